/*
 * Checks that saved progress and configured prices reach the pads correctly when a scene starts,
 * which depends on the order in which components run. The first test builds a small scene in an
 * unfavourable order and relies on StartupOrder.Apply to put it right; the second loads the real
 * park scene and inspects its order table and one expansion pad. Both write to the store before
 * loading, since the values are read during start-up.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _Main.Scripts.RemoteConfig;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;

namespace Game.Tests.Unlocking;

public sealed class StartupOrderTests : GameTest
{
    [Fact]
    public void Savers_and_price_tables_run_before_the_pads_whatever_the_hierarchy_order()
    {
        // The price is static and set before loading. The pad's own total is not set in this test,
        // so 5000 on the pad shows that the table's value arrived.
        ExpandData.ExpandBaseMoney1 = 5000;
        // An expansion stores what is left to pay: 3500 of 5000 leaves 1500 consumed and a fill of
        // 0.3. The 0 in the key is the pad's index in the saver's list.
        Store.SetInt("CurrentAmount0", 3500);
        Store.SetInt("UnlockedArea1", 1);
        MoneyPad pad = null!;
        RidePad ride = null!;
        var unlockedAtStart = 0;
        Load(scene =>
        {
            StartupOrder.Apply(scene);
            // built in the worst order: pads first, their price table next, the saver last, the controller before its pad
            var template = UnlockPadTemplate.CreateRidePad();
            var rideCopy = Templates.Instantiate(template);
            Component.Destroy(template);
            ride = new RidePad(rideCopy);
            ride.Trigger.id = "1";
            ride.Trigger.startMoney = 600;
            // The ride is stored as paid, so a single call is expected from start-up, without any
            // player or payment.
            ride.Trigger.OnUnlocked += () => unlockedAtStart++;
            template = UnlockPadTemplate.CreateMoneyPad();
            pad = new MoneyPad(Templates.Instantiate(template));
            Component.Destroy(template);
            new GameObject("PriceTables").AddComponent<ExpandData>().baseUnlockableTrigger = [pad.Trigger];
            new GameObject("SaveManager").AddComponent<SaveManager>().unlockableDataList.Add(pad.Unlockable);
        });
        Host.Step();

        Assert.Equal(5000, pad.Trigger.triggerSettings.totalAmount);
        Assert.Equal(98, pad.Trigger.SpawnAmount);
        Assert.Equal(1500, pad.Trigger.totalConsumed);
        Assert.Equal(" 3.5K", pad.Label);
        Assert.Equal(0.3f, pad.Fill, 4);
        Assert.Equal(1, unlockedAtStart);
        Assert.True(ride.Trigger.IsDestroyed);
    }

    [Fact]
    public void The_park_scene_builds_its_pads_in_the_start_up_order()
    {
        // The same number serves as the key suffix and as the index into the saver's list below,
        // so both refer to one expansion.
        var first = SaveInventory.NumberOf(SaveInventory.Expansion(1));
        Store.SetInt("CurrentAmount" + first, 200);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();

        var scene = Host.World.ActiveScene;
        Assert.Equal(StartupOrder.Savers, scene.ExecutionOrder[typeof(SaveManager)]);
        // A lower number runs earlier: prices must be handed out before the pads derive tick
        // amount and progress from them.
        Assert.True(scene.ExecutionOrder[typeof(ExpandData)] < scene.ExecutionOrder[typeof(BaseUnlockableTrigger)]);
        Assert.True(scene.ExecutionOrder[typeof(UnlockableTrigger)] < scene.ExecutionOrder[typeof(UnlockableController)]);

        var saver = Host.World.FindFirst<SaveManager>()!;
        var expansion = saver.unlockableDataList[first]!.baseUnlockableTrigger!;
        Assert.Equal(ExpandData.ExpandBaseMoney1, expansion.triggerSettings.totalAmount);
        Assert.Equal(BaseUnlockableTrigger.TickAmount(ExpandData.ExpandBaseMoney1), expansion.SpawnAmount);
        // With 200 left to pay, everything else of the price counts as consumed, and the label
        // shows the rest.
        Assert.Equal(ExpandData.ExpandBaseMoney1 - 200, expansion.totalConsumed);
        Assert.Equal(" 200", expansion.triggerFiller!.fillerText!.Text);
    }
}
