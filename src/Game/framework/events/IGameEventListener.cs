namespace ZentriTrevak.GameEvents.Scripts.Listeners.Interface;

/// <summary>Receives the values raised on a channel.</summary>
public interface IGameEventListener<in T>
{
    /// <summary>Called once per raise.</summary>
    void OnEventRaised(T item);
}
