using ZentriTrevak.GameEvents.Scripts.Events.Base;

namespace ZentriTrevak.GameEvents.Scripts.Events;

/// <summary>A channel carrying a float.</summary>
public class FloatEvent : BaseGameEvent<float>
{
}
