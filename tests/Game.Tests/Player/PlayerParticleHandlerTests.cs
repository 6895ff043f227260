/*
 * Checks how the player's trail grows and shrinks with the character's speed, and which of its
 * particle objects is shown. Each test loads its own PlayerTestScene through Scene, holds or
 * releases the Up key, and steps time by hand. It then reads the trail's started and stopped
 * flags, the holder's active state and the holder's X scale. Stored values have to be in place
 * before the scene loads, unless the test calls SelectParticle itself.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Player;

public sealed class PlayerParticleHandlerTests : GameTest
{
    private PlayerTestScene Scene() => PlayerTestScene.Load(Host, Vector3.Zero);

    private static GameObject Holder(PlayerTestScene scene) => scene.Trail.particleHolder!;

    private static float HolderScale(PlayerTestScene scene) => Holder(scene).Transform.LocalScale.X;

    [Fact]
    public void StandingStillScalesTheTrailAwayAndHidesIt()
    {
        var scene = Scene();
        Host.Step();

        Assert.True(scene.Trail.IsTrailStopped);
        Assert.True(Tween.IsTweening(scene.Trail.Transform.InstanceId));
        // The two waits straddle the end of the shrink: about 1 s in the holder must still be
        // active, and by about 2.1 s it must be off.
        Host.StepSeconds(1f);
        Assert.True(Holder(scene).ActiveSelf);
        Host.StepSeconds(1.1f);
        Assert.False(Holder(scene).ActiveSelf);
        Assert.Equal(0f, HolderScale(scene), 4);
    }

    [Fact]
    public void RunningStartsTheTrailOnceTheAnimatorSpeedPassesOne()
    {
        var scene = Scene();
        // Lets the opening shrink finish first, so the run starts from a hidden holder.
        Host.StepSeconds(2.5f);
        scene.Hold(Key.Up);
        scene.Fixed();
        // The first 0.02 s step leaves the speed at or below 1 and the second takes it above,
        // which pins the step on which the trail may start.
        Assert.True(scene.Animation.GetSpeed() <= 1f);
        Assert.False(scene.Trail.IsTrailStarted);

        scene.Fixed();
        Assert.True(scene.Animation.GetSpeed() > 1f);
        Assert.True(scene.Trail.IsTrailStarted);
        Assert.True(Holder(scene).ActiveSelf);
        Host.StepSeconds(2.1f);
        Assert.Equal(1f, HolderScale(scene), 4);
        Assert.True(scene.Trail.IsTrailStarted);
    }

    [Fact]
    public void StoppingCompletesTheGrowingTweenBeforeShrinking()
    {
        var scene = Scene();
        Host.StepSeconds(2.5f);
        scene.Hold(Key.Up);
        Host.StepSeconds(0.5f);
        Assert.True(scene.Trail.IsTrailStarted);

        scene.Release(Key.Up);
        scene.Fixed();

        Assert.True(scene.Trail.IsTrailStopped);
        // No time passes between the stop and this check, so the full scale comes from completing
        // the growth and not from waiting for it.
        Assert.Equal(1f, HolderScale(scene), 4);
        Host.StepSeconds(2.1f);
        Assert.False(Holder(scene).ActiveSelf);
    }

    [Fact]
    public void StartingCompletesTheShrinkingTweenBeforeGrowing()
    {
        var scene = Scene();
        Host.StepSeconds(0.5f);
        Assert.True(scene.Trail.IsTrailStopped);
        Assert.NotEqual(0f, HolderScale(scene));

        scene.Hold(Key.Up);
        scene.Fixed(2);

        Assert.True(scene.Trail.IsTrailStarted);
        Assert.True(Holder(scene).ActiveSelf);
        // An active holder at scale 0 means the shrink was run to its end, hiding included, before
        // the growth switched the holder on again.
        Assert.Equal(0f, HolderScale(scene), 4);
        Host.StepSeconds(2.1f);
        Assert.Equal(1f, HolderScale(scene), 4);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    // a count past the two a park can buy is a damaged save: it is cleared and reads 0
    [InlineData(5, 0)]
    public void TheTrailOfTheCurrentParksSpeedLevelIsShown(int speedCount, int shown)
    {
        // The counts are stored per park. With ParkIndex 2 the key ending in 2 decides, and the 1
        // stored for park 1 must have no effect.
        Store.SetInt("ParkIndex", 2);
        Store.SetInt("ParkSpeedCount1", 1);
        Store.SetInt("ParkSpeedCount2", speedCount);
        var scene = Scene();

        var particles = scene.Trail.particles;
        for (var i = 0; i < particles.Length; i++)
        {
            Assert.Equal(i == shown, particles[i].ActiveSelf);
        }

        Store.SetInt("ParkSpeedCount2", 0);
        // Reads the store again without a reload, so the trail drops back to index 0.
        scene.Trail.SelectParticle();
        Assert.True(particles[0].ActiveSelf);
        // The trail shown before must now be off. If that was index 0 itself, index 1 is checked
        // instead.
        Assert.False(particles[shown == 0 ? 1 : shown].ActiveSelf);
    }
}
