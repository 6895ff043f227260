/*
 * Runs the autopilot in a small two-park scene and checks what it chooses to do next: which pad to
 * pay, when to stand on a rewarded pad, when to change parks and when to stand still. TwoParks
 * builds the ground, the wall and the land poses and starts the level, while each test adds its
 * own pads through a callback. Fly then alternates the pilot with physics steps until a condition
 * holds or time runs out. The balance is the static UnlockScene.Money, which TwoParks sets before
 * loading, so a test that changes it later does so between two calls to Fly.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Player;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Game.Content;
using Game.Autoplay;
using Game.Tests.Support;
using Game.Tests.Unlocking;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Autoplay;

public sealed class PilotDecisionTests : GameTest
{
    private const float BorderZ = 20f;
    /// <summary>
    /// Has to agree with the two walls in TwoParks: each is 16 wide and centred at x = -12 or 12,
    /// so they end at -4 and 4. The land's barrier is made twice this wide to close the gap
    /// exactly.
    /// </summary>
    private const float OpeningHalfWidth = 4f;
    private static readonly Vector3 Start = new(0f, 0f, 0f);
    private static readonly Vector3 SecondLandPose = new(0f, 0f, 28f);

    // two parks on walkable ground, a wall between them at z = 20 with an opening in the middle, and whatever pads the
    // test adds; the player starts in the first park with the level started
    private UnlockScene TwoParks(int money, Action<UnlockScene> pads)
    {
        UnlockScene.Money = money;
        var scene = UnlockScene.Load(Host, pads, extra: _ =>
        {
            // Centred on the border and 60 deep, the ground reaches from z = -10 to 50, so both
            // parks are walkable, and its 40 of width ends where the walls end.
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, 0f, BorderZ);
            ground.AddComponent<NavSurface>().Size = new Vector2(40f, 60f);
            Solid("WallWest", new Vector3(-12f, 1f, BorderZ), new Vector3(16f, 2f, 0.6f));
            Solid("WallEast", new Vector3(12f, 1f, BorderZ), new Vector3(16f, 2f, 0.6f));
        });
        var border = new GameObject("Border");
        border.Transform.Position = new Vector3(0f, 0f, BorderZ);
        scene.Player.PlayerModelSelector!.modelPoints = [border.Transform];
        var first = new GameObject("LandPose1");
        first.Transform.Position = Start;
        var second = new GameObject("LandPose2");
        second.Transform.Position = SecondLandPose;
        // One pose for each park, in park order; the second lies 8 units beyond the wall. They are
        // set before the level starts.
        scene.Player.GetComponent<PlayerLevel>()!.landPoses = [first.Transform, second.Transform];
        scene.StandAt(Start);
        LevelManager.StartLevel();
        return scene;
    }

    private static BoxCollider Solid(string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // The collider stops the body and the obstacle of the same size cuts the walkable grid, so
        // planned paths and physics agree on where the wall is.
        go.AddComponent<NavObstacle>().Size = size;
        return box;
    }

    // drives the pilot one frame per physics step until the condition holds; false when out of time
    private static bool Fly(UnlockScene scene, AutoPilot pilot, Func<bool> until, float maxSeconds)
    {
        // The condition is tested before the pilot acts, so one that already holds costs no step.
        // It is called once per step, which lets tests count or spawn things inside it, and once
        // more after the last step so that a success on that step still counts.
        for (var t = 0f; t < maxSeconds; t += UnlockScene.Step)
        {
            if (until())
            {
                return true;
            }
            pilot.Drive(scene.Host.World, UnlockScene.Step);
            scene.Fixed();
        }
        return until();
    }

    // a rewarded escalator lane pad (a small total: 50 ticks of 0.2 s) and a ticket office, as the park builds them
    private static BaseUnlockableObjectRewarded AddRewardedLane(UnlockScene scene, Vector3 position, int total = 50)
    {
        var template = UnlockPadTemplate.CreateRewardedAreaPad("Park1RewardedLane");
        var copy = Templates.Instantiate(template, position, Quaternion.Identity);
        // Only the copy is wanted; a template left in the scene would be a second pad.
        Component.Destroy(template);
        UnlockPadTemplate.RewardedAreaTriggerOf(copy).triggerSettings.totalAmount = total;
        var lane = copy.GetComponent<BaseUnlockableObjectRewarded>()!;
        lane.areaId = "1";
        lane.numberId = "4";
        lane.openedObject = new GameObject("Lane");
        // Lanes are also entered in the saver's rewarded list, unlike the ticket office below,
        // which is only placed and given its ids.
        scene.Saver.unlockableRewardedDataList.Add(copy.GetComponent<BaseUnlockableRewarded>());
        return lane;
    }

    private static RewardedUnlockableTrigger AddTicketOffice(Vector3 position)
    {
        var template = UnlockPadTemplate.CreateRewardedPad("TicketOfficePad1");
        var copy = Templates.Instantiate(template, position, Quaternion.Identity);
        Component.Destroy(template);
        var office = UnlockPadTemplate.RewardedTriggerOf(copy);
        office.id = "TicketOffice1";
        office.areaTicketBoxId = "1";
        office.numberTicketBoxId = "1";
        return office;
    }

    /// <summary>
    /// Distances from the start run against the expected order: the office is about 4.2 away, the
    /// money pad 7.1 and the lane 12. A pilot that simply took the nearest pad would therefore
    /// fail.
    /// </summary>
    [Fact]
    public void It_takes_the_rewarded_lane_before_a_money_pad_it_can_afford_and_a_ticket_office_only_once_no_money_pad_is_affordable()
    {
        BaseUnlockableObjectRewarded lane = null!;
        RewardedUnlockableTrigger office = null!;
        MoneyPad money = null!;
        // the ticket office is the nearest, the lane the farthest
        var scene = TwoParks(1000, s =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            office = AddTicketOffice(new Vector3(3f, 0f, 3f));
            money = s.AddMoneyPad(new Vector3(-5f, 0f, 5f), 600, "Expansion1");
            lane = AddRewardedLane(s, new Vector3(8f, 0f, 9f));
        });
        var order = new List<string>();
        money.Trigger.OnUnlocked += () => order.Add("money");
        office.OnUnlocked += () => order.Add("office");
        // the spinners give the pads back once they have seen an ad ready
        scene.Seconds(0.5f);
        var pilot = new AutoPilot();

        Assert.True(Fly(scene, pilot, () =>
        {
            // The two pads report through events, but the lane is polled, so this check must add
            // it only once; a second entry would bring the count to three before every pad is
            // open.
            if (lane.IsUnlocked == 1 && !order.Contains("lane"))
            {
                order.Add("lane");
            }
            return order.Count == 3;
        }, 90f), "opened: " + string.Join(", ", order) + "; the pilot is " + pilot.State);

        Assert.Equal(["lane", "money", "office"], order);
        // 1000 less the 600 of the money pad: neither the lane nor the office may have cost any
        // money.
        Assert.Equal(400, UnlockScene.Money);
    }

    [Fact]
    public void It_waits_out_a_rewarded_lane_that_fills_for_longer_than_it_gives_a_stalled_pad()
    {
        BaseUnlockableObjectRewarded lane = null!;
        // 200 ticks of 0.2 s: about 42 s of standing
        var scene = TwoParks(0, s =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            lane = AddRewardedLane(s, new Vector3(4f, 0f, 4f), total: 2000);
        });
        scene.Seconds(0.5f);
        var ads = (Engine.Platform.Testing.TestAdsSdk)Host.World.Services.Ads;
        var pilot = new AutoPilot();

        Assert.True(Fly(scene, pilot, () => lane.IsUnlocked == 1, 70f), "the lane did not open; the pilot is " + pilot.State);
        // The whole long fill must come from a single ad; leaving the pad and coming back for
        // another would show up here.
        Assert.Single(ads.RewardedPlacements);
        // Guards the test itself: the 40 s of ticks prove something only while the pilot's
        // ordinary standing limit is shorter than that.
        Assert.True(AutoPilot.RewardStandSeconds < 40f);
    }

    [Fact]
    public void Told_never_to_use_ads_it_neither_stands_nor_waits_on_a_rewarded_pad()
    {
        RewardedUnlockableTrigger office = null!;
        // the player starts next to the ticket office and has nothing else to do
        var scene = TwoParks(100, s =>
        {
            new GameObject("RWManager").AddComponent<RWManager>();
            office = AddTicketOffice(Start + new Vector3(0.6f, 0f, 0f));
        });
        var ads = (Engine.Platform.Testing.TestAdsSdk)Host.World.Services.Ads;
        var pilot = new AutoPilot(AutoplayAds.No);
        // Counts physics steps spent on the pad. The condition below never holds, so the flight
        // lasts its full 15 s and its result is of no interest.
        var inside = 0;

        Fly(scene, pilot, () =>
        {
            inside += office.isPlayerInside ? 1 : 0;
            return false;
        }, 15f);

        Assert.Empty(ads.RewardedPlacements);
        Assert.True(office.isActive);
        // it walks off at once to wait beside the pad
        Assert.True(inside < 75, inside + " steps on the pad");
        Assert.False(office.isPlayerInside);
    }

    /// <summary>
    /// The balance covers either pad at the start, and the farther one is cheaper, so the order
    /// shows that the pilot keeps to its own park. After the land 400 is left, enough for the 300
    /// beyond the wall.
    /// </summary>
    [Fact]
    public void It_buys_the_land_in_front_of_the_wall_first_then_walks_through_the_opening_and_pays_in_the_new_park()
    {
        MoneyPad land = null!;
        MoneyPad further = null!;
        var scene = TwoParks(1000, s =>
        {
            land = s.AddMoneyPad(new Vector3(0f, 0f, BorderZ - 6f), 600, "Land2");
            // cheaper, but in the park beyond the wall: not for the first park's player
            further = s.AddMoneyPad(new Vector3(8f, 0f, BorderZ + 10f), 300, "Expansion2");
        });
        // the land's barrier fills the opening until the land is bought
        var barrier = land.Object.closedObject!;
        // Solid and cut out of the grid like the walls, so that no path leads into the second park
        // while the barrier stands.
        barrier.Transform.Position = new Vector3(0f, 1f, BorderZ);
        var box = barrier.AddComponent<BoxCollider>();
        box.Size = new Vector3(OpeningHalfWidth * 2f, 2f, 0.6f);
        barrier.AddComponent<NavObstacle>().Size = box.Size;
        var order = new List<string>();
        land.Trigger.OnUnlocked += () => order.Add("land");
        further.Trigger.OnUnlocked += () => order.Add("further");
        var pilot = new AutoPilot();

        Assert.True(Fly(scene, pilot, () => order.Count == 2, 90f), "paid: " + string.Join(", ", order));

        Assert.Equal(["land", "further"], order);
        Assert.Equal(2, pilot.Park);
        // Paying alone is not enough: the player must also have passed through the opening.
        Assert.True(scene.Player.Transform.Position.Z > BorderZ);
    }

    /// <summary>
    /// No barrier is put in the opening here, and 1000 would cover the 300 pad beyond it. Only the
    /// pilot's own choice keeps it on this side, since the land at 5000 is out of reach.
    /// </summary>
    [Fact]
    public void It_stays_in_its_park_while_the_next_land_is_not_bought()
    {
        MoneyPad further = null!;
        var scene = TwoParks(1000, s =>
        {
            s.AddMoneyPad(new Vector3(0f, 0f, BorderZ - 6f), 5000, "Land2");
            further = s.AddMoneyPad(new Vector3(8f, 0f, BorderZ + 10f), 300, "Expansion2");
        });
        var pilot = new AutoPilot();

        Fly(scene, pilot, () => false, 20f);

        Assert.Equal(0, further.Trigger.totalConsumed);
        Assert.Equal(1, pilot.Park);
        Assert.True(scene.Player.Transform.Position.Z < BorderZ);
    }

    [Fact]
    public void With_nothing_left_to_buy_in_its_park_it_goes_back_to_buy_what_the_park_before_still_sells()
    {
        MoneyPad land = null!;
        MoneyPad leftover = null!;
        var scene = TwoParks(1000, s =>
        {
            land = s.AddMoneyPad(new Vector3(0f, 0f, BorderZ - 6f), 600, "Land2");
            // dearer than the land, so still there when the pilot has moved on
            leftover = s.AddMoneyPad(new Vector3(-8f, 0f, 6f), 700, "Expansion1");
        });
        var pilot = new AutoPilot();
        // Waits until the player is 4 units past the wall, so that the purchase below needs a real
        // walk back and not just a change of the park number.
        Assert.True(Fly(scene, pilot, () => pilot.Park == 2 && scene.Player.Transform.Position.Z > BorderZ + 4f, 60f), "it did not move on to park 2");
        // Buying the land leaves 400, less than the 700 asked here, so the pad must be untouched
        // until the balance is raised.
        Assert.Equal(0, leftover.Trigger.totalConsumed);

        UnlockScene.Money = 5000;

        Assert.True(Fly(scene, pilot, () => AutoPilot.RemainingPrice(leftover.Trigger) == 0, 90f), "the pad left in park 1 was not bought; the pilot is " + pilot.State);
        Assert.Equal(4300, UnlockScene.Money);
        // The walk back for a leftover pad must not lower the park the pilot has reached.
        Assert.Equal(2, pilot.Park);
    }

    [Fact]
    public void With_nothing_to_do_it_steps_off_a_pad_it_cannot_afford_instead_of_paying_into_it()
    {
        MoneyPad dear = null!;
        // The pad lies exactly where the player is put, so doing nothing would leave the player
        // standing on it.
        var scene = TwoParks(1000, s => dear = s.AddMoneyPad(Start, 5000, "Dear"));
        var pilot = new AutoPilot();

        Fly(scene, pilot, () => false, 10f);

        // Checked apart from the balance: not even a part payment may go into a pad whose full
        // price is out of reach.
        Assert.Equal(0, dear.Trigger.totalConsumed);
        Assert.Equal(1000, UnlockScene.Money);
        Assert.False(dear.Handler.IsPlayerInside);
        Assert.True(scene.Player.Movement!.Rb!.Speed < 0.01f, "it should wait standing still");
    }

    [Fact]
    public void Piles_that_never_run_dry_do_not_keep_it_from_paying_a_pad_the_balance_covers()
    {
        MoneyPad pad = null!;
        MoneyDrop west = null!;
        MoneyDrop east = null!;
        var scene = TwoParks(1000, s =>
        {
            var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            // The pool is registered under the tag for world money before either pile spawns a
            // bill.
            pooler.Pools.Add(new ObjectPooler.Pool { Tag = WorldMoney.POOL_TAG, Template = BillTemplate.Create(), Size = 40 });
            pad = s.AddMoneyPad(new Vector3(0f, 0f, 12f), 600, "Expansion1");
            west = MoneyPileBuilder.Build("PileWest", null, new Vector3(-8f, 0f, 4f), new Vector3(2f, 1f, 2f));
            east = MoneyPileBuilder.Build("PileEast", null, new Vector3(8f, 0f, 4f), new Vector3(2f, 1f, 2f));
        });
        // Both piles hold money from the first step, on opposite sides of the way to the pad, so
        // collecting has something to offer at once.
        for (var i = 0; i < 3; i++)
        {
            west.SpawnMoney(10, false, null);
            east.SpawnMoney(10, false, null);
        }
        var pilot = new AutoPilot();
        var refill = 0f;

        // cashiers and helpers drop a bill on each pile now and then, so one of them always holds money
        var paid = Fly(scene, pilot, () =>
        {
            // Adds up step time and refills both piles each half second, faster than a trip over
            // the 16 units between them is likely to take. A pilot that collected until nothing
            // was left would go to and fro for the whole 40 s.
            refill += UnlockScene.Step;
            if (refill >= 0.5f)
            {
                refill = 0f;
                west.SpawnMoney(10, false, null);
                east.SpawnMoney(10, false, null);
            }
            return AutoPilot.RemainingPrice(pad.Trigger) == 0;
        }, 40f);

        Assert.True(paid, "the pad was not paid; the pilot is " + pilot.State);
    }
}
