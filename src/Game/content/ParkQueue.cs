using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// A ride's queue and its sale. The queue "DropZone{n}" stands on its round end (the unloading spot): the art kit's mat
/// running toward the ride, its places, the unloading volume "Unloading" round the spot (first child: the landing spot),
/// and the boarding volume "Boarding" on the head place by the entrance, with the queue's own "Entrance" and "Inside"
/// anchors copied from the ride's first look. The boarding volume is no wider than a place and sits against the ride,
/// away from the way a carrier walks in to the spot; it reaches up to the ride, so a visitor pushed past the head
/// place is still in it. A queue that does not come with the ride is sold by its pad
/// "ZonePad{n}" on the spot; until it is bought the faint "QueueOutline{n}" shows where it will be.
/// </summary>
public static class ParkQueue
{
    /// <summary>The unloading volume's size.</summary>
    public static readonly Vector3 UnloadingSize = new(2.4f, 2f, 2.4f);

    /// <summary>The boarding volume's size: a place wide, from half a place before the head to the ride's entrance and a little past it.</summary>
    public static readonly Vector3 BoardingSize = new(1f, 2f, 1.5f);

    // the boarding volume reaches toward the ride: a visitor pushed past the head place is still in it
    private const float BOARDING_REACH = 0.25f;

    private const float OUTLINE_ALPHA = 0.35f;
    private const float OUTLINE_WIDTH = 0.08f;

    /// <summary>Whether any of a ride's queues is sold by a pad.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static bool NeedsPad(RideLayout ride)
    {
        for (var k = 0; k < ParkLayout.ZonesPerRide; k++)
        {
            if (!ride.ZoneIsFree(k))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Builds queue k of a ride under the ride's root, feeding the ride's pile.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static DropZone Build(Transform root, RideLayout ride, int k, Transform look, RideModelController models, MoneyDrop pile)
    {
        var go = new GameObject("DropZone" + ride.Zone(k), root);
        go.Transform.Position = root.TransformPoint(ParkRide.DropSpotOffset(ride, k));
        var mat = ArtKit.DropMat(go.Transform, ParkRide.QueuePlaces);
        mat.Transform.LocalPosition = Vector3.Zero;
        var zone = go.AddComponent<DropZone>();
        zone.capacity = ParkRide.QueuePlaces;
        zone.moneyDrop = pile;
        for (var i = 0; i < ParkRide.QueuePlaces; i++)
        {
            if (mat.Transform.Find(ArtNames.Indexed(ArtNames.Point, i)) is { } place)
            {
                zone.points.Add(place.GameObject.AddComponent<Point>());
            }
        }

        var unloading = new GameObject("Unloading", go.Transform);
        var landing = new GameObject("LandingSpot", unloading.Transform);
        landing.Transform.Position = mat.Transform.Find(ArtNames.Landing)?.Position ?? go.Transform.Position;
        var volume = unloading.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, UnloadingSize.Y * 0.5f, 0f);
        volume.Size = UnloadingSize;
        unloading.AddComponent<DropZonePlayerTrigger>();

        var head = zone.points.Count > 0 ? zone.points[0].Transform.Position : go.Transform.Position;
        var boarding = new GameObject("Boarding", go.Transform);
        boarding.Transform.Position = head;
        var headVolume = boarding.AddComponent<BoxCollider>();
        headVolume.IsTrigger = true;
        headVolume.Center = new Vector3(0f, BoardingSize.Y * 0.5f, BOARDING_REACH);
        headVolume.Size = BoardingSize;
        var boarder = boarding.AddComponent<DropZoneNpcTrigger>();
        // own anchors where the look has them: a look shrinking away must not pull the entrance with it
        var entrance = new GameObject("Entrance", go.Transform);
        entrance.Transform.Position = look.Find(ArtNames.Entrance)?.Position ?? head;
        var inside = new GameObject("Inside", go.Transform);
        inside.Transform.Position = look.Find(ArtNames.Boarding)?.Position ?? root.Position;
        boarder.moveTransform = entrance.Transform;
        boarder.jumpTransform = inside.Transform;
        boarder.rideModelController = models;
        return zone;
    }

    /// <summary>
    /// Puts queue k of a ride up for sale: a copy of the zone pad template on the queue's spot, priced by the queue's
    /// number, that opens the queue when paid; the queue waits hidden behind its outline until then.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static UnlockableTrigger Sell(Transform root, GameObject template, RideLayout ride, int k, DropZone zone)
    {
        var n = ride.Zone(k);
        var copy = Templates.Instantiate(template, zone.Transform.Position, Quaternion.Identity, root);
        copy.Name = "ZonePad" + n;
        var trigger = UnlockPadTemplate.ZoneTriggerOf(copy);
        trigger.id = ParkLayout.ZonePadId(n);
        trigger.eventName = ParkLayout.ZoneEventName(n);
        if (trigger.GameObject.GetComponent<DropZoneUnlockMoney>() is { } price)
        {
            price.id = n;
        }
        var outline = Outline(root, "QueueOutline" + n, zone.Transform.Position);
        var unlock = copy.GetComponent<UnlockableObject>()!;
        unlock.unlockedObject = zone.GameObject;
        unlock.lockedObject = outline;
        return trigger;
    }

    // a faint frame round where the mat will lie and a ring round its spot
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject Outline(Transform parent, string name, Vector3 spot)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = spot;
        var color = Art.Palette.DropZone.WithAlpha(OUTLINE_ALPHA);
        var length = 1.6f + (ParkRide.QueuePlaces * 0.8f);
        const float halfWidth = 0.65f;
        const float y = 0.02f;
        var from = 1.1f;
        var sideLength = length - from;
        var sideZ = from + (sideLength * 0.5f);
        UnlockPadTemplate.Shape("Left", go.Transform, Primitive.Box, new Vector3(-halfWidth, y, sideZ), new Vector3(OUTLINE_WIDTH, 0.02f, sideLength), color);
        UnlockPadTemplate.Shape("Right", go.Transform, Primitive.Box, new Vector3(halfWidth, y, sideZ), new Vector3(OUTLINE_WIDTH, 0.02f, sideLength), color);
        UnlockPadTemplate.Shape("Head", go.Transform, Primitive.Box, new Vector3(0f, y, length), new Vector3((halfWidth * 2f) + OUTLINE_WIDTH, 0.02f, OUTLINE_WIDTH), color);
        UnlockPadTemplate.Shape("Spot", go.Transform, Primitive.Ring, new Vector3(0f, y, 0f), new Vector3(2.2f, 1f, 2.2f), color);
        return go;
    }
}
