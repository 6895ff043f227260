using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// What a ride kind takes on the ground, in the ride's own space (its centre at the origin, its entrance toward -z):
/// the solid box that people walk around (<see cref="Center"/>, <see cref="Size"/>), the z of its entrance (where the
/// queues end) and the seat kind of its rider figures. The boxes follow the low parts of the art kit's models (the
/// plinths, floors, stands and the coaster's station); what stands higher (roofs, wheels, the swinging arm) may reach
/// out over the ground around them.
/// </summary>
public readonly record struct RideFootprint(Vector3 Center, Vector3 Size, float EntranceZ, Ride RiderKind)
{
    /// <summary>The height of the solid box.</summary>
    public const float SolidHeight = 2.5f;

    /// <summary>The footprint of a ride kind.</summary>
    public static RideFootprint Of(RideKind kind) => kind switch
    {
        RideKind.Carousel => new(Vector3.Zero, new Vector3(7.6f, SolidHeight, 7.6f), -4.2f, Ride.Coursel),
        RideKind.FerrisWheel => new(new Vector3(0f, 0f, -0.25f), new Vector3(6f, SolidHeight, 3.1f), -2.1f, Ride.Wheel),
        RideKind.BumperCars => new(Vector3.Zero, new Vector3(8f, SolidHeight, 6f), -3.5f, Ride.BumperCar),
        RideKind.DropTower => new(Vector3.Zero, new Vector3(4.2f, SolidHeight, 4.2f), -2.7f, Ride.Wheel),
        // the station's front step is left walkable, so the queue's head can come up to the entrance
        RideKind.RollerCoaster => new(new Vector3(0f, 0f, -0.75f), new Vector3(8.3f, SolidHeight, 7.1f), -4.7f, Ride.Wheel),
        _ => new(new Vector3(0f, 0f, -0.25f), new Vector3(6.1f, SolidHeight, 3.7f), -2.4f, Ride.Wheel),
    };

    /// <summary>The front edge of the solid box (its smallest z).</summary>
    public float FrontZ => Center.Z - (Size.Z * 0.5f);

    /// <summary>Builds the look of a ride kind at an income level (0 to 2) under a parent, at the parent's origin.</summary>
    public static GameObject BuildLook(Transform parent, RideKind kind, int level) => kind switch
    {
        RideKind.Carousel => ArtKit.Carousel(parent, ParkRide.CarouselVariant, level),
        RideKind.FerrisWheel => ArtKit.FerrisWheel(parent, level),
        RideKind.BumperCars => ArtKit.BumperCars(parent, level),
        RideKind.DropTower => ArtKit.DropTower(parent, level),
        RideKind.RollerCoaster => ArtKit.RollerCoaster(parent, level),
        _ => ArtKit.Ranger(parent, level),
    };
}
