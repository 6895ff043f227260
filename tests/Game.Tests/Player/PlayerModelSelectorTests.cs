/*
 * Tests how the player's z position selects one of three models and how that choice is stored.
 * Scene loads a player at a given z with borders at 38 and 88; after a step, AssertShown checks
 * the visible model together with the animator in use. A switch also writes PlayerModel and
 * ParkIndex and logs a line, so the tests count log lines to find out how often one happened.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Player;

public sealed class PlayerModelSelectorTests : GameTest
{
    /// <summary>
    /// Two borders make three ranges: below 38 is model 0, from 38 up to 88 is model 1, and from 88
    /// on is model 2.
    /// </summary>
    private static readonly float[] Borders = [38f, 88f];

    private PlayerTestScene Scene(float z) => PlayerTestScene.Load(Host, new Vector3(0f, 0f, z), Borders);

    /// <summary>
    /// Exactly one model may be active, and the animation must use that model's own animator;
    /// otherwise the values would go to a hidden one.
    /// </summary>
    private static void AssertShown(PlayerTestScene scene, int index)
    {
        var models = scene.Selector.model;
        for (var i = 0; i < models.Length; i++)
        {
            Assert.Equal(i == index, models[i].ActiveSelf);
        }
        Assert.Same(models[index].GetComponent<Animator>(), scene.Animation._animator);
    }

    [Theory]
    [InlineData(37.99f, 0)]
    [InlineData(38f, 1)]
    [InlineData(87.99f, 1)]
    [InlineData(88f, 2)]
    [InlineData(140f, 2)]
    public void StandingOnABorderCountsAsTheNextPark(float z, int park)
    {
        var scene = Scene(z);
        Host.Step();

        AssertShown(scene, park);
        Assert.Equal(park, scene.Selector.CurrentIndex);
        // Model 0 is what a fresh save starts with, so nothing is switched, stored or logged.
        if (park == 0)
        {
            Assert.False(Store.HasKey(PlayerModelSelector.PLAYER_MODEL_KEY));
            Assert.DoesNotContain(Log.Messages, m => m.StartsWith("-----> PlayerModel", StringComparison.Ordinal));
            return;
        }
        Assert.Equal(park, Store.GetInt("PlayerModel"));
        Assert.Equal(park + 1, Store.GetInt("ParkIndex"));
        Assert.Equal(1, Log.Count("-----> PlayerModel Set :  " + park));
        Assert.True(scene.Animation._animator!.GetBool(PlayerModelSelector.spin));
    }

    [Fact]
    public void WalkingAcrossTheBordersSwitchesOncePerPark()
    {
        var scene = Scene(30f);
        Host.Step();
        // Half-unit steps land exactly on 38 and on 88. The frames in between must not log again.
        for (var z = 30f; z <= 100f; z += 0.5f)
        {
            scene.Player.Transform.Position = new Vector3(0f, 0f, z);
            Host.Step();
        }

        AssertShown(scene, 2);
        Assert.Equal(
            ["-----> PlayerModel Set :  1", "-----> PlayerModel Set :  2"],
            Log.Messages.FindAll(m => m.StartsWith("-----> PlayerModel", StringComparison.Ordinal)));
        Assert.Equal(3, Store.GetInt("ParkIndex"));

        scene.Player.Transform.Position = new Vector3(0f, 0f, 10f);
        // One move across both borders goes from model 2 straight to model 0.
        Host.Step();
        AssertShown(scene, 0);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Store.GetInt("PlayerModel", -1));
        Assert.Equal(1, Store.GetInt("ParkIndex"));
    }

    [Fact]
    public void TheStoredModelIsShownAndAnimatedAfterARestart()
    {
        // Model 2 fits z = 100, so restoring it is no switch and must not be logged.
        Store.SetInt("PlayerModel", 2);
        var scene = Scene(100f);
        Host.Step(3);

        AssertShown(scene, 2);
        Assert.DoesNotContain(Log.Messages, m => m.StartsWith("-----> PlayerModel", StringComparison.Ordinal));

        // the running animator is the shown model's: its speed reaches the trail
        scene.Hold(Key.Up);
        scene.Seconds(0.5f);
        Assert.Equal(2f * scene.Body.Speed, scene.Selector.model[2].GetComponent<Animator>()!.GetFloat("Speed"), 3);
    }

    [Fact]
    public void AStoredModelBeyondTheScenesModelsFallsBackToTheLast()
    {
        Store.SetInt("PlayerModel", 7);
        // z = 100 belongs to the last model too, so the position agrees with the fallback and
        // doesn't change it afterwards.
        var scene = Scene(100f);
        Host.Step();

        AssertShown(scene, 2);
        Assert.Equal(2, scene.Selector.CurrentIndex);
    }
}
