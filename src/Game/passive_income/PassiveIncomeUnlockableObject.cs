using System.Collections;
using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using Engine;
using Engine.Platform;
using Zentri.Trevak.UI;
using CashierWorker = _IdleTemplate.Scripts.GamePlay.PassiveIncome.Cashier.Cashier;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// A snack stand's hire and upgrade state. Not hired: a full ring on its pad asks for the hire ad, and a watched ad
/// hires the cashier, who walks to the counter; from then on the stand serves by itself and a full ring opens the
/// shared upgrade panel, whose two rewarded buttons raise the income (<see cref="PriceLevel"/>) and speed
/// (<see cref="SpeedLevel"/>) levels up to <see cref="MAX_LEVEL_UPGRADE"/>. With both at the top the panel closes and
/// this object (pad and all) retires for good, its cashier staying at work. One ad request at a time; any answer allows
/// the next, and a failed or skipped one empties the ring.
/// </summary>
public sealed class PassiveIncomeUnlockableObject : Component
{
    /// <summary>Seconds after enabling before the cashier is set up.</summary>
    public const float CASHIER_DELAY = 1f;

    /// <summary>The highest price and speed level.</summary>
    public static int MAX_LEVEL_UPGRADE = 3;

    /// <summary>The stand's pad (designer).</summary>
    public PassiveIncomeUnlockableTrigger? unlockableTrigger;

    /// <summary>The stand's cashier (designer).</summary>
    public CashierWorker? cashier;

    /// <summary>The panel's opening: target scale, duration and ease (half the duration closes it).</summary>
    public TweenScaleSettings openedObjectDoScaleValue = new() { targetScale = Vector3.One, duration = 0.4f, ease = Ease.OutBack };

    /// <summary>Shown once a cashier is hired (designer).</summary>
    public GameObject? trigger;

    /// <summary>The stand's area number, as text (designer).</summary>
    public string areaId = "areaId";

    /// <summary>The stand's number within its area, as text (designer).</summary>
    public string numberId = "numberId";

    /// <summary>The hire ad's waiting indicator, shown while no cashier is hired (designer).</summary>
    public GameObject? spinner;

    private PassiveIncomePanel? _passiveIncomePanel;
    private bool _canClickable = true;
    private RewardedAdListener? _ads;
    private Action? _onPadFull;
    private string? _hirePlacement;

    /// <summary>Raised after a cashier is hired.</summary>
    public event Action? OnHelperHired;

    /// <summary>Raised after the price level went up (or was asked to at the top).</summary>
    public event Action? OnPriceLevelIncreased;

    /// <summary>Raised after the speed level went up (or was asked to at the top).</summary>
    public event Action? OnSpeedLevelIncreased;

    /// <summary>The stand's area number.</summary>
    public string AreaId => areaId;

    /// <summary>The stand's number within its area.</summary>
    public string NumberId => numberId;

    /// <summary>1 when a cashier is hired, else 0.</summary>
    public int HelperUnlocked { get; set; }

    /// <summary>Income level, 0 to <see cref="MAX_LEVEL_UPGRADE"/>.</summary>
    public int PriceLevel { get; set; }

    /// <summary>Speed level, 0 to <see cref="MAX_LEVEL_UPGRADE"/>.</summary>
    public int SpeedLevel { get; set; }

    /// <summary>No ad request of this stand is waiting for its answer.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>The hire placement: "RW_Upgrade_Area_{area}_PassiveIncome_Cashier_{number}".</summary>
    public string HirePlacement => _hirePlacement ??= "RW_Upgrade_Area_" + areaId + "_PassiveIncome_Cashier_" + numberId;

    /// <summary>The income placement at a level: "RW_Upgrade_Area_{area}_PassiveIncome_Cashier_{number}_Income_{level}".</summary>
    public string IncomePlacement(int level) => string.Format(CultureInfo.InvariantCulture, "RW_Upgrade_Area_{0}_PassiveIncome_Cashier_{1}_Income_{2}", areaId, numberId, level);

    /// <summary>The speed placement at a level: "RW_Upgrade_Area_{area}_PassiveIncome_Cashier_{number}_Speed_{level}".</summary>
    public string SpeedPlacement(int level) => string.Format(CultureInfo.InvariantCulture, "RW_Upgrade_Area_{0}_PassiveIncome_Cashier_{1}_Speed_{2}", areaId, numberId, level);

    /// <summary>Asks for the hire ad.</summary>
    public void OnClickedPassiveIncomeHire() => Request(HirePlacement);

    /// <summary>Asks for the income ad at the current level.</summary>
    public void OnClickPassiveIncomePriceLevel() => Request(IncomePlacement(PriceLevel));

    /// <summary>Asks for the speed ad at the current level.</summary>
    public void OnClickPassiveIncomeSpeedLevel() => Request(SpeedPlacement(SpeedLevel));

    /// <summary>An ad manager result, whatever its placement: requests are allowed again; a finished ad of one of this stand's placements pays out.</summary>
    public void GiveRwReward(int result, string placement)
    {
        Panel?.SetActivesSpinners();
        if (HelperUnlocked != 1)
        {
            spinner?.SetActive(true);
        }
        _canClickable = true;
        if (result != RewardedResultCodes.Finished)
        {
            FailToReward();
            return;
        }
        if (placement == SpeedPlacement(SpeedLevel))
        {
            SpeedLevelGiveReward();
        }
        else if (placement == IncomePlacement(PriceLevel))
        {
            PriceLevelGiveReward();
        }
        else if (placement == HirePlacement)
        {
            HireGiveReward();
        }
    }

    /// <summary>A failed or skipped ad: the ring empties (the player leaves and comes back to try again).</summary>
    public void FailToReward() => unlockableTrigger?.ResetTrigger();

    /// <summary>Hires the cashier: the stand serves by itself from now on and the panel opens.</summary>
    public void HireGiveReward()
    {
        if (HelperUnlocked == 1)
        {
            return;
        }
        HelperUnlocked = 1;
        spinner?.SetActive(false);
        // the spinner may have hidden the pad's volume while it waited: the hired pad is always live
        if (spinner?.GetComponent<SpinnerBtnEscalator>() is { trigger: { } guarded })
        {
            guarded.SetActive(true);
        }
        OnHelperHired?.Invoke();
        Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Hire);
        cashier?.OnHired();
        UpdatePIPanel();
        OpenPanel();
        trigger?.SetActive(true);
    }

    /// <summary>One income level up (never past the top).</summary>
    public void PriceLevelGiveReward()
    {
        PriceLevel = Math.Clamp(PriceLevel + 1, 0, MAX_LEVEL_UPGRADE);
        OnPriceLevelIncreased?.Invoke();
        UpdatePIPanel();
    }

    /// <summary>One speed level up (never past the top).</summary>
    public void SpeedLevelGiveReward()
    {
        SpeedLevel = Math.Clamp(SpeedLevel + 1, 0, MAX_LEVEL_UPGRADE);
        OnSpeedLevelIncreased?.Invoke();
        UpdatePIPanel();
    }

    /// <summary>Opens the panel on this stand.</summary>
    public void OpenPanel()
    {
        if (Panel is not { } panel)
        {
            return;
        }
        panel.GameObject.SetActive(true);
        panel.StartRoutine(OpenAnimation());
    }

    /// <summary>Closes the panel if it shows this stand (the player left the pad).</summary>
    public void ClosePanel()
    {
        if (Panel is { } panel && panel.GameObject.ActiveInHierarchy && ReferenceEquals(panel.CurrentPIUnlockableObject, this))
        {
            panel.StartRoutine(CloseAnimation());
        }
    }

    /// <summary>Fills the panel with this stand; with both levels at the top, closes it.</summary>
    public void UpdatePIPanel()
    {
        var panel = Panel;
        panel?.SetItems(this, PriceLevel, SpeedLevel);
        if (PriceLevel >= MAX_LEVEL_UPGRADE && SpeedLevel >= MAX_LEVEL_UPGRADE)
        {
            ClosePanel();
        }
        InitUnlockableTriggerCanvas();
    }

    /// <summary>The panel pops in (run on the panel, so it outlives this object).</summary>
    public IEnumerator OpenAnimation()
    {
        UpdatePIPanel();
        if (Panel is not { } panel)
        {
            yield break;
        }
        panel.Show();
        // a screen pops its own card
        if (panel.Screen is not null || panel.PanelHolder is not { } holder)
        {
            yield break;
        }
        holder.DOComplete();
        holder.LocalScale = Vector3.Zero;
        holder.GameObject.SetActive(true);
        var values = openedObjectDoScaleValue;
        yield return holder.DOScale(values.targetScale, values.duration).SetEase(values.ease).WaitForCompletion();
        yield return null;
    }

    /// <summary>The panel pops out and lets go of this stand; a stand at the top of both levels retires (run on the panel).</summary>
    public IEnumerator CloseAnimation()
    {
        var panel = Panel;
        if (panel?.Screen is not null)
        {
            if (ReferenceEquals(panel.CurrentPIUnlockableObject, this))
            {
                panel.ReleasePIUnlockableObject();
            }
            CheckPriceLevelMax();
            panel.Hide();
            yield break;
        }
        if (panel?.PanelHolder is { } holder)
        {
            holder.DOComplete();
            holder.LocalScale = Vector3.One;
            yield return holder.DOScale(0f, openedObjectDoScaleValue.duration * 0.5f).SetEase(Ease.InBack).WaitForCompletion();
            holder.GameObject.SetActive(false);
        }
        panel?.BGObj?.SetActive(false);
        yield return null;
        if (panel is not null && ReferenceEquals(panel.CurrentPIUnlockableObject, this))
        {
            panel.ReleasePIUnlockableObject();
        }
        CheckPriceLevelMax();
        panel?.Disable();
    }

    /// <summary>Sets the cashier up <see cref="CASHIER_DELAY"/> from now: at its post when hired, else at its spot.</summary>
    public void CheckHelperUnlocked() => StartRoutine(SetUpCashier());

    /// <summary>With both levels at the top, the cashier stays at work on its own and this object retires.</summary>
    public void CheckPriceLevelMax()
    {
        if (PriceLevel != MAX_LEVEL_UPGRADE || PriceLevel != SpeedLevel || !GameObject.ActiveSelf)
        {
            return;
        }
        if (cashier is not null)
        {
            cashier.Transform.SetParent(null, true);
            cashier.UnlockedHelperInit();
        }
        GameObject.SetActive(false);
    }

    /// <summary>Shows the pad's hire badge and caption, or its arrow once hired.</summary>
    public void InitUnlockableTriggerCanvas()
    {
        if (unlockableTrigger is not { } pad)
        {
            return;
        }
        var hired = HelperUnlocked == 1;
        pad.HireMeText?.GameObject.SetActive(!hired);
        pad.FreeGO?.SetActive(!hired);
        pad.UpgradeText?.GameObject.SetActive(hired);
        pad.Arrow?.SetActive(hired);
        if (hired && pad.FreeGO is { } free)
        {
            free.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _ads = new RewardedAdListener(GiveRwReward);
        _onPadFull = OnPadFull;
        // subscribed once: a stand switched off and on again must not ask twice
        if (unlockableTrigger is not null)
        {
            unlockableTrigger.OnUnlocked += _onPadFull;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (HelperUnlocked != 0 && HelperUnlocked != 1)
        {
            HelperUnlocked = 0;
        }
        PriceLevel = Math.Clamp(PriceLevel, 0, MAX_LEVEL_UPGRADE);
        SpeedLevel = Math.Clamp(SpeedLevel, 0, MAX_LEVEL_UPGRADE);
        CheckHelperUnlocked();
        CheckPriceLevelMax();
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        InitUnlockableTriggerCanvas();
        spinner?.SetActive(HelperUnlocked != 1);
        _ads?.Listen();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _ads?.Stop();

    private PassiveIncomePanel? Panel => _passiveIncomePanel is { IsDestroyed: false } panel
        ? panel
        : _passiveIncomePanel = UIManager.Instance?.InGameUI?.PassiveIncomePanel;

    private void OnPadFull()
    {
        if (HelperUnlocked == 1)
        {
            OpenPanel();
        }
        else
        {
            OnClickedPassiveIncomeHire();
        }
    }

    private void Request(string placement)
    {
        if (!_canClickable)
        {
            return;
        }
        _canClickable = false;
        _ads?.Request(placement);
    }

    private IEnumerator SetUpCashier()
    {
        yield return BetterWaitForSeconds.Wait(CASHIER_DELAY);
        if (cashier is null)
        {
            yield break;
        }
        if (HelperUnlocked == 1)
        {
            cashier.UnlockedHelperInit();
        }
        else
        {
            cashier.LockedHelperInit();
        }
    }
}
