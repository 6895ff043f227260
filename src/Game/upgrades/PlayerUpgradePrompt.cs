using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;

/// <summary>
/// A park's player upgrade pad. Standing still on it for <see cref="playerWaitTime"/> raises <see cref="OnUnlocked"/>
/// on every frame from then on (the tutorial's upgrade step listens) until the panel opens; after a further
/// <see cref="spendInterval"/> the fill value grows by the frame time × <see cref="_timeMult"/> and the ring follows it
/// with a lag; when the ring is full the panel opens and the ring stays full. Moving resets both timers. Leaving
/// closes the panel (scale-out) and empties the ring; only a new visit opens it again.
/// </summary>
public sealed class PlayerUpgradePrompt : StandPadPrompt
{
    /// <summary>The panel, found in the scene at creation (inactive ones too).</summary>
    public PlayerUpgrade? playerUpgrade;

    /// <summary>How fast the fill value grows (per second).</summary>
    public float _timeMult = 1.2f;

    /// <summary>The park this pad stands in (the placement names' area).</summary>
    public string areaId = "1";

    /// <summary>Raised on every frame the player has stood still past the wait while the pad is active.</summary>
    public event Action? OnUnlocked;

    /// <inheritdoc />
    protected override void OnFilled(Image filler)
    {
        filler.FillAmount = 1f;
        if (playerUpgrade is { IsDestroyed: false } panel)
        {
            panel.Open(areaId);
        }
        else
        {
            Log.Error("PlayerUpgradePrompt \"" + Name + "\": no player upgrade panel in the scene.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        playerUpgrade ??= World.Current.FindFirst<PlayerUpgrade>(includeInactive: true);
        base.OnCreated();
    }

    /// <inheritdoc />
    protected override void OnStoodStill() => OnUnlocked?.Invoke();

    /// <inheritdoc />
    protected override void StepFill(float delta)
    {
        if (!PadStandTimer.Advance(ref moneySpendWaitTime, delta, spendInterval))
        {
            return;
        }
        currentFillAmount += delta * _timeMult;
        UpdateUnlockableStatus(currentFillAmount);
    }

    /// <inheritdoc />
    protected override void OnLeft() => playerUpgrade?.Close();
}
