using System.Buffers;
using ZentriTrevak.GameEvents.Scripts.Listeners.Interface;

namespace ZentriTrevak.GameEvents.Scripts.Events.Base;

/// <summary>
/// An event channel: raisers call <see cref="Raise"/> with one value and every registered listener receives it.
/// Listeners are called from the last registered to the first; a listener may unregister itself or any other
/// listener while being called: no remaining listener is skipped and none is called twice, and one unregistered
/// during the raise is not called any more.
/// </summary>
public abstract class BaseGameEvent<T>
{
    private readonly List<IGameEventListener<T>> _eventListeners = [];
    private int _version;

    /// <summary>The registered listeners, in registration order.</summary>
    public IReadOnlyList<IGameEventListener<T>> Listeners => _eventListeners;

    /// <summary>Calls every registered listener with item.</summary>
    public void Raise(T item)
    {
        var count = _eventListeners.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = ArrayPool<IGameEventListener<T>>.Shared.Rent(count);
        _eventListeners.CopyTo(snapshot);
        var version = _version;
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var listener = snapshot[i];
                if (_version != version && !_eventListeners.Contains(listener))
                {
                    continue;
                }
                listener.OnEventRaised(item);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<IGameEventListener<T>>.Shared.Return(snapshot);
        }
    }

    /// <summary>Adds the listener at the end unless it is already registered.</summary>
    public void RegisterListener(IGameEventListener<T> listener)
    {
        if (!_eventListeners.Contains(listener))
        {
            _eventListeners.Add(listener);
            _version++;
        }
    }

    /// <summary>Removes the listener if it is registered.</summary>
    public void UnregisterListener(IGameEventListener<T> listener)
    {
        if (_eventListeners.Remove(listener))
        {
            _version++;
        }
    }
}
