/*
 * Measures managed allocations of the HUD while it waits, while it runs and while money is picked
 * up. Each test loads the HUD, lets frames pass to settle it, then measures through
 * SteadyState.Allocated and expects zero.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.UI;

public sealed class HudAllocationTests : HudTestBase
{
    [Fact]
    public void The_waiting_and_the_running_hud_allocate_nothing_per_frame()
    {
        LoadHud(4321);
        // These frames let one-time start-up work finish, so it is not counted against the steady
        // state.
        Host.Step(120);

        var waiting = SteadyState.Allocated(() => Host.Step(600));

        Hud.TapToStart();
        Counter.AddMoney(10, System.Numerics.Vector3.Zero, 0);
        Host.Step(120);
        var running = SteadyState.Allocated(() => Host.Step(600));

        Assert.Equal(0, waiting);
        Assert.Equal(0, running);
    }

    [Fact]
    public void A_pickup_makes_no_string_for_the_money_text_until_something_reads_it()
    {
        LoadHud(12_340);
        Hud.TapToStart();
        Counter.AddMoney(1, Vector3.Zero, 0);
        Host.Step(30);
        Assert.Equal("12.34K", MoneyText);

        // 12,342, 12,343, 12,344: the text stays "12.34K"
        var sameText = SteadyState.Allocated(() => Counter.AddMoney(1, Vector3.Zero, 0));
        Assert.Equal("12.34K", MoneyText);

        // 12.35K, 12.36K, 12.37K: new texts, kept as characters until read
        var newText = SteadyState.Allocated(() => Counter.AddMoney(10, Vector3.Zero, 0));
        // Read only after measuring, because reading may build the string. Three more tens take
        // 12,344 to 12,374, shown as "12.37K", six characters.
        Assert.Equal(6, MoneyText.Length);
        Assert.StartsWith("12.", MoneyText);
        Assert.NotEqual("12.34K", MoneyText);

        Assert.Equal(0, sameText);
        Assert.Equal(0, newText);
    }
}
