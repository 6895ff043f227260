namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>A response taking a int.</summary>
public class IntResponseEvent : ResponseEvent<int>
{
}
