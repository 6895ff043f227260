using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using _Main.Scripts.RemoteConfig;
using Engine;
using IdleTemplate;

namespace Game.Content;

/// <summary>
/// Everything the player buys in the three parks, the savers and the camera choice. Per park: its rides (a pad in front
/// of a building plot; the ride grows out of the ground when paid, priced by its number, and brings its queues and their
/// pads, see <see cref="ParkRide"/>), its expansion (a pad in front of a garden closed by barriers, priced by the
/// expansion table), and what opens it (park 1's entrance, the land pads of parks 2 and 3, see <see cref="ParkLands"/>).
/// A fresh park shows only the first ride's pad and the entrance's; paying the entrance reveals the rest of park 1's
/// pads for good. Each park also has its escalator at its far end (three lanes sold with money, priced by the escalator
/// table, and one opened by a rewarded ad, see <see cref="ParkEscalators"/>) and its two snack stands with their free pads
/// (park 1's pads appear with its other pads; see <see cref="ParkStands"/>), and each ride a ticket office opened by a
/// rewarded ad (see <see cref="ParkTicketOffice"/>). The savers' lists follow <see cref="SaveInventory"/>; entries whose content comes later are empty
/// placeholders under "SaveSystem/Reserved" so their numbers are taken. Room for what comes later is marked under
/// "Reserved" (see <see cref="ParkLayout"/>). The camera controller picks one of three gameplay rigs by "camera_index".
/// </summary>
public static class ParkUnlocks
{
    /// <summary>The first ride pad's save id.</summary>
    public const string RideId = "1";

    /// <summary>The first ride pad's analytics name.</summary>
    public const string RideEventName = "Currency_Unlock_Area_1_Ride_1";

    /// <summary>Where park 1's expansion pad stands.</summary>
    public static readonly Vector3 ExpansionPadPosition = ParkLayout.ExpansionPadPosition(1);

    /// <summary>The garden's size along x and z.</summary>
    public static readonly Vector2 GardenSize = ParkGardens.GardenSize;

    /// <summary>Where the first ride's pad stands.</summary>
    public static readonly Vector3 RidePadPosition = ParkLayout.Rides[0].PadPosition;

    /// <summary>The gameplay rigs' offsets from the character, by camera index: the standard view, a closer one, a wider one.</summary>
    public static readonly Vector3[] GameplayOffsets = [PlayerTemplate.CameraOffset, new(0f, 13f, -6.5f), new(0f, 22f, -11f)];

    /// <summary>What the builder made: park 1's savers, expansion, first ride and the camera controller.</summary>
    public readonly record struct Built(SaveManager Saver, BaseUnlockableTrigger ExpansionTrigger, BaseUnlockableObject Expansion, UnlockableTrigger RideTrigger, UnlockableObject Ride, CameraPriorityController Cameras);

    /// <summary>Builds the parks' unlocks and the camera controller for a player rig copied from the template.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Built Build(GameObject playerRig, Transform character)
    {
        var cameras = BuildCameras(playerRig, character);

        var saves = new GameObject("SaveSystem");
        var saver = saves.AddComponent<SaveManager>();
        var standSaver = saves.AddComponent<PassiveIncomeSave>();
        var prices = new GameObject("PriceTables").AddComponent<ExpandData>();

        var unlocks = new GameObject("Unlocks");
        var arches = new GameObject("Gates");
        var saved = new Dictionary<string, BaseUnlockable>(StringComparer.Ordinal);

        var entrance = ParkLands.BuildEntrance(unlocks.Transform, arches.Transform);
        saved[SaveInventory.Entrance] = entrance.Save;

        var expansions = new BaseUnlockableTrigger[ParkLayout.ParkCount];
        BaseUnlockableObject? firstExpansion = null;
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            var (trigger, expansion) = BuildExpansion(unlocks.Transform, park);
            expansions[park - 1] = trigger;
            firstExpansion ??= expansion;
            saved[SaveInventory.Expansion(park)] = expansion.GetComponent<BaseUnlockable>()!;
        }
        prices.baseUnlockableTrigger = expansions;

        var ridePads = new UnlockableTrigger[ParkLayout.RideCount];
        var rides = new UnlockableObject[ParkLayout.RideCount];
        for (var i = 0; i < ParkLayout.Rides.Length; i++)
        {
            (ridePads[i], rides[i]) = BuildRide(unlocks.Transform, ParkLayout.Rides[i]);
        }

        // the escalator price table reads the money lanes in rows of three, one row a park
        var lanePrices = new GameObject("EscalatorPrices").AddComponent<EscalatorData>();
        lanePrices.LandCount = ParkLayout.ParkCount;
        var lanePads = new BaseUnlockableTrigger?[ParkLayout.ParkCount * ParkLayout.MoneyLanesPerPark];
        var rewardedSaved = new Dictionary<string, BaseUnlockableRewarded>(StringComparer.Ordinal);
        var firstLanes = new List<GameObject>(ParkLayout.LanesPerPark);
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            var escalator = ParkEscalators.Build(unlocks.Transform, park);
            for (var lane = 1; lane <= ParkLayout.MoneyLanesPerPark; lane++)
            {
                lanePads[((park - 1) * ParkLayout.MoneyLanesPerPark) + lane - 1] = escalator.MoneyPads[lane - 1];
                saved[SaveInventory.MoneyLane(park, lane)] = escalator.MoneySaves[lane - 1];
            }
            rewardedSaved[SaveInventory.RewardedLane(park)] = escalator.RewardedSave;
            if (park == 1)
            {
                foreach (var pad in escalator.MoneyPads)
                {
                    firstLanes.Add(pad.unlockableTriggerObject!);
                }
                firstLanes.Add(escalator.RewardedPad.unlockableTriggerObject!);
            }
        }
        lanePrices.baseUnlockableTrigger = lanePads;

        var lands = new BaseUnlockableTrigger[ParkLayout.ParkCount - 1];
        for (var park = 2; park <= ParkLayout.ParkCount; park++)
        {
            var land = ParkLands.BuildLand(unlocks.Transform, arches.Transform, park);
            lands[park - 2] = land.Trigger;
            saved[SaveInventory.Land(park)] = land.Save;
        }
        ParkLands.BuildGrayFilter(lands);

        var stands = ParkStands.BuildAll(unlocks.Transform);
        var standSaves = new Dictionary<string, PassiveIncomeUnlockable>(StringComparer.Ordinal);
        var firstStandPads = new List<GameObject>(ParkLayout.StandsPerPark);
        foreach (var stand in stands)
        {
            standSaves[stand.Save.GameObject.Name] = stand.Save;
            if (stand.Unlock.AreaId == "1")
            {
                firstStandPads.Add(stand.Pad.GameObject);
            }
        }

        // the entrance comes second in a new park (after the first ride); paying it shows park 1's other pads
        var reveal = unlocks.AddComponent<OneTimeUnlock>();
        reveal.baseUnlockableTrigger = entrance.Trigger;
        reveal.otherUnlockables = [ridePads[1].GameObject, expansions[0].unlockableTriggerObject, lands[0].unlockableTriggerObject, .. firstLanes, .. firstStandPads];

        var prompts = new GameObject("PlayerUpgradePads", unlocks.Transform);
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            UpgradePadContent.BuildPlayerPad(prompts.Transform, park);
        }

        FillSavers(saves.Transform, saver, standSaver, saved, rewardedSaved, standSaves);
        MarkReservedRoom();
        return new Built(saver, expansions[0], firstExpansion!, ridePads[0], rides[0], cameras);
    }

    // the lists in the save format's order; what is not built yet gets an empty entry of the right kind
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void FillSavers(Transform saves, SaveManager saver, PassiveIncomeSave standSaver, Dictionary<string, BaseUnlockable> saved, Dictionary<string, BaseUnlockableRewarded> rewardedSaved, Dictionary<string, PassiveIncomeUnlockable> standSaves)
    {
        var reserved = new GameObject("Reserved", saves);
        foreach (var slot in SaveInventory.Unlockables)
        {
            switch (slot.List)
            {
                case SaveList.Money:
                    saver.unlockableDataList.Add(saved.TryGetValue(slot.Name, out var money) ? money : Placeholder<BaseUnlockable>(reserved.Transform, slot));
                    break;
                case SaveList.Rewarded:
                    saver.unlockableRewardedDataList.Add(rewardedSaved.TryGetValue(slot.Name, out var rewarded) ? rewarded : Placeholder<BaseUnlockableRewarded>(reserved.Transform, slot));
                    break;
                case SaveList.Land:
                    saver.landUnlockableDataList.Add(saved.TryGetValue(slot.Name, out var land) ? land : Placeholder<BaseUnlockable>(reserved.Transform, slot));
                    break;
            }
        }
        foreach (var slot in SaveInventory.Stands)
        {
            standSaver.passiveIncomeUnlockables.Add(standSaves.TryGetValue(slot.Name, out var stand) ? stand : Placeholder<PassiveIncomeUnlockable>(reserved.Transform, slot));
        }
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static T Placeholder<T>(Transform parent, SaveSlot slot)
        where T : Component, new()
    {
        if (!slot.Reserved)
        {
            Log.Error("The park has no \"" + slot.Name + "\" for save number " + slot.Number + "; it keeps an empty entry.");
        }
        return new GameObject(slot.Name, parent).AddComponent<T>();
    }

    // named empty spots where the tutorial, collect-all pads and helpers' posts will go
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void MarkReservedRoom()
    {
        var root = new GameObject("Reserved").Transform;
        // the first-time tutorial's main track plays around a new player's start
        Mark(root, "Tutorial", PlayerTemplate.NewPlayerPosition);
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            Mark(root, "CollectAll" + park, ParkLayout.CollectAllSpot(park));
        }
        foreach (var ride in ParkLayout.Rides)
        {
            Mark(root, "HelperPost" + ride.Id, ParkLayout.HelperPostSpot(ride));
        }
    }

    private static void Mark(Transform root, string name, Vector3 position) => new GameObject(name, root).Transform.Position = position;

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static CameraPriorityController BuildCameras(GameObject playerRig, Transform character)
    {
        var rigs = new VirtualCamera?[GameplayOffsets.Length];
        rigs[0] = playerRig.GetComponentInChildren<VirtualCamera>(true);
        for (var i = 1; i < rigs.Length; i++)
        {
            var go = new GameObject("GameplayCamera" + i, playerRig.Transform);
            go.Transform.LocalPosition = GameplayOffsets[i];
            go.Transform.LocalRotation = PlayerTemplate.CameraRotation;
            var rig = go.AddComponent<VirtualCamera>();
            rig.Priority = PlayerTemplate.GameplayCameraPriority;
            rig.FollowOffset = GameplayOffsets[i];
            rig.FieldOfView = PlayerTemplate.CameraFieldOfView;
            rig.Follow = character;
            rigs[i] = rig;
        }
        var controller = new GameObject("CameraPriorityController").AddComponent<CameraPriorityController>();
        controller.cameras = rigs;
        return controller;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static (BaseUnlockableTrigger, BaseUnlockableObject) BuildExpansion(Transform parent, int park)
    {
        var pad = ParkLands.CopyMoneyPad("ExpansionPad" + park, ParkLayout.ExpansionPadPosition(park), parent);
        var trigger = UnlockPadTemplate.MoneyTriggerOf(pad);
        var unlock = pad.GetComponent<BaseUnlockableObject>()!;
        unlock.areaId = park.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unlock.numberId = "1";

        var center = ParkLayout.ExpansionCenter(park);
        var closed = new GameObject("GardenClosed" + park, parent);
        closed.Transform.Position = center;
        ParkGardens.BuildBarriers(closed.Transform);
        var opened = new GameObject("GardenOpened" + park, parent);
        opened.Transform.Position = center;
        ParkGardens.BuildGarden(opened.Transform);
        unlock.closedObject = closed;
        unlock.openedObject = opened;
        return (trigger, unlock);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static (UnlockableTrigger, UnlockableObject) BuildRide(Transform parent, RideLayout layout)
    {
        var template = UnlockPadTemplate.CreateRidePad();
        var pad = Templates.Instantiate(template, layout.PadPosition, Quaternion.Identity, parent);
        Component.Destroy(template);
        pad.Name = "RidePad" + layout.PadId;
        var trigger = UnlockPadTemplate.RideTriggerOf(pad);
        trigger.id = layout.PadId;
        trigger.eventName = layout.EventName;
        trigger.GameObject.AddComponent<RideUnlockMoneySetter>();
        var ride = pad.GetComponent<UnlockableObject>()!;

        var locked = new GameObject("RidePlot" + layout.PadId, parent);
        locked.Transform.Position = layout.Center;
        ParkGardens.BuildPlot(locked.Transform);
        var unlocked = new GameObject("Ride" + layout.PadId, parent);
        unlocked.Transform.Position = layout.Center;
        var built = ParkRide.Build(unlocked.Transform, trigger, layout);
        ParkTicketOffice.Build(unlocked.Transform, layout);
        UpgradePadContent.BuildRidePad(unlocked.Transform, layout, trigger);
        ParkHelpers.Add(unlocked.Transform, layout, built.Zones);
        ride.lockedObject = locked;
        ride.unlockedObject = unlocked;
        return (trigger, ride);
    }
}
