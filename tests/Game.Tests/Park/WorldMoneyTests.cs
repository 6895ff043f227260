/*
 * Checks the life of a money bill: taken from the pool, put on a pile or thrown, picked up, paid
 * out and returned to the pool. Each test first loads a MoneyScene, which supplies the player, the
 * pool and the stepping, and passes extra objects such as piles or stations through its callback.
 * Time then moves only when a test steps it, and the results are read from the bills themselves
 * and from MoneyScene.Balance. The last test stands apart and checks only the random ground
 * points.
 */
using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Park;

public sealed class WorldMoneyTests : GameTest
{
    private MoneyScene _scene = null!;

    /// <summary>
    /// Takes a bill straight from the pool, with no pile and no throw. It goes through
    /// ObjectPooler.Instance, so a scene must be loaded first.
    /// </summary>
    private WorldMoney Loose(Vector3 position)
    {
        var go = ObjectPooler.Instance!.Spawn(WorldMoney.POOL_TAG, position)!;
        return go.GetComponent<WorldMoney>()!;
    }

    [Fact]
    public void AnExhaustedPoolHandsOutTheBillHandedOutLongestAgoEvenFromAPile()
    {
        MoneyDrop pile = null!;
        _scene = MoneyScene.Load(Host, poolSize: 3, extra: () => pile = MoneyScene.Pile(Vector3.Zero, new Vector3(1f, 1f, 4f)));
        for (var i = 0; i < 4; i++)
        {
            pile.SpawnMoney(10, false, null);
        }

        // With three bills in the pool, the fourth spawn takes back the first one, so entries 0
        // and 3 of the pile are the same object. The count below shows that no fourth bill was
        // created.
        Assert.Same(pile.Moneys[0].GameObject, pile.Moneys[3].GameObject);
        Assert.Equal(3, Host.World.FindAll<WorldMoney>(includeInactive: true).Count);
    }

    [Fact]
    public void TheBottomBillOfAPileIsNotTakenOverWhileOtherBillsAreFree()
    {
        MoneyDrop pile = null!;
        _scene = MoneyScene.Load(Host, poolSize: 4, extra: () => pile = MoneyScene.Pile(Vector3.Zero, new Vector3(1f, 1f, 2f)));
        pile.SpawnMoney(10, false, null);
        pile.SpawnMoney(10, false, null);
        var bottom = pile.Moneys[0];
        var slot = bottom.Position;

        // the player takes the top bill and walks off; the ride places the next one; again and again
        for (var round = 0; round < 8; round++)
        {
            _scene.MovePlayer(Vector3.Zero);
            Host.StepUntil(() => pile.Moneys.Count == 1, 1f, MoneyScene.Step);
            _scene.MovePlayer(MoneyScene.Away);
            _scene.Seconds(1f);
            pile.SpawnMoney(10, false, null);
        }

        Assert.Same(bottom, pile.Moneys[0]);
        Assert.Equal(slot, bottom.Position);
        Assert.True(bottom.GameObject.ActiveSelf);
        Assert.NotSame(bottom, pile.Moneys[1]);
        // Eight rounds with one bill of 10 taken in each.
        Assert.Equal(80, MoneyScene.Balance);
    }

    [Fact]
    public void AThrownBillJumpsUnderItsIdFacingXAndKeepsItsColliders()
    {
        GameObject parent = null!;
        _scene = MoneyScene.Load(Host, extra: () => parent = new GameObject("Station"));
        var end = new Vector3(3f, 0f, 1f);

        var go = WorldMoney.SpawnMoneyWithJump(new Vector3(0f, 1.5f, 0f), end, parent.Transform)!;
        var bill = go.GetComponent<WorldMoney>()!;

        // The id joins the object's instance id and "Jump", so each bill's flight can be looked up
        // or stopped without touching another's. The invariant culture keeps the text the same on
        // each machine.
        Assert.Equal(go.InstanceId.ToString(CultureInfo.InvariantCulture) + "Jump", bill.JumpId);
        Assert.True(Tween.IsTweening(bill.JumpId));
        Assert.Equal(parent.Transform, go.Transform.Parent);
        // The flight runs 3 along X and 1 along Z, yet the bill faces straight along X: its
        // heading does not follow the path.
        Assert.True(Vector3.Distance(Vector3.UnitX, go.Transform.Forward) < 1e-4f);
        Assert.True(bill.trigger!.Enabled);
        _scene.Seconds(WorldMoney.JUMP_DURATION + 0.1f);
        Assert.True(Vector3.Distance(end, go.Transform.Position) < 1e-4f);
        Assert.False(Tween.IsTweening(bill.JumpId));
    }

    [Fact]
    public void ABillThrownAfterServingInAPileHasItsFullSizeAgain()
    {
        MoneyDrop pile = null!;
        // A pool of one forces the throw to reuse the very bill that lay in the pile, so any scale
        // left over from the pile would show.
        _scene = MoneyScene.Load(Host, poolSize: 1, extra: () => pile = MoneyScene.Pile(Vector3.Zero, new Vector3(1f, 1f, 1f)));
        pile.SpawnMoney(10, false, null);
        var first = pile.Moneys[0].GameObject;
        // The bill has to be paid out and back in the pool before the throw, hence the second of
        // waiting and the check of the balance.
        pile.CollectAllMoney();
        _scene.Seconds(1f);
        Assert.Equal(10, MoneyScene.Balance);

        var thrown = WorldMoney.SpawnMoneyWithJump(Vector3.UnitY, new Vector3(2f, 0f, 0f), pile.Transform)!;

        Assert.Same(first, thrown);
        Assert.Equal(Vector3.One, thrown.Transform.LocalScale);
        Assert.True(thrown.GetComponent<WorldMoney>()!.trigger!.Enabled);
    }

    [Fact]
    public void ABillIsHandedOverOnceAndItsFlightIsStopped()
    {
        _scene = MoneyScene.Load(Host, extra: () => new GameObject("Station"));
        // Both ends of the flight lie at least ten units from where the player is kept, so only
        // the explicit calls below can pick the bill up.
        var go = WorldMoney.SpawnMoneyWithJump(MoneyScene.Away + new Vector3(10f, 0f, 0f), MoneyScene.Away + new Vector3(14f, 0f, 0f), Host.World.FindObject("Station")!.Transform)!;
        var bill = go.GetComponent<WorldMoney>()!;
        _scene.Fixed(3);

        bill.SetPicked(30);
        // The second call must change nothing: a bill handed over twice would pay 60 instead of
        // 30.
        bill.SetPicked(30);

        Assert.True(bill.IsPicked);
        Assert.False(bill.trigger!.Enabled);
        Assert.False(Tween.IsTweening(bill.JumpId));
        Assert.Equal(_scene.Player.Transform, go.Transform.Parent);
        _scene.Seconds(PlayerTemplate.BillJumpDuration + 0.1f);
        Assert.Equal(30, MoneyScene.Balance);
        // Once paid, the bill is back in its pooled state: inactive, not picked, trigger on and
        // parented to the pooler. Anything left over would carry into its next use.
        Assert.False(go.ActiveSelf);
        Assert.False(bill.IsPicked);
        Assert.True(bill.trigger.Enabled);
        Assert.Equal(ObjectPooler.Instance!.Transform, go.Transform.Parent);
    }

    [Fact]
    public void TheHandOverLandsOnThePlayersJumpTarget()
    {
        _scene = MoneyScene.Load(Host);
        var bill = Loose(MoneyScene.Away + new Vector3(10f, 0f, 0f));
        bill.SetPicked(5);
        // Stops 0.04 s before the jump ends, when the bill is close to its target but not yet
        // paid. The three fixed steps after it complete the jump, which shows that payment comes
        // with the landing and not with the pick-up.
        _scene.Seconds(PlayerTemplate.BillJumpDuration - 0.04f);
        var landed = bill.Transform.LocalPosition;

        Assert.True(Vector3.Distance(PlayerTemplate.BillTarget, landed) < 0.5f, $"at {landed}");
        Assert.Equal(0, MoneyScene.Balance);
        _scene.Fixed(3);
        Assert.Equal(5, MoneyScene.Balance);
    }

    [Fact]
    public void ThePickUpSphereTakesAtMostTenLooseBillsAFrame()
    {
        _scene = MoneyScene.Load(Host, poolSize: 40);
        var bills = new List<WorldMoney>();
        for (var i = 0; i < 25; i++)
        {
            // Spreads the 25 bills round a circle of radius 2, all at the same distance from the
            // player, so only the limit per frame decides how many are taken.
            var angle = i * 0.7f;
            bills.Add(Loose(new Vector3(MathF.Cos(angle) * 2f, 0f, MathF.Sin(angle) * 2f)));
        }
        // Two bills that must stay: one 3.6 units away and out of reach, the other only 1 unit
        // away but on another layer.
        var far = Loose(new Vector3(3.6f, 0f, 0f));
        var otherLayer = Loose(new Vector3(0f, 0f, 1f));
        otherLayer.GameObject.Layer = 0;
        _scene.MovePlayer(Vector3.Zero);

        var picked = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            _scene.Fixed();
            // A bill taken in an earlier frame may already be paid and switched off with its
            // picked flag cleared, so inactive bills count as taken too.
            picked.Add(bills.FindAll(b => b.IsPicked || !b.GameObject.ActiveSelf).Count);
        }

        Assert.Equal([10, 20, 25, 25], picked);
        Assert.False(far.IsPicked);
        Assert.False(otherLayer.IsPicked);
        _scene.Seconds(1f);
        Assert.Equal(250, MoneyScene.Balance);
    }

    [Fact]
    public void AStationThrowsALooseBillEveryIntervalWhileEnabledWorthTenEach()
    {
        MoneySpawnStation station = null!;
        _scene = MoneyScene.Load(Host, extra: () =>
        {
            var ground = new GameObject("StationGround");
            ground.Transform.Position = new Vector3(0f, 0f, 2f);
            ground.Transform.LocalScale = new Vector3(1f, 1f, 1f);
            var marker = ground.AddComponent<MeshRenderer>();
            marker.Primitive = Primitive.Quad;
            var area = ground.AddComponent<RectangeSpawnArea>();
            area.spawnRenderer = marker;
            var go = new GameObject("Station");
            station = go.AddComponent<MoneySpawnStation>();
            station.rectSpawnArea = area;
        });
        // The player stands in the middle of the landing area, so the thrown bills are collected
        // without further moves.
        _scene.MovePlayer(new Vector3(0f, 0f, 2f));
        Assert.Equal(0.5f, station.moneySpawnInterval);

        // At an interval of 0.5 s, 1.2 s holds two throws, at 0.5 and 1.0, worth 20 together. The
        // 2 s after switching off would hold four more, so a station that kept running would show
        // in the balance.
        _scene.Seconds(1.2f);
        station.Enabled = false;
        _scene.Seconds(2f);

        Assert.Equal(20, MoneyScene.Balance);
        var landings = Host.World.FindAll<WorldMoney>(includeInactive: true);
        Assert.All(landings, b => Assert.False(b.IsPicked));
    }

    [Fact]
    public void GroundPointsAreDrawnInsideTheMarkersBoxAtHeightZero()
    {
        RectangeSpawnArea area = null!;
        _scene = MoneyScene.Load(Host, extra: () =>
        {
            var ground = new GameObject("Ground");
            // A box 4 wide and 2 deep centred on X 5 and Z -3 spans X 3 to 7 and Z -4 to -2. The
            // marker's own height of 2 must not appear in the points, which lie at Y 0.
            ground.Transform.Position = new Vector3(5f, 2f, -3f);
            ground.Transform.LocalScale = new Vector3(4f, 1f, 2f);
            var marker = ground.AddComponent<MeshRenderer>();
            marker.Primitive = Primitive.Box;
            area = ground.AddComponent<RectangeSpawnArea>();
            area.spawnRenderer = marker;
        });

        for (var i = 0; i < 200; i++)
        {
            var p = area.GetRandomPosXZ();
            Assert.InRange(p.X, 3f, 7f);
            Assert.InRange(p.Z, -4f, -2f);
            Assert.Equal(0f, p.Y);
        }
    }
}
