using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>The kinds of ride the art kit builds.</summary>
public enum RideKind
{
    /// <summary>The horse carousel.</summary>
    Carousel,

    /// <summary>The ferris wheel.</summary>
    FerrisWheel,

    /// <summary>The bumper-car hall.</summary>
    BumperCars,

    /// <summary>The drop tower.</summary>
    DropTower,

    /// <summary>The roller coaster.</summary>
    RollerCoaster,

    /// <summary>The swinging ranger.</summary>
    Ranger,
}

/// <summary>
/// One ride of the park: its number (the save id of its pad, "1".."6", which also prices it), the park it stands in,
/// what it is, where its centre is, and its two queues. The first queue of ride 1 comes with the ride; every other
/// queue is sold by its own pad, which appears once the ride is open.
/// </summary>
public readonly record struct RideLayout(int Id, int Park, RideKind Kind, Vector3 Center)
{
    /// <summary>The ride pad's save id.</summary>
    public string PadId => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The ride pad's analytics name, for example "Currency_Unlock_Area_1_Ride_1".</summary>
    public string EventName => "Currency_Unlock_Area_" + Park + "_Ride_" + Id;

    /// <summary>Where the ride pad stands: in front of the ride, toward -z.</summary>
    public Vector3 PadPosition => Center + ParkLayout.RidePadOffset;

    /// <summary>The numbers of the ride's queues (drop zones), in order.</summary>
    public int Zone(int k) => ((Id - 1) * ParkLayout.ZonesPerRide) + 1 + k;

    /// <summary>Whether queue k comes with the ride (no pad of its own).</summary>
    public bool ZoneIsFree(int k) => ParkLayout.IsFreeZone(Zone(k));
}

/// <summary>
/// The layout of the whole game's park scene: three parks one after another along +z, each with a gate, two rides with
/// two queues and a ticket office each, an escalator of four lanes, an expansion, and (in front of the wall to the next park) the pad that buys the next land. Park 1's
/// gate is opened by its entrance pad; the gates of parks 2 and 3 come with their land. Every id and every position in
/// the save format is defined here; <c>SAVE-FORMAT.md</c> beside this file lists them for designers.
/// </summary>
public static class ParkLayout
{
    /// <summary>The parks.</summary>
    public const int ParkCount = PlayerTemplate.ParkCount;

    /// <summary>The rides of a park.</summary>
    public const int RidesPerPark = 2;

    /// <summary>The queues (drop zones) of a ride.</summary>
    public const int ZonesPerRide = 2;

    /// <summary>The rides of the game.</summary>
    public const int RideCount = ParkCount * RidesPerPark;

    /// <summary>The queues of the game.</summary>
    public const int ZoneCount = RideCount * ZonesPerRide;

    /// <summary>The only queue without a pad: ride 1's first, bought with the ride.</summary>
    public const int FreeZone = 1;

    /// <summary>The price of park 1's entrance: what the start money leaves after the first ride (2300 − 2000) buys it.</summary>
    public const int EntrancePrice = 250;

    /// <summary>The prices of the lands of parks 2 and 3.</summary>
    public static readonly int[] LandPrices = [20000, 100000];

    /// <summary>The escalator lanes of a park sold with money (the escalator price table prices them in rows of this many).</summary>
    public const int MoneyLanesPerPark = 3;

    /// <summary>The escalator lanes of a park: the money lanes, then one opened by a rewarded ad.</summary>
    public const int LanesPerPark = MoneyLanesPerPark + 1;

    /// <summary>How far apart a park's escalator lanes stand along x.</summary>
    public const float EscalatorLaneSpacing = 3.4f;

    /// <summary>The snack stands of a park.</summary>
    public const int StandsPerPark = 2;

    /// <summary>A ride pad's offset from its ride's centre.</summary>
    public static readonly Vector3 RidePadOffset = new(0f, 0f, -7.5f);

    /// <summary>The rides, by number.</summary>
    public static readonly RideLayout[] Rides =
    [
        new(1, 1, RideKind.Carousel, new Vector3(-10f, 0f, 11.5f)),
        new(2, 1, RideKind.FerrisWheel, new Vector3(10f, 0f, 11.5f)),
        new(3, 2, RideKind.BumperCars, new Vector3(-11f, 0f, 62f)),
        new(4, 2, RideKind.DropTower, new Vector3(11f, 0f, 62f)),
        new(5, 3, RideKind.RollerCoaster, new Vector3(-11f, 0f, 112f)),
        new(6, 3, RideKind.Ranger, new Vector3(11f, 0f, 112f)),
    ];

    /// <summary>Where park n (1 to 3) begins along z.</summary>
    public static float ParkOriginZ(int park) => GameSceneContent.ParkStartZ + (GameSceneContent.ParkLength * (park - 1));

    /// <summary>Whether drop zone n comes with its ride.</summary>
    public static bool IsFreeZone(int zone) => zone == FreeZone;

    /// <summary>The ride that queue n belongs to.</summary>
    public static RideLayout RideOfZone(int zone) => Rides[(zone - 1) / ZonesPerRide];

    /// <summary>The save id of queue n's pad, for example "DropZone2" (ride ids are plain numbers, so these never clash).</summary>
    public static string ZonePadId(int zone) => "DropZone" + zone;

    /// <summary>Queue n's pad's analytics name, for example "Currency_Unlock_Area_1_DropZone_2".</summary>
    public static string ZoneEventName(int zone) => "Currency_Unlock_Area_" + RideOfZone(zone).Park + "_DropZone_" + zone;

    /// <summary>The foot of park 1's entrance: its pad and gate stand straight up the screen from here, up and left of a new player's start.</summary>
    public static readonly Vector3 EntranceLine = new(-17.28f, 0f, 3.64f);

    /// <summary>Where park n's gate stands; park 1's is up the entrance's line.</summary>
    public static Vector3 GatePosition(int park) => park <= 1
        ? new Vector3(EntranceLine.X, 0f, EntranceLine.Z + 11.5f)
        : new Vector3(0f, 0f, ParkOriginZ(park) + 38f);

    /// <summary>Where park 1's entrance pad stands: on the entrance's line, between its foot and the gate.</summary>
    public static Vector3 EntrancePadPosition => new(EntranceLine.X, 0f, EntranceLine.Z + 5.4f);

    /// <summary>Where park n's expansion pad stands.</summary>
    public static Vector3 ExpansionPadPosition(int park) => ExpansionCenter(park) - new Vector3(0f, 0f, 8.5f);

    /// <summary>The centre of the garden park n's expansion opens.</summary>
    public static Vector3 ExpansionCenter(int park) => new(park == 2 ? 24f : -24f, 0f, ParkOriginZ(park) + 24.5f);

    /// <summary>Where the pad that buys park n's land (n = 2 or 3) stands: in park n − 1, in front of the opening in the wall.</summary>
    public static Vector3 LandPadPosition(int park) => new(0f, 0f, ParkOriginZ(park) - 5f);

    /// <summary>The z of the wall in front of park n (n = 2 or 3).</summary>
    public static float LandWallZ(int park) => ParkOriginZ(park);

    /// <summary>
    /// The middle of park n's escalator: its lanes rise along x round this spot (see <see cref="EscalatorLanePosition"/>).
    /// Room is kept free for what comes later, per park: the player upgrade pad and the collect-all pad. Each ride keeps room for its upgrade pad and its helpers' post beside its pile
    /// (<see cref="RideUpgradeSpot"/>, <see cref="HelperPostSpot"/>).
    /// </summary>
    public static Vector3 EscalatorSpot(int park) => new(22f, 0f, ParkOriginZ(park) + 40f);

    /// <summary>
    /// The z offset of escalator lane k (1 to <see cref="LanesPerPark"/>) from <see cref="EscalatorSpot"/>: the lanes
    /// stand side by side along z, the rewarded lane last, nearest the wall to the next park.
    /// </summary>
    public static float EscalatorLaneOffsetZ(int lane) => (lane - ((LanesPerPark + 1) * 0.5f)) * EscalatorLaneSpacing;

    /// <summary>
    /// Where escalator lane k of park n stands: the foot of its stair, by the east fence. The stairs rise toward −x, into
    /// the park, so the camera sees their steps from the side and riders get off facing the park.
    /// </summary>
    public static Vector3 EscalatorLanePosition(int park, int lane) => EscalatorSpot(park) + new Vector3(6f, 0f, EscalatorLaneOffsetZ(lane));

    /// <summary>Where lane k's visitors appear: behind the foot of its stair, at the fence.</summary>
    public static Vector3 EscalatorSpawnPoint(int park, int lane) => EscalatorSpot(park) + new Vector3(7.6f, 0f, EscalatorLaneOffsetZ(lane));

    /// <summary>Where the pad that opens lane k stands: in front of the top of its stair.</summary>
    public static Vector3 EscalatorLanePadPosition(int park, int lane) => EscalatorSpot(park) + new Vector3(-0.9f, 0f, EscalatorLaneOffsetZ(lane));

    /// <summary>Where lane k's riders walk after getting off (each within a unit of it): a little beyond where its pad stood.</summary>
    public static Vector3 EscalatorFinalPoint(int park, int lane) => EscalatorSpot(park) + new Vector3(-3.6f, 0f, EscalatorLaneOffsetZ(lane));

    /// <summary>Which way a lane's stair rises (and its visitors face): toward −x.</summary>
    public static Quaternion EscalatorLaneRotation => Rotation.Euler(0f, -90f, 0f);

    /// <summary>The save id of a ride's ticket office pad, for example "TicketOffice3" (opened by a rewarded ad).</summary>
    public static string TicketOfficeId(RideLayout ride) => "TicketOffice" + ride.PadId;

    /// <summary>Where a ride's ticket office pad stands: behind the ride, toward +z.</summary>
    public static Vector3 TicketOfficePadPosition(RideLayout ride) => ride.Center + new Vector3(0f, 0f, 6.5f);

    /// <summary>Where a ride's ticket box grows once its office is opened: behind its pad.</summary>
    public static Vector3 TicketBoxPosition(RideLayout ride) => ride.Center + new Vector3(0f, 0f, 9f);

    /// <summary>
    /// Where snack stand n (1 or 2) of a park stands, its counter toward −z: its line runs 8 units down −z from the
    /// counter, its pile and pad stand to its right, the spot the player works it from and its cashier to its left
    /// (see <see cref="ParkStands"/>).
    /// </summary>
    public static Vector3 StandSpot(int park, int stand) => new(-24.6f + (stand * 8f), 0f, ParkOriginZ(park) + 44f);

    /// <summary>Where a park's player upgrade pad will stand.</summary>
    public static Vector3 PlayerUpgradeSpot(int park) => new(park == 1 ? -24f : -6f, 0f, ParkOriginZ(park) + (park == 1 ? 8f : 10f));

    /// <summary>Where a park's collect-all pad will stand.</summary>
    public static Vector3 CollectAllSpot(int park) => new(6f, 0f, ParkOriginZ(park) + 10f);

    /// <summary>Where a ride's upgrade pad will stand.</summary>
    public static Vector3 RideUpgradeSpot(RideLayout ride) => ride.Center + new Vector3(ride.Center.X < 0f ? 7.5f : -7.5f, 0f, -2f);

    /// <summary>Where a ride's helpers will wait for work.</summary>
    public static Vector3 HelperPostSpot(RideLayout ride) => ride.Center + new Vector3(ride.Center.X < 0f ? 7.5f : -7.5f, 0f, 2.5f);
}
