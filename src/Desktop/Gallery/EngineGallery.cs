/*
 * Composes the gallery scene out of game objects and hands the parts that move or react to the
 * gallery's own components. Build is the entry point: it runs one builder per attraction, and what
 * later builders need travels through return values and parameters, ending in Hud, which wires the
 * pad ring, sign bar, effects and joystick together. Solid pieces go through Part and Group,
 * canvas pieces through Element, Image and Label. The class keeps no state between calls beyond
 * its constant palettes. Report is separate: it reads a running world and puts the capsule's place
 * into text.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.UI;
using EffectKind = Engine.EffectKind;
using TextLabel = Engine.UI.TextLabel;

namespace Desktop.Gallery;

/// <summary>
/// The gallery as an engine scene: everything the desktop renderer draws, built from game objects. A lawn
/// with paths and hedges; a turning carousel and Ferris wheel (about 60 ride parts); one of each primitive;
/// 300 bobbing visitors in queues; 200 bills in piles; trees; an unlock pad with its ring and price on a
/// flat world canvas; signs on world canvases; confetti, smoke, fireworks, sparkles, coins and a trail; a
/// guide line; the capsule the joystick walks, followed by a virtual camera; and a HUD on a screen canvas
/// (money, "等级 1" with a four-colour level bar, a title, a round ad button with a radial fill, an icon
/// revealed through "_Progression", three upgrade buttons, a tip under a canvas group, and the joystick).
/// </summary>
public static class EngineGallery
{
    /// <summary>Visitors in the queues.</summary>
    public const int PeopleCount = 300;

    /// <summary>Bills in the piles.</summary>
    public const int BillCount = 200;

    /// <summary>Where the capsule starts.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, 2.3f);

    /// <summary>The virtual camera's offset from the capsule.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 22f, -21f);

    /// <summary>
    /// Eight colours, indexed modulo the length by the horses and cabins and at random by the
    /// visitors. With eight horses and eight cabins each gets a different one; a shorter list would
    /// repeat colours around the ring.
    /// </summary>
    private static readonly Vector4[] Shirts =
    [
        Colors.Red, Colors.Blue, Colors.Yellow, Colors.Pink, Colors.Teal, Colors.Orange, Colors.Purple, Colors.Rgb(0xF5, 0xF5, 0xF5),
    ];

    /// <summary>
    /// Colours of the primitive showcase, taken by primitive number modulo the length, so more
    /// primitives than colours wrap around instead of failing.
    /// </summary>
    private static readonly Vector4[] ShowcaseColors =
    [
        Colors.Orange, Colors.Teal, Colors.Yellow, Colors.Pink, Colors.Blue, Colors.Red, Colors.Gold, Colors.Purple, Colors.White,
    ];

    /// <summary>
    /// Shared by the visitors' heads and the player's head.
    /// </summary>
    private static readonly Vector4 Skin = Colors.Rgb(0xFF, 0xD2, 0xB0);

    /// <summary>Builds the full gallery into the scene being loaded.</summary>
    public static void Build(Engine.Scene scene) => Build(scene, PeopleCount, BillCount);

    /// <summary>Builds the gallery with <paramref name="people"/> visitors and <paramref name="bills"/> bills.</summary>
    public static void Build(Engine.Scene scene, int people, int bills)
    {
        // The builders create objects with plain constructors and are handed no world, so the
        // world being loaded has to be the current one when this runs.
        var world = World.Current;
        Ground();
        Carousel(new Vector3(-4.5f, 0, 8f));
        FerrisWheel(new Vector3(4.5f, 0, 11f));
        Showcase(new Vector3(-9.2f, 0, 9.5f));
        // The crowd and the bills draw from the same random source, three draws per visitor and
        // then one per bill. Swapping the two calls, changing a count or adding a draw shifts
        // every value drawn afterwards, and so the look of the scene for a given seed.
        Crowd(people, world.Random);
        Bills(bills, world.Random);
        Trees();
        var pad = new Vector3(0, 0, 4.8f);
        // Lies at height 0.01, above the path's 0.005, so the two flat surfaces do not fight for
        // the same depth. The pad canvas goes higher still, at 0.05.
        Part("Pad", null, Primitive.Disc, pad + new Vector3(0, 0.01f, 0), new Vector3(3f, 1f, 3f), Colors.Rgb(0x2B, 0x3A, 0x67).WithAlpha(0.55f));
        // Created before the trail, guide line, camera and HUD, which all take the player or its
        // position.
        var player = Player();
        var effects = Effects(pad, player);
        GuideLine(player.Transform.Position, pad);
        CameraRig(player.Transform);
        // Both canvases are built before the HUD because it passes their filled images, the ring
        // and the bar, to GalleryHud.
        var padRing = PadCanvas(pad);
        var signBar = Signs();
        Hud(player, padRing, signBar, effects);
    }

    /// <summary>Where the capsule is, as the end-to-end test reads it: "gallery: capsule at x=…, z=…, walked …".</summary>
    public static string Report(World world)
    {
        // A scene without a GalleryPlayer gives a plain sentence instead of an exception, so the
        // report can be asked of any scene.
        if (world.FindFirst<GalleryPlayer>() is not { } player)
        {
            return "gallery: no capsule in this scene";
        }
        var p = player.Transform.Position;
        // The invariant culture keeps the decimal point a point: x = 1.5 reads "1.50" on every
        // machine, where a German locale would give "1,50" and break a reader that parses the
        // text.
        return string.Create(CultureInfo.InvariantCulture, $"gallery: capsule at x={p.X:0.00}, z={p.Z:0.00}, walked {player.Walked:0.00}");
    }

    /// <summary>
    /// Makes one coloured primitive. Position, scale and rotation are local to the parent; with a
    /// null parent they are world values. The groups used as parents here keep their default scale,
    /// so the scale given is the size of the piece itself.
    /// </summary>
    private static GameObject Part(string name, Transform? parent, Primitive primitive, Vector3 position, Vector3 scale, Vector4 color,
        Quaternion? rotation = null, bool shadow = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        // Optional because Quaternion.Identity is not a compile-time constant and cannot be a
        // default argument, while default(Quaternion) is all zeros and no valid rotation. Null
        // leaves the transform's own starting rotation.
        if (rotation is { } r)
        {
            go.Transform.LocalRotation = r;
        }
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = primitive;
        renderer.Color = Color.FromVector4(color);
        renderer.CastShadow = shadow;
        return go;
    }

    /// <summary>
    /// An object with no renderer, used as a pivot: moving or turning it carries all its children.
    /// </summary>
    private static Transform Group(string name, Transform? parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>
    /// The flat layers are stacked by tiny height steps, lawn 0, stripes 0.002, path 0.005 and
    /// crossing 0.006, so that overlapping quads have a definite order. A new flat layer needs a
    /// height of its own.
    /// </summary>
    private static void Ground()
    {
        var root = Group("Ground", null, Vector3.Zero);
        Part("Lawn", root, Primitive.Quad, new Vector3(0, 0, 10), new Vector3(90, 1, 90), Colors.Grass);
        // Nine stripes, 4 wide and 8 apart, centred from x = -32 to x = 32; the bare lawn shows
        // through as the lighter stripe between them.
        for (var i = -4; i <= 4; i++)
        {
            Part("Stripe", root, Primitive.Quad, new Vector3(i * 8, 0.002f, 10), new Vector3(4, 1, 90), Colors.GrassDark);
        }
        Part("Path", root, Primitive.Quad, new Vector3(0, 0.005f, 10), new Vector3(3.2f, 1, 40), Colors.Path);
        // Centred on z = 2.3, the same z as PlayerStart, so the capsule starts on the crossing.
        Part("Crossing", root, Primitive.Quad, new Vector3(0, 0.006f, 2.3f), new Vector3(26, 1, 2.6f), Colors.Path);
        var hedge = Colors.Rgb(0x3E, 0x9A, 0x3A);
        Part("Hedge", root, Primitive.Box, new Vector3(-13, 0.3f, 8), new Vector3(0.8f, 0.6f, 30), hedge);
        Part("Hedge", root, Primitive.Box, new Vector3(13, 0.3f, 8), new Vector3(0.8f, 0.6f, 30), hedge);
    }

    /// <summary>
    /// Base, floor and mast hang from the root and stand still; roof, rim, ball, poles and horses
    /// hang from the "Turning" group and go round with it.
    /// </summary>
    private static void Carousel(Vector3 at)
    {
        var root = Group("Carousel", null, at);
        Part("Base", root, Primitive.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(6.4f, 0.4f, 6.4f), Colors.Rgb(0xFF, 0xF1, 0xD6), shadow: true);
        Part("Floor", root, Primitive.Cylinder, new Vector3(0, 0.46f, 0), new Vector3(5.6f, 0.12f, 5.6f), Colors.Pink);
        Part("Mast", root, Primitive.Cylinder, new Vector3(0, 2.0f, 0), new Vector3(0.7f, 3.2f, 0.7f), Colors.Yellow);
        // Sits at the root's origin, so the turning axis runs through the mast. An offset here
        // would make the roof and horses swing around a point beside it.
        var top = Group("Turning", root, Vector3.Zero);
        top.GameObject.AddComponent<GallerySpinner>().DegreesPerSecond = 45f;
        Part("Roof", top, Primitive.Cone, new Vector3(0, 4.4f, 0), new Vector3(7f, 1.8f, 7f), Colors.Red);
        Part("Rim", top, Primitive.Cylinder, new Vector3(0, 3.4f, 0), new Vector3(7f, 0.3f, 7f), Colors.Yellow);
        Part("Ball", top, Primitive.Sphere, new Vector3(0, 5.5f, 0), new Vector3(0.6f), Colors.Gold);
        for (var i = 0; i < 8; i++)
        {
            // Eighths of a full turn, in radians: i = 2 gives a quarter turn and the point (0, 0,
            // 2.2).
            var a = MathF.Tau * i / 8;
            var p = new Vector3(MathF.Cos(a) * 2.2f, 0, MathF.Sin(a) * 2.2f);
            Part("Pole", top, Primitive.Cylinder, p + new Vector3(0, 1.95f, 0), new Vector3(0.09f, 2.9f, 0.09f), Colors.Rgb(0xE8, 0xE8, 0xF0));
            // The box is longest along its local Z, and the turn of -a keeps that side tangent to
            // the circle. For i = 0 the horse is at +X facing along Z; for i = 2 it is at +Z and
            // its long side lies along X. The sign is negative because the angle a runs from X
            // toward Z, while a positive turn about Y runs from Z toward X.
            Part("Horse", top, Primitive.Box, p + new Vector3(0, 1.3f, 0), new Vector3(0.4f, 0.45f, 1.0f), Shirts[i % Shirts.Length],
                Rotation.AngleAxis(-a * MathUtil.Rad2Deg, Vector3.UnitY));
        }
    }

    /// <summary>
    /// Four fixed legs carry a wheel group at hub height; rings, hub, spokes and cabins are its
    /// children, so one spinner on the group turns them all.
    /// </summary>
    private static void FerrisWheel(Vector3 at)
    {
        const float radius = 3.4f;
        var root = Group("Ferris Wheel", null, at);
        // 3.4 + 1.2 = 4.6. The lowest rim point passes at 1.2 and an upright car reaches 1.0 below
        // it, which leaves 0.2 above the ground; a larger car needs a higher hub.
        var hubHeight = radius + 1.2f;
        var white = Colors.Rgb(0xF4, 0xF4, 0xF8);
        // The steps of 2 visit -1 and 1, giving legs in front of and behind the wheel, and below,
        // left and right of it.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var leg = -1; leg <= 1; leg += 2)
            {
                var foot = new Vector3(leg * 2.2f, 0, side * 0.9f);
                var top = new Vector3(0, hubHeight, side * 0.9f);
                var length = Vector3.Distance(foot, top);
                // The lean from vertical that joins foot and hub: atan2(2.2, 4.6) is about 25.6
                // degrees, and the leg is about 5.1 long. The sign of leg mirrors it, since a
                // positive turn about Z tips the top toward -X, which is where the leg with its
                // foot at +2.2 has to go.
                var tilt = MathF.Atan2(leg * 2.2f, hubHeight);
                // The box is placed at the midpoint because it is scaled about its centre. One leg
                // of the four casts a shadow.
                Part("Leg", root, Primitive.Box, (foot + top) * 0.5f, new Vector3(0.25f, length, 0.25f), white,
                    Rotation.AngleAxis(tilt * MathUtil.Rad2Deg, Vector3.UnitZ), shadow: side < 0 && leg < 0);
            }
        }
        var wheel = Group("Wheel", root, new Vector3(0, hubHeight, 0));
        var spinner = wheel.GameObject.AddComponent<GallerySpinner>();
        spinner.Axis = Vector3.UnitZ;
        spinner.DegreesPerSecond = 20f;
        // Turns local Y onto Z, the wheel's axle, so that the flat rings stand up and the hub
        // cylinder lies through both of them.
        var stand = Rotation.AngleAxis(90f, Vector3.UnitX);
        for (var ring = -1; ring <= 1; ring += 2)
        {
            Part("Ring", wheel, Primitive.Torus, new Vector3(0, 0, ring * 0.45f), new Vector3(radius * 2f), Colors.Purple, stand);
        }
        Part("Hub", wheel, Primitive.Cylinder, Vector3.Zero, new Vector3(0.7f, 1.6f, 0.7f), Colors.Gold, stand);
        const int cabins = 8;
        for (var i = 0; i < cabins; i++)
        {
            var a = MathF.Tau * i / cabins;
            // The same turn places the spoke and orients it: its centre is half a radius up the
            // turned Y axis, so its inner end stays on the hub.
            var turn = Rotation.AngleAxis(a * MathUtil.Rad2Deg, Vector3.UnitZ);
            Part("Spoke", wheel, Primitive.Box, Vector3.Transform(new Vector3(0, radius / 2, 0), turn), new Vector3(0.12f, radius, 0.12f), white, turn);
            // The outer end of the spoke, written out: (0, radius) turned by a. For i = 2 that is
            // (-3.4, 0), left of the hub.
            var rim = new Vector3(-MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0);
            var cabin = Group("Cabin", wheel, rim);
            // The component goes on the cabin's pivot at the rim, not on its parts, so car and
            // canopy move together and hang from that point.
            cabin.GameObject.AddComponent<GalleryUpright>();
            Part("Car", cabin, Primitive.Cylinder, new Vector3(0, -0.55f, 0), new Vector3(1.0f, 0.9f, 1.0f), Shirts[i % Shirts.Length]);
            Part("Canopy", cabin, Primitive.Cone, Vector3.Zero, new Vector3(1.1f, 0.4f, 1.1f), Colors.White);
        }
    }

    /// <summary>
    /// Shows the primitives in two columns, each on its own slowly turning holder.
    /// </summary>
    private static void Showcase(Vector3 at)
    {
        var root = Group("Showcase", null, at);
        // Counts up to Primitive.None, so it covers the values numbered below it. A primitive
        // numbered after None would not appear here.
        for (var i = 0; i < (int)Primitive.None; i++)
        {
            var kind = (Primitive)i;
            // Pairs share a row: i = 3 lands at x = 1.4, z = -3.0 relative to the showcase.
            var p = new Vector3((i % 2) * 1.4f, 0, (i / 2) * 1.5f - 4.5f);
            var flat = kind is Primitive.Quad or Primitive.Disc or Primitive.Ring;
            // Flat shapes are raised just clear of the lawn; the others by about half their
            // height, so that they stand on it instead of sinking in. The flat ones also cast no
            // shadow.
            var lift = kind == Primitive.Capsule ? 0.55f : flat ? 0.02f : 0.5f;
            var size = kind == Primitive.Capsule ? new Vector3(0.55f) : kind == Primitive.Torus ? new Vector3(1.0f) : new Vector3(0.9f);
            var holder = Group(kind.ToString(), root, p + new Vector3(0, lift, 0));
            holder.GameObject.AddComponent<GallerySpinner>().DegreesPerSecond = 34f;
            // Tilts the torus so its hole is seen from the camera. The tilt is on the child and
            // the spinner on the holder, so the spin never has to preserve it.
            var tilt = kind == Primitive.Torus ? Rotation.AngleAxis(63f, Vector3.UnitX) : Quaternion.Identity;
            Part(kind.ToString(), holder, kind, Vector3.Zero, size, ShowcaseColors[i % ShowcaseColors.Length], tilt, shadow: !flat);
        }
    }

    /// <summary>
    /// Sets up the visitors in rows of 30 and fills the arrays of GalleryCrowd. People, Rest and
    /// Phase are parallel: index i is the same visitor in all three, so their lengths must stay
    /// equal.
    /// </summary>
    private static void Crowd(int count, RandomSource random)
    {
        var root = Group("Crowd", null, Vector3.Zero);
        var crowd = root.GameObject.AddComponent<GalleryCrowd>();
        crowd.People = new Transform[count];
        crowd.Rest = new Vector3[count];
        crowd.Phase = new float[count];
        for (var i = 0; i < count; i++)
        {
            var row = i / 30;
            var column = i % 30;
            // Odd rows are shifted by half a step (0.24 of 0.48) so heads show between those in
            // front, and a small jitter hides the grid. Visitor 31 is row 1, column 1: x is -6.28
            // give or take 0.04, and z is -3.68.
            var x = -7.0f + column * 0.48f + (row % 2) * 0.24f + random.Range(-0.04f, 0.04f);
            var z = -4.2f + row * 0.52f;
            var rest = new Vector3(x, 0, z);
            var person = Group("Visitor", root, rest);
            // The colour index is used unchecked, so it depends on the integer Range leaving out
            // its upper bound.
            Part("Body", person, Primitive.Capsule, new Vector3(0, 0.24f, 0), new Vector3(0.3f, 0.22f, 0.3f), Shirts[random.Range(0, Shirts.Length)], shadow: true);
            Part("Head", person, Primitive.Sphere, new Vector3(0, 0.64f, 0), new Vector3(0.27f), Skin);
            crowd.People[i] = person;
            crowd.Rest[i] = rest;
            // A random start angle over a full turn, so that the visitors are not all at the same
            // point of their motion.
            crowd.Phase[i] = random.Range(0f, MathF.Tau);
        }
    }

    /// <summary>
    /// Stacks bills 50 to a pile: five layers of ten, each layer two across and five deep.
    /// </summary>
    private static void Bills(int count, RandomSource random)
    {
        var root = Group("Bills", null, Vector3.Zero);
        Vector3[] piles = [new(-7.5f, 0, 4.5f), new(-1.2f, 0, 12.5f), new(7.8f, 0, 6.5f), new(1.6f, 0, 3.2f)];
        for (var i = 0; i < count; i++)
        {
            // Four piles hold 200 bills. Beyond that the index wraps, and bill 200 takes the same
            // spot as bill 0.
            var pile = piles[i / 50 % piles.Length];
            var k = i % 50;
            var layer = k / 10;
            var slot = k % 10;
            // Bill 137 is pile 2, k = 37, layer 3, slot 7: offset (0.56, 0.265, 0.9). Layers rise
            // by 0.075 for bills 0.06 thick, so faces of neighbouring layers do not coincide.
            var p = pile + new Vector3((slot % 2) * 0.56f, 0.04f + layer * 0.075f, (slot / 2) * 0.3f);
            var turn = Rotation.AngleAxis(random.Range(-4f, 4f), Vector3.UnitY);
            // The last slot of each layer is gold, which makes one bill in ten. The few degrees of
            // random turn keep the stack from looking machine-made.
            Part("Bill", root, Primitive.Box, p, new Vector3(0.52f, 0.06f, 0.26f), i % 10 == 9 ? Colors.Gold : Colors.BillGreen, turn);
        }
    }

    /// <summary>
    /// The trunk is 1.2 high and centred at 0.6, so its foot is on the ground; the crown overlaps
    /// its upper end. Of the three parts the crown casts the shadow.
    /// </summary>
    private static void Trees()
    {
        var root = Group("Trees", null, Vector3.Zero);
        Vector3[] spots =
        [
            new(-10, 0, 2), new(-10.5f, 0, 7), new(-9.5f, 0, 13), new(10, 0, 1), new(10.5f, 0, 9), new(9.8f, 0, 15),
            new(-4, 0, 17), new(3, 0, 18), new(-12, 0, -3), new(12, 0, -2),
        ];
        foreach (var p in spots)
        {
            var tree = Group("Tree", root, p);
            Part("Trunk", tree, Primitive.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), Colors.Rgb(0x9A, 0x64, 0x3C));
            Part("Crown", tree, Primitive.Cone, new Vector3(0, 2.2f, 0), new Vector3(2.0f, 2.4f, 2.0f), Colors.Rgb(0x3F, 0xA3, 0x4D), shadow: true);
            Part("Top", tree, Primitive.Cone, new Vector3(0, 3.2f, 0), new Vector3(1.5f, 1.8f, 1.5f), Colors.Rgb(0x4C, 0xB8, 0x58));
        }
    }

    /// <summary>
    /// Builds the capsule from three parts under one object at ground level, which is the point
    /// that Report, the camera and the trail go by. The parts have to exist before the loop below
    /// looks for renderers.
    /// </summary>
    private static GalleryPlayer Player()
    {
        var go = new GameObject("Player");
        go.Transform.Position = PlayerStart;
        Part("Body", go.Transform, Primitive.Capsule, new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.4f, 0.55f), Colors.Blue, shadow: true);
        Part("Head", go.Transform, Primitive.Sphere, new Vector3(0, 1.15f, 0), new Vector3(0.45f), Skin);
        Part("Cap", go.Transform, Primitive.Cone, new Vector3(0, 1.48f, 0.05f), new Vector3(0.5f, 0.35f, 0.5f), Colors.Yellow);
        // like the game's player, it shows through the crowd and the rides
        foreach (var part in go.GetComponentsInChildren<MeshRenderer>())
        {
            part.ShowWhenHidden = true;
        }
        // Its Joystick is still unset here; Hud assigns it at the end of the build.
        return go.AddComponent<GalleryPlayer>();
    }

    /// <summary>
    /// Creates the six effects for the HUD to use. Keep the order of the returned array, since the
    /// HUD receives them by position and not by name.
    /// </summary>
    private static ParticleEffect[] Effects(Vector3 pad, GalleryPlayer player)
    {
        var confetti = Effect("Confetti", pad + new Vector3(0, 0.3f, 0), EffectKind.Confetti, null);
        // Looping and Duration are set after the preset has been applied, so these values have the
        // last word. Fireworks and sparkle are left as their preset makes them.
        confetti.Looping = true;
        confetti.Duration = 3f;
        var smoke = Effect("Smoke", new Vector3(-1.4f, 0.2f, 11f), EffectKind.Smoke, null);
        smoke.Looping = true;
        smoke.Duration = 1.6f;
        var fireworks = Effect("Fireworks", new Vector3(-4.5f, 8.5f, 15f), EffectKind.Fireworks, null);
        var sparkle = Effect("Sparkle", pad + new Vector3(0, 0.6f, 0), EffectKind.Sparkle, null);
        var coins = Effect("Coins", new Vector3(7.8f, 0.5f, 6.5f), EffectKind.Coins, null);
        coins.Looping = true;
        coins.Duration = 1.5f;
        // Parented to the player at local zero, so it moves along; the other effects have no
        // parent and stay at world positions.
        var trail = Effect("Trail", Vector3.Zero, EffectKind.Trail, player.Transform);
        return [confetti, smoke, fireworks, sparkle, coins, trail];
    }

    private static ParticleEffect Effect(string name, Vector3 position, EffectKind kind, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var effect = go.AddComponent<ParticleEffect>();
        effect.UsePreset(kind);
        return effect;
    }

    /// <summary>
    /// Draws a bowed line from beside the player's start to beside the pad. It takes positions, not
    /// transforms, so it describes the start of the scene and does not follow the player.
    /// </summary>
    private static void GuideLine(Vector3 from, Vector3 to)
    {
        var go = new GameObject("Guide");
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.18f;
        line.Color = new Color(1f, 1f, 1f, 0.8f);
        const int points = 12;
        Span<Vector3> path = stackalloc Vector3[points];
        var start = from + new Vector3(1.2f, 0.05f, 0.4f);
        var end = to + new Vector3(1.4f, 0.05f, -0.6f);
        for (var i = 0; i < points; i++)
        {
            // Divides by points - 1 so that the last point has t = 1 and lies exactly on the end;
            // this needs at least two points.
            var t = i / (float)(points - 1);
            // The sine is zero at both ends and greatest halfway, so the line bulges up to 1.5
            // toward +X and still meets its end points.
            path[i] = Vector3.Lerp(start, end, t) + new Vector3(MathF.Sin(t * MathF.PI) * 1.5f, 0, 0);
        }
        line.SetPositions(path);
    }

    /// <summary>
    /// Creates the main camera and, separately, the virtual camera that follows the player. Both
    /// get a field of view of 40; change them together.
    /// </summary>
    private static void CameraRig(Transform player)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Color.FromVector4(Colors.SkyHorizon);
        var rig = new GameObject("Follow Rig");
        // Starts the rig where the follow offset will want it, so the first frames need no travel.
        rig.Transform.Position = player.Position + CameraOffset;
        // Aims at the ground 6 units beyond the player: direction (0, -22, 27), about 39 degrees
        // down instead of 46. The player therefore sits below the middle of the picture with more
        // of the park ahead in view.
        rig.Transform.WorldRotation = Rotation.LookRotation(-CameraOffset + new Vector3(0, 0, 6f));
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Follow = player;
        virtualCamera.FollowOffset = CameraOffset;
        virtualCamera.FieldOfView = 40f;
    }

    /// <summary>
    /// Builds the flat ring and price over the pad and returns the ring, whose fill the HUD
    /// component is given.
    /// </summary>
    private static Image PadCanvas(Vector3 pad)
    {
        var go = new GameObject("Pad Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(300, 300);
        go.Transform.Position = pad + new Vector3(0, 0.05f, 0);
        // Lying flat, read from above with its top away from the camera.
        go.Transform.WorldRotation = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        // A hundred canvas units make one world unit, so the 300-unit canvas is 3 wide and matches
        // the pad disc under it.
        go.Transform.LocalScale = new Vector3(0.01f);
        var ring = Image(Element("Ring", go.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(284, 284)), "Ring", Colors.Gold);
        ring.Type = ImageType.Filled;
        ring.FillMethod = Engine.UI.FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        Label(Element("Price", go.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(260, 120)), "$250", 96f, Colors.White, outlined: true);
        return ring;
    }

    /// <summary>
    /// Builds the two ride signs and returns the filled bar under the carousel's name.
    /// </summary>
    private static Image Signs()
    {
        // A canvas is read looking along its forward axis, so its forward points away from the
        // camera, like the pad's, which points down. The turn is fixed and relies on the camera
        // keeping its direction.
        var toward = Rotation.LookRotation(-CameraOffset);
        var sign = new GameObject("Carousel Sign");
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(380, 140);
        sign.Transform.Position = new Vector3(-4.5f, 6.9f, 8f);
        sign.Transform.WorldRotation = toward;
        sign.Transform.LocalScale = new Vector3(0.01f);
        Image(Element("Panel", sign.Transform, new(0.5f), new(0.5f), new(0, 20), new(380, 90)), BuiltinSprites.RoundedRect, Colors.Ink.WithAlpha(0.8f));
        Label(Element("Name", sign.Transform, new(0.5f), new(0.5f), new(0, 20), new(360, 80)), "Carousel", 60f, Colors.White, outlined: false);
        Image(Element("Bar Back", sign.Transform, new(0.5f), new(0.5f), new(0, -45), new(340, 24)), BuiltinSprites.Square, Colors.Ink.WithAlpha(0.6f));
        // Two units smaller than its back on every side, which leaves a dark rim; created after
        // the back so that it is drawn on top.
        var bar = Image(Element("Bar", sign.Transform, new(0.5f), new(0.5f), new(0, -45), new(336, 20)), BuiltinSprites.Square, Colors.White);
        bar.Type = ImageType.Filled;
        bar.FillMethod = Engine.UI.FillMethod.Horizontal;
        bar.Material = CornerMaterial(Colors.Yellow, Colors.Orange, Colors.Gold, Colors.Red);

        var wheelSign = new GameObject("Wheel Sign");
        var wheelCanvas = wheelSign.AddComponent<Canvas>();
        wheelCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        wheelCanvas.RectTransform.SizeDelta = new Vector2(400, 100);
        wheelSign.Transform.Position = new Vector3(4.5f, 1.3f, 8.2f);
        wheelSign.Transform.WorldRotation = toward;
        wheelSign.Transform.LocalScale = new Vector3(0.01f);
        Label(Element("Name", wheelSign.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(400, 100)), "Ferris Wheel", 80f, Colors.Yellow, outlined: true);
        return bar;
    }

    /// <summary>
    /// Builds the screen canvas and fills in GalleryHud, which gets every widget it may need to
    /// change. Siblings created later are drawn over earlier ones, so the order of the blocks below
    /// matters.
    /// </summary>
    private static void Hud(GalleryPlayer player, Image padRing, Image signBar, ParticleEffect[] effects)
    {
        var go = new GameObject("HUD");
        go.AddComponent<Canvas>().SortOrder = 10;
        var scaler = go.AddComponent<CanvasScaler>();
        // Positions and sizes below are in units of a 540 by 960 portrait picture; the match of
        // 0.5 weighs width and height equally when the window has another shape.
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = go.Transform;
        var hud = go.AddComponent<GalleryHud>();
        hud.PadRing = padRing;
        hud.SignBar = signBar;
        hud.Effects = effects;
        var panel = Colors.Ink.WithAlpha(0.55f);

        // Money, top left.
        var money = Element("Money", root, new(0, 1), new(0, 1), new(16, -18), new(190, 58));
        Image(money, BuiltinSprites.RoundedRect, panel);
        // Rim, coin and dollar sign differ in size, so each has its own left offset to share one
        // centre: 8 + 21, 13 + 16 and 9 + 20 are all 29.
        Image(Element("Coin Rim", money.Transform, new(0, 0.5f), new(0, 0.5f), new(8, 0), new(42, 42)), BuiltinSprites.Circle, Colors.Rgb(0xE0, 0x9A, 0x10));
        Image(Element("Coin", money.Transform, new(0, 0.5f), new(0, 0.5f), new(13, 0), new(32, 32)), BuiltinSprites.Circle, Colors.Gold);
        Label(Element("Dollar", money.Transform, new(0, 0.5f), new(0, 0.5f), new(9, 0), new(40, 40)), "$", 26f, Colors.Rgb(0xB0, 0x6A, 0x00), false);
        var moneyLabel = Label(Element("Amount", money.Transform, new(0, 0.5f), new(0, 0.5f), new(58, 0), new(124, 58)), "12.5K", 34f, Colors.Gold, false);
        moneyLabel.Alignment = UIAlignment.Left;
        hud.MoneyLabel = moneyLabel;

        // Level and its bar, top right: the bar blends the four corner colours of its material.
        var level = Element("Level", root, new(1, 1), new(1, 1), new(-16, -18), new(190, 58));
        Image(level, BuiltinSprites.RoundedRect, panel);
        var levelLabel = Label(Element("Level Text", level.Transform, new(0, 1), new(0, 1), new(14, -2), new(160, 30)), "等级 1", 24f, Colors.White, false);
        levelLabel.Alignment = UIAlignment.Left;
        hud.LevelLabel = levelLabel;
        Image(Element("Bar Back", level.Transform, new(0.5f, 0), new(0.5f, 0), new(0, 10), new(162, 16)), BuiltinSprites.RoundedRect, Colors.Ink.WithAlpha(0.8f));
        var bar = Image(Element("Bar", level.Transform, new(0.5f, 0), new(0.5f, 0), new(0, 12), new(158, 12)), BuiltinSprites.Square, Colors.White);
        bar.Type = ImageType.Filled;
        bar.FillMethod = Engine.UI.FillMethod.Horizontal;
        bar.Material = CornerMaterial(Colors.Rgb(0xFF, 0xF0, 0x7A), Colors.Rgb(0xFF, 0x9A, 0x3C), Colors.Rgb(0xFF, 0xC2, 0x2C), Colors.Rgb(0xF2, 0x4B, 0x4B));
        hud.LevelBar = bar;

        // Title.
        Label(Element("Title", root, new(0.5f, 1), new(0.5f, 1), new(0, -96), new(520, 64)), "Joyride Park", 52f, Colors.White, true);

        // Round ad button with a radial cool-down, bottom right.
        var ad = Element("Ad Button", root, new(1, 0), new(1, 0), new(-20, 190), new(76, 76));
        // Turns pointer hits back on for this image, which the helper switched off; the Button
        // added to the same object below needs it.
        Image(ad, BuiltinSprites.Circle, Colors.Ink.WithAlpha(0.5f)).RaycastTarget = true;
        var adFill = Image(Element("Cool-down", ad.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(70, 70)), BuiltinSprites.Circle, Colors.Yellow);
        adFill.Type = ImageType.Filled;
        adFill.FillMethod = Engine.UI.FillMethod.Radial360;
        adFill.FillOrigin = FillOrigin.Top;
        hud.AdFill = adFill;
        // Covers the middle of the 70-unit fill, so the cool-down shows as a ring (70 - 56) / 2 =
        // 7 units wide.
        Image(Element("Face", ad.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(56, 56)), BuiltinSprites.Circle, Colors.Rgb(0x2E, 0x9E, 0x3E));
        Label(Element("AD", ad.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(56, 56)), "AD", 28f, Colors.White, false);
        hud.AdButton = ad.GameObject.AddComponent<Button>();

        // An icon revealed by its material's "_Progression", left side.
        var icon = Element("Icon Frame", root, new(0, 0), new(0, 0), new(16, 190), new(120, 120));
        Image(icon, BuiltinSprites.RoundedRect, Colors.White);
        var reveal = new UIMaterial("Reveal");
        reveal.SetFloat("_Progression", 0f);
        Image(Element("Icon", icon.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(104, 104)), BuiltinSprites.RoundedRect, Colors.Pink).Material = reveal;
        // The HUD gets the very material the icon uses, so setting "_Progression" on it changes
        // the icon.
        hud.Reveal = reveal;
        Label(Element("New", icon.Transform, new(0.5f, 1), new(0.5f, 1), new(0, -4), new(110, 26)), "New!", 22f, Colors.Yellow, true);

        // A tip under a half-transparent canvas group.
        var tip = Element("Tip", root, new(0.5f, 0), new(0.5f, 0), new(0, 160), new(330, 40));
        tip.GameObject.AddComponent<CanvasGroup>().Alpha = 0.75f;
        Image(tip, BuiltinSprites.RoundedRect, Colors.Ink.WithAlpha(0.7f));
        Label(Element("Tip Text", tip.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(320, 36)), "Drag, or hold the <color=#FFD83A>arrow keys</color>", 22f, Colors.White, false);

        // Upgrade buttons along the bottom.
        string[] names = ["Speed", "Capacity", "Income"];
        // Parallel to the names above: one price for each, in the same order.
        string[] prices = ["$120", "$340", "1.2K"];
        var upgrades = new Button[names.Length];
        // Three buttons and four gaps of 16 fill the reference width: (540 - 64) / 3 is about
        // 158.7, so they start at about 16, 190.7 and 365.3 and end at 524.
        const float width = (540f - 16f * 4f) / 3f;
        for (var i = 0; i < names.Length; i++)
        {
            var x = 16f + i * (width + 16f);
            // The same size as the button but 6 units lower and drawn first, so a darker edge
            // shows underneath. It is a sibling, not a child, and so keeps still when the button
            // scales.
            Image(Element("Shade", root, Vector2.Zero, Vector2.Zero, new(x, 18), new(width, 120)), BuiltinSprites.RoundedRect, Colors.Rgb(0xC0, 0x5A, 0x10));
            var button = Element(names[i], root, Vector2.Zero, Vector2.Zero, new(x, 24), new(width, 120));
            Image(button, BuiltinSprites.RoundedRect, Colors.Orange).RaycastTarget = true;
            Image(Element("Price Panel", button.Transform, new(0.5f, 0), new(0.5f, 0), new(0, 10), new(width - 20, 44)), BuiltinSprites.RoundedRect, Colors.Rgb(0x3C, 0xB0, 0x48));
            Label(Element("Price", button.Transform, new(0.5f, 0), new(0.5f, 0), new(0, 10), new(width - 20, 44)), prices[i], 26f, Colors.White, false);
            Label(Element("Name", button.Transform, new(0.5f, 0), new(0.5f, 0), new(0, 64), new(width, 48)), names[i], 26f, Colors.White, true);
            var control = button.GameObject.AddComponent<Button>();
            control.Transition = ButtonTransition.Scale;
            upgrades[i] = control;
        }
        hud.Upgrades = upgrades;

        // The joystick last, so that its overlay is drawn over the HUD.
        var stick = RectTransform.CreateElement("Joystick", root);
        // Anchors at opposite corners with no extra size stretch the joystick's area over the
        // whole canvas, whatever its shape.
        stick.AnchorMin = Vector2.Zero;
        stick.AnchorMax = Vector2.One;
        stick.SizeDelta = Vector2.Zero;
        var joystick = stick.GameObject.AddComponent<Joystick>();
        joystick.Radius = 90f;
        hud.Joystick = joystick;
        // The player and the HUD share this one joystick; without this line the player would have
        // no input to walk by.
        player.Joystick = joystick;
    }

    /// <summary>
    /// Makes a new material on each call, so the sign's bar and the level bar can carry different
    /// colours. The property names must match what the UI renderer looks up.
    /// </summary>
    private static UIMaterial CornerMaterial(Vector4 topLeft, Vector4 topRight, Vector4 bottomLeft, Vector4 bottomRight)
    {
        var material = new UIMaterial("FillBar");
        material.SetColor("_TopLeftColor", Color.FromVector4(topLeft));
        material.SetColor("_TopRightColor", Color.FromVector4(topRight));
        material.SetColor("_BottomLeftColor", Color.FromVector4(bottomLeft));
        material.SetColor("_BottomRightColor", Color.FromVector4(bottomRight));
        return material;
    }

    /// <summary>
    /// Places an element by a single anchor point. With both anchors equal, SizeDelta is the
    /// element's actual size and the position runs from the anchor to the pivot: the money panel,
    /// with both at (0, 1) and position (16, -18), has its top left corner 16 right of and 18 below
    /// the canvas's.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.CreateElement(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    // Decoration does not catch the pointer; the buttons' own images turn it back on.
    private static Image Image(RectTransform rt, string sprite, Vector4 color)
    {
        // The method shares its name with the component type; as a type argument the name means
        // the type, and in a call it means this method.
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.FromVector4(color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Adds text that ignores the pointer, so a label on top of a button does not take its presses.
    /// An outlined label gets a material of its own; the others keep the default one.
    /// </summary>
    private static TextLabel Label(RectTransform rt, string text, float size, Vector4 color, bool outlined)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.FromVector4(color);
        label.RaycastTarget = false;
        if (outlined)
        {
            var material = new UIMaterial("Outlined");
            material.SetColor("_OutlineColor", Color.FromVector4(Colors.Ink));
            material.SetFloat("_OutlineWidth", 2f);
            label.Material = material;
        }
        return label;
    }
}
