using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The number of distinct visitor looks (a look index wraps).</summary>
    public const int VisitorLookCount = 8;

    /// <summary>A visitor's height at scale 1, feet to the top of the head.</summary>
    public const float VisitorHeight = 1.28f;

    /// <summary>The player's park looks are this many times a visitor's size.</summary>
    public const float PlayerScale = 1.25f;

    /// <summary>The rotation a carried visitor takes relative to a stack: lying on its back, head to the carrier's right.</summary>
    public static readonly Vector3 StackLyingEuler = new(-90f, 0f, -90f);

    private static readonly HeadWear[] VisitorHeadWear =
    [
        HeadWear.Hair, HeadWear.Cap, HeadWear.Ponytail, HeadWear.Bun, HeadWear.Beanie, HeadWear.Hair, HeadWear.Cap, HeadWear.Ponytail,
    ];

    /// <summary>
    /// A park visitor (feet at the origin, facing +z, <see cref="VisitorHeight"/> tall). Root "Visitor" with an
    /// <see cref="Engine.Animator"/> declaring <see cref="AnimatorParameters.Visitor"/> and a <see cref="CharacterPose"/>;
    /// children "ModelHolder" (the model: "Body" with "Head" and "Arms" ("ArmL", "ArmR"), and "Legs" ("LegL",
    /// "LegR")) and an empty "Triggers" for the pick-up volumes. Lying on a stack its body is 0.34 thick.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Visitor(Transform? parent, int look)
    {
        var root = Root(parent, "Visitor");
        var holder = Node(root.Transform, ArtNames.ModelHolder, Vector3.Zero);
        Figure(holder.Transform, VisitorStyle(look));
        Node(root.Transform, ArtNames.Triggers, new Vector3(0f, 0.6f, 0f));
        AnimatorParameters.Declare(root.AddComponent<Animator>(), AnimatorParameters.Visitor);
        root.AddComponent<CharacterPose>();
        return root;
    }

    /// <summary>
    /// One park look of the player (feet at the origin, facing +z, 1.6 tall, 1.9 with the cowboy hat or the helmet): root "Model{park}" with an
    /// <see cref="Engine.Animator"/> declaring the eight <see cref="AnimatorParameters.Character"/> parameters,
    /// "Spin" and the layer "Serving" (layer 1), a <see cref="CharacterPose"/> steadying a stack on its back, and the
    /// figure's "Body", "Head", "Arms" ("ArmL", "ArmR"), "Legs" ("LegL", "LegR"). Park 1 wears a cap, park 2 a
    /// cowboy hat, park 3 a space helmet. Every part shows as a silhouette where something hides it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Player(Transform? parent, int parkIndex)
    {
        var park = Palette.Wrap(parkIndex, Palette.ParkCount);
        var root = Root(parent, ArtNames.Indexed(ArtNames.Model, park));
        Figure(root.Transform, PlayerStyle(park));
        // In a crowd, behind a ride or under a tall stack the figure would vanish: its hidden parts show as a silhouette.
        var parts = root.GetComponentsInChildren<MeshRenderer>(true);
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].ShowWhenHidden = true;
        }
        var animator = root.AddComponent<Animator>();
        AnimatorParameters.Declare(animator, AnimatorParameters.Character);
        animator.AddParameter(AnimatorParameters.Spin, AnimatorParameterType.Trigger);
        animator.AddLayer(AnimatorParameters.ServingLayer);
        root.AddComponent<CharacterPose>().carryPose = CarryPose.Back;
        return root;
    }

    /// <summary>
    /// The whole player character: root "Player" with "Models" holding the three park looks "Model0".."Model2"
    /// (only "Model0" active), "NpcJumpTarget" on its back (its first child "StackRotation" lays the bottom
    /// visitor across the back, so a stack of lying visitors is centred behind the shoulders) and
    /// "ParticleHolder" for the speed trails.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject PlayerCharacter(Transform? parent)
    {
        var root = Root(parent, "Player");
        var models = Node(root.Transform, ArtNames.Models, Vector3.Zero);
        for (var park = 0; park < Palette.ParkCount; park++)
        {
            var model = Player(models.Transform, park);
            model.SetActive(park == 0);
        }
        StackAnchor(root.Transform, new Vector3(-0.55f, 1.15f, -0.62f));
        Node(root.Transform, ArtNames.ParticleHolder, new Vector3(0f, 0.1f, -0.35f));
        return root;
    }

    /// <summary>
    /// A hired helper worker (1.4 tall, green staff uniform and cap): root "Helper" with an
    /// <see cref="Engine.Animator"/> declaring the eight <see cref="AnimatorParameters.Character"/> parameters, a
    /// <see cref="CharacterPose"/> holding its load in front, the figure's named parts, and "NpcJumpTarget" in front
    /// of its chest (first child "StackRotation"); visitors lie across its arms.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Helper(Transform? parent, int look = 0)
    {
        var root = Root(parent, "Helper");
        Figure(root.Transform, HelperStyle(look));
        StackAnchor(root.Transform, new Vector3(-0.5f, 0.8f, 0.6f));
        AnimatorParameters.Declare(root.AddComponent<Animator>(), AnimatorParameters.Character);
        root.AddComponent<CharacterPose>().carryPose = CarryPose.Front;
        return root;
    }

    /// <summary>
    /// A snack-stand cashier (paper hat, apron): root "Cashier" with an <see cref="Engine.Animator"/> declaring
    /// <see cref="AnimatorParameters.Cashier"/> ("Work" holds the arms at the counter), a <see cref="CharacterPose"/>
    /// and the figure's named parts. Not hired yet it is washed-out gray.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Cashier(Transform? parent, bool hired = true)
    {
        var root = Root(parent, "Cashier");
        Figure(root.Transform, CashierStyle(hired));
        AnimatorParameters.Declare(root.AddComponent<Animator>(), AnimatorParameters.Cashier);
        root.AddComponent<CharacterPose>().carryPose = CarryPose.Front;
        return root;
    }

    /// <summary>
    /// The money mascot, a big friendly bear (2.1 tall): root "Mascot" with an <see cref="Engine.Animator"/>
    /// declaring "Hold" and "Greet", a <see cref="CharacterPose"/> holding its paws out, the figure's named parts and
    /// "Moneys" on its paws holding the bills "Bill0".."Bill4" (built by <see cref="Bill"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Mascot(Transform? parent)
    {
        var root = Root(parent, "Mascot");
        Figure(root.Transform, MascotStyle());
        var moneys = Node(root.Transform, ArtNames.Moneys, new Vector3(0f, 0.98f, 0.5f));
        for (var i = 0; i < 5; i++)
        {
            var bill = Bill(moneys.Transform);
            bill.Name = ArtNames.Indexed(ArtNames.Bill, i);
            bill.Transform.LocalPosition = new Vector3((i - 2) * 0.05f, i * 0.065f, 0f);
            bill.Transform.LocalRotation = Rotation.Euler(0f, (i - 2) * 9f, 0f);
        }
        AnimatorParameters.Declare(root.AddComponent<Animator>(), AnimatorParameters.Mascot);
        root.AddComponent<CharacterPose>().holding = true;
        return root;
    }

    /// <summary>
    /// A seated rider figure shown on a ride (seat at the origin, facing +z, about 1.1 tall sitting), cheering
    /// with its arms up: root "Rider" with a <see cref="CharacterPose"/> (seated) and the figure's named parts;
    /// with <paramref name="confetti"/>, an inactive "Confetti" child that plays when shown.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject RiderFigure(Transform? parent, int look, bool confetti = false)
    {
        var root = Root(parent, ArtNames.Rider);
        var style = VisitorStyle(look);
        style.Scale = 0.9f;
        // Seated: the hips sit on the seat at the origin.
        var figure = Figure(root.Transform, style);
        figure.Transform.LocalPosition = new Vector3(0f, -0.42f * style.Scale, 0f);
        var pose = root.AddComponent<CharacterPose>();
        pose.seated = true;
        pose.cheering = true;
        if (confetti)
        {
            Confetti(root.Transform, new Vector3(0f, 1f, 0f));
        }
        return root;
    }

    // ----- looks ---------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static FigureStyle VisitorStyle(int look)
    {
        var i = Palette.Wrap(look, VisitorLookCount);
        return new FigureStyle
        {
            Skin = Palette.Skins[(i * 3) % Palette.Skins.Length],
            Shirt = Palette.Shirts[i],
            Pants = Palette.Pants[i % Palette.Pants.Length],
            Shoes = i % 2 == 0 ? Palette.White : Palette.Ink,
            Hair = Palette.Hairs[((i * 2) + 1) % Palette.Hairs.Length],
            HeadWear = VisitorHeadWear[i],
            Hat = Palette.Shirts[(i + 3) % Palette.Shirts.Length],
            Accent = Palette.Shirts[(i + 5) % Palette.Shirts.Length],
            Stripe = i % 3 == 1,
            Scarf = i == 4,
            Scale = 1f,
        };
    }

    internal static FigureStyle PlayerStyle(int park) => park switch
    {
        0 => new FigureStyle
        {
            Skin = Palette.Skins[0],
            Shirt = Palette.Orange,
            Pants = Palette.Rgb(0x2F, 0x4A, 0x8A),
            Shoes = Palette.White,
            Hair = Palette.Hairs[2],
            HeadWear = HeadWear.Cap,
            Hat = Palette.Blue,
            Accent = Palette.White,
            Stripe = true,
            Scale = PlayerScale,
        },
        1 => new FigureStyle
        {
            Skin = Palette.Skins[0],
            Shirt = Palette.Teal,
            Pants = Palette.Rgb(0x7A, 0x52, 0x34),
            Shoes = Palette.WoodDark,
            Hair = Palette.Hairs[2],
            HeadWear = HeadWear.Cowboy,
            Hat = Palette.Wood,
            Accent = Palette.Red,
            Scarf = true,
            Scale = PlayerScale,
        },
        _ => new FigureStyle
        {
            Skin = Palette.Skins[0],
            Shirt = Palette.White,
            Pants = Palette.White,
            Shoes = Palette.Purple,
            Hair = Palette.Hairs[2],
            HeadWear = HeadWear.Helmet,
            Hat = Palette.White,
            Accent = Palette.Purple,
            Stripe = true,
            Badge = true,
            Scale = PlayerScale,
        },
    };

    internal static FigureStyle HelperStyle(int look) => new()
    {
        Skin = Palette.Skins[Palette.Wrap(look + 1, Palette.Skins.Length)],
        Shirt = Palette.StaffShirt,
        Pants = Palette.Rgb(0xC8, 0xB0, 0x7A),
        Shoes = Palette.Ink,
        Hair = Palette.Hairs[Palette.Wrap(look, Palette.Hairs.Length)],
        HeadWear = HeadWear.Cap,
        Hat = Palette.Shade(Palette.StaffShirt, 0.8f),
        Accent = Palette.Gold,
        Badge = true,
        Scale = 1.1f,
    };

    internal static FigureStyle CashierStyle(bool hired) => new()
    {
        Skin = hired ? Palette.Skins[1] : Palette.Unhired,
        Shirt = hired ? Palette.Red : Palette.Unhired,
        Pants = hired ? Palette.Rgb(0x3A, 0x3A, 0x48) : Palette.Shade(Palette.Unhired, 0.85f),
        Shoes = hired ? Palette.Ink : Palette.Shade(Palette.Unhired, 0.7f),
        Hair = hired ? Palette.Hairs[0] : Palette.Shade(Palette.Unhired, 0.8f),
        HeadWear = HeadWear.PaperHat,
        Hat = hired ? Palette.White : Palette.Tint(Palette.Unhired, 0.4f),
        Accent = hired ? Palette.Red : Palette.Unhired,
        Apron = true,
        Scale = 1.1f,
    };

    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static FigureStyle MascotStyle()
    {
        var fur = Palette.Rgb(0xC8, 0x86, 0x4E);
        return new FigureStyle
        {
            Skin = fur,
            Shirt = fur,
            Pants = fur,
            Shoes = Palette.Shade(fur, 0.6f),
            Hair = fur,
            HeadWear = HeadWear.BearEars,
            Hat = Palette.Cream,
            Accent = Palette.Red,
            Belly = true,
            Scarf = true,
            Scale = 1.6f,
        };
    }

    // ----- the figure ------------------------------------------------------------------------

    /// <summary>An empty "StackRotation"-bearing "NpcJumpTarget" at a point of a character.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void StackAnchor(Transform character, Vector3 position)
    {
        var anchor = Node(character, ArtNames.NpcJumpTarget, position);
        Node(anchor.Transform, ArtNames.StackRotation, Vector3.Zero, StackLyingEuler);
    }

    /// <summary>
    /// Builds the jointed figure under a "Figure" pivot of uniform scale: "Legs" ("LegL", "LegR" hip pivots,
    /// legs hanging along -y) and "Body" (hips) holding the torso, "Head" (neck pivot) and "Arms" ("ArmL", "ArmR"
    /// shoulder pivots). Sizes are for scale 1: hips at 0.42, shoulders at 0.8, head top at 1.28.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject Figure(Transform parent, in FigureStyle style)
    {
        var figure = Node(parent, "Figure", Vector3.Zero);
        figure.Transform.LocalScale = new Vector3(style.Scale);
        var t = figure.Transform;

        var legs = Node(t, ArtNames.Legs, Vector3.Zero).Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var leg = Node(legs, side < 0 ? ArtNames.LegLeft : ArtNames.LegRight, new Vector3(side * 0.1f, 0.42f, 0f)).Transform;
            Mesh(leg, "Leg", Primitive.Capsule, new Vector3(0f, -0.19f, 0f), new Vector3(0.15f, 0.19f, 0.15f), style.Pants);
            Mesh(leg, "Shoe", Primitive.Sphere, new Vector3(0f, -0.365f, 0.035f), new Vector3(0.17f, 0.11f, 0.25f), style.Shoes);
        }

        var body = Node(t, ArtNames.Body, new Vector3(0f, 0.42f, 0f)).Transform;
        Shadowed(Mesh(body, "Torso", Primitive.Capsule, new Vector3(0f, 0.22f, 0f), new Vector3(0.44f, 0.23f, 0.34f), style.Shirt));
        Mesh(body, "Shorts", Primitive.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.42f, 0.12f, 0.32f), style.Pants);
        if (style.Stripe)
        {
            Mesh(body, "Stripe", Primitive.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.452f, 0.07f, 0.352f), style.Accent);
        }
        if (style.Apron)
        {
            Mesh(body, "Apron", Primitive.Box, new Vector3(0f, 0.15f, 0.165f), new Vector3(0.3f, 0.3f, 0.03f), Palette.Apron);
            Mesh(body, "ApronPocket", Primitive.Box, new Vector3(0f, 0.1f, 0.182f), new Vector3(0.16f, 0.07f, 0.01f), style.Accent);
        }
        if (style.Badge)
        {
            Mesh(body, "Badge", Primitive.Cylinder, new Vector3(0.1f, 0.32f, 0.165f), new Vector3(0.08f, 0.02f, 0.08f), Palette.Gold, new Vector3(90f, 0f, 0f));
        }
        if (style.Belly)
        {
            Mesh(body, "Belly", Primitive.Sphere, new Vector3(0f, 0.19f, 0.1f), new Vector3(0.32f, 0.3f, 0.16f), style.Hat);
        }
        if (style.Scarf)
        {
            Mesh(body, "Scarf", Primitive.Cylinder, new Vector3(0f, 0.44f, 0f), new Vector3(0.28f, 0.06f, 0.24f), style.Accent);
            Mesh(body, "ScarfKnot", Primitive.Sphere, new Vector3(0f, 0.41f, 0.13f), new Vector3(0.09f, 0.08f, 0.06f), style.Accent);
        }

        var head = Node(body, ArtNames.Head, new Vector3(0f, 0.46f, 0f)).Transform;
        Head(head, style);

        var arms = Node(body, ArtNames.Arms, Vector3.Zero).Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Node(arms, side < 0 ? ArtNames.ArmLeft : ArtNames.ArmRight, new Vector3(side * 0.255f, 0.38f, 0f), new Vector3(0f, 0f, side * 10f)).Transform;
            Mesh(arm, "Sleeve", Primitive.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.14f, 0.12f), style.Shirt);
            Mesh(arm, "Hand", Primitive.Sphere, new Vector3(0f, -0.29f, 0f), new Vector3(0.12f), style.Skin);
        }
        return figure;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Head(Transform head, in FigureStyle style)
    {
        Mesh(head, "Face", Primitive.Sphere, new Vector3(0f, 0.19f, 0f), new Vector3(0.38f), style.Skin);
        var eye = Palette.Ink;
        var cheek = Palette.Rgb(0xFF, 0x9A, 0xA8);
        Mesh(head, "EyeL", Primitive.Sphere, new Vector3(-0.07f, 0.2f, 0.17f), new Vector3(0.06f, 0.07f, 0.05f), eye);
        Mesh(head, "EyeR", Primitive.Sphere, new Vector3(0.07f, 0.2f, 0.17f), new Vector3(0.06f, 0.07f, 0.05f), eye);
        if (style.HeadWear != HeadWear.BearEars)
        {
            Mesh(head, "CheekL", Primitive.Sphere, new Vector3(-0.115f, 0.13f, 0.145f), new Vector3(0.06f, 0.04f, 0.04f), cheek);
            Mesh(head, "CheekR", Primitive.Sphere, new Vector3(0.115f, 0.13f, 0.145f), new Vector3(0.06f, 0.04f, 0.04f), cheek);
        }
        var hair = style.Hair;
        switch (style.HeadWear)
        {
            case HeadWear.Hair:
                HairCap(head, hair);
                break;
            case HeadWear.Cap:
                HairCap(head, hair);
                Mesh(head, "Cap", Primitive.Sphere, new Vector3(0f, 0.315f, -0.01f), new Vector3(0.41f, 0.24f, 0.41f), style.Hat);
                Mesh(head, "Brim", Primitive.Cylinder, new Vector3(0f, 0.27f, 0.19f), new Vector3(0.26f, 0.025f, 0.2f), style.Hat);
                break;
            case HeadWear.Ponytail:
                HairCap(head, hair);
                Mesh(head, "Tail", Primitive.Sphere, new Vector3(0f, 0.2f, -0.22f), new Vector3(0.15f, 0.2f, 0.14f), hair);
                Mesh(head, "Tie", Primitive.Sphere, new Vector3(0f, 0.26f, -0.19f), new Vector3(0.08f), style.Accent);
                break;
            case HeadWear.Bun:
                HairCap(head, hair);
                Mesh(head, "Bun", Primitive.Sphere, new Vector3(0f, 0.41f, -0.07f), new Vector3(0.17f), hair);
                break;
            case HeadWear.Beanie:
                Mesh(head, "Beanie", Primitive.Sphere, new Vector3(0f, 0.3f, -0.01f), new Vector3(0.42f, 0.3f, 0.42f), style.Hat);
                Mesh(head, "Pom", Primitive.Sphere, new Vector3(0f, 0.46f, -0.01f), new Vector3(0.11f), Palette.White);
                break;
            case HeadWear.Cowboy:
                HairCap(head, hair);
                Mesh(head, "HatBrim", Primitive.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.62f, 0.03f, 0.62f), style.Hat);
                Mesh(head, "HatCrown", Primitive.Cylinder, new Vector3(0f, 0.43f, 0f), new Vector3(0.28f, 0.17f, 0.28f), style.Hat);
                Mesh(head, "HatBand", Primitive.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.29f, 0.04f, 0.29f), style.Accent);
                break;
            case HeadWear.Helmet:
                HairCap(head, hair);
                Mesh(head, "Visor", Primitive.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.56f), new Color(0.85f, 0.95f, 1f, 0.22f));
                Mesh(head, "Collar", Primitive.Cylinder, new Vector3(0f, -0.01f, 0f), new Vector3(0.36f, 0.08f, 0.36f), style.Hat);
                Beam(head, "Antenna", new Vector3(0f, 0.46f, 0f), new Vector3(0f, 0.6f, 0f), 0.025f, Palette.SteelDark, Primitive.Cylinder);
                Mesh(head, "AntennaBall", Primitive.Sphere, new Vector3(0f, 0.62f, 0f), new Vector3(0.07f), style.Accent);
                break;
            case HeadWear.PaperHat:
                HairCap(head, hair);
                Mesh(head, "PaperHat", Primitive.Box, new Vector3(0f, 0.37f, 0f), new Vector3(0.34f, 0.14f, 0.3f), style.Hat);
                Mesh(head, "HatStripe", Primitive.Box, new Vector3(0f, 0.34f, 0f), new Vector3(0.345f, 0.035f, 0.305f), style.Accent);
                break;
            case HeadWear.BearEars:
                for (var side = -1; side <= 1; side += 2)
                {
                    Mesh(head, side < 0 ? "EarL" : "EarR", Primitive.Sphere, new Vector3(side * 0.15f, 0.34f, -0.02f), new Vector3(0.15f, 0.15f, 0.1f), style.Skin);
                    Mesh(head, side < 0 ? "EarInL" : "EarInR", Primitive.Sphere, new Vector3(side * 0.15f, 0.34f, 0.02f), new Vector3(0.08f, 0.08f, 0.04f), Palette.Pink);
                }
                Mesh(head, "Snout", Primitive.Sphere, new Vector3(0f, 0.12f, 0.15f), new Vector3(0.18f, 0.13f, 0.13f), style.Hat);
                Mesh(head, "Nose", Primitive.Sphere, new Vector3(0f, 0.15f, 0.215f), new Vector3(0.07f, 0.05f, 0.04f), Palette.Ink);
                break;
        }
    }

    private static void HairCap(Transform head, Color hair) =>
        Mesh(head, "Hair", Primitive.Sphere, new Vector3(0f, 0.265f, -0.045f), new Vector3(0.41f, 0.3f, 0.41f), hair);
}
