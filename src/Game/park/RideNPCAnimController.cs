using Engine;

/// <summary>Marks a rider figure of a ride's rider display; the figure's ride kind is set by the designer.</summary>
public sealed class RideNPCAnimController : Component
{
    /// <summary>The ride kind the figure sits on.</summary>
    [Serialized]
    internal Ride _ride = Ride.Wheel;

    /// <summary>The ride kind the figure sits on.</summary>
    public Ride RideKind
    {
        get => _ride;
        set => _ride = value;
    }
}
