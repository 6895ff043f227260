using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Engine.UI;

/// <summary>
/// The passive-income side track ("FTUEPassive"): go to a snack stand. An arrow bobs over every listed stand; entering
/// any listed stand's pad or hiring a cashier at any listed stand completes it, whichever comes first.
/// </summary>
public sealed class PlayerPassiveFtue : FtueStep
{
    /// <summary>The local y the arrows bob to.</summary>
    public const float ARROW_Y = -30f;

    /// <summary>The stands' pad volumes, by stand.</summary>
    public List<PassiveIncomeUnlockableTriggerHandler?> targetUnlockableTriggers = [];

    /// <summary>The stands, in the order of <see cref="targetUnlockableTriggers"/>.</summary>
    public List<PassiveIncomeUnlockableObject?> passiveIncomeUnlockableObjects = [];

    /// <summary>One arrow over each stand.</summary>
    public List<RectTransform?> arrowRects = [];

    private Action? _onDone;

    /// <inheritdoc />
    public override float ArrowY => ARROW_Y;

    /// <inheritdoc />
    public override int StoredProgress => PlayerPrefKeys.GetPlayerPassiveFtue();

    /// <inheritdoc />
    public override void OnUnlock()
    {
        PlayerPrefKeys.SetPlayerPassiveFtue(ftueIndex + 1);
        StopListening();
        for (var i = 0; i < arrowRects.Count; i++)
        {
            if (arrowRects[i] is { } arrow)
            {
                Tween.Kill(arrow);
            }
        }
        Hide();
    }

    /// <inheritdoc />
    protected override void BobExtraArrows()
    {
        for (var i = 0; i < arrowRects.Count; i++)
        {
            if (arrowRects[i] is { } arrow)
            {
                Tween.Kill(arrow);
                arrow.DOAnchorPosY(ARROW_Y, BOB_DURATION).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    /// <inheritdoc />
    protected override void Listen(bool on)
    {
        _onDone ??= OnUnlock;
        for (var i = 0; i < targetUnlockableTriggers.Count; i++)
        {
            if (targetUnlockableTriggers[i] is { IsDestroyed: false } pad)
            {
                if (on)
                {
                    pad.OnTriggerEnterAction += _onDone;
                }
                else
                {
                    pad.OnTriggerEnterAction -= _onDone;
                }
            }
            if (i < passiveIncomeUnlockableObjects.Count && passiveIncomeUnlockableObjects[i] is { IsDestroyed: false } stand)
            {
                if (on)
                {
                    stand.OnHelperHired += _onDone;
                }
                else
                {
                    stand.OnHelperHired -= _onDone;
                }
            }
        }
    }

    /// <inheritdoc />
    protected override string? WhyPassed()
    {
        for (var i = 0; i < targetUnlockableTriggers.Count; i++)
        {
            if (targetUnlockableTriggers[i] is { IsDestroyed: false })
            {
                return null;
            }
        }
        return "has no stand to point at";
    }
}
