/*
 * Checks the helper groups in the real park scene: their numbering and place, the spots where
 * helpers unload, and one full trip from fetching to queueing. LoadPark stores the opened rides
 * and queues first and loads the scene afterwards, so the park comes up as if bought in an earlier
 * run. The tests then look up groups by ride id and compare them with the layout, or step the host
 * until the work is done.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Upgrades;

public sealed class HelperParkTests : GameTest
{
    /// <summary>
    /// With allRides false only ride 1 and its queues are opened, which leaves a hired helper a
    /// single ride to serve. The keys must be written before Host.Load, as the scene takes its
    /// opened state from the store.
    /// </summary>
    private void LoadPark(bool allRides = true)
    {
        foreach (var ride in ParkLayout.Rides)
        {
            if (allRides || ride.Id == 1)
            {
                Store.SetInt("UnlockedArea" + ride.PadId, 1);
                // every queue open too
                for (var k = 0; k < ParkLayout.ZonesPerRide; k++)
                {
                    Store.SetInt("UnlockedArea" + ParkLayout.ZonePadId(ride.Zone(k)), 1);
                }
            }
        }
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
    }

    /// <summary>
    /// Inactive groups are included, and Single throws when an id is missing or used twice, so each
    /// lookup also checks that the id is unique.
    /// </summary>
    private HelperRewarded Group(int id) => Host.World.FindAll<HelperRewarded>(includeInactive: true).Single(g => g.id == id);

    [Fact]
    public void Every_ride_has_a_group_of_four_numbered_by_the_ride_at_its_post_with_its_queues()
    {
        LoadPark();
        Host.StepSeconds(1f);
        var groups = Host.World.FindAll<HelperRewarded>(includeInactive: true);
        Assert.Equal(ParkLayout.RideCount, groups.Count);
        foreach (var ride in ParkLayout.Rides)
        {
            var group = Group(ride.Id);
            Assert.Equal(ride.Id, ParkHelpers.GroupId(ride));
            Assert.Equal(1, group.AreaNumber);
            Assert.Equal(ride.Id, group.RideNumber);
            Assert.Equal(ParkHelpers.HelpersPerGroup, group.helperRewardeds.Count);
            Assert.True(Vector3.Distance(ParkLayout.HelperPostSpot(ride), group.Transform.Position) < 0.01f);
            Assert.Equal(ParkLayout.ZonesPerRide, group.dropZones.Count);
            for (var i = 0; i < group.helperRewardeds.Count; i++)
            {
                var worker = group.WorkerOf(i)!;
                // Nobody has been hired in this store, so the workers exist but must still be
                // switched off.
                Assert.False(worker.GameObject.ActiveSelf);
                Assert.Equal(ride.Park, worker.GetComponent<HelperLevel>()!.parkID);
                Assert.Equal("Helper" + ride.Id + "_" + i, group.PadOf(i)!.id);
                Assert.Equal("RW_Unlock_Area_1_Ride_" + ride.Id + "_Helper_" + i, group.PadOf(i)!.Placement);
            }
            Assert.NotNull(group.GetComponentInChildren<HelperUpgradePromptTrigger>(true));
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void The_spot_a_helper_aims_for_lies_inside_the_unloading_volume_of_every_queue()
    {
        LoadPark();
        var zones = Host.World.FindAll<DropZone>();
        Assert.Equal(ParkLayout.ZoneCount, zones.Count);
        foreach (var zone in zones)
        {
            var unloading = zone.GetComponentInChildren<DropZonePlayerTrigger>()!;
            var box = unloading.GetComponent<BoxCollider>()!;
            // Tries the near end, the middle and the far end of the range of distances a helper
            // may be given for its drop spot.
            foreach (var d in new[] { 0f, NPCSearch.DROP_SPOT_REACH * 0.5f, NPCSearch.DROP_SPOT_REACH })
            {
                var aim = NPCSearch.DropSpot(zone, d);
                Assert.True(NavMesh.SamplePosition(aim, out var hit, 2f), zone.Name + " has no walkable spot near " + aim);
                // Uses the walkable point the aim is snapped to, not the aim itself, because that
                // is where the helper ends up. The offset runs along the world axes from the
                // volume's position: for a side of 2, it must stay below 1 - 0.2 = 0.8 either way.
                var local = hit - unloading.Transform.Position;
                // inside the volume by at least the helper's body, so its body is in it when it stops
                Assert.True(MathF.Abs(local.X) < (box.Size.X * 0.5f) - 0.2f && MathF.Abs(local.Z) < (box.Size.Z * 0.5f) - 0.2f, zone.Name + ": the helper would stop at " + hit);
            }
        }
    }

    [Fact]
    public void A_hired_helper_fetches_visitors_of_its_park_carries_them_to_its_ride_and_unloads_them_in_the_queue()
    {
        OpenParks();
        LoadPark(allRides: false);
        var group = Group(1);
        Host.StepSeconds(1f);
        group.MoneyPrompt();
        var worker = group.WorkerOf(0)!;
        Assert.True(worker.GameObject.ActiveInHierarchy);
        Assert.Equal(RemoteStatics.helperStartCapacity, worker.helperLevel!.capacity);
        var zones = group.dropZones;
        // Remembers that the helper was once fully loaded. By the time the visitors are queued it
        // has put them down, so both conditions could not be seen in the same step.
        var carried = false;
        Assert.True(Host.StepUntil(() =>
        {
            carried |= worker.Carried == worker.helperLevel.capacity;
            // Visitors leave the queue when they board, so the queue alone could fall short of the
            // capacity. Adding those already boarded keeps the sum from dropping: with a capacity
            // of 3, one queued and two boarded is enough.
            return carried && zones.Sum(z => z.npcList.Count) + BoardedSoFar(zones) >= worker.helperLevel.capacity;
        }, 120f), "carried " + worker.Carried + ", queued " + zones.Sum(z => z.npcList.Count));
        Assert.DoesNotContain(Log.Lines, l => l.Message.StartsWith("YANLIŞ SAYI", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the ride's pile as the tally of boarded visitors, adding the amount held as a number
    /// to the bills that exist as objects: 3 and 2 give 5. A queue without a pile counts as 0.
    /// </summary>
    private static int BoardedSoFar(List<DropZone> zones) => zones.Sum(z => z.moneyDrop is { } pile ? pile.virtualMoneyDrop + pile.Moneys.Count : 0);
}
