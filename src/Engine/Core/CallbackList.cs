namespace Engine;

/// <summary>
/// The components that receive one per-frame callback, kept in (execution order, sequence) order.
/// Adds and removes made while the list is being walked take effect after the walk.
/// </summary>
internal sealed class CallbackList
{
    private Component?[] _items = new Component?[256];
    private int _count;
    private readonly List<Component> _pendingAdds = new(64);
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _walking;
    private bool _hasHoles;

    public CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count;

    public Component? this[int index] => (uint)index < (uint)_count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The items of a walk begun with <see cref="BeginWalk"/>: removed ones read null until it ends.</summary>
    public ReadOnlySpan<Component?> Items => new(_items, 0, _count);

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }
        if (_walking > 0)
        {
            if (!_pendingAdds.Contains(component))
            {
                _pendingAdds.Add(component);
            }
            return;
        }
        Insert(component);
    }

    // A removal leaves a hole; the holes close before the next walk or insert, so many components switched off
    // between two frames close up once rather than once each.
    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0)
        {
            _pendingAdds.Remove(component);
            return;
        }
        _items[slot] = null;
        _setSlot(component, -1);
        _hasHoles = true;
    }

    public void BeginWalk()
    {
        if (_walking == 0 && _hasHoles)
        {
            Compact();
        }
        _walking++;
    }

    public void EndWalk()
    {
        _walking--;
        if (_walking > 0)
        {
            return;
        }
        if (_hasHoles)
        {
            Compact();
        }
        if (_pendingAdds.Count > 0)
        {
            for (var i = 0; i < _pendingAdds.Count; i++)
            {
                Insert(_pendingAdds[i]);
            }
            _pendingAdds.Clear();
        }
    }

    private void Insert(Component component)
    {
        if (_hasHoles)
        {
            Compact();
        }
        // Binary search for the first item that sorts after the new one.
        var lo = 0;
        var hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var other = _items[mid]!;
            if (Compare(other, component) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        Array.Copy(_items, lo, _items, lo + 1, _count - lo);
        _items[lo] = component;
        _count++;
        for (var i = lo; i < _count; i++)
        {
            _setSlot(_items[i]!, i);
        }
    }

    private static int Compare(Component a, Component b)
    {
        var byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            if (write != read)
            {
                _items[write] = item;
                _setSlot(item, write);
            }
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
