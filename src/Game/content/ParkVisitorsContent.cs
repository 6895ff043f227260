using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// The visitors of the park scene: the "NPC" pool on the scene's pooler, the parks' search lists, walkable ground over
/// every park (the fence, the walls between the parks and the gate pillars are cut out of it), and the gates, one per
/// park, each an arch that always stands and a spawner that lets a batch of visitors in every few seconds once the
/// park's entrance or land has been bought (the spawner lives in what that purchase opens).
/// </summary>
public static class ParkVisitorsContent
{
    /// <summary>
    /// The size of the "NPC" pool. Visitors come back only when they board a ride, so it has to hold every visitor that
    /// can be out at once: the gates' waiting visitors (75), the twelve escalator lanes' (10 a lane with the remote
    /// defaults: 120), the drop zones' queues (60), every carried stack, and the snack stands' lines (ten a stand: 60).
    /// Beyond that the gates skip visitors and the lanes and stand lines wait until some come back.
    /// </summary>
    public const int VisitorPoolSize = 300 + (ParkLayout.ParkCount * ParkLayout.StandsPerPark * ParkStands.LineLength);

    /// <summary>Visitors a gate lets in per batch.</summary>
    public const int GateSpawnCount = 5;

    /// <summary>Seconds between a gate's batches (and before the first).</summary>
    public const float GateSpawnDuration = 10f;

    /// <summary>
    /// The most visitors that wait at a gate: five batches. Three parks' waiting visitors (75), the escalator lanes', the
    /// queues (5 a queue) and the stacks stay inside the pool, so a park the player has left never starves the others.
    /// Only the gate's own visitors count: the escalator lanes keep their own limit.
    /// </summary>
    public const int GateMaxWaiting = 25;

    // the solid part of a gate pillar
    private const float PillarWidth = 1f;
    private const float PillarHeight = 4.5f;
    private const float PointsInset = 0.5f;

    /// <summary>The name of park n's gate.</summary>
    public static string GateName(int park) => "SpawnGate" + park;

    /// <summary>The name of park n's gate arch.</summary>
    public static string GateArchName(int park) => "GateArch" + park;

    /// <summary>Where park n's gate stands (see <see cref="ParkLayout.GatePosition"/>).</summary>
    public static Vector3 GatePosition(int park) => ParkLayout.GatePosition(park);

    /// <summary>The gates face -z, toward the player coming up the park: their visitors wait in front of them, facing the player.</summary>
    public static Quaternion GateRotation => Rotation.Euler(0f, 180f, 0f);

    /// <summary>Adds the visitors' pool, search lists and walkable ground to the scene being built (after its walls and gates).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Add(Scene scene, ObjectPooler pooler)
    {
        pooler.Pools.Add(new ObjectPooler.Pool { Tag = NPC.POOL_TAG, Template = VisitorTemplate.Shared(), Size = VisitorPoolSize });
        Physics.IgnoreLayerCollision(VisitorTemplate.TriggerLayer, VisitorTemplate.TriggerLayer);
        Physics.IgnoreLayerCollision(VisitorTemplate.TriggerLayer, GameSceneContent.GroundLayer);
        _ = new GameObject("NpcHolder").AddComponent<NpcHolder>();
        BuildWalkableGround(scene);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildWalkableGround(Scene scene)
    {
        var ground = new GameObject("WalkableGround");
        for (var park = 0; park < PlayerTemplate.ParkCount; park++)
        {
            var area = new GameObject("WalkablePark" + (park + 1), ground.Transform);
            area.Transform.Position = new Vector3(0f, 0f, GameSceneContent.ParkStartZ + (GameSceneContent.ParkLength * (park + 0.5f)));
            var surface = area.AddComponent<NavSurface>();
            surface.Size = new Vector2(GameSceneContent.HalfWidth * 2f, GameSceneContent.ParkLength);
        }

        // the fence and the walls between the parks (built with the ground) are solid boxes: walkers go round them
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name is "Fence" or "Parks")
            {
                CutOutWalls(roots[i]);
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void CutOutWalls(GameObject root)
    {
        foreach (var box in root.GetComponentsInChildren<BoxCollider>(true))
        {
            if (box.IsTrigger || box.GameObject.GetComponent<NavObstacle>() is not null)
            {
                continue;
            }
            var obstacle = box.GameObject.AddComponent<NavObstacle>();
            obstacle.Center = box.Center;
            obstacle.Size = box.Size;
        }
    }

    /// <summary>
    /// Builds park n's gate: the arch (with solid pillars) under <paramref name="archParent"/>, and the spawner, facing the
    /// same way, under <paramref name="spawnerParent"/> (what opens the park).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static SpawnGate BuildGate(Transform archParent, Transform spawnerParent, int park)
    {
        var arch = new GameObject(GateArchName(park), archParent);
        arch.Transform.Position = GatePosition(park);
        arch.Transform.WorldRotation = GateRotation;
        var art = ArtKit.Gate(arch.Transform, park - 1);
        var go = new GameObject(GateName(park), spawnerParent);
        go.Transform.Position = GatePosition(park);
        go.Transform.WorldRotation = GateRotation;
        var gate = go.AddComponent<SpawnGate>();
        gate.spawnCount = GateSpawnCount;
        gate.spawnDuration = GateSpawnDuration;
        gate.parkId = park;
        gate.maxWaiting = GateMaxWaiting;
        if (art.Transform.Find(ArtNames.Points) is { } points)
        {
            // half a step further in, so that a visitor placed a unit off a spot stays clear of the pillars
            points.LocalPosition += new Vector3(0f, 0f, PointsInset);
            for (var i = 0; i < points.ChildCount; i++)
            {
                gate.points.Add(points.GetChild(i));
            }
        }
        else
        {
            gate.points.Add(go.Transform);
        }
        for (var side = 0; side < 2; side++)
        {
            if (art.Transform.Find(side == 0 ? "PillarL" : "PillarR") is { } pillar)
            {
                var box = pillar.GameObject.AddComponent<BoxCollider>();
                box.Center = new Vector3(0f, PillarHeight * 0.5f, 0f);
                box.Size = new Vector3(PillarWidth, PillarHeight, PillarWidth);
                var obstacle = pillar.GameObject.AddComponent<NavObstacle>();
                obstacle.Center = box.Center;
                obstacle.Size = box.Size;
            }
        }
        return gate;
    }
}
