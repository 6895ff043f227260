using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Instances of one mesh collected over a frame. The array grows by doubling and is never shrunk,
/// so a steady frame allocates nothing.
/// </summary>
internal sealed class InstanceList
{
    private InstanceData[] _items;

    public InstanceList(int initialCapacity) => _items = new InstanceData[Math.Max(initialCapacity, 16)];

    /// <summary>Instances added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Room before the array next grows.</summary>
    public int Capacity => _items.Length;

    /// <summary>The backing array; the first <see cref="Count"/> entries are live.</summary>
    public InstanceData[] Items => _items;

    public void Add(in Matrix4x4 world, Vector4 color)
    {
        if (Count == _items.Length)
        {
            Grow();
        }
        ref var slot = ref _items[Count++];
        slot.World = world;
        slot.Color = color;
    }

    public ref readonly InstanceData this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    private float[] _keys = new float[16];

    /// <summary>Orders the instances nearest first (by their origin), so that a depth-tested draw skips what they hide.</summary>
    public void SortNearestFirst(Vector3 eye)
    {
        if (Count < 2)
        {
            return;
        }
        if (_keys.Length < Count)
        {
            _keys = new float[_items.Length];
        }
        for (var i = 0; i < Count; i++)
        {
            ref readonly var m = ref _items[i].World;
            _keys[i] = Vector3.DistanceSquared(eye, new Vector3(m.M41, m.M42, m.M43));
        }
        Array.Sort(_keys, _items, 0, Count);
    }

    private void Grow() => Array.Resize(ref _items, _items.Length * 2);
}
