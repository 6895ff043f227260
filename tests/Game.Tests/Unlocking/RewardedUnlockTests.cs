/*
 * Drives two ad-paid unlock pads, a lane pad and a ticket-office pad, in a headless scene and
 * checks when they ask for an ad and what its result grants. Load builds both pads with an ad
 * manager and returns them in a Rig; a test then places the player, steps frames until the test
 * SDK has a request open, and answers it through CompleteRewarded. The _ads field is shared by
 * Load and the test bodies, so the SDK must be replaced after a restart before Load hands it to
 * the world again.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using Engine.Platform.Testing;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Unlocking;

public sealed class RewardedUnlockTests : GameTest
{
    /// <summary>
    /// The pads stand 8 units apart, so a player placed on one is off the other and a recorded
    /// request can be tied to a single pad.
    /// </summary>
    private static readonly Vector3 AreaPadAt = new(0f, 0f, 0f);
    private static readonly Vector3 OfficePadAt = new(8f, 0f, 0f);

    /// <summary>
    /// Results are held back until a test calls CompleteRewarded, which leaves time to inspect the
    /// open request. The field is not readonly because restart tests swap in a new SDK, whose
    /// RewardedPlacements then lists the requests of the new session alone.
    /// </summary>
    private TestAdsSdk _ads = new() { RaiseResultsImmediately = false };

    private sealed record Rig(UnlockScene Scene, RWManager Ads, BaseUnlockableTriggerRewarded Area, BaseUnlockableObjectRewarded AreaObject, GameObject Lane, RewardedUnlockableTrigger Office, RewardedUnlockableObject OfficeObject);

    // a rewarded lane pad (saved as rewarded entry 0) and a ticket-office pad beside it, with the ad manager
    private Rig Load(int total = 1000)
    {
        Host.World.Services.Ads = _ads;
        BaseUnlockableTriggerRewarded area = null!;
        BaseUnlockableObjectRewarded areaObject = null!;
        GameObject lane = null!;
        RewardedUnlockableTrigger office = null!;
        RewardedUnlockableObject officeObject = null!;
        RWManager manager = null!;
        var scene = UnlockScene.Load(Host, s =>
        {
            manager = new GameObject("RWManager").AddComponent<RWManager>();
            var template = UnlockPadTemplate.CreateRewardedAreaPad("Park1RewardedLane");
            var copy = Templates.Instantiate(template, AreaPadAt, Quaternion.Identity);
            // The template goes once it is copied, so that no second, unconfigured pad takes part
            // in the scene.
            Component.Destroy(template);
            area = UnlockPadTemplate.RewardedAreaTriggerOf(copy);
            area.triggerSettings.totalAmount = total;
            areaObject = copy.GetComponent<BaseUnlockableObjectRewarded>()!;
            // Both ids end up in the ad placement: area 1 and number 4 give
            // RW_Unlock_Area_1_EscalatorLine_4. The placement decides which finished ad opens this
            // lane.
            areaObject.areaId = "1";
            areaObject.numberId = "4";
            lane = new GameObject("Lane");
            areaObject.openedObject = lane;
            areaObject.closedObject = new GameObject("LaneClosed");
            // The position in this list numbers the save key. As the first entry the lane is
            // stored under Unlocked0, so adding another entry before it would change the key the
            // restart test reads.
            s.Saver.unlockableRewardedDataList.Add(copy.GetComponent<BaseUnlockableRewarded>());

            var officeTemplate = UnlockPadTemplate.CreateRewardedPad("TicketOfficePad3");
            var officeCopy = Templates.Instantiate(officeTemplate, OfficePadAt, Quaternion.Identity);
            Component.Destroy(officeTemplate);
            office = UnlockPadTemplate.RewardedTriggerOf(officeCopy);
            // The id names the stored unlock, while the two ids below build the placement: 2 and 3
            // give RW_Unlock_Area_2_Ride_3_TicketOffice.
            office.id = "TicketOffice3";
            office.areaTicketBoxId = "2";
            office.numberTicketBoxId = "3";
            officeObject = officeCopy.GetComponent<RewardedUnlockableObject>()!;
            officeObject.lockedObject = new GameObject("TicketPlot");
            officeObject.ticketBox = new GameObject("TicketBox");
        });
        // Runs a few frames so that the components have started before a test reads what they
        // derive, such as SpawnAmount.
        scene.Fixed(3);
        return new Rig(scene, manager, area, areaObject, lane, office, officeObject);
    }

    private static float Fill(BaseUnlockableTriggerRewarded pad) => pad.triggerFiller!.fillerImage!.FillAmount;

    [Fact]
    public void A_rewarded_lane_of_1000_fills_in_about_20_s_after_the_wait_without_money_then_asks_for_its_own_ad_once()
    {
        // With an empty balance, a pad that needed money to fill could not reach its ad request,
        // so the later request shows that filling is free.
        UnlockScene.Money = 0;
        var rig = Load(total: 1000);
        Assert.Equal("RW_Unlock_Area_1_EscalatorLine_4", rig.AreaObject.Placement);
        // At 10 units a tick, a total of 1000 takes 100 ticks, which is where the expected time
        // below comes from.
        Assert.Equal(10, rig.Area.SpawnAmount);

        rig.Scene.StandAt(AreaPadAt);
        var asked = rig.Scene.SecondsUntil(() => _ads.RewardedPlacements.Count > 0, 40f);
        // 2 s of standing, then 100 ticks of about 0.2 s (a tick waits for the whole interval of 0.02 s steps)
        Assert.InRange(asked, 21f, 24.5f);
        Assert.Equal(["RW_Unlock_Area_1_EscalatorLine_4"], _ads.RewardedPlacements);
        Assert.Equal(0, UnlockScene.Money);
        // full pads repeat their full signal every tick, but one request is open at a time
        rig.Scene.Seconds(2f);
        Assert.Single(_ads.RewardedPlacements);
        Assert.False(rig.AreaObject.CanClickable);
    }

    [Theory]
    [InlineData(RewardedResultCodes.Failed)]
    [InlineData(RewardedResultCodes.Skipped)]
    public void An_ad_that_fails_or_is_closed_early_grants_no_lane_and_the_pad_fills_again_from_empty(int result)
    {
        var rig = Load(total: 100);
        rig.Scene.StandAt(AreaPadAt);
        // SecondsUntil returns -1 on a timeout and 0 or more when the condition was met, so this
        // asserts that the pad filled and asked within 30 s.
        Assert.True(rig.Scene.SecondsUntil(() => _ads.HasPendingRewarded, 30f) >= 0f);
        _ads.CompleteRewarded(result);
        rig.Scene.Fixed();

        Assert.Equal(0, rig.AreaObject.IsUnlocked);
        Assert.False(rig.Lane.ActiveSelf);
        Assert.True(rig.Area.BaseUnlockableTriggerHandler!.IsActive);
        // The player is still standing on the pad, so the check allows a nearly empty filler
        // instead of demanding exactly zero.
        Assert.True(Fill(rig.Area) < 0.1f, "the pad was not emptied");
        // it can ask again once filled again
        Assert.True(rig.Scene.SecondsUntil(() => _ads.RewardedPlacements.Count == 2, 30f) >= 0f);
    }

    [Fact]
    public void Only_a_finished_ad_of_its_own_placement_opens_the_lane_and_a_restart_keeps_it_open()
    {
        var rig = Load(total: 100);
        // a finished ad watched for something else opens nothing
        rig.Ads.ShowRewarded("RW_Unlock_Area_1_EscalatorLine_3", out _);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        // The second foreign ad belongs to a pad in the same scene, so the lane must compare
        // placements and not merely react to a finished ad. Both ads are completed here, so the
        // pending request awaited further down can come from the lane itself.
        rig.Ads.ShowRewarded(rig.Office.Placement, out _);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        rig.Scene.Fixed();
        Assert.Equal(0, rig.AreaObject.IsUnlocked);
        Assert.False(rig.Lane.ActiveSelf);

        rig.Scene.StandAt(AreaPadAt);
        Assert.True(rig.Scene.SecondsUntil(() => _ads.HasPendingRewarded, 30f) >= 0f);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        rig.Scene.Seconds(1.5f);

        Assert.Equal(1, rig.AreaObject.IsUnlocked);
        Assert.True(rig.Lane.ActiveSelf);
        Assert.False(rig.Area.UnlockableTriggerObject!.ActiveSelf);
        Assert.False(rig.Area.BaseUnlockableTriggerHandler!.IsActive);
        // kept at once, under the rewarded entry's number
        Assert.Equal(1, Store.GetInt("Unlocked0", 0));

        Restart();
        // The new SDK has to be in place before Load, which passes the current field value to the
        // world. Its empty request list makes the final check cover the time after the restart
        // only.
        _ads = new TestAdsSdk { RaiseResultsImmediately = false };
        rig = Load(total: 100);
        Assert.True(rig.Lane.ActiveSelf);
        Assert.False(rig.Area.UnlockableTriggerObject!.ActiveSelf);
        rig.Scene.StandAt(AreaPadAt);
        rig.Scene.Seconds(5f);
        Assert.Empty(_ads.RewardedPlacements);
    }

    [Fact]
    public void Walking_off_a_filling_lane_pad_empties_it_and_gives_the_camera_back()
    {
        var rig = Load(total: 1000);
        rig.Scene.StandAt(AreaPadAt);
        rig.Scene.Seconds(6f);
        // After 6 s about 4 s of filling remain once the 2 s wait is taken off: roughly 20 ticks
        // of 10 out of 1000, a fill near 0.2.
        Assert.InRange(Fill(rig.Area), 0.15f, 0.3f);
        // The camera with the higher priority takes the view, so comparing the two priorities
        // tells whether the close-up is in charge.
        Assert.True(rig.Area.targetCamera!.Priority > rig.Scene.Gameplay.Priority);

        rig.Scene.StandAt(UnlockScene.Away);
        rig.Scene.Seconds(0.5f);
        Assert.Equal(0f, Fill(rig.Area));
        Assert.True(rig.Area.targetCamera!.Priority < rig.Scene.Gameplay.Priority);
        Assert.Empty(_ads.RewardedPlacements);
    }

    [Fact]
    public void Without_a_ready_ad_the_lane_pad_is_hidden_under_its_spinner_and_comes_back_when_one_is()
    {
        // Set before Load so that the pad finds no ad from its first frame.
        _ads.IsRewardedAvailable = false;
        var rig = Load(total: 100);
        var volume = rig.Area.BaseUnlockableTriggerHandler!.GameObject;
        var spinner = rig.Area.UnlockableTriggerObject!.Transform.Find(UnlockPadTemplate.SpinnerName)!.GameObject;
        // The player stays here for the rest of the test, so the pad must also notice someone
        // already standing inside when its volume is switched on again.
        rig.Scene.StandAt(AreaPadAt);
        rig.Scene.Seconds(8f);
        Assert.False(volume.ActiveSelf);
        Assert.True(spinner.ActiveSelf);
        Assert.Empty(_ads.RewardedPlacements);

        _ads.IsRewardedAvailable = true;
        Host.StepSeconds(0.5f, UnlockScene.Step);
        Assert.True(volume.ActiveSelf);
        Assert.False(spinner.ActiveSelf);
        Assert.True(rig.Scene.SecondsUntil(() => _ads.HasPendingRewarded, 30f) >= 0f);
    }

    [Fact]
    public void A_ticket_office_opened_by_an_ad_grows_its_box_stores_its_key_and_is_gone_after_a_restart()
    {
        var rig = Load();
        Assert.Equal("RW_Unlock_Area_2_Ride_3_TicketOffice", rig.Office.Placement);
        Assert.False(rig.OfficeObject.ticketBox!.ActiveSelf);
        rig.Scene.StandAt(OfficePadAt);
        // 0.5 s of standing, 0.1 s more, then 0.25 s of fill
        var asked = rig.Scene.SecondsUntil(() => _ads.HasPendingRewarded, 5f);
        // The three parts add up to 0.85 s, and the range leaves some room for rounding to 0.02 s
        // frames.
        Assert.InRange(asked, 0.8f, 1.1f);
        Assert.Equal(["RW_Unlock_Area_2_Ride_3_TicketOffice"], _ads.RewardedPlacements);
        _ads.CompleteRewarded(RewardedResultCodes.Finished);
        rig.Scene.Seconds(1f);

        Assert.False(rig.Office.isActive);
        Assert.True(PlayerPrefKeys.GetRewardedUnlockedArea("TicketOffice3"));
        Assert.Equal(Vector3.One, rig.OfficeObject.ticketBox.Transform.LocalScale);
        Assert.False(rig.OfficeObject.lockedObject!.ActiveSelf);
        Assert.False(rig.Office.GameObject.ActiveSelf);

        Restart();
        _ads = new TestAdsSdk { RaiseResultsImmediately = false };
        rig = Load();
        // Checked through the hierarchy, so a pad switched off by way of its parent counts as gone
        // too.
        Assert.False(rig.Office.GameObject.ActiveInHierarchy);
        Assert.True(rig.OfficeObject.ticketBox!.ActiveSelf);
        Assert.Equal(Vector3.One, rig.OfficeObject.ticketBox.Transform.LocalScale);
        Assert.False(rig.OfficeObject.lockedObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(RewardedResultCodes.Failed)]
    [InlineData(RewardedResultCodes.Skipped)]
    public void A_ticket_office_whose_ad_fails_or_is_closed_early_grants_nothing_and_asks_again_while_the_player_stays(int result)
    {
        var rig = Load();
        rig.Scene.StandAt(OfficePadAt);
        Assert.True(rig.Scene.SecondsUntil(() => _ads.HasPendingRewarded, 5f) >= 0f);
        _ads.CompleteRewarded(result);
        // Refilling takes about 0.85 s, so 2 s is enough for a second request. That one is left
        // unanswered and stays open, which is why the count below is exactly 2.
        rig.Scene.Seconds(2f);

        Assert.True(rig.Office.isActive);
        Assert.False(PlayerPrefKeys.GetRewardedUnlockedArea("TicketOffice3"));
        Assert.False(rig.OfficeObject.ticketBox!.ActiveSelf);
        Assert.Equal(2, _ads.RewardedPlacements.Count);
    }

    [Fact]
    public void A_helper_pad_asks_for_its_helper_placement()
    {
        // The placement is built from the fields alone, so no scene or ad manager is loaded. Area
        // 1, number 3 and helper 2 differ, so swapped ids would show in the text.
        var pad = new GameObject("HelperPad").AddComponent<RewardedUnlockableTrigger>();
        pad.isHelper = true;
        pad.areaHelperId = "1";
        pad.numberHelperId = "3";
        pad.helperId = "2";
        Assert.Equal("RW_Unlock_Area_1_Ride_3_Helper_2", pad.Placement);
    }

    [Fact]
    public void With_ads_switched_off_a_full_pad_is_granted_at_once()
    {
        // With this static switch off, the grant has to come without the SDK: the lane opens while
        // the request list stays empty.
        RWManager.IsAdsEnable = false;
        var rig = Load(total: 100);
        rig.Scene.StandAt(AreaPadAt);
        Assert.True(rig.Scene.SecondsUntil(() => rig.AreaObject.IsUnlocked == 1, 30f) >= 0f);
        Assert.Empty(_ads.RewardedPlacements);
    }
}
