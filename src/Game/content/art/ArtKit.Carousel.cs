/*
 * Builds a carousel as a tree of primitive meshes, in one of three kinds and with trim that grows
 * with the income level. The public method makes a fixed base and a platform node, then hangs the
 * column, the mounts and the roof under the platform, so whatever turns that node carries them all
 * round. Private helpers each fill one mount or roof node in that node's local space. The roof
 * helpers also return a height, which places the teapot, the level 2 flag and the last position
 * given to the shared ride parts. Nothing here moves or keeps state; the node names are what other
 * code can look up.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The number of carousel kinds (variants 1, 2, 3).</summary>
    public const int CarouselVariantCount = 3;

    /// <summary>The height of a carousel's turning platform (its local origin).</summary>
    public const float CarouselPlatformHeight = 0.35f;

    /// <summary>
    /// A carousel (7.8 across, about 8.2 wide with its sign, 5.9 to 7.8 tall by kind and level) of a kind and an income level. Variant 1 is the horse
    /// carousel, 2 the rocket carousel, 3 the teacups under a teapot. Root "Carousel{variant}" with: "Bottom" (the
    /// fixed plinth); "Platform" (turns about y, 0.35 up) holding the "Column", "Horses" with the mounts
    /// "Steel0".. (each a pivot on the deck that bobs along y; riders "Rider0".. sit on every other mount) and
    /// "Top", the roof; variant 3 adds "Top2", the teapot crown on the roof. Plus "Entrance", "Boarding", "Sign"
    /// and the inactive "Fireworks". Level 1 adds bulbs, level 2 flags and gold.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Carousel(Transform? parent, int variant, int incomeLevel)
    {
        // Out-of-range kinds are pulled to the nearest valid one, so 0 builds variant 1 and 9
        // builds variant 3. This must come first: the root's name and the default branches below
        // rely on it, and default then means 3 alone.
        variant = Math.Clamp(variant, 1, CarouselVariantCount);
        var level = Palette.ClampLevel(incomeLevel);
        var root = Root(parent, "Carousel" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var t = root.Transform;
        var trim = Palette.RideTrim(level);
        var main = variant switch
        {
            1 => Palette.RideMain(level, Palette.Red, Palette.Pink, Palette.Purple),
            2 => Palette.RideMain(level, Palette.Blue, Palette.Teal, Palette.Purple),
            _ => Palette.RideMain(level, Palette.Teal, Palette.Pink, Palette.Blue),
        };
        // One list serves the whole ride and the mounts take turns through it. The last arm covers
        // level 2.
        Color[] mounts = level switch
        {
            0 => [Palette.White, Palette.Yellow, Palette.Cream, Palette.Orange],
            1 => [Palette.White, Palette.Pink, Palette.Yellow, Palette.Teal],
            _ => [Palette.White, Palette.Gold, Palette.Pink, Palette.Teal, Palette.Lime],
        };

        var bottom = Node(t, ArtNames.Bottom, Vector3.Zero).Transform;
        Mesh(bottom, "Step", Primitive.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(7.6f, 0.14f, 7.6f), Palette.Cream);
        // Centred at 0.2 and 0.3 thick, the plinth ends at 0.35, exactly CarouselPlatformHeight,
        // so the deck rests on it. Change the two together.
        Shadowed(Mesh(bottom, "Plinth", Primitive.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(7.0f, 0.3f, 7.0f), Palette.Shade(main, 0.9f)));
        Mesh(bottom, "PlinthTrim", Primitive.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(7.08f, 0.05f, 7.08f), trim);

        // The pivot lies on the central axis, so a turn about y keeps the deck centred on the
        // plinth. Parts that must stay still belong under the bottom node or the root.
        var platform = Node(t, ArtNames.Platform, new Vector3(0f, CarouselPlatformHeight, 0f)).Transform;
        Mesh(platform, "Deck", Primitive.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(6.4f, 0.16f, 6.4f), Palette.Cream);
        // Slightly wider than the deck (6.5 against 6.4) but ending at 0.11, below the deck's top
        // at 0.16, so it shows as a coloured band round the side.
        Mesh(platform, "DeckEdge", Primitive.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(6.5f, 0.1f, 6.5f), main);
        // 0.16 is the top of the deck. The column and the mounts both start from this height,
        // which lets them share columnHeight.
        var column = Node(platform, ArtNames.Column, new Vector3(0f, 0.16f, 0f)).Transform;
        // Sets the shaft, the mounts' poles and the roof pivot together. The bands, mirrors and
        // seats have fixed heights and do not follow a change.
        var columnHeight = 3.25f;
        Mesh(column, "Shaft", Primitive.Cylinder, new Vector3(0f, columnHeight * 0.5f, 0f), new Vector3(1.1f, columnHeight, 1.1f), main);
        Mesh(column, "BandLow", Primitive.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.4f, 1.3f), trim);
        Mesh(column, "BandMid", Primitive.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(1.2f, 0.14f, 1.2f), trim);
        for (var i = 0; i < 6; i++)
        {
            // At 0.56 from the axis the mirrors sit just proud of the shaft, whose radius is 0.55.
            // The yaw equals the angle on the circle, which turns each thin side outwards.
            Mesh(column, "Mirror", Primitive.Box, OnCircle(0.56f, (i * 60f) + 30f, 2.4f), new Vector3(0.28f, 0.9f, 0.04f), Palette.Tint(Palette.Blue, 0.6f), new Vector3(0f, (i * 60f) + 30f, 0f));
        }

        var horses = Node(platform, ArtNames.Horses, new Vector3(0f, 0.16f, 0f)).Transform;
        var count = variant switch { 1 => 8, 2 => 6, _ => 5 };
        // A saucer has a radius of 0.85, so at 2.15 it ends at 3.0, inside the deck's 3.2. At the
        // wider 2.4 it would reach 3.25 and hang over the edge.
        var radius = variant == 3 ? 2.15f : 2.4f;
        var rider = 0;
        for (var i = 0; i < count; i++)
        {
            // Even spacing: 45 degrees for 8 horses, 60 for 6 rockets, 72 for 5 teacups.
            var angle = i * 360f / count;
            // The extra 90 degrees points the mount's +z along the circle instead of outwards, so
            // riders face along the ride's path.
            var steel = Node(horses, ArtNames.Indexed(ArtNames.Steel, i), OnCircle(radius, angle), new Vector3(0f, angle + 90f, 0f)).Transform;
            // The index can pass the end of the list (8 horses, 4 colours at level 0), so this
            // counts on Pick accepting any index from 0 up.
            var color = Pick(mounts, i);
            // Stepping by 3 gives neighbouring mounts different accents, and adding the variant
            // starts each kind at another shirt colour.
            var accent = Pick(Palette.Shirts, (i * 3) + variant);
            // Local to the mount, and set by each branch to suit its model. A new kind must set it
            // too, or the rider below will not compile.
            Vector3 seat;
            switch (variant)
            {
                case 1:
                    Pole(steel, columnHeight, trim);
                    Horse(steel, color, accent, level);
                    seat = new Vector3(0f, 1.38f, -0.05f);
                    break;
                case 2:
                    Pole(steel, columnHeight, trim);
                    Rocket(steel, color, accent);
                    seat = new Vector3(0f, 1.3f, -0.05f);
                    break;
                default:
                    // The colours swap roles here: the cup takes the shirt accent and its spots
                    // take the mount colour, the reverse of the horse and the rocket.
                    Teacup(steel, accent, color, trim);
                    seat = new Vector3(0f, 0.36f, -0.2f);
                    break;
            }
            // Even mounts get a rider: 4 on the horses, 3 on the rockets and 3 on the teacups.
            // Riders have their own running number, so Rider2 sits on Steel4. Each is a child of
            // its mount and moves with it.
            if (i % 2 == 0)
            {
                Rider(steel, rider++, seat, 0f, variant == 3 ? 0.7f : 0.62f);
            }
        }

        // The pivot is the top of the column, 3.41 above the platform's origin and 3.76 above the
        // ground. As a child of the platform, the roof turns with the mounts.
        var top = Node(platform, ArtNames.Top, new Vector3(0f, 0.16f + columnHeight, 0f)).Transform;
        // Height of the roof's highest usable point above the top pivot, not above the ground.
        float crown;
        switch (variant)
        {
            case 1:
                crown = ConeRoof(top, main, trim, level, 3.7f, 1.6f);
                break;
            case 2:
                crown = DomeRoof(top, main, trim, level);
                break;
            default:
                crown = FlatRoof(top, main, trim, level);
                // Placed with the canopy's own height, so this has to run before crown is raised
                // by the teapot's 2.1.
                var top2 = Node(top, ArtNames.Top2, new Vector3(0f, crown, 0f)).Transform;
                Teapot(top2, Palette.RideMain(level, Palette.White, Palette.Cream, Palette.Gold), main, trim);
                // The knob ends at about 1.99 above this pivot, so 2.1 lifts a flag just clear of
                // it.
                crown += 2.1f;
                break;
        }
        if (level == 2)
        {
            Flag(top, new Vector3(0f, crown, 0f), 1.1f, Palette.Pink);
        }

        // The last position rises with the roof: y is 5.5 for the horses (2.15 + 3 + 0.35), 5.75
        // for the rockets and 6.2 for the teacups. These parts hang from the root, so they do not
        // turn with the platform.
        RideCommon(t, level, new Vector3(0f, 0f, -4.2f), new Vector3(0f, 0.55f, -2.6f), new Vector3(-3.4f, 0f, -3.9f), new Vector3(0f, crown + 3f + CarouselPlatformHeight, 0f), main);
        return root;
    }

    /// <summary>
    /// Runs from the mount's origin up to the given height; with columnHeight it just meets the
    /// roof pivot. It belongs to the mount, so it shifts along with it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Pole(Transform steel, float height, Color color)
    {
        Mesh(steel, "Pole", Primitive.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f), color);
    }

    // A carousel horse facing the mount's +z, its back at 1.3 above the deck.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Horse(Transform steel, Color coat, Color saddle, int level)
    {
        // Chosen by level alone, so all horses of one carousel share a mane colour while their
        // coats differ.
        var mane = Palette.RideMain(level, Palette.Orange, Palette.Pink, Palette.Gold);
        // The 90 degree turn about x lays the upright capsule along z, the direction the horse
        // faces.
        Mesh(steel, "HorseBody", Primitive.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.34f, 0.36f, 0.34f), coat, new Vector3(90f, 0f, 0f));
        Beam(steel, "HorseNeck", new Vector3(0f, 1.2f, 0.26f), new Vector3(0f, 1.55f, 0.44f), 0.16f, coat);
        Mesh(steel, "HorseHead", Primitive.Capsule, new Vector3(0f, 1.6f, 0.55f), new Vector3(0.17f, 0.13f, 0.17f), coat, new Vector3(70f, 0f, 0f));
        Mesh(steel, "Mane", Primitive.Box, new Vector3(0f, 1.5f, 0.32f), new Vector3(0.06f, 0.36f, 0.14f), mane, new Vector3(-28f, 0f, 0f));
        Mesh(steel, "EarL", Primitive.Cone, new Vector3(-0.05f, 1.74f, 0.5f), new Vector3(0.06f, 0.12f, 0.06f), coat);
        Mesh(steel, "EarR", Primitive.Cone, new Vector3(0.05f, 1.74f, 0.5f), new Vector3(0.06f, 0.12f, 0.06f), coat);
        Mesh(steel, "Saddle", Primitive.Box, new Vector3(0f, 1.33f, -0.04f), new Vector3(0.36f, 0.06f, 0.3f), saddle);
        Mesh(steel, "Tail", Primitive.Cone, new Vector3(0f, 1.12f, -0.45f), new Vector3(0.1f, 0.3f, 0.1f), mane, new Vector3(-140f, 0f, 0f));
        // x is only -1 and 1, giving a mirrored left and right leg. Front legs reach forward and
        // hind legs back, for a gallop.
        for (var x = -1; x <= 1; x += 2)
        {
            Beam(steel, "HorseLeg", new Vector3(x * 0.09f, 1.06f, 0.22f), new Vector3(x * 0.09f, 0.8f, 0.42f), 0.07f, coat);
            Beam(steel, "HorseLeg", new Vector3(x * 0.09f, 1.06f, -0.22f), new Vector3(x * 0.09f, 0.76f, -0.36f), 0.07f, coat);
        }
    }

    // A little rocket facing the mount's +z, its seat at 1.3 above the deck.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Rocket(Transform steel, Color body, Color accent)
    {
        Mesh(steel, "RocketBody", Primitive.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.56f, 0.42f, 0.56f), body, new Vector3(90f, 0f, 0f));
        // A cone points up by default: +90 about x aims the nose at +z, while the flame below uses
        // -90 to point backwards.
        Mesh(steel, "Nose", Primitive.Cone, new Vector3(0f, 1.2f, 0.6f), new Vector3(0.42f, 0.36f, 0.42f), accent, new Vector3(90f, 0f, 0f));
        Mesh(steel, "Window", Primitive.Sphere, new Vector3(0f, 1.36f, 0.3f), new Vector3(0.26f, 0.2f, 0.22f), Palette.Tint(Palette.Blue, 0.5f));
        Mesh(steel, "Exhaust", Primitive.Cylinder, new Vector3(0f, 1.2f, -0.62f), new Vector3(0.3f, 0.12f, 0.3f), Palette.SteelDark, new Vector3(90f, 0f, 0f));
        Mesh(steel, "Flame", Primitive.Cone, new Vector3(0f, 1.2f, -0.8f), new Vector3(0.22f, 0.26f, 0.22f), Palette.Orange, new Vector3(-90f, 0f, 0f));
        for (var x = -1; x <= 1; x += 2)
        {
            // The roll changes sign with the side, so both fins slope down towards their outer
            // ends.
            Mesh(steel, "Fin", Primitive.Box, new Vector3(x * 0.34f, 1.12f, -0.36f), new Vector3(0.28f, 0.06f, 0.3f), accent, new Vector3(0f, 0f, x * -20f));
        }
    }

    // A teacup on a saucer (the mount), the seat inside at 0.36.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Teacup(Transform steel, Color cup, Color spots, Color trim)
    {
        Mesh(steel, "Saucer", Primitive.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.7f, 0.1f, 1.7f), trim);
        // An open cup: staves round a floor, so riders sit inside it.
        const int staves = 14;
        for (var i = 0; i < staves; i++)
        {
            var a = i * 360f / staves;
            // 14 staves share a circle about 4.02 long, or 0.287 each. At 0.31 wide they overlap a
            // little and leave no gaps; fewer staves would need to be wider.
            Mesh(steel, "Stave", Primitive.Box, OnCircle(0.64f, a, 0.45f), new Vector3(0.31f, 0.58f, 0.07f), cup, new Vector3(0f, a, 0f));
        }
        Mesh(steel, "CupFloor", Primitive.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.12f, 1.3f), Palette.Shade(cup, 0.75f));
        Mesh(steel, "CupBase", Primitive.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(1.34f, 0.26f, 1.34f), cup);
        Mesh(steel, "CupRim", Primitive.Torus, new Vector3(0f, 0.74f, 0f), new Vector3(1.32f, 1.4f, 1.32f), Palette.White);
        // A torus lies flat by default, like the rim, so the handle is turned 90 degrees to stand
        // upright.
        Mesh(steel, "Handle", Primitive.Torus, new Vector3(0.8f, 0.46f, 0f), new Vector3(0.42f, 1.6f, 0.42f), cup, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The spots are centred at 0.68, just beyond the staves' outer face at 0.675, so they
            // show on the outside.
            Mesh(steel, "Spot", Primitive.Sphere, OnCircle(0.68f, (i * 90f) + 45f, 0.46f), new Vector3(0.16f, 0.16f, 0.06f), spots, new Vector3(0f, (i * 90f) + 45f, 0f));
        }
        Mesh(steel, "WheelPost", Primitive.Cylinder, new Vector3(0f, 0.4f, 0.25f), new Vector3(0.08f, 0.36f, 0.08f), Palette.SteelDark);
        Mesh(steel, "Wheel", Primitive.Torus, new Vector3(0f, 0.6f, 0.25f), new Vector3(0.36f, 1.2f, 0.36f), Palette.SteelDark);
    }

    // A striped cone roof with a scalloped valance; returns the height of its tip above the top pivot.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static float ConeRoof(Transform top, Color main, Color trim, int level, float radius, float height)
    {
        Mesh(top, "Valance", Primitive.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(radius * 2f, 0.4f, radius * 2f), trim);
        // The cone is placed by its centre, so half the height is added to put its base at 0.35,
        // the top of the valance.
        Mesh(top, "Canopy", Primitive.Cone, new Vector3(0f, 0.35f + (height * 0.5f), 0f), new Vector3(radius * 2.04f, height, radius * 2.04f), main);
        const int ribs = 12;
        for (var i = 0; i < ribs; i++)
        {
            // The half step puts ribs at 15, 45, 75 degrees and so on, each running from the rim
            // to the tip.
            var a = (i + 0.5f) * 360f / ribs;
            Beam(top, "Rib", OnCircle(radius * 0.98f, a, 0.37f), new Vector3(0f, 0.35f + height, 0f), 0.12f, trim);
        }
        const int scallops = 20;
        for (var i = 0; i < scallops; i++)
        {
            // Colours alternate by index, so the count must stay even or two alike would meet
            // where the ring closes.
            Mesh(top, "Scallop", Primitive.Sphere, OnCircle(radius - 0.08f, i * 360f / scallops, -0.06f), new Vector3(0.5f, 0.4f, 0.2f), i % 2 == 0 ? main : trim, new Vector3(0f, i * 360f / scallops, 0f));
        }
        if (level >= 1)
        {
            BulbRing(top, "Lights", radius + 0.02f, 0.15f, 24, 0.13f);
        }
        var tip = 0.35f + height;
        Mesh(top, "Finial", Primitive.Sphere, new Vector3(0f, tip, 0f), new Vector3(0.45f), Palette.Gold);
        // With a height of 1.6 this gives 1.95 + 0.2 = 2.15, just inside the top of the gold ball
        // (2.175), so a flag planted there has no gap beneath it.
        return tip + 0.2f;
    }

    // A round dome with a ring of lights; returns the height of its top above the top pivot.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static float DomeRoof(Transform top, Color main, Color trim, int level)
    {
        Mesh(top, "Valance", Primitive.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(7.2f, 0.36f, 7.2f), trim);
        Mesh(top, "Brim", Primitive.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(6.6f, 0.12f, 6.6f), main);
        // Centred at 0.4 and 2.6 high, the sphere peaks at 1.7, where the star's core (from 1.55
        // up) sinks into it.
        Mesh(top, "Dome", Primitive.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(5.4f, 2.6f, 5.4f), main);
        Mesh(top, "DomeBand", Primitive.Cylinder, new Vector3(0f, 1.0f, 0f), new Vector3(5.0f, 0.18f, 5.0f), trim);
        for (var i = 0; i < 6; i++)
        {
            // At this height the dome's radius is about 2.45, so a distance of 2.48 sets the
            // portholes on its surface. A change to the dome's size must be carried over here.
            Mesh(top, "Porthole", Primitive.Sphere, OnCircle(2.48f, (i * 60f) + 30f, 0.95f), new Vector3(0.4f, 0.4f, 0.16f), Palette.Tint(Palette.Blue, 0.4f), new Vector3(0f, (i * 60f) + 30f, 0f));
        }
        if (level >= 1)
        {
            BulbRing(top, "Lights", 3.6f, 0.15f, 24, 0.13f);
        }
        Mesh(top, "StarCore", Primitive.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.6f), Palette.Gold);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72f;
            // Angles run from straight up towards +x, in the upright x-y plane: 0 gives (0, 1) and
            // 72 gives about (0.95, 0.31). MathF needs radians, while mesh rotations are in
            // degrees.
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), MathF.Cos(a * MathUtil.Deg2Rad), 0f);
            // Rolling by -a tilts the upright cone to point along dir, away from the core.
            Mesh(top, "StarRay", Primitive.Cone, new Vector3(0f, 1.85f, 0f) + (dir * 0.4f), new Vector3(0.3f, 0.4f, 0.14f), Palette.Gold, new Vector3(0f, 0f, -a));
        }
        // The upward ray ends at 2.45, so a flag at 2.4 starts just inside it.
        return 2.4f;
    }

    // A flat scalloped canopy for the teacups; returns its top above the top pivot.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static float FlatRoof(Transform top, Color main, Color trim, int level)
    {
        Mesh(top, "Valance", Primitive.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(7.0f, 0.4f, 7.0f), trim);
        Mesh(top, "Canopy", Primitive.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(7.2f, 0.5f, 7.2f), main);
        const int scallops = 18;
        for (var i = 0; i < scallops; i++)
        {
            Mesh(top, "Scallop", Primitive.Sphere, OnCircle(3.42f, i * 360f / scallops, -0.06f), new Vector3(0.56f, 0.42f, 0.2f), i % 2 == 0 ? main : trim, new Vector3(0f, i * 360f / scallops, 0f));
        }
        if (level >= 1)
        {
            BulbRing(top, "Lights", 3.52f, 0.15f, 22, 0.13f);
        }
        // The shallow cone peaks at 0.85. Returning 0.75 sinks the teapot slightly into it, so the
        // round pot does not seem to balance on a point.
        return 0.75f;
    }

    // A big teapot sitting on the canopy: body, lid, knob, spout and handle.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Teapot(Transform top2, Color pot, Color accent, Color trim)
    {
        Mesh(top2, "Pot", Primitive.Sphere, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.6f, 2.2f), pot);
        Mesh(top2, "PotBand", Primitive.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(2.22f, 0.2f, 2.22f), accent);
        Mesh(top2, "Lid", Primitive.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 0.5f, 1.2f), accent);
        Mesh(top2, "Knob", Primitive.Sphere, new Vector3(0f, 1.82f, 0f), new Vector3(0.34f), trim);
        // The spout leaves on +x and the handle sits on -x, both starting inside the pot's radius
        // of 1.1 so that they join it without a gap.
        Beam(top2, "Spout", new Vector3(0.8f, 0.6f, 0f), new Vector3(1.5f, 1.25f, 0f), 0.28f, pot, Primitive.Cylinder);
        Mesh(top2, "SpoutTip", Primitive.Cylinder, new Vector3(1.52f, 1.28f, 0f), new Vector3(0.36f, 0.08f, 0.36f), accent);
        Mesh(top2, "Handle", Primitive.Torus, new Vector3(-1.1f, 0.8f, 0f), new Vector3(0.9f, 2.4f, 0.9f), pot, new Vector3(90f, 0f, 0f));
    }
}
