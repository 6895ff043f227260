/*
 * Drives the tutorial hand along a small path built in code, and checks the joystick hint in the
 * real park scene. LoadHand builds a canvas with two targets 300 units apart and three path
 * points, then runs one frame, after which _path and _points are ready. The hand tests advance
 * time by the press, glide and release durations and read the finger state and the anchored
 * position. The last test counts what an idle hint allocates.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Tutorial;

/// <summary>The joystick hint and the hand that traces its path on the screen.</summary>
public sealed class TutorialHintTests : GameTest
{
    private PathFtue _path = null!;
    private PathPoint[] _points = null!;

    private void LoadHand(bool looped = false)
    {
        Load(_ =>
        {
            var canvas = UiBuild.ScreenCanvas("Hints", 15);
            var holder = UiBuild.Stretch("Path", canvas.Transform);
            // The holder stays inactive while it is filled, so the path first becomes active with
            // its hand and points already set.
            holder.GameObject.SetActive(false);
            var a = UiBuild.Element("A", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), Vector2.One);
            var b = UiBuild.Element("B", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), Vector2.One);
            _path = holder.GameObject.AddComponent<PathFtue>();
            _path.handT = UiBuild.Element("Hand", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            _path.isLooped = looped;
            // The last two points share target B: the hand arrives there pressed, and the third
            // point, which asks for no press, makes it lift on the spot.
            _points =
            [
                new PathPoint { target = a.GameObject, shouldFingerPress = true, handSpeed = 600f },
                new PathPoint { target = b.GameObject, shouldFingerPress = true, handSpeed = 300f },
                new PathPoint { target = b.GameObject, shouldFingerPress = false, handSpeed = 300f },
            ];
            _path.points = [.. _points];
            holder.GameObject.SetActive(true);
        });
        Host.Step();
    }

    [Fact]
    public void The_hand_presses_at_the_first_point_glides_pressed_to_the_second_lifts_there_and_jumps_back()
    {
        LoadHand();
        Assert.Equal(new Vector2(300f, 0f), _points[1].targetPos);
        Assert.Equal(Vector2.Zero, _path.handT!.AnchoredPosition);
        // The extra 0.05 s takes the clock just past the press, so the glide has already begun.
        Host.StepSeconds(PathFtue.PRESS_DURATION + 0.05f);
        Assert.True(_path.IsFingerDown);
        // 300 units at 300 a second
        Host.StepSeconds(0.5f);
        // About 0.55 s of glide at 300 a second gives some 165 units. The speed is that of the
        // point being approached, not the 600 of the first point.
        Assert.InRange(_path.handT.AnchoredPosition.X, 120f, 180f);
        // The glide has now had about 1.15 s and needs 1 s, so the hand rests at B.
        Host.StepSeconds(0.6f);
        Assert.Equal(300f, _path.handT.AnchoredPosition.X, 0.01f);
        Host.StepSeconds(PathFtue.RELEASE_DURATION + 0.02f);
        Assert.False(_path.IsFingerDown);
        // not looped: the next pass starts with a jump back to the first point
        Assert.Equal(Vector2.Zero, _path.handT.AnchoredPosition);
    }

    [Fact]
    public void The_hand_keeps_real_time_whatever_the_time_scale()
    {
        LoadHand();
        // If the hand followed game time, only a quarter of the press would have passed after this
        // wait and the finger would still be up.
        Time.Scale = 0.25f;
        Host.StepSeconds(PathFtue.PRESS_DURATION + 0.05f);
        Assert.True(_path.IsFingerDown);
    }

    [Fact]
    public void Disabling_and_enabling_the_path_restarts_it_at_the_first_point_with_the_finger_up()
    {
        LoadHand();
        Host.StepSeconds(1f);
        Assert.True(_path.IsFingerDown);
        Assert.NotEqual(Vector2.Zero, _path.handT!.AnchoredPosition);

        _path.GameObject.SetActive(false);
        // The reset happens on disabling, before the path is shown again, so no old position can
        // flash up on the next enable.
        Assert.Equal(Vector2.Zero, _path.handT.AnchoredPosition);
        Assert.Equal(Quaternion.Identity, _path.handT.Transform.LocalRotation);
        _path.GameObject.SetActive(true);
        Host.Step();

        Assert.False(_path.IsFingerDown);
        Assert.Equal(0, _path.CurrentPoint);
        Assert.Equal(Vector2.Zero, _path.handT.AnchoredPosition);
    }

    [Fact]
    public void The_joystick_hint_shows_in_the_park_until_the_joystick_is_first_pressed()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        var hints = FtueUI.Instance!;
        Assert.Same(hints, Zentri.Trevak.UI.UIManager.Instance!.FtueUI);
        Assert.True(hints.joystickFtue!.ActiveSelf);

        hints.variableJoystick!.GameObject.SetActive(true);
        // Holding the right arrow key for two frames serves as the first press of the joystick.
        Host.SetKey(Key.Right, true);
        Host.Step(2);
        Host.SetKey(Key.Right, false);
        Host.Step();

        Assert.False(hints.joystickFtue.ActiveSelf);
    }

    [Fact]
    public void A_hint_left_on_screen_allocates_nothing_a_frame()
    {
        LoadHand();
        // Three seconds pass before counting, so what the hint allocates at its start does not
        // enter the result.
        Host.StepSeconds(3f);
        var bytes = SteadyState.Allocated(() => Host.Step(600));
        Assert.Equal(0, bytes);
    }
}
