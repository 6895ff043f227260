/*
 * Checks the ripples shown where the player taps: their setup, one full run, reuse when all are
 * busy, and when they stay away. The constructor builds a controller in an otherwise empty scene
 * and steps one frame, after which its ripple list is ready to read. Tests start ripples by
 * pressing the pointer or by calling PlayParticle directly. The last test loads the park scene and
 * looks at the controller found there.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.UI.TapFeedback;

namespace Game.Tests.UI;

public sealed class TapFeedbackTests : GameTest
{
    private TapFeedbackController _controller = null!;

    public TapFeedbackTests()
    {
        Load(_ => _controller = TapFeedbackContent.Build());
        Host.Step();
    }

    [Fact]
    public void The_controller_makes_ten_hidden_ripples_with_its_own_colour_time_and_size()
    {
        Assert.Equal(TapFeedbackController.RIPPLE_COUNT, _controller.particleList.Count);
        // With nothing playing, the queue holds as many ripples as the list.
        Assert.Equal(TapFeedbackController.RIPPLE_COUNT, _controller.particleQueue.Count);
        foreach (var ripple in _controller.particleList)
        {
            Assert.False(ripple.GameObject.ActiveSelf);
            Assert.Equal(_controller.animationTime, ripple._animationTime);
            Assert.Equal(new Vector2(_controller.size, _controller.size), ripple._rectTransform!.SizeDelta);
            Assert.Equal(_controller.particleColor, ripple._material!.GetColor(TapFeedback.COLOR));
        }
        // each ripple has a private material, so one ripple's progress does not show on the others
        Assert.NotSame(_controller.particleList[0]._material, _controller.particleList[1]._material);
    }

    [Fact]
    public void A_tap_runs_one_ripple_from_0_to_1_then_hides_it()
    {
        Host.PointerDown(new Vector2(100f, 200f));
        Host.Step();
        Host.PointerUp();
        // The first ripple in the list serves the first tap, and it is active before a frame has
        // seen the release.
        var ripple = _controller.particleList[0];
        Assert.True(ripple.GameObject.ActiveSelf);
        // Half the running time should give a progress near 0.5; the wide range leaves room for
        // frame steps. The full time added next passes the end, after which progress is back at 0.
        Host.StepSeconds(_controller.animationTime * 0.5f);
        Assert.InRange(ripple.Progress, 0.3f, 0.7f);
        Host.StepSeconds(_controller.animationTime);
        Assert.False(ripple.GameObject.ActiveSelf);
        Assert.Equal(0f, ripple.Progress);
    }

    [Fact]
    public void An_eleventh_tap_while_ten_ripples_run_restarts_the_oldest_at_the_new_place()
    {
        for (var i = 0; i < TapFeedbackController.RIPPLE_COUNT; i++)
        {
            // Called without stepping between calls, so all ten ripples are running when the next
            // one is asked for.
            _controller.PlayParticle(new Vector2(10f * i, 10f));
        }
        // Three frames lift the progress above 0; without them the restart below could not show as
        // a smaller value.
        Host.Step(3);
        var oldest = _controller.particleList[0];
        var before = oldest.Progress;
        _controller.PlayParticle(new Vector2(400f, 500f));
        Host.Step();
        Assert.True(oldest.Progress < before);
        // The second ripple still sits at its place from the loop, so it serves as a reference to
        // show that the oldest one was moved.
        var elsewhere = _controller.particleList[1]._rectTransform!.AnchoredPosition;
        Assert.NotEqual(elsewhere, oldest._rectTransform!.AnchoredPosition);
        Assert.All(_controller.particleList, r => Assert.True(r.GameObject.ActiveSelf));
    }

    [Fact]
    public void No_ripple_plays_for_a_tap_while_a_level_is_playing()
    {
        // The level is already playing when the pointer goes down, so the press must leave all
        // ripples hidden.
        LevelManager.StartLevel();
        Host.Step();
        Host.PointerDown(new Vector2(100f, 200f));
        Host.Step();
        Assert.All(_controller.particleList, r => Assert.False(r.GameObject.ActiveSelf));
    }

    [Fact]
    public void In_the_park_the_tap_that_starts_the_level_still_shows_its_ripple()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        // Leaves out the constructor's controller in case the search returns it too. Single throws
        // unless exactly one other is found.
        var park = Host.World.FindAll<TapFeedbackController>().Single(c => c != _controller);

        // This press also starts the level. Its ripple must show all the same, unlike a press made
        // once the level is running.
        Host.PointerDown(new Vector2(Host.World.ScreenWidth * 0.5f, Host.World.ScreenHeight * 0.5f));
        Host.Step();
        Host.PointerUp();
        Host.Step();

        Assert.Contains(park.particleList, r => r.GameObject.ActiveSelf);
    }
}

