using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The number of cars in the coaster's train.</summary>
    public const int CoasterCarCount = 3;

    /// <summary>The lap fraction between neighbouring coaster cars.</summary>
    public const float CoasterCarSpacing = 1.05f / CoasterTrack.Length;

    /// <summary>The lap fraction of the front car as built (just past the station).</summary>
    public const float CoasterStartT = 0.06f;

    /// <summary>
    /// A roller coaster (about 9 wide by 7.4 deep with its station, 4.5 tall, 5.8 with level 2 flags) in the look of an income level.
    /// Root "RollerCoaster" with: "Bottom" (the station platform and canopy on the -z side); "Track" (the rails on
    /// supports along <see cref="CoasterTrack"/>); "Train" holding "Car0".."Car2" (front first) placed on the track
    /// at lap fractions <see cref="CoasterStartT"/> minus k × <see cref="CoasterCarSpacing"/>, each with a rider
    /// "Rider{k}"; plus "Entrance", "Boarding", "Sign" and the inactive "Fireworks". Level 1 adds station bulbs,
    /// level 2 flags and gold rails.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject RollerCoaster(Transform? parent, int incomeLevel)
    {
        var level = Palette.ClampLevel(incomeLevel);
        var root = Root(parent, "RollerCoaster");
        var t = root.Transform;
        var trim = Palette.RideTrim(level);
        var rail = Palette.RideMain(level, Palette.Red, Palette.Blue, Palette.Gold);
        var road = Palette.RideMain(level, Palette.Cream, Palette.Yellow, Palette.Pink);
        var carColor = Palette.RideMain(level, Palette.Yellow, Palette.Red, Palette.Purple);

        // The station: a platform beside the low front straight, with a striped canopy at the back edge.
        var bottom = Node(t, ArtNames.Bottom, new Vector3(0f, 0f, -CoasterTrack.HalfDepth - 1.15f)).Transform;
        Shadowed(Mesh(bottom, "Platform", Primitive.Box, new Vector3(0f, 0.35f, 0f), new Vector3(4.2f, 0.7f, 1.2f), Palette.Cream));
        Mesh(bottom, "PlatformTrim", Primitive.Box, new Vector3(0f, 0.68f, -0.6f), new Vector3(4.3f, 0.08f, 0.08f), trim);
        Mesh(bottom, "Stairs", Primitive.Box, new Vector3(0f, 0.18f, -0.8f), new Vector3(1.4f, 0.36f, 0.5f), Palette.Cream);
        for (var i = 0; i < 7; i++)
        {
            Mesh(bottom, "RailPost", Primitive.Cylinder, new Vector3(-1.95f + (i * 0.65f), 0.95f, -0.55f), new Vector3(0.07f, 0.5f, 0.07f), Palette.White);
        }
        Mesh(bottom, "Railing", Primitive.Box, new Vector3(0f, 1.2f, -0.55f), new Vector3(4.1f, 0.08f, 0.08f), rail);
        for (var x = -1; x <= 1; x += 2)
        {
            Mesh(bottom, "GatePost", Primitive.Cylinder, new Vector3(x * 2.05f, 1.3f, -0.55f), new Vector3(0.16f, 1.2f, 0.16f), trim);
            Mesh(bottom, "GateBall", Primitive.Sphere, new Vector3(x * 2.05f, 1.98f, -0.55f), new Vector3(0.3f), rail);
        }
        if (level >= 1)
        {
            for (var i = 0; i < 7; i++)
            {
                Mesh(bottom, "Bulb", Primitive.Sphere, new Vector3(-1.95f + (i * 0.65f), 1.3f, -0.55f), new Vector3(0.12f), Palette.Bulb);
            }
        }

        // The track: a road with two rails per segment, posts down to the ground every other segment.
        var track = Node(t, ArtNames.Track, Vector3.Zero).Transform;
        const int segments = 44;
        for (var i = 0; i < segments; i++)
        {
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var p0 = CoasterTrack.Position(t0);
            var p1 = CoasterTrack.Position(t1);
            var mid = (p0 + p1) * 0.5f;
            var forward = Vector3.Normalize(p1 - p0);
            var turn = Rotation.LookRotation(forward, Vector3.UnitY);
            var length = Vector3.Distance(p0, p1) + 0.06f;
            Mesh(track, "Road", Primitive.Box, mid, new Vector3(0.8f, 0.1f, length), road, turn);
            for (var side = -1; side <= 1; side += 2)
            {
                var offset = Vector3.Transform(new Vector3(side * 0.36f, 0.08f, 0f), turn);
                Mesh(track, "Rail", Primitive.Box, mid + offset, new Vector3(0.1f, 0.1f, length), rail, turn);
            }
            if (i % 2 == 0 && p0.Y > 0.6f)
            {
                var foot = new Vector3(p0.X, 0f, p0.Z);
                Beam(track, "Support", foot, p0 - new Vector3(0f, 0.05f, 0f), 0.16f, Palette.Steel, Primitive.Cylinder);
                Mesh(track, "SupportFoot", Primitive.Cylinder, foot + new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.1f, 0.36f), Palette.SteelDark);
            }
        }
        if (level == 2)
        {
            Flag(track, CoasterTrack.Position(0.25f) + new Vector3(0f, 0.05f, 0.7f), 1.2f, Palette.Pink);
            Flag(track, CoasterTrack.Position(0.75f) + new Vector3(0f, 0.05f, 0.7f), 1.2f, Palette.Teal);
        }

        // The train.
        var train = Node(t, ArtNames.Train, Vector3.Zero).Transform;
        for (var k = 0; k < CoasterCarCount; k++)
        {
            var at = CoasterStartT - (k * CoasterCarSpacing);
            var car = Node(train, ArtNames.Indexed(ArtNames.Car, k), CoasterTrack.Position(at) + new Vector3(0f, CoasterTrack.CarLift, 0f)).Transform;
            car.LocalRotation = CoasterTrack.Rotation(at);
            CoasterCar(car, carColor, trim, k == 0);
            Rider(car, k, new Vector3(0f, 0.34f, -0.06f), 0f, 0.62f);
        }

        RideCommon(t, level, new Vector3(0f, 0f, -CoasterTrack.HalfDepth - 2.3f), new Vector3(0f, 0.75f, -CoasterTrack.HalfDepth - 0.9f), new Vector3(-3.4f, 0f, -CoasterTrack.HalfDepth - 2.1f), new Vector3(0f, 7f, 0f), rail);
        return root;
    }

    // One coaster car on its origin (the rails' top), facing +z; the front car has a rounded nose.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void CoasterCar(Transform car, Color color, Color trim, bool front)
    {
        Mesh(car, "Shell", Primitive.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.78f, 0.18f, 0.86f), color);
        for (var x = -1; x <= 1; x += 2)
        {
            Mesh(car, "Side", Primitive.Box, new Vector3(x * 0.36f, 0.33f, 0f), new Vector3(0.06f, 0.2f, 0.86f), color);
        }
        Mesh(car, "FrontWall", Primitive.Box, new Vector3(0f, 0.33f, 0.4f), new Vector3(0.78f, 0.2f, 0.06f), color);
        Frame(car, "ShellTrim", new Vector3(0f, 0.42f, 0f), 0.84f, 0.92f, 0.09f, 0.06f, trim);
        Mesh(car, "Seat", Primitive.Box, new Vector3(0f, 0.33f, -0.1f), new Vector3(0.62f, 0.1f, 0.5f), Palette.Shade(color, 0.75f));
        Mesh(car, "SeatBack", Primitive.Box, new Vector3(0f, 0.58f, -0.34f), new Vector3(0.66f, 0.36f, 0.1f), Palette.Shade(color, 0.8f));
        Mesh(car, "LapBar", Primitive.Box, new Vector3(0f, 0.58f, 0.22f), new Vector3(0.62f, 0.06f, 0.06f), Palette.SteelDark);
        if (front)
        {
            Mesh(car, "Nose", Primitive.Sphere, new Vector3(0f, 0.26f, 0.44f), new Vector3(0.78f, 0.3f, 0.44f), color);
            Mesh(car, "Lamp", Primitive.Sphere, new Vector3(0f, 0.3f, 0.64f), new Vector3(0.14f), Palette.Bulb);
        }
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                Mesh(car, "Wheel", Primitive.Cylinder, new Vector3(x * 0.42f, 0.1f, z * 0.28f), new Vector3(0.16f, 0.06f, 0.16f), Palette.Ink, new Vector3(0f, 0f, 90f));
            }
        }
    }
}
