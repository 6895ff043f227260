/*
 * Plays the park with the pilot and checks three things about the stands: when a cashier is hired,
 * how income is split between stands and rides, and whether the counter is worked by hand. Two
 * tests go through the shared Play, which sets the lane prices, loads the scene and disposes its
 * report on return. The income test runs its own loop, because it goes on feeding the report after
 * the pilot has let go. Stored values and the ad service are set before the scene loads.
 */
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Game.Autoplay;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using static Game.Tests.Autoplay.AutoplayTests;

namespace Game.Tests.Autoplay;

/// <summary>The bot at the snack stands: hiring their cashiers through ads, working their counters, and the report's stand income.</summary>
public sealed class AutoplayStandTests : GameTest
{
    /// <summary>
    /// The stand's number follows this prefix, and the hire test cuts it off to work out the
    /// expected id and save entry.
    /// </summary>
    private const string HirePrefix = "RW_Upgrade_Area_1_PassiveIncome_Cashier_";

    private static readonly AdsSettings Quick = new()
    {
        RewardedLoadSeconds = 1f,
        InterstitialLoadSeconds = 1f,
        BannerLoadSeconds = 1f,
        AdDurationSeconds = 3f,
    };

    // the fullest ring of the stands' pads
    private static float FullestRing(World world)
    {
        var fill = 0f;
        foreach (var pad in world.FindAll<PassiveIncomeUnlockableTrigger>())
        {
            // A pad without a filler counts as empty, and so does a world without pads.
            fill = MathF.Max(fill, pad.passiveIncomeTriggerFiller?.CurrentFillAmount ?? 0f);
        }
        return fill;
    }

    /// <summary>
    /// Inactive stands are searched too, so a hire on a stand that is not on show would still be
    /// counted.
    /// </summary>
    private static int Hired(World world) => world.FindAll<PassiveIncomeUnlockableObject>(includeInactive: true).Count(s => s.HelperUnlocked == 1);

    private static int Served(World world) => world.FindAll<PassiveIncomePartController>(includeInactive: true).Sum(s => s.ServedCount);

    /// <summary>
    /// The last value says whether a hire is expected: it takes both a pilot willing to watch and a
    /// network that fills, and either one missing rules it out.
    /// </summary>
    public static TheoryData<AutoplayAds, AdsNetworkMode, bool> AdModes => new()
    {
        { AutoplayAds.Watch, AdsNetworkMode.Fill, true },
        { AutoplayAds.Watch, AdsNetworkMode.None, false },
        { AutoplayAds.No, AdsNetworkMode.Fill, false },
    };

    [Theory]
    [MemberData(nameof(AdModes))]
    public void With_ads_on_it_hires_a_stands_cashier_through_the_stands_ad_and_with_ads_off_or_refused_it_never_fills_a_stand_pads_ring(AutoplayAds mode, AdsNetworkMode network, bool hires)
    {
        Host.World.Services.Ads = new DesktopAdsSdk(Quick with { Seed = 5, Mode = network });
        // passing over a stand's pad, or standing still on one while an interstitial plays, is harmless as long as its
        // ring never fills (a full ring asks for the hire ad)
        var fullest = 0f;
        // Only the hiring case may stop early; the other two play all 300 s, since something that
        // must not happen has to be watched to the end. The callback keeps the highest fill of the
        // run, as a ring read only at the end could have emptied again.
        var report = Play(Host, 300f, r => hires && r.StandsOpened >= 1, out _, new AutoPilot(mode),
            () => fullest = MathF.Max(fullest, FullestRing(Host.World)));

        Assert.Empty(report.Errors);
        Assert.True(MoneyUnlocks(report).Count >= 2, report.ToJson());
        if (!hires)
        {
            Assert.Equal(0, report.StandsOpened);
            Assert.Equal(0, Hired(Host.World));
            Assert.True(fullest < PassiveIncomeUnlockableTrigger.FULL_FILL, "a stand's ring filled to " + fullest);
            Assert.DoesNotContain(report.Unlocks, u => u.Name.StartsWith(HirePrefix, StringComparison.Ordinal));
            return;
        }
        Assert.Equal(1, report.StandsOpened);
        var hire = Assert.Single(report.Unlocks, u => u.Name.StartsWith(HirePrefix, StringComparison.Ordinal));
        Assert.True(hire.Rewarded);
        var number = hire.Name[HirePrefix.Length..];
        // A name ending in 2, for instance, must carry the id SaveInventory gives stand 2 of park
        // 1, which ties the ad's placement to the stand it was meant for.
        Assert.Equal(SaveInventory.Stand(1, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture)), hire.Id);
        Assert.Equal(1, Hired(Host.World));
        // stored at once: entries 0 and 1 are park 1's stands
        Assert.Equal(1, PassiveIncomeSave.GetHelperUnlocked(number == "1" ? 0 : 1));
        Assert.True(report.AdsWatched >= 1);
    }

    [Fact]
    public void The_report_keeps_the_stands_income_apart_from_the_rides_and_the_two_add_up_to_all_that_was_earned()
    {
        Host.World.Services.Ads = new DesktopAdsSdk(Quick with { Seed = 5 });
        // Play is not used here, so the prices it would set must be set by hand, before the scene
        // loads.
        SetLanePrices();
        GameSceneContent.Register();
        using var report = new AutoplayReport();
        var pilot = new AutoPilot();
        Host.Load(GameSceneContent.SceneName);
        // Stops once a stand is open and both incomes have come in, but not before 240 s, and
        // gives up after 420 s. The order inside matters: the pilot sets the input, the step acts
        // on it, and the report reads the outcome.
        for (var frame = 0; frame < 60 * 420 && !(report.StandsOpened >= 1 && report.StandIncome > 0 && report.RideIncome > 0 && frame > 60 * 240); frame++)
        {
            pilot.Drive(Host.World, HeadlessHost.FrameLength);
            Host.Step();
            report.AfterFrame(Host.World);
        }
        // hands off, and the bills on their way land
        PathWalker.Release(Host.World.Input);
        // 120 frames are 2 s. Without them income could already be credited to a stand or ride
        // while its bills had not reached the balance, and the exact sum below would not hold.
        for (var frame = 0; frame < 120; frame++)
        {
            Host.Step();
            report.AfterFrame(Host.World);
        }

        Assert.True(report.StandIncome > 0 && report.RideIncome > 0, report.ToJson());
        Assert.Equal(report.MoneyEarned, report.StandIncome + report.RideIncome);
        var json = report.ToJson();
        Assert.Contains("\"stand_income\": " + report.StandIncome, json);
        Assert.Contains("\"ride_income\": " + report.RideIncome, json);
        Assert.Contains("\"stands_opened\": " + report.StandsOpened, json);
    }

    [Fact]
    public void With_nothing_to_buy_and_no_one_to_carry_it_works_a_stands_counter_by_hand_and_the_line_pays()
    {
        // nothing bought and no money: no pad to pay, no gate open, no pile; the stands' lines are all there is
        Store.SetInt("PlayerMoney", 0);
        Store.SetInt("FTUE", 5);
        var pilot = new AutoPilot(AutoplayAds.No);
        var counterFrames = 0;
        // Ends at the first 100 earned; a counter that never pays runs to 150 s and fails below.
        var report = Play(Host, 150f, r => r.MoneyEarned >= 100, out var pilotBytes, pilot,
            () => counterFrames += pilot.State == AutoPilotState.Counter ? 1 : 0);

        Assert.Empty(report.Errors);
        Assert.Equal(0, pilotBytes);
        Assert.True(report.MoneyEarned >= 100, report.ToJson());
        Assert.True(Served(Host.World) >= 9, Served(Host.World) + " served");
        Assert.Equal(0, Hired(Host.World));
        Assert.Equal(0, report.RideIncome);
        // Not an exact match as in the income test: the run stops without time for bills to land,
        // so stand income may be ahead of the money received.
        Assert.True(report.StandIncome >= report.MoneyEarned, report.ToJson());
        // 60 * 20 frames are 20 s, so the pilot must have stayed at a counter and not merely
        // passed one.
        Assert.True(counterFrames > 60 * 20, counterFrames / 60f + " s at a counter");
        Assert.True(GameEconomy.PlayerMoney >= 100);
    }

    // as the game plays them (the remote configuration's prices), as Play sets them
    private static void SetLanePrices()
    {
        // These are static values that outlive a scene, and they must stay equal to the ones Play
        // sets, or this test would run a different economy from the others.
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorBaseMoney1 = 5000;
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorBaseMoney2 = 2500;
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorBaseMoney3 = 250;
        _Main.Scripts.RemoteConfig.EscalatorData.EscalatorSpawnMultiplierFactor = 4f;
    }
}
