using IdleTemplate;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.UI;

/// <summary>
/// The small pad beside a bought ride that opens the ride upgrade panel. Standing still on it for
/// <see cref="playerWaitTime"/> and then <see cref="spendInterval"/> runs the filler for <see cref="spendDuration"/>;
/// when it is full the panel opens for this pad's ride. Moving resets the standing time and the filler, but the spend
/// wait, once reached, holds for the rest of the stay. The pad then rests until the player leaves: leaving closes the
/// panel (scale-out), and only a new visit opens it again.
/// </summary>
public sealed class RideUpgradePromtTrigger : StandPadPrompt
{
    /// <summary>The panel, found in the scene at creation (inactive ones too).</summary>
    public RideUpgrade? rideUpgrade;

    /// <summary>The ride this pad upgrades.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>Time the filler takes from empty to full, seconds.</summary>
    public float spendDuration = 0.25f;

    /// <summary>The ride's name in analytics events.</summary>
    public string eventName = "";

    /// <summary>The ride's name on the panel's title.</summary>
    public string rideName = "";

    /// <summary>The park part of the rewarded placement names.</summary>
    public string areaId = "areaId";

    /// <summary>The ride part of the rewarded placement names.</summary>
    public string numberId = "numberId";

    /// <summary>Seconds the filler has run.</summary>
    public float spendTime;

    /// <summary>The park part of the placement names.</summary>
    public string AreaId => areaId;

    /// <summary>The ride part of the placement names.</summary>
    public string NumberId => numberId;

    /// <inheritdoc />
    protected override float NextFill(float current, float target) => target;

    /// <inheritdoc />
    protected override void OnFilled(Image filler)
    {
        filler.FillAmount = 0f;
        if (rideUpgrade is { IsDestroyed: false } panel)
        {
            panel.Open(this);
        }
        else
        {
            Log.Error("RideUpgradePromtTrigger \"" + Name + "\": no ride upgrade panel in the scene.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        rideUpgrade ??= World.Current.FindFirst<RideUpgrade>(includeInactive: true);
        base.OnCreated();
    }

    /// <inheritdoc />
    protected override void OnPlayerMoved()
    {
        playerWaitElapsedTime = 0f;
        spendTime = 0f;
    }

    /// <inheritdoc />
    protected override void StepFill(float delta)
    {
        if (!PadStandTimer.Advance(ref moneySpendWaitTime, delta, spendInterval))
        {
            return;
        }
        currentFillAmount = PadStandTimer.FillAfter(spendTime, spendDuration);
        UpdateUnlockableStatus(currentFillAmount);
        spendTime += delta;
    }

    /// <inheritdoc />
    protected override void OnLeft()
    {
        if (rideUpgrade is { IsDestroyed: false } panel && ReferenceEquals(panel.rideUpgradePromtTrigger, this))
        {
            panel.Close();
        }
        spendTime = 0f;
    }
}
