using System.Runtime.CompilerServices;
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
/// each pile so the riders show. Two columns at the park's ride places (x = ±11), one row per park, ringed by trees on a
/// meadow that runs past every view's edge; a camera looks at each ride in turn and then at the whole yard.
/// </summary>
public static class RideYard
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "RideYard";

    /// <summary>Distance between the yard's rows.</summary>
    public const float RowSpacing = 26f;

    /// <summary>The width of the yard's rows.</summary>
    public const float YardWidth = 60f;

    /// <summary>The meadow round the yard reaches this far from it on every side, past what any view sees.</summary>
    public const float MeadowMargin = 260f;

    /// <summary>The yard's box on the ground: x and z of its near left corner and far right corner.</summary>
    public static (Vector2 Min, Vector2 Max) YardArea =>
        (new Vector2(-YardWidth * 0.5f, -3f - (RowSpacing * 0.5f)), new Vector2(YardWidth * 0.5f, ((ParkLayout.ParkCount - 0.5f) * RowSpacing) - 3f));

    /// <summary>The meadow's box on the ground (see <see cref="YardArea"/>).</summary>
    public static (Vector2 Min, Vector2 Max) MeadowArea
    {
        get
        {
            var (min, max) = YardArea;
            return (min - new Vector2(MeadowMargin), max + new Vector2(MeadowMargin));
        }
    }

    /// <summary>Builds the yard into the scene being loaded.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Build(Scene scene)
    {
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        var slots = MoneyPileBuilder.SlotCount(ParkRide.PileSlots) * ParkLayout.RideCount;
        pooler.Pools.Add(new ObjectPooler.Pool { Tag = WorldMoney.POOL_TAG, Template = BillTemplate.Shared(), Size = BillTemplate.PoolSize(slots, 0) });

        var root = new GameObject("RideYard").Transform;
        var spots = new List<Vector3>(ParkLayout.RideCount);
        for (var park = 0; park < ParkLayout.ParkCount; park++)
        {
            var ground = ArtKit.Ground(root, park, YardWidth, RowSpacing);
            ground.Transform.Position = new Vector3(0f, 0f, (park * RowSpacing) - 3f);
        }
        Surroundings(root);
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
            var feeder = rideRoot.AddComponent<RideYardFeeder>();
            feeder.pile = built.Pile;
            feeder.riders = built.Riders;
        }

        var rig = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = PlayerTemplate.CameraFieldOfView;
        camera.Far = 600f;
        // the yard's view outranks the zone pads' close-ups
        var view = new GameObject("YardView");
        var virtualCamera = view.AddComponent<VirtualCamera>();
        virtualCamera.Priority = 100;
        virtualCamera.FieldOfView = PlayerTemplate.CameraFieldOfView;
        view.AddComponent<RideYardCamera>().spots = spots;
    }

    // A meadow a little below the yard's lawns reaching past every view's edge, and a ring of trees along the
    // yard's border, so no view shows the sky under the map's edge.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Surroundings(Transform root)
    {
        var (min, max) = MeadowArea;
        var meadow = new GameObject("Meadow", root);
        meadow.Transform.Position = new Vector3((min.X + max.X) * 0.5f, -0.55f, (min.Y + max.Y) * 0.5f);
        meadow.Transform.LocalScale = new Vector3(max.X - min.X, 1f, max.Y - min.Y);
        var grass = meadow.AddComponent<MeshRenderer>();
        grass.Primitive = Primitive.Box;
        grass.Color = new Color(0.42f, 0.66f, 0.36f);

        var (yardMin, yardMax) = YardArea;
        const float spacing = 6f;
        const float outside = 4f;
        var variant = 0;
        for (var x = yardMin.X - outside; x <= yardMax.X + outside; x += spacing)
        {
            ArtKit.Tree(root, variant++).Transform.Position = new Vector3(x, -0.05f, yardMin.Y - outside);
            ArtKit.Tree(root, variant++).Transform.Position = new Vector3(x, -0.05f, yardMax.Y + outside);
        }
        for (var z = yardMin.Y - outside + spacing; z < yardMax.Y + outside; z += spacing)
        {
            ArtKit.Tree(root, variant++).Transform.Position = new Vector3(yardMin.X - outside, -0.05f, z);
            ArtKit.Tree(root, variant++).Transform.Position = new Vector3(yardMax.X + outside, -0.05f, z);
        }
    }

    // visitor figures standing on the first places of a queue
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Wait(DropZone zone, int count)
    {
        for (var i = 0; i < count && i < zone.points.Count; i++)
        {
            var figure = ArtKit.Visitor(zone.points[i].Transform, i + zone.points.Count);
            figure.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
