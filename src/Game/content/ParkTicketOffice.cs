using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// A ride's ticket office: a rewarded pad behind the ride (it comes with the ride) and, behind the pad, the plot where
/// the ride's ticket box grows once a rewarded ad has opened it. The pad's id is <see cref="ParkLayout.TicketOfficeId"/>
/// ("UnlockedRewardedArea" + id keeps it open), its placement "RW_Unlock_Area_{park}_Ride_{ride}_TicketOffice".
/// </summary>
public static class ParkTicketOffice
{
    /// <summary>Builds the ride's ticket office under the ride's root (shown with the ride).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RewardedUnlockableTrigger Build(Transform rideRoot, RideLayout ride)
    {
        var template = UnlockPadTemplate.CreateRewardedPad("TicketOfficePad" + ride.PadId);
        var copy = Templates.Instantiate(template, ParkLayout.TicketOfficePadPosition(ride), Quaternion.Identity, rideRoot);
        Component.Destroy(template);
        copy.Name = "TicketOfficePad" + ride.PadId;
        var trigger = UnlockPadTemplate.RewardedTriggerOf(copy);
        trigger.id = ParkLayout.TicketOfficeId(ride);
        trigger.eventName = "RW_Unlock_Area_" + ride.Park + "_Ride_" + ride.PadId + "_TicketOffice";
        trigger.areaTicketBoxId = ride.Park.ToString(System.Globalization.CultureInfo.InvariantCulture);
        trigger.numberTicketBoxId = ride.PadId;

        var office = copy.GetComponent<RewardedUnlockableObject>()!;
        var plot = new GameObject("TicketPlot" + ride.PadId, rideRoot);
        plot.Transform.Position = ParkLayout.TicketBoxPosition(ride);
        UnlockPadTemplate.Shape("Slab", plot.Transform, Primitive.Box, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.1f, 2.2f), Art.Palette.SteelDark);
        for (var side = -1; side <= 1; side += 2)
        {
            UnlockPadTemplate.Shape("Cone", plot.Transform, Primitive.Cone, new Vector3(side * 0.9f, 0.4f, -0.8f), new Vector3(0.35f, 0.7f, 0.35f), Art.Palette.Orange);
        }
        var box = new GameObject("TicketBox" + ride.PadId, rideRoot);
        box.Transform.Position = ParkLayout.TicketBoxPosition(ride);
        ArtKit.TicketBox(box.Transform, 0);
        var booth = box.AddComponent<BoxCollider>();
        booth.Center = new Vector3(0f, 1.2f, 0f);
        booth.Size = new Vector3(2f, 2.4f, 1.8f);
        var obstacle = box.AddComponent<NavObstacle>();
        obstacle.Center = booth.Center;
        obstacle.Size = booth.Size;
        office.lockedObject = plot;
        office.ticketBox = box;
        return trigger;
    }
}
