namespace Zentri.Trevak.Sound;

/// <summary>Game moments that have no event of their own for the <see cref="SoundDirector"/> to hear.</summary>
public enum SoundCue
{
    /// <summary>A visitor boards a ride.</summary>
    Boarding,

    /// <summary>A pad unlocked what it paid for.</summary>
    Unlock,

    /// <summary>An upgrade was bought.</summary>
    Upgrade,

    /// <summary>A helper or cashier was hired.</summary>
    Hire,
}
