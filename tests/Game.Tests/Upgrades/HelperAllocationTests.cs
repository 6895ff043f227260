using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Upgrades;

/// <summary>Four helpers at the park's first ride, fetching from its gate, unloading into both its queues, round after round.</summary>
public sealed class HelperAllocationTests : GameTest
{
    [Fact]
    public void Helpers_at_work_allocate_nothing_in_steady_state()
    {
        // the journey timers' events (analytics, an interstitial) mark a session's minutes, not a round: kept out
        UserJourneyReporter.RateUsTimerDuration = 3600;
        OpenParks();
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        Store.SetInt("UnlockedArea" + ParkLayout.ZonePadId(2), 1);
        Store.SetInt("UnlockedHelperIndex1", 4);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.StepSeconds(120f);
        var group = Host.World.FindAll<HelperRewarded>().Single(g => g.id == 1);
        var workers = Enumerable.Range(0, 4).Select(group.WorkerOf).ToList();
        Assert.All(workers, w => Assert.True(w!.GameObject.ActiveInHierarchy));
        var boarded = group.dropZones[0].moneyDrop!;
        var before = boarded.virtualMoneyDrop + boarded.Moneys.Count;

        var allocated = SteadyState.Allocated(() => Host.StepSeconds(20f));

        Assert.True(boarded.virtualMoneyDrop + boarded.Moneys.Count > before, "nobody boarded while measuring");
        Assert.Equal(0, allocated);
    }
}
