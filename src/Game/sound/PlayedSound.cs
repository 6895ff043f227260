namespace Zentri.Trevak.Sound;

/// <summary>One effect started by <see cref="MixerAudioService"/>: which, at what pitch, and at which sample of the mix.</summary>
public readonly record struct PlayedSound(SoundId Sound, float Pitch, long Sample);
