using ZentriTrevak.GameEvents.Scripts.Events.Base;

namespace ZentriTrevak.GameEvents.Scripts.Events;

/// <summary>A channel carrying a int.</summary>
public class IntEvent : BaseGameEvent<int>
{
}
