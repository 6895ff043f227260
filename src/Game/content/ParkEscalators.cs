using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Escalator;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// Each park's escalator: <see cref="ParkLayout.LanesPerPark"/> lanes side by side at the park's far end, the money
/// lanes first, then the one opened by a rewarded ad. A lane is a moving stair whose visitors appear behind its foot,
/// ride up toward the park and walk to the lane's final point, where they wait to be picked up. While a lane is closed
/// its stair stands still behind a barrier and its pad stands in front of it; the lane's save unit is its pad's holder,
/// named as the save format names it. The stairs are solid; riders get off over open ground under the top landing.
/// Visitors are set down facing the way their stair rises.
/// </summary>
public static class ParkEscalators
{
    /// <summary>The steps of a lane's stair.</summary>
    public const int StepCount = 8;

    /// <summary>Seconds of one step move.</summary>
    public const float LadderDuration = 0.6f;

    /// <summary>The name of lane k's stair (opened or closed) under its escalator.</summary>
    public static string LaneName(int lane) => "Lane" + lane;

    /// <summary>What the builder made for one park.</summary>
    public readonly record struct Built(EscalatorController Controller, BaseUnlockableTrigger[] MoneyPads, BaseUnlockable[] MoneySaves, BaseUnlockableTriggerRewarded RewardedPad, BaseUnlockableRewarded RewardedSave);

    /// <summary>Builds park n's escalator and its lanes' pads under <paramref name="parent"/>.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built Build(Transform parent, int park)
    {
        var root = new GameObject("Escalator" + park, parent);
        root.Transform.Position = ParkLayout.EscalatorSpot(park);
        var controller = root.AddComponent<EscalatorController>();
        controller.id = park;
        var lanes = ParkLayout.LanesPerPark;
        controller.escalatorParts = new EscalatorPartHandler?[lanes];
        controller.escalatorSpawnVisitor = new EscalatorSpawnVisitor?[lanes];
        var moneyPads = new BaseUnlockableTrigger[ParkLayout.MoneyLanesPerPark];
        var moneySaves = new BaseUnlockable[ParkLayout.MoneyLanesPerPark];
        BaseUnlockableTriggerRewarded? rewardedPad = null;
        BaseUnlockableRewarded? rewardedSave = null;
        var areaId = park.ToString(System.Globalization.CultureInfo.InvariantCulture);

        for (var lane = 1; lane <= lanes; lane++)
        {
            var (opened, closed) = BuildLane(root.Transform, park, lane, controller);
            var final = new GameObject("FinalPoint" + lane, root.Transform);
            final.Transform.Position = ParkLayout.EscalatorFinalPoint(park, lane);
            controller.finalPoints.Add(final.Transform);
            var numberId = lane.ToString(System.Globalization.CultureInfo.InvariantCulture);

            if (lane <= ParkLayout.MoneyLanesPerPark)
            {
                var pad = ParkLands.CopyMoneyPad(SaveInventory.MoneyLane(park, lane), ParkLayout.EscalatorLanePadPosition(park, lane), parent);
                var trigger = UnlockPadTemplate.MoneyTriggerOf(pad);
                var unlock = pad.GetComponent<BaseUnlockableObject>()!;
                unlock.isEscalator = true;
                unlock.areaId = areaId;
                unlock.numberId = numberId;
                unlock.openedObject = opened;
                unlock.closedObject = closed;
                pad.AddComponent<EscalatorUnlockableMoney>().unlockableTrigger = trigger;
                moneyPads[lane - 1] = trigger;
                moneySaves[lane - 1] = pad.GetComponent<BaseUnlockable>()!;
                continue;
            }
            var template = UnlockPadTemplate.CreateRewardedAreaPad(SaveInventory.RewardedLane(park));
            var copy = Templates.Instantiate(template, ParkLayout.EscalatorLanePadPosition(park, lane), Quaternion.Identity, parent);
            Component.Destroy(template);
            copy.Name = SaveInventory.RewardedLane(park);
            rewardedPad = UnlockPadTemplate.RewardedAreaTriggerOf(copy);
            var rewarded = copy.GetComponent<BaseUnlockableObjectRewarded>()!;
            rewarded.areaId = areaId;
            rewarded.numberId = numberId;
            rewarded.openedObject = opened;
            rewarded.closedObject = closed;
            rewardedSave = copy.GetComponent<BaseUnlockableRewarded>()!;
        }
        return new Built(controller, moneyPads, moneySaves, rewardedPad!, rewardedSave!);
    }

    // one lane: its solid footprint, the standing stair behind a barrier (closed) and the moving one with its spawner (opened)
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static (GameObject Opened, GameObject Closed) BuildLane(Transform root, int park, int lane, EscalatorController controller)
    {
        var holder = new GameObject(LaneName(lane), root);
        holder.Transform.Position = ParkLayout.EscalatorLanePosition(park, lane);
        holder.Transform.WorldRotation = ParkLayout.EscalatorLaneRotation;
        // the foot and the lower stair are solid; the ground under the top landing stays open for riders getting off
        var solidObject = new GameObject("Solid", root);
        solidObject.Transform.Position = ParkLayout.EscalatorLanePosition(park, lane) - new Vector3(0.6f, 0f, 0f);
        var solid = solidObject.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 1f, 0f);
        solid.Size = new Vector3(3.8f, 2f, 2f);
        var obstacle = solidObject.AddComponent<NavObstacle>();
        obstacle.Center = solid.Center;
        obstacle.Size = solid.Size;

        var closed = new GameObject("Closed", holder.Transform);
        ArtKit.Escalator(closed.Transform, StepCount);
        var barrier = ArtKit.Barrier(closed.Transform);
        barrier.Transform.LocalPosition = new Vector3(-1f, 0f, -1.45f);

        var opened = new GameObject("Opened", holder.Transform);
        var stair = ArtKit.Escalator(opened.Transform, StepCount);
        var part = stair.AddComponent<EscalatorPartHandler>();
        part.ladderDuration = LadderDuration;
        if (stair.Transform.Find(ArtNames.Steps) is { } steps)
        {
            for (var i = 0; i < steps.ChildCount; i++)
            {
                part.ladderList.Add(steps.GetChild(i));
            }
        }
        var spawnerObject = new GameObject("Spawner", opened.Transform);
        var spawner = spawnerObject.AddComponent<EscalatorSpawnVisitor>();
        var spawnPoint = new GameObject("SpawnPoint", spawnerObject.Transform);
        spawnPoint.Transform.Position = ParkLayout.EscalatorSpawnPoint(park, lane);
        spawner.spawnPoint = spawnPoint.Transform;
        spawner.targetPoint = stair.Transform.Find(ArtNames.Foot);
        controller.escalatorParts[lane - 1] = part;
        controller.escalatorSpawnVisitor[lane - 1] = spawner;
        return (opened, closed);
    }
}
