using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The opaque shapes of a frame that lie flat and wide (the ground, the lawns, the paths, the plinths of rides): they
/// cover most of the picture and nearly everything else stands on them, so they are drawn after all other opaque
/// shapes, the highest first. Whatever stands on them then hides their pixels before they are shaded, instead of being
/// shaded over them; on a software renderer that is most of the frame's shading. The picture is the same: opaque shapes
/// are depth tested, and these lose a tie of equal depths as they did when they were drawn first.
/// Consecutive shapes of one kind go out in one instanced draw. Nothing here allocates once it has grown to the frame.
/// </summary>
internal sealed class GroundLayer
{
    /// <summary>The thickest a shape may be to count as lying flat.</summary>
    public const float MaxHeight = 1.25f;

    /// <summary>The narrowest a shape may be, across x and across z, to count as wide.</summary>
    public const float MinWidth = 4f;

    private Entry[] _entries = new Entry[16];

    /// <summary>Shapes taken since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets the shapes (keeps the room).</summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// Whether a shape of <paramref name="kind"/> placed by <paramref name="world"/> lies flat and wide, and the height of
    /// its top: its box in the world is at most <see cref="MaxHeight"/> thick and at least <see cref="MinWidth"/> across.
    /// </summary>
    public static bool IsGroundLike(PrimitiveKind kind, in Matrix4x4 world, out float top)
    {
        var half = HalfSize(kind);
        var x = MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z;
        var y = MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z;
        var z = MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z;
        top = world.M42 + y;
        return 2f * y <= MaxHeight && 2f * x >= MinWidth && 2f * z >= MinWidth && float.IsFinite(top);
    }

    /// <summary>
    /// Copies the ground-like shapes of <paramref name="list"/> into the layer and moves them to the end of the list, the
    /// others keeping their order before them; returns how many others there are (the ones to draw as usual).
    /// </summary>
    public int Take(PrimitiveKind kind, InstanceList list)
    {
        var items = list.Items;
        var first = Count;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (IsGroundLike(kind, items[i].World, out var top))
            {
                Add(kind, items[i], top);
                continue;
            }
            if (kept != i)
            {
                items[kept] = items[i];
            }
            kept++;
        }
        for (var i = first; i < Count; i++)
        {
            items[kept + i - first] = _entries[i].Instance;
        }
        return kept;
    }

    /// <summary>Orders the shapes highest top first (a shape taken earlier first among equals).</summary>
    public void Sort()
    {
        // an insertion sort: a frame has a handful of these, it keeps the order among equals and allocates nothing
        for (var i = 1; i < Count; i++)
        {
            var entry = _entries[i];
            var j = i - 1;
            for (; j >= 0 && _entries[j].Top < entry.Top; j--)
            {
                _entries[j + 1] = _entries[j];
            }
            _entries[j + 1] = entry;
        }
    }

    /// <summary>The kind of the shape at <paramref name="index"/> (after <see cref="Sort"/>).</summary>
    public PrimitiveKind KindAt(int index) => _entries[index].Kind;

    /// <summary>Copies the run of shapes from <paramref name="start"/> that share its kind into <paramref name="into"/> (emptied first); returns the index after the run.</summary>
    public int CopyRun(int start, InstanceList into)
    {
        into.Clear();
        var kind = _entries[start].Kind;
        var i = start;
        for (; i < Count && _entries[i].Kind == kind; i++)
        {
            into.Add(_entries[i].Instance.World, _entries[i].Instance.Color);
        }
        return i;
    }

    private void Add(PrimitiveKind kind, in InstanceData instance, float top)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }
        _entries[Count++] = new Entry { Kind = kind, Instance = instance, Top = top };
    }

    // Half the unit mesh's size along its own axes (see PrimitiveKind).
    private static Vector3 HalfSize(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveKind.Quad or PrimitiveKind.Disc or PrimitiveKind.Ring => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveKind.Torus => new Vector3(0.5f + PrimitiveMeshes.TorusTubeRadius, PrimitiveMeshes.TorusTubeRadius, 0.5f + PrimitiveMeshes.TorusTubeRadius),
        _ => new Vector3(0.5f),
    };

    private struct Entry
    {
        public PrimitiveKind Kind;
        public InstanceData Instance;
        public float Top;
    }
}
