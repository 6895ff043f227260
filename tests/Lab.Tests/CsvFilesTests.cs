/*
 * Fixes the exact text of the two CSV tables the lab writes, one row per unlock and one per game
 * minute, and the quoting of a single field. Whole strings are compared, so column order, rounding
 * and line ends all count.
 */
using Game.Autoplay;
using Lab;

namespace Lab.Tests;

public class CsvFilesTests
{
    [Fact]
    public void Runs_csv_has_a_row_per_run_and_unlock_with_its_balance_and_quotes_names_with_commas()
    {
        var run = new RunResult
        {
            Config = "ride_unlock_moneys=300,900",
            Seed = 3,
            Unlocks = [new AutoplayUnlock("1", "Currency_Unlock_Area_1_Ride_1", 8.7, false, 1500), new AutoplayUnlock("1_4", "RW_Unlock_Area_1_EscalatorLine_4", 57.3333, true, 1620)],
        };

        // Times keep at most three decimals, so 57.3333 becomes 57.333, and rows end in a bare
        // line feed on every platform.
        Assert.Equal(
            "seed,config,unlock_id,name,game_time,balance\n"
            + "3,\"ride_unlock_moneys=300,900\",1,Currency_Unlock_Area_1_Ride_1,8.7,1500\n"
            + "3,\"ride_unlock_moneys=300,900\",1_4,RW_Unlock_Area_1_EscalatorLine_4,57.333,1620\n",
            CsvFiles.Runs([run]));
    }

    [Fact]
    public void Money_csv_has_a_row_per_run_and_minute_with_the_minutes_income()
    {
        var run = new RunResult
        {
            Config = "defaults",
            Seed = 1,
            Minutes = [new AutoplayMinute(60, 300, 400, 100, 5, 700), new AutoplayMinute(120.017, 50, 1000, 950, 12, 700)],
        };

        // Income is the rise in the earned total: 400 for the first minute, then 1000 − 400 = 600.
        Assert.Equal(
            "config,seed,minute,game_time,balance,income_per_minute,visitors_dropped\n"
            + "defaults,1,1,60,300,400,5\n"
            + "defaults,1,2,120.017,50,600,12\n",
            CsvFiles.Money([run]));
    }

    /// <summary>
    /// A quote inside a field is doubled and the whole field is then wrapped in quotes.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    public void A_field_is_quoted_only_when_it_must_be(string value, string expected) => Assert.Equal(expected, CsvFiles.Field(value));
}
