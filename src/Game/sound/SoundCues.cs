namespace Zentri.Trevak.Sound;

/// <summary>
/// A one-line hook for game code: <c>SoundCues.Raise(SoundCue.Boarding)</c> where something happens that no existing
/// event announces. Whoever listens (the <see cref="SoundDirector"/>) decides what it sounds like; with nobody
/// listening it costs a null check.
/// </summary>
public static class SoundCues
{
    /// <summary>Raised for every cue.</summary>
    public static event Action<SoundCue>? Raised;

    /// <summary>Tells the listeners that <paramref name="cue"/> happened.</summary>
    public static void Raise(SoundCue cue) => Raised?.Invoke(cue);

    internal static void ResetStatics() => Raised = null;
}
