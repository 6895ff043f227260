/*
 * Checks how the player's balance is read, changed, reported and stored. The constructor
 * subscribes to both money events and turns them into text in one list, so a test can check their
 * order as well as their content. Tests seed or read the store under "PlayerMoney" directly and
 * make changes through AdjustPlayerMoney.
 */
using _Main.Scripts.RemoteConfig;
using Game.Tests.Support;
using Zentri.Trevak.Economy;

namespace Game.Tests.Economy;

public class GameEconomyTests : GameTest
{
    private readonly List<string> _events = [];

    public GameEconomyTests()
    {
        // The balance is read inside the handler, so the text shows which value listeners see
        // while the event runs.
        GameEconomy.OnMoneyUp += () => _events.Add("up at " + GameEconomy.PlayerMoney);
        GameEconomy.OnPlayerMoneyUpdate += (money, increased) => _events.Add($"update {money} {increased}");
    }

    [Fact]
    public void A_new_player_has_the_start_money_without_anything_stored()
    {
        Assert.Equal(2300, GameEconomy.PlayerMoney);
        Assert.True(GameEconomy.HasPlayerEnoughMoney(2300));
        Assert.False(GameEconomy.HasPlayerEnoughMoney(2301));
        Assert.False(Store.HasKey("PlayerMoney"));
    }

    [Fact]
    public void The_remote_start_money_applies_while_nothing_is_stored()
    {
        RemoteConfigManager.RemoteConfigLoaded(key => key == "player_start_money" ? "5000" : null);

        Assert.Equal(5000, GameEconomy.PlayerMoney);
    }

    [Fact]
    public void A_gain_raises_money_up_before_the_balance_changes_then_the_update()
    {
        Store.SetInt("PlayerMoney", 100);

        GameEconomy.AdjustPlayerMoney(50);

        Assert.Equal(["up at 100", "update 150 True"], _events);
        Assert.Equal(150, Store.GetInt("PlayerMoney"));
    }

    [Fact]
    public void A_spend_below_zero_stores_zero_without_money_up()
    {
        Store.SetInt("PlayerMoney", 100);

        GameEconomy.AdjustPlayerMoney(-250);

        // 100 - 250 would be -150, which is stored as 0; comparing the whole list also rules out
        // an "up" entry.
        Assert.Equal(["update 0 False"], _events);
        Assert.Equal(0, GameEconomy.PlayerMoney);
    }

    [Fact]
    public void An_adjustment_by_zero_reports_an_update_that_did_not_increase()
    {
        GameEconomy.AdjustPlayerMoney(0);

        Assert.Equal(["update 2300 False"], _events);
        Assert.Equal(2300, Store.GetInt("PlayerMoney"));
    }

    /// <summary>
    /// 2,000,000,000 + 500,000,000 exceeds 2,147,483,647 and would wrap negative in int arithmetic,
    /// so the sum has to stop at int.MaxValue. A balance already at that limit does not change, so
    /// its update reports False.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue, true)]
    [InlineData(int.MaxValue, 1, int.MaxValue, false)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, false)]
    [InlineData(2_000_000_000, 500_000_000, int.MaxValue, true)]
    [InlineData(0, int.MinValue, 0, false)]
    [InlineData(int.MaxValue, -147_483_647, 2_000_000_000, false)]
    public void Overflow_saturates_instead_of_wiping_the_balance(int balance, int amount, int expected, bool increased)
    {
        Store.SetInt("PlayerMoney", balance);

        GameEconomy.AdjustPlayerMoney(amount);

        Assert.Equal(expected, GameEconomy.PlayerMoney);
        Assert.Equal($"update {expected} {increased}", _events[^1]);
    }

    [Fact]
    public void The_balance_survives_a_restart()
    {
        GameEconomy.AdjustPlayerMoney(700);

        Restart();

        Assert.Equal(3000, GameEconomy.PlayerMoney);
    }
}
