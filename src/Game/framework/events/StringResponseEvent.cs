namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>A response taking a string.</summary>
public class StringResponseEvent : ResponseEvent<string>
{
}
