/// <summary>The creative panel's counters (a configuration asset): screenshots and videos taken so far this run.</summary>
public sealed class RecorderData
{
    /// <summary>Screenshots taken with the creative panel.</summary>
    public int screenshotTakeCount;

    /// <summary>Videos taken with the creative panel (the desktop records none; kept for the asset's shape).</summary>
    public int videoTakeCount;
}
