using System.Numerics;
using Engine;
using Game.Content.Art;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// The visitors of the park scene: the "NPC" pool on the scene's pooler, the parks' search lists, walkable ground over
/// every park (the fence, the walls between the parks and the gate pillars are cut out of it) and one gate per park
/// that lets a batch of visitors in every few seconds.
/// </summary>
public static class ParkVisitorsContent
{
    /// <summary>
    /// The size of the "NPC" pool. Visitors come back only when they board a ride, so it has to hold every visitor that
    /// can be out at once: the gates' waiting visitors, the escalator lanes' (10 a lane), the drop zones' queues and
    /// every carried stack. Beyond that the gates skip visitors until some board.
    /// </summary>
    public const int VisitorPoolSize = 200;

    /// <summary>Visitors a gate lets in per batch.</summary>
    public const int GateSpawnCount = 5;

    /// <summary>Seconds between a gate's batches (and before the first).</summary>
    public const float GateSpawnDuration = 10f;

    // the solid part of a gate pillar
    private const float PillarWidth = 1f;
    private const float PillarHeight = 4.5f;
    private const float PointsInset = 0.5f;

    /// <summary>The name of park n's gate.</summary>
    public static string GateName(int park) => "SpawnGate" + park;

    /// <summary>
    /// Where park n's gate stands: park 1's straight up the screen from a new player's start, beyond the test pile, the
    /// others ahead of their park's start point, left of the opening in the wall.
    /// </summary>
    public static Vector3 GatePosition(int park) => park <= 1
        ? new Vector3(PlayerTemplate.NewPlayerPosition.X, 0f, PlayerTemplate.NewPlayerPosition.Z + 11.5f)
        : new Vector3(-8f, 0f, GameSceneContent.LandPose(park).Z + 12f);

    /// <summary>The gates face -z, toward the player coming up the park: their visitors wait in front of them, facing the player.</summary>
    public static Quaternion GateRotation => Rotation.Euler(0f, 180f, 0f);

    /// <summary>Adds the visitors' pool, search lists, walkable ground and gates to the scene being built.</summary>
    public static void Add(Scene scene, ObjectPooler pooler)
    {
        pooler.Pools.Add(new ObjectPooler.Pool { Tag = NPC.POOL_TAG, Template = VisitorTemplate.Shared(), Size = VisitorPoolSize });
        Physics.IgnoreLayerCollision(VisitorTemplate.TriggerLayer, VisitorTemplate.TriggerLayer);
        _ = new GameObject("NpcHolder").AddComponent<NpcHolder>();
        BuildWalkableGround(scene);
        var gates = new GameObject("Gates");
        for (var park = 1; park <= PlayerTemplate.ParkCount; park++)
        {
            BuildGate(gates.Transform, park);
        }
    }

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

    private static void BuildGate(Transform parent, int park)
    {
        var go = new GameObject(GateName(park), parent);
        go.Transform.Position = GatePosition(park);
        go.Transform.WorldRotation = GateRotation;
        var art = ArtKit.Gate(go.Transform, park - 1);
        var gate = go.AddComponent<SpawnGate>();
        gate.spawnCount = GateSpawnCount;
        gate.spawnDuration = GateSpawnDuration;
        gate.parkId = park;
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
    }
}
