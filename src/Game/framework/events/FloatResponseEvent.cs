namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>A response taking a float.</summary>
public class FloatResponseEvent : ResponseEvent<float>
{
}
