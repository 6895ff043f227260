/*
 * Measures the allocations of 300 fixed steps with idle pads, then with the player waiting on each
 * pad in turn. A zero balance keeps both pads unpaid.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Unlocking;

public sealed class PadAllocationTests : GameTest
{
    [Fact]
    public void Idle_pads_and_a_player_waiting_on_one_allocate_nothing_per_frame()
    {
        Store.SetInt("PlayerMoney", 0);
        MoneyPad expansion = null!;
        RidePad ride = null!;
        var scene = UnlockScene.Load(Host, s =>
        {
            expansion = s.AddMoneyPad(Vector3.Zero, 1000);
            ride = s.AddRidePad(new Vector3(10f, 0f, 0f), "1", 1000);
        });
        // The scene runs first so that start-up allocations stay out of the measurement.
        scene.Seconds(10f);

        var idle = SteadyState.Allocated(() => scene.Fixed(300));

        // standing without money: the expansion pad waits and its tick timer runs, the ride pad waits without its close-up
        scene.StandAt(expansion.Centre);
        scene.Seconds(3f);
        var onExpansion = SteadyState.Allocated(() => scene.Fixed(300));

        scene.StandAt(ride.Centre);
        scene.Seconds(3f);
        var onRide = SteadyState.Allocated(() => scene.Fixed(300));

        Assert.Equal((0L, 0L, 0L), (idle, onExpansion, onRide));
        // The unchanged camera confirms that neither wait turned into a payment.
        Assert.Equal(scene.Gameplay, scene.Brain.ActiveCamera);
    }
}
