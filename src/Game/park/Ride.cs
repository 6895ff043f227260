/// <summary>The kind of ride a rider figure sits on.</summary>
public enum Ride
{
    /// <summary>A ferris wheel gondola.</summary>
    Wheel = 0,

    /// <summary>A carousel mount.</summary>
    Coursel = 1,

    /// <summary>A bumper car.</summary>
    BumperCar = 2,
}
