using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>How much higher each escalator step stands than the one below.</summary>
    public const float EscalatorRise = 0.3f;

    /// <summary>How much further along +z each escalator step stands than the one below.</summary>
    public const float EscalatorRun = 0.45f;

    /// <summary>
    /// An escalator of <paramref name="steps"/> steps (at least 2) rising along +z from its foot at the origin:
    /// root "Escalator" with "Steps" holding "Step0" (the foot) .. "Step{n-1}" (the top), each one childless box
    /// (a rider becomes a step's first child), <see cref="EscalatorRise"/> higher and <see cref="EscalatorRun"/>
    /// further than the last; the side skirts with handrails, the truss under the steps, "Foot" (the boarding
    /// plate before the first step) and "TopLanding" (the deck where riders get off, on a pillar).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Escalator(Transform? parent, int steps = 8)
    {
        steps = Math.Max(2, steps);
        var root = Root(parent, "Escalator");
        var t = root.Transform;
        var first = new Vector3(0f, 0.12f, 0f);
        var last = first + new Vector3(0f, (steps - 1) * EscalatorRise, (steps - 1) * EscalatorRun);
        var along = Vector3.Normalize(last - first);
        var incline = Rotation.LookRotation(along, Vector3.UnitY);
        // The inclined skirts and truss start a little up the stair (so they stay above the ground) and run past the top.
        var low = first + (along * 0.6f);
        var high = last + (along * 0.5f);
        var length = Vector3.Distance(low, high);
        var mid = (low + high) * 0.5f;

        var stairs = Node(t, ArtNames.Steps, Vector3.Zero).Transform;
        for (var i = 0; i < steps; i++)
        {
            var p = first + new Vector3(0f, i * EscalatorRise, i * EscalatorRun);
            Mesh(stairs, ArtNames.Indexed(ArtNames.Step, i), Primitive.Box, p, new Vector3(1.2f, 0.14f, EscalatorRun - 0.04f), i == steps - 1 ? Palette.Yellow : Palette.Steel);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var offset = Vector3.Transform(new Vector3(side * 0.72f, 0.1f, 0f), incline);
            Mesh(t, "Skirt", Primitive.Box, mid + offset, new Vector3(0.14f, 0.7f, length), Palette.White, incline);
            var rail = Vector3.Transform(new Vector3(side * 0.72f, 0.5f, 0f), incline);
            Mesh(t, "Handrail", Primitive.Box, mid + rail, new Vector3(0.18f, 0.1f, length), Palette.Ink, incline);
        }
        var truss = Vector3.Transform(new Vector3(0f, -0.3f, 0f), incline);
        Mesh(t, "Truss", Primitive.Box, mid + truss, new Vector3(1.3f, 0.4f, length), Palette.SteelDark, incline);
        for (var side = -1; side <= 1; side += 2)
        {
            Mesh(t, "Housing", Primitive.Box, new Vector3(side * 0.72f, 0.24f, 0.25f), new Vector3(0.14f, 0.48f, 1.3f), Palette.White);
        }
        Mesh(t, "Pit", Primitive.Box, new Vector3(0f, 0.025f, 0.3f), new Vector3(1.3f, 0.05f, 1.2f), Palette.SteelDark);

        var foot = Node(t, ArtNames.Foot, new Vector3(0f, 0f, -0.75f)).Transform;
        Mesh(foot, "Plate", Primitive.Box, new Vector3(0f, 0.04f, 0f), new Vector3(1.6f, 0.08f, 0.9f), Palette.Steel);
        Mesh(foot, "Stripe", Primitive.Box, new Vector3(0f, 0.085f, 0.3f), new Vector3(1.2f, 0.01f, 0.1f), Palette.Yellow);

        var top = Node(t, ArtNames.TopLanding, last + new Vector3(0f, 0f, 1.0f)).Transform;
        Mesh(top, "Deck", Primitive.Box, new Vector3(0f, -0.05f, 0.15f), new Vector3(2.0f, 0.2f, 1.5f), Palette.Steel);
        Mesh(top, "Pillar", Primitive.Box, new Vector3(0f, -(last.Y + 0.15f) * 0.5f, 0.3f), new Vector3(0.6f, last.Y - 0.15f, 0.6f), Palette.SteelDark);
        Mesh(top, "Stripe", Primitive.Box, new Vector3(0f, 0.055f, -0.45f), new Vector3(1.2f, 0.01f, 0.1f), Palette.Yellow);
        return root;
    }
}
