using Void = ZentriTrevak.GameEvents.Scripts.DataType.Void;

namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>A response without an argument. Handlers without arguments run after those taking the empty value.</summary>
public class VoidResponseEvent : ResponseEvent<Void>
{
    private readonly List<Action> _handlers = [];
    private Action[] _invocation = [];
    private bool _dirty;

    /// <summary>Wires a handler without arguments.</summary>
    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _dirty = true;
    }

    /// <summary>Unwires the first occurrence of a handler without arguments.</summary>
    public void RemoveListener(Action handler)
    {
        if (_handlers.Remove(handler))
        {
            _dirty = true;
        }
    }

    /// <inheritdoc />
    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _handlers.Clear();
        _dirty = true;
    }

    /// <summary>Invokes every handler.</summary>
    public void Invoke() => Invoke(default);

    /// <inheritdoc />
    public override void Invoke(Void item)
    {
        base.Invoke(item);
        if (_dirty)
        {
            _invocation = _handlers.ToArray();
            _dirty = false;
        }
        var handlers = _invocation;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i]();
        }
    }
}
