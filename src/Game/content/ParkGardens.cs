/*
 * Assembles simple scenery from primitive shapes parented to a transform the caller supplies, in
 * three separate builds: the closed front, the finished garden and the empty plot. Garden and
 * barriers are both laid out from GardenSize around the root's origin, with -z as the front, so
 * the barriers stand where the garden later has its opening. Hedge, Tree and Bench serve the
 * garden build, which ends with a pass that turns the solid boxes under the root into navigation
 * obstacles. No state is kept between calls and nothing is cleared, so a second build on the same
 * root adds a second set.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The art of what the pads open and close: an expansion's garden (a paved square with hedges, trees, benches and a
/// fountain) and the row of barriers that closes it, and the building plot where a ride will stand.
/// </summary>
public static class ParkGardens
{
    /// <summary>The garden's size along x and z.</summary>
    public static readonly Vector2 GardenSize = new(9f, 9f);

    private static readonly Color Wood = Color.FromHex("#B9834C");
    private static readonly Color Stripe = Color.FromHex("#F2C12E");
    private static readonly Color Dirt = Color.FromHex("#A8875F");
    private static readonly Color Paving = Color.FromHex("#D9D2C3");
    private static readonly Color Stone = Color.FromHex("#B8B0A2");
    private static readonly Color HedgeGreen = Color.FromHex("#3E8E41");
    private static readonly Color Trunk = Color.FromHex("#7A5230");
    private static readonly Color Leaves = Color.FromHex("#5DBB63");
    private static readonly Color Water = Color.FromHex("#5AB4E8");
    private static readonly Color ConeOrange = Color.FromHex("#FF7A1A");

    /// <summary>A row of striped barriers across the garden's mouth and a bare patch behind them.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildBarriers(Transform root)
    {
        // GardenSize is a Vector2, so its Y, and half.Y below, measure along z.
        var half = GardenSize * 0.5f;
        UnlockPadTemplate.Shape("Patch", root, Primitive.Quad, new Vector3(0f, 0.02f, 0f), new Vector3(GardenSize.X, 1f, GardenSize.Y), Dirt);
        for (var i = 0; i < 4; i++)
        {
            // Spreads four centres evenly, 1.2 in from either side: with a width of 9 the step is
            // 6.6 / 3 = 2.2, giving x = -3.3, -1.1, 1.1 and 3.3. Boards 1.9 wide then leave gaps
            // of 0.3. The divisor 3 is the barrier count less one and must change with the loop's
            // limit.
            var x = -half.X + 1.2f + (i * ((GardenSize.X - 2.4f) / 3f));
            var barrier = new GameObject("Barrier" + i, root);
            barrier.Transform.LocalPosition = new Vector3(x, 0f, -half.Y + 0.4f);
            UnlockPadTemplate.Shape("LegLeft", barrier.Transform, Primitive.Box, new Vector3(-0.8f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Wood);
            UnlockPadTemplate.Shape("LegRight", barrier.Transform, Primitive.Box, new Vector3(0.8f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Wood);
            UnlockPadTemplate.Shape("Board", barrier.Transform, Primitive.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.28f, 0.08f), Stripe);
            // One box spans the barrier's full width, so the space between the legs is blocked
            // too.
            var box = barrier.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.Size = new Vector3(1.9f, 1f, 0.3f);
        }
    }

    /// <summary>A paved square with a hedge fence (open toward the pad), two trees, benches and a fountain.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildGarden(Transform root)
    {
        var half = GardenSize * 0.5f;
        UnlockPadTemplate.Shape("Paving", root, Primitive.Quad, new Vector3(0f, 0.02f, 0f), new Vector3(GardenSize.X, 1f, GardenSize.Y), Paving);
        Hedge(root, "HedgeNorth", new Vector3(0f, 0f, half.Y - 0.3f), new Vector3(GardenSize.X, 0.9f, 0.6f));
        // The side hedges run the full depth and overlap the north and south ones, which leaves no
        // gap at the corners.
        Hedge(root, "HedgeWest", new Vector3(-half.X + 0.3f, 0f, 0f), new Vector3(0.6f, 0.9f, GardenSize.Y));
        Hedge(root, "HedgeEast", new Vector3(half.X - 0.3f, 0f, 0f), new Vector3(0.6f, 0.9f, GardenSize.Y));
        // The 3 is the width of the opening: (9 - 3) / 2 = 3 for each front hedge, so they cover x
        // from -4.5 to -1.5 and from 1.5 to 4.5.
        var sideLength = (GardenSize.X - 3f) * 0.5f;
        Hedge(root, "HedgeSouthWest", new Vector3(-half.X + (sideLength * 0.5f), 0f, -half.Y + 0.3f), new Vector3(sideLength, 0.9f, 0.6f));
        Hedge(root, "HedgeSouthEast", new Vector3(half.X - (sideLength * 0.5f), 0f, -half.Y + 0.3f), new Vector3(sideLength, 0.9f, 0.6f));

        Tree(root, "TreeWest", new Vector3(-2.6f, 0f, 2.4f));
        Tree(root, "TreeEast", new Vector3(2.6f, 0f, 2.4f));
        var fountain = new GameObject("Fountain", root);
        UnlockPadTemplate.Shape("Basin", fountain.Transform, Primitive.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(2.4f, 0.5f, 2.4f), Stone);
        // The disc sits 0.01 above the basin's top (0.25 + 0.5 / 2 = 0.5), so the two surfaces
        // don't coincide.
        UnlockPadTemplate.Shape("Water", fountain.Transform, Primitive.Disc, new Vector3(0f, 0.51f, 0f), new Vector3(2.1f, 1f, 2.1f), Water);
        UnlockPadTemplate.Shape("Spout", fountain.Transform, Primitive.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.6f, 0.3f), Paving);
        var basin = fountain.AddComponent<BoxCollider>();
        basin.Center = new Vector3(0f, 0.5f, 0f);
        basin.Size = new Vector3(2.2f, 1f, 2.2f);
        Bench(root, "BenchWest", new Vector3(-2.6f, 0f, -1.2f));
        Bench(root, "BenchEast", new Vector3(2.6f, 0f, -1.2f));
        // the solids are cut out of the walkable grid, so paths go round the fence and in and out by its opening (a path
        // through the fence kept a walker inside the garden pressed against the far hedge)
        foreach (var box in root.GameObject.GetComponentsInChildren<BoxCollider>(true))
        {
            // Triggers stay walkable, and an object that already has an obstacle keeps it, so one
            // with several boxes gets an obstacle from the first only. Solids added after this
            // loop would not be cut out. The benches get no collider from Bench, so it adds no
            // obstacle for them.
            if (!box.IsTrigger && box.GameObject.GetComponent<NavObstacle>() is null)
            {
                var obstacle = box.GameObject.AddComponent<NavObstacle>();
                obstacle.Center = box.Center;
                obstacle.Size = box.Size;
            }
        }
    }

    /// <summary>Dirt with traffic cones and a stack of planks where a ride will stand.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildPlot(Transform root)
    {
        UnlockPadTemplate.Shape("Dirt", root, Primitive.Disc, new Vector3(0f, 0.02f, 0f), new Vector3(7.5f, 1f, 7.5f), Dirt);
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees close the circle: cone 0 stands at (3.3, 0) in x and z, cone
            // 1 at about (1.65, 2.86).
            var angle = i * MathF.PI / 3f;
            var cone = new Vector3(MathF.Cos(angle) * 3.3f, 0.35f, MathF.Sin(angle) * 3.3f);
            UnlockPadTemplate.Shape("Cone" + i, root, Primitive.Cone, cone, new Vector3(0.45f, 0.7f, 0.45f), ConeOrange);
        }
        for (var i = 0; i < 3; i++)
        {
            // Each plank rises 0.12 for a thickness of 0.1 and shifts 0.3 along z, which makes a
            // loose, staggered stack.
            UnlockPadTemplate.Shape("Plank" + i, root, Primitive.Box, new Vector3(0.5f, 0.08f + (i * 0.12f), 0.3f * i), new Vector3(2.4f, 0.1f, 0.35f), Wood);
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Hedge(Transform root, string name, Vector3 at, Vector3 size)
    {
        // Callers pass a point on the ground; adding half the height (0.45 for 0.9) rests the box
        // on it.
        var renderer = UnlockPadTemplate.Shape(name, root, Primitive.Box, at + new Vector3(0f, size.Y * 0.5f, 0f), size, HedgeGreen);
        // No size is set here, so the collider keeps its defaults, and the garden's obstacle pass
        // copies those values.
        renderer.GameObject.AddComponent<BoxCollider>();
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Tree(Transform root, string name, Vector3 at)
    {
        var tree = new GameObject(name, root);
        tree.Transform.LocalPosition = at;
        UnlockPadTemplate.Shape("Trunk", tree.Transform, Primitive.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.35f, 1.4f, 0.35f), Trunk);
        UnlockPadTemplate.Shape("Crown", tree.Transform, Primitive.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(1.7f, 1.7f, 1.7f), Leaves);
        // Only the trunk is solid, in a box slightly wider than it; the crown has no part in the
        // collider.
        var box = tree.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.7f, 0f);
        box.Size = new Vector3(0.5f, 1.4f, 0.5f);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Bench(Transform root, string name, Vector3 at)
    {
        var bench = new GameObject(name, root);
        bench.Transform.LocalPosition = at;
        UnlockPadTemplate.Shape("Seat", bench.Transform, Primitive.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.1f, 1.6f), Wood);
        // The back goes on the side away from x = 0, so benches left and right of the fountain
        // both face it: x = -2.6 gives -0.28. An x of exactly 0 counts as the right side.
        UnlockPadTemplate.Shape("Back", bench.Transform, Primitive.Box, new Vector3(at.X < 0f ? -0.28f : 0.28f, 0.75f, 0f), new Vector3(0.08f, 0.5f, 1.6f), Wood);
        UnlockPadTemplate.Shape("Legs", bench.Transform, Primitive.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 1.4f), Trunk);
    }
}
