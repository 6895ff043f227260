namespace Zentri.Trevak.Sound;

/// <summary>The wave shapes <see cref="SoundSynth"/> draws.</summary>
public enum Wave
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A soft, hollow tone.</summary>
    Triangle,

    /// <summary>A square with its edges rounded off (the first three odd harmonics), brighter than the triangle.</summary>
    SoftSquare,
}
