using Engine;
using ZentriTrevak.GameEvents.Scripts.Events.Base;
using ZentriTrevak.GameEvents.Scripts.Listeners.Interface;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace ZentriTrevak.GameEvents.Scripts.Listeners.Base;

/// <summary>
/// A scene listener: registered with its channel exactly while it is enabled and has one, it forwards every raised
/// value to its response.
/// </summary>
public abstract class BaseGameEventListener<T, E, R> : Component, IGameEventListener<T>
    where E : BaseGameEvent<T>
    where R : ResponseEvent<T>
{
    /// <summary>The channel (designer).</summary>
    public E? gameEvent;

    /// <summary>The response (designer).</summary>
    public R? eventResponse;

    /// <summary>The channel; changing it while enabled moves the registration to the new channel.</summary>
    public E? GameEvent
    {
        get => gameEvent;
        set
        {
            if (ReferenceEquals(gameEvent, value))
            {
                return;
            }
            var registered = IsActiveAndEnabled;
            if (registered)
            {
                gameEvent?.UnregisterListener(this);
            }
            gameEvent = value;
            if (registered)
            {
                gameEvent?.RegisterListener(this);
            }
        }
    }

    /// <summary>The response.</summary>
    public R? OnEventResponse => eventResponse;

    /// <summary>Invokes the response with item, if one is set.</summary>
    public virtual void OnEventRaised(T item) => eventResponse?.Invoke(item);

    /// <inheritdoc />
    protected override void OnEnabled() => gameEvent?.RegisterListener(this);

    /// <inheritdoc />
    protected override void OnDisabled() => gameEvent?.UnregisterListener(this);
}
