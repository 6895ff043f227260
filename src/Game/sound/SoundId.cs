namespace Zentri.Trevak.Sound;

/// <summary>The game's sounds, one synthesised clip each (see <see cref="SoundBank"/>).</summary>
public enum SoundId
{
    /// <summary>A visitor lands on the stack: a pop that the director pitches up with the stack's height.</summary>
    PickUp,

    /// <summary>The stack just became full.</summary>
    StackFull,

    /// <summary>A visitor leaves the stack for a queue.</summary>
    Drop,

    /// <summary>A visitor boards a ride.</summary>
    Boarding,

    /// <summary>A bill reaches the player: a coin chime (quick runs climb a scale).</summary>
    Coin,

    /// <summary>Money ticks into a pad.</summary>
    PadTick,

    /// <summary>A pad unlocks what it was paying for: a short fanfare.</summary>
    Unlock,

    /// <summary>An upgrade was bought.</summary>
    Upgrade,

    /// <summary>A helper or cashier was hired.</summary>
    Hire,

    /// <summary>A button was pressed.</summary>
    Button,

    /// <summary>An ad starts.</summary>
    AdStart,

    /// <summary>An ad ends.</summary>
    AdEnd,

    /// <summary>A panel opens.</summary>
    PanelOpen,

    /// <summary>A panel closes.</summary>
    PanelClose,

    /// <summary>The calm loop under the park.</summary>
    Music,
}
