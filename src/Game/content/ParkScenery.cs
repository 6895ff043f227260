using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// Decoration of the park scene: a main path through the three parks, rows of trees inside the fence,
/// lamp posts and benches along the path (none where the escalators stand by the east fence). Nothing here blocks the
/// player.
/// </summary>
public static class ParkScenery
{
    // the stretch of the east fence each park's escalator lanes take, with room round them
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static bool OnEscalators(Vector3 at)
    {
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            var spot = ParkLayout.EscalatorSpot(park);
            var half = (ParkLayout.LanesPerPark * ParkLayout.EscalatorLaneSpacing * 0.5f) + 2f;
            if (at.X > spot.X - 8f && MathF.Abs(at.Z - spot.Z) < half)
            {
                return true;
            }
        }
        return false;
    }

    // the pads and piles beside the main path (each ride's upgrade pad, helpers' post, the next helper's rewarded pad and
    // its bill pile; each park's collect-all and player upgrade pads, its stands' piles and the land pad in front of its
    // wall): lamps and benches keep off them
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static List<Vector3> PathSidePads()
    {
        var pads = new List<Vector3>();
        foreach (var ride in ParkLayout.Rides)
        {
            pads.Add(ParkLayout.RideUpgradeSpot(ride));
            pads.Add(ParkLayout.HelperPostSpot(ride));
            pads.Add(ParkLayout.HelperPostSpot(ride) + ParkHelpers.RewardedPadOffset);
            pads.Add(ride.Center + ParkRide.PileOffset(ride));
        }
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            pads.Add(ParkLayout.CollectAllSpot(park));
            pads.Add(ParkLayout.PlayerUpgradeSpot(park));
            for (var stand = 1; stand <= ParkLayout.StandsPerPark; stand++)
            {
                pads.Add(ParkLayout.StandSpot(park, stand) + ParkStands.PileOffset);
            }
            if (park > 1)
            {
                pads.Add(ParkLayout.LandPadPosition(park));
            }
        }
        return pads;
    }

    /// <summary>How far a lamp post or a bench keeps from a pad's centre: the pad's rim and a step round it.</summary>
    public const float PadClearance = UnlockPadTemplate.PadRadius + 1.2f;

    /// <summary>True when a piece of street furniture at <paramref name="at"/> would stand on one of the pads or piles.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static bool OnAPad(Vector3 at, List<Vector3> pads)
    {
        for (var i = 0; i < pads.Count; i++)
        {
            var dx = at.X - pads[i].X;
            var dz = at.Z - pads[i].Z;
            if ((dx * dx) + (dz * dz) < PadClearance * PadClearance)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Half the width of the main path.</summary>
    public const float PathHalfWidth = 2.5f;

    /// <summary>Adds the decoration to the scene being built.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Add()
    {
        var root = new GameObject("Scenery").Transform;
        var length = GameSceneContent.ParkLength * PlayerTemplate.ParkCount;
        var path = ArtKit.Path(root, length - 1f, PathHalfWidth * 2f);
        path.Transform.LocalPosition = new Vector3(0f, 0.01f, GameSceneContent.ParkStartZ + 0.5f);

        var edge = GameSceneContent.HalfWidth - 2.5f;
        var step = 6f;
        var variant = 0;
        for (var z = GameSceneContent.ParkStartZ + 3f; z < GameSceneContent.ParkStartZ + length - 2f; z += step)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                variant++;
                var at = new Vector3(side * (edge - ((variant % 3) * 0.8f)), 0f, z + ((variant % 2) * 2f));
                if (OnEscalators(at))
                {
                    continue;
                }
                var tree = ArtKit.Tree(root, variant - 1);
                tree.Transform.LocalPosition = at;
                tree.Transform.LocalEulerAngles = new Vector3(0f, variant * 37f, 0f);
            }
        }

        var pads = PathSidePads();
        for (var z = GameSceneContent.ParkStartZ + 6f; z < GameSceneContent.ParkStartZ + length - 4f; z += 12f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var at = new Vector3(side * (PathHalfWidth + 0.7f), 0f, z);
                if (OnAPad(at, pads))
                {
                    continue;
                }
                var lamp = ArtKit.LampPost(root);
                lamp.Transform.LocalPosition = at;
            }
            var benchAt = new Vector3(-(PathHalfWidth + 1.6f), 0f, z + 4f);
            if (OnAPad(benchAt, pads))
            {
                continue;
            }
            var bench = ArtKit.Bench(root);
            bench.Transform.LocalPosition = benchAt;
            bench.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        }

        AddBeyondNorthFence(root, GameSceneContent.ParkStartZ + length);
    }

    // the camera looks north, so by the last park's far fence (its snack stands stand there) it would see past the end
    // of the world: a meadow with a wood runs on behind the fence, drawn only (no collider, nothing to walk on)
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void AddBeyondNorthFence(Transform root, float fenceZ)
    {
        var meadow = new GameObject("NorthMeadow", root);
        meadow.Transform.LocalPosition = new Vector3(0f, 0f, fenceZ + (NorthMeadowDepth * 0.5f) + 1f);
        meadow.Transform.LocalScale = new Vector3((GameSceneContent.HalfWidth * 2f) + (2f * NorthMeadowDepth), 1f, NorthMeadowDepth);
        var quad = meadow.AddComponent<MeshRenderer>();
        quad.Primitive = Primitive.Quad;
        quad.Color = new Color(0.45f, 0.68f, 0.38f);

        var variant = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var x = -GameSceneContent.HalfWidth - 6f; x <= GameSceneContent.HalfWidth + 6f; x += 5f)
            {
                variant++;
                var tree = ArtKit.Tree(root, variant);
                tree.Transform.LocalPosition = new Vector3(x + ((row % 2) * 2.5f), 0f, fenceZ + 4f + (row * 5f) + ((variant % 3) * 0.7f));
                tree.Transform.LocalEulerAngles = new Vector3(0f, variant * 53f, 0f);
            }
        }
    }

    /// <summary>How far the meadow behind the last park's far fence runs on, world units.</summary>
    public const float NorthMeadowDepth = 60f;
}
