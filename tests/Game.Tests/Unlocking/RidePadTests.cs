/*
 * Exercises pads that the player pays for by standing on them: payment rhythm, close-up camera,
 * floating price, stored progress and what opens at the end. Most tests go through LoadRide, which
 * stores the balance, builds a pad with id 1 and runs one frame; they then move the player and
 * step frames until a condition holds. Tests that need start-up hooks or a HUD call
 * UnlockScene.Load themselves. Progress lives in the store as UnlockedMoney1, the price still to
 * pay, and UnlockedArea1, the paid flag, so values written before loading play the part of an
 * earlier session.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;
using IdleTemplate;

namespace Game.Tests.Unlocking;

public sealed class RidePadTests : GameTest
{
    private static readonly Vector3 RideAt = new(0f, 0f, 0f);
    private static readonly Vector3 ExpansionAt = new(12f, 0f, 0f);

    private RidePad _ride = null!;
    private MoneyPad? _expansion;

    /// <summary>
    /// Read from the current world at each use, so it follows the host's services; the cast fails
    /// if they hold another analytics type.
    /// </summary>
    private TestAnalyticsSdk Analytics => (TestAnalyticsSdk)Host.World.Services.Analytics;

    /// <summary>
    /// The balance is stored before the scene loads, so the game starts with it. The optional
    /// callback runs after the ride pad is added and before the first frame, so it may use _ride
    /// and still change wiring that components read when they start.
    /// </summary>
    private UnlockScene LoadRide(int price, int money, Action<UnlockScene>? more = null)
    {
        Store.SetInt("PlayerMoney", money);
        var scene = UnlockScene.Load(Host, s =>
        {
            _ride = s.AddRidePad(RideAt, "1", price);
            more?.Invoke(s);
        });
        scene.Fixed();
        return scene;
    }

    [Fact]
    public void A_ride_priced_1000_pays_18_every_tenth_of_a_second_after_half_a_second_and_stores_what_is_left_each_tick()
    {
        var scene = LoadRide(1000, 100_000);
        Assert.Equal((" 1K", 0f), (_ride.Label, _ride.Fill));
        // Nothing is saved until a payment is made, so this key marks a price that has been partly
        // paid.
        Assert.False(Store.HasKey("UnlockedMoney1"));

        scene.StandAt(RideAt);
        var payments = new List<(float Time, int Paid)>();
        // Up to 500 frames of 0.02 s give 10 s, well above the roughly 6.1 s the payment takes.
        // Counting from 1 makes i times the step the time after the frame has run.
        for (var i = 1; i <= 500 && _ride.Trigger.isActive; i++)
        {
            var before = UnlockScene.Money;
            scene.Fixed();
            // A frame counts as a payment when the balance changed, which separates the ticks from
            // the frames between them.
            if (before != UnlockScene.Money)
            {
                payments.Add((i * UnlockScene.Step, before - UnlockScene.Money));
                // What is stored is the rest and not the amount paid: after the first tick of 18
                // the key holds 982.
                Assert.Equal(_ride.Trigger.startMoney - _ride.Trigger.totalConsumed, Store.GetInt("UnlockedMoney1"));
            }
        }

        // The first payment comes one 0.1 s tick after the 0.5 s wait, so at about 0.6 s.
        Assert.InRange(payments[0].Time, 0.55f, 0.65f);
        // 55 payments of 18 make 990, and a 56th pays the last 10, so the price is never overshot.
        Assert.Equal(56, payments.Count);
        Assert.All(payments.Take(55), p => Assert.Equal(18, p.Paid));
        Assert.Equal(10, payments[^1].Paid);
        Assert.Equal(0, Store.GetInt("UnlockedMoney1"));
        Assert.Equal(1, Store.GetInt("UnlockedArea1"));
        // The pad's event name is set without a trailing space, yet the logged event carries one;
        // the comparison is exact, so the space matters here.
        Assert.Contains(Analytics.Events, e => e.Name == "Currency_Unlock_Area_1_Ride_1 " && e.Level == 1);
        Assert.Equal((" 0", 1f), (_ride.Label, _ride.Fill));
    }

    [Fact]
    public void Without_money_neither_pad_blends_to_its_close_up_and_the_ride_pads_comes_in_with_the_money()
    {
        var scene = LoadRide(1000, 0, s => _expansion = s.AddMoneyPad(ExpansionAt, 1000));

        scene.StandAt(RideAt);
        // A result of -1 is the wanted one: the camera did not change in 3 s, far longer than the
        // half-second wait of a ride pad.
        Assert.Equal(-1f, scene.SecondsUntil(() => scene.Brain.ActiveCamera != scene.Gameplay, 3f));
        Assert.Equal(1000, _ride.Trigger.startMoney - _ride.Trigger.totalConsumed);
        Assert.True(_ride.Trigger.isPlayerInside);

        // money arriving while the player still stands there brings the close-up in with the next tick
        UnlockScene.Money = 50;
        scene.Fixed();
        Assert.Equal(_ride.CloseUp, scene.Brain.ActiveCamera);

        scene.StandAt(UnlockScene.Away);
        scene.Fixed(2);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);

        UnlockScene.Money = 0;
        scene.StandAt(ExpansionAt);
        Assert.Equal(-1f, scene.SecondsUntil(() => scene.Brain.ActiveCamera != scene.Gameplay, 6f));
    }

    [Fact]
    public void Running_out_of_money_on_a_ride_pad_lets_the_close_up_go_and_money_brings_it_back()
    {
        // A balance of 100 covers five ticks of 18 and a last one of 10, so the pad takes what is
        // left and 900 remains to be paid.
        var scene = LoadRide(1000, 100);
        scene.StandAt(RideAt);
        // The close-up starts once the half-second wait is over, at or just before the first
        // payment.
        Assert.InRange(scene.SecondsUntil(() => scene.Brain.ActiveCamera == _ride.CloseUp, 2f), 0.5f, 0.6f);

        // the balance runs dry after a few ticks: the view goes back to the player at once
        Assert.True(scene.SecondsUntil(() => UnlockScene.Money == 0, 3f) >= 0f);
        scene.Fixed();
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        // The close-up's 10 is below the gameplay camera's 12, and the higher priority gets the
        // view.
        Assert.Equal((10, 12), (_ride.CloseUp.Priority, scene.Gameplay.Priority));
        scene.Seconds(2f);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        Assert.Equal(900, _ride.Trigger.startMoney - _ride.Trigger.totalConsumed);

        UnlockScene.Money = 200;
        var back = scene.SecondsUntil(() => scene.Brain.ActiveCamera == _ride.CloseUp, 1f);
        // Two frames at most: the player never left, so the half-second wait does not start again.
        Assert.InRange(back, 0f, 0.05f);
        Assert.True(scene.SecondsUntil(() => UnlockScene.Money == 0, 3f) >= 0f);
        scene.Fixed();
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        // The 200 goes as eleven ticks of 18 plus a last 2, which brings the rest from 900 down to
        // 700.
        Assert.Equal(700, _ride.Trigger.startMoney - _ride.Trigger.totalConsumed);
    }

    [Fact]
    public void Leaving_mid_payment_returns_the_view_shrinks_the_price_back_and_keeps_the_paid_part()
    {
        var scene = LoadRide(1000, 100_000);
        var canvas = _ride.Trigger.UI!;
        var startScale = canvas.LocalScale;
        // The argument lets the search include inactive objects, since the tag is not shown yet.
        var tag = _ride.Root.GetComponentInChildren<PadPriceTag>(true)!;
        Assert.False(tag.IsShown);
        scene.StandAt(RideAt);
        scene.Seconds(1.5f);
        Assert.Equal(startScale * 1.4f, canvas.LocalScale);
        Assert.Contains("Player In", Log.Messages);
        // Kept from the pad instead of being written as a number, because later checks need just
        // the amount reached when the player walked off.
        var paid = _ride.Trigger.totalConsumed;
        Assert.True(paid > 0);

        // while the player stands on the pad its price floats in front of it instead of lying under the player's feet
        Assert.True(tag.IsShown);
        Assert.Equal(Vector3.One, tag.Transform.LocalScale);
        Assert.Equal(_ride.Label, tag.label!.Text);
        Assert.False(_ride.Trigger.moneyText!.GameObject.ActiveSelf);

        scene.StandAt(UnlockScene.Away);
        scene.Seconds(0.6f);
        Assert.False(tag.IsShown);
        Assert.Equal(Vector3.Zero, tag.Transform.LocalScale);
        Assert.True(_ride.Trigger.moneyText.GameObject.ActiveSelf);
        Assert.Contains("Player Out", Log.Messages);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        // The canvas is scaled back from 1.4 times its size, so a small rounding difference is
        // accepted.
        Assert.True(Vector3.Distance(startScale, canvas.LocalScale) < 1e-5f);
        Assert.Equal(1000 - paid, Store.GetInt("UnlockedMoney1"));

        scene.StandAt(RideAt);
        var wait = scene.SecondsUntil(() => _ride.Trigger.totalConsumed > paid, 2f);
        // Coming back starts the wait anew: 0.5 s of standing and one 0.1 s tick before more is
        // paid.
        Assert.InRange(wait, 0.55f, 0.65f);
    }

    [Fact]
    public void Paying_grows_the_ride_and_its_ticket_box_in_and_shrinks_the_pad_away()
    {
        var scene = LoadRide(500, 10_000);
        var unlocked = 0;
        _ride.Trigger.OnUnlocked += () => unlocked++;
        var ride = _ride.Ride.unlockedObject!;
        var plot = _ride.Ride.lockedObject!;
        Assert.False(ride.ActiveSelf);
        Assert.True(plot.ActiveSelf);

        scene.StandAt(RideAt);
        Assert.True(scene.SecondsUntil(() => !_ride.Trigger.isActive, 10f) >= 0f);
        Assert.Equal(1, unlocked);
        Assert.True(ride.ActiveSelf);
        // Caught in the frame that completes the payment, the ride is active but still small,
        // which proves that it grows in and does not just appear.
        Assert.True(ride.Transform.LocalScale.X < 0.5f);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);

        // Growing in and shrinking away must both be over after 0.6 s, because the checks below
        // compare with exact end states.
        scene.Seconds(0.6f);
        Assert.Equal(Vector3.One, ride.Transform.LocalScale);
        Assert.Equal(Vector3.One, _ride.Ride.ticketBox!.Transform.LocalScale);
        Assert.True(_ride.Ride.ticketLogo!.ActiveSelf);
        Assert.False(plot.ActiveSelf);
        Assert.False(_ride.Trigger.GameObject.ActiveSelf);
        Assert.Equal(10_000 - 500, UnlockScene.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_restart_a_paid_ride_stands_at_full_size_from_the_first_frame_and_its_pad_is_gone(bool rideListensFirst)
    {
        // These two keys are what a completed payment leaves behind, so loading now acts as a
        // restart after it.
        Store.SetInt("UnlockedArea1", 1);
        Store.SetInt("UnlockedMoney1", 0);
        var unlocked = 0;
        UnlockableTrigger trigger = null!;
        Store.SetInt("PlayerMoney", 10_000);
        var scene = UnlockScene.Load(Host, s =>
        {
            _ride = s.AddRidePad(RideAt, "1", 500);
            trigger = _ride.Trigger;
            // Subscribed while the scene is being built, because a paid pad raises the event at
            // start-up and a later listener would miss it.
            trigger.OnUnlocked += () => unlocked++;
        }, scene =>
        {
            // This callback runs after the normal start-up order is applied, so its values win.
            // Both orders must give the same result, whether the ride subscribes before or after
            // the pad reports itself paid.
            if (rideListensFirst)
            {
                // the ride already listens for payments when the pad says at start that it was paid
                scene.SetExecutionOrder<UnlockableObject>(-1000);
                scene.SetExecutionOrder<UnlockableController>(0);
            }
        });
        scene.Fixed();

        var ride = _ride.Ride.unlockedObject!;
        Assert.True(ride.ActiveSelf);
        Assert.Equal(Vector3.One, ride.Transform.LocalScale);
        Assert.False(Tween.IsTweening(ride.Transform));
        Assert.True(_ride.Ride.ticketBox!.ActiveSelf);
        Assert.True(_ride.Ride.ticketLogo!.ActiveSelf);
        Assert.False(_ride.Ride.lockedObject!.ActiveSelf);
        Assert.True(trigger.IsDestroyed);
        Assert.Equal(1, unlocked);

        // A growth started late would show within this second, and so would a second charge for
        // the ride.
        scene.Seconds(1f);
        Assert.Equal(Vector3.One, ride.Transform.LocalScale);
        Assert.Equal(10_000, UnlockScene.Money);
    }

    [Fact]
    public void A_paid_drop_zone_pad_pushes_the_player_back_out()
    {
        var scene = LoadRide(500, 10_000);
        // Set after loading but before the player steps on, so it is in force when the payment
        // completes.
        _ride.Trigger.isDropZone = true;
        scene.StandAt(RideAt);
        Assert.True(scene.SecondsUntil(() => !_ride.Trigger.isActive, 10f) >= 0f);
        scene.Seconds(1f);

        Assert.True(scene.Player.Transform.Position.Z < RideAt.Z - 1.5f);
    }

    [Theory]
    [InlineData(700, 1000, 0.3f, " 700")]
    [InlineData(1200, 1000, 0f, " 1K")]
    [InlineData(PlayerPrefKeys.UNLOCKED_MONEY_NOT_SAVED, 1000, 0f, " 1K")]
    [InlineData(400, 2000, 0.8f, " 400")]
    public void A_ride_pad_resumes_from_its_stored_remaining_price_unless_that_exceeds_the_price(int stored, int price, float fill, string label)
    {
        Store.SetInt("UnlockedMoney1", stored);
        LoadRide(price, 0);

        Assert.Equal(label, _ride.Label);
        Assert.Equal(fill, _ride.Fill, 4);
        Assert.Equal(price - Math.Min(stored, price), _ride.Trigger.totalConsumed);
    }

    [Fact]
    public void A_shared_ticket_logo_already_shown_is_not_reset_when_a_second_ride_opens()
    {
        var logo = new List<GameObject>();
        RidePad second = null!;
        var scene = LoadRide(100, 10_000, s =>
        {
            // The logo has to be created inside the build callback, and the list carries it out to
            // the checks. Passing it as shared also keeps AddRidePad from switching it off, so it
            // is visible before any ride opens.
            logo.Add(new GameObject("SharedLogo"));
            s.AddRidePad(new Vector3(20f, 0f, 0f), "2", 100, logo[0]);
            second = s.AddRidePad(new Vector3(10f, 0f, 0f), "3", 100, logo[0]);
        });

        scene.StandAt(second.Centre);
        Assert.True(scene.SecondsUntil(() => !second.Trigger.isActive, 20f) >= 0f);
        // Looked at right after opening and again 0.2 s later, since a restarted growth would show
        // a smaller scale at one of these moments.
        Assert.Equal(Vector3.One, logo[0].Transform.LocalScale);
        scene.Seconds(0.2f);
        Assert.Equal(Vector3.One, logo[0].Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_area_grows_in_when_paid_and_stands_at_once_after_a_restart(bool paidBefore)
    {
        if (paidBefore)
        {
            Store.SetInt("UnlockedArea1", 1);
        }
        UnlockableArea area = null!;
        var scene = LoadRide(100, 10_000, s =>
        {
            // Unhooks the ride from the pad before the components start, so the area is what
            // reacts to the payment.
            _ride.Root.GetComponent<UnlockableObject>()!.unlockableTrigger = null;
            area = new GameObject("Area").AddComponent<UnlockableArea>();
            area.unlockableTrigger = _ride.Trigger;
            area.unlockedObject = new GameObject("Plaza");
            area.lockedObject = new GameObject("Fence");
        });

        // The paid case skips the walk and the waiting, so the shared checks at the end look at
        // the state after a single frame.
        if (!paidBefore)
        {
            Assert.True(area.lockedObject!.ActiveSelf);
            scene.StandAt(RideAt);
            Assert.True(scene.SecondsUntil(() => !_ride.Trigger.isActive, 20f) >= 0f);
            Assert.True(area.unlockedObject!.Transform.LocalScale.X < 0.5f);
            scene.Seconds(0.6f);
        }

        Assert.True(area.unlockedObject!.ActiveSelf);
        Assert.Equal(Vector3.One, area.unlockedObject.Transform.LocalScale);
        Assert.False(area.lockedObject!.ActiveSelf);
    }

    [Fact]
    public void The_spend_goes_through_the_money_counter_which_throws_its_icons_out()
    {
        Store.SetInt("PlayerMoney", 10_000);
        Zentri.Trevak.UI.UIManager manager = null!;
        var scene = UnlockScene.Load(Host, s =>
        {
            new GameObject("ObjectPooler").AddComponent<Zentri.Trevak.Utilities.ObjectPooler>();
            manager = Game.Content.HudContent.BuildHud();
            _ride = s.AddRidePad(RideAt, "1", 1000);
        });
        scene.Fixed();
        var counter = manager.CurrencyUI!;

        scene.StandAt(RideAt);
        scene.SecondsUntil(() => UnlockScene.Money < 10_000, 2f);
        // Two frames are 0.04 s, shorter than the 0.1 s between payments, so the counter can
        // update while the balance still reflects one payment of 18: 9982, shown as 9.98K.
        scene.Fixed(2);

        Assert.Equal(10_000 - 18, UnlockScene.Money);
        Assert.Equal("9.98K", counter.moneyText!.Text.Trim());
        var icons = 0;
        foreach (var child in counter.target!.Children)
        {
            icons += child.GameObject.ActiveSelf ? 1 : 0;
        }
        Assert.True(icons > 0, "spent icons leave the counter");
        Assert.IsType<PlayerCurrency>(scene.Player.Currency);
    }
}
