using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners.Base;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace ZentriTrevak.GameEvents.Scripts.Listeners;

/// <summary>Forwards the values of a <see cref="FloatEvent"/> to a <see cref="FloatResponseEvent"/>.</summary>
public class FloatListener : BaseGameEventListener<float, FloatEvent, FloatResponseEvent>
{
}
