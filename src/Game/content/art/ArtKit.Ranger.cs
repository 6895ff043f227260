using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The height of the ranger's axle.</summary>
    public const float RangerAxleHeight = 5f;

    /// <summary>The distance from the ranger's axle down to its gondola.</summary>
    public const float RangerArmLength = 3.7f;

    /// <summary>How far each ranger support stands from the centre along x, as built.</summary>
    public const float RangerSupportOffset = 1.75f;

    /// <summary>
    /// A ranger, the swinging pendulum ride (base 6 wide by 3.2 deep, 7.4 wide with its sign, 7.2 tall), in the look of an income
    /// level. Root "Ranger" with: "Bottom" (the base); "LeftPart" and "RightPart" (the two A-frame supports at
    /// x = -/+<see cref="RangerSupportOffset"/>, each reaching up to the axle; the build-up starts them nearer the
    /// centre and slides them out); "Arm" (pivot on the axle, <see cref="RangerAxleHeight"/> up, that swings about
    /// its local x) with the counterweight above and "Gondola" at its lower end carrying "Rider0".."Rider3"; plus
    /// "Entrance", "Boarding", "Sign" and the inactive "Fireworks". Level 1 adds bulbs on the supports, level 2 flags
    /// and gold.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Ranger(Transform? parent, int incomeLevel)
    {
        var level = Palette.ClampLevel(incomeLevel);
        var root = Root(parent, "Ranger");
        var t = root.Transform;
        var trim = Palette.RideTrim(level);
        var main = Palette.RideMain(level, Palette.Teal, Palette.Orange, Palette.Pink);
        var arm = Palette.RideMain(level, Palette.Yellow, Palette.Blue, Palette.Purple);

        var bottom = Node(t, ArtNames.Bottom, Vector3.Zero).Transform;
        Shadowed(Mesh(bottom, "Base", Primitive.Box, new Vector3(0f, 0.15f, 0f), new Vector3(6f, 0.3f, 3.2f), Palette.Cream));
        Mesh(bottom, "BaseTrim", Primitive.Box, new Vector3(0f, 0.26f, -1.6f), new Vector3(6.1f, 0.08f, 0.08f), trim);
        Mesh(bottom, "Step", Primitive.Box, new Vector3(0f, 0.08f, -1.85f), new Vector3(1.6f, 0.16f, 0.5f), Palette.Cream);
        Mesh(bottom, "Pit", Primitive.Box, new Vector3(0f, 0.305f, 0f), new Vector3(2.6f, 0.02f, 2.2f), Palette.Shade(main, 0.7f));

        for (var side = -1; side <= 1; side += 2)
        {
            var part = Node(t, side < 0 ? ArtNames.LeftPart : ArtNames.RightPart, new Vector3(side * RangerSupportOffset, 0.3f, 0f)).Transform;
            var top = new Vector3(0f, RangerAxleHeight - 0.3f, 0f);
            for (var z = -1; z <= 1; z += 2)
            {
                Beam(part, "Leg", new Vector3(0f, 0f, z * 1.3f), top, 0.3f, main);
                Mesh(part, "Foot", Primitive.Box, new Vector3(0f, 0.06f, z * 1.3f), new Vector3(0.5f, 0.12f, 0.5f), trim);
            }
            Beam(part, "Brace", new Vector3(0f, 1.8f, -0.8f), new Vector3(0f, 1.8f, 0.8f), 0.16f, main);
            Beam(part, "Bearing", top + new Vector3(-0.25f, 0f, 0f), top + new Vector3(0.25f, 0f, 0f), 0.6f, trim, Primitive.Cylinder);
            if (level >= 1)
            {
                for (var i = 1; i <= 5; i++)
                {
                    var k = i / 6f;
                    Mesh(part, "Bulb", Primitive.Sphere, Vector3.Lerp(new Vector3(side * 0.16f, 0f, -1.3f), top, k), new Vector3(0.13f), Palette.Bulb);
                    Mesh(part, "Bulb", Primitive.Sphere, Vector3.Lerp(new Vector3(side * 0.16f, 0f, 1.3f), top, k), new Vector3(0.13f), Palette.Bulb);
                }
            }
            if (level == 2)
            {
                Flag(part, top + new Vector3(0f, 0.3f, 0f), 1.0f, side < 0 ? Palette.Pink : Palette.Teal);
            }
        }

        var swing = Node(t, ArtNames.Arm, new Vector3(0f, RangerAxleHeight, 0f)).Transform;
        Beam(swing, "Axle", new Vector3(-RangerSupportOffset, 0f, 0f), new Vector3(RangerSupportOffset, 0f, 0f), 0.26f, Palette.SteelDark, Primitive.Cylinder);
        for (var side = -1; side <= 1; side += 2)
        {
            Beam(swing, "Beam", new Vector3(side * 0.45f, 1.5f, 0f), new Vector3(side * 0.45f, -RangerArmLength + 0.5f, 0f), 0.26f, arm);
        }
        Mesh(swing, "Hub", Primitive.Cylinder, Vector3.Zero, new Vector3(0.8f, 1.2f, 0.8f), trim, new Vector3(0f, 0f, 90f));
        Mesh(swing, "Counterweight", Primitive.Capsule, new Vector3(0f, 1.75f, 0f), new Vector3(0.8f, 0.55f, 0.8f), trim, new Vector3(0f, 0f, 90f));
        var gondola = Node(swing, ArtNames.Gondola, new Vector3(0f, -RangerArmLength, 0f)).Transform;
        Mesh(gondola, "Floor", Primitive.Box, new Vector3(0f, -0.42f, 0f), new Vector3(2.3f, 0.16f, 1.2f), arm);
        Mesh(gondola, "Back", Primitive.Box, new Vector3(0f, 0f, 0.52f), new Vector3(2.3f, 0.7f, 0.14f), arm);
        for (var x = -1; x <= 1; x += 2)
        {
            Mesh(gondola, "Side", Primitive.Box, new Vector3(x * 1.1f, -0.05f, 0f), new Vector3(0.14f, 0.6f, 1.2f), Palette.Shade(arm, 0.85f));
        }
        Mesh(gondola, "Canopy", Primitive.Box, new Vector3(0f, 0.55f, 0.1f), new Vector3(2.4f, 0.12f, 1.0f), main);
        Mesh(gondola, "SafetyBar", Primitive.Box, new Vector3(0f, 0.02f, -0.5f), new Vector3(2.1f, 0.08f, 0.08f), Palette.SteelDark);
        for (var i = 0; i < 4; i++)
        {
            Rider(gondola, i, new Vector3(-0.78f + (i * 0.52f), -0.32f, 0.1f), 180f, 0.6f);
        }

        RideCommon(t, level, new Vector3(0f, 0f, -2.4f), new Vector3(0f, 0.35f, -1.1f), new Vector3(-3.6f, 0f, -2.2f), new Vector3(0f, 8.5f, 0f), main);
        return root;
    }
}
