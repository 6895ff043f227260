using Engine;
using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners.Base;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace ZentriTrevak.GameEvents.Scripts.Listeners;

/// <summary>Forwards the values of a <see cref="TransformEvent"/> to a <see cref="TransformResponseEvent"/>.</summary>
public class TransformListener : BaseGameEventListener<Transform, TransformEvent, TransformResponseEvent>
{
}
