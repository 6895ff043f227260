using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners.Base;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace ZentriTrevak.GameEvents.Scripts.Listeners;

/// <summary>Forwards the values of a <see cref="IntEvent"/> to a <see cref="IntResponseEvent"/>.</summary>
public class IntListener : BaseGameEventListener<int, IntEvent, IntResponseEvent>
{
}
