/*
 * Checks when tweens advance and by how much: the fixed, normal and late phases, real time against
 * game time, a tween's own time scale, and playhead control. A linear one-second move to 1 makes
 * the position equal to the time the tween has received, which gives the expected numbers. Small
 * components and callbacks create tweens or read positions at a chosen point of the frame, which
 * shows the order of the phases.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void Physics_step_tweens_advance_only_in_fixed_steps_by_the_fixed_step()
    {
        var inFixed = true;
        // The &= keeps a single update outside a fixed step visible to the end, since inFixed
        // can't turn true again.
        var fixedTween = T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateMode.Fixed).OnUpdate(() => inFixed &= Time.InFixedStep);
        var other = new GameObject("other").Transform;
        other.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        Frames(1, 0.01f); // not enough game time for a fixed step
        Assert.Equal(0f, T.Position.X);
        Near(0.01f, other.Position.X);
        Frames(1, 0.01f); // one fixed step
        Near(0.02f, T.Position.X);
        // The fixed step is 0.02 s: 0.05 s holds two of them and leaves 0.01 s over, so the
        // position is 0.06 after 0.07 s of frames.
        Frames(1, 0.05f); // two more
        Near(0.06f, T.Position.X);
        Assert.True(inFixed);
        Assert.True(fixedTween.IsActive);
    }

    [Theory]
    [InlineData(UpdateMode.Fixed, false)]
    [InlineData(UpdateMode.Late, false)]
    [InlineData(UpdateMode.Fixed, true)]
    [InlineData(UpdateMode.Late, true)]
    public void A_physics_step_or_late_tween_made_after_the_frames_tween_update_still_runs_in_its_own_phase(UpdateMode mode, bool pausedFirst)
    {
        // the only tween of its phase, made in an after-update callback (after the normal tween update has run)
        Tween made = default;
        var hook = Go.AddComponent<Engine.Tests.Support.Hook>();
        hook.Late = () =>
        {
            // A default Tween isn't active, so the first late callback makes the tween; while it
            // stays active, later callbacks leave it alone.
            if (!made.IsActive)
            {
                made = T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(mode);
                if (pausedFirst)
                {
                    made.Pause();
                }
            }
        };
        Frames(1, 0.02f);
        if (pausedFirst)
        {
            Frames(3, 0.02f);
            Assert.Equal(0f, T.Position.X);
            made.Play();
        }
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // The position is read before each step, so seen[0] is the state before any of these
            // three frames.
            seen.Add(T.Position.X);
            Frames(1, 0.02f);
        }

        // a late tween first moves in the frame it was made, a physics-step one in the next frame's fixed step; a
        // paused one in the first frame after it plays
        var first = !pausedFirst && mode == UpdateMode.Late ? 0.02f : 0f;
        Near(first, seen[0]);
        Near(first + 0.02f, seen[1]);
        Near(first + 0.04f, seen[2]);
        Assert.True(made.IsActive);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_stopped()
    {
        Time.Scale = 0f;
        var gameTime = new GameObject("game").Transform;
        gameTime.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Frames(2);
        Assert.Equal(0f, gameTime.Position.X);
        Near(0.5f, T.Position.X);
    }

    [Fact]
    public void A_tweens_own_time_scale_multiplies_its_delta_and_can_change_every_frame()
    {
        var fast = T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        Frames(1);
        Near(0.5f, T.Position.X);
        // Scale 2 turned 0.25 s into 0.5; scale 0 now holds the tween in place without ending it.
        fast.TimeScale = 0f;
        Frames(1);
        Near(0.5f, T.Position.X);
        fast.TimeScale = 1f;
        Frames(1);
        Near(0.75f, T.Position.X);
    }

    [Fact]
    public void A_tween_made_during_a_tween_update_waits_for_the_next_update()
    {
        var second = default(Tween);
        // The move lasts exactly one frame, so its completion callback creates the second tween in
        // the middle of the tween update.
        T.DOMoveX(1f, Frame).OnComplete(() => second = T.DOMoveY(1f, 1f).SetEase(Ease.Linear));
        Frames(1);
        Assert.Equal(1f, T.Position.X);
        Assert.True(second.IsActive);
        Assert.Equal(0f, T.Position.Y);
        Frames(1);
        Near(0.25f, T.Position.Y);
    }

    [Fact]
    public void A_tween_made_in_a_component_step_is_advanced_by_that_frames_tween_update()
    {
        var maker = Go.AddComponent<MakeOnFirstStep>();
        Frames(1);
        Near(0.25f, T.Position.X);
        Assert.True(maker.Tween.IsActive);
    }

    [Fact]
    public void Late_tweens_advance_after_the_late_callbacks_and_normal_ones_before()
    {
        var normal = new GameObject("normal").Transform;
        normal.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateMode.Late);
        var probe = Go.AddComponent<LateReader>();
        probe.Normal = normal;
        Frames(1);
        Near(0.25f, probe.NormalSeen);
        Assert.Equal(0f, probe.LateSeen);
        Near(0.25f, T.Position.X);
    }

    [Fact]
    public void Pause_play_goto_and_restart_control_the_playhead()
    {
        var completed = 0;
        var tween = T.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        Frames(1);
        tween.Pause();
        Frames(2);
        Near(0.25f, T.Position.X);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Frames(1);
        Near(0.5f, T.Position.X);
        tween.Goto(0.9f);
        Near(0.9f, T.Position.X);
        Assert.False(tween.IsPlaying); // goto pauses unless asked to play
        // Reaching the end through Goto completes the tween at once, with no frame stepped.
        tween.Goto(1f, andPlay: true);
        Assert.Equal(1, completed);
        Assert.True(tween.IsActive); // auto-kill off keeps it
        Assert.True(tween.IsComplete);
        // Restart puts the object back at 0 immediately, and the four frames after it play the
        // whole second again, so the completion count reaches 2.
        tween.Restart();
        Assert.Equal(0f, T.Position.X);
        Frames(4);
        Assert.Equal(1f, T.Position.X);
        Assert.Equal(2, completed);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    private sealed class MakeOnFirstStep : Component
    {
        public Tween Tween;

        protected internal override void OnStep()
        {
            // The position test stops a second tween from being made once the first has moved the
            // object, even after that one has ended.
            if (!Tween.IsActive && Transform.Position.X == 0f)
            {
                Tween = Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
            }
        }
    }

    private sealed class LateReader : Component
    {
        public Transform Normal = null!;
        public float NormalSeen;
        /// <summary>
        /// Starts at -1 so that a reading of 0 proves the late callback ran.
        /// </summary>
        public float LateSeen = -1f;

        protected internal override void OnLateStep()
        {
            NormalSeen = Normal.Position.X;
            LateSeen = Transform.Position.X;
        }
    }
}
