using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>A bill's size: long side along x, thin along y, short side along z.</summary>
    public static readonly Vector3 BillSize = new(0.5f, 0.05f, 0.25f);

    /// <summary>
    /// The slot spacing that suits a pile of bills turned to (0, -90, 0) as piles lay them (long side along z):
    /// x between columns, y between layers, z between rows.
    /// </summary>
    public static readonly Vector3 PileSlotSpacing = new(0.3f, 0.06f, 0.55f);

    /// <summary>
    /// One money bill: root "Bill" resting on its origin (<see cref="BillSize"/>), with "Paper" (green), a gold
    /// "Band" round its middle and two dark "Mark" emblems. The game adds its trigger volume.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Bill(Transform? parent)
    {
        var root = Root(parent, ArtNames.Bill);
        var t = root.Transform;
        var h = BillSize.Y;
        Mesh(t, "Paper", Primitive.Box, new Vector3(0f, h * 0.5f, 0f), BillSize, Palette.BillGreen);
        Mesh(t, "Band", Primitive.Box, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.1f, h + 0.008f, BillSize.Z + 0.008f), Palette.Gold);
        Mesh(t, "MarkL", Primitive.Cylinder, new Vector3(-0.16f, h + 0.003f, 0f), new Vector3(0.12f, 0.006f, 0.12f), Palette.BillDark);
        Mesh(t, "MarkR", Primitive.Cylinder, new Vector3(0.16f, h + 0.003f, 0f), new Vector3(0.12f, 0.006f, 0.12f), Palette.BillDark);
        return root;
    }

    /// <summary>
    /// The ground spot of a money pile for a grid of <paramref name="columns"/> (along +x) by <paramref name="rows"/>
    /// (along -z) slots at <see cref="PileSlotSpacing"/>: root "MoneyPile" with a warm "Base" mat and gold rim, a hidden
    /// "SpawnArea" marker (a quad whose world bounds are the pile's rectangle) and "Slots", the slot grid's origin
    /// (slot (0, 0, 0)). With <paramref name="bills"/> above 0 it also shows that many bills in the order a pile fills
    /// (along -z, then up, then along +x), for previews.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject MoneyPile(Transform? parent, int columns = 2, int rows = 3, int bills = 0)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var root = Root(parent, "MoneyPile");
        var t = root.Transform;
        var s = PileSlotSpacing;
        var width = ((columns - 1) * s.X) + BillSize.Z + 0.3f;
        var depth = ((rows - 1) * s.Z) + BillSize.X + 0.3f;
        var center = new Vector3((columns - 1) * s.X * 0.5f, 0f, -(rows - 1) * s.Z * 0.5f);
        Mesh(t, ArtNames.Base, Primitive.Box, center + new Vector3(0f, 0.015f, 0f), new Vector3(width, 0.03f, depth), Palette.MoneyMat);
        Frame(t, "Rim", center + new Vector3(0f, 0.02f, 0f), width + 0.1f, depth + 0.1f, 0.08f, 0.04f, Palette.Gold);
        var marker = Mesh(t, ArtNames.SpawnArea, Primitive.Quad, center + new Vector3(0f, 0.035f, 0f), new Vector3(width - 0.2f, 1f, depth - 0.2f), Palette.MoneyMat);
        marker.Visible = false;
        var slots = Node(t, ArtNames.Slots, new Vector3(0f, 0.035f, 0f));
        for (var k = 0; k < bills; k++)
        {
            // Four layers to a column: fill along -z, then up, then the next column; more bills than that go on top.
            const int layers = 4;
            var iz = k % rows;
            var iy = (k / rows) % layers;
            var ix = k / (rows * layers);
            if (ix >= columns)
            {
                iy += layers * (ix / columns);
                ix %= columns;
            }
            var bill = Bill(slots.Transform);
            bill.Name = ArtNames.Indexed(ArtNames.Bill, k);
            bill.Transform.LocalPosition = new Vector3(ix * s.X, iy * s.Y, -iz * s.Z);
            bill.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        }
        return root;
    }

    /// <summary>A flat rectangular frame of four bars (outer size), lying at a height.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Frame(Transform parent, string name, Vector3 center, float width, float depth, float bar, float height, Color color)
    {
        var frame = Node(parent, name, center).Transform;
        Mesh(frame, "N", Primitive.Box, new Vector3(0f, 0f, (depth - bar) * 0.5f), new Vector3(width, height, bar), color);
        Mesh(frame, "S", Primitive.Box, new Vector3(0f, 0f, -(depth - bar) * 0.5f), new Vector3(width, height, bar), color);
        Mesh(frame, "E", Primitive.Box, new Vector3((width - bar) * 0.5f, 0f, 0f), new Vector3(bar, height, depth - (2f * bar)), color);
        Mesh(frame, "W", Primitive.Box, new Vector3(-(width - bar) * 0.5f, 0f, 0f), new Vector3(bar, height, depth - (2f * bar)), color);
    }
}
