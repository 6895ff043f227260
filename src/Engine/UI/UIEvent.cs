namespace Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's click, a pointer trigger entry). Listeners added while the
/// event is being raised are first called the next time; listeners removed meanwhile are not called.
/// A listener that throws is logged and the others still run. Listeners are runtime state: copying a
/// template does not copy them.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action?> _listeners = new(4);
    private int _raising;
    private bool _hasHoles;

    /// <summary>The number of listeners.</summary>
    public int ListenerCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _listeners.Count; i++)
            {
                if (_listeners[i] is not null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Adds a listener (the same one may be added twice and is then called twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes every registration of a listener; an unknown listener is ignored.</summary>
    public void RemoveListener(Action listener)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] is { } existing && existing.Equals(listener))
            {
                RemoveAt(i);
            }
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        if (_raising > 0)
        {
            for (var i = 0; i < _listeners.Count; i++)
            {
                _listeners[i] = null;
            }
            _hasHoles = true;
            return;
        }
        _listeners.Clear();
    }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        _raising++;
        try
        {
            var count = _listeners.Count;
            for (var i = 0; i < count; i++)
            {
                var listener = _listeners[i];
                if (listener is null)
                {
                    continue;
                }
                try
                {
                    listener();
                }
                catch (Exception exception)
                {
                    ReportFailure(exception);
                }
            }
        }
        finally
        {
            _raising--;
            if (_raising == 0 && _hasHoles)
            {
                _listeners.RemoveAll(static l => l is null);
                _hasHoles = false;
            }
        }
    }

    private void RemoveAt(int index)
    {
        if (_raising > 0)
        {
            _listeners[index] = null;
            _hasHoles = true;
            return;
        }
        _listeners.RemoveAt(index);
    }

    private static void ReportFailure(Exception exception) => Log.Error($"UI listener failed: {exception}");
}
