/*
 * Plays the tutorial in the park scene from various saved states. The main track stores its
 * progress under FTUE: 0 is the ride, 1 the entrance, 2 the drop at the queue, 3 collecting money,
 * and from 4 on the two side tracks show. A test writes to Store first, then calls LoadPark, which
 * starts the scene from those values and fills _player. It then moves the player, hands out
 * visitors or changes the balance, and reads the stored progress and the names from Shown. After
 * Restart, LoadPark has to run again.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial's steps in the park scene: which one shows, what completes it, what a restart keeps.</summary>
public sealed class TutorialTests : GameTest
{
    private const float Step = 0.02f;

    private PlayerRoot _player = null!;

    private void LoadPark()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        _player = PlayerRoot.Instance!;
    }

    private void MovePlayer(Vector3 to)
    {
        _player.Transform.Position = to;
        // The speed is cleared so that the player stays where it was put instead of sliding on.
        _player.Movement!.Rb!.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Steps that have not started or are already passed are inactive, so the search includes
    /// inactive objects.
    /// </summary>
    private T StepOf<T>()
        where T : FtueStep => Host.World.FindFirst<T>(includeInactive: true)!;

    // the steps that show now (their arrows bob, they wait for their event)
    private string[] Shown() => Host.World.FindAll<FtueStep>().Where(s => s.IsListening).Select(s => s.GetType().Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    private void WaitFor(string what, Func<bool> condition, float seconds) =>
        Assert.True(Host.StepUntil(condition, seconds, Step), "timed out waiting for " + what);

    // a stack of visitors on the player's back, handed out as a gate does
    private void Carry(int visitors)
    {
        // Visitors are spawned one at a time, 0.3 s apart, at the player's position, and a last
        // 0.6 s lets the stack settle. Carry(2) therefore takes 1.2 s of simulated time.
        for (var i = 0; i < visitors; i++)
        {
            ObjectPooler.Instance!.SpawnNPC(NPC.POOL_TAG, _player.Transform.Position, _player.Transform.Root);
            Host.StepSeconds(0.3f, Step);
        }
        Host.StepSeconds(0.6f, Step);
    }

    /// <summary>
    /// Stores both purchases that lie before the drop step, so the scene loads with the ride and
    /// the entrance already open.
    /// </summary>
    private void StoreRideAndEntrance()
    {
        OpenParks();
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
    }

    [Theory]
    [InlineData(0, "UnlockRideFtue")]
    [InlineData(1, "UnlockEntranceFtue")]
    [InlineData(2, "DropHereFtue")]
    [InlineData(3, "CollectMoneyFtue")]
    public void After_a_restart_only_the_step_of_the_stored_progress_shows(int stored, string step)
    {
        // The purchases have to agree with the stored step, because a step whose purchase is
        // already made moves on by itself. Step 1 needs the ride alone; 2 and 3 need the entrance
        // as well.
        if (stored >= 2)
        {
            StoreRideAndEntrance();
        }
        else if (stored == 1)
        {
            Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        }
        Store.SetInt("FTUE", stored);
        LoadPark();
        Host.StepSeconds(0.5f, Step);

        Assert.Equal([step], Shown());
        Assert.Equal(stored, PlayerPrefKeys.GetFtueLevel());
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_fresh_game_points_at_the_first_ride_and_buying_it_moves_the_tutorial_to_the_entrance()
    {
        LoadPark();
        var ride = StepOf<UnlockRideFtue>();
        Assert.Equal(["UnlockRideFtue"], Shown());
        var arrow = ride.arrowRect!;
        // Half a bob takes the arrow away from its rest, so it must be at least 1 unit below zero
        // and no lower than ARROW_Y.
        Host.StepSeconds(FtueStep.BOB_DURATION * 0.5f, Step);
        // the arrow bobs between its rest and the step's depth
        Assert.InRange(arrow.AnchoredPosition.Y, UnlockRideFtue.ARROW_Y, -1f);

        MovePlayer(ParkUnlocks.RidePadPosition);
        WaitFor("the ride to be bought", () => PlayerPrefKeys.GetFtueLevel() == 1, 30f);

        Assert.Equal(["UnlockEntranceFtue"], Shown());
        Assert.False(ride.GameObject.ActiveSelf);
        // the start money paid for it: the top-up never saw a shortfall while the pad drained the balance
        Assert.Equal(RemoteStatics.playerStartMoney - RemoteStatics.rideUnlockMoneys[0], GameEconomy.PlayerMoney);
    }

    [Fact]
    public void During_the_ride_step_a_player_short_of_the_price_gets_twice_the_price_once()
    {
        LoadPark();
        // The whole balance is taken away, which makes the player short of the ride's price.
        GameEconomy.AdjustPlayerMoney(-GameEconomy.PlayerMoney);
        Host.StepSeconds(3f, Step);

        // The exact amount matters: a second top-up within the three seconds would leave four
        // times the price.
        Assert.Equal(2 * RemoteStatics.rideUnlockMoneys[0], GameEconomy.PlayerMoney);
    }

    [Fact]
    public void The_entrance_step_tours_the_cameras_and_buying_the_entrance_moves_on_to_the_drop_step()
    {
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        Store.SetInt("FTUE", 1);
        LoadPark();
        var entrance = StepOf<UnlockEntranceFtue>();
        // The pairs hold ftueCam first and cam second. At the start both rest, and the tour then
        // raises one after the other: ftueCam is up at 1.2 s, cam at 2.2 s, and by 4.2 s both rest
        // again.
        Assert.Equal((FtueStep.REST_PRIORITY, FtueStep.REST_PRIORITY), (entrance.ftueCam!.Priority, entrance.cam!.Priority));
        Host.StepSeconds(1.2f, Step);
        Assert.Equal((FtueStep.TOUR_PRIORITY, FtueStep.REST_PRIORITY), (entrance.ftueCam.Priority, entrance.cam.Priority));
        Host.StepSeconds(1f, Step);
        Assert.Equal((FtueStep.REST_PRIORITY, FtueStep.TOUR_PRIORITY), (entrance.ftueCam.Priority, entrance.cam.Priority));
        Host.StepSeconds(2f, Step);
        Assert.Equal((FtueStep.REST_PRIORITY, FtueStep.REST_PRIORITY), (entrance.ftueCam.Priority, entrance.cam.Priority));

        MovePlayer(ParkLayout.EntrancePadPosition);
        WaitFor("the entrance to be bought", () => PlayerPrefKeys.GetFtueLevel() == 2, 30f);
        Assert.Equal(["DropHereFtue"], Shown());
    }

    [Fact]
    public void Dropping_visitors_at_the_ride_stores_3_and_shows_the_collect_step_and_the_arrow_first_points_at_the_visitors()
    {
        StoreRideAndEntrance();
        LoadPark();
        var drop = StepOf<DropHereFtue>();
        Host.Step();
        // With nobody on the player's back the arrow marks where to fetch visitors; once some are
        // carried it moves to the drop target.
        Assert.Equal(drop.pickupTarget!.Position, drop.arrowHolder!.Position);

        Carry(2);
        Host.Step();
        Assert.Equal(drop.dropTarget!.Position, drop.arrowHolder.Position);
        // Standing on the queue's trigger with visitors on the back is what makes the drop.
        MovePlayer(drop.targetTriggers[0]!.Transform.Position);
        WaitFor("the drop", () => PlayerPrefKeys.GetFtueLevel() == 3, 10f);

        Assert.Equal(["CollectMoneyFtue"], Shown());
    }

    [Fact]
    public void Any_money_gain_completes_the_collect_step_and_shows_both_side_tracks()
    {
        StoreRideAndEntrance();
        Store.SetInt("FTUE", 3);
        LoadPark();
        Host.Step();
        Assert.Equal(["CollectMoneyFtue"], Shown());

        // The single coin is added to the balance directly, without a bill being picked up, so the
        // step reacts to the gain and not to its source.
        GameEconomy.AdjustPlayerMoney(1);
        Host.Step();

        Assert.Equal(4, PlayerPrefKeys.GetFtueLevel());
        Assert.Equal(["PlayerPassiveFtue", "PlayerUpgradeFtue"], Shown());
    }

    [Fact]
    public void The_upgrade_side_track_ends_on_the_player_upgrade_pad_and_stays_ended_after_a_restart()
    {
        StoreRideAndEntrance();
        // 4 is the value left by the finished main track, so the side tracks show as soon as the
        // scene is loaded.
        Store.SetInt("FTUE", 4);
        Store.SetInt("ParkIndex", 1);
        LoadPark();
        var upgrade = StepOf<PlayerUpgradeFtue>();
        Assert.True(upgrade.IsListening);

        MovePlayer(upgrade.targetUnlockableTrigger!.Transform.Position);
        WaitFor("the upgrade step", () => PlayerPrefKeys.GetPlayerUpgradeFtue() == 1, 5f);
        Assert.False(upgrade.GameObject.ActiveSelf);
        Assert.Equal(["PlayerPassiveFtue"], Shown());

        // The store outlives the restart, so the ended upgrade track stays away while the stand
        // track, not yet ended, comes back.
        Restart();
        LoadPark();
        Assert.Equal(["PlayerPassiveFtue"], Shown());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void The_stand_side_track_ends_at_whichever_listed_stand_is_reached_or_hires_first(int stand, bool hire)
    {
        StoreRideAndEntrance();
        Store.SetInt("FTUE", 4);
        Store.SetInt("ParkIndex", 1);
        LoadPark();
        var passive = StepOf<PlayerPassiveFtue>();
        Assert.True(passive.IsListening);
        // The step has one arrow for each stand of the park, and the stand numbers in the rows
        // index its lists.
        Assert.Equal(ParkLayout.StandsPerPark, passive.arrowRects.Count);

        if (hire)
        {
            // The hire reward is given directly while the player stays away, so the step ends
            // through the hire and not through the trigger.
            passive.passiveIncomeUnlockableObjects[stand]!.HireGiveReward();
        }
        else
        {
            MovePlayer(passive.targetUnlockableTriggers[stand]!.Transform.Position);
        }
        WaitFor("the stand step", () => PlayerPrefKeys.GetPlayerPassiveFtue() == 1, 5f);
        Assert.False(passive.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Once_the_tutorial_has_written_its_drop_step_a_restart_puts_the_player_in_the_stored_park(int park)
    {
        StoreRideAndEntrance();
        // FTUE is left unset here. The two stored purchases carry the tutorial on to the drop
        // step, but until that step is passed the stored park does not decide where the player
        // starts.
        Store.SetInt("ParkIndex", park);
        LoadPark();
        // a new player's start, until the tutorial passes its drop step
        Assert.Equal(PlayerLevel.FtueStartPosition, _player.Transform.Position);
        Carry(1);
        MovePlayer(StepOf<DropHereFtue>().targetTriggers[0]!.Transform.Position);
        WaitFor("the drop", () => PlayerPrefKeys.GetFtueLevel() == 3, 10f);

        Restart();
        LoadPark();

        // With progress now at 3, the second load puts the player at the landing place of the
        // stored park.
        Assert.Equal(GameSceneContent.LandPose(park), PlayerRoot.Instance!.Transform.Position);
        Assert.Equal(["CollectMoneyFtue"], Shown());
    }

    [Fact]
    public void A_stored_step_past_the_last_ends_the_main_track_with_a_log_line_and_starts_the_side_tracks()
    {
        StoreRideAndEntrance();
        Store.SetInt("FTUE", 99);
        LoadPark();
        Host.Step();

        Assert.Equal(["PlayerPassiveFtue", "PlayerUpgradeFtue"], Shown());
        Assert.Contains(Log.Messages, l => l.Contains("Tutorial: the stored step 99 lies past the last one (4)", StringComparison.Ordinal));
        // The value past the end is left in the store as it was; it is treated as finished, not
        // corrected to 4.
        Assert.Equal(99, PlayerPrefKeys.GetFtueLevel());
    }

    [Fact]
    public void A_negative_stored_step_is_dropped_with_a_log_line_and_the_tutorial_starts_over()
    {
        // Unlike a value that is too large, a negative one does not count as progress: the first
        // step shows again, and the log names the key.
        Store.SetInt("FTUE", -3);
        LoadPark();
        Host.Step();

        Assert.Equal(["UnlockRideFtue"], Shown());
        Assert.Contains(Log.Messages, l => l.Contains("FTUE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_lost_its_progress_with_the_first_ride_open_moves_on_to_the_entrance_without_a_top_up()
    {
        // The ride is open but FTUE is missing, so the tutorial starts at 0 and finds its purchase
        // already made.
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        LoadPark();
        Host.StepSeconds(1f, Step);

        Assert.Equal(1, PlayerPrefKeys.GetFtueLevel());
        Assert.Equal(["UnlockEntranceFtue"], Shown());
        // An unchanged start balance shows that the step moved on without a top-up and without
        // charging for the ride again.
        Assert.Equal(RemoteStatics.playerStartMoney, GameEconomy.PlayerMoney);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void At_the_start_the_first_arrow_and_the_first_ride_pad_are_both_in_view(int width, int height)
    {
        // The size is set before the scene loads, so the camera and the canvas start with it; the
        // rows cover a tall and a wide screen.
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        LoadPark();
        Host.StepSeconds(1.5f, Step);
        var camera = Engine.Camera.Main!;
        var arrow = StepOf<UnlockRideFtue>().arrowRect!;
        // The arrow is a UI element, so its local origin is first turned into a point of the
        // canvas and then into a world position that the camera can project.
        var tip = arrow.Canvas!.Transform.TransformPoint(new Vector3(arrow.LocalToUIPoint(Vector2.Zero), 0f));

        foreach (var point in new[] { tip, ParkUnlocks.RidePadPosition, tip + new Vector3(0f, 2.3f, 0f) })
        {
            // Viewport coordinates run from 0 to 1 across the screen. The margin of 0.02 is about
            // 11 pixels on a width of 540, and a positive Z means that the point lies in front of
            // the camera.
            var v = camera.WorldToViewportPoint(point);
            Assert.True(v.X is > 0.02f and < 0.98f && v.Y is > 0.02f and < 0.98f && v.Z > 0f, $"{point} is at viewport {v} at {width}x{height}");
        }
    }
}
