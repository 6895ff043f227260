/*
 * Tests where PlayerLevel places the player at the start and how speed and capacity are kept for
 * each park. Tests write the save first and then call LoadPlayer, because the stored values are
 * read while the scene loads. LoadPlayer builds the player from its template with land poses and,
 * if asked, borders between parks. Results are read from the player's position,
 * PlayerLevel.Instance, the movement's maxSpeed and the store.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using _Main.Scripts.RemoteConfig;
using Engine;
using Game.Content;
using Game.Tests.Support;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Player;

public sealed class PlayerLevelTests : GameTest
{
    /// <summary>
    /// Differs from each land pose and from the tutorial spot, so finding the player here means
    /// that nothing moved it.
    /// </summary>
    private static readonly Vector3 SceneStart = new(1f, 0f, 1f);

    /// <summary>
    /// Park numbers start at 1, so the pose of park n is at index n - 1.
    /// </summary>
    private static readonly Vector3[] Poses = [new(2f, 0f, 5f), new(-3f, 0f, 60f), new(4f, 0f, 110f)];

    /// <summary>
    /// A poseCount below 3 leaves the later parks without a pose, and more than 3 would run past
    /// Poses. Null borders keep the template's own modelPoints.
    /// </summary>
    private PlayerRoot LoadPlayer(int poseCount = 3, float[]? borders = null)
    {
        PlayerRoot player = null!;
        Load(_ =>
        {
            var rig = Templates.Instantiate(PlayerTemplate.Create(), Vector3.Zero, Quaternion.Identity);
            player = PlayerTemplate.CharacterOf(rig);
            player.Transform.Position = SceneStart;
            var level = player.GetComponent<PlayerLevel>()!;
            for (var i = 0; i < poseCount; i++)
            {
                var pose = new GameObject("LandPose" + (i + 1));
                pose.Transform.Position = Poses[i];
                level.landPoses.Add(pose.Transform);
            }
            if (borders is not null)
            {
                var points = new Transform[borders.Length];
                for (var i = 0; i < borders.Length; i++)
                {
                    points[i] = new GameObject("Border" + i).Transform;
                    // Only z matters for the tests' borders: each point marks where the next park
                    // begins.
                    points[i].Position = new Vector3(0f, 0f, borders[i]);
                }
                player.PlayerModelSelector!.modelPoints = points;
            }
        });
        return player;
    }

    private PlayerLevel Level => PlayerLevel.Instance!;

    [Theory]
    [InlineData(0, 1, -1)]
    [InlineData(2, 3, -1)]
    [InlineData(3, 1, 0)]
    [InlineData(7, 2, 1)]
    [InlineData(3, 3, 2)]
    public void AFreshPlayerStartsAtTheTutorialSpotAndALaterOneAtTheStoredParksPose(int ftue, int park, int pose)
    {
        Store.SetInt("FTUE", ftue);
        Store.SetInt("ParkIndex", park);
        var player = LoadPlayer();

        // A pose of -1 stands for the tutorial spot. FTUE values 0 and 2 lead there whatever the
        // park is, while from 3 on the stored park decides: FTUE 7 with park 2 gives Poses[1].
        var expected = pose < 0 ? new Vector3(-13.4f, 0f, 3.64f) : Poses[pose];
        Assert.Equal(expected, player.Transform.Position);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AStoredParkWithoutALandPoseLeavesThePlayerWhereTheSceneSetItAndSaysSo()
    {
        Store.SetInt("FTUE", 5);
        Store.SetInt("ParkIndex", 2);
        // Park 2 needs the pose at index 1, but only index 0 is there.
        var player = LoadPlayer(poseCount: 1);

        Assert.Equal(SceneStart, player.Transform.Position);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("land pose", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(-2)]
    public void AStoredParkThatDoesNotExistIsClearedAndThePlayerStartsInTheFirstPark(int park)
    {
        Store.SetInt("FTUE", 5);
        Store.SetInt("ParkIndex", park);
        var player = LoadPlayer();

        // With three parks, 4, 0 and -2 are all out of range and must be treated alike, as park 1.
        Assert.Equal(Poses[0], player.Transform.Position);
        Assert.False(Store.HasKey("ParkIndex"));
        var warning = Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning);
        // The key is gone from the store by now, so the warning is what still tells the bad value.
        Assert.Contains("\"ParkIndex\" holds " + park, warning.Message);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AFreshSaveTakesTheStartValuesAndAppliesTheSpeedToTheMovement()
    {
        var player = LoadPlayer();

        // The save is empty, so the values come from RemoteStatics, and the speed must have
        // reached the movement as well.
        Assert.Equal(RemoteStatics.playerStartSpeed, Level.speed);
        Assert.Equal(RemoteStatics.playerStartCapacity, Level.capacity);
        Assert.Equal(RemoteStatics.playerStartSpeed, player.Movement!.maxSpeed);
    }

    [Fact]
    public void EachParkHasItsOwnSpeedAndCapacity()
    {
        // The park number is the suffix of the keys: park 2 reads ParkSpeed2 and ParkCapacity2.
        // ParkSpeed1 holds a different value to expose a read of the wrong key.
        Store.SetInt("ParkIndex", 2);
        Store.SetFloat("ParkSpeed1", 30f);
        Store.SetFloat("ParkSpeed2", 41f);
        Store.SetInt("ParkCapacity2", 9);
        var player = LoadPlayer();

        Assert.Equal(41f, Level.speed);
        Assert.Equal(41f, player.Movement!.maxSpeed);
        Assert.Equal(9, Level.capacity);

        // Each setter writes under the current park's key, and the speed also goes on to the
        // movement without a step in between.
        Level.SetSpeed(48f);
        Level.SetCapacity(11);
        Assert.Equal(48f, Store.GetFloat("ParkSpeed2"));
        Assert.Equal(11, Store.GetInt("ParkCapacity2"));
        Assert.Equal(48f, player.Movement.maxSpeed);
        Assert.Equal(11, Level.capacity);
        // The other park's speed must be left as it was.
        Assert.Equal(30f, Store.GetFloat("ParkSpeed1"));
    }

    [Fact]
    public void WalkingIntoTheNextParkRereadsBothForThatPark()
    {
        Store.SetFloat("ParkSpeed2", 33f);
        Store.SetInt("ParkCapacity2", 7);
        var player = LoadPlayer(borders: [50f, 100f]);
        Host.Step();
        // The start spot lies before the border at z = 50, so park 1 applies, and it has nothing
        // stored.
        Assert.Equal(RemoteStatics.playerStartSpeed, player.Movement!.maxSpeed);

        // z = 55 is between the borders 50 and 100, which makes it park 2 in the next frame.
        player.Transform.Position = new Vector3(0f, 0f, 55f);
        Host.Step();

        Assert.Equal(2, PlayerPrefKeys.GetParkIndex());
        Assert.Equal(33f, player.Movement.maxSpeed);
        Assert.Equal(7, Level.capacity);

        // back in the first park: the start values again
        player.Transform.Position = new Vector3(0f, 0f, 20f);
        Host.Step();
        Assert.Equal(RemoteStatics.playerStartSpeed, player.Movement.maxSpeed);
        Assert.Equal(RemoteStatics.playerStartCapacity, Level.capacity);
    }

    [Fact]
    public void TheAppliedSpeedDrivesTheBody()
    {
        Store.SetFloat("ParkSpeed1", 40f);
        var player = LoadPlayer();
        // LoadPlayer makes no joystick, so the test gives the movement one of its own for the key
        // to act through.
        var joystick = new GameObject("Joystick", new GameObject("Canvas").AddComponent<Engine.UI.Canvas>().Transform).AddComponent<Engine.UI.Joystick>();
        player.Movement!.variableJoystick = joystick;
        Host.SetKey(Key.Up, true);
        // The speed depends on the step length, so the step is fixed at 0.02 s; 2 s are enough for
        // the speed to settle.
        Host.StepSeconds(2f, 0.02f);

        // target velocity = direction x 0.02 x maxSpeed x 10
        Assert.Equal(0.02f * 40f * 10f, player.Movement.Rb!.Velocity.Length(), 2);
    }
}
