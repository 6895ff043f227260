namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>
/// A designer-wired response: a list of handlers taking one value, invoked in the order they were added. Handlers
/// may add or remove handlers while being invoked; the change applies from the next invocation.
/// </summary>
public class ResponseEvent<T>
{
    private readonly List<Action<T>> _handlers = [];
    private Action<T>[] _invocation = [];
    private bool _dirty;

    /// <summary>How many handlers are wired.</summary>
    public int HandlerCount => _handlers.Count;

    /// <summary>Wires a handler.</summary>
    public void AddListener(Action<T> handler)
    {
        _handlers.Add(handler);
        _dirty = true;
    }

    /// <summary>Unwires the first occurrence of a handler.</summary>
    public void RemoveListener(Action<T> handler)
    {
        if (_handlers.Remove(handler))
        {
            _dirty = true;
        }
    }

    /// <summary>Unwires every handler.</summary>
    public virtual void RemoveAllListeners()
    {
        _handlers.Clear();
        _dirty = true;
    }

    /// <summary>Invokes every handler with item.</summary>
    public virtual void Invoke(T item)
    {
        if (_dirty)
        {
            _invocation = _handlers.ToArray();
            _dirty = false;
        }
        var handlers = _invocation;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](item);
        }
    }
}
