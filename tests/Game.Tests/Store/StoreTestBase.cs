using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.UI;
using Zentri.Trevak.Store;

namespace Game.Tests.Store;

/// <summary>The real HUD with the real store (its catalogue, its preview rig and its ad dispatcher).</summary>
public abstract class StoreTestBase : HudTestBase
{
    protected StoreTestBase()
    {
        RewardedAdFaker.ResetStatics();
        RewardManager.ResetStatics();
    }

    protected StoreSystem StoreScreen { get; private set; } = null!;

    protected Joystick Stick => Manager.GameObject.GetComponentInChildren<Joystick>(true)!;

    /// <summary>Loads the HUD with the store and <paramref name="money"/> on the balance.</summary>
    protected void LoadStore(int money = 0, string name = "Store")
    {
        LoadHud(money, () => StoreContent.Build(Zentri.Trevak.UI.UIManager.Instance!), name);
        StoreScreen = Manager.StoreSystem!;
    }

    protected UnlockableCluster Tab(int index) => StoreScreen.unlockableClusters[index];

    protected Unlockable Item(int tab, int item) => Tab(tab).Unlockables[item];

    protected IEnumerable<Unlockable> Items(int tab) => Tab(tab).Unlockables;

    protected static bool Shown(Button? button) => button is { GameObject.ActiveInHierarchy: true };

    /// <summary>Opens the store on a tab and lets its card pop in.</summary>
    protected void Open(int tab = 0)
    {
        Manager.StoreSystem!.InitStore(tab);
        Host.StepSeconds(0.6f);
    }

    /// <summary>Clicks the random unlock's money button and waits until the pick is made.</summary>
    protected void BuyRandom()
    {
        StoreScreen.randomPurchaseUnlockButton!.Click();
        Assert.True(Host.StepUntil(() => !StoreScreen.IsUnlocking, 10f), "the random unlock never ended");
    }

    protected int Money => Zentri.Trevak.Economy.GameEconomy.PlayerMoney;

    protected Unlockable? SelectedOf(int tab) => Items(tab).FirstOrDefault(u => u.status == ContentStatus.Selected);
}
