/*
 * Tests how money paid into a pad unlocks an object and how that state is stored and restored,
 * plus small scene components: paired models, a camera-facing label, an exit button and the camera
 * rig choice. The payment tests mostly run LoadPad, which builds the scene, then PayInFull, which
 * keeps the player on the pad until the object unlocks, and then check models, cameras, store or
 * analytics. The _pad field carries the pad from the scene builder to the assertions, so it is
 * usable only after a load. Keys that describe an earlier run must be in the store before that
 * load.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.Hosting;
using Engine.Platform.Testing;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Unlocking;

public sealed class UnlockableObjectTests : GameTest
{
    private static readonly Vector3 PadAt = Vector3.Zero;

    /// <summary>
    /// Assigned inside the scene-building callback and replaced by each later load, so after a
    /// second load it refers to the new scene's pad.
    /// </summary>
    private MoneyPad _pad = null!;

    private TestAnalyticsSdk Analytics => (TestAnalyticsSdk)Host.World.Services.Analytics;

    /// <summary>
    /// The money argument counts only when no host is passed: it is then written to the fixture's
    /// store before the scene loads. With a host of its own, the balance comes from that host's
    /// store and money is ignored, which lets a later run continue with what an earlier one left.
    /// </summary>
    private UnlockScene LoadPad(int price = 100, int money = 10_000, HeadlessHost? host = null)
    {
        if (host is null)
        {
            Store.SetInt("PlayerMoney", money);
        }
        var scene = UnlockScene.Load(host ?? Host, s => _pad = s.AddMoneyPad(PadAt, price));
        scene.Fixed();
        return scene;
    }

    /// <summary>
    /// Waits up to 60 seconds for the unlock and stops as soon as IsUnlocked turns 1, so the caller
    /// sees the moment of the unlock, before the animations have run. A negative result from
    /// SecondsUntil means the condition was not met, and fails the test here.
    /// </summary>
    private static void PayInFull(UnlockScene scene, MoneyPad pad)
    {
        scene.StandAt(pad.Centre);
        Assert.True(scene.SecondsUntil(() => pad.Object.IsUnlocked == 1, 60f) >= 0f);
    }

    [Fact]
    public void Paying_opens_the_object_closes_the_pad_returns_the_camera_and_reports_the_unlock()
    {
        var scene = LoadPad();
        var opened = _pad.Object.openedObject!;
        var closed = _pad.Object.closedObject!;
        Assert.False(opened.ActiveSelf);
        Assert.True(closed.ActiveSelf);

        PayInFull(scene, _pad);

        Assert.False(_pad.Handler.IsActive);
        Assert.True(opened.ActiveSelf);
        // The opened model is already active but still has zero scale at this moment; its growth
        // is checked further down, after time has passed.
        Assert.Equal(Vector3.Zero, opened.Transform.LocalScale);
        Assert.Contains(Analytics.Events, e => e.Name == "Currency_Unlock_Area_2_Expand_3" && e.Level == 0);
        // The gameplay camera's 12 outranks the close-up's 10, which hands the view back; the
        // brain's active camera confirms it once the time below has gone by.
        Assert.Equal((10, 12), (_pad.CloseUp.Priority, scene.Gameplay.Priority));

        // the closed model shrinks away first, then the opened one grows in; the pad shrinks and hides meanwhile
        scene.Seconds(0.35f);
        Assert.False(closed.ActiveSelf);
        scene.Seconds(0.7f);
        Assert.Equal(UnlockScene.OpenedScale, opened.Transform.LocalScale);
        Assert.False(_pad.Pad.ActiveSelf);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);

        // The player has not moved off the pad since paying, so three more seconds with an
        // unchanged balance show that a finished pad stops charging.
        var before = UnlockScene.Money;
        scene.Seconds(3f);
        Assert.Equal(before, UnlockScene.Money);
    }

    [Fact]
    public void With_just_open_the_closed_model_stays_and_an_object_without_one_grows_from_zero()
    {
        var scene = LoadPad();
        // Set after the load but before the payment, because the flag matters when the unlock
        // plays. The closed model then stays active, where the default flow has hidden it 0.35
        // seconds after the unlock.
        _pad.Object.justOpen = true;
        PayInFull(scene, _pad);
        scene.Seconds(1f);

        Assert.True(_pad.Object.closedObject!.ActiveSelf);
        Assert.Equal(UnlockScene.OpenedScale, _pad.Object.openedObject!.Transform.LocalScale);
    }

    [Fact]
    public void Confetti_shows_for_three_seconds_after_the_payment()
    {
        var scene = LoadPad();
        var confetti = _pad.Particle.confetti!;
        Assert.False(confetti.ActiveSelf);

        PayInFull(scene, _pad);
        Assert.True(confetti.ActiveSelf);
        Assert.True(confetti.GetComponent<ParticleEffect>()!.IsPlaying);
        // The two waits bracket the three seconds: at 2.9 the confetti must still show, at 3.1 it
        // must be gone.
        scene.Seconds(2.9f);
        Assert.True(confetti.ActiveSelf);
        scene.Seconds(0.2f);
        Assert.False(confetti.ActiveSelf);
    }

    [Fact]
    public void A_restored_unlocked_object_shows_its_opened_model_at_once_and_its_pad_takes_no_money()
    {
        // Stands for an unlock made in an earlier run, so it has to be stored before LoadPad
        // restores the object. No time is stepped between the load and the checks on the models,
        // so a replayed opening animation would fail them.
        Store.SetInt("Unlocked0", 1);
        var scene = LoadPad();

        Assert.True(_pad.Object.openedObject!.ActiveSelf);
        Assert.Equal(UnlockScene.OpenedScale, _pad.Object.openedObject.Transform.LocalScale);
        Assert.False(_pad.Object.closedObject!.ActiveSelf);
        Assert.False(_pad.Pad.ActiveSelf);
        Assert.False(_pad.Particle.confetti!.ActiveSelf);

        // Standing on the finished pad for four seconds must cost nothing: the balance stays at
        // the 10,000 that LoadPad stored, and no unlock event is reported a second time.
        scene.StandAt(PadAt);
        scene.Seconds(4f);
        Assert.Equal(10_000, UnlockScene.Money);
        Assert.DoesNotContain(Analytics.Events, e => e.Name.StartsWith("Currency_Unlock", StringComparison.Ordinal));
    }

    [Fact]
    public void A_completed_purchase_is_stored_at_once()
    {
        var scene = LoadPad();
        PayInFull(scene, _pad);
        scene.Fixed();

        // CurrentAmount holds what is still owed, so a paid pad stores 0. The store must also have
        // no unsaved changes left, although the test itself never asks for a save.
        Assert.Equal(1, Store.GetInt("Unlocked0"));
        Assert.Equal(0, Store.GetInt("CurrentAmount0"));
        Assert.False(Store.IsDirty);
    }

    [Fact]
    public void A_purchase_and_the_money_paid_into_a_pad_survive_the_game_being_killed()
    {
        // A fresh folder name keeps this real database file apart from those of other runs of the
        // test.
        var folder = Path.Combine(Path.GetTempPath(), "park-unlock-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "save.db");
        var stores = new List<SqliteKeyValueStore>();
        try
        {
            // first run: pay part of the price, then the process dies (no focus change, no quit)
            var first = new SqliteKeyValueStore(path);
            stores.Add(first);
            first.SetInt("PlayerMoney", 10_000);
            var host = new HeadlessHost(1, first);
            var scene = LoadPad(1000, host: host);
            scene.StandAt(PadAt);
            scene.Seconds(4f);
            var remaining = _pad.Trigger.CurrentAmount;
            var money = UnlockScene.Money;
            // Proves the payment stopped part way: 1000 would mean nothing was paid and 0 that the
            // object was already open, and either would make the second run meaningless.
            Assert.InRange(remaining, 1, 999);
            // Only the log is released. The host is not disposed, so nothing done at an orderly
            // shutdown can help the data reach the file; the next store has to find it there
            // already.
            host.Log?.Dispose();

            // second run: the paid part is back; pay the rest, and die again
            var second = new SqliteKeyValueStore(path);
            stores.Add(second);
            host = new HeadlessHost(1, second);
            scene = LoadPad(1000, host: host);
            Assert.Equal(remaining, _pad.Trigger.CurrentAmount);
            Assert.Equal(money, UnlockScene.Money);
            // The fill is the paid share, compared to four decimals. With 250 of 1000 still owed
            // it would be 1 - 0.25 = 0.75.
            Assert.Equal(1f - (remaining / 1000f), _pad.Fill, 4);
            PayInFull(scene, _pad);
            scene.Fixed();
            host.Log?.Dispose();

            // third run: the object is open and nothing more was taken
            var third = new SqliteKeyValueStore(path);
            stores.Add(third);
            host = new HeadlessHost(1, third);
            LoadPad(1000, host: host);
            Assert.Equal(1, _pad.Object.IsUnlocked);
            Assert.True(_pad.Object.openedObject!.ActiveSelf);
            Assert.False(_pad.Pad.ActiveSelf);
            // The price is taken once over all three runs: 10,000 less 1000 leaves 9000, whatever
            // the split between the first and second run was.
            Assert.Equal(10_000 - 1000, UnlockScene.Money);
            host.Dispose();
        }
        finally
        {
            // The stores stay open until here, even when an assertion fails, and must be closed
            // before the folder is deleted, since an open database file can block the deletion.
            foreach (var store in stores)
            {
                store.Dispose();
            }
            Directory.Delete(folder, recursive: true);
            // The hosts created above have worlds of their own, so the fixture's world is made
            // current again for whatever runs after this test.
            Host.World.MakeCurrent();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_one_time_unlock_reveals_its_unlockables_once(bool alreadyOpened)
    {
        if (alreadyOpened)
        {
            Store.SetInt("one_time_unlock", 1);
        }
        Store.SetInt("PlayerMoney", 10_000);
        GameObject other = null!;
        // Loads the scene directly instead of through LoadPad, because the gate has to be built in
        // the same callback, after the pad whose trigger it refers to.
        var scene = UnlockScene.Load(Host, s =>
        {
            _pad = s.AddMoneyPad(PadAt, 50);
            other = new GameObject("NextUnlock");
            other.SetActive(alreadyOpened);
            var gate = new GameObject("OneTimeUnlock").AddComponent<OneTimeUnlock>();
            gate.baseUnlockableTrigger = _pad.Trigger;
            gate.otherUnlockables = [other];
        });
        scene.Fixed();
        Assert.Equal(alreadyOpened, other.ActiveSelf);
        // Hides the object in both cases, so that only the payment can be what shows it. A new
        // gate must turn it on again; one opened earlier must leave it hidden.
        other.SetActive(false);

        PayInFull(scene, _pad);

        // a gate opened in an earlier run leaves the others as they are and reveals nothing on this payment
        Assert.Equal(1, Store.GetInt("one_time_unlock"));
        Assert.Equal(!alreadyOpened, other.ActiveSelf);
    }

    [Fact]
    public void The_locked_and_unlocked_models_take_their_models_under_themselves_where_they_stand()
    {
        LockedModel locked = null!;
        UnlockedModel unlocked = null!;
        Load(_ =>
        {
            locked = new GameObject("Locked").AddComponent<LockedModel>();
            locked.Transform.Position = new Vector3(5f, 0f, 5f);
            locked.lockedObject = new GameObject("Fence");
            locked.lockedObject.Transform.Position = new Vector3(1f, 2f, 3f);
            locked.lockedObject.SetActive(false);
            unlocked = new GameObject("Unlocked").AddComponent<UnlockedModel>();
            unlocked.blankObject = new GameObject("Blank");
            unlocked.blankObject.SetActive(false);
        });

        Assert.Equal(locked.Transform, locked.lockedObject!.Transform.Parent);
        // The fence keeps its world position while it changes parent. Had it kept its local values
        // under a parent at (5, 0, 5), it would stand at (6, 2, 8).
        Assert.Equal(new Vector3(1f, 2f, 3f), locked.lockedObject.Transform.Position);
        Assert.True(locked.lockedObject.ActiveSelf);
        Assert.Equal(unlocked.Transform, unlocked.blankObject!.Transform.Parent);
        Assert.True(unlocked.blankObject.ActiveSelf);
    }

    [Fact]
    public void A_camera_facing_label_keeps_its_front_to_the_camera()
    {
        CamLook look = null!;
        Load(_ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 10f, -10f);
            look = new GameObject("Label").AddComponent<CamLook>();
            look.Transform.Position = new Vector3(3f, 1f, 2f);
        });
        Host.Step();

        // The label's forward axis points away from the camera, along the line from camera to
        // label: (3, 1, 2) - (0, 10, -10) = (3, -9, 12) before normalizing. The camera is read
        // from look.cam, which the test never assigns, so the component must have found it.
        var expected = Vector3.Normalize(look.Transform.Position - look.cam!.Transform.Position);
        Assert.True(Vector3.Distance(expected, look.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_exit_button_closes_its_panel_and_brings_the_joystick_back()
    {
        ExitFill exit = null!;
        Joystick joystick = null!;
        Load(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            joystick = new GameObject("Joystick", canvas.Transform).AddComponent<Joystick>();
            joystick.GameObject.SetActive(false);
            var panel = new GameObject("FillPanel", canvas.Transform);
            var button = new GameObject("Exit", panel.Transform);
            button.AddComponent<Button>();
            exit = button.AddComponent<ExitFill>();
            exit.parent = panel.Transform;
        });

        exit.GetComponent<Button>()!.Click();

        Assert.True(joystick.GameObject.ActiveSelf);
        Assert.False(exit.parent!.GameObject.ActiveSelf);
        // The test sets only the panel on the button. The joystick must be found by the component
        // itself, even though it was inactive when the scene was built.
        Assert.Same(joystick, exit.variableJoystick);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void The_camera_index_picks_one_gameplay_rig_clamped_to_the_list(int index, int expected)
    {
        // The index is static, so it is set before the load that reads it and put back to 0 in the
        // finally block; otherwise the last case would leak into later tests.
        CameraPriorityController.CameraIndex = index;
        try
        {
            var rigs = new VirtualCamera[3];
            CameraPriorityController controller = null!;
            Load(_ =>
            {
                for (var i = 0; i < rigs.Length; i++)
                {
                    rigs[i] = new GameObject("Rig" + i).AddComponent<VirtualCamera>();
                }
                controller = new GameObject("Cameras").AddComponent<CameraPriorityController>();
                controller.cameras = rigs;
            });

            // Exactly one rig may be active. With three rigs, index 9 ends at 2 and -3 at 0, while
            // 0 to 2 pick their own rig.
            for (var i = 0; i < rigs.Length; i++)
            {
                Assert.Equal(i == expected, rigs[i].GameObject.ActiveSelf);
            }
            Assert.Same(rigs[expected], controller.CurrentCamera);
        }
        finally
        {
            CameraPriorityController.CameraIndex = 0;
        }
    }
}
