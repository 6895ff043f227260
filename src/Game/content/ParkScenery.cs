using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// Decoration of the park scene: a main path through the three parks, rows of trees inside the fence,
/// lamp posts and benches along the path. Nothing here blocks the player.
/// </summary>
public static class ParkScenery
{
    /// <summary>Half the width of the main path.</summary>
    public const float PathHalfWidth = 2.5f;

    /// <summary>Adds the decoration to the scene being built.</summary>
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
                var tree = ArtKit.Tree(root, variant++);
                tree.Transform.LocalPosition = new Vector3(side * (edge - ((variant % 3) * 0.8f)), 0f, z + ((variant % 2) * 2f));
                tree.Transform.LocalEulerAngles = new Vector3(0f, variant * 37f, 0f);
            }
        }

        for (var z = GameSceneContent.ParkStartZ + 6f; z < GameSceneContent.ParkStartZ + length - 4f; z += 12f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var lamp = ArtKit.LampPost(root);
                lamp.Transform.LocalPosition = new Vector3(side * (PathHalfWidth + 0.7f), 0f, z);
            }
            var bench = ArtKit.Bench(root);
            bench.Transform.LocalPosition = new Vector3(-(PathHalfWidth + 1.6f), 0f, z + 4f);
            bench.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        }
    }
}
