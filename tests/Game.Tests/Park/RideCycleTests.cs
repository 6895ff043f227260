/*
 * Runs the park's rides through a frame-stepped host to pin down what a ride costs, which model it
 * shows for its stored levels, and how bills on its pile bring rider figures on and off. A typical
 * scene test writes any stored levels first, builds its objects inside Load, steps one frame so
 * the components start, then lets time pass with Seconds and reads the state. Ride wires one
 * complete ride by hand, and Pool supplies the bills for scenes that spawn them. The price formula
 * is also tested directly, without a scene.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Park;

public sealed class RideCycleTests : GameTest
{
    /// <summary>
    /// Fifty frames make a second. Timing checks sit close to the events they bracket: 0.96 s is 48
    /// frames, two short of the one-second boarding delay, so a coarser step would blur them.
    /// </summary>
    private const float Step = 0.02f;

    // one ride: "Ride" holds the model container (child 0) with the ride's section, and the animation object with its
    // rider figures; the section holds the model controller, three models and a pile
    private sealed class RideRig
    {
        public required RideModelController Models { get; init; }

        public required RideNPCController Riders { get; init; }

        public required MoneyDrop Pile { get; init; }

        public required GameObject[] Figures { get; init; }

        public required UnlockableTrigger Trigger { get; init; }
    }

    /// <summary>
    /// Called inside Load before the ride is built, so the bills exist by the time a pile asks for
    /// one. Forty is well above the four that the busiest test here spawns.
    /// </summary>
    private static void Pool()
    {
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        pooler.Pools.Add(new ObjectPooler.Pool { Tag = WorldMoney.POOL_TAG, Template = BillTemplate.Create(), Size = 40 });
    }

    /// <summary>
    /// The id ends up in the stored keys: ride "1" reads RideIncome1 and RideSpeed1. Pass slots of
    /// (1, 1, 1) for a pile that is full after a single bill.
    /// </summary>
    private static RideRig Ride(string id, Ride kind = global::Ride.Coursel, int figures = 3, Vector3? slots = null, float figureScale = 0.6f)
    {
        var root = new GameObject("Ride" + id);
        // Has to be created before the Animation object, because the container is expected at
        // child index 0 of the root.
        var container = new GameObject("Models", root.Transform);
        var section = new GameObject("Section0", container.Transform);
        var pad = new GameObject("Pad" + id, section.Transform);
        var trigger = pad.AddComponent<UnlockableTrigger>();
        trigger.id = id;
        var looks = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var look = new GameObject("Look" + i, section.Transform);
            // The looks start switched off, so one found active later was turned on by the
            // controller.
            look.SetActive(false);
            looks.Add(look);
        }
        var controller = section.AddComponent<RideModelController>();
        controller.models = looks;
        controller.unlockableTrigger = trigger;
        var pile = MoneyPileBuilder.Build("Pile", section.Transform, new Vector3(30f, 0f, 30f), slots ?? new Vector3(2f, 2f, 2f));

        var animation = new GameObject("Animation", root.Transform);
        var anchor = new GameObject("Anchor", animation.Transform);
        var made = new GameObject[figures];
        for (var i = 0; i < figures; i++)
        {
            var seat = new GameObject("Seat" + i, animation.Transform);
            var figure = new GameObject("F" + (i + 1), seat.Transform);
            // The scale is set before the rider controller is added. That controller remembers it
            // as _startScale, then holds the figure at scale 0 until it boards.
            figure.Transform.LocalScale = new Vector3(figureScale);
            figure.AddComponent<RideNPCAnimController>().RideKind = kind;
            var confetti = new GameObject(RideNPCController.CONFETTI_NAME, figure.Transform);
            confetti.AddComponent<ParticleEffect>();
            // Starts off, so an active confetti object proves that it was played.
            confetti.SetActive(false);
            made[i] = figure;
        }
        var riders = animation.AddComponent<RideNPCController>();
        // Parent and Order lead the display to its section and so to the pile. With Parent left
        // unset, as in the last test, it finds no piles.
        riders.Parent = anchor.Transform;
        riders.Order = 0;
        return new RideRig { Models = controller, Riders = riders, Pile = pile, Figures = made, Trigger = trigger };
    }

    /// <summary>
    /// Rounds to whole frames rather than truncating, since a float division such as 0.08 / 0.02
    /// may land just under 4 and lose a frame.
    /// </summary>
    private void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Step), Step);

    /// <summary>
    /// The base price alternates within a pair and the power rises by one with each new pair. Ride
    /// 5 opens the third pair, so it costs 2000 × 4² = 32000, and ride 6 costs 3500 × 4² = 56000.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, 2000)]
    [InlineData(2, 4f, 3500)]
    [InlineData(3, 4f, 8000)]
    [InlineData(4, 4f, 14000)]
    [InlineData(5, 4f, 32000)]
    [InlineData(6, 4f, 56000)]
    // the power is truncated before the multiplication: 2.5² = 6.25 gives 6, not 12500
    [InlineData(5, 2.5f, 12000)]
    [InlineData(4, 2.5f, 7000)]
    public void Rides_are_priced_in_pairs(int ride, float factor, int expected)
    {
        Assert.Equal(expected, RideUnlockMoneySetter.Price(ride, [2000, 3500], factor));
    }

    /// <summary>
    /// Ride 41 opens the 21st pair, so the exact price is 2000 × 4^20, about 2.2 × 10^15, while an
    /// int ends near 2.1 × 10^9.
    /// </summary>
    [Fact]
    public void A_far_ride_saturates_instead_of_wrapping_negative()
    {
        Assert.Equal(int.MaxValue, RideUnlockMoneySetter.Price(41, [2000, 3500], 4f));
    }

    /// <summary>
    /// The setter is added after the trigger, so the result rests on StartupOrder.Apply and not on
    /// the order of adding. If the pad ran first, spawnAmount would be worked out from the price it
    /// had before 8000.
    /// </summary>
    [Fact]
    public void The_price_setter_prices_its_pad_before_the_pad_works_out_its_ticks()
    {
        UnlockableTrigger trigger = null!;
        Load(scene =>
        {
            StartupOrder.Apply(scene);
            var pad = new GameObject("RidePad3");
            trigger = pad.AddComponent<UnlockableTrigger>();
            trigger.id = "3";
            pad.AddComponent<RideUnlockMoneySetter>();
        });
        Host.Step();
        Assert.Equal(8000, trigger.startMoney);
        Assert.Equal(8000, trigger.currentMoney);
        Assert.Equal(BaseUnlockableTrigger.TickAmount(8000), trigger.spawnAmount);
    }

    /// <summary>
    /// The checks follow Load without a frame between, so both the kept price and the message must
    /// be settled while the scene loads.
    /// </summary>
    [Fact]
    public void A_pad_without_a_ride_number_keeps_its_price_and_says_so()
    {
        UnlockableTrigger trigger = null!;
        Load(_ =>
        {
            var pad = new GameObject("Pad");
            trigger = pad.AddComponent<UnlockableTrigger>();
            trigger.id = "TicketBox";
            trigger.startMoney = 700;
            pad.AddComponent<RideUnlockMoneySetter>();
        });
        Assert.Equal(700, trigger.startMoney);
        Assert.Contains(Log.Messages, l => l.Contains("TicketBox"));
    }

    /// <summary>
    /// The stored income level is used directly as the model index, while the speed level is one
    /// above the stored number: 3 becomes 4. Both are stored before Load because the controller
    /// reads them as it starts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 3, 4)]
    public void The_ride_shows_the_model_of_its_stored_income_level_and_takes_its_speed_level(int income, int speed, int expectedSpeed)
    {
        Store.SetInt("RideIncome1", income);
        Store.SetInt("RideSpeed1", speed);
        RideRig ride = null!;
        Load(_ => ride = Ride("1"));
        Host.Step();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == income, ride.Models.models[i].ActiveSelf);
        }
        Assert.Equal(income, ride.Models.lastModelIndex);
        Assert.Equal(expectedSpeed, ride.Models.speedLevel);
    }

    /// <summary>
    /// Level 2 is a valid level whose model is missing from the list, so the ride falls back to
    /// index 1. A level beyond the upgrades is treated differently, as the next test shows.
    /// </summary>
    [Fact]
    public void An_income_level_without_a_model_is_logged_and_shows_the_last_model()
    {
        Store.SetInt("RideIncome1", 2);
        RideRig ride = null!;
        Load(_ =>
        {
            ride = Ride("1");
            ride.Models.models.RemoveAt(2);
        });
        Host.Step();
        Assert.True(ride.Models.models[1].ActiveSelf);
        Assert.Contains(Log.Messages, l => l.Contains("no model for income level 2"));
    }

    [Fact]
    public void An_income_level_past_the_last_upgrade_is_cleared_and_the_ride_shows_its_first_model()
    {
        // level 5 pays no bill at all: no upgrade leads there
        Store.SetInt("RideIncome1", 5);
        RideRig ride = null!;
        Load(_ => ride = Ride("1"));
        Host.Step();
        Assert.True(ride.Models.models[0].ActiveSelf);
        // The bad value is removed rather than replaced, and it is reported as a warning, not an
        // error.
        Assert.False(Store.HasKey("RideIncome1"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"RideIncome1\" holds 5"));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// One RaiseUpdate announces two stored changes, each for a different ride. Ride 2 must swap
    /// its model and stay at speed level 1; ride 1 must keep its model at full size and reach speed
    /// level 2.
    /// </summary>
    [Fact]
    public void An_income_upgrade_swaps_that_rides_model_only_and_every_ride_rereads_its_speed()
    {
        RideRig first = null!;
        RideRig second = null!;
        RideUpgrade panel = null!;
        Load(_ =>
        {
            panel = new GameObject("RideUpgrade").AddComponent<RideUpgrade>();
            // The panel is already switched off when the rides start, and they must still find it
            // and react to its update.
            panel.GameObject.SetActive(false);
            first = Ride("1");
            second = Ride("2");
        });
        Host.Step();
        Assert.Same(panel, second.Models.rideUpgrade);

        Store.SetInt("RideIncome2", 1);
        Store.SetInt("RideSpeed1", 1);
        panel.RaiseUpdate();
        var old = second.Models.models[0].Transform;
        var grown = second.Models.models[1].Transform;
        Assert.True(grown.GameObject.ActiveSelf);
        Assert.Equal(0f, grown.LocalScale.X);
        // Counted from the update, the new model is still at scale 0 after 0.2 s, the old one is
        // shrinking at 0.44 s and off by 0.52 s, and the new one is full size by 0.72 s.
        Seconds(0.2f);
        Assert.Equal(0f, grown.LocalScale.X, 3);
        Seconds(0.24f);
        Assert.True(old.LocalScale.X < 0.6f, $"old model at {old.LocalScale.X}");
        Seconds(0.08f);
        Assert.False(old.GameObject.ActiveSelf);
        Seconds(0.2f);
        Assert.Equal(1f, grown.LocalScale.X, 3);
        Assert.Equal(1, second.Models.lastModelIndex);

        Assert.True(first.Models.models[0].ActiveSelf);
        Assert.Equal(1f, first.Models.models[0].Transform.LocalScale.X);
        Assert.Equal(2, first.Models.speedLevel);
        Assert.Equal(1, second.Models.speedLevel);
    }

    /// <summary>
    /// The rotation and its timing must be the same for the three ride kinds.
    /// </summary>
    [Theory]
    [InlineData(global::Ride.Wheel)]
    [InlineData(global::Ride.Coursel)]
    [InlineData(global::Ride.BumperCar)]
    public void Four_quick_bills_put_three_figures_on_in_rotation_and_they_leave_oldest_first(Ride kind)
    {
        RideRig ride = null!;
        Load(_ =>
        {
            Pool();
            ride = Ride("1", kind);
        });
        Host.Step();
        var (f1, f2, f3) = (ride.Figures[0], ride.Figures[1], ride.Figures[2]);
        Assert.All(ride.Figures, f => Assert.Equal(0f, f.Transform.LocalScale.X));
        Assert.Equal(0.6f, ride.Riders._startScale);

        // The four bills fall in the same frame, one more than there are figures, so the last
        // finds nobody waiting and adds no rider.
        for (var i = 0; i < 4; i++)
        {
            ride.Pile.SpawnMoney(14, false, null);
        }
        Seconds(0.96f);
        Assert.Empty(ride.Riders.OnboardNPCs);
        Seconds(0.06f);
        // The order fits an index of riders so far modulo figures still waiting: 0 mod 3 takes F1,
        // 1 mod 2 takes F3 from F2 and F3, and 2 mod 1 takes F2. The counter then stands at 3.
        Assert.Equal([f1, f3, f2], ride.Riders.OnboardNPCs);
        Assert.Empty(ride.Riders.WaitingNPCs);
        Assert.Equal(3, ride.Riders._currentNPC);
        // the figure next in the rotation after F1 went on was F3: its confetti plays
        Assert.True(f3.Transform.Find(RideNPCController.CONFETTI_NAME)!.GameObject.ActiveSelf);
        Seconds(0.5f);
        Assert.All(ride.Riders.OnboardNPCs, f => Assert.Equal(0.6f, f.Transform.LocalScale.X, 3));

        // This brings the clock to 6.02 s: one second of delay plus five on board. The figures
        // join the waiting list at once, in boarding order, but are hidden only after shrinking,
        // which the next 0.45 s allow for.
        Seconds(4.5f);
        Assert.Empty(ride.Riders.OnboardNPCs);
        Assert.Equal([f1, f3, f2], ride.Riders.WaitingNPCs);
        Seconds(0.45f);
        Assert.All(ride.Figures, f => Assert.False(f.ActiveSelf));
        Assert.All(ride.Figures, f => Assert.Equal(0f, f.Transform.LocalScale.X, 3));
    }

    /// <summary>
    /// The first rider is on from 1 s to 6 s and the second from 3 s to 8 s. The checks at 3.02 s
    /// and 6.02 s therefore see both, then only the second. F1 rejoins behind F2, which never left
    /// the waiting list.
    /// </summary>
    [Fact]
    public void Riders_come_on_a_second_after_their_bill_and_stay_five_seconds()
    {
        RideRig ride = null!;
        Load(_ =>
        {
            Pool();
            ride = Ride("1");
        });
        Host.Step();
        ride.Pile.SpawnMoney(14, false, null);
        Seconds(2f);
        ride.Pile.SpawnMoney(14, false, null);
        Seconds(1.02f);
        Assert.Equal([ride.Figures[0], ride.Figures[2]], ride.Riders.OnboardNPCs);
        // 6 s after the first bill its rider has left; the second stays
        Seconds(3f);
        Assert.Equal([ride.Figures[2]], ride.Riders.OnboardNPCs);
        Assert.Equal([ride.Figures[1], ride.Figures[0]], ride.Riders.WaitingNPCs);
    }

    /// <summary>
    /// A single figure forces the second bill to reuse the one that is still shrinking away.
    /// </summary>
    [Fact]
    public void A_figure_taken_on_board_again_while_it_leaves_stays_shown()
    {
        RideRig ride = null!;
        Load(_ =>
        {
            Pool();
            ride = Ride("1", figures: 1);
        });
        Host.Step();
        var figure = ride.Figures[0];
        ride.Pile.SpawnMoney(14, false, null);
        Seconds(5.1f);
        ride.Pile.SpawnMoney(14, false, null);
        // the first ride ends at 6 s, the figure goes back into the rotation and is taken again at 6.1 s
        Seconds(1.1f);
        Assert.Equal([figure], ride.Riders.OnboardNPCs);
        // At 6.6 s the shrink begun at 6 s would be over, so a leftover hide from the first ride
        // would show up here.
        Seconds(0.4f);
        Assert.True(figure.ActiveSelf);
        Assert.Equal(0.6f, figure.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// The second bill finds the only slot taken and is not counted. Two more figures are waiting,
    /// so a rider for it would make two on board.
    /// </summary>
    [Fact]
    public void A_bill_on_a_full_pile_shows_no_rider()
    {
        RideRig ride = null!;
        Load(_ =>
        {
            Pool();
            ride = Ride("1", slots: new Vector3(1f, 1f, 1f));
        });
        Host.Step();
        ride.Pile.SpawnMoney(14, false, null);
        ride.Pile.SpawnMoney(14, false, null);
        Assert.Equal(1, ride.Pile.virtualMoneyDrop);
        Seconds(1.1f);
        Assert.Single(ride.Riders.OnboardNPCs);
    }

    /// <summary>
    /// Switched off after the first frame, so the display has already started and must ignore the
    /// bill at the time it arrives.
    /// </summary>
    [Fact]
    public void A_disabled_display_ignores_bills()
    {
        RideRig ride = null!;
        Load(_ =>
        {
            Pool();
            ride = Ride("1");
        });
        Host.Step();
        ride.Riders.Enabled = false;
        ride.Pile.SpawnMoney(14, false, null);
        Seconds(1.1f);
        Assert.Empty(ride.Riders.OnboardNPCs);
    }

    /// <summary>
    /// Parent is never assigned here. The log message matters because an empty pile list alone
    /// would look like a ride that nobody pays for.
    /// </summary>
    [Fact]
    public void A_display_whose_anchor_names_no_section_says_so_and_finds_no_piles()
    {
        RideNPCController riders = null!;
        Load(_ =>
        {
            var animation = new GameObject("Animation");
            riders = animation.AddComponent<RideNPCController>();
        });
        Assert.Empty(riders.MoneyDrops);
        Assert.Contains(Log.Messages, l => l.Contains("RideNPCController") && l.Contains("model container"));
    }
}
