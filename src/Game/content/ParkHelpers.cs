using System.Runtime.CompilerServices;
using System.Globalization;
using System.Numerics;
using _Main.Scripts.GamePlay;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// Each ride's helpers at its helpers' post (<see cref="ParkLayout.HelperPostSpot"/>), built under the ride's root so
/// they come with the ride: the group "Helpers{n}" (<see cref="HelperRewarded"/>, id = the ride's number n, so the
/// prices grow with the ride; the id's area part then reads 1 for every group) with its prompt pad on the post, the
/// waiting helper figure beside it (shown while helpers remain to be hired), and four holders "HelperHolder{i}", each
/// with its worker (hidden until hired) and its own rewarded pad behind the post ("UnlockedRewardedArea" +
/// "Helper{n}_{i}"); only the next helper's pad shows. The ride's queues join the group.
/// </summary>
public static class ParkHelpers
{
    /// <summary>The helpers of a group.</summary>
    public const int HelpersPerGroup = 4;

    /// <summary>Where the next helper's rewarded pad stands, from the post: behind it, toward +z.</summary>
    public static readonly Vector3 RewardedPadOffset = new(0f, 0f, 2.8f);

    /// <summary>The helpers' walking radius.</summary>
    public const float AgentRadius = 0.4f;

    /// <summary>The helpers' body radius (a trigger volume: visitors and queues feel it, nobody is pushed by it).</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>The group id of a ride: its number.</summary>
    public static int GroupId(RideLayout ride) => ride.Id;

    /// <summary>The save id of helper i's rewarded pad of a ride, for example "Helper3_0".</summary>
    public static string PadId(RideLayout ride, int i) => "Helper" + GroupId(ride).ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where hired helper i of a ride first stands: in a row beside the post, toward the park's middle.</summary>
    public static Vector3 WorkerSpot(RideLayout ride, int i) =>
        ParkLayout.HelperPostSpot(ride) + new Vector3(ParkRide.InwardSign(ride) * 1.9f, 0f, -1.2f + (i * 0.9f));

    /// <summary>Where the waiting helper figure stands: beside the post, away from the park's middle.</summary>
    public static Vector3 FigureSpot(RideLayout ride) => ParkLayout.HelperPostSpot(ride) + new Vector3(-ParkRide.InwardSign(ride) * 1.9f, 0f, 0.4f);

    /// <summary>Builds the helper worker template: the art kit's helper with its body, agent, stack and workers' parts.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject CreateWorker()
    {
        var root = Templates.CreateTemplate("HelperWorker");
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = BodyRadius;
        capsule.Height = 1.5f;
        capsule.Center = new Vector3(0f, 0.75f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.Radius = AgentRadius;
        agent.StoppingDistance = 0.2f;
        var figure = ArtKit.Helper(root.Transform);
        // a ring of the staff colour on the ground under it picks a helper out of a crowd of visitors
        UnlockPadTemplate.Shape("StaffRing", root.Transform, Primitive.Ring, new Vector3(0f, 0.03f, 0f), new Vector3(1.3f, 1f, 1.3f), Art.Palette.StaffShirt);
        var animation = root.AddComponent<PlayerAnimationController>();
        var anchor = figure.Transform.Find(ArtNames.NpcJumpTarget)!;
        var stack = anchor.GameObject.AddComponent<NpcJumpTarget>();
        stack.playerAnimationController = animation;
        root.AddComponent<HelperLevel>();
        root.AddComponent<NPCHelper>();
        root.AddComponent<NPCSearch>();
        root.AddComponent<HelperAnimation>();
        return root;
    }

    /// <summary>Builds a ride's helper group under the ride's root with templates of its own, which go afterwards.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static HelperRewarded Add(Transform rideRoot, RideLayout ride, IReadOnlyList<DropZone> zones)
    {
        var worker = CreateWorker();
        var pad = UnlockPadTemplate.CreateRewardedPad("HelperPad");
        var group = Build(rideRoot, ride, zones, worker, pad);
        Component.Destroy(worker);
        Component.Destroy(pad);
        return group;
    }

    /// <summary>Builds a ride's helper group under the ride's root; the ride's queues join it.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static HelperRewarded Build(Transform rideRoot, RideLayout ride, IReadOnlyList<DropZone> zones, GameObject worker, GameObject rewardedPad)
    {
        var post = ParkLayout.HelperPostSpot(ride);
        var go = new GameObject("Helpers" + ride.PadId, rideRoot);
        go.Transform.Position = post;
        var group = go.AddComponent<HelperRewarded>();
        group.id = GroupId(ride);

        var pad = UpgradePadContent.BuildHelperPad(go.Transform, post);
        pad.helperRewarded = group;

        var figure = ArtKit.Helper(go.Transform);
        figure.Name = "WaitingHelper";
        figure.Transform.Position = FigureSpot(ride);
        figure.Transform.WorldRotation = Rotation.Euler(0f, 180f, 0f);
        figure.GetComponent<Animator>()?.SetBool("isNPC", false);
        group.helperModel = figure;

        for (var i = 0; i < HelpersPerGroup; i++)
        {
            var holder = new GameObject("HelperHolder" + i, go.Transform);
            holder.Transform.Position = post;
            var copy = Templates.Instantiate(worker, WorkerSpot(ride, i), Rotation.Euler(0f, 180f, 0f), holder.Transform);
            copy.Name = "Helper" + ride.PadId + "_" + i;
            copy.GetComponent<HelperLevel>()!.parkID = ride.Park;
            copy.SetActive(false);

            var padCopy = Templates.Instantiate(rewardedPad, post + RewardedPadOffset, Quaternion.Identity, holder.Transform);
            padCopy.Name = "HelperPad" + i;
            var trigger = UnlockPadTemplate.RewardedTriggerOf(padCopy);
            trigger.isHelper = true;
            trigger.id = PadId(ride, i);
            trigger.areaHelperId = group.AreaNumber.ToString(CultureInfo.InvariantCulture);
            trigger.numberHelperId = group.RideNumber.ToString(CultureInfo.InvariantCulture);
            trigger.helperId = i.ToString(CultureInfo.InvariantCulture);
            trigger.eventName = trigger.Placement;
            // only the next helper's pad shows; the group switches them
            padCopy.SetActive(i == 0);
            group.helperRewardeds.Add(holder);
        }
        for (var k = 0; k < zones.Count; k++)
        {
            zones[k].helperRewarded = group;
        }
        return group;
    }
}
