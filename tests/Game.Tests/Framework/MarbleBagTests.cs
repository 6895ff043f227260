/*
 * Checks that a marble bag draws without replacement straight from the caller's list, so drawing
 * empties that list, and that an exhausted bag gives back the type's default value.
 */
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Framework;

public class MarbleBagTests : GameTest
{
    [Fact]
    public void A_bag_of_three_returns_each_item_once_then_nothing_and_empties_the_shared_list()
    {
        var list = new List<string> { "a", "b", "c" };
        var bag = new MarbleBag<string>(list);

        var picks = new[] { bag.PickRandom(), bag.PickRandom(), bag.PickRandom() };

        // Sorted first because the draw order is random.
        Assert.Equal(["a", "b", "c"], picks.Order());
        Assert.Null(bag.PickRandom());
        Assert.Empty(list);
        Assert.Same(list, bag.marbles);
    }

    [Fact]
    public void An_empty_bag_of_values_returns_the_default()
    {
        Assert.Equal(0, new MarbleBag<int>([]).PickRandom());
    }
}
