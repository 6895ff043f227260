using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>
/// The fill of a rewarded area pad: no price label, only the image fill, which its trigger advances tick by tick. Each
/// update also hands the share still to fill, in price units, to the trigger (that is what gets saved).
/// </summary>
public sealed class RewardedTriggerFiller : Component
{
    /// <summary>The owning trigger (designer).</summary>
    public BaseUnlockableTriggerRewarded? baseUnlockableTriggerRewarded;

    /// <summary>Its fill shows the progress.</summary>
    public Image? fillerImage;

    /// <summary>The pad's total as last initialised.</summary>
    public int TotalAmount { get; private set; }

    /// <summary>The fill fraction the trigger advances.</summary>
    public float CurrentFillAmount { get; set; }

    /// <summary>The share still to fill, in price units, after the last update.</summary>
    public int CurrentMoney { get; private set; }

    /// <summary>Shows a restored or fresh fill: a remaining amount of 0 (or more than the total) starts empty.</summary>
    public void Initialize(int currentAmount, int totalAmount)
    {
        TotalAmount = totalAmount;
        var fill = totalAmount != 0 ? 1f - ((float)currentAmount / totalAmount) : 0f;
        if (!float.IsFinite(fill) || fill >= 1f || fill < 0f)
        {
            fill = 0f;
        }
        CurrentFillAmount = fill;
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = fill;
        }
    }

    /// <summary>Shows the fill and plays the selection haptic.</summary>
    public void UpdateFiller(float amount)
    {
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = amount;
        }
        CurrentMoney = (int)MathUtil.Lerp(TotalAmount, 0f, amount);
        if (baseUnlockableTriggerRewarded is not null)
        {
            baseUnlockableTriggerRewarded.CurrentAmount = CurrentMoney;
        }
        HapticManager.Haptic(HapticType.Selection);
    }
}
