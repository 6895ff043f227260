using Engine;
using ZentriTrevak.GameEvents.Scripts.Events.Base;

namespace ZentriTrevak.GameEvents.Scripts.Events;

/// <summary>A channel carrying a Transform.</summary>
public class TransformEvent : BaseGameEvent<Transform>
{
}
