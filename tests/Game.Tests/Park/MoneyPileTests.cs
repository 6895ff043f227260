/*
 * Exercises one money pile: where placed bills land, how they are paid out, and what happens when
 * the pile has no room left. LoadPile must run first in a test, since it builds the scene and sets
 * the scene and pile fields that the other helpers use. A test then fills slots with Place, moves
 * the player on or off the pile and steps the host. Nothing advances between steps, so the
 * assertions can catch a bill that has left the pile but is not yet credited. The scene load sets
 * the balance to zero, which lets the expected sums be written as plain totals.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Park;

public sealed class MoneyPileTests : GameTest
{
    private static readonly Vector3 PileAt = new(0f, 0f, 0f);

    private MoneyScene _scene = null!;
    private MoneyDrop _pile = null!;

    private RectangeSpawnArea Area => _pile.rectSpawnArea!;

    /// <summary>
    /// The extra callback runs inside the scene load, after the pile exists, so its objects are
    /// there from the first step. A null spacing keeps the stack dimensions the pile was built
    /// with. On return the player is parked far away and one physics step has run.
    /// </summary>
    private void LoadPile(Vector3 slots, Vector3? spacing = null, int poolSize = 40, Action? extra = null)
    {
        _scene = MoneyScene.Load(Host, poolSize, () =>
        {
            _pile = MoneyScene.Pile(PileAt, slots, spacing);
            extra?.Invoke();
        });
    }

    /// <summary>
    /// Placing does not stop at a full pile: each surplus bill only raises virtualMoneyDrop. The
    /// false and null arguments place a bill without a throw, so its slot position can be read
    /// straight away.
    /// </summary>
    private void Place(int value, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _pile.SpawnMoney(value, false, null);
        }
    }

    private void StandOnPile() => _scene.MovePlayer(PileAt);

    [Fact]
    public void SlotsFillAlongMinusZThenUpThenAlongX()
    {
        // Three different spacings, so a swapped axis shows up as a wrong position.
        var d = new Vector3(0.5f, 0.1f, 0.7f);
        LoadPile(new Vector3(2f, 1f, 3f), d);
        var raised = 0;
        _pile.OnMoney += () => raised++;
        var origin = Area.Transform.Position;

        // Seven bills for 2 * 1 * 3 = 6 slots: the seventh gets no object and raises no OnMoney,
        // it only counts as virtual.
        Place(20, 7);

        Vector3[] expected =
        [
            new(0f, 0f, 0f), new(0f, 0f, -d.Z), new(0f, 0f, -2f * d.Z),
            new(d.X, 0f, 0f), new(d.X, 0f, -d.Z), new(d.X, 0f, -2f * d.Z),
        ];
        Assert.Equal(6, _pile.Moneys.Count);
        for (var k = 0; k < expected.Length; k++)
        {
            Assert.True(Vector3.Distance(origin + expected[k], _pile.Moneys[k].Position) < 1e-4f, $"slot {k} at {_pile.Moneys[k].Position}");
        }
        Assert.Equal(6, Area.currentSpawnPos);
        Assert.Equal(6, raised);
        Assert.Equal(1, _pile.virtualMoneyDrop);
        Assert.Equal(6, Host.World.FindAll<WorldMoney>().Count);
    }

    /// <summary>
    /// Each axis is rounded up before multiplying, so (2.5, 1, 1) gives 3 * 1 * 1 = 3 slots. A zero
    /// or negative axis gives none: (3, -1, 3) must yield 0, not -9.
    /// </summary>
    public static TheoryData<Vector3, int> GridSizes => new()
    {
        { new Vector3(2f, 2f, 2f), 8 },
        { new Vector3(2.5f, 1f, 1f), 3 },
        { new Vector3(0f, 2f, 3f), 0 },
        { new Vector3(3f, -1f, 3f), 0 },
    };

    [Theory]
    [MemberData(nameof(GridSizes))]
    public void AFractionalSizeAddsASlotAndAnEmptyAxisGivesNone(Vector3 size, int slots)
    {
        LoadPile(size);
        // Two more than fit, so the virtual count must come out as 2 in every case, also for a
        // pile without slots.
        Place(10, slots + 2);

        Assert.Equal(slots, Area.SlotCount);
        Assert.Equal(slots, _pile.Moneys.Count);
        Assert.Equal(2, _pile.virtualMoneyDrop);
    }

    [Fact]
    public void TheLayersOfAWallStackUpBeforeTheNextWall()
    {
        var d = new Vector3(0.5f, 0.1f, 0.7f);
        LoadPile(new Vector3(2f, 2f, 2f), d);
        var origin = Area.Transform.Position;
        Place(10, 8);

        // slot k = (ix * ny + iy) * nz + iz
        Assert.Equal(origin + new Vector3(0f, d.Y, 0f), _pile.Moneys[2].Position);
        // Bill 3 = (0 * 2 + 1) * 2 + 1 lies one layer up and one step back; bill 4 = (1 * 2 + 0) *
        // 2 + 0 starts the second wall at the bottom.
        Assert.Equal(origin + new Vector3(0f, d.Y, -d.Z), _pile.Moneys[3].Position);
        Assert.Equal(origin + new Vector3(d.X, 0f, 0f), _pile.Moneys[4].Position);
        Assert.Equal(origin + new Vector3(d.X, d.Y, -d.Z), _pile.Moneys[7].Position);
    }

    [Fact]
    public void PileBillsGrowInTheirSlotAndCannotBeTakenByThePickUpSphere()
    {
        LoadPile(new Vector3(1f, 1f, 2f));
        Place(10, 2);
        // beside the pile's volume but well within the 3 units of the pick-up sphere
        _scene.MovePlayer(PileAt + new Vector3(2.2f, 0f, 0f));
        // Long enough for the bills to finish growing, so the scale can be compared exactly.
        _scene.Seconds(1f);

        var bill = _pile.Moneys[0];
        Assert.Equal(Vector3.One, bill.LocalScale);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, -90f, 0f), bill.WorldRotation) < 0.5f);
        // Inactive children are searched too: a single enabled collider could let the sphere take
        // a bill that the pile still lists.
        Assert.All(bill.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.Equal(2, _pile.Moneys.Count);
        Assert.Equal(0, MoneyScene.Balance);
    }

    [Fact]
    public void A_bill_thrown_onto_the_pile_lands_out_of_the_pick_up_spheres_reach_and_the_pile_pays_it_once_at_its_value()
    {
        // a snack stand throws its bills from the counter onto its pile
        LoadPile(new Vector3(1f, 1f, 2f));
        var from = new GameObject("Counter").Transform;
        from.Position = PileAt + new Vector3(-2f, 0f, 0f);
        var taken = 0;
        _pile.OnTaken += value => taken += value;
        _pile.SpawnMoney(15, true, from);
        _pile.SpawnMoney(15, true, from);
        // beside the pile's volume but well within the 3 units of the pick-up sphere, during the flight and after it
        _scene.MovePlayer(PileAt + new Vector3(2.2f, 0f, 0f));
        _scene.Seconds(1.5f);

        Assert.Equal(2, _pile.Moneys.Count);
        Assert.All(_pile.Moneys, bill => Assert.All(bill.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled)));
        Assert.Equal(0, MoneyScene.Balance);

        StandOnPile();
        _scene.Seconds(2f);
        Assert.Empty(_pile.Moneys);
        // Two bills of 15 make 30, both in the balance and summed through OnTaken; a bill paid a
        // second time would push either figure higher.
        Assert.Equal(30, MoneyScene.Balance);
        Assert.Equal(30, taken);
    }

    [Fact]
    public void StandingOnThePileTakesTheTopBillFirstAndCreditsEachWhenItArrives()
    {
        LoadPile(new Vector3(1f, 1f, 3f));
        Place(15, 3);
        // The list keeps placing order, so the last of three bills is the one the pile must give
        // up first.
        var top = _pile.Moneys[2];
        StandOnPile();
        // Two steps are enough for the top bill to take off but not to land, hence the balance of
        // 0 below.
        _scene.Fixed(2);

        Assert.DoesNotContain(top, _pile.Moneys);
        Assert.Equal(_scene.Player.Transform, top.Parent);
        // Either sign of a started flight will do: the picked flag or a scale already below one.
        Assert.True(top.GameObject.GetComponent<WorldMoney>()!.IsPicked || top.LocalScale.X < 1f);
        Assert.Equal(0, MoneyScene.Balance);

        _scene.Seconds(1.2f);
        Assert.Empty(_pile.Moneys);
        Assert.Equal(0, Area.currentSpawnPos);
        Assert.Equal(45, MoneyScene.Balance);
        Assert.Equal("45", _scene.Manager.CurrencyUI!.moneyText!.Text.Trim());
        // landed bills are put away ready for their next use
        Assert.Empty(Host.World.FindAll<WorldMoney>());
        // Landed bills are inactive, so they must be asked for. Their flag has to be cleared and
        // their trigger switched on again, or the next spawn from the pool would start out as
        // picked.
        var pooled = Host.World.FindAll<WorldMoney>(includeInactive: true);
        Assert.All(pooled, b => Assert.False(b.IsPicked));
        Assert.All(pooled, b => Assert.True(b.trigger!.Enabled));
    }

    [Fact]
    public void VirtualBillsArePaidAtOnceWithTheNextBillAtThePilesValue()
    {
        LoadPile(new Vector3(1f, 1f, 1f));
        Place(20, 4);
        Assert.Equal(3, _pile.virtualMoneyDrop);

        StandOnPile();
        _scene.Fixed();
        // The list empties when the only real bill takes off. By then the 3 counted bills have
        // paid 3 * 20 = 60; the flying one adds its 20 on landing, which makes 80.
        Host.StepUntil(() => _pile.Moneys.Count == 0, 1f, MoneyScene.Step);
        Assert.Equal(60, MoneyScene.Balance);
        Assert.Equal(0, _pile.virtualMoneyDrop);

        _scene.Seconds(1f);
        Assert.Equal(80, MoneyScene.Balance);
    }

    [Fact]
    public void BillsPlacedBeforeAndAfterAnIncomeUpgradeEachPayTheirOwnValueCountedOnesToo()
    {
        LoadPile(new Vector3(1f, 1f, 2f));
        Place(20);
        Place(50);
        // the pile is full: these two are only counted, each with its value
        Place(20);
        Place(50);
        Assert.Equal(2, _pile.virtualMoneyDrop);

        StandOnPile();
        _scene.Seconds(1.5f);

        // 20 + 50 + 20 + 50 = 140. One value for the whole pile would give 80 or 200 instead.
        Assert.Equal(140, MoneyScene.Balance);
        Assert.Equal(0, _pile.virtualMoneyDrop);
    }

    [Fact]
    public void AnEmptyPileCreditsNothingEvenWithPendingVirtualBills()
    {
        // The zero axis leaves no slot, so all three bills are only counted. Counted bills are
        // paid along with a real bill that leaves, and here there is none.
        LoadPile(new Vector3(0f, 1f, 1f));
        Place(20, 3);
        StandOnPile();
        _scene.Seconds(1f);

        Assert.Equal(0, MoneyScene.Balance);
        Assert.Equal(3, _pile.virtualMoneyDrop);
    }

    [Fact]
    public void ABillIsPaidAtTheValueItWasPlacedWithWhenADearerOneIsPlacedWhileItFlies()
    {
        LoadPile(new Vector3(1f, 1f, 1f));
        Place(20);
        StandOnPile();
        Host.StepUntil(() => _pile.Moneys.Count == 0, 1f, MoneyScene.Step);
        // The player has to be gone before the next bill is placed, or it would be taken as well
        // and blur the sum.
        _scene.MovePlayer(MoneyScene.Away);
        _scene.Fixed();

        // the bill is still rising off the pile when a bill of 50 is placed (the ride was upgraded meanwhile)
        Place(50);
        _scene.Seconds(1.2f);

        // A balance of 50 would mean that the flying bill read the pile's latest value instead of
        // its own.
        Assert.Equal(20, MoneyScene.Balance);
        Assert.Single(_pile.Moneys);
    }

    [Fact]
    public void CollectAllSendsEveryBillAtOnceAndLeavesTheVirtualBillsPending()
    {
        // Six bills for 2 * 1 * 2 = 4 slots: four lie on the pile and two are only counted.
        LoadPile(new Vector3(2f, 1f, 2f));
        Place(25, 6);
        // A copy, because collecting empties the pile's own list.
        var bills = new List<Transform>(_pile.Moneys);
        var starts = bills.ConvertAll(b => b.LocalPosition);

        _pile.CollectAllMoney();

        Assert.Empty(_pile.Moneys);
        Assert.Equal(0, Area.currentSpawnPos);
        Assert.Equal(2, _pile.virtualMoneyDrop);
        // not handed to the player's collider: each rises over the pile's own origin
        Assert.All(bills, b => Assert.Equal(_pile.Transform, b.Parent));
        // 14 steps are 0.28 s of flight. By then each bill must have covered more than nine tenths
        // of the way from its start to the point above the pile.
        _scene.Fixed(14);
        for (var i = 0; i < bills.Count; i++)
        {
            Assert.Equal(_pile.Transform, bills[i].Parent);
            var left = Vector3.Distance(bills[i].LocalPosition, new Vector3(0f, MoneyDrop.COLLECT_HEIGHT, 0f));
            Assert.True(left < 0.1f * Vector3.Distance(starts[i], new Vector3(0f, MoneyDrop.COLLECT_HEIGHT, 0f)), $"bill {i} still {left} away");
        }

        _scene.Seconds(1.2f);
        // Only the four real bills pay: 4 * 25 = 100.
        Assert.Equal(100, MoneyScene.Balance);
        Assert.Equal(2, _pile.virtualMoneyDrop);
    }

    [Fact]
    public void AFreedSlotIsRefilledByTheNextPlacement()
    {
        LoadPile(new Vector3(1f, 1f, 2f));
        Place(10, 2);
        var secondSlot = _pile.Moneys[1].Position;
        StandOnPile();
        // Stops at the first step with a bill gone; the player then leaves at once, so the other
        // bill stays and only the second slot is free.
        Host.StepUntil(() => _pile.Moneys.Count == 1, 1f, MoneyScene.Step);
        _scene.MovePlayer(MoneyScene.Away);
        _scene.Fixed();

        Place(10);
        Assert.Equal(2, _pile.Moneys.Count);
        Assert.Equal(secondSlot, _pile.Moneys[1].Position);
    }

    /// <summary>Counts the physics steps of the world.</summary>
    private sealed class FixedStepCounter : Component
    {
        public int Steps;

        protected internal override void OnFixedStep() => Steps++;
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(0.005f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void ThePlayerTakesOneBillPerPhysicsStepWhateverTheFrameRate(float frame)
    {
        FixedStepCounter counter = null!;
        // 4 * 6 * 2 = 48 slots, so all 48 bills are real and the list count alone tells how many
        // were taken.
        LoadPile(new Vector3(4f, 6f, 2f), extra: () => counter = new GameObject("Counter").AddComponent<FixedStepCounter>());
        Place(10, 48);
        StandOnPile();
        // The first bill is taken at the normal step, so contact with the pile is settled before
        // the frame length under test applies.
        Host.StepUntil(() => _pile.Moneys.Count < 48, 1f, MoneyScene.Step);
        var left = _pile.Moneys.Count;
        var steps = counter.Steps;

        var lastCount = left;
        for (var frames = 0; frames < 40 && _pile.Moneys.Count > 0; frames++)
        {
            Host.Step(1, frame);
            var taken = lastCount - _pile.Moneys.Count;
            var stepped = counter.Steps - steps;
            // A short frame may run no physics step and a long one several, so the steps that
            // really ran are the measure, capped by the bills left.
            Assert.Equal(Math.Min(stepped, lastCount), taken);
            steps = counter.Steps;
            lastCount = _pile.Moneys.Count;
        }
        // Without this, a run in which no step happened would pass with zero steps matching zero
        // bills.
        Assert.True(lastCount < left);
    }

    [Fact]
    public void BodiesOtherThanThePlayersAreIgnored()
    {
        Rigidbody body = null!;
        LoadPile(new Vector3(1f, 1f, 2f), extra: () =>
        {
            var other = new GameObject("Cart");
            // The body starts away from the pile and without gravity, so it arrives only when the
            // test moves it and does not fall off.
            other.Transform.Position = MoneyScene.Away + new Vector3(5f, 0f, 0f);
            body = other.AddComponent<Rigidbody>();
            body.UseGravity = false;
            other.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        Place(10, 2);
        body.Transform.Position = PileAt;
        _scene.Seconds(0.5f);

        Assert.Equal(2, _pile.Moneys.Count);
    }
}
