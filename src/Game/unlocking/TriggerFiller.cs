using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// The progress shown on a pad's canvas: the image fill is the paid fraction and the label the remaining price, as a
/// single space followed by the short money text. Each update also hands the remaining price to the owning trigger,
/// which is what gets saved.
/// </summary>
public sealed class TriggerFiller : Component
{
    /// <summary>The owning trigger (designer).</summary>
    public BaseUnlockableTrigger? baseUnlockableTrigger;

    /// <summary>Its fill shows the paid fraction.</summary>
    public Image? fillerImage;

    /// <summary>Shows the remaining price.</summary>
    public TextLabel? fillerText;

    /// <summary>Its fill shows the paid fraction.</summary>
    public Image? FillerImage => fillerImage;

    /// <summary>Shows the remaining price.</summary>
    public TextLabel? FillerText => fillerText;

    /// <summary>The full price as last initialised.</summary>
    public int TotalAmount { get; private set; }

    /// <summary>The paid fraction computed at initialisation.</summary>
    public float CurrentFillAmount { get; private set; }

    /// <summary>The remaining price after the last update.</summary>
    public int CurrentMoney { get; private set; }

    /// <summary>Raised when an update leaves nothing to pay.</summary>
    public event Action? OnUnlocked;

    /// <summary>Shows a restored or fresh price: a remaining price of 0 means nothing has been paid yet.</summary>
    public void Initialize(int currentAmount, int totalAmount)
    {
        TotalAmount = totalAmount;
        var fill = totalAmount != 0 ? 1f - ((float)currentAmount / totalAmount) : 0f;
        // a fresh pad (remaining 0) starts empty; a remaining price above the full one is not paid at all
        if (!float.IsFinite(fill) || fill >= 1f || fill < 0f)
        {
            fill = 0f;
        }
        CurrentFillAmount = fill;
        CurrentMoney = currentAmount != 0 ? currentAmount : totalAmount;
        ShowPrice(CurrentMoney);
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = fill;
        }
    }

    /// <summary>Shows the progress after a payment and plays the selection haptic.</summary>
    public void UpdateFiller(int totalMoney, int consumedMoney)
    {
        var remaining = totalMoney - consumedMoney;
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = totalMoney > 0 ? 1f - ((float)remaining / totalMoney) : 1f;
        }
        CurrentMoney = remaining;
        if (baseUnlockableTrigger is not null)
        {
            baseUnlockableTrigger.CurrentAmount = remaining;
        }
        ShowPrice(remaining);
        HapticManager.Haptic(HapticType.Selection);
        if (remaining <= 0)
        {
            OnUnlocked?.Invoke();
        }
    }

    private void ShowPrice(int money)
    {
        if (fillerText is not null)
        {
            fillerText.Text = " " + UsefulFunctions.FormatMoney(money);
        }
    }
}
