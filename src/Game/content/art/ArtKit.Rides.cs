using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The number of ride looks (income levels 0, 1, 2); a level outside is clamped.</summary>
    public const int IncomeLevelCount = 3;

    /// <summary>
    /// The pieces every ride has: the "Entrance" and "Boarding" anchors, the "Sign" (wider and framed with
    /// bulbs at higher levels) and the inactive "Fireworks".
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void RideCommon(Transform root, int level, Vector3 entrance, Vector3 boarding, Vector3 sign, Vector3 fireworks, Color signColor)
    {
        Node(root, ArtNames.Entrance, entrance);
        Node(root, ArtNames.Boarding, boarding);
        Sign(root, level, sign, signColor);
        Fireworks(root, fireworks);
    }

    /// <summary>A name board on posts facing -z: 1.4 wide at level 0, 2.4 wide with a gold frame and bulbs at level 2.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Sign(Transform parent, int level, Vector3 position, Color color)
    {
        level = Palette.ClampLevel(level);
        var sign = Node(parent, ArtNames.Sign, position).Transform;
        var width = 1.4f + (0.5f * level);
        var height = 0.6f + (0.15f * level);
        var top = 1.3f + (0.2f * level);
        var post = level == 2 ? Palette.Gold : Palette.White;
        for (var side = -1; side <= 1; side += 2)
        {
            Mesh(sign, "Post", Primitive.Cylinder, new Vector3(side * ((width * 0.5f) - 0.15f), (top - height) * 0.5f, 0.02f), new Vector3(0.1f, top - height, 0.1f), post);
        }
        Mesh(sign, "Board", Primitive.Box, new Vector3(0f, top - (height * 0.5f), 0f), new Vector3(width, height, 0.12f), color);
        if (level >= 1)
        {
            var frame = Palette.RideTrim(level);
            Mesh(sign, "FrameTop", Primitive.Box, new Vector3(0f, top, 0f), new Vector3(width + 0.1f, 0.1f, 0.16f), frame);
            Mesh(sign, "FrameBottom", Primitive.Box, new Vector3(0f, top - height, 0f), new Vector3(width + 0.1f, 0.1f, 0.16f), frame);
        }
        if (level == 2)
        {
            var bulbs = (int)(width / 0.3f);
            for (var i = 0; i <= bulbs; i++)
            {
                var x = -width * 0.5f + (i * width / bulbs);
                Mesh(sign, "Bulb", Primitive.Sphere, new Vector3(x, top + 0.08f, -0.06f), new Vector3(0.1f), Palette.Bulb);
            }
            Mesh(sign, "Star", Primitive.Sphere, new Vector3(0f, top + 0.3f, 0f), new Vector3(0.3f), Palette.Gold);
        }
    }

    /// <summary>A pennant on a pole (pole foot at the position), fluttering toward +x.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Flag(Transform parent, Vector3 position, float poleHeight, Color color)
    {
        var flag = Node(parent, "Flag", position).Transform;
        Mesh(flag, "Pole", Primitive.Cylinder, new Vector3(0f, poleHeight * 0.5f, 0f), new Vector3(0.06f, poleHeight, 0.06f), Palette.White);
        Mesh(flag, "Knob", Primitive.Sphere, new Vector3(0f, poleHeight + 0.04f, 0f), new Vector3(0.12f), Palette.Gold);
        Mesh(flag, "Pennant", Primitive.Cone, new Vector3(0.27f, poleHeight - 0.18f, 0f), new Vector3(0.3f, 0.5f, 0.04f), color, new Vector3(0f, 0f, -90f));
    }

    /// <summary>A ring of bulbs on a horizontal circle.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BulbRing(Transform parent, string name, float radius, float y, int count, float size)
    {
        var ring = Node(parent, name, Vector3.Zero).Transform;
        for (var i = 0; i < count; i++)
        {
            Mesh(ring, "Bulb", Primitive.Sphere, OnCircle(radius, i * 360f / count, y), new Vector3(size), Palette.Bulb);
        }
    }

    /// <summary>Rider figures "Rider{first}".. on seats; each seat is a local position and a yaw.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject Rider(Transform seatParent, int index, Vector3 seat, float yaw, float scale)
    {
        var rider = RiderFigure(seatParent, index * 3, confetti: index == 0);
        rider.Name = ArtNames.Indexed(ArtNames.Rider, index);
        rider.Transform.LocalPosition = seat;
        rider.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        rider.Transform.LocalScale = new Vector3(scale);
        return rider;
    }

    /// <summary>Picks one of a few colours by index.</summary>
    private static Color Pick(Color[] colors, int index) => colors[Palette.Wrap(index, colors.Length)];
}
