using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The height of the bumper cars' driving floor (the cars' origins stand on it).</summary>
    public const float BumperFloorHeight = 0.26f;

    /// <summary>The size of the bumper cars' driving floor (x by z).</summary>
    public static readonly Vector2 BumperFloorSize = new(7.4f, 5.4f);

    /// <summary>
    /// Bumper cars (arena 8 wide by 6 deep, 3.1 tall to the post tops, 4 with level 2 flags) in the look of an income level, with
    /// <paramref name="carCount"/> cars: an odd count is rounded up and at least 2 are built, because the cars are
    /// paired head to head. Root "BumperCars" with: "Bottom" (the arena: base, padded wall, corner posts and, from
    /// level 1, the roof frame); "Floor" (the driving floor, a mesh whose bounds are the cars' playground,
    /// <see cref="BumperFloorHeight"/> up); "Car0".."Car{n-1}" on the floor, pairs facing each other, the first
    /// half with riders "Rider0"..; plus "Entrance", "Boarding", "Sign" and the inactive "Fireworks".
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject BumperCars(Transform? parent, int incomeLevel, int carCount = 6)
    {
        var level = Palette.ClampLevel(incomeLevel);
        var cars = EvenCarCount(carCount);
        var root = Root(parent, "BumperCars");
        var t = root.Transform;
        var trim = Palette.RideTrim(level);
        var main = Palette.RideMain(level, Palette.Red, Palette.Purple, Palette.Teal);
        var floor = Palette.RideMain(level, Palette.Rgb(0x5A, 0x6A, 0x88), Palette.Rgb(0x4A, 0x5E, 0xA8), Palette.Rgb(0x3E, 0x4A, 0x7A));
        Color[] carColors = [Palette.Yellow, Palette.Blue, Palette.Pink, Palette.Lime, Palette.Orange, Palette.Teal, Palette.Purple, Palette.Red];

        var bottom = Node(t, ArtNames.Bottom, Vector3.Zero).Transform;
        Shadowed(Mesh(bottom, "Base", Primitive.Box, new Vector3(0f, 0.12f, 0f), new Vector3(8f, 0.24f, 6f), Palette.Cream));
        const float wallHeight = 0.4f;
        var halfX = 3.85f;
        var halfZ = 2.85f;
        var segments = 0;
        for (var x = -halfX + 0.35f; x < halfX; x += 0.7f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Mesh(bottom, "Pad", Primitive.Box, new Vector3(x, 0.24f + (wallHeight * 0.5f), side * halfZ), new Vector3(0.7f, wallHeight, 0.3f), segments % 2 == 0 ? main : Palette.White);
            }
            segments++;
        }
        segments = 0;
        for (var z = -halfZ + 0.45f; z < halfZ - 0.1f; z += 0.7f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Mesh(bottom, "Pad", Primitive.Box, new Vector3(side * halfX, 0.24f + (wallHeight * 0.5f), z), new Vector3(0.3f, wallHeight, 0.7f), segments % 2 == 0 ? Palette.White : main);
            }
            segments++;
        }
        var posts = new Vector3[] { new(-halfX, 0f, -halfZ), new(halfX, 0f, -halfZ), new(-halfX, 0f, halfZ), new(halfX, 0f, halfZ) };
        const float roofHeight = 2.8f;
        for (var i = 0; i < posts.Length; i++)
        {
            var p = posts[i];
            Mesh(bottom, "Post", Primitive.Cylinder, p + new Vector3(0f, roofHeight * 0.5f, 0f), new Vector3(0.24f, roofHeight, 0.24f), trim);
            Mesh(bottom, "PostCap", Primitive.Sphere, p + new Vector3(0f, roofHeight + 0.1f, 0f), new Vector3(0.38f), main);
        }
        if (level >= 1)
        {
            Beam(bottom, "Roof", new Vector3(-halfX, roofHeight, -halfZ), new Vector3(halfX, roofHeight, -halfZ), 0.16f, trim);
            Beam(bottom, "Roof", new Vector3(-halfX, roofHeight, halfZ), new Vector3(halfX, roofHeight, halfZ), 0.16f, trim);
            Beam(bottom, "Roof", new Vector3(-halfX, roofHeight, -halfZ), new Vector3(-halfX, roofHeight, halfZ), 0.16f, trim);
            Beam(bottom, "Roof", new Vector3(halfX, roofHeight, -halfZ), new Vector3(halfX, roofHeight, halfZ), 0.16f, trim);
            for (var i = 0; i <= 12; i++)
            {
                var x = -halfX + (i * 2f * halfX / 12f);
                Mesh(bottom, "Bulb", Primitive.Sphere, new Vector3(x, roofHeight - 0.12f, -halfZ), new Vector3(0.13f), Palette.Bulb);
            }
        }
        if (level == 2)
        {
            for (var i = 0; i < posts.Length; i++)
            {
                Flag(bottom, posts[i] + new Vector3(0f, roofHeight + 0.2f, 0f), 0.9f, Pick(carColors, i));
            }
        }

        Mesh(t, ArtNames.Floor, Primitive.Box, new Vector3(0f, BumperFloorHeight - 0.02f, 0f), new Vector3(BumperFloorSize.X, 0.04f, BumperFloorSize.Y), floor);

        // Cars in two rows; car 2k and car 2k + 1 face each other across the floor.
        var columns = (cars + 1) / 2;
        var rider = 0;
        for (var i = 0; i < cars; i++)
        {
            var row = i % 2;
            var column = i / 2;
            var x = columns == 1 ? 0f : -2.7f + (column * 5.4f / (columns - 1));
            var z = row == 0 ? -1.3f : 1.3f;
            var car = Node(t, ArtNames.Indexed(ArtNames.Car, i), new Vector3(x, BumperFloorHeight, z), new Vector3(0f, row == 0 ? 0f : 180f, 0f)).Transform;
            BumperCar(car, Pick(carColors, i));
            if (i < cars / 2)
            {
                Rider(car, rider++, new Vector3(0f, 0.36f, -0.12f), 0f, 0.62f);
            }
        }

        RideCommon(t, level, new Vector3(0f, 0f, -3.5f), new Vector3(0f, 0.3f, -2.3f), new Vector3(-3.4f, 0f, -3.6f), new Vector3(0f, 6f, 0f), main);
        return root;
    }

    /// <summary>The car count a bumper-car floor gets for a request: even, at least 2.</summary>
    public static int EvenCarCount(int requested) => Math.Max(2, requested + (requested & 1));

    // One bumper car on its origin (the floor), facing +z: chassis, rubber ring, hood, seat, wheel and pole.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BumperCar(Transform car, Color color)
    {
        Mesh(car, "Chassis", Primitive.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.26f, 1.2f), color);
        Mesh(car, "Bumper", Primitive.Torus, new Vector3(0f, 0.13f, 0f), new Vector3(1.22f, 2.6f, 1.52f), Palette.Ink);
        Mesh(car, "Hood", Primitive.Sphere, new Vector3(0f, 0.34f, 0.34f), new Vector3(0.84f, 0.3f, 0.56f), color);
        Mesh(car, "Seat", Primitive.Box, new Vector3(0f, 0.52f, -0.4f), new Vector3(0.72f, 0.42f, 0.14f), Palette.Shade(color, 0.8f));
        Mesh(car, "Headlamp", Primitive.Sphere, new Vector3(0f, 0.32f, 0.62f), new Vector3(0.16f, 0.12f, 0.06f), Palette.Bulb);
        Mesh(car, "Wheel", Primitive.Torus, new Vector3(0f, 0.58f, 0.14f), new Vector3(0.34f, 1.4f, 0.34f), Palette.Ink, new Vector3(-55f, 0f, 0f));
        Beam(car, "Pole", new Vector3(0f, 0.6f, -0.5f), new Vector3(0f, 2.3f, -0.5f), 0.05f, Palette.SteelDark, Primitive.Cylinder);
        Mesh(car, "Spark", Primitive.Sphere, new Vector3(0f, 2.36f, -0.5f), new Vector3(0.14f), Palette.Bulb);
    }
}
