namespace Engine;

/// <summary>
/// The components that receive one per-frame callback, kept in (execution order, sequence) order.
/// Adds and removes made while the list is being walked take effect after the walk.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> _items = new(256);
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

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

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
        if (_walking == 0)
        {
            Compact();
        }
    }

    public void BeginWalk() => _walking++;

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
        // Binary search for the first item that sorts after the new one.
        var lo = 0;
        var hi = _items.Count;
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
        _items.Insert(lo, component);
        for (var i = lo; i < _items.Count; i++)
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
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            _items[write] = item;
            _setSlot(item, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
