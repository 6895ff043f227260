using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners.Base;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace ZentriTrevak.GameEvents.Scripts.Listeners;

/// <summary>Forwards the values of a <see cref="StringEvent"/> to a <see cref="StringResponseEvent"/>.</summary>
public class StringListener : BaseGameEventListener<string, StringEvent, StringResponseEvent>
{
}
