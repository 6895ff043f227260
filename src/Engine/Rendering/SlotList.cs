using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// An unordered list of registered items with O(1) add and remove: each item remembers its index
/// (removal moves the last item into the hole). Iterate <see cref="Span"/> by index; no allocation.
/// </summary>
internal sealed class SlotList<T>
    where T : class
{
    private readonly List<T> _items;
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot, int capacity = 64)
    {
        _items = new List<T>(capacity);
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    public T this[int index] => _items[index];

    public bool Add(T item)
    {
        if (_getSlot(item) >= 0)
        {
            return false;
        }
        _setSlot(item, _items.Count);
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        var slot = _getSlot(item);
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item))
        {
            return false;
        }
        var last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _setSlot(moved, slot);
        }
        _items.RemoveAt(last);
        _setSlot(item, -1);
        return true;
    }
}
