/*
 * Tests how a helper group hires its workers, what it stores, and how the next run rebuilds it.
 * Each test loads a HelperScene, steps the host and compares the group's own count with the
 * workers that are really active. Hires come from MoneyPrompt, from a pad's RewardPart or from
 * keys stored before the load. After Restart the scene has to be loaded again, because the old
 * group and workers belong to the earlier run.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Upgrades;

public sealed class HelperGroupTests : GameTest
{
    /// <summary>
    /// Counts the workers that are active in the scene, independently of HelperCount, so a group
    /// that counts a hire without showing the worker is caught.
    /// </summary>
    private static int Working(HelperScene scene) => Enumerable.Range(0, 4).Count(i => scene.Worker(i).GameObject.ActiveInHierarchy);

    [Fact]
    public void Helpers_are_hired_in_order_up_to_four_and_the_waiting_figure_goes_with_the_fourth()
    {
        var scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        // The fifth round goes one past the group's size: the count must stay at 4. The waiting
        // figure shows for n = 1 to 3 and is gone from n = 4 on.
        for (var n = 1; n <= 5; n++)
        {
            scene.Group.MoneyPrompt();
            Assert.Equal(Math.Min(n, 4), scene.Group.HelperCount());
            Assert.Equal(Math.Min(n, 4), Working(scene));
            Assert.Equal(n < 4, scene.Group.helperModel!.ActiveSelf);
        }
        // Compares the whole sequence, so a wrong order, a repeated hire or an extra line from the
        // fifth prompt would fail.
        Assert.Equal(["UnlockedHelper: 0", "UnlockedHelper: 1", "UnlockedHelper: 2", "UnlockedHelper: 3"], Log.Lines.Where(l => l.Message.StartsWith("UnlockedHelper: ", StringComparison.Ordinal)).Select(l => l.Message));
        Assert.Contains(Log.Lines, l => l.Message == "UnlockedHelper name: HelperHolder3");
        Assert.True(scene.Group.CheckRewarded());
        Assert.True(scene.Group.IsUnlockedAll());
        Assert.Equal(1, Store.GetInt("AllHelpersUnlocked1", 0));
        Assert.Equal(4, Store.GetInt("UnlockedHelperIndex1", 0));
        // every hired helper's own pad is used up
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(1, Store.GetInt("UnlockedRewardedArea" + "Helper1_" + i, 0));
        }
    }

    [Fact]
    public void A_fresh_group_stores_nothing_and_reads_the_remote_start_values()
    {
        var scene = HelperScene.Load(Host, groupId: 8);
        Host.StepSeconds(1f);
        Assert.Equal(0, scene.Group.HelperCount());
        Assert.Equal(2, scene.Group.AreaNumber);
        Assert.Equal(2, scene.Group.RideNumber);
        Assert.Equal(RemoteStatics.helperStartSpeed, PlayerPrefKeys.HelperGetSpeed(8));
        Assert.Equal(RemoteStatics.helperStartCapacity, PlayerPrefKeys.HelperGetCapacity(8));
        Assert.Equal(0, PlayerPrefKeys.HelperGetSpeedCount(8));
        // Checked after the getters above have returned the start values, which shows that reading
        // a default does not write it to the store.
        Assert.False(Store.HasKey("UnlockedHelperIndex8"));
        Assert.False(Store.HasKey("HelperSpeed8"));
        // group 8's first hire: the first price times the factor to the 7th
        Assert.Equal((int)(Math.Pow(RemoteStatics.helperMoneyFactor, 7) * RemoteStatics.helperHireMoneys[0]), HelperTrack.Hire.Price(scene.Group, 0));
        // Level 9 is priced from entry 6 of the table. The factor is cut to a whole number before
        // the multiplication, whereas the hire price is cut after it: with a factor of 1.5, the
        // 7th power is 17.09, so a base of 100 would give 1700 here but 1708 for a hire.
        Assert.Equal(RemoteStatics.helperCapacityMoneys[6] * (int)Math.Pow(RemoteStatics.helperMoneyFactor, 7), HelperTrack.Capacity.Price(scene.Group, 9));
    }

    [Fact]
    public void A_restart_shows_exactly_the_hired_helpers_half_a_second_in()
    {
        var scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        scene.Group.MoneyPrompt();
        scene.Group.MoneyPrompt();
        Host.Step();
        Restart();

        scene = HelperScene.Load(Host);
        // The two short waits bracket the half second: nobody works at 0.4 and both hired helpers
        // do at 0.6. The three further seconds show that no others follow.
        Host.StepSeconds(0.4f);
        Assert.Equal(0, Working(scene));
        Host.StepSeconds(0.2f);
        Assert.Equal(2, Working(scene));
        Host.StepSeconds(3f);
        Assert.Equal(2, Working(scene));
        Assert.Equal(2, scene.Group.HelperCount());
        Assert.True(scene.Group.helperModel!.ActiveSelf);
    }

    [Fact]
    public void A_restarted_helper_stands_back_along_z_from_its_designed_spot()
    {
        var scene = HelperScene.Load(Host);
        scene.Group.MoneyPrompt();
        Host.Step();
        Restart();
        scene = HelperScene.Load(Host);
        // Read right after the load, before any step, while the worker still stands where the
        // scene placed it.
        var designed = scene.Worker(0).Transform.Position;
        // Just past the half second at which the helper appears, so it has had hardly any time to
        // walk off; the 0.05 tolerance covers that little movement.
        Host.StepSeconds(0.55f);
        var at = scene.Worker(0).Transform.Position;
        Assert.True(Vector3.Distance(designed - new Vector3(0f, 0f, HelperRewarded.RESTART_BACK), at) < 0.05f, "stands at " + at);
    }

    [Fact]
    public void A_helper_unlocked_by_an_ad_on_its_pad_is_hired_at_once_and_still_hired_after_a_restart()
    {
        var scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        var pad = scene.Group.PadOf(0)!;
        // a finished ad of the pad's own placement
        pad.RewardPart();
        // No step is taken between the reward and these checks, so the hire has to happen within
        // the RewardPart call.
        Assert.Equal(1, scene.Group.HelperCount());
        Assert.True(scene.Worker(0).GameObject.ActiveInHierarchy);
        // the next helper's pad takes its place
        Assert.True(scene.Group.PadOf(1)!.GameObject.ActiveInHierarchy);
        Host.Step();
        Restart();

        scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        Assert.Equal(1, scene.Group.HelperCount());
        Assert.Equal(1, Working(scene));
        Assert.False(scene.Group.PadOf(0)!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_pad_unlocked_in_an_earlier_run_whose_hire_was_never_stored_is_counted_once()
    {
        // The stored count says one hire while two pads are used up. The group must end at 2: the
        // second pad adds its missing hire, and the first, already in the count, must not raise it
        // to 3. The restart below checks that the repair is not added again.
        Store.SetInt("UnlockedHelperIndex1", 1);
        Store.SetInt("UnlockedRewardedAreaHelper1_0", 1);
        Store.SetInt("UnlockedRewardedAreaHelper1_1", 1);
        var scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        Assert.Equal(2, scene.Group.HelperCount());
        Assert.Equal(2, Working(scene));
        Restart();
        scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        Assert.Equal(2, Working(scene));
    }

    [Theory]
    [InlineData(7, 4)]
    [InlineData(-2, 0)]
    public void A_stored_hired_count_out_of_range_is_named_and_kept_within_the_group(int stored, int hired)
    {
        Store.SetInt("UnlockedHelperIndex1", stored);
        var scene = HelperScene.Load(Host);
        Host.StepSeconds(1f);
        Assert.Equal(hired, scene.Group.HelperCount());
        Assert.Equal(hired, Working(scene));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("UnlockedHelperIndex1", StringComparison.Ordinal) || l.Message.Contains("stored hired count " + stored, StringComparison.Ordinal));
        // Hiring must still work from the corrected count: from 4 it stays at 4, and from 0 it
        // goes to 1.
        scene.Group.MoneyPrompt();
        Assert.Equal(Math.Min(hired + 1, 4), scene.Group.HelperCount());
    }
}
