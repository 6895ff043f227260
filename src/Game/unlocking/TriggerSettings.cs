namespace _IdleTemplate.Scripts.Utilities.TriggerSerializable;

/// <summary>Price and pacing of an unlock trigger (designer).</summary>
[Serializable]
public sealed class TriggerSettings
{
    /// <summary>The full price in money units.</summary>
    public int totalAmount;

    /// <summary>Seconds the player must stand still before money flows.</summary>
    public float waitTime = 2f;

    /// <summary>Seconds between money ticks.</summary>
    public float moneySpendInterval = 0.2f;
}
