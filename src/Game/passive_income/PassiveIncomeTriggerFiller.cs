using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>A stand pad's ring: its image shows the filled share, which the pad advances tick by tick.</summary>
public sealed class PassiveIncomeTriggerFiller : Component
{
    /// <summary>The owning pad (designer).</summary>
    public PassiveIncomeUnlockableTrigger? passiveIncomeUnlockableTrigger;

    /// <summary>The ring image (designer).</summary>
    public Image? fillerImage;

    /// <summary>The ring image.</summary>
    public Image? FillerImage => fillerImage;

    /// <summary>The ring's size in points, as last initialised.</summary>
    public int TotalAmount { get; private set; }

    /// <summary>The filled share.</summary>
    public float CurrentFillAmount { get; set; }

    /// <summary>The points still to fill after the last update.</summary>
    public int CurrentMoney { get; private set; }

    /// <summary>Raised when an update leaves no points to fill.</summary>
    public event Action? OnUnlocked;

    /// <summary>Shows a ring with currentAmount points still to fill; none left (or more than the total) starts empty.</summary>
    public void Initialize(int currentAmount, int totalAmount)
    {
        TotalAmount = totalAmount;
        var fill = totalAmount != 0 ? 1f - ((1f / totalAmount) * currentAmount) : 0f;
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

    /// <summary>Shows the share filled, counts the points left and plays the selection haptic.</summary>
    public void UpdateFiller(float amount)
    {
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = amount;
        }
        var remaining = (int)MathUtil.Lerp(TotalAmount, 0f, Math.Clamp(amount, 0f, 1f));
        CurrentMoney = remaining;
        if (passiveIncomeUnlockableTrigger is not null)
        {
            passiveIncomeUnlockableTrigger.CurrentAmount = remaining;
        }
        HapticManager.Haptic(HapticType.Selection);
        if (remaining <= 0)
        {
            OnUnlocked?.Invoke();
        }
    }
}
