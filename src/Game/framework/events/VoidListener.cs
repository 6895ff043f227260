using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners.Base;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;
using Void = ZentriTrevak.GameEvents.Scripts.DataType.Void;

namespace ZentriTrevak.GameEvents.Scripts.Listeners;

/// <summary>Forwards the raises of a <see cref="VoidEvent"/> to a <see cref="VoidResponseEvent"/>.</summary>
public class VoidListener : BaseGameEventListener<Void, VoidEvent, VoidResponseEvent>
{
}
