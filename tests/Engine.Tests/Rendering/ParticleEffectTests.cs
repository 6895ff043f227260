/*
 * Checks the life of a ParticleEffect from Play, through emission and ageing, to its end action.
 * Effects are built from presets inside a scene load, and the host then advances simulated time in
 * fixed steps, so particle counts at given moments can be worked out by hand. An effect counts as
 * playing until its last particle is gone, not just until emission ends. Several tests depend on
 * that gap, and on seeds that make two separate runs comparable.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// Loads a scene with one confetti effect at (1, 2, 3) and returns it unstarted, so the caller
    /// decides when to call Play. The load callback has run by the time Load returns, which is why
    /// the local is set. Seed 0 leaves the particles to the world's seed; the seed test shows that
    /// 42 makes them independent of it.
    /// </summary>
    private static ParticleEffect Confetti(HeadlessHost host, int seed = 0, EffectEndAction end = EffectEndAction.None)
    {
        ParticleEffect effect = null!;
        host.Load("T", _ =>
        {
            var go = new GameObject("Confetti");
            go.Transform.Position = new Vector3(1f, 2f, 3f);
            effect = go.AddComponent<ParticleEffect>();
            effect.UsePreset(EffectKind.Confetti);
            effect.Seed = seed;
            effect.EndAction = end;
        });
        return effect;
    }

    [Fact]
    public void A_one_shot_confetti_bursts_falls_and_ends_with_its_particles_freed()
    {
        using var host = new HeadlessHost();
        var effect = Confetti(host);
        Assert.False(effect.IsPlaying);
        effect.Play();
        Assert.True(effect.IsPlaying);
        // No frame has run yet, so the whole burst comes from Play itself, with the particles
        // still at the object's position.
        Assert.Equal(56, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(1f, 2f, 3f), p.Position));

        host.StepSeconds(0.5f);
        // Emission is over while all 56 particles live on, so IsEmitting and IsPlaying differ
        // here.
        Assert.False(effect.IsEmitting);
        Assert.Equal(56, effect.ParticleCount);
        Assert.True(effect.Particles[0].Position.Y > 3f, "shot up");
        Approx.Equal(0.5f, effect.Age, 0.02f);

        Assert.True(host.StepUntil(() => !effect.IsPlaying, 3f));
        Assert.Equal(0, effect.ParticleCount);
        // With the end action None the object stays active after the effect has ended.
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.InRange(host.World.Clock.FrameTime, 2.2, 2.7);
    }

    [Theory]
    [InlineData(EffectEndAction.Disable)]
    [InlineData(EffectEndAction.Destroy)]
    public void The_end_action_runs_once_the_last_particle_is_gone(EffectEndAction end)
    {
        using var host = new HeadlessHost();
        var effect = Confetti(host, end: end);
        effect.Play();
        // At 2 s some particles are still alive, so the end action must not have run; at 3 s in
        // total the effect is over.
        host.StepSeconds(2f);
        Assert.True(effect.GameObject.ActiveSelf);
        host.StepSeconds(1f);
        if (end == EffectEndAction.Disable)
        {
            Assert.False(effect.GameObject.ActiveSelf);
            Assert.False(effect.IsDestroyed);
        }
        else
        {
            Assert.True(effect.GameObject.IsDestroyed);
        }
        // Either way of ending must also take the effect off the registry's list.
        Assert.Empty(host.World.GetSystem<RenderRegistry>().Effects.ToArray());
    }

    [Fact]
    public void Showing_a_confetti_child_plays_it_and_hiding_it_clears_it()
    {
        using var host = new HeadlessHost();
        GameObject child = null!;
        ParticleEffect effect = null!;
        host.Load("T", _ =>
        {
            var ride = new GameObject("Ride");
            child = new GameObject("Confetti", ride.Transform);
            effect = child.AddComponent<ParticleEffect>();
            effect.UsePreset(EffectKind.Confetti);
            effect.PlayOnEnable = true;
            // Hiding the child here leaves the effect stopped after the load, so the
            // SetActive(true) below is what starts it.
            child.SetActive(false);
        });
        Assert.False(effect.IsPlaying);
        child.SetActive(true);
        Assert.True(effect.IsPlaying);
        host.Step(5);
        Assert.Equal(56, effect.ParticleCount);
        child.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        // Hiding cleared the old particles, so showing the child again gives 56 and not 112.
        child.SetActive(true);
        Assert.Equal(56, effect.ParticleCount);
    }

    [Fact]
    public void The_same_world_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var a = Run(worldSeed: 7, effectSeed: 0);
        var b = Run(worldSeed: 7, effectSeed: 0);
        var c = Run(worldSeed: 8, effectSeed: 0);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);

        var fixedA = Run(worldSeed: 1, effectSeed: 42);
        var fixedB = Run(worldSeed: 2, effectSeed: 42);
        Assert.Equal(fixedA, fixedB);
    }

    /// <summary>
    /// Plays confetti for 40 frames in a world of its own and returns the particle positions in
    /// order. They are copied to a list before the host is disposed, and the caller's Assert.Equal
    /// compares them one by one.
    /// </summary>
    private static List<Vector3> Run(int worldSeed, int effectSeed)
    {
        using var host = new HeadlessHost(worldSeed);
        var effect = Confetti(host, effectSeed);
        effect.Play();
        host.Step(40);
        return effect.Particles.ToArray().Select(p => p.Position).ToList();
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_until_stopped()
    {
        using var host = new HeadlessHost();
        ParticleEffect effect = null!;
        host.Load("T", _ =>
        {
            effect = new GameObject("Fireworks").AddComponent<ParticleEffect>();
            effect.UsePreset(EffectKind.Fireworks);
            effect.Duration = 0.5f;
            effect.EmissionCount = 10;
            (effect.MinLifetime, effect.MaxLifetime) = (0.75f, 0.75f);
        });
        effect.Play();
        // Bursts come at 0, 0.5, 1.0 s and so on, and each lives 0.75 s. At 0.4 s one burst is
        // alive (10), at 0.6 s two (20), and at 0.9 s the first is gone (10). As the life is
        // longer than the cycle, the count does not fall to zero while looping.
        host.StepSeconds(0.4f);
        Assert.Equal(10, effect.ParticleCount);
        host.StepSeconds(0.2f);
        Assert.Equal(20, effect.ParticleCount);
        host.StepSeconds(0.3f);
        Assert.Equal(10, effect.ParticleCount);
        host.StepSeconds(3f);
        Assert.True(effect.IsPlaying);
        Assert.InRange(effect.ParticleCount, 10, 20);

        // A plain Stop ends emission but lets living particles finish, at most 0.75 s later, so
        // the effect still plays. With clear: true it ends at once.
        effect.Stop();
        Assert.True(effect.IsPlaying);
        Assert.True(host.StepUntil(() => !effect.IsPlaying, 1f));
        effect.Play();
        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_trail_drops_fading_points_behind_its_moving_object()
    {
        using var host = new HeadlessHost();
        ParticleEffect trail = null!;
        // The hook's lambda captures this variable, so the writes further down halt the player and
        // set it moving again.
        var speed = 6f;
        host.Load("T", _ =>
        {
            var player = new GameObject("player");
            var hook = player.AddComponent<Hook>();
            hook.Step = () => player.Transform.Position += new Vector3(0f, 0f, speed * Time.Delta);
            var go = new GameObject("trail", player.Transform);
            trail = go.AddComponent<ParticleEffect>();
            trail.UsePreset(EffectKind.Trail);
            trail.PlayOnEnable = true;
        });
        host.StepSeconds(1f);
        var points = trail.Particles.ToArray();
        // At 6 units a second and a spacing of 0.3, at most about 20 points are dropped in the
        // first second; having 8 to 11 left shows that old ones go.
        Assert.InRange(points.Length, 8, 11);
        for (var i = 1; i < points.Length; i++)
        {
            Assert.True(points[i].Position.Z - points[i - 1].Position.Z >= 0.3f - 1e-4f, "spaced by the vertex distance, oldest first");
            Assert.True(points[i].Color.A >= points[i - 1].Color.A, "older points are fainter");
            Assert.True(points[i].Size >= points[i - 1].Size);
        }
        // The object may be ahead of the newest point by the spacing plus one frame's travel, 6 /
        // 60 = 0.1.
        Assert.True(trail.HeadPosition.Z - points[^1].Position.Z < 0.3f + 0.1f);

        speed = 0f;
        host.StepSeconds(0.5f);
        // A standing object drops no points and the old ones fade out, yet the trail keeps
        // playing, so it resumes when the object moves.
        Assert.Equal(0, trail.ParticleCount);
        Assert.True(trail.IsPlaying);
        speed = 6f;
        host.StepSeconds(0.2f);
        Assert.True(trail.ParticleCount > 0);
    }

    [Fact]
    public void Continuous_emission_runs_at_its_rate_and_a_full_pool_drops_new_particles()
    {
        using var host = new HeadlessHost();
        ParticleEffect sparkle = null!;
        host.Load("T", _ =>
        {
            sparkle = new GameObject("sparkle").AddComponent<ParticleEffect>();
            sparkle.UsePreset(EffectKind.Sparkle);
            // With a life of 10 s no particle dies within the 4 s run, so the count is simply what
            // was emitted, up to the maximum.
            sparkle.EmissionRate = 30f;
            (sparkle.MinLifetime, sparkle.MaxLifetime) = (10f, 10f);
            sparkle.MaxParticles = 100;
        });
        sparkle.Play();
        host.StepSeconds(2f);
        Assert.InRange(sparkle.ParticleCount, 59, 61);
        host.StepSeconds(2f);
        // 30 x 4 = 120 were due, but the pool holds 100; the rest are dropped and no living
        // particle is replaced by growth of the pool.
        Assert.Equal(100, sparkle.ParticleCount);
        Assert.All(sparkle.Particles.ToArray(), p => Assert.True(p.Position.Length() < 0.5f + (0.6f * 4f) + 1e-3f));
    }

    [Theory]
    [InlineData(EffectKind.Confetti)]
    [InlineData(EffectKind.Smoke)]
    [InlineData(EffectKind.Sparkle)]
    public void Without_a_window_particles_only_age_and_the_effect_ends_on_the_same_frame(EffectKind kind)
    {
        var drawn = CountsUntilTheEnd(kind, skipsShowOnlyWork: false);
        var aged = CountsUntilTheEnd(kind, skipsShowOnlyWork: true);

        // Entries are compared frame by frame, so equal lists also mean equal length, that is, the
        // same last frame.
        Assert.Equal(drawn, aged);
        Assert.Equal(0, aged[^1]);
    }

    // the particle count each frame until the effect switches its object off (sparkles are stopped after a second)
    private static List<int> CountsUntilTheEnd(EffectKind kind, bool skipsShowOnlyWork)
    {
        using var host = new HeadlessHost();
        host.World.SkipsShowOnlyWork = skipsShowOnlyWork;
        ParticleEffect effect = null!;
        host.Load("T", _ =>
        {
            effect = new GameObject("effect").AddComponent<ParticleEffect>();
            effect.UsePreset(kind);
            // The same fixed seed in both runs keeps the random draws comparable.
            effect.Seed = 7;
            effect.EndAction = EffectEndAction.Disable;
        });
        effect.Play();
        var counts = new List<int>();
        // The limit of 600 frames keeps an effect that does not end from looping forever; the
        // assert after the loop turns that case into a failure.
        for (var frame = 0; frame < 600 && effect.GameObject.ActiveSelf; frame++)
        {
            if (frame == 60)
            {
                effect.Stop();
            }
            host.Step();
            // Counted after the step, so the last entry belongs to the frame in which the object
            // was switched off.
            counts.Add(effect.ParticleCount);
        }
        Assert.False(effect.GameObject.ActiveSelf);
        return counts;
    }
}
