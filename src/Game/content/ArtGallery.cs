/*
 * Builds a showroom of the art kit's models under one root object, in rows along z from characters
 * at 0 to scenery at 109 and a filtered plot beyond. Build calls one method per group of rows;
 * each gets its models from ArtKit, already parented, and Place then sets their local position and
 * yaw. The root stays unturned at the origin, so for its direct children local and world
 * coordinates are the same. The camera comes last because ContentBounds measures what already
 * stands under the root.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// The art kit's gallery: every model laid out on the three parks' grounds, characters and small things in
/// front, each ride in its three income looks side by side (level 0 on the left), scenery at the back, and a
/// gray filter over a land not yet bought. A camera high above the front sees the whole field.
/// </summary>
public static class ArtGallery
{
    /// <summary>Where each row of the gallery lies along z.</summary>
    public const float CharactersZ = 0f;

    /// <summary>The row of money, pads and drop mats.</summary>
    public const float PadsZ = 5f;

    /// <summary>The row of stands, the escalator and gates.</summary>
    public const float StandsZ = 11f;

    /// <summary>The first ride row; each ride kind takes <see cref="RideRowSpacing"/>.</summary>
    public const float RidesZ = 21f;

    /// <summary>Distance between ride rows.</summary>
    public const float RideRowSpacing = 11f;

    /// <summary>Distance between a ride's income looks.</summary>
    public const float RideColumnSpacing = 11f;

    /// <summary>The number of ride rows.</summary>
    public const int RideRows = 8;

    /// <summary>The scenery row.</summary>
    public static float SceneryZ => RidesZ + (RideRows * RideRowSpacing);

    /// <summary>Builds the gallery into the scene being loaded.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Build(Scene scene)
    {
        var root = new GameObject("ArtGallery").Transform;
        Grounds(root);
        Characters(root);
        PadsAndMoney(root);
        Stands(root);
        Rides(root);
        Scenery(root);
        CameraRig(root);
    }

    /// <summary>
    /// Expects a model that already has its parent: position and yaw are local to it, so a zero
    /// position puts a visitor exactly on a mat's point. Any rotation the model came with is
    /// replaced, its scale is left alone, and the same object is returned so callers can go on to
    /// its animator or children.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject Place(GameObject model, Vector3 position, float yaw = 0f)
    {
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return model;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Grounds(Transform root)
    {
        const float width = 44f;
        // SceneryZ is 21 + 8 * 11 = 109, so the strips share 119 metres, about 39.7 each, and run
        // from z -6 to 113. The divisor has to agree with ParkCount, or the strips stop short of
        // the scenery or run past it.
        var length = (SceneryZ + 10f) / 3f;
        for (var park = 0; park < Art.Palette.ParkCount; park++)
        {
            var z0 = -6f + (park * length);
            // Half a length is added because the position is the strip's middle: park 0 is centred
            // near z 13.8 and covers -6 to 33.7.
            Place(ArtKit.Ground(root, park, width, length), new Vector3(14f, 0f, z0 + (length * 0.5f)));
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Characters(Transform root)
    {
        var z = CharactersZ;
        for (var park = 0; park < Art.Palette.ParkCount; park++)
        {
            // The half turn points the figure's +Z at the camera, which stands at negative z.
            var look = Place(ArtKit.Player(root, park), new Vector3(park * 1.8f, 0f, z), 180f);
            if (park == 1)
            {
                look.GetComponent<Animator>()!.SetBool("Wave", true);
            }
        }

        // The player with a stack of three visitors lying on its back, the way a stack is carried.
        var player = Place(ArtKit.PlayerCharacter(root), new Vector3(6.5f, 0f, z), 180f);
        // The animator is looked up on the child Model0 here, not on the returned object as for
        // the other figures. A renamed child would throw and end the build.
        player.Transform.FindDeep("Model0")!.GameObject.GetComponent<Animator>()!.SetBool("isNPC", true);
        Stack(player.Transform, 3, 0.3f, lying: true);

        for (var look = 0; look < ArtKit.VisitorLookCount; look++)
        {
            var visitor = Place(ArtKit.Visitor(root, look), new Vector3(10f + (look * 1.4f), 0f, z), 180f);
            // Looks 1, 4, 7 and so on get a Speed; the rest keep the animator's starting state, so
            // one row shows both.
            if (look % 3 == 1)
            {
                visitor.GetComponent<Animator>()!.SetFloat("Speed", 3f);
            }
        }

        var helper = Place(ArtKit.Helper(root), new Vector3(22f, 0f, z), 180f);
        helper.GetComponent<Animator>()!.SetBool("isNPC", true);
        Stack(helper.Transform, 2, 0.4f, lying: false);

        Place(ArtKit.Cashier(root), new Vector3(25f, 0f, z), 180f).GetComponent<Animator>()!.SetBool("Work", true);
        Place(ArtKit.Cashier(root, hired: false), new Vector3(26.6f, 0f, z), 180f);
        Place(ArtKit.Mascot(root), new Vector3(29.5f, 0f, z), 180f);
        for (var i = 0; i < 3; i++)
        {
            Place(ArtKit.RiderFigure(root, i + 2), new Vector3(32f + (i * 1.2f), 0.5f, z), 180f);
        }
    }

    // Visitors on a carrier's stack as the game places them: the bottom one at the stack anchor, each next one
    // `spacing` higher, all turned like the anchor's first child and shrunk to 0.85.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Stack(Transform carrier, int count, float spacing, bool lying)
    {
        var anchor = carrier.FindDeep(ArtNames.NpcJumpTarget)!;
        // The anchor must already have a child to copy the facing from; it is read once, before
        // visitors join it under the same anchor.
        var rotation = anchor.GetChild(0).WorldRotation;
        for (var i = 0; i < count; i++)
        {
            var visitor = ArtKit.Visitor(anchor, i + 3);
            visitor.Transform.LocalScale = new Vector3(0.85f);
            visitor.Transform.LocalPosition = new Vector3(0f, spacing * i, 0f);
            // Set in world space after parenting, so the anchor's own rotation is not added on
            // top.
            visitor.Transform.WorldRotation = rotation;
            visitor.GetComponent<Animator>()!.SetBool("isCarried", lying);
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void PadsAndMoney(Transform root)
    {
        var z = PadsZ;
        Place(ArtKit.Bill(root), new Vector3(-1f, 0f, z), 20f);
        Place(ArtKit.MoneyPile(root, 2, 3, 17), new Vector3(0.5f, 0f, z + 0.6f));
        Place(ArtKit.UnlockPad(root, PadShape.Round), new Vector3(5f, 0f, z));
        Place(ArtKit.UnlockPad(root, PadShape.Square), new Vector3(8.5f, 0f, z));
        Place(ArtKit.UnlockPad(root, PadShape.Bar), new Vector3(13f, 0f, z));
        Place(ArtKit.PromptPad(root, PromptIcon.Upgrade), new Vector3(17.5f, 0f, z));
        Place(ArtKit.PromptPad(root, PromptIcon.Helper), new Vector3(20.5f, 0f, z));
        Place(ArtKit.PromptPad(root, PromptIcon.Money), new Vector3(23.5f, 0f, z));
        var mat = Place(ArtKit.DropMat(root, 5), new Vector3(27f, 0f, z - 1.5f));
        for (var i = 0; i < 3; i++)
        {
            // Points 0, 1 and 2 must exist on the mat under their indexed names.
            var place = mat.Transform.FindDeep(ArtNames.Indexed(ArtNames.Point, i))!;
            Place(ArtKit.Visitor(place, i + 5), Vector3.Zero);
        }
        for (var level = 0; level < ArtKit.IncomeLevelCount; level++)
        {
            Place(ArtKit.TicketBox(root, level), new Vector3(30f + (level * 2.4f), 0f, z));
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Stands(Transform root)
    {
        var z = StandsZ;
        for (var kind = 0; kind < 3; kind++)
        {
            var stand = Place(ArtKit.SnackStand(root, (SnackKind)kind), new Vector3(1f + (kind * 4.5f), 0f, z));
            var post = stand.Transform.FindDeep(ArtNames.CashierPost)!;
            // Parented to the post, so the half turn is relative to the post and the cashier moves
            // with the stand.
            var cashier = Place(ArtKit.Cashier(post), Vector3.Zero, 180f);
            cashier.GetComponent<Animator>()!.SetBool("Work", true);
            var line = stand.Transform.FindDeep(ArtNames.LineHead)!;
            for (var i = 0; i < 3; i++)
            {
                // The line runs back along the line head's own -Z, at 0, -0.9 and -1.8. Adding
                // kind shifts the looks, so stand 1 shows looks 1, 2 and 3.
                Place(ArtKit.Visitor(line, kind + i), new Vector3(0f, 0f, -i * 0.9f));
            }
            Place(ArtKit.MoneyPile(stand.Transform.FindDeep(ArtNames.Pile), 2, 2, kind * 3), Vector3.Zero);
        }
        var escalator = Place(ArtKit.Escalator(root, 8), new Vector3(15f, 0f, z - 2f));
        var step = escalator.Transform.FindDeep(ArtNames.Indexed(ArtNames.Step, 3))!;
        // The visitor hangs on the root, not on the step, so the step's world position serves as
        // its local one only while the root stays at the origin. The escalator must be placed
        // before this is read.
        Place(ArtKit.Visitor(root, 6), step.Position + new Vector3(0f, 0.07f, 0f));
        for (var park = 0; park < Art.Palette.ParkCount; park++)
        {
            Place(ArtKit.Gate(root, park), new Vector3(21f + (park * 7.5f), 0f, z));
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Rides(Transform root)
    {
        for (var level = 0; level < ArtKit.IncomeLevelCount; level++)
        {
            var x = 4f + (level * RideColumnSpacing);
            // Starts again for each level, so one ride's looks share a row at x 4, 15 and 26.
            // RideRows must cover the Ferris wheel, each carousel variant and the four rides after
            // them, since SceneryZ is worked out from it; 8 rows leave room for three variants.
            var z = RidesZ;
            Place(ArtKit.FerrisWheel(root, level), new Vector3(x, 0f, z));
            for (var variant = 1; variant <= ArtKit.CarouselVariantCount; variant++)
            {
                z += RideRowSpacing;
                Place(ArtKit.Carousel(root, variant, level), new Vector3(x, 0f, z));
            }
            // z advances inside the argument, so the order of these calls is the order of the
            // rows.
            Place(ArtKit.RollerCoaster(root, level), new Vector3(x, 0f, z += RideRowSpacing));
            Place(ArtKit.DropTower(root, level), new Vector3(x, 0f, z += RideRowSpacing));
            Place(ArtKit.Ranger(root, level), new Vector3(x, 0f, z += RideRowSpacing));
            // The cars number 4, 6 and 8 for levels 0, 1 and 2.
            Place(ArtKit.BumperCars(root, level, 4 + (2 * level)), new Vector3(x, 0f, z + RideRowSpacing));
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Scenery(Transform root)
    {
        var z = SceneryZ;
        for (var variant = 0; variant < ArtKit.TreeVariantCount; variant++)
        {
            Place(ArtKit.Tree(root, variant), new Vector3(variant * 3f, 0f, z));
        }
        Place(ArtKit.LampPost(root), new Vector3(12f, 0f, z));
        Place(ArtKit.Bench(root), new Vector3(14f, 0f, z));
        Place(ArtKit.Path(root, 6f, 3f), new Vector3(18f, 0f, z - 3f));
        for (var park = 0; park < Art.Palette.ParkCount; park++)
        {
            Place(ArtKit.Fence(root, 4f, park), new Vector3(20f, 0f, z - 2f + (park * 1.5f)));
        }
        Place(ArtKit.Tower(root, 1), new Vector3(27f, 0f, z));
        Place(ArtKit.Barrier(root), new Vector3(30f, 0f, z));
        var raised = Place(ArtKit.Barrier(root), new Vector3(30f, 0f, z + 2f));
        raised.Transform.FindDeep(ArtNames.BarrierArm)!.LocalRotation = Rotation.Euler(0f, 0f, 80f);

        // A land not yet bought, under its gray filter.
        var land = z + 10f;
        // Centred at z 119 and 12 deep, the plot covers 113 to 125 and so begins where the last
        // park strip ends. The filter repeats the same centre and size, so change both together.
        Place(ArtKit.Ground(root, 2, 44f, 12f), new Vector3(14f, 0f, land));
        for (var i = 0; i < 6; i++)
        {
            // Odd and even trees alternate between z 120.5 and 117.5.
            Place(ArtKit.Tree(root, i), new Vector3(2f + (i * 5f), 0f, land + ((i % 2) * 3f) - 1.5f));
        }
        Place(ArtKit.GrayFilter(root, 44f, 12f, 3f), new Vector3(14f, 0f, land));
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void CameraRig(Transform root)
    {
        var rig = new GameObject("Main Camera", root) { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 400f;
        var position = new Vector3(16f, 62f, -38f);
        var target = new Vector3(16f, 0f, 40f);
        rig.Transform.LocalPosition = position;
        // Needs the position set first, as the turn is worked out from it.
        rig.Transform.LookAt(target);
        var fit = rig.AddComponent<ArtGalleryCamera>();
        fit.content = ContentBounds(root);
        // Reads the box just stored, so content must be assigned first. Only x follows the models;
        // z stays at 40.
        fit.target = new Vector3(fit.content.Center.X, 0f, target.Z);
        // Not normalised: it is (0, -62, 78), whose length of about 99.6 is the minDistance below.
        fit.direction = target - position;
        fit.minDistance = (target - position).Length();
    }

    /// <summary>The box around every model of the gallery, the grounds and the gray filter left out.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Bounds ContentBounds(Transform root)
    {
        // The corners start inside out, so the first visible mesh replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            // Matched by exact name and only among the root's direct children; a ground under
            // another name would stretch the box to its edges.
            if (child.Name is "Ground" or "GrayFilter")
            {
                continue;
            }
            foreach (var mesh in child.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!mesh.Visible)
                {
                    continue;
                }
                var bounds = mesh.Bounds;
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
            }
        }
        // The corners are still crossed only when no visible mesh was found; a unit box at the
        // origin then stands in for a huge negative size. Otherwise x from -2 to 36, say, gives
        // centre 17 and size 38.
        return min.X > max.X ? new Bounds(Vector3.Zero, Vector3.One) : new Bounds((min + max) * 0.5f, max - min);
    }
}
