using System.Numerics;
using Engine;
using Game.Content.Art;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// The first park's ride: a horse carousel with a look per income level, its rider figures, its money pile and the
/// drop zone in front of it. Under the ride's root: "Models" (the model container, first child) with the ride's
/// section "Section0" (the <see cref="RideModelController"/> with its three looks, and the pile); "RideAnimation" (the
/// <see cref="RideNPCController"/> and the rider figures, taken from the first look's seats); and "DropZone1" (the
/// queue mat, the unloading volume over its round end and the boarding volume at its head by the ride's entrance).
/// </summary>
public static class ParkRide
{
    /// <summary>The carousel kind.</summary>
    public const int CarouselVariant = 1;

    /// <summary>The places of the ride's queue.</summary>
    public const int QueuePlaces = 5;

    /// <summary>The ride pile's slots: 3 walls across, 6 bills high, 2 bills along.</summary>
    public static readonly Vector3 PileSlots = new(3f, 6f, 2f);

    /// <summary>Where the ride's pile lies, relative to the ride's centre.</summary>
    public static readonly Vector3 PileOffset = new(5.5f, 0f, -6.5f);

    /// <summary>Where the queue mat's round end (the unloading spot) lies, relative to the ride's centre.</summary>
    public static readonly Vector3 DropSpotOffset = new(0f, 0f, -9.8f);

    private static readonly Vector3 UnloadingSize = new(2.4f, 2f, 2.4f);
    private static readonly Vector3 BoardingSize = new(1f, 2f, 1f);
    private static readonly Vector3 SolidSize = new(5.6f, 2f, 5.6f);

    /// <summary>What the builder made.</summary>
    public readonly record struct Built(RideModelController Models, RideNPCController Riders, DropZone Zone, MoneyDrop Pile);

    /// <summary>Builds ride <paramref name="ride"/> under its root (placed at the ride's centre) for its unlock pad.</summary>
    public static Built Build(Transform root, UnlockableTrigger pad, RideLayout ride) => Build(root, pad);

    /// <summary>Builds the ride under its root (placed at the ride's centre) for its unlock pad.</summary>
    public static Built Build(Transform root, UnlockableTrigger pad)
    {
        var container = new GameObject("Models", root);
        var section = new GameObject("Section0", container.Transform);
        var looks = new List<GameObject>(ArtKit.IncomeLevelCount);
        for (var level = 0; level < ArtKit.IncomeLevelCount; level++)
        {
            var look = ArtKit.Carousel(section.Transform, CarouselVariant, level);
            look.Name = "Level" + level;
            look.Transform.LocalPosition = Vector3.Zero;
            look.SetActive(false);
            looks.Add(look);
        }
        var models = section.AddComponent<RideModelController>();
        models.models = looks;
        models.unlockableTrigger = pad;
        var pile = MoneyPileBuilder.Build("RidePile" + pad.id, section.Transform, root.Position + PileOffset, PileSlots);

        var animation = new GameObject("RideAnimation", root);
        var anchor = new GameObject("Anchor", animation.Transform);
        TakeRiders(looks, animation.Transform);
        var riders = animation.AddComponent<RideNPCController>();
        riders.Parent = anchor.Transform;
        riders.Order = 0;

        var zone = BuildZone(root, looks[0].Transform, models, pile);
        var solid = root.GameObject.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, SolidSize.Y * 0.5f, 0f);
        solid.Size = SolidSize;
        return new Built(models, riders, zone, pile);
    }

    // the first look's riders become the ride's rider figures (the seats are the same at every level); the other
    // looks' riders go
    private static void TakeRiders(List<GameObject> looks, Transform animation)
    {
        for (var level = 0; level < looks.Count; level++)
        {
            var figures = new List<Transform>();
            Collect(looks[level].Transform, figures);
            for (var i = 0; i < figures.Count; i++)
            {
                if (level > 0)
                {
                    Component.Destroy(figures[i].GameObject);
                    continue;
                }
                var seat = new GameObject("Seat" + i, animation);
                seat.Transform.Position = figures[i].Parent!.Position;
                seat.Transform.WorldRotation = figures[i].Parent!.WorldRotation;
                figures[i].SetParent(seat.Transform, true);
                figures[i].GameObject.AddComponent<RideNPCAnimController>().RideKind = Ride.Coursel;
            }
        }
    }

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

    private static DropZone BuildZone(Transform root, Transform look, RideModelController models, MoneyDrop pile)
    {
        var go = new GameObject("DropZone1", root);
        go.Transform.Position = root.Position + DropSpotOffset;
        var mat = ArtKit.DropMat(go.Transform, QueuePlaces);
        mat.Transform.LocalPosition = Vector3.Zero;
        var zone = go.AddComponent<DropZone>();
        zone.capacity = QueuePlaces;
        zone.moneyDrop = pile;
        for (var i = 0; i < QueuePlaces; i++)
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
        headVolume.Center = new Vector3(0f, BoardingSize.Y * 0.5f, 0f);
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
}
