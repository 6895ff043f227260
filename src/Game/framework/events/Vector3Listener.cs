using System.Numerics;
using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners.Base;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace ZentriTrevak.GameEvents.Scripts.Listeners;

/// <summary>Forwards the values of a <see cref="Vector3Event"/> to a <see cref="Vector3ResponseEvent"/>.</summary>
public class Vector3Listener : BaseGameEventListener<Vector3, Vector3Event, Vector3ResponseEvent>
{
}
