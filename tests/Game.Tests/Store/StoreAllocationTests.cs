/*
 * Steps an open store for 120 frames to settle, then requires 600 further frames to allocate
 * nothing.
 */
using Game.Tests.Support;

namespace Game.Tests.Store;

public sealed class StoreAllocationTests : StoreTestBase
{
    [Fact]
    public void An_open_store_with_its_turning_preview_allocates_nothing_per_frame()
    {
        LoadStore(money: 0);
        Open(0);
        Host.Step(120);

        var open = SteadyState.Allocated(() => Host.Step(600));

        Assert.Equal(0, open);
    }
}
