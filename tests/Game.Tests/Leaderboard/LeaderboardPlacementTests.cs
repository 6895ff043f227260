/*
 * Checks the arithmetic behind a leaderboard climb without loading a scene. Plan turns a
 * placement, a base jump, a strength and a drawn percentage into the jump, the row count and the
 * scroll time, while RowIndex and ShownNumber map a row to a catalogue entry and to the number
 * printed on it. The draw is passed in as a plain number, so a case has one exact answer; the
 * seeded test alone takes it from a RandomSource. Each Plan call here passes the same 7 and 2.5f,
 * so the expected totals and durations can be compared between tests.
 */
using Engine;
using Zentri.Trevak.Leaderboard;

namespace Game.Tests.Leaderboard;

/// <summary>The leaderboard's numbers: the jump, its deflection, the near-top rule and the rows' entries.</summary>
public sealed class LeaderboardPlacementTests
{
    [Theory]
    [InlineData(-20, -2, 8)]
    [InlineData(19, 2, 12)]
    [InlineData(0, 0, 10)]
    [InlineData(-1, 0, 10)]
    [InlineData(1, 1, 11)]
    public void A_default_jump_of_10_from_50_is_deflected_by_the_drawn_percentage_rounded_up(int r, int deflection, int gained)
    {
        // Rounding goes towards positive infinity, not away from zero: 19% of 10 is 1.9 and
        // becomes 2, while -1% of 10 is -0.1 and becomes 0.
        var plan = LeaderboardPlacement.Plan(50, 10, JumpStrengths.Default, r, 7, 2.5f);

        Assert.Equal(10, plan.JumpValue);
        Assert.Equal(deflection, plan.Deflection);
        Assert.Equal(gained, plan.DeflectedJumpValue);
        Assert.Equal(gained + 7, plan.TotalPlayers);
        Assert.False(plan.ShouldJumpToOne);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(-1, 5)]
    [InlineData(7, 10)]
    [InlineData(0, 10)]
    public void The_strength_index_scales_the_base_jump(int index, int jump)
    {
        // Index 7 matches no strength and falls back to the default jump of 10. Starting at 1000
        // keeps the near-top rule from cutting the jump.
        var plan = LeaderboardPlacement.Plan(1000, 10, LeaderboardPlacement.StrengthOf(index), 0, 7, 2.5f);
        Assert.Equal(jump, plan.JumpValue);
    }

    [Fact]
    public void A_jump_that_reaches_three_from_the_top_ends_at_first_place()
    {
        // 12 - 10 would leave 2, so the jump is cut to 12 - 3 = 9. The total is then 9 + 6, one
        // row fewer than an ordinary plan's jump + 7, and the time shrinks to 2.5 · 9 / 10.
        var plan = LeaderboardPlacement.Plan(12, 10, JumpStrengths.Default, 0, 7, 2.5f);

        Assert.True(plan.ShouldJumpToOne);
        Assert.Equal(9, plan.DeflectedJumpValue);
        Assert.Equal(15, plan.TotalPlayers);
        Assert.Equal(2.25f, plan.Duration, 4);
    }

    [Fact]
    public void With_a_seeded_source_every_show_lands_more_than_three_from_the_top_or_at_first_place_and_repeats_with_the_seed()
    {
        List<LeaderboardPlacement> Run(int seed)
        {
            var source = new RandomSource(seed);
            var plans = new List<LeaderboardPlacement>();
            for (var p = 4; p < 200; p++)
            {
                var r = source.Range(LeaderboardPlacement.DEFLECTION_MIN, LeaderboardPlacement.DEFLECTION_MAX_EXCLUSIVE);
                Assert.InRange(r, -20, 19);
                var plan = LeaderboardPlacement.Plan(p, 10, JumpStrengths.Default, r, 7, 2.5f);
                if (plan.ShouldJumpToOne)
                {
                    Assert.Equal(3, p - plan.DeflectedJumpValue);
                    Assert.Equal(p + 3, plan.TotalPlayers);
                }
                else
                {
                    Assert.True(p - plan.DeflectedJumpValue > 3, $"P {p} lands at {p - plan.DeflectedJumpValue}");
                    Assert.InRange(plan.DeflectedJumpValue, 8, 12);
                }
                plans.Add(plan);
            }
            return plans;
        }

        // The lists are compared element by element, so this also needs two plans with the same
        // numbers to count as equal.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Theory]
    [InlineData(4, 1.0f)]
    [InlineData(9, 2.25f)]
    [InlineData(10, 2.5f)]
    public void A_short_jump_scrolls_in_proportion(int jump, float duration)
    {
        var plan = LeaderboardPlacement.Plan(1000, jump, JumpStrengths.Default, 0, 7, 2.5f);
        Assert.Equal(duration, plan.Duration, 4);
    }

    [Fact]
    public void A_placement_already_at_the_top_has_nothing_to_scroll_and_only_climbs()
    {
        // From 1, placement - 3 would be -2; the jump stops at 0 instead, which leaves 0 + 6 rows
        // and no scroll time.
        var plan = LeaderboardPlacement.Plan(1, 10, JumpStrengths.Default, 0, 7, 2.5f);
        Assert.True(plan.ShouldJumpToOne);
        Assert.Equal(0, plan.DeflectedJumpValue);
        Assert.Equal(0f, plan.Duration);
        Assert.Equal(6, plan.TotalPlayers);
    }

    [Fact]
    public void Rows_show_the_placements_around_the_player_and_wrap_round_the_catalogue()
    {
        var placements = Enumerable.Range(1, 100).ToList();
        // P = 50: row k shows P + 3 − k
        for (var k = 0; k < 17; k++)
        {
            Assert.Equal(53 - k, LeaderboardPlacement.ShownNumber(placements, 50, k, 3, false));
        }
        // P = 99 on a board of 100: rows 0 and 1 wrap to entries 1 and 0
        Assert.Equal(1, LeaderboardPlacement.RowIndex(99, 100, 0, 3));
        // Row 1 would show 99 + 3 - 1 = 101, whose zero-based entry 100 wraps to 0 in a list of
        // 100.
        Assert.Equal(0, LeaderboardPlacement.RowIndex(99, 100, 1, 3));
        // a placement above the catalogue counts on past it
        Assert.Equal(253, LeaderboardPlacement.ShownNumber(placements, 250, 0, 3, false));
        // a catalogue smaller than the rows wraps as often as it takes
        Assert.InRange(LeaderboardPlacement.RowIndex(5, 3, 16, 3), 0, 2);
        Assert.Equal(-1, LeaderboardPlacement.RowIndex(5, 0, 0, 3));
        Assert.Equal(8, LeaderboardPlacement.ShownNumber([], 5, 0, 3, false));
    }
}
