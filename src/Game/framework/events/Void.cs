namespace ZentriTrevak.GameEvents.Scripts.DataType;

/// <summary>The empty value carried by channels that carry nothing.</summary>
public readonly struct Void
{
}
