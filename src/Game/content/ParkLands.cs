using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Game.Content.Art;
using Zentri.Trevak.Utilities;

namespace Game.Content;

/// <summary>
/// What opens the parks: park 1's entrance (a pad in front of the gate arch; while it is unpaid barriers close the arch,
/// once paid the gate lets visitors in), the land pads of parks 2 and 3 (each in front of the opening in the wall to its
/// park; barriers close the opening until it is paid, then the park's gate starts), and the gray filter over the lands
/// not yet bought, which slides one park on with each land.
/// </summary>
public static class ParkLands
{
    /// <summary>Seconds the gray filter takes to slide one park on.</summary>
    public const float FilterSlideSeconds = 1.5f;

    /// <summary>
    /// Seconds between the entrance pad's ticks. A pad this cheap takes only 3 a tick, so at the usual 0.2 s standing
    /// on it would take 17 s; ticking four times as often fills it in about 4 s, like the dearer pads.
    /// </summary>
    public const float EntranceTickSeconds = 0.05f;

    /// <summary>The gray filter's height: it covers the tallest ride.</summary>
    public const float FilterHeight = 9f;

    /// <summary>What a builder made: the pad's trigger and its save unit.</summary>
    public readonly record struct Opening(BaseUnlockableTrigger Trigger, BaseUnlockable Save);

    private static readonly Color Bunting = Art.Palette.Yellow;

    /// <summary>The gray filter's depth along z: every park after the first.</summary>
    public static float FilterDepth => GameSceneContent.ParkLength * (ParkLayout.ParkCount - 1);

    /// <summary>
    /// The filter's z for each land index: at index i it covers the parks after park i + 1; the last one lies past the
    /// fence, where the filter slides before it goes.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static float[] FilterPositions()
    {
        var positions = new float[ParkLayout.ParkCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = ParkLayout.ParkOriginZ(i + 2) + (FilterDepth * 0.5f);
        }
        return positions;
    }

    /// <summary>Builds park 1's entrance: its pad, the barriers in the arch, and the gate (arch under <paramref name="arches"/>).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Opening BuildEntrance(Transform parent, Transform arches)
    {
        var pad = CopyMoneyPad("EntrancePad", ParkLayout.EntrancePadPosition, parent);
        var trigger = UnlockPadTemplate.MoneyTriggerOf(pad);
        trigger.triggerSettings.totalAmount = ParkLayout.EntrancePrice;
        trigger.triggerSettings.moneySpendInterval = EntranceTickSeconds;
        var unlock = pad.GetComponent<BaseUnlockableObject>()!;
        unlock.areaId = "1";
        unlock.numberId = "Entrance";

        var gatePosition = ParkLayout.GatePosition(1);
        var closed = new GameObject("EntranceClosed", parent);
        closed.Transform.Position = gatePosition;
        BuildClosure(closed.Transform, 2);
        var opened = new GameObject("EntranceOpened", parent);
        opened.Transform.Position = gatePosition;
        ParkVisitorsContent.BuildGate(arches, opened.Transform, 1);
        BuildBunting(opened.Transform);
        unlock.closedObject = closed;
        unlock.openedObject = opened;
        return new Opening(trigger, pad.GetComponent<BaseUnlockable>()!);
    }

    /// <summary>Builds the land of park n (2 or 3): its pad in park n − 1, the barriers in the wall's opening, and the park's gate.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Opening BuildLand(Transform parent, Transform arches, int park)
    {
        var pad = CopyMoneyPad("LandPad" + park, ParkLayout.LandPadPosition(park), parent);
        var trigger = UnlockPadTemplate.MoneyTriggerOf(pad);
        trigger.triggerSettings.totalAmount = ParkLayout.LandPrices[park - 2];
        var unlock = pad.GetComponent<BaseUnlockableObject>()!;
        unlock.areaId = park.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unlock.numberId = "Land";
        pad.AddComponent<LandUnlockableMoney>().unlockableTrigger = trigger;

        var opening = new Vector3(0f, 0f, ParkLayout.LandWallZ(park));
        var closed = new GameObject("LandClosed" + park, parent);
        closed.Transform.Position = opening;
        BuildClosure(closed.Transform, 3);
        var opened = new GameObject("LandOpened" + park, parent);
        opened.Transform.Position = opening;
        ParkVisitorsContent.BuildGate(arches, opened.Transform, park);
        BuildBunting(opened.Transform);
        unlock.closedObject = closed;
        unlock.openedObject = opened;
        return new Opening(trigger, pad.GetComponent<BaseUnlockable>()!);
    }

    /// <summary>Builds the gray filter over parks 2 and 3, driven by their land pads.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void BuildGrayFilter(BaseUnlockableTrigger[] lands)
    {
        var root = new GameObject("GrayFilterRoot");
        var filter = ArtKit.GrayFilter(root.Transform, (GameSceneContent.HalfWidth * 2f) + 2f, FilterDepth, FilterHeight);
        var positions = FilterPositions();
        filter.Transform.LocalPosition = new Vector3(0f, 0f, positions[0]);
        var controller = filter.AddComponent<GrayFilterController>();
        controller.positionZ = positions;
        controller.duration = FilterSlideSeconds;
        controller.baseUnlockableTriggers = lands;
    }

    /// <summary>A copy of the money pad template, named and placed.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    internal static GameObject CopyMoneyPad(string name, Vector3 position, Transform parent)
    {
        var template = UnlockPadTemplate.CreateMoneyPad(name);
        var pad = Templates.Instantiate(template, position, Quaternion.Identity, parent);
        Component.Destroy(template);
        pad.Name = name;
        return pad;
    }

    // barrier arms across an opening (centred on the root, along x), with one solid volume the player cannot pass
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildClosure(Transform root, int arms)
    {
        const float armLength = 2.1f;
        var width = arms * armLength;
        for (var i = 0; i < arms; i++)
        {
            var barrier = ArtKit.Barrier(root);
            barrier.Transform.LocalPosition = new Vector3((-width * 0.5f) + (i * armLength) + 0.1f, 0f, 0f);
        }
        var wall = new GameObject("Closure", root);
        var box = wall.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(Math.Max(width, GameSceneContent.GateHalfWidth * 2f), 2f, 0.6f);
    }

    // little flags strung over an opened gate
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildBunting(Transform root)
    {
        for (var i = 0; i < 7; i++)
        {
            var x = -2.4f + (i * 0.8f);
            var y = 3.2f - (MathF.Abs(x) * 0.12f);
            var flag = UnlockPadTemplate.Shape("Bunting" + i, root, Primitive.Cone, new Vector3(x, y, -0.5f), new Vector3(0.35f, 0.45f, 0.08f), i % 2 == 0 ? Bunting : Art.Palette.Red);
            flag.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        }
    }
}
