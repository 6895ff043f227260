using Engine;
using Engine.UI;

// Shell: the passive-income upgrade panel is completed later.

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>The shared passive-income upgrade panel on the HUD.</summary>
public sealed class PassiveIncomePanel : Component
{
    /// <summary>The rewarded income button.</summary>
    public Button? rwButtonPriceLevel;

    /// <summary>The rewarded speed button.</summary>
    public Button? rwButtonSpeedLevel;

    /// <summary>The panel body that scales in and out.</summary>
    public Transform? panelHolder;

    /// <summary>The dimmed backdrop.</summary>
    public GameObject? bgObj;
}
