using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>How far the drop tower's seat ring rises from where it is built.</summary>
    public const float DropTowerRise = 5.2f;

    /// <summary>The height of the drop tower's seat ring as built (at the bottom).</summary>
    public const float DropTowerSeatHeight = 1.1f;

    /// <summary>
    /// A drop tower (4.2 across the plinth, 5.2 wide with its sign, 9.2 tall, 10.2 with the level 2 flag) in the look of an income level. Root "DropTower" with: "Bottom"
    /// (the plinth); "Main" (the striped column and its cap); "Seat" (the seat ring round the column,
    /// <see cref="DropTowerSeatHeight"/> up, that rises by <see cref="DropTowerRise"/> and drops; riders "Rider0"..
    /// "Rider3" face outward on it); plus "Entrance", "Boarding", "Sign" and the inactive "Fireworks". Level 1 adds
    /// bulbs up the column, level 2 a flag and gold.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject DropTower(Transform? parent, int incomeLevel)
    {
        var level = Palette.ClampLevel(incomeLevel);
        var root = Root(parent, "DropTower");
        var t = root.Transform;
        var trim = Palette.RideTrim(level);
        var main = Palette.RideMain(level, Palette.Orange, Palette.Teal, Palette.Purple);
        var ring = Palette.RideMain(level, Palette.Blue, Palette.Pink, Palette.Gold);

        var bottom = Node(t, ArtNames.Bottom, Vector3.Zero).Transform;
        Mesh(bottom, "Step", Primitive.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(4.2f, 0.16f, 4.2f), Palette.Cream);
        Shadowed(Mesh(bottom, "Plinth", Primitive.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(3.6f, 0.34f, 3.6f), Palette.Shade(main, 0.9f)));
        Mesh(bottom, "PlinthTrim", Primitive.Cylinder, new Vector3(0f, 0.41f, 0f), new Vector3(3.66f, 0.04f, 3.66f), trim);

        const float height = 7.6f;
        var tower = Node(t, ArtNames.Main, new Vector3(0f, 0.42f, 0f)).Transform;
        Mesh(tower, "Column", Primitive.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.9f, height, 0.9f), Palette.White);
        for (var i = 0; i < 7; i++)
        {
            Mesh(tower, "Stripe", Primitive.Cylinder, new Vector3(0f, 0.6f + (i * 1.0f), 0f), new Vector3(0.96f, 0.45f, 0.96f), main);
        }
        Mesh(tower, "Crown", Primitive.Cylinder, new Vector3(0f, height + 0.1f, 0f), new Vector3(1.5f, 0.3f, 1.5f), trim);
        Mesh(tower, "Cap", Primitive.Cone, new Vector3(0f, height + 0.6f, 0f), new Vector3(1.4f, 0.8f, 1.4f), main);
        Mesh(tower, "Beacon", Primitive.Sphere, new Vector3(0f, height + 1.05f, 0f), new Vector3(0.34f), level == 0 ? Palette.Red : Palette.Bulb);
        if (level >= 1)
        {
            for (var side = 0; side < 4; side++)
            {
                for (var i = 0; i < 7; i++)
                {
                    Mesh(tower, "Bulb", Primitive.Sphere, OnCircle(0.48f, (side * 90f) + 45f, 1.1f + (i * 1.0f)), new Vector3(0.11f), Palette.Bulb);
                }
            }
        }
        if (level == 2)
        {
            Flag(tower, new Vector3(0f, height + 1.15f, 0f), 0.9f, Palette.Pink);
        }

        var seat = Node(t, ArtNames.Seat, new Vector3(0f, DropTowerSeatHeight, 0f)).Transform;
        Mesh(seat, "Collar", Primitive.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.25f, 0.7f, 1.25f), ring);
        Mesh(seat, "Ring", Primitive.Torus, new Vector3(0f, -0.05f, 0f), new Vector3(2.9f, 3.2f, 2.9f), ring);
        Mesh(seat, "Floor", Primitive.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(2.9f, 0.1f, 2.9f), Palette.Shade(ring, 0.8f));
        const int seats = 8;
        var rider = 0;
        for (var i = 0; i < seats; i++)
        {
            var a = (i * 360f / seats) + 22.5f;
            var chair = Node(seat, ArtNames.Indexed("Chair", i), OnCircle(1.15f, a), new Vector3(0f, a, 0f)).Transform;
            Mesh(chair, "Cushion", Primitive.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.1f, 0.38f), Pick(Palette.Shirts, i));
            Mesh(chair, "Back", Primitive.Box, new Vector3(0f, 0.34f, -0.2f), new Vector3(0.42f, 0.62f, 0.08f), Pick(Palette.Shirts, i));
            Mesh(chair, "Headrest", Primitive.Sphere, new Vector3(0f, 0.7f, -0.2f), new Vector3(0.34f, 0.22f, 0.12f), Palette.Tint(Pick(Palette.Shirts, i), 0.3f));
            Mesh(chair, "Harness", Primitive.Box, new Vector3(0f, 0.42f, 0.17f), new Vector3(0.4f, 0.06f, 0.06f), Palette.SteelDark);
            if (i % 2 == 0)
            {
                Rider(chair, rider++, new Vector3(0f, 0.08f, -0.02f), 0f, 0.62f);
            }
        }

        RideCommon(t, level, new Vector3(0f, 0f, -2.7f), new Vector3(0f, 0.45f, -1.6f), new Vector3(-2.4f, 0f, -2.4f), new Vector3(0f, 10f, 0f), main);
        return root;
    }
}
