/*
 * Covers the pad that takes the player's money while they stand still on it, until its price is
 * paid. LoadPad stores the balance, builds a scene with one pad and steps once; each test then
 * places or walks the player and reads the balance, the label, the fill and the active camera.
 * Payment begins after two seconds of standing and goes on in ticks 0.2 seconds apart, which is
 * where the time limits in these tests come from. The balance is shared state behind
 * UnlockScene.Money, so tests can also change it in the middle of a run.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;

namespace Game.Tests.Unlocking;

public sealed class MoneyPadTests : GameTest
{
    private static readonly Vector3 PadAt = new(0f, 0f, 0f);

    private MoneyPad _pad = null!;

    /// <summary>
    /// The cast relies on the test host having installed the test haptics; any other service would
    /// throw here.
    /// </summary>
    private TestHapticsSdk Haptics => (TestHapticsSdk)Host.World.Services.Haptics;

    private UnlockScene LoadPad(int price, int money)
    {
        // The balance must be stored before the load. The single step afterwards lets the pad set
        // up its label and fill before a test reads them.
        Store.SetInt("PlayerMoney", money);
        var scene = UnlockScene.Load(Host, s => _pad = s.AddMoneyPad(PadAt, price));
        scene.Fixed();
        return scene;
    }

    // steps frame by frame and lists what each paying frame took from the balance, with its time since the start
    private static List<(float Time, int Paid)> Payments(UnlockScene scene, float seconds)
    {
        var payments = new List<(float, int)>();
        // Rounding avoids losing a frame when the division lands just below a whole number.
        var frames = (int)MathF.Round(seconds / UnlockScene.Step);
        for (var i = 1; i <= frames; i++)
        {
            var before = UnlockScene.Money;
            scene.Fixed();
            if (before != UnlockScene.Money)
            {
                // A payment is seen as a drop in the balance across one step, so a frame that pays
                // several intervals at once shows up as a single entry.
                payments.Add((i * UnlockScene.Step, before - UnlockScene.Money));
            }
        }
        return payments;
    }

    [Fact]
    public void A_price_of_1000_pays_18_a_tick_after_two_seconds_of_standing_and_exactly_10_at_the_end()
    {
        var scene = LoadPad(1000, 100_000);
        var unlocked = 0;
        var runs = 0;
        _pad.Trigger.OnUnlocked += () => unlocked++;
        _pad.Trigger.OnSpendMoneyActionStarted += () => runs++;
        Assert.Equal((" 1K", 0f), (_pad.Label, _pad.Fill));
        var haptics = Haptics.PresetCount;

        scene.StandAt(PadAt);
        var payments = Payments(scene, 16f);

        // The tick is 1000 / 50 - 2 = 18. Fifty-five ticks take 990 and the last is cut to the
        // remaining 10, which makes 56 payments.
        Assert.Equal(56, payments.Count);
        // Two seconds of standing plus one 0.2 second interval put the first payment near 2.2
        // seconds.
        Assert.InRange(payments[0].Time, 2.15f, 2.25f);
        Assert.All(payments.Take(55), p => Assert.Equal(18, p.Paid));
        Assert.Equal(10, payments[^1].Paid);
        for (var i = 1; i < payments.Count; i++)
        {
            // a tick on the first frame at or after 0.2 s
            Assert.InRange(payments[i].Time - payments[i - 1].Time, 0.19f, 0.23f);
        }
        Assert.Equal(100_000 - 1000, UnlockScene.Money);
        Assert.Equal((1000, 1000), (_pad.Trigger.totalConsumed, _pad.Trigger.triggerSettings.totalAmount));
        Assert.Equal((" 0", 1f), (_pad.Label, _pad.Fill));
        // The start event marks a run of payments and not a tick, so 56 unbroken ticks raise it
        // once.
        Assert.Equal((1, 1), (unlocked, runs));
        Assert.True(Haptics.PresetCount - haptics >= 56, "a selection haptic per tick");
    }

    [Fact]
    public void The_label_counts_down_by_each_tick_and_the_fill_follows_the_paid_fraction()
    {
        var scene = LoadPad(1000, 100_000);
        scene.StandAt(PadAt);

        scene.SecondsUntil(() => UnlockScene.Money < 100_000, 3f);
        // One tick leaves 1000 - 18 = 982 and fills 18 / 1000 = 0.018; the second leaves 964.
        Assert.Equal(" 982", _pad.Label);
        Assert.Equal(0.018f, _pad.Fill, 5);
        scene.SecondsUntil(() => UnlockScene.Money < 100_000 - 18, 1f);
        Assert.Equal(" 964", _pad.Label);
        Assert.Equal(964, _pad.Trigger.CurrentAmount);
    }

    [Fact]
    public void Walking_across_the_pad_without_stopping_pays_nothing()
    {
        var scene = LoadPad(1000, 100_000);
        scene.StandAt(new Vector3(-5f, 0f, 0f));
        scene.Fixed();
        var wasInside = false;

        scene.Hold(Key.Right);
        // The cap of 1000 steps ends the loop if the player gets stuck; the position check below
        // then fails.
        for (var i = 0; i < 1000 && scene.Player.Transform.Position.X < 5f; i++)
        {
            scene.Fixed();
            wasInside |= _pad.Handler.IsPlayerInside;
        }
        scene.Release(Key.Right);

        // Without this check the test would also pass if the player had missed the pad altogether.
        Assert.True(wasInside);
        Assert.True(scene.Player.Transform.Position.X >= 5f);
        Assert.Equal(100_000, UnlockScene.Money);
        Assert.Equal(" 1K", _pad.Label);
    }

    [Fact]
    public void Moving_inside_after_almost_two_seconds_needs_the_full_two_seconds_again()
    {
        var scene = LoadPad(1000, 100_000);
        scene.StandAt(PadAt);
        scene.Seconds(1.9f);

        scene.Hold(Key.Right);
        // The key is held until movement is really allowed and released at once, so the player
        // moves but stays inside the pad.
        scene.SecondsUntil(() => scene.Player.Movement!.CanPlayerMove, 1f);
        scene.Release(Key.Right);
        scene.SecondsUntil(() => !scene.Player.Movement!.CanPlayerMove, 1f);

        Assert.True(_pad.Handler.IsPlayerInside);
        var wait = scene.SecondsUntil(() => UnlockScene.Money < 100_000, 4f);
        // The full wait plus one tick gives about 2.2 seconds. Had the earlier 1.9 seconds
        // counted, payment would come after about 0.3.
        Assert.InRange(wait, 2f, 2.3f);
    }

    [Fact]
    public void Little_money_halves_the_tick_and_money_coming_back_pays_the_waited_intervals()
    {
        var scene = LoadPad(1000, 5);
        var runs = 0;
        _pad.Trigger.OnSpendMoneyActionStarted += () => runs++;
        scene.StandAt(PadAt);

        var payments = Payments(scene, 4f);
        // A tick the balance can't cover is halved in whole numbers until it fits: with 5 left, 18
        // goes to 9, then 4; with 1 left it goes on through 2 to 1.
        Assert.Equal([4, 1], payments.Select(p => p.Paid));
        Assert.Equal(0, UnlockScene.Money);
        Assert.Equal(995, _pad.Trigger.CurrentAmount);

        // the tick timer kept counting while the balance was empty: the next tick pays 18 per whole interval, halved to fit
        UnlockScene.Money = 100;
        scene.Fixed();
        // Eight waited intervals, for example, ask for 8 x 18 = 144, which is over 100 and halves
        // to 72. Halving stops at the first amount that fits, so more than half the balance goes.
        Assert.InRange(100 - UnlockScene.Money, 51, 100);
        // Running dry ended the first run, so paying again raises the start event a second time.
        Assert.Equal(2, runs);
    }

    [Theory]
    [InlineData(700, " 700", 0.3f, 700)]
    [InlineData(1000, " 1K", 0f, 1000)]
    [InlineData(1500, " 1K", 0f, 1000)]
    [InlineData(-50, " 1K", 0f, 1000)]
    public void A_restored_pad_takes_only_what_is_left_and_a_remainder_above_its_price_counts_as_unpaid(int stored, string label, float fill, int takes)
    {
        // 1500 left of a price since cut to 1000: the pad starts again at 1000 instead of taking the old 1500
        Store.SetInt("CurrentAmount0", stored);
        var scene = LoadPad(1000, 100_000);
        var unlocked = 0;
        _pad.Trigger.OnUnlocked += () => unlocked++;

        Assert.Equal(label, _pad.Label);
        Assert.Equal(fill, _pad.Fill, 4);
        Assert.Equal(1000 - takes, _pad.Trigger.totalConsumed);

        scene.StandAt(PadAt);
        scene.Seconds(16f);

        Assert.Equal(100_000 - takes, UnlockScene.Money);
        Assert.Equal(1, unlocked);
        Assert.Equal(0, _pad.Trigger.CurrentAmount);
        // A negative remainder logs one warning, while one above the price is reset without any.
        Assert.Equal(stored < 0 ? 1 : 0, Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Leaving_keeps_the_paid_part_and_coming_back_waits_two_seconds_again()
    {
        var scene = LoadPad(1000, 100_000);
        var normal = _pad.Filler.Transform.LocalScale;
        scene.StandAt(PadAt);
        scene.Seconds(3f);
        // The amount is read and not fixed, since the number of ticks that fit into 3 seconds
        // depends on frame timing.
        var paid = 100_000 - UnlockScene.Money;
        Assert.True(paid > 0);
        Assert.Equal(normal * 1.2f, _pad.Filler.Transform.LocalScale);
        Assert.Equal(_pad.CloseUp, scene.Brain.ActiveCamera);
        var tag = _pad.Root.GetComponentInChildren<PadPriceTag>(true)!;
        // While the player stands here the price tag takes over the price and the pad's own text
        // is hidden; leaving swaps them back.
        Assert.True(tag.IsShown);
        Assert.Equal(_pad.Label, tag.label!.Text);
        Assert.False(_pad.Filler.fillerText!.GameObject.ActiveSelf);

        scene.StandAt(UnlockScene.Away);
        scene.Seconds(0.5f);
        Assert.False(tag.IsShown);
        Assert.True(_pad.Filler.fillerText.GameObject.ActiveSelf);
        Assert.Equal(normal, _pad.Filler.Transform.LocalScale);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        Assert.Equal((10, 12), (_pad.CloseUp.Priority, scene.Gameplay.Priority));
        Assert.Equal(1000 - paid, _pad.Trigger.CurrentAmount);

        scene.StandAt(PadAt);
        var wait = scene.SecondsUntil(() => UnlockScene.Money < 100_000 - paid, 4f);
        Assert.InRange(wait, 2f, 2.3f);
        // The first tick after coming back is a plain 18, so time spent away does not build up
        // waited intervals.
        Assert.Equal(1000 - paid - 18, _pad.Trigger.CurrentAmount);
    }

    [Fact]
    public void The_close_up_comes_with_the_first_tick_and_never_without_money()
    {
        var scene = LoadPad(1000, 0);
        scene.StandAt(PadAt);
        scene.Seconds(5f);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        Assert.Equal(1000, _pad.Trigger.triggerSettings.totalAmount - _pad.Trigger.totalConsumed);

        UnlockScene.Money = 100;
        // One step is enough, because the standing wait and the tick interval had both run out
        // while the balance was empty.
        scene.Fixed();
        Assert.Equal(_pad.CloseUp, scene.Brain.ActiveCamera);
        Assert.Equal((12, 10), (_pad.CloseUp.Priority, scene.Gameplay.Priority));
    }

    [Fact]
    public void Running_out_of_money_lets_the_close_up_go_and_the_next_tick_brings_it_back()
    {
        var scene = LoadPad(1000, 60);
        scene.StandAt(PadAt);
        scene.Seconds(2.5f);
        Assert.Equal(_pad.CloseUp, scene.Brain.ActiveCamera);

        // A balance of 60 goes in five ticks: 18, 18, 18, then 4 of the last 6, then 2. That
        // leaves 940 to pay.
        Assert.True(scene.SecondsUntil(() => UnlockScene.Money == 0, 6f) >= 0f);
        scene.Fixed();
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        Assert.Equal((10, 12), (_pad.CloseUp.Priority, scene.Gameplay.Priority));
        Assert.Equal(940, _pad.Trigger.triggerSettings.totalAmount - _pad.Trigger.totalConsumed);

        // the tick timer kept counting, so the money brings the close-up back within one tick
        UnlockScene.Money = 100;
        Assert.InRange(scene.SecondsUntil(() => scene.Brain.ActiveCamera == _pad.CloseUp, 1f), 0f, 0.25f);

        // a step inside keeps the close-up; money spent elsewhere meanwhile still lets it go
        scene.Hold(Key.Right);
        scene.Fixed(3);
        scene.Release(Key.Right);
        scene.StandAt(PadAt);
        Assert.Equal(_pad.CloseUp, scene.Brain.ActiveCamera);
        // The camera depends on the balance at each step, so losing the money elsewhere drops the
        // close-up even though the player hasn't moved.
        UnlockScene.Money = 0;
        scene.Fixed();
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
    }

    [Fact]
    public void Without_blending_the_view_never_changes()
    {
        var scene = LoadPad(1000, 100_000);
        _pad.Trigger.canBlendCamera = false;
        scene.StandAt(PadAt);
        scene.Seconds(4f);

        // The drop in the balance proves that ticks ran, so the unchanged camera is due to the
        // flag and not to an idle pad.
        Assert.True(UnlockScene.Money < 100_000);
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
        Assert.Equal(10, _pad.CloseUp.Priority);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(149)]
    [InlineData(151)]
    public void A_small_price_still_completes_and_costs_exactly_the_price(int price)
    {
        var scene = LoadPad(price, 10_000);
        var unlocked = 0;
        _pad.Trigger.OnUnlocked += () => unlocked++;
        scene.StandAt(PadAt);

        // These prices all pay 1 a tick, so 151 needs 151 ticks of 0.2 seconds, about 30 seconds.
        // Allowing 0.25 seconds per unit leaves room for frame rounding.
        var took = scene.SecondsUntil(() => unlocked > 0, 2.3f + (0.25f * price));

        Assert.True(took > 0f);
        Assert.True(_pad.Trigger.SpawnAmount >= 1);
        Assert.Equal(10_000 - price, UnlockScene.Money);
        Assert.Equal(1, unlocked);
    }

    [Theory]
    [InlineData(500, 8)]
    [InlineData(1000, 18)]
    [InlineData(5000, 98)]
    [InlineData(100_000, 1998)]
    [InlineData(149, 1)]
    [InlineData(50, 1)]
    public void The_tick_amount_is_a_fiftieth_of_the_price_less_two_and_at_least_one(int price, int perTick) =>
        Assert.Equal(perTick, BaseUnlockableTrigger.TickAmount(price));

    [Fact]
    public void Visitors_and_loose_bodies_do_not_count_as_the_player()
    {
        var scene = LoadPad(1000, 100_000);
        var visitor = new GameObject("Visitor");
        // The body starts off the pad and is moved in after a step, so the pad meets it as
        // something entering.
        visitor.Transform.Position = new Vector3(0f, 0f, 5f);
        visitor.AddComponent<Rigidbody>().UseGravity = false;
        var body = visitor.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        scene.Fixed();

        visitor.Transform.Position = PadAt;
        scene.Seconds(4f);

        Assert.False(_pad.Handler.IsPlayerInside);
        Assert.Equal(100_000, UnlockScene.Money);
    }
}
