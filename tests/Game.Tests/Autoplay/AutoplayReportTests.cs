using _Main.Scripts.RemoteConfig;
using Game.Autoplay;
using Game.Tests.Support;
using Zentri.Trevak.Economy;

namespace Game.Tests.Autoplay;

public sealed class AutoplayReportTests : GameTest
{
    // a stored balance, then money given (+) and spent (-) one frame apart; a damaged negative balance reads as the
    // start money (with a warning), and that is no income either
    [Theory]
    [InlineData(-500, new[] { 0 }, 0, 0)]
    [InlineData(-500, new[] { 300 }, 300, 0)]
    [InlineData(-500, new[] { -100 }, 0, 100)]
    [InlineData(-500, new[] { 0, 300, -100 }, 300, 100)]
    [InlineData(100, new[] { 50, -200 }, 50, 150)]
    [InlineData(int.MaxValue - 10, new[] { 100 }, 10, 0)]
    public void Money_earned_and_spent_count_only_what_the_spendable_balance_gained_and_lost(int stored, int[] changes, long earned, long spent)
    {
        Store.SetInt("PlayerMoney", stored);
        var start = stored < 0 ? RemoteStatics.playerStartMoney : stored;
        using var report = new AutoplayReport();

        foreach (var change in changes)
        {
            GameEconomy.AdjustPlayerMoney(change);
            Host.Step();
            report.AfterFrame(Host.World);
        }

        Assert.Equal((earned, spent), (report.MoneyEarned, report.MoneySpent));
        Assert.Equal(start + earned - spent, GameEconomy.PlayerMoney);
    }

    [Fact]
    public void A_start_money_changed_by_the_remote_configuration_before_anything_is_stored_is_not_income()
    {
        using var report = new AutoplayReport();
        report.AfterFrame(Host.World);
        Assert.False(Store.HasKey("PlayerMoney"));

        RemoteStatics.playerStartMoney = 5000;
        report.AfterFrame(Host.World);
        GameEconomy.AdjustPlayerMoney(-1000);

        Assert.Equal(0, report.MoneyEarned);
        Assert.Equal(1000, report.MoneySpent);
    }
}
