using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The Ferris wheel's hub height.</summary>
    public const float FerrisHubHeight = 4.8f;

    /// <summary>The Ferris wheel's radius to the gondola pivots.</summary>
    public const float FerrisRadius = 2.8f;

    /// <summary>The number of gondolas on the Ferris wheel.</summary>
    public const int FerrisGondolaCount = 8;

    /// <summary>
    /// A Ferris wheel (about 7.5 wide along x by 3.1 deep with its sign, 7.7 tall) in the look of an income level.
    /// Root "FerrisWheel" with: "Wheel" (pivot at the hub, 4.8 up; turns about its local z) holding the rims,
    /// spokes and "Gondola0".."Gondola7" (pivots on the rim, each with a <see cref="RotationConstraint"/> holding it
    /// at the ride root's rotation, so it hangs level while the wheel turns; riders "Rider0".."Rider3" sit in the
    /// even gondolas); "Legs" (the stand and deck, the part the build-up stretches); "Symbol" on the hub (levels 1
    /// and 2); plus "Entrance", "Boarding", "Sign" and the inactive "Fireworks". Level 1 adds rim bulbs, level 2
    /// flags, gold trim and a sun emblem.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject FerrisWheel(Transform? parent, int incomeLevel)
    {
        var level = Palette.ClampLevel(incomeLevel);
        var root = Root(parent, "FerrisWheel");
        var t = root.Transform;
        var trim = Palette.RideTrim(level);
        var legColor = Palette.RideMain(level, Palette.White, Palette.White, Palette.Cream);
        var rimColor = Palette.RideMain(level, Palette.Blue, Palette.Purple, Palette.Pink);
        Color[] cabins = level switch
        {
            0 => [Palette.Red, Palette.Yellow, Palette.Teal, Palette.Orange],
            1 => [Palette.Pink, Palette.Yellow, Palette.Teal, Palette.Orange, Palette.Blue, Palette.Lime],
            _ => [Palette.Purple, Palette.Teal, Palette.Pink, Palette.Yellow, Palette.Red, Palette.Blue],
        };
        var hub = new Vector3(0f, FerrisHubHeight, 0f);

        // The stand: deck, A-frame legs, braces and the fixed axle.
        var legs = Node(t, ArtNames.Legs, Vector3.Zero).Transform;
        Shadowed(Mesh(legs, "Deck", Primitive.Box, new Vector3(0f, 0.15f, 0f), new Vector3(5.4f, 0.3f, 2.6f), Palette.Cream));
        Mesh(legs, "DeckTrim", Primitive.Box, new Vector3(0f, 0.27f, -1.3f), new Vector3(5.5f, 0.08f, 0.08f), trim);
        Mesh(legs, "Step", Primitive.Box, new Vector3(0f, 0.08f, -1.55f), new Vector3(1.6f, 0.16f, 0.5f), Palette.Cream);
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * 0.8f;
            for (var leg = -1; leg <= 1; leg += 2)
            {
                Beam(legs, "Leg", new Vector3(leg * 2.3f, 0.3f, side * 1.05f), new Vector3(0f, hub.Y, z), 0.24f, legColor);
                Mesh(legs, "Foot", Primitive.Cylinder, new Vector3(leg * 2.3f, 0.36f, side * 1.05f), new Vector3(0.42f, 0.12f, 0.42f), trim);
            }
            var braceY = 2.0f;
            var k = (braceY - 0.3f) / (hub.Y - 0.3f);
            var x = 2.3f * (1f - k);
            var bz = (side * 1.05f) + ((z - (side * 1.05f)) * k);
            Beam(legs, "Brace", new Vector3(-x, braceY, bz), new Vector3(x, braceY, bz), 0.14f, legColor);
        }
        Beam(legs, "Axle", hub + new Vector3(0f, 0f, -0.95f), hub + new Vector3(0f, 0f, 0.95f), 0.3f, Palette.SteelDark, Primitive.Cylinder);

        // The turning wheel.
        var wheel = Node(t, ArtNames.Wheel, hub).Transform;
        Beam(wheel, "Hub", new Vector3(0f, 0f, -0.6f), new Vector3(0f, 0f, 0.6f), 0.9f, trim, Primitive.Cylinder);
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * 0.45f;
            const int segments = 24;
            for (var i = 0; i < segments; i++)
            {
                var a0 = i * 360f / segments;
                var a1 = (i + 1) * 360f / segments;
                Beam(wheel, "Rim", RimPoint(FerrisRadius, a0) + new Vector3(0f, 0f, z), RimPoint(FerrisRadius, a1) + new Vector3(0f, 0f, z), 0.2f, rimColor);
            }
            Mesh(wheel, "InnerRim", Primitive.Torus, new Vector3(0f, 0f, z), new Vector3(FerrisRadius * 0.9f, 1.6f, FerrisRadius * 0.9f), trim, new Vector3(90f, 0f, 0f));
        }
        for (var i = 0; i < FerrisGondolaCount; i++)
        {
            var a = i * 360f / FerrisGondolaCount;
            var rim = RimPoint(FerrisRadius, a);
            for (var side = -1; side <= 1; side += 2)
            {
                var z = side * 0.45f;
                Beam(wheel, "Spoke", new Vector3(0f, 0f, z), rim + new Vector3(0f, 0f, z), 0.1f, Palette.White);
                var between = RimPoint(FerrisRadius, a + (180f / FerrisGondolaCount));
                Beam(wheel, "Spoke", new Vector3(0f, 0f, z), between + new Vector3(0f, 0f, z), 0.07f, Palette.White);
            }
            Beam(wheel, "CrossBar", rim + new Vector3(0f, 0f, -0.5f), rim + new Vector3(0f, 0f, 0.5f), 0.12f, Palette.SteelDark, Primitive.Cylinder);
        }
        if (level >= 1)
        {
            var lights = Node(wheel, "Lights", Vector3.Zero).Transform;
            var count = 16;
            for (var i = 0; i < count; i++)
            {
                var p = RimPoint(FerrisRadius, (i + 0.5f) * 360f / count);
                Mesh(lights, "Bulb", Primitive.Sphere, p + new Vector3(0f, 0f, -0.56f), new Vector3(0.15f), Palette.Bulb);
            }
        }

        var rider = 0;
        for (var i = 0; i < FerrisGondolaCount; i++)
        {
            var a = i * 360f / FerrisGondolaCount;
            var gondola = Node(wheel, ArtNames.Indexed(ArtNames.Gondola, i), RimPoint(FerrisRadius, a)).Transform;
            Gondola(gondola, Pick(cabins, i), trim);
            var constraint = gondola.GameObject.AddComponent<RotationConstraint>();
            constraint.Source = t;
            if (i % 2 == 0)
            {
                Rider(gondola, rider++, new Vector3(0f, -1.2f, 0.05f), 180f, 0.62f);
            }
        }

        if (level >= 1)
        {
            var symbol = Node(t, ArtNames.Symbol, hub + new Vector3(0f, 0f, -0.66f)).Transform;
            Mesh(symbol, "Sun", Primitive.Cylinder, Vector3.Zero, new Vector3(1.0f, 0.12f, 1.0f), Palette.Gold, new Vector3(90f, 0f, 0f));
            Mesh(symbol, "Face", Primitive.Cylinder, new Vector3(0f, 0f, -0.04f), new Vector3(0.7f, 0.1f, 0.7f), Palette.Yellow, new Vector3(90f, 0f, 0f));
            if (level == 2)
            {
                for (var i = 0; i < 8; i++)
                {
                    var a = i * 45f;
                    var p = RimPoint(0.68f, a);
                    Mesh(symbol, "Ray", Primitive.Cone, p, new Vector3(0.22f, 0.3f, 0.08f), Palette.Gold, new Vector3(0f, 0f, -a));
                }
            }
        }
        if (level == 2)
        {
            for (var x = -1; x <= 1; x += 2)
            {
                for (var z = -1; z <= 1; z += 2)
                {
                    Flag(legs, new Vector3(x * 2.5f, 0.3f, z * 1.1f), 1.6f, Pick(cabins, (x + 1) + ((z + 1) / 2)));
                }
            }
        }

        RideCommon(t, level, new Vector3(0f, 0f, -2.1f), new Vector3(0f, 0.45f, -0.3f), new Vector3(-3.3f, 0f, -1.5f), new Vector3(0f, 8.8f, 0f), rimColor);
        return root;
    }

    // A point on the wheel's circle (in its xy plane): angle in degrees clockwise from the top.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Vector3 RimPoint(float radius, float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0f);
    }

    // A gondola hanging from its pivot: hanger, peaked roof on four posts, a low wall round the seat and a rounded bottom.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Gondola(Transform gondola, Color color, Color trim)
    {
        Beam(gondola, "Hanger", Vector3.Zero, new Vector3(0f, -0.34f, 0f), 0.08f, Palette.SteelDark, Primitive.Cylinder);
        Mesh(gondola, "Roof", Primitive.Cone, new Vector3(0f, -0.44f, 0f), new Vector3(1.1f, 0.3f, 0.95f), color);
        Mesh(gondola, "RoofRim", Primitive.Cylinder, new Vector3(0f, -0.6f, 0f), new Vector3(1.1f, 0.05f, 0.95f), trim);
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                Beam(gondola, "Post", new Vector3(x * 0.36f, -0.6f, z * 0.28f), new Vector3(x * 0.36f, -1.06f, z * 0.28f), 0.05f, trim, Primitive.Cylinder);
            }
        }
        Mesh(gondola, "Cabin", Primitive.Cylinder, new Vector3(0f, -1.24f, 0f), new Vector3(1.0f, 0.38f, 0.85f), color);
        Mesh(gondola, "CabinRim", Primitive.Cylinder, new Vector3(0f, -1.06f, 0f), new Vector3(1.04f, 0.05f, 0.89f), trim);
        Mesh(gondola, "Bottom", Primitive.Sphere, new Vector3(0f, -1.43f, 0f), new Vector3(0.98f, 0.22f, 0.83f), Palette.Shade(color, 0.85f));
    }
}
