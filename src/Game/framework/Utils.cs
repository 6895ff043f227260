namespace Merrowick.Utilities;

/// <summary>Small numeric helpers.</summary>
public static class Utils
{
    /// <summary>Linear remap of value from [from1, to1] to [from2, to2], not clamped.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        ((value - from1) / (to1 - from1) * (to2 - from2)) + from2;

    /// <summary>A remainder that is never negative for a positive mod: Mod(−1, 3) is 2.</summary>
    public static float Mod(float val, float mod) => ((val % mod) + mod) % mod;
}
