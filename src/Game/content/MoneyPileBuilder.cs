using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Builds a money pile: a mat on the ground (the area's marker), the slot grid centred over it, and the trigger volume
/// the player stands in to take the bills. The bills lie across the pile (long along world z), so slots are
/// <see cref="SlotSpacing"/> apart.
/// </summary>
public static class MoneyPileBuilder
{
    /// <summary>Distance between neighbouring slots: across (x), up (y) and along (z) the bills.</summary>
    public static readonly Vector3 SlotSpacing = new(0.55f, 0.08f, 1f);

    private static readonly Color Mat = new(0.93f, 0.86f, 0.62f);
    private static readonly Color MatEdge = new(0.78f, 0.62f, 0.3f);

    /// <summary>How many slots a grid of this size has (each count rounded up, 0 or less gives none).</summary>
    public static int SlotCount(Vector3 slots) => Count(slots.X) * Count(slots.Y) * Count(slots.Z);

    /// <summary>A pile at a ground position with slots.X × slots.Y × slots.Z slots.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static MoneyDrop Build(string name, Transform? parent, Vector3 position, Vector3 slots)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var width = (Count(slots.X) - 1) * SlotSpacing.X;
        var length = (Count(slots.Z) - 1) * SlotSpacing.Z;
        var matSize = new Vector2(width + 1.4f, length + 1.8f);

        var edge = new GameObject("MatEdge", go.Transform);
        edge.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        edge.Transform.LocalScale = new Vector3(matSize.X + 0.2f, 1f, matSize.Y + 0.2f);
        var edgeQuad = edge.AddComponent<MeshRenderer>();
        edgeQuad.Primitive = Primitive.Quad;
        edgeQuad.Color = MatEdge;

        var mat = new GameObject("Mat", go.Transform);
        mat.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        mat.Transform.LocalScale = new Vector3(matSize.X, 1f, matSize.Y);
        var marker = mat.AddComponent<MeshRenderer>();
        marker.Primitive = Primitive.Quad;
        marker.Color = Mat;

        var area = new GameObject("SpawnArea", go.Transform);
        // the grid grows along +x and -z from its corner: centre it on the mat
        area.Transform.LocalPosition = new Vector3(-width * 0.5f, 0.03f, length * 0.5f);
        var grid = area.AddComponent<SpawnPosesController>();
        grid.StackeSize = slots;
        grid.StackDims = SlotSpacing;
        var spawnArea = area.AddComponent<RectangeSpawnArea>();
        spawnArea.spawnRenderer = marker;

        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(matSize.X, 2f, matSize.Y);
        volume.Center = new Vector3(0f, 1f, 0f);
        var pile = go.AddComponent<MoneyDrop>();
        pile.rectSpawnArea = spawnArea;
        return pile;
    }

    private static int Count(float size) => size <= 0f ? 0 : (int)MathF.Ceiling(size);
}
