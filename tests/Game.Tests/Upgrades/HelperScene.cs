/*
 * Builds a small world in which helpers can be tested without the whole park. Load hands a
 * callback to VisitorScene, and in it the queue is built first, then the group with its workers
 * and pads, and last the two are linked. The finished objects are kept in an instance whose
 * properties the tests read. Positions are fixed constants, so distances between post and queue
 * are the same in each test.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Park;
using IdleTemplate;

namespace Game.Tests.Upgrades;

/// <summary>
/// The visitors' square with a helper group of four real workers (the park's template) at the origin's side, serving
/// one queue: the queue stands at <see cref="ZonePosition"/>, its places running along +z to a boarding volume on the
/// head place, and its ride's pile counts the bills it is given.
/// </summary>
internal sealed class HelperScene
{
    public static readonly Vector3 ZonePosition = new(8f, 0f, -8f);
    /// <summary>
    /// Level with the queue in z and 16 units from it in x, which is the stretch a helper has to
    /// cross with its load.
    /// </summary>
    public static readonly Vector3 PostPosition = new(-8f, 0f, -8f);

    private HelperScene(VisitorScene visitors, HelperRewarded group, DropZone zone)
    {
        Visitors = visitors;
        Group = group;
        Zone = zone;
    }

    public VisitorScene Visitors { get; }

    public HelperRewarded Group { get; }

    public DropZone Zone { get; }

    public MoneyDrop Pile => Zone.moneyDrop!;

    /// <summary>
    /// Bills held only as a number and bills present as objects are added, so the total does not
    /// depend on which form the pile uses.
    /// </summary>
    public int Bills => Pile.virtualMoneyDrop + Pile.Moneys.Count;

    public NPCHelper Worker(int i) => Group.WorkerOf(i)!;

    /// <summary>
    /// With zoneOpen false the queue object is switched off and the group starts with an empty
    /// queue list. The locals are filled inside the callback, which has to run before
    /// VisitorScene.Load returns, since the constructor call below uses them.
    /// </summary>
    public static HelperScene Load(Engine.Hosting.HeadlessHost host, int poolSize = 12, int groupId = 1, bool zoneOpen = true)
    {
        HelperRewarded group = null!;
        DropZone zone = null!;
        var visitors = VisitorScene.Load(host, poolSize: poolSize, extra: _ =>
        {
            new GameObject("HelperController").AddComponent<HelperController>();
            zone = BuildZone();
            zone.GameObject.SetActive(zoneOpen);
            var go = new GameObject("Helpers");
            go.Transform.Position = PostPosition;
            group = go.AddComponent<HelperRewarded>();
            group.id = groupId;
            group.helperModel = new GameObject("WaitingHelper", go.Transform);
            var worker = ParkHelpers.CreateWorker();
            var pad = UnlockPadTemplate.CreateRewardedPad("HelperPad");
            for (var i = 0; i < ParkHelpers.HelpersPerGroup; i++)
            {
                var holder = new GameObject("HelperHolder" + i, go.Transform);
                // Workers stand one unit apart along x, so worker 2 starts at (-6, 0, -8). They
                // are switched off after copying and wait for the group to hire them.
                var copy = Templates.Instantiate(worker, PostPosition + new Vector3(i, 0f, 0f), Quaternion.Identity, holder.Transform);
                copy.Name = "Helper" + i;
                copy.SetActive(false);
                // The pads all lie on the same spot, four units in front of the post in -z, and
                // only the first is shown; the others take its place as helpers are hired.
                var padCopy = Templates.Instantiate(pad, PostPosition + new Vector3(0f, 0f, -4f), Quaternion.Identity, holder.Transform);
                var trigger = UnlockPadTemplate.RewardedTriggerOf(padCopy);
                trigger.isHelper = true;
                trigger.id = "Helper" + groupId + "_" + i;
                trigger.helperId = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                padCopy.SetActive(i == 0);
                group.helperRewardeds.Add(holder);
            }
            // The templates are removed once the copies exist, otherwise a fifth worker and pad
            // would remain in the scene and turn up in searches.
            Component.Destroy(worker);
            Component.Destroy(pad);
            zone.helperRewarded = group;
            if (!zoneOpen)
            {
                // a closed queue has not joined its group yet
                group.dropZones.Clear();
            }
        });
        return new HelperScene(visitors, group, zone);
    }

    // a queue of five places along +z from its unloading spot, boarding on its head place
    private static DropZone BuildZone()
    {
        var go = new GameObject("DropZone");
        go.Transform.Position = ZonePosition;
        var zone = go.AddComponent<DropZone>();
        zone.capacity = 5;
        for (var i = 0; i < 5; i++)
        {
            var point = new GameObject("Point" + i, go.Transform);
            // Place 0, the head, is farthest from the unloading spot at 5.5, and place 4 is
            // nearest at 5.5 - 3.2 = 2.3. Adding them in this order matters, because the boarding
            // volume below is put on points[0].
            point.Transform.Position = ZonePosition + new Vector3(0f, 0f, 5.5f - (0.8f * i));
            zone.points.Add(point.AddComponent<Point>());
        }
        var unloading = new GameObject("Unloading", go.Transform);
        unloading.Transform.Position = ZonePosition;
        var spot = new GameObject("LandingSpot", unloading.Transform);
        // Lies between the unloading spot and the last place at 2.3, so visitors are set down
        // behind the tail of the queue.
        spot.Transform.Position = ZonePosition + new Vector3(0f, 0f, 1.3f);
        var box = unloading.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = ParkQueue.UnloadingSize;
        box.Center = new Vector3(0f, 1f, 0f);
        unloading.AddComponent<DropZonePlayerTrigger>();

        // The ride and the pile are not children of the queue object, so switching a closed queue
        // off leaves them active.
        var ride = new GameObject("Ride1");
        var pad = ride.AddComponent<UnlockableTrigger>();
        pad.id = "1";
        var model = ride.AddComponent<RideModelController>();
        model.unlockableTrigger = pad;

        var boarding = new GameObject("Boarding", go.Transform);
        boarding.Transform.Position = zone.points[0].Transform.Position;
        var head = boarding.AddComponent<BoxCollider>();
        head.IsTrigger = true;
        head.Size = ParkQueue.BoardingSize;
        head.Center = new Vector3(0f, 1f, 0.25f);
        var boarder = boarding.AddComponent<DropZoneNpcTrigger>();
        var entrance = new GameObject("Entrance", go.Transform);
        // The entrance is 1.5 units beyond the head place, and the inside point one unit further
        // and half a unit up, so boarding carries on along the line of the queue.
        entrance.Transform.Position = ZonePosition + new Vector3(0f, 0f, 7f);
        var inside = new GameObject("Inside", go.Transform);
        inside.Transform.Position = ZonePosition + new Vector3(0f, 0.5f, 8f);
        boarder.moveTransform = entrance.Transform;
        boarder.jumpTransform = inside.Transform;
        boarder.rideModelController = model;
        zone.moneyDrop = new GameObject("Pile").AddComponent<MoneyDrop>();
        return zone;
    }
}
