using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Game.Content.Art;
using IdleTemplate;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// The ride yard "RideYard": the six rides as the park builds them, with both queues open and their pads left standing
/// on the queues' spots (so the two can be seen together), a few visitor figures waiting in each queue, and bills fed to
/// each pile so the riders show. Two columns at the park's ride places (x = ±11), one row per park; a camera looks at
/// each ride in turn and then at the whole yard.
/// </summary>
public static class RideYard
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "RideYard";

    /// <summary>Distance between the yard's rows.</summary>
    public const float RowSpacing = 26f;

    /// <summary>Builds the yard into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        var slots = MoneyPileBuilder.SlotCount(ParkRide.PileSlots) * ParkLayout.RideCount;
        pooler.Pools.Add(new ObjectPooler.Pool { Tag = WorldMoney.POOL_TAG, Template = BillTemplate.Shared(), Size = BillTemplate.PoolSize(slots, 0) });

        var root = new GameObject("RideYard").Transform;
        var spots = new List<Vector3>(ParkLayout.RideCount);
        for (var park = 0; park < ParkLayout.ParkCount; park++)
        {
            var ground = ArtKit.Ground(root, park, 60f, RowSpacing);
            ground.Transform.Position = new Vector3(0f, 0f, (park * RowSpacing) - 3f);
        }
        for (var i = 0; i < ParkLayout.Rides.Length; i++)
        {
            var ride = ParkLayout.Rides[i];
            var center = new Vector3(ride.Center.X, 0f, (ride.Park - 1) * RowSpacing);
            spots.Add(center);
            var pad = new GameObject("RidePad" + ride.Id, root).AddComponent<UnlockableTrigger>();
            pad.id = ride.PadId;
            var rideRoot = new GameObject("Ride" + ride.Id, root);
            rideRoot.Transform.Position = center;
            var built = ParkRide.Build(rideRoot.Transform, pad, ride);
            for (var k = 0; k < built.Zones.Count; k++)
            {
                Wait(built.Zones[k], k + 2);
                if (built.ZonePads[k] is { } zonePad && zonePad.GetComponentInParent<UnlockableObject>(true) is { } sale)
                {
                    // the queue stays open beside its pad; the outline goes
                    sale.lockedObject?.SetActive(false);
                    sale.lockedObject = null;
                    sale.unlockedObject = null;
                }
            }
            rideRoot.AddComponent<RideYardFeeder>().pile = built.Pile;
        }

        var rig = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = PlayerTemplate.CameraFieldOfView;
        camera.Far = 300f;
        // the yard's view outranks the zone pads' close-ups
        var view = new GameObject("YardView");
        var virtualCamera = view.AddComponent<VirtualCamera>();
        virtualCamera.Priority = 100;
        virtualCamera.FieldOfView = PlayerTemplate.CameraFieldOfView;
        view.AddComponent<RideYardCamera>().spots = spots;
    }

    // visitor figures standing on the first places of a queue
    private static void Wait(DropZone zone, int count)
    {
        for (var i = 0; i < count && i < zone.points.Count; i++)
        {
            var figure = ArtKit.Visitor(zone.points[i].Transform, i + zone.points.Count);
            figure.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
