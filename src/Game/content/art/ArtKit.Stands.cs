/*
 * Builds the stands where visitors are served: a ride's ticket box and a snack stand. Each method
 * chooses its colours first, from the income level or the snack kind, then hangs primitives on
 * named nodes under a fresh root and returns that root. The nodes split a model into pieces that
 * can be shown or moved separately, and a part's position counts from its node, not from the
 * ground. SnackStand also leaves empty nodes that mark places for the cashier, the line and the
 * money. The two methods share no state and don't call each other.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>
    /// A ride's ticket box (2 by 1.8 under its roof, 3.4 tall), its window on the -z side: root "TicketBox" with
    /// "Booth" (walls, window and ledge), "Roof" and "Logo" (the round ticket emblem above the roof, which a ride's
    /// unlock may show on its own). Its colours follow the income level.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject TicketBox(Transform? parent, int incomeLevel = 0)
    {
        // Clamped once here so that the main and trim colours are picked for the same valid level.
        var level = Palette.ClampLevel(incomeLevel);
        var root = Root(parent, "TicketBox");
        var t = root.Transform;
        var main = Palette.RideMain(level, Palette.Red, Palette.Pink, Palette.Purple);
        var trim = Palette.RideTrim(level);

        var booth = Node(t, ArtNames.Booth, Vector3.Zero).Transform;
        Mesh(booth, "Plinth", Primitive.Box, new Vector3(0f, 0.1f, 0f), new Vector3(1.8f, 0.2f, 1.5f), Palette.Shade(main, 0.85f));
        Shadowed(Mesh(booth, "Walls", Primitive.Box, new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 1.8f, 1.3f), Palette.Cream));
        // Only 0.02 wider and deeper than the walls, so it wraps them as a painted band without
        // sharing their faces.
        Mesh(booth, "Skirt", Primitive.Box, new Vector3(0f, 0.42f, 0f), new Vector3(1.62f, 0.44f, 1.32f), main);
        Mesh(booth, "WindowFrame", Primitive.Box, new Vector3(0f, 1.32f, -0.66f), new Vector3(1.14f, 0.78f, 0.04f), trim);
        // The pane's front is at z -0.695, 0.015 ahead of the frame's. The frame is a solid plate
        // behind it and shows only as a border 0.07 wide all round.
        Mesh(booth, "Window", Primitive.Box, new Vector3(0f, 1.32f, -0.675f), new Vector3(1.0f, 0.64f, 0.04f), Palette.Tint(Palette.Blue, 0.45f));
        Mesh(booth, "Ledge", Primitive.Box, new Vector3(0f, 0.96f, -0.78f), new Vector3(1.3f, 0.07f, 0.3f), Palette.White);

        // The height 2.0 is the top of the walls (1.1 plus half of 1.8), so the slab rests on
        // them. Changing the walls' height means changing this too.
        var roof = Node(t, ArtNames.Roof, new Vector3(0f, 2.0f, 0f)).Transform;
        Mesh(roof, "Slab", Primitive.Box, new Vector3(0f, 0.08f, 0f), new Vector3(2.0f, 0.16f, 1.7f), main);
        // Centred on the slab's top face, so the lower half is hidden and 0.3 of the dome shows.
        Mesh(roof, "Dome", Primitive.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(1.5f, 0.6f, 1.2f), main);
        for (var i = 0; i < 5; i++)
        {
            // Five scallops 0.4 wide at steps of 0.4 fill the slab's front edge exactly, from x
            // -1.0 to 1.0, with the trim colour at both ends.
            Mesh(roof, "Scallop", Primitive.Sphere, new Vector3(-0.8f + (i * 0.4f), -0.04f, -0.85f), new Vector3(0.4f, 0.3f, 0.12f), i % 2 == 0 ? trim : Palette.White);
        }

        var logo = Node(t, ArtNames.Logo, new Vector3(0f, 2.95f, -0.1f)).Transform;
        // The quarter turn about x stands the flat cylinder on edge, so its round face looks along
        // z. The ticket and stub are then layered towards -z, each a little ahead of the one
        // behind.
        Mesh(logo, "Disc", Primitive.Cylinder, Vector3.Zero, new Vector3(0.95f, 0.1f, 0.95f), Palette.Gold, new Vector3(90f, 0f, 0f));
        Mesh(logo, "Ticket", Primitive.Box, new Vector3(0f, 0f, -0.07f), new Vector3(0.56f, 0.32f, 0.04f), Palette.Red);
        Mesh(logo, "Stub", Primitive.Box, new Vector3(0.16f, 0f, -0.095f), new Vector3(0.03f, 0.26f, 0.02f), Palette.White);
        // Belongs to the logo, not the roof, so it appears and moves with the emblem. It reaches
        // down to 2.25, inside the dome, which hides its lower end.
        Mesh(logo, "Stalk", Primitive.Cylinder, new Vector3(0f, -0.5f, 0.05f), new Vector3(0.08f, 0.4f, 0.08f), Palette.White);
        return root;
    }

    /// <summary>
    /// A snack stand (2.8 by 2.1, 5.3 tall to the top of its giant snack), its counter on the -z side: root "SnackStand"
    /// with "Counter", "Awning" (striped, over the counter), "Prop" (the giant ice cream, cola or hot dog on the
    /// roof) and the anchors "CashierPost" (behind the counter), "LineHead" (the first place of the customers' line,
    /// in front of it) and "Pile" (where its money pile goes, to the counter's right).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject SnackStand(Transform? parent, SnackKind kind)
    {
        var root = Root(parent, "SnackStand");
        var t = root.Transform;
        // A kind without its own arm gets orange here and the hot dog in the switch further down,
        // so a new SnackKind needs a case in both places.
        var main = kind switch
        {
            SnackKind.IceCream => Palette.Pink,
            SnackKind.Coke => Palette.Red,
            _ => Palette.Orange,
        };
        var light = Palette.Tint(main, 0.55f);

        var counter = Node(t, ArtNames.Counter, Vector3.Zero).Transform;
        Shadowed(Mesh(counter, "Front", Primitive.Box, new Vector3(0f, 0.42f, -0.45f), new Vector3(2.6f, 0.84f, 0.8f), main));
        Mesh(counter, "Band", Primitive.Box, new Vector3(0f, 0.16f, -0.45f), new Vector3(2.62f, 0.14f, 0.82f), Palette.White);
        Mesh(counter, "Top", Primitive.Box, new Vector3(0f, 0.88f, -0.5f), new Vector3(2.8f, 0.08f, 1.0f), Palette.White);
        Mesh(counter, "Panel", Primitive.Box, new Vector3(0f, 0.52f, -0.86f), new Vector3(1.3f, 0.36f, 0.03f), Palette.Cream);
        Mesh(counter, "Register", Primitive.Box, new Vector3(0.8f, 1.04f, -0.45f), new Vector3(0.4f, 0.25f, 0.3f), Palette.SteelDark);
        // The wall and posts hang on the root, so moving or scaling "Counter" or "Awning" leaves
        // them where they are.
        Mesh(t, "BackWall", Primitive.Box, new Vector3(0f, 1.2f, 0.9f), new Vector3(2.6f, 2.4f, 0.14f), light);
        for (var x = -1; x <= 1; x += 2)
        {
            Mesh(t, "FrontPost", Primitive.Cylinder, new Vector3(x * 1.3f, 1.1f, -0.82f), new Vector3(0.14f, 2.2f, 0.14f), Palette.White);
            Mesh(t, "BackPost", Primitive.Cylinder, new Vector3(x * 1.3f, 1.2f, 0.9f), new Vector3(0.14f, 2.4f, 0.14f), Palette.White);
        }

        var awning = Node(t, ArtNames.Awning, new Vector3(0f, 2.45f, 0.05f)).Transform;
        for (var i = 0; i < 6; i++)
        {
            var x = -1.25f + (i * 0.5f);
            // Six stripes 0.5 wide join into a sheet from x -1.5 to 1.5. The tilt lowers the front
            // edge by about 0.22 (1.05 times the sine of 12 degrees), to about 2.23.
            Mesh(awning, "Stripe", Primitive.Box, new Vector3(x, 0f, 0f), new Vector3(0.5f, 0.08f, 2.1f), i % 2 == 0 ? main : Palette.White, new Vector3(-12f, 0f, 0f));
        }
        for (var i = 0; i < 7; i++)
        {
            // Placed by hand along the lowered front edge: the tilt brings it to z -1.03, since
            // 1.05 times the cosine of 12 degrees is about 1.03. A change of the awning's tilt or
            // depth must be repeated here.
            Mesh(awning, "Scallop", Primitive.Sphere, new Vector3(-1.35f + (i * 0.45f), -0.3f, -1.02f), new Vector3(0.44f, 0.3f, 0.1f), i % 2 == 0 ? main : Palette.White, new Vector3(-12f, 0f, 0f));
        }

        var prop = Node(t, ArtNames.Prop, new Vector3(0f, 2.72f, 0.25f)).Transform;
        switch (kind)
        {
            case SnackKind.IceCream:
                // Turned upside down so that the tip points down and the wide end, at 1.2, holds
                // the first scoop, which sinks into it.
                Mesh(prop, "Cone", Primitive.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(0.85f, 1.2f, 0.85f), Palette.Rgb(0xE8, 0xB0, 0x60), new Vector3(180f, 0f, 0f));
                Mesh(prop, "Scoop", Primitive.Sphere, new Vector3(0f, 1.35f, 0f), new Vector3(1.0f), Palette.Pink);
                Mesh(prop, "Scoop2", Primitive.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.82f), Palette.Rgb(0xA8, 0xF0, 0xD0));
                Mesh(prop, "Cherry", Primitive.Sphere, new Vector3(0f, 2.42f, 0f), new Vector3(0.28f), Palette.Red);
                Beam(prop, "CherryStem", new Vector3(0f, 2.5f, 0f), new Vector3(0.1f, 2.75f, 0f), 0.04f, Palette.WoodDark);
                break;
            case SnackKind.Coke:
                Mesh(prop, "Cup", Primitive.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.95f, 1.4f, 0.95f), Palette.Red);
                Mesh(prop, "CupBand", Primitive.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.97f, 0.34f, 0.97f), Palette.White);
                Mesh(prop, "Lid", Primitive.Cylinder, new Vector3(0f, 1.45f, 0f), new Vector3(1.04f, 0.12f, 1.04f), Palette.White);
                Mesh(prop, "LidDome", Primitive.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 0.3f, 0.9f), Palette.White);
                Beam(prop, "Straw", new Vector3(0.08f, 1.5f, 0f), new Vector3(0.32f, 2.45f, 0f), 0.12f, Palette.Yellow, Primitive.Cylinder);
                break;
            default:
                for (var z = -1; z <= 1; z += 2)
                {
                    // The turn about z lays the capsule along x. The halves are 0.46 thick with
                    // centres 0.4 apart, so they overlap in the middle beneath the sausage.
                    Mesh(prop, "Bun", Primitive.Capsule, new Vector3(0f, 0.42f, z * 0.2f), new Vector3(0.46f, 0.95f, 0.46f), Palette.Rgb(0xE8, 0xA8, 0x58), new Vector3(0f, 0f, 90f));
                }
                Mesh(prop, "Sausage", Primitive.Capsule, new Vector3(0f, 0.58f, 0f), new Vector3(0.36f, 1.15f, 0.36f), Palette.Rgb(0xC8, 0x4A, 0x30), new Vector3(0f, 0f, 90f));
                for (var i = 0; i < 5; i++)
                {
                    var x = -0.8f + (i * 0.4f);
                    // Flipping the sign makes each piece start where the last one ended: piece 0
                    // runs from z -0.08 to 0.08 and piece 1 from 0.08 back to -0.08, giving one
                    // unbroken zigzag.
                    var zig = i % 2 == 0 ? 0.08f : -0.08f;
                    Beam(prop, "Mustard", new Vector3(x, 0.77f, -zig), new Vector3(x + 0.4f, 0.77f, zig), 0.07f, Palette.Yellow);
                }
                break;
        }

        // These three nodes carry no mesh. As children of the root they follow the stand when it
        // is placed or turned. The cashier's spot lies between the countertop's back edge at z 0
        // and the back wall at 0.83.
        Node(t, ArtNames.CashierPost, new Vector3(0f, 0f, 0.35f));
        // Leaves 0.45 between the first customer's spot and the countertop's front edge at z -1.0.
        Node(t, ArtNames.LineHead, new Vector3(0f, 0f, -1.45f));
        // The countertop ends at x 1.4, so the pile's centre is 0.7 clear of it and out of the
        // line's way.
        Node(t, ArtNames.Pile, new Vector3(2.1f, 0f, -0.6f));
        return root;
    }
}
