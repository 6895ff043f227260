/*
 * Pins down how upgrade prices come from remote price tables, a growth factor and a stored level.
 * Tests feed the tables either through LoadConfig, which raises a remote configuration load, or by
 * writing RemoteStatics directly, then ask UpgradePrices for a price. Levels and the player's
 * balance go through Store under string keys, and problems are observed as warnings in the log.
 * The tables are static state, so a price has to be asked for after the table it depends on is
 * set.
 */
using _Main.Scripts.RemoteConfig;
using Engine;
using Engine.Platform.Testing;
using Game.Tests.Support;

namespace Game.Tests.Upgrades;

public sealed class UpgradePriceTests : GameTest
{
    /// <summary>
    /// Values are filled in before the source reports itself loaded and is handed to the manager.
    /// Called with no pairs, it loads an empty source, so the prices that follow are the defaults.
    /// </summary>
    private static void LoadConfig(params (string Key, object Value)[] values)
    {
        var source = new TestRemoteConfigSource();
        foreach (var (key, value) in values)
        {
            source.Values[key] = value;
        }
        source.RaiseLoaded();
        RemoteConfigManager.RemoteConfigLoaded(source);
    }

    /// <summary>
    /// Counts warnings by an exact, case-sensitive part of their text, so a test can demand that a
    /// problem is reported once and not on each price request.
    /// </summary>
    private int Warnings(string part) => Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// The factor is 2 per ride number after the first: ride 6 costs 2^5 = 32 times the table, so
    /// income at level 2 is 32 × 2500 = 80000. The income table has two entries and the speed table
    /// three, which is why income already stops growing at level 1.
    /// </summary>
    [Theory]
    [InlineData("1", 0, 1400, 700)]
    [InlineData("1", 1, 2500, 1500)]
    [InlineData("1", 2, 2500, 2300)]
    [InlineData("1", 3, 2500, 2300)]
    [InlineData("3", 0, 5600, 2800)]
    [InlineData("3", 1, 10000, 6000)]
    [InlineData("6", 2, 80000, 73600)]
    public void Ride_prices_with_the_remote_defaults_grow_with_the_ride_number_and_keep_the_last_entry_past_the_table(string ride, int level, int income, int speed)
    {
        LoadConfig();
        Assert.Equal(income, UpgradePrices.RidePrice(RideUpgradeTrack.Income, ride, level));
        Assert.Equal(speed, UpgradePrices.RidePrice(RideUpgradeTrack.Speed, ride, level));
    }

    [Fact]
    public void A_remote_override_changes_the_ride_table_and_factor()
    {
        LoadConfig(("ride_income_moneys", "1000, 2000"), ("ride_income_speed_money_factor", 1.5));
        Assert.Equal(1000, UpgradePrices.RidePrice(RideUpgradeTrack.Income, "1", 0));
        // 1.5^2 × 2000, in double precision
        Assert.Equal(4500, UpgradePrices.RidePrice(RideUpgradeTrack.Income, "3", 1));
        // Ride 1 raises the factor to the power zero, so 700 shows that the speed table was left
        // alone by the income override.
        Assert.Equal(700, UpgradePrices.RidePrice(RideUpgradeTrack.Speed, "1", 0));
    }

    /// <summary>
    /// Each park after the first multiplies by 32: park 3 at count 1 costs 32² × 25000 = 25600000
    /// for speed. Capacity has eight prices, so count 7 takes the last one and higher counts repeat
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 6000, 1000)]
    [InlineData(1, 1, 25000, 3000)]
    [InlineData(1, 2, 25000, 7000)]
    [InlineData(1, 7, 25000, 100000)]
    [InlineData(1, 8, 25000, 100000)]
    [InlineData(1, 40, 25000, 100000)]
    [InlineData(2, 0, 192000, 32000)]
    [InlineData(3, 1, 25600000, 3072000)]
    public void Player_prices_with_the_remote_defaults_grow_by_the_park_factor_and_capacity_keeps_its_last_price_from_count_8(int park, int count, int speed, int capacity)
    {
        LoadConfig();
        Assert.Equal(speed, UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Speed, park, count));
        Assert.Equal(capacity, UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Capacity, park, count));
    }

    [Fact]
    public void A_remote_override_changes_the_player_tables_and_the_product_is_taken_in_single_precision()
    {
        // The override names two of the eight capacity prices and replaces only those positions.
        LoadConfig(("player_capacity_moneys", "500,1000"), ("player_money_factor", 1.1));
        Assert.Equal(500, UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Capacity, 1, 0));
        // the other six prices stay
        Assert.Equal(7000, UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Capacity, 1, 2));
        // The expected value repeats the rounding step by step: the power is narrowed to float
        // before the multiplication, and the cast to int drops any fraction. Park 3 gives 1.1² ×
        // 25000, which is 30250.
        var factor = (float)Math.Pow(1.1f, 2);
        Assert.Equal((int)(factor * 25000f), UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Speed, 3, 1));
    }

    [Fact]
    public void A_table_shorter_than_its_levels_is_named_once_and_its_last_price_serves()
    {
        RemoteStatics.rideSpeedMoneys = [700];
        RemoteStatics.playerCapacityMoneys = [1000, 3000];
        // Levels 2 and 1 both lie past the single entry, so two requests meet the same short table
        // and must still leave one warning.
        Assert.Equal(700, UpgradePrices.RidePrice(RideUpgradeTrack.Speed, "1", 2));
        Assert.Equal(700, UpgradePrices.RidePrice(RideUpgradeTrack.Speed, "1", 1));
        Assert.Equal(3000, UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Capacity, 1, 5));
        Assert.Equal(1, Warnings("\"ride_speed_moneys\" has 1 prices for 3 levels"));
        Assert.Equal(1, Warnings("\"player_capacity_moneys\" has 2 prices for 8 levels"));
    }

    [Fact]
    public void An_empty_table_a_ride_id_that_is_no_number_and_a_price_past_the_int_range_sell_nothing()
    {
        RemoteStatics.rideIncomeMoneys = [];
        Assert.Equal(UpgradePrices.UNAFFORDABLE, UpgradePrices.RidePrice(RideUpgradeTrack.Income, "1", 0));
        // The speed track is used here because the income table is empty, which would give the
        // same result for another reason.
        Assert.Equal(UpgradePrices.UNAFFORDABLE, UpgradePrices.RidePrice(RideUpgradeTrack.Speed, "TicketOffice1", 0));
        // Park 3 squares the factor, so a first price of 6000 becomes 6 billion, beyond the int
        // limit of about 2.1 billion.
        RemoteStatics.playerMoneyFactor = 1000f;
        Assert.Equal(UpgradePrices.UNAFFORDABLE, UpgradePrices.PlayerPrice(PlayerUpgradeTrack.Speed, 3, 0));
        Assert.Equal(1, Warnings("\"ride_income_moneys\" is empty"));
        Assert.Equal(1, Warnings("\"TicketOffice1\" is not a ride number"));
    }

    /// <summary>
    /// Each positive value is one above what its track accepts: 2 for ride income, 3 for ride
    /// speed, 2 for player speed. Capacity appears only with a negative count, because its count
    /// may run past its price table.
    /// </summary>
    [Theory]
    [InlineData("RideIncome3", 3)]
    [InlineData("RideIncome3", -1)]
    [InlineData("RideSpeed3", 4)]
    [InlineData("ParkSpeedCount1", 3)]
    [InlineData("ParkCapacityCount1", -2)]
    public void A_stored_level_past_its_limit_or_below_zero_is_named_cleared_and_read_as_zero(string key, int stored)
    {
        Store.SetInt(key, stored);
        var read = key switch
        {
            "RideIncome3" => RideUpgradeTrack.Income.GetLevel("3"),
            "RideSpeed3" => RideUpgradeTrack.Speed.GetLevel("3"),
            "ParkSpeedCount1" => PlayerUpgradeTrack.Speed.GetCount(1),
            _ => PlayerUpgradeTrack.Capacity.GetCount(1),
        };
        Assert.Equal(0, read);
        Assert.Equal(1, Warnings("\"" + key + "\" holds"));
        // The bad value is removed from the store as well as ignored, so later reads start from an
        // absent key.
        Assert.False(Store.HasKey(key));
    }

    /// <summary>
    /// These are the accepted edges of the limits above. A capacity count of 40 must survive,
    /// although prices stop changing at count 7.
    /// </summary>
    [Theory]
    [InlineData("RideIncome3", 2)]
    [InlineData("RideSpeed3", 3)]
    [InlineData("ParkSpeedCount1", 2)]
    [InlineData("ParkCapacityCount1", 40)]
    public void The_highest_level_a_track_can_reach_reads_back(string key, int stored)
    {
        Store.SetInt(key, stored);
        var read = key switch
        {
            "RideIncome3" => RideUpgradeTrack.Income.GetLevel("3"),
            "RideSpeed3" => RideUpgradeTrack.Speed.GetLevel("3"),
            "ParkSpeedCount1" => PlayerUpgradeTrack.Speed.GetCount(1),
            _ => PlayerUpgradeTrack.Capacity.GetCount(1),
        };
        Assert.Equal(stored, read);
        Assert.Equal(0, Warnings("holds"));
    }

    /// <summary>
    /// A balance equal to the price is enough, and int.MaxValue - 1 is still an ordinary price. The
    /// last row gives the unaffordable marker the largest balance an int can hold, so CanPay has to
    /// refuse the marker whatever the balance is.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, " 500")]
    [InlineData(500, 499, false, " 500")]
    [InlineData(int.MaxValue - 1, int.MaxValue, true, " 2.15B")]
    [InlineData(UpgradePrices.UNAFFORDABLE, int.MaxValue, false, " -")]
    public void What_cannot_be_sold_is_never_payable_even_by_the_largest_balance_and_shows_a_dash(int price, int balance, bool payable, string label)
    {
        Store.SetInt("PlayerMoney", balance);
        Assert.Equal(payable, UpgradePrices.CanPay(price));
        Assert.Equal(label, UpgradePrices.PriceLabel(price));
    }
}
