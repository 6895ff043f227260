namespace Zentri.Trevak.Sound;

/// <summary>
/// What one synthesised sound is meant to be: its length in seconds, the pitch it is built on (the first note, in Hz),
/// the peak its wave reaches and a few words on how it sounds.
/// </summary>
public readonly record struct SoundInfo(SoundId Id, float Length, float Pitch, float Peak, string Description);
