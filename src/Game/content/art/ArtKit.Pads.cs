using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The rotation of a pad's canvas anchor: lying flat, its local y pointing to +z (away from the camera).</summary>
    public static readonly Vector3 FlatCanvasEuler = new(90f, 0f, 0f);

    /// <summary>
    /// The 3D part of an unlock pad (the price label and the fill are the UI's, drawn on a world canvas at
    /// "UnlockNewCanvasCurrency"). Root "UnlockPad" with "Base" (a dark navy plate 0.08 thick, <paramref name="size"/>
    /// across), "Track" (the white ring, square frame or bar the fill runs along, just above the plate) and the empty
    /// "UnlockNewCanvasCurrency" anchor lying flat above the plate (<see cref="FlatCanvasEuler"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject UnlockPad(Transform? parent, PadShape shape = PadShape.Round, float size = 2.6f)
    {
        size = MathF.Max(0.5f, size);
        var root = Root(parent, "UnlockPad");
        var t = root.Transform;
        var edge = Palette.Shade(Palette.PadBase, 0.7f);
        switch (shape)
        {
            case PadShape.Round:
                Mesh(t, ArtNames.Base, Primitive.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.08f, size), Palette.PadBase);
                Mesh(t, "Bevel", Primitive.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(size + 0.16f, 0.05f, size + 0.16f), edge);
                Mesh(t, ArtNames.PadTrack, Primitive.Ring, new Vector3(0f, 0.09f, 0f), new Vector3(size * 0.92f, 1f, size * 0.92f), Palette.PadTrack);
                break;
            case PadShape.Square:
                Mesh(t, ArtNames.Base, Primitive.Box, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.08f, size), Palette.PadBase);
                Mesh(t, "Bevel", Primitive.Box, new Vector3(0f, 0.025f, 0f), new Vector3(size + 0.16f, 0.05f, size + 0.16f), edge);
                Frame(t, ArtNames.PadTrack, new Vector3(0f, 0.09f, 0f), size * 0.9f, size * 0.9f, 0.12f, 0.02f, Palette.PadTrack);
                break;
            default:
                var width = size * 1.6f;
                var depth = size * 0.7f;
                Mesh(t, ArtNames.Base, Primitive.Box, new Vector3(0f, 0.04f, 0f), new Vector3(width, 0.08f, depth), Palette.PadBase);
                Mesh(t, "Bevel", Primitive.Box, new Vector3(0f, 0.025f, 0f), new Vector3(width + 0.16f, 0.05f, depth + 0.16f), edge);
                Frame(t, ArtNames.PadTrack, new Vector3(0f, 0.09f, -depth * 0.22f), width * 0.86f, depth * 0.32f, 0.08f, 0.02f, Palette.PadTrack);
                break;
        }
        Node(t, ArtNames.PriceCanvas, new Vector3(0f, 0.11f, 0f), FlatCanvasEuler);
        return root;
    }

    /// <summary>
    /// A prompt pad (upgrades, helpers, rewards): root "PromptPad" with "Base" (a blue plate), "Track" (the white
    /// ring the fill runs round), "Icon" (white or gold shapes lying on the plate: an arrow, a figure or a coin) and
    /// the empty "Canvas" anchor lying flat above it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject PromptPad(Transform? parent, PromptIcon icon = PromptIcon.Upgrade, float size = 2.4f)
    {
        size = MathF.Max(0.5f, size);
        var root = Root(parent, "PromptPad");
        var t = root.Transform;
        Mesh(t, ArtNames.Base, Primitive.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.08f, size), Palette.PromptBase);
        Mesh(t, "Bevel", Primitive.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(size + 0.16f, 0.05f, size + 0.16f), Palette.Shade(Palette.PromptBase, 0.7f));
        Mesh(t, ArtNames.PadTrack, Primitive.Ring, new Vector3(0f, 0.09f, 0f), new Vector3(size * 0.92f, 1f, size * 0.92f), Palette.PadTrack);
        var mark = Node(t, ArtNames.Icon, new Vector3(0f, 0.08f, 0f)).Transform;
        mark.LocalScale = new Vector3(size / 2.4f);
        switch (icon)
        {
            case PromptIcon.Upgrade:
                Mesh(mark, "Shaft", Primitive.Box, new Vector3(0f, 0.02f, -0.2f), new Vector3(0.32f, 0.03f, 0.6f), Palette.White);
                Mesh(mark, "Head", Primitive.Cone, new Vector3(0f, 0.02f, 0.3f), new Vector3(0.8f, 0.5f, 0.03f), Palette.White, new Vector3(90f, 0f, 0f));
                break;
            case PromptIcon.Helper:
                Mesh(mark, "HeadDot", Primitive.Cylinder, new Vector3(0f, 0.02f, 0.3f), new Vector3(0.42f, 0.03f, 0.42f), Palette.White);
                Mesh(mark, "Shoulders", Primitive.Cylinder, new Vector3(0f, 0.02f, -0.22f), new Vector3(0.85f, 0.03f, 0.55f), Palette.White);
                Mesh(mark, "Plus", Primitive.Box, new Vector3(0.55f, 0.02f, 0.3f), new Vector3(0.3f, 0.03f, 0.08f), Palette.Gold);
                Mesh(mark, "PlusBar", Primitive.Box, new Vector3(0.55f, 0.02f, 0.3f), new Vector3(0.08f, 0.032f, 0.3f), Palette.Gold);
                break;
            default:
                Mesh(mark, "Coin", Primitive.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.06f, 0.9f), Palette.Gold);
                Mesh(mark, "CoinFace", Primitive.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(0.62f, 0.062f, 0.62f), Palette.GoldDark);
                Mesh(mark, "CoinMark", Primitive.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.12f, 0.064f, 0.4f), Palette.Gold);
                break;
        }
        Node(t, ArtNames.Canvas, new Vector3(0f, 0.12f, 0f), FlatCanvasEuler);
        return root;
    }

    /// <summary>
    /// A drop zone's mat (1.8 wide, running 1.6 + 0.8 per place along +z toward the ride): root "DropMat" with
    /// "Mat", the round "DropSpot" where a carrier unloads, "Landing" (where dropped visitors touch down) and the
    /// queue places "Point0".."Point{n-1}", head first (at the far, ride end), each marked by a white dot, with
    /// chevrons pointing along the queue.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject DropMat(Transform? parent, int places = 5)
    {
        places = Math.Max(1, places);
        var root = Root(parent, "DropMat");
        var t = root.Transform;
        var length = 1.6f + (places * 0.8f);
        Mesh(t, "Mat", Primitive.Box, new Vector3(0f, 0.02f, length * 0.5f), new Vector3(1.3f, 0.04f, length), Palette.Tint(Palette.DropZone, 0.35f));
        Mesh(t, "DropSpot", Primitive.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(2.2f, 0.05f, 2.2f), Palette.DropZone);
        Mesh(t, "DropRing", Primitive.Ring, new Vector3(0f, 0.06f, 0f), new Vector3(2.0f, 1f, 2.0f), Palette.DropZoneMark);
        Node(t, ArtNames.Landing, new Vector3(0f, 0.05f, 1.3f));
        for (var i = 0; i < places; i++)
        {
            var z = length - 0.5f - (i * 0.8f);
            Node(t, ArtNames.Indexed(ArtNames.Point, i), new Vector3(0f, 0.04f, z));
            Mesh(t, "Dot", Primitive.Cylinder, new Vector3(0f, 0.045f, z), new Vector3(0.5f, 0.012f, 0.5f), Palette.DropZoneMark);
            if (i < places - 1)
            {
                Chevron(t, new Vector3(0f, 0.045f, z - 0.4f));
            }
        }
        Chevron(t, new Vector3(0f, 0.07f, 0.45f));
        return root;
    }

    // A flat chevron pointing +z.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Chevron(Transform parent, Vector3 position)
    {
        var chevron = Node(parent, "Chevron", position).Transform;
        Mesh(chevron, "Left", Primitive.Box, new Vector3(-0.1f, 0f, -0.07f), new Vector3(0.3f, 0.012f, 0.07f), Palette.DropZoneMark, new Vector3(0f, -40f, 0f));
        Mesh(chevron, "Right", Primitive.Box, new Vector3(0.1f, 0f, -0.07f), new Vector3(0.3f, 0.012f, 0.07f), Palette.DropZoneMark, new Vector3(0f, 40f, 0f));
    }
}
