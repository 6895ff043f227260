/*
 * Covers PlayerInsideTrigger, a pad that fires after the player has stood on it for 2 seconds.
 * LoadTrigger builds the pad and an image for its fill, and counts the enter and exit events in
 * _entered and _exited. Enter and Leave then move the player on and off the pad, and the tests let
 * time pass in between. The exit event depends on the wait having been completed, so the order of
 * Enter, waiting and Leave decides what is raised.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Player;

public sealed class PlayerInsideTriggerTests : GameTest
{
    private PlayerTestScene _scene = null!;
    private PlayerInsideTrigger _trigger = null!;
    private Image _fill = null!;
    private int _entered;
    private int _exited;

    /// <summary>
    /// Far off the pad, which is 30 units wide around the origin and so ends at z = 15.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, 60f);

    private void LoadTrigger(bool sendEvent = true, bool shouldStop = true, Action? extra = null)
    {
        _scene = PlayerTestScene.Load(Host, Outside, extra: _ =>
        {
            var pad = new GameObject("Pad");
            var box = pad.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Wide enough that a player running from the centre for about 2 s is still inside.
            box.Size = new Vector3(30f, 2f, 30f);
            _trigger = pad.AddComponent<PlayerInsideTrigger>();
            _trigger.sendEventOnTriggered = sendEvent;
            _trigger.shouldPlayerStop = shouldStop;
            var canvas = new GameObject("PadCanvas").AddComponent<Canvas>();
            _fill = RectTransform.CreateElement("Fill", canvas.Transform).GameObject.AddComponent<Image>();
            // Starts partly filled, so the fill of 0 read after loading proves that the trigger
            // reset it.
            _fill.FillAmount = 0.7f;
            _trigger.fillerImage = _fill;
            extra?.Invoke();
        });
        _trigger.OnEnterTrigger += () => _entered++;
        _trigger.OnExitTrigger += () => _exited++;
        _scene.Fixed();
    }

    /// <summary>
    /// Puts the player on the pad's centre at once; the fixed step is needed for physics to report
    /// the overlap. Leave works the same way in the other direction.
    /// </summary>
    private void Enter()
    {
        _scene.Player.Transform.Position = Vector3.Zero;
        _scene.Fixed();
    }

    private void Leave()
    {
        _scene.Player.Transform.Position = Outside;
        _scene.Fixed();
    }

    [Fact]
    public void StandingForTheWaitFiresOnceAndFillsTheImage()
    {
        LoadTrigger();
        Assert.Equal(0f, _fill.FillAmount);
        Enter();
        Assert.True(_trigger.isPlayerInside);

        _scene.Seconds(1f);
        // Half of the 2 s wait has passed, so the fill is close to 0.5, less a few frames.
        Assert.InRange(_fill.FillAmount, 0.45f, 0.5f);
        Assert.Equal(0, _entered);
        _scene.Seconds(1.02f);
        Assert.Equal(1, _entered);
        // Stays set after firing for as long as the player is inside, and three more seconds bring
        // no second event.
        Assert.True(_trigger.isTimerStartCount);
        _scene.Seconds(3f);
        Assert.Equal(1, _entered);
        Assert.Equal(0, _exited);
    }

    [Fact]
    public void MovingInsidePausesTheWaitWithoutResettingIt()
    {
        LoadTrigger();
        Enter();
        _scene.Seconds(1f);
        var stood = _trigger.playerWaitElapsedTime;

        _scene.Hold(Key.Right);
        _scene.Seconds(1.5f);
        _scene.Release(Key.Right);
        _scene.Fixed(3);

        // only the frames of speeding up and braking (at most 1 unit a second) count
        Assert.InRange(_trigger.playerWaitElapsedTime, stood, stood + 0.12f);
        Assert.Equal(0, _entered);
        // Waits for what is left of the 2 s plus 0.04 s, which is two fixed steps of margin. It
        // fires only if the time from before the run was kept.
        _scene.Seconds(2f - _trigger.playerWaitElapsedTime + 0.04f);
        Assert.Equal(1, _entered);
    }

    [Fact]
    public void WithoutTheStopRuleMovingCountsToo()
    {
        LoadTrigger(shouldStop: false);
        Enter();
        _scene.Hold(Key.Right);
        _scene.Seconds(2.1f);

        // The player is still moving when the event has come, so no standing time can have caused
        // it.
        Assert.True(_scene.Movement.CanPlayerMove);
        Assert.Equal(1, _entered);
    }

    [Fact]
    public void LeavingBeforeTheWaitRaisesNoExitAndComingBackStartsOver()
    {
        LoadTrigger();
        Enter();
        _scene.Seconds(1.5f);
        Leave();

        // The wait was not completed, so there is no enter event for an exit to follow.
        Assert.Equal(0, _exited);
        Assert.False(_trigger.isPlayerInside);
        Assert.Equal(0f, _trigger.playerWaitElapsedTime);
        Assert.Equal(0f, _fill.FillAmount);

        Enter();
        _scene.Seconds(1.5f);
        // Both visits add up to 3 s, more than the wait, so no event here means the first 1.5 s
        // were dropped. With 0.6 s more the second visit alone reaches 2.1 s.
        Assert.Equal(0, _entered);
        _scene.Seconds(0.6f);
        Assert.Equal(1, _entered);
    }

    [Fact]
    public void LeavingAfterItFiredRaisesTheExitAndTheNextVisitFiresAgain()
    {
        LoadTrigger();
        Enter();
        _scene.Seconds(2.1f);
        Leave();

        Assert.Equal(1, _exited);
        // Leaving clears the fired mark, and that is what lets the next visit fire again.
        Assert.False(_trigger.isTimerStartCount);
        Enter();
        _scene.Seconds(2.1f);
        Assert.Equal(2, _entered);
    }

    [Fact]
    public void WithoutTheEventFlagItOnlyMarksItselfFired()
    {
        LoadTrigger(sendEvent: false);
        Enter();
        _scene.Seconds(2.1f);

        Assert.True(_trigger.isTimerStartCount);
        Assert.Equal(0, _entered);
        Leave();
        // The exit is raised although no enter event was sent: it follows the fired mark and not
        // sendEventOnTriggered.
        Assert.Equal(1, _exited);
    }

    [Fact]
    public void OtherBodiesAndAnInactiveTriggerAreIgnored()
    {
        Rigidbody cart = null!;
        LoadTrigger(extra: () =>
        {
            var go = new GameObject("Cart");
            // Starts clear of the pad on the side away from the player and is moved on after
            // loading. Without gravity it stays there for the whole wait.
            go.Transform.Position = new Vector3(0f, 0f, -60f);
            cart = go.AddComponent<Rigidbody>();
            cart.UseGravity = false;
            go.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        cart.Transform.Position = Vector3.Zero;
        _scene.Seconds(2.5f);
        Assert.False(_trigger.isPlayerInside);
        Assert.Equal(0, _entered);

        // Switched off before the player arrives, so neither the overlap nor the time spent may
        // register.
        _trigger.isActive = false;
        Enter();
        _scene.Seconds(2.5f);
        Assert.False(_trigger.isPlayerInside);
        Assert.Equal(0, _entered);
    }
}
