using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Park;

public sealed class MoneyAllocationTests : GameTest
{
    [Fact]
    public void StandingOnAnEmptyPileAmongLooseBillsOutOfReachAllocatesNothing()
    {
        MoneyDrop pile = null!;
        var scene = MoneyScene.Load(Host, extra: () =>
        {
            pile = MoneyScene.Pile(Vector3.Zero, new Vector3(2f, 2f, 2f));
            var pad = new GameObject("Pad");
            var box = pad.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(10f, 2f, 10f);
            pad.AddComponent<PlayerInsideTrigger>();
        });
        for (var i = 0; i < 8; i++)
        {
            Zentri.Trevak.Utilities.ObjectPooler.Instance!.Spawn(WorldMoney.POOL_TAG, new Vector3(3.5f + i, 0f, 0f));
        }
        scene.MovePlayer(Vector3.Zero);
        scene.Seconds(3f);

        Assert.Equal(0, SteadyState.Allocated(() => scene.Fixed(600)));
    }

    [Fact]
    public void EmptyingAPileAllocatesNothingOnceEveryBillHasBeenUsed()
    {
        // the engine's own in-memory store: the test store boxes every value it keeps
        using var host = new Engine.Hosting.HeadlessHost(1);
        MoneyDrop pile = null!;
        var scene = MoneyScene.Load(host, poolSize: 80, extra: () => pile = MoneyScene.Pile(Vector3.Zero, new Vector3(4f, 5f, 2f)));
        void Round()
        {
            for (var i = 0; i < 40; i++)
            {
                pile.SpawnMoney(10, false, null);
            }
            scene.MovePlayer(Vector3.Zero);
            scene.Seconds(2f);
            scene.MovePlayer(MoneyScene.Away);
            scene.Fixed(2);
        }

        // every bill of the pool takes part once, so each has its ids and callbacks ready
        Round();
        Round();
        // the counter writes a new money text for every new balance: leave it out of the measure
        scene.Manager.CurrencyUI!.moneyText = null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(pile.Moneys);
        Assert.Equal(0, used);
    }
}
