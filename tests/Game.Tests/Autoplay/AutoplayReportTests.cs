/*
 * Checks the run report against sources outside it: the player's balance, the unlock pads of the
 * park and a search of the world for visitors. The money tests need no scene; the others register
 * and load the park first. A report watches from its construction on and is brought up to date by
 * AfterFrame, so stored values must be in place before it is built.
 */
using _Main.Scripts.RemoteConfig;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Game.Autoplay;
using Game.Content;
using Game.Tests.Support;
using Engine;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Utilities;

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
        // A negative stored balance reads as the start money, so the expected sum begins there:
        // -500 with a gift of 300 ends at the start money plus 300, with 300 earned and not 800.
        var start = stored < 0 ? RemoteStatics.playerStartMoney : stored;
        using var report = new AutoplayReport();

        foreach (var change in changes)
        {
            // Only what the balance really moved counts. From 100, +50 gives 150 and -200 then
            // takes just 150, down to 0; from int.MaxValue - 10, +100 earns 10, up to the largest
            // int.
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
        // With nothing stored the balance still follows the start money, so the next assignment
        // raises it to 5000 without anyone earning it.
        Assert.False(Store.HasKey("PlayerMoney"));

        RemoteStatics.playerStartMoney = 5000;
        report.AfterFrame(Host.World);
        GameEconomy.AdjustPlayerMoney(-1000);

        Assert.Equal(0, report.MoneyEarned);
        Assert.Equal(1000, report.MoneySpent);
    }

    [Fact]
    public void Every_money_pad_of_the_park_has_a_report_id_of_its_own_and_the_lanes_keep_park_and_lane()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        var ids = new Dictionary<string, string>();

        // Inactive objects are included so that pads not yet on show are checked for clashing ids
        // as well.
        foreach (var unlock in Host.World.FindAll<BaseUnlockableObject>(includeInactive: true))
        {
            var id = AutoplayReport.IdOf(unlock);
            Assert.True(ids.TryAdd(id, unlock.GameObject.Name), id + " is both " + (ids.GetValueOrDefault(id) ?? "") + " and " + unlock.GameObject.Name);
        }

        Assert.Contains("1_1", ids.Keys);
        Assert.Contains("1_Expand_1", ids.Keys);
        Assert.Contains("1_Expand_Entrance", ids.Keys);
        Assert.Contains("2_Expand_Land", ids.Keys);
    }

    // the count comes from the visitors' own list: it must read what a search of the world finds, whatever became of them
    [Fact]
    public void The_visitors_out_are_those_a_search_of_the_world_finds_as_visitors_come_out_go_back_and_are_destroyed()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        var pooler = ObjectPooler.Instance!;
        var stand = new GameObject("Stand");
        var shelf = new GameObject("Shelf");
        var spawned = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            spawned.Add(pooler.SpawnNPC(NPC.POOL_TAG, new System.Numerics.Vector3(i, 0f, 0f), stand.Transform)!);
        }
        Host.Step();
        Assert.Equal(Found(), Counted());

        // Three ways to leave the world: switched off itself, destroyed, and still active itself
        // but under a parent that is switched off.
        spawned[0].SetActive(false);
        spawned[1].Destroy();
        spawned[2].Transform.SetParent(shelf.Transform, true);
        shelf.SetActive(false);
        Host.Step();
        Assert.Equal(Found(), Counted());

        shelf.SetActive(true);
        pooler.EnqueueNPC(NPC.POOL_TAG, spawned[3]);
        Host.Step();
        Assert.Equal(Found(), Counted());
        // Of the six, numbers 2, 4 and 5 are still out; this keeps two equal zeros from passing.
        Assert.True(Counted() >= 3);
    }

    private int Found() => Host.World.FindAll<NPC>().Count;

    /// <summary>
    /// Each count uses a new report and one AfterFrame, so visitors who came out before the report
    /// existed must be counted too.
    /// </summary>
    private int Counted()
    {
        using var report = new AutoplayReport();
        report.AfterFrame(Host.World);
        return report.VisitorsOut;
    }
}
