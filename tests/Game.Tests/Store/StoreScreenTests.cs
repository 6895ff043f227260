/*
 * Drives the store from the outside, by button clicks and key presses on the real HUD, and checks
 * what is open, focused and visible. Opening the store brings up the preview rig and puts the
 * joystick away; closing reverses both. Two tests stand apart: one checks the ids in the catalogue
 * without loading a scene, and one loads the registered store test scene and looks for logged
 * errors.
 */
using Engine;
using Game.Content;
using Zentri.Trevak.Store;
using Zentri.Trevak.UI;

namespace Game.Tests.Store;

/// <summary>The store as a screen: the HUD button and its badge, the keys, the stick, the preview rig.</summary>
public sealed class StoreScreenTests : StoreTestBase
{
    [Fact]
    public void The_shop_button_opens_the_store_on_its_first_tab_with_the_preview_rig_and_closing_hides_the_rig()
    {
        LoadStore(money: 0);
        // The rig is the first child of the render system, and it is this child that is switched
        // on and off.
        var rig = StoreScreen.content3DRenderSystem!.Transform.GetChild(0).GameObject;
        Assert.False(rig.ActiveSelf);

        Manager.GetComponentInChildren<ShopButton>()!.GetComponent<Engine.UI.Button>()!.Click();
        Host.StepSeconds(0.6f);

        Assert.True(StoreScreen.IsOpen);
        Assert.Same(Tab(0), StoreScreen.currentCluster);
        Assert.True(rig.ActiveSelf);
        Assert.True(Item(0, 0).objectModel!.ActiveInHierarchy);
        Assert.Equal("Ranger", StoreScreen.selectedNameText!.Text);
        var camera = rig.GetComponentInChildren<Camera>()!;
        Assert.Equal("3DContentRenderTexture", camera.TargetTexture);
        // The preview camera draws into a texture, so it must not become the one that Camera.Main
        // hands out for the game view.
        Assert.NotSame(camera, Camera.Main);

        StoreScreen.backButton!.Click();
        Host.StepSeconds(0.6f);
        Assert.False(StoreScreen.IsOpen);
        Assert.False(rig.ActiveSelf);
    }

    [Fact]
    public void Tab_and_the_arrows_walk_the_focus_Enter_opens_a_tab_and_Escape_closes_while_the_stick_stays_still()
    {
        LoadStore(money: 0);
        // The stick is shown first, so that finding it inactive below proves that opening the
        // store hid it.
        Stick.Show();
        Open(0);
        var screen = StoreScreen.screen!;
        Assert.False(Stick.GameObject.ActiveSelf);

        // the open tab cannot be pressed: the focus starts on the next one
        Assert.Same(Tab(1).button, screen.Focused);
        PressKey(Key.Right);
        Assert.Same(Tab(2).button, screen.Focused);
        PressKey(Key.Left);
        Assert.Same(Tab(1).button, screen.Focused);
        PressKey(Key.Enter);
        Assert.Same(Tab(1), StoreScreen.currentCluster);
        Assert.True(Tab(1).IsOn);
        Assert.False(Tab(0).IsOn);
        Assert.True(StoreScreen.IsOpen);

        PressKey(Key.Escape);
        Assert.False(StoreScreen.IsOpen);
        Assert.True(Stick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shop_badge_pulses_from_2000_on_the_balance_and_goes_below()
    {
        LoadStore(money: 1999);
        var badge = Manager.GetComponentInChildren<ShopButton>()!.warningIcon!.GameObject;
        Assert.False(badge.ActiveSelf);

        // No frame is stepped between the balance change and the check, so the badge has to follow
        // within the call: 1999 + 1 = 2000 shows it, and 1999 hides it again.
        Zentri.Trevak.Economy.GameEconomy.AdjustPlayerMoney(1);
        Assert.True(badge.ActiveSelf);
        Zentri.Trevak.Economy.GameEconomy.AdjustPlayerMoney(-1);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void The_catalogue_has_at_least_three_tabs_of_at_most_nine_items_with_ids_that_match_their_places()
    {
        Assert.True(StoreCatalog.Tabs.Length >= 3);
        for (var t = 0; t < StoreCatalog.Tabs.Length; t++)
        {
            var tab = StoreCatalog.Tabs[t];
            // Ids count from one while the arrays count from zero: tab index 0 is "Cluster_1" and
            // its item index 2 is "1_3".
            Assert.Equal("Cluster_" + (t + 1), tab.Id);
            Assert.InRange(tab.Items.Length, 1, StoreCatalog.MaxPerTab);
            for (var i = 0; i < tab.Items.Length; i++)
            {
                Assert.Equal((t + 1) + "_" + (i + 1), tab.Items[i].Id);
            }
        }
    }

    [Fact]
    public void The_store_test_scene_opens_the_store_over_the_park_without_errors()
    {
        StoreContent.Register();
        Host.Load(StoreContent.TestSceneName);
        Host.StepSeconds(1.5f);

        var store = UIManager.Instance!.StoreSystem!;
        Assert.True(store.IsOpen);
        // Joining the messages, instead of counting them, puts the text of any error into the test
        // failure.
        Assert.Equal("", string.Join("\n", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
    }
}
