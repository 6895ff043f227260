using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// The crowd check "PlayerCrowd": the player as the game builds it, at the park gate in a thick crowd of visitors and
/// carrying a stack, seen through the gameplay camera; it walks to behind a snack stand and back. The stack grows
/// from the start capacity to the largest one and back, <see cref="PlayerCrowdStack"/> adding a visitor every few
/// tenths of a second, so it can be checked that the character stays readable among the visitors and under every
/// stack height.
/// </summary>
public static class PlayerCrowd
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PlayerCrowd";

    /// <summary>The largest stack the capacity upgrades reach: the start capacity plus every level's step.</summary>
    public static int LargestCapacity =>
        Math.Max(RemoteStatics.playerStartCapacity, 1) + (RemoteStatics.playerCapacityIncreaseCount * (RemoteStatics.playerCapacityMoneys?.Length ?? 0));

    /// <summary>How many visitors stand around the player.</summary>
    public const int CrowdSize = 28;

    /// <summary>How far the player walks from the crowd to behind the stand.</summary>
    public const float WalkLength = 5f;

    /// <summary>Builds the scene into the scene being loaded.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Build(Scene scene)
    {
        var root = new GameObject("PlayerCrowd").Transform;
        var spot = PlayerTemplate.NewPlayerPosition;
        ArtKit.Ground(root, 0, 80f, 80f).Transform.Position = spot + new Vector3(0f, 0f, 10f);
        ArtKit.Gate(root, 0).Transform.Position = spot + new Vector3(0f, 0f, 3.5f);

        var template = PlayerTemplate.Create();
        var rig = Templates.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Component.Destroy(template);
        var player = PlayerTemplate.CharacterOf(rig);
        player.Transform.Position = spot;

        // a loose ring of visitors, thickest between the player and the camera and around the gate
        var random = new Random(7);
        for (var i = 0; i < CrowdSize; i++)
        {
            var angle = i * 2.39996f;
            var radius = 0.75f + (2.2f * MathF.Sqrt((i + 0.5f) / CrowdSize));
            var offset = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius * 1.2f);
            var visitor = ArtKit.Visitor(root, i);
            visitor.Transform.Position = spot + offset;
            visitor.Transform.LocalRotation = Rotation.Euler(0f, (float)(random.NextDouble() * 360.0), 0f);
        }

        // a snack stand between the camera and the walk's far end hides the player there
        var stand = ArtKit.SnackStand(root, SnackKind.Coke);
        stand.Transform.Position = spot + new Vector3(WalkLength, 0f, -1.6f);
        var walk = player.GameObject.AddComponent<PlayerCrowdWalk>();
        walk.from = spot;
        walk.to = spot + new Vector3(WalkLength, 0f, 0.4f);

        var stack = player.GetComponentInChildren<NpcJumpTarget>(true)!;
        var grower = stack.GameObject.AddComponent<PlayerCrowdStack>();
        grower.minCount = Math.Max(RemoteStatics.playerStartCapacity, 1);
        grower.maxCount = LargestCapacity;
    }
}
