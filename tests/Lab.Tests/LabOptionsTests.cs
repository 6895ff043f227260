/*
 * Pins down how LabCommandLine.Parse turns an argument array into options or an error. On success
 * the error is null and the options are filled in; on bad input the options are null and the error
 * holds the message. The tests call Parse directly with literal arrays, so they share no state and
 * run in any order.
 */
using Lab;

namespace Lab.Tests;

public class LabOptionsTests
{
    [Fact]
    public void The_defaults_are_16_seeds_of_2_game_hours_with_ads_filled()
    {
        var options = LabCommandLine.Parse([], out var error);
        Assert.Null(error);
        Assert.Equal((16, 2.0, "lab-out", Engine.Platform.AdsNetworkMode.Fill, (string?)null), (options!.Seeds, options.Hours, options.OutDir, options.Ads, options.SweepKey));
    }

    [Fact]
    public void A_sweep_splits_on_semicolons_so_a_price_list_keeps_its_commas()
    {
        // Only the space around ';' is trimmed: "300, 900 ; 600,1800" gives "300, 900" and
        // "600,1800", with the space after the inner comma kept.
        var options = LabCommandLine.Parse(["--sweep", "ride_unlock_moneys=300, 900 ; 600,1800", "--seeds", "4", "--hours", "0.5", "--ads", "none"], out var error);
        Assert.Null(error);
        Assert.Equal("ride_unlock_moneys", options!.SweepKey);
        Assert.Equal(["300, 900", "600,1800"], options.SweepValues);
        Assert.Equal((4, 0.5, Engine.Platform.AdsNetworkMode.None), (options.Seeds, options.Hours, options.Ads));
    }

    /// <summary>
    /// Each row puts the expected message first because params gathers the remaining strings into
    /// args. "--out" followed by "--seeds" counts as a missing value, whereas "-1" after "--hours"
    /// is taken as a value and fails the range check.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast' (see --help)", "--fast")]
    [InlineData("--seeds needs a value (see --help)", "--seeds")]
    [InlineData("--seeds needs a whole number from 1 to 10000, not '0'", "--seeds", "0")]
    [InlineData("--seeds needs a whole number from 1 to 10000, not 'many'", "--seeds", "many")]
    [InlineData("--hours needs a number of game hours above 0 and at most 1000, not '-1'", "--hours", "-1")]
    [InlineData("--hours needs a number of game hours above 0 and at most 1000, not 'two'", "--hours", "two")]
    [InlineData("--ads needs one of fill, none, flaky, off, not 'some'", "--ads", "some")]
    [InlineData("--jobs needs a whole number from 1 to 1024, not '0'", "--jobs", "0")]
    [InlineData("--out needs a value (see --help)", "--out", "--seeds")]
    [InlineData("--sweep needs KEY=V1;V2;..., not 'player_money_factor'", "--sweep", "player_money_factor")]
    [InlineData("--sweep player_money_factor needs at least two values separated by ';', not '8'", "--sweep", "player_money_factor=8")]
    [InlineData("--sweep player_money_factor has an empty value in '8;;16' (values are separated by ';')", "--sweep", "player_money_factor=8;;16")]
    [InlineData("--sweep and --compare both add configurations; give one of them", "--sweep", "player_money_factor=8;16", "--compare", "b.json")]
    public void A_bad_option_is_one_line(string expected, params string[] args)
    {
        Assert.Null(LabCommandLine.Parse(args, out var error));
        // Compares the whole text, so rewording a message in the parser breaks its row here.
        Assert.Equal(expected, error);
    }
}
