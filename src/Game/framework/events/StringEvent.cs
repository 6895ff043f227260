using ZentriTrevak.GameEvents.Scripts.Events.Base;

namespace ZentriTrevak.GameEvents.Scripts.Events;

/// <summary>A channel carrying a string.</summary>
public class StringEvent : BaseGameEvent<string>
{
}
