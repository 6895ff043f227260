using Game.Tests.Support;

namespace Game.Tests.UI;

public sealed class HudAllocationTests : HudTestBase
{
    [Fact]
    public void The_waiting_and_the_running_hud_allocate_nothing_per_frame()
    {
        LoadHud(4321);
        Host.Step(120);

        var waiting = SteadyState.Allocated(() => Host.Step(600));

        Hud.TapToStart();
        Counter.AddMoney(10, System.Numerics.Vector3.Zero, 0);
        Host.Step(120);
        var running = SteadyState.Allocated(() => Host.Step(600));

        Assert.Equal(0, waiting);
        Assert.Equal(0, running);
    }
}
