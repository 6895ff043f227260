using Engine;

// Shell: the boarding trigger is completed later.

/// <summary>The boarding trigger at the head of a drop zone's queue, with the ride's bill value.</summary>
public sealed class DropZoneNpcTrigger : Component
{
    /// <summary>Bill base at income level 0.</summary>
    public static int DropZoneBaseMoney1 = 10;

    /// <summary>Bill base at income level 1.</summary>
    public static int DropZoneBaseMoney2 = 12;

    /// <summary>Bill base at income level 2.</summary>
    public static int DropZoneBaseMoney3 = 15;

    /// <summary>Bill growth per ride.</summary>
    public static float DropZoneMultiplierFactor = 1.4f;
}
