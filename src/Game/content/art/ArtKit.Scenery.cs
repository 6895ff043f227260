/*
 * Builds the park's scenery out of simple primitives, from the gate and fence to the tower and
 * barrier. Each builder stands alone and runs the same course: Root makes a named object under the
 * given parent, Mesh and Beam hang coloured shapes on it, Node adds transforms that group parts or
 * mark spots, and the root is returned. Positions are local to the node a part hangs on and boxes
 * are centred with full extents, so a box 0.4 tall at height 0.2 stands on the ground. The
 * builders keep no state between calls and may run in any order. Nothing is animated here; Tower
 * and Barrier only prepare nodes to be moved.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The number of tree kinds (a variant wraps): round, pine, palm, blossom.</summary>
    public const int TreeVariantCount = 4;

    /// <summary>How high a tower decoration's "Mover" rises from where it is built.</summary>
    public const float TowerRise = 5.2f;

    /// <summary>
    /// A park gate in the park's colours (6.6 wide, 5.7 tall to the flags), the opening along x at the origin: root "Gate" with
    /// "PillarL" and "PillarR" (striped columns with flags), "Arch" (the beam and the name board with bulbs) and
    /// "Points" holding "Point0".."Point4", the spots inside the park (+z) where new visitors wait.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Gate(Transform? parent, int parkIndex = 0)
    {
        var root = Root(parent, "Gate");
        var t = root.Transform;
        var accent = Palette.ParkAccent(parkIndex);
        // Side takes only -1 and 1, so the pillars mirror each other at x -2.8 and 2.8. Their
        // bases are 1.0 wide, which leaves 4.6 clear between them at ground level.
        for (var side = -1; side <= 1; side += 2)
        {
            var pillar = Node(t, side < 0 ? "PillarL" : "PillarR", new Vector3(side * 2.8f, 0f, 0f)).Transform;
            Shadowed(Mesh(pillar, "Base", Primitive.Box, new Vector3(0f, 0.2f, 0f), new Vector3(1.0f, 0.4f, 1.0f), Palette.Cream));
            // Spans 0.4 to 3.9 (2.15 plus or minus half of 3.5), from the top of the base to the
            // underside of the cap. A new height means moving the cap, ball and flag too, because
            // their heights are written out separately.
            Mesh(pillar, "Column", Primitive.Cylinder, new Vector3(0f, 2.15f, 0f), new Vector3(0.7f, 3.5f, 0.7f), accent);
            // Both bands are 0.04 wider than the column, so they stand out from its surface
            // instead of vanishing inside it.
            Mesh(pillar, "BandLow", Primitive.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.74f, 0.22f, 0.74f), Palette.White);
            Mesh(pillar, "BandHigh", Primitive.Cylinder, new Vector3(0f, 2.6f, 0f), new Vector3(0.74f, 0.22f, 0.74f), Palette.White);
            Mesh(pillar, "Cap", Primitive.Cylinder, new Vector3(0f, 4.0f, 0f), new Vector3(0.95f, 0.2f, 0.95f), Palette.White);
            Mesh(pillar, "Ball", Primitive.Sphere, new Vector3(0f, 4.45f, 0f), new Vector3(0.75f), Palette.Gold);
            Flag(pillar, new Vector3(0f, 4.75f, 0f), 0.8f, accent);
        }
        var arch = Node(t, "Arch", Vector3.Zero).Transform;
        // The beam ends at x 2.5 on either side while the columns begin at 2.45, so it sinks 0.05
        // into them and no gap shows.
        Mesh(arch, "Beam", Primitive.Box, new Vector3(0f, 3.55f, 0f), new Vector3(5.0f, 0.45f, 0.55f), Palette.White);
        Mesh(arch, "Board", Primitive.Box, new Vector3(0f, 4.35f, 0f), new Vector3(3.6f, 1.1f, 0.3f), accent);
        // Faces -z, away from the waiting points. Its front lies at z -0.17, 0.02 ahead of the
        // board's front at -0.15, so the two faces don't share a plane.
        Mesh(arch, "BoardFace", Primitive.Box, new Vector3(0f, 4.35f, -0.12f), new Vector3(3.3f, 0.8f, 0.1f), Palette.Cream);
        for (var i = 0; i < 9; i++)
        {
            Mesh(arch, "Bulb", Primitive.Sphere, new Vector3(-1.6f + (i * 0.4f), 4.95f, -0.1f), new Vector3(0.14f), Palette.Bulb);
        }
        var points = Node(t, ArtNames.Points, Vector3.Zero).Transform;
        for (var i = 0; i < 5; i++)
        {
            // Odd points stand 0.6 further in, so the row zigzags: in x and z, point 0 is at
            // (-1.6, 1.8), point 1 at (-0.8, 2.4) and point 2 at (0, 1.8). That puts neighbours
            // 1.0 apart instead of 0.8.
            Node(points, ArtNames.Indexed(ArtNames.Point, i), new Vector3(-1.6f + (i * 0.8f), 0f, 1.8f + ((i % 2) * 0.6f)));
        }
        return root;
    }

    /// <summary>
    /// A picket fence from the origin along +x for <paramref name="length"/>: root "Fence" with posts at most 1.25
    /// apart (capped in the park's colour) and two rails, 0.9 tall.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Fence(Transform? parent, float length = 5f, int parkIndex = 0)
    {
        // Zero and negative lengths become 0.5 as well. This keeps the gap count below at 1 or
        // more; a count of 0 would make the division for x yield NaN.
        length = MathF.Max(0.5f, length);
        var root = Root(parent, "Fence");
        var t = root.Transform;
        // Counts the gaps, not the posts. Rounding up keeps a gap from exceeding 1.25: length 5
        // gives 4 gaps of 1.25, and length 3 gives 3 gaps of 1.0.
        var posts = (int)MathF.Ceiling(length / 1.25f);
        // The bound is inclusive because n gaps need n + 1 posts, which puts a post at both ends
        // of the fence.
        for (var i = 0; i <= posts; i++)
        {
            var x = i * length / posts;
            Mesh(t, "Post", Primitive.Box, new Vector3(x, 0.4f, 0f), new Vector3(0.14f, 0.8f, 0.14f), Palette.White);
            Mesh(t, "Cap", Primitive.Sphere, new Vector3(x, 0.85f, 0f), new Vector3(0.2f), Palette.ParkAccent(parkIndex));
        }
        // A box is centred on its position, so the shift by half the length makes the rail start
        // at the origin like the first post.
        Mesh(t, "RailLow", Primitive.Box, new Vector3(length * 0.5f, 0.3f, 0f), new Vector3(length, 0.09f, 0.06f), Palette.White);
        Mesh(t, "RailHigh", Primitive.Box, new Vector3(length * 0.5f, 0.62f, 0f), new Vector3(length, 0.09f, 0.06f), Palette.White);
        return root;
    }

    /// <summary>
    /// A paved path from the origin along +z for <paramref name="length"/>, <paramref name="width"/> wide, just above
    /// the ground: root "Path" with "Slab", two kerbs and stepping tiles.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Path(Transform? parent, float length = 10f, float width = 3f)
    {
        length = MathF.Max(0.5f, length);
        width = MathF.Max(0.5f, width);
        var root = Root(parent, "Path");
        var t = root.Transform;
        Mesh(t, "Slab", Primitive.Box, new Vector3(0f, 0.02f, length * 0.5f), new Vector3(width, 0.04f, length), Palette.Path);
        for (var side = -1; side <= 1; side += 2)
        {
            // Set in by half its own 0.16 width, so the kerb's outer face is flush with the slab's
            // edge and the path stays exactly as wide as asked.
            Mesh(t, "Kerb", Primitive.Box, new Vector3(side * ((width * 0.5f) - 0.08f), 0.035f, length * 0.5f), new Vector3(0.16f, 0.07f, length), Palette.PathEdge);
        }
        // The cast drops the fraction, so only whole 1.1 steps get a tile: length 10 gives 9
        // tiles, and a path shorter than 1.1 gets none. The last tile therefore can't overhang the
        // end.
        var tiles = (int)(length / 1.1f);
        for (var i = 0; i < tiles; i++)
        {
            // Tiles alternate left and right like footsteps, scaled with the path: at width 3
            // their centres are at x -0.66 and 0.66.
            var x = (i % 2 == 0 ? -0.22f : 0.22f) * width;
            // The top is at 0.05, just 0.01 above the slab, so the tile stays visible.
            Mesh(t, "Tile", Primitive.Box, new Vector3(x, 0.025f, 0.55f + (i * 1.1f)), new Vector3(width * 0.3f, 0.05f, 0.5f), Palette.Shade(Palette.Path, 0.94f));
        }
        return root;
    }

    /// <summary>A tree (about 3 to 4 tall): root "Tree" with "Trunk" and "Canopy"; variants round, pine, palm, blossom.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Tree(Transform? parent, int variant = 0)
    {
        var root = Root(parent, "Tree");
        var t = root.Transform;
        // Made before the switch so that each kind has a "Canopy". It sits at the tree's origin,
        // so the heights in the cases below count from the ground.
        var canopy = Node(t, "Canopy", Vector3.Zero).Transform;
        // Wrapping leaves 0 to 3, so default means kind 3, the blossom tree. Raising
        // TreeVariantCount without adding a case would only yield more blossom trees.
        switch (Palette.Wrap(variant, TreeVariantCount))
        {
            case 0:
                Mesh(t, "Trunk", Primitive.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.32f, 1.4f, 0.32f), Palette.WoodDark);
                Shadowed(Mesh(canopy, "Crown", Primitive.Sphere, new Vector3(0f, 2.0f, 0f), new Vector3(1.9f), Palette.Leaf));
                Mesh(canopy, "CrownLeft", Primitive.Sphere, new Vector3(-0.55f, 2.45f, -0.2f), new Vector3(1.25f), Palette.LeafLight);
                Mesh(canopy, "CrownRight", Primitive.Sphere, new Vector3(0.55f, 2.35f, 0.25f), new Vector3(1.3f), Palette.Leaf);
                Mesh(canopy, "CrownTop", Primitive.Sphere, new Vector3(0f, 2.9f, 0f), new Vector3(1.0f), Palette.LeafLight);
                break;
            case 1:
                Mesh(t, "Trunk", Primitive.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), Palette.WoodDark);
                // The tiers overlap so that no gap opens between them: this one reaches up to 2.15
                // and the next starts at 1.55.
                Shadowed(Mesh(canopy, "Tier", Primitive.Cone, new Vector3(0f, 1.4f, 0f), new Vector3(2.0f, 1.5f, 2.0f), Palette.Leaf));
                Mesh(canopy, "Tier2", Primitive.Cone, new Vector3(0f, 2.2f, 0f), new Vector3(1.6f, 1.3f, 1.6f), Palette.LeafLight);
                Mesh(canopy, "Tier3", Primitive.Cone, new Vector3(0f, 2.95f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Palette.Leaf);
                break;
            case 2:
                // Here "Trunk" is a node holding several segments, while in the other kinds it is
                // a single mesh.
                var trunk = Node(t, "Trunk", Vector3.Zero).Transform;
                var at = Vector3.Zero;
                for (var i = 0; i < 5; i++)
                {
                    // Each segment starts where the last one ended and leans 0.08 further than it,
                    // which bends the trunk: x runs 0, 0.08, 0.24, 0.48, 0.8. After the loop, at
                    // holds the tip (0.8, 3.5, 0), from which the fronds and coconuts hang.
                    var next = at + new Vector3(0.08f * i, 0.7f, 0f);
                    Beam(trunk, "Segment", at, next, 0.3f - (i * 0.025f), i % 2 == 0 ? Palette.Wood : Palette.WoodDark, Primitive.Cylinder);
                    at = next;
                }
                for (var i = 0; i < 6; i++)
                {
                    var yaw = i * 60f;
                    // The yaw is on the frond's node and the leaf is offset along that node's z,
                    // so turning the node swings the leaf around the tip.
                    var frond = Node(canopy, "Frond", at, new Vector3(0f, yaw, 0f)).Transform;
                    var leaf = Mesh(frond, "Leaf", Primitive.Sphere, new Vector3(0f, -0.15f, 0.75f), new Vector3(0.5f, 0.12f, 1.6f), i % 2 == 0 ? Palette.Leaf : Palette.LeafLight, new Vector3(18f, 0f, 0f));
                    // One frond casts a shadow for all six.
                    leaf.CastShadow = i == 0;
                }
                for (var i = 0; i < 3; i++)
                {
                    Mesh(canopy, "Coconut", Primitive.Sphere, at + OnCircle(0.18f, i * 120f, -0.2f), new Vector3(0.22f), Palette.WoodDark);
                }
                break;
            default:
                Mesh(t, "Trunk", Primitive.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.3f, 1.4f, 0.3f), Palette.Wood);
                var pink = Palette.Rgb(0xFF, 0x9E, 0xC8);
                Shadowed(Mesh(canopy, "Crown", Primitive.Sphere, new Vector3(0f, 2.0f, 0f), new Vector3(1.9f, 1.6f, 1.9f), pink));
                Mesh(canopy, "CrownTop", Primitive.Sphere, new Vector3(0.1f, 2.7f, 0.1f), new Vector3(1.2f), Palette.Tint(pink, 0.35f));
                for (var i = 0; i < 5; i++)
                {
                    // Five blossoms 72 degrees apart sit near the crown's surface (radius 0.95),
                    // at heights alternating between 2.1 and 2.4.
                    Mesh(canopy, "Blossom", Primitive.Sphere, OnCircle(0.9f, i * 72f, 2.1f + ((i % 2) * 0.3f)), new Vector3(0.3f), Palette.White);
                }
                break;
        }
        return root;
    }

    /// <summary>A lamp post (3.3 tall): root "LampPost" with "Pole" and "Lamp".</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject LampPost(Transform? parent)
    {
        var root = Root(parent, "LampPost");
        var t = root.Transform;
        var iron = Palette.Rgb(0x2E, 0x4A, 0x5A);
        Mesh(t, "Foot", Primitive.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.24f, 0.4f), iron);
        // Runs from 0.15 to 2.75, so it starts inside the foot and ends inside the collar; the
        // lamp and hood overlap in the same way to hide the joints.
        Mesh(t, "Pole", Primitive.Cylinder, new Vector3(0f, 1.45f, 0f), new Vector3(0.12f, 2.6f, 0.12f), iron);
        Mesh(t, "Collar", Primitive.Cylinder, new Vector3(0f, 2.78f, 0f), new Vector3(0.3f, 0.08f, 0.3f), iron);
        Mesh(t, "Lamp", Primitive.Sphere, new Vector3(0f, 3.0f, 0f), new Vector3(0.48f), Palette.Bulb);
        Mesh(t, "Hood", Primitive.Cone, new Vector3(0f, 3.3f, 0f), new Vector3(0.56f, 0.28f, 0.56f), iron);
        return root;
    }

    /// <summary>A park bench (1.7 wide, facing -z): root "Bench" with wooden slats on two iron legs.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Bench(Transform? parent)
    {
        var root = Root(parent, "Bench");
        var t = root.Transform;
        for (var i = -1; i <= 1; i++)
        {
            // Slats 0.13 deep at steps of 0.15 leave gaps of 0.02 between them.
            Mesh(t, "Slat", Primitive.Box, new Vector3(0f, 0.45f, i * 0.15f), new Vector3(1.6f, 0.06f, 0.13f), Palette.Wood);
        }
        Mesh(t, "Back", Primitive.Box, new Vector3(0f, 0.7f, 0.26f), new Vector3(1.6f, 0.12f, 0.05f), Palette.Wood, new Vector3(-10f, 0f, 0f));
        Mesh(t, "Back2", Primitive.Box, new Vector3(0f, 0.9f, 0.3f), new Vector3(1.6f, 0.12f, 0.05f), Palette.Wood, new Vector3(-10f, 0f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            // The top at 0.44 ends inside the slats, which span 0.42 to 0.48, so the leg carries
            // them without poking through the seat.
            Mesh(t, "Leg", Primitive.Box, new Vector3(side * 0.68f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.42f), Palette.Ink);
            Mesh(t, "BackLeg", Primitive.Box, new Vector3(side * 0.68f, 0.68f, 0.28f), new Vector3(0.08f, 0.5f, 0.06f), Palette.Ink, new Vector3(-10f, 0f, 0f));
            Mesh(t, "Armrest", Primitive.Box, new Vector3(side * 0.74f, 0.62f, 0f), new Vector3(0.08f, 0.06f, 0.44f), Palette.Ink);
        }
        return root;
    }

    /// <summary>
    /// A tower decoration (8 tall): root "Tower" with the striped "Pole" and "Mover", the ringed ball 1 up that
    /// rises by <see cref="TowerRise"/> and comes back down.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Tower(Transform? parent, int parkIndex = 0)
    {
        var root = Root(parent, "Tower");
        var t = root.Transform;
        var accent = Palette.ParkAccent(parkIndex);
        var pole = Node(t, "Pole", Vector3.Zero).Transform;
        Shadowed(Mesh(pole, "Foot", Primitive.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.4f, 0.3f, 1.4f), Palette.Cream));
        Mesh(pole, "Shaft", Primitive.Cylinder, new Vector3(0f, 3.9f, 0f), new Vector3(0.34f, 7.4f, 0.34f), Palette.White);
        for (var i = 0; i < 6; i++)
        {
            // Stripes 0.5 tall every 1.2 leave 0.7 of white between them, with centres from 1.0 to
            // 7.0. They are slightly thicker than the shaft so that they cover it.
            Mesh(pole, "Stripe", Primitive.Cylinder, new Vector3(0f, 1.0f + (i * 1.2f), 0f), new Vector3(0.37f, 0.5f, 0.37f), accent);
        }
        Mesh(pole, "Star", Primitive.Sphere, new Vector3(0f, 7.8f, 0f), new Vector3(0.5f), Palette.Gold);
        // Kept apart from "Pole" so that the ball and ring can move alone. Adding TowerRise to
        // this height of 1 puts the centre at 6.2 and the ball's top at 6.65, still below the
        // star, which starts at 7.55.
        var mover = Node(t, ArtNames.Mover, new Vector3(0f, 1f, 0f)).Transform;
        Mesh(mover, "Ball", Primitive.Sphere, Vector3.Zero, new Vector3(0.9f), accent);
        Mesh(mover, "Ring", Primitive.Torus, Vector3.Zero, new Vector3(1.5f, 2.4f, 1.5f), Palette.Gold);
        return root;
    }

    /// <summary>
    /// A barrier (a turnstile arm on a post): root "Barrier" with "Post" and "Arm", the pivot 0.9 up from which a
    /// striped pole runs 2 along +x; turning "Arm" about its local z raises the pole.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Barrier(Transform? parent)
    {
        var root = Root(parent, "Barrier");
        var t = root.Transform;
        var post = Node(t, "Post", Vector3.Zero).Transform;
        Mesh(post, "Box", Primitive.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 1.0f, 0.34f), Palette.SteelDark);
        Mesh(post, "Lamp", Primitive.Sphere, new Vector3(0f, 1.06f, 0f), new Vector3(0.2f), Palette.Red);
        // This node is the hinge, so the parts below are placed relative to it. Its z of -0.22
        // puts the arm in front of the box, whose face is at -0.17, leaving the pole free to swing
        // past the post.
        var arm = Node(t, ArtNames.BarrierArm, new Vector3(0f, 0.85f, -0.22f)).Transform;
        Mesh(arm, "Hub", Primitive.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.2f), Palette.Steel, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Each bar is as long as the step, so the five join into one pole from x 0.01 to 1.91,
            // red at both ends.
            Mesh(arm, "Bar", Primitive.Box, new Vector3(0.2f + (i * 0.38f), 0f, 0f), new Vector3(0.38f, 0.1f, 0.1f), i % 2 == 0 ? Palette.Red : Palette.White);
        }
        // Lies on the other side of the hinge, so it goes down when the pole goes up.
        Mesh(arm, "Weight", Primitive.Box, new Vector3(-0.22f, 0f, 0f), new Vector3(0.24f, 0.2f, 0.14f), Palette.Ink);
        return root;
    }
}
