using System.Runtime.CompilerServices;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using _Main.Scripts.RemoteConfig;
using Engine;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// The order in which the game scene's components are created, enabled and started (lower first). Each step needs
/// what the one before it has set:
/// <list type="number">
/// <item>The savers load each unlockable's open state and remaining price and each stand's levels.</item>
/// <item>The price tables write the expansion and escalator pads' prices, the price setters the ride and drop zone pads'.</item>
/// <item>The money pads work out their tick amounts and paid parts from those, and show them when enabled.</item>
/// <item>The unlockable objects and the land filter show their look (a paid object hides its pad).</item>
/// <item>On the first frame the ride pads restore their remaining price, then their controllers tell the paid ones
/// that they were paid, and only then do the rides listen for payments.</item>
/// </list>
/// Remote configuration has loaded before the game scene is built (the splash scene sees to that).
/// </summary>
public static class StartupOrder
{
    /// <summary>The savers.</summary>
    public const int Savers = -500;

    /// <summary>The price tables.</summary>
    public const int PriceSetters = -400;

    /// <summary>The money pads.</summary>
    public const int Triggers = -300;

    /// <summary>The unlockable objects and the land filter.</summary>
    public const int Unlockables = -200;

    /// <summary>The ride and area pads.</summary>
    public const int RidePads = -100;

    /// <summary>The ride pads' controllers.</summary>
    public const int RideControllers = -90;

    /// <summary>Declares the order on the scene being built.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Apply(Scene scene)
    {
        scene.SetExecutionOrder<SaveManager>(Savers);
        scene.SetExecutionOrder<PassiveIncomeSave>(Savers);
        scene.SetExecutionOrder<ExpandData>(PriceSetters);
        scene.SetExecutionOrder<EscalatorData>(PriceSetters);
        scene.SetExecutionOrder<RideUnlockMoneySetter>(PriceSetters);
        scene.SetExecutionOrder<DropZoneUnlockMoney>(PriceSetters);
        scene.SetExecutionOrder<BaseUnlockableTrigger>(Triggers);
        scene.SetExecutionOrder<BaseUnlockableTriggerRewarded>(Triggers);
        scene.SetExecutionOrder<BaseUnlockableObject>(Unlockables);
        scene.SetExecutionOrder<BaseUnlockableObjectRewarded>(Unlockables);
        scene.SetExecutionOrder<GrayFilterController>(Unlockables);
        scene.SetExecutionOrder<UnlockableTrigger>(RidePads);
        scene.SetExecutionOrder<RewardedUnlockableTrigger>(RidePads);
        scene.SetExecutionOrder<UnlockableController>(RideControllers);
        scene.SetExecutionOrder<RewardedUnlockableController>(RideControllers);
    }
}
