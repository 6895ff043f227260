/*
 * Plays the real park scene from the first press to the border of the second park. LoadPark
 * registers and loads the scene and returns its player; the tests then feed keys or pointer input
 * through the host and read positions, models and level state. The first press only starts the
 * level, so the tests that run the player call Press before they hold a key. Later tests move the
 * player by hand close to the fence, gate or wall they are about, to keep the runs short.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.SceneManagement;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Player;

public sealed class GameSceneTests : GameTest
{
    /// <summary>
    /// Can run twice in one test, as the reload test does, so registering the scene again has to be
    /// harmless. PlayerRoot.Instance is read after the load and belongs to the scene just loaded.
    /// </summary>
    private PlayerRoot LoadPark()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        return PlayerRoot.Instance!;
    }

    /// <summary>
    /// Looks the joystick up on each use, because a reload brings a new one, and includes inactive
    /// objects, because it stays hidden until the first press.
    /// </summary>
    private Joystick Joystick => Host.World.FindFirst<Joystick>(includeInactive: true)!;

    /// <summary>
    /// Holds the key for one frame and then steps once more with it up, so that holding the same
    /// key afterwards counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        Host.SetKey(key, true);
        Host.Step();
        Host.SetKey(key, false);
        Host.Step();
    }

    [Fact]
    public void TheParkSceneIsAGameScene()
    {
        GameSceneContent.Register();
        Assert.Contains("GameScene", GameSceneContent.SceneName, StringComparison.Ordinal);
        Assert.Equal(GameContent.GameSceneName, GameSceneContent.SceneName);
        Assert.True(SceneCatalog.Contains(GameSceneContent.SceneName));
    }

    [Fact]
    public void HoldingUpRunsTheNewPlayerUpTheScreenAndReleasingStopsIt()
    {
        var player = LoadPark();
        var body = player.Movement!.Rb!;
        Host.Step();
        Assert.Equal(PlayerTemplate.NewPlayerPosition, player.Transform.Position);
        Assert.False(Joystick.GameObject.ActiveSelf);
        Assert.False(LevelManager.IsLevelPlaying);

        // the first press starts the level and shows the joystick, like the HUD's tap; it does not move the player
        Press(Key.Up);
        Assert.True(Joystick.GameObject.ActiveSelf);
        Assert.True(LevelManager.IsLevelPlaying);
        Assert.Equal(PlayerTemplate.NewPlayerPosition, player.Transform.Position);

        var camera = Camera.Main!;
        // The camera looks down at the park, so its forward axis is flattened to get the ground
        // direction that runs up the screen.
        var upScreen = camera.Forward with { Y = 0f };
        // Taken before the run, as the reference for the check that the camera follows.
        var onScreen = camera.WorldToScreenPoint(player.Transform.Position);
        Host.SetKey(Key.Up, true);
        Host.StepSeconds(2f);
        var moved = player.Transform.Position - PlayerTemplate.NewPlayerPosition;
        // Projecting the movement on that direction counts only progress up the screen; 3.5 units
        // in 2 s means an average of more than 1.75 units a second, run-up included.
        Assert.True(Vector3.Dot(moved, Vector3.Normalize(upScreen)) > 3.5f, $"moved {moved}");
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.True(player.Movement.CanPlayerMove);
        // the camera keeps the player where it was on the screen
        Assert.Equal(onScreen.X, camera.WorldToScreenPoint(player.Transform.Position).X, 1);
        Assert.Equal(onScreen.Y, camera.WorldToScreenPoint(player.Transform.Position).Y, 1);

        Host.SetKey(Key.Up, false);
        Host.Step(2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var stoppedAt = player.Transform.Position;
        // Another second without input must leave the position exactly equal, so even a slow drift
        // would fail here.
        Host.StepSeconds(1f);
        Assert.Equal(stoppedAt, player.Transform.Position);
        Assert.False(player.Movement.CanPlayerMove);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void APointerPressAlsoStartsTheLevelOnce()
    {
        LoadPark();
        var listeners = 0;
        Zentri.Trevak.UI.InGame.InGameUI.OnLevelStart += () => listeners++;
        Host.PointerDown(new Vector2(270f, 400f));
        Host.Step();
        Host.PointerUp();
        Host.Step();
        // The level is already running from the pointer press, so this key press must not raise
        // OnLevelStart a second time.
        Press(Key.Up);

        Assert.Equal(1, listeners);
        Assert.True(Joystick.GameObject.ActiveSelf);
        Assert.True(LevelManager.IsLevelPlaying);
    }

    [Fact]
    public void ReloadingTheSceneLeavesOneLevelStartListener()
    {
        LoadPark();
        Host.Step();
        LoadPark();
        Host.Step();

        // The delegate behind an event can't be read from outside its class, so reflection fetches
        // the private static field. The lookup goes by name: if the event is renamed, GetField
        // returns null and the test fails with a null reference.
        var field = typeof(Zentri.Trevak.UI.InGame.InGameUI).GetField("OnLevelStart", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        var listeners = (Delegate?)field.GetValue(null);
        // The event is static and outlives a scene, so the first scene's listener has to be gone
        // for one to remain after two loads.
        Assert.Single(listeners!.GetInvocationList());
        Press(Key.Up);
        Assert.True(Joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFenceHoldsThePlayerInside()
    {
        var player = LoadPark();
        Press(Key.Left);
        Host.SetKey(Key.Left, true);
        Host.StepSeconds(10f);

        // running straight at a wall, the body stops where the centre ray (0.65 long) meets it, or against it
        Assert.InRange(player.Transform.Position.X, -GameSceneContent.HalfWidth + PlayerTemplate.BodyRadius - 0.001f, -GameSceneContent.HalfWidth + 0.66f);
        // Z has to stay the same: a run straight at the fence gives no slide along it.
        Assert.Equal(PlayerTemplate.NewPlayerPosition.Z, player.Transform.Position.Z, 2);
    }

    [Fact]
    public void RunningThroughTheGateIntoTheSecondParkSwitchesTheModel()
    {
        OpenParks();
        var player = LoadPark();
        Press(Key.Up);
        // Starts 4 units before the border at x = 0, in line with the gate. Ending more than 3
        // units behind it takes over 7 units of running, for which the 4 s below must be enough.
        player.Transform.Position = new Vector3(0f, 0f, GameSceneContent.BorderZ(0) - 4f);
        Host.Step();
        Host.SetKey(Key.Up, true);
        Host.StepSeconds(4f);

        Assert.True(player.Transform.Position.Z > GameSceneContent.BorderZ(0) + 3f);
        Assert.Equal(0f, player.Transform.Position.X, 3);
        Assert.Equal(1, player.PlayerModelSelector!.CurrentIndex);
        Assert.True(player.PlayerModelSelector.model[1].ActiveSelf);
        // Model indices start at 0 and park numbers at 1, so model 1 belongs to park 2.
        Assert.Equal(2, PlayerPrefKeys.GetParkIndex());
    }

    [Fact]
    public void TheWallBesideTheGateStopsThePlayer()
    {
        OpenParks();
        var player = LoadPark();
        Press(Key.Up);
        // x = 15 is well beside the opening and clear of everything on the way, so the wall holds the player in the first park
        var start = new Vector3(15f, 0f, 20f);
        player.Transform.Position = start;
        Host.Step();
        Host.SetKey(Key.Up, true);
        Host.StepSeconds(20f);

        Assert.Equal(start.X, player.Transform.Position.X, 2);
        // The divider is centred on the border, so the face towards the first park lies half its
        // thickness before it.
        var wallFace = GameSceneContent.BorderZ(0) - (GameSceneContent.DividerThickness * 0.5f);
        // The nearest allowed position is the body touching the face with its radius; the farthest
        // is where the 0.65 long ray meets it, each with a small margin.
        Assert.InRange(player.Transform.Position.Z, wallFace - 0.66f, wallFace - PlayerTemplate.BodyRadius + 0.001f);
        Assert.Equal(0, player.PlayerModelSelector!.CurrentIndex);
    }
}
