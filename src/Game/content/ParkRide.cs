using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// A park ride of any kind with a look per income level, its rider figures, its money pile and its two queues. Under the
/// ride's root (placed at the ride's centre): "Models" (the model container, first child) with the ride's section
/// "Section0" (the <see cref="RideModelController"/> with its three looks, each carrying its kind's ride animation
/// (see <see cref="RideAnimations"/>), and the pile); "RideAnimation" (the <see cref="RideNPCController"/> and the
/// rider figures, taken from the first look's seats, on seat pivots that <see cref="RideSeats"/> keeps on the shown
/// look's moving parts); "Solid" (the box people
/// walk around); and per queue "DropZone{n}" (the mat, the unloading volume over its round end and the boarding volume
/// at its head by the ride's entrance). A queue that does not come with the ride is sold by its pad "ZonePad{n}" standing
/// on the queue's round end, with the faint "QueueOutline{n}" marking the queue until it is bought (see
/// <see cref="ParkQueue"/>).
/// <para>
/// The two queues lie side by side in front of the ride (toward -z), the first on the outer side of the park, the
/// second toward the park's middle; the pile lies beyond the second.
/// </para>
/// </summary>
public static class ParkRide
{
    /// <summary>The carousel kind the park's carousel is built with.</summary>
    public const int CarouselVariant = 1;

    /// <summary>The places of a queue.</summary>
    public const int QueuePlaces = 5;

    /// <summary>Half the distance between the centre lines of a ride's two queues.</summary>
    public const float QueueHalfSpacing = 1.8f;

    /// <summary>How far in front of the ride's entrance a queue's head place stands.</summary>
    public const float HeadGap = 0.5f;

    /// <summary>The farthest a queue's round end lies in front of the ride's centre (toward -z).</summary>
    public const float QueueFrontLimit = -9.9f;

    /// <summary>How far beside the ride's centre the pile lies, toward the park's middle.</summary>
    public const float PileSide = 5.5f;

    /// <summary>How far the pile lies ahead (toward +z) of the queues' round ends.</summary>
    public const float PileAhead = 2f;

    /// <summary>The ride pile's slots: 3 walls across, 6 bills high, 2 bills along.</summary>
    public static readonly Vector3 PileSlots = new(3f, 6f, 2f);

    // the queue's head place on the art kit's mat, from its round end (1.6 + 0.8 per place long, the head 0.5 from the end)
    private const float MAT_HEAD_Z = 1.1f + (0.8f * QueuePlaces);

    /// <summary>What the builder made: the zones and their pads in queue order (no pad for a queue that comes with the ride).</summary>
    public readonly record struct Built(RideModelController Models, RideNPCController Riders, MoneyDrop Pile, IReadOnlyList<DropZone> Zones, IReadOnlyList<UnlockableTrigger?> ZonePads)
    {
        /// <summary>The first queue.</summary>
        public DropZone Zone => Zones[0];
    }

    /// <summary>Builds the first park's carousel (ride 1) under its root for its unlock pad.</summary>
    public static Built Build(Transform root, UnlockableTrigger pad) => Build(root, pad, ParkLayout.Rides[0]);

    /// <summary>Builds a ride under its root (placed at the ride's centre) for its unlock pad.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built Build(Transform root, UnlockableTrigger pad, RideLayout ride)
    {
        var footprint = RideFootprint.Of(ride.Kind);
        var container = new GameObject("Models", root);
        var section = new GameObject("Section0", container.Transform);
        var looks = new List<GameObject>(ArtKit.IncomeLevelCount);
        for (var level = 0; level < ArtKit.IncomeLevelCount; level++)
        {
            var look = RideFootprint.BuildLook(section.Transform, ride.Kind, level);
            look.Name = "Level" + level;
            look.Transform.LocalPosition = Vector3.Zero;
            look.Transform.LocalRotation = Quaternion.Identity;
            look.SetActive(false);
            looks.Add(look);
        }
        var models = section.AddComponent<RideModelController>();
        models.models = looks;
        models.unlockableTrigger = pad;
        var pile = MoneyPileBuilder.Build("RidePile" + pad.id, section.Transform, root.TransformPoint(PileOffset(ride)), PileSlots);

        var animation = new GameObject("RideAnimation", root);
        var anchor = new GameObject("Anchor", animation.Transform);
        var seats = animation.AddComponent<RideSeats>();
        seats.models = models;
        TakeRiders(looks, animation.Transform, footprint.RiderKind, seats);
        var riders = animation.AddComponent<RideNPCController>();
        riders.Parent = anchor.Transform;
        riders.Order = 0;
        for (var level = 0; level < looks.Count; level++)
        {
            // added while the look is hidden: the ride builds up when the look is first shown
            RideAnimations.Attach(looks[level], ride.Kind, CarouselVariant, riders, anchor.Transform);
        }

        var solid = new GameObject("Solid", root);
        solid.Transform.LocalPosition = footprint.Center;
        var box = solid.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, footprint.Size.Y * 0.5f, 0f);
        box.Size = footprint.Size;
        var obstacle = solid.AddComponent<NavObstacle>();
        obstacle.Center = box.Center;
        obstacle.Size = box.Size;

        var zones = new DropZone[ParkLayout.ZonesPerRide];
        var pads = new UnlockableTrigger?[ParkLayout.ZonesPerRide];
        var zonePad = ParkQueue.NeedsPad(ride) ? UnlockPadTemplate.CreateZonePad() : null;
        for (var k = 0; k < zones.Length; k++)
        {
            var queue = ParkQueue.Build(root, ride, k, looks[0].Transform, models, pile);
            zones[k] = queue;
            if (!ride.ZoneIsFree(k) && zonePad is not null)
            {
                pads[k] = ParkQueue.Sell(root, zonePad, ride, k, queue);
            }
        }
        if (zonePad is not null)
        {
            Component.Destroy(zonePad);
        }
        return new Built(models, riders, pile, zones, pads);
    }

    /// <summary>Which way the park's middle lies from the ride along x: +1 for a ride on the left, −1 on the right.</summary>
    public static float InwardSign(RideLayout ride) => ride.Center.X <= 0f ? 1f : -1f;

    /// <summary>Where queue k's round end (its unloading spot, where its pad stands) lies, relative to the ride's centre.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Vector3 DropSpotOffset(RideLayout ride, int k)
    {
        var side = k == 0 ? -InwardSign(ride) : InwardSign(ride);
        return new Vector3(side * QueueHalfSpacing, 0f, DropSpotZ(ride.Kind));
    }

    /// <summary>Where the ride's pile lies, relative to the ride's centre.</summary>
    public static Vector3 PileOffset(RideLayout ride) => new(InwardSign(ride) * PileSide, 0f, DropSpotZ(ride.Kind) + PileAhead);

    /// <summary>The z of the queues' round ends for a ride kind: the head place just in front of the entrance, within the front limit.</summary>
    public static float DropSpotZ(RideKind kind) => MathF.Max(RideFootprint.Of(kind).EntranceZ - HeadGap - MAT_HEAD_Z, QueueFrontLimit);

    // the first look's riders become the ride's rider figures (the seats are the same at every level); the other
    // looks' riders go. What each rider sat on, in every look, is the anchor its seat follows while the ride moves.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void TakeRiders(List<GameObject> looks, Transform animation, Ride kind, RideSeats seats)
    {
        var figures = new List<Transform>();
        for (var level = 0; level < looks.Count; level++)
        {
            figures.Clear();
            Collect(looks[level].Transform, figures);
            var anchors = new Transform?[figures.Count];
            seats.anchors.Add(anchors);
            for (var i = 0; i < figures.Count; i++)
            {
                anchors[i] = figures[i].Parent;
                if (level > 0)
                {
                    Component.Destroy(figures[i].GameObject);
                    continue;
                }
                var seat = new GameObject("Seat" + i, animation);
                seats.seats.Add(seat.Transform);
                seat.Transform.Position = figures[i].Parent!.Position;
                seat.Transform.WorldRotation = figures[i].Parent!.WorldRotation;
                figures[i].SetParent(seat.Transform, true);
                figures[i].GameObject.AddComponent<RideNPCAnimController>().RideKind = kind;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Collect(Transform parent, List<Transform> figures)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name.StartsWith(ArtNames.Rider, StringComparison.Ordinal))
            {
                figures.Add(child);
                continue;
            }
            Collect(child, figures);
        }
    }
}
