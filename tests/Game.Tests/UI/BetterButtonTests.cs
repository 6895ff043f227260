/*
 * Checks the button wrapper that adds a forced disabled state, overlays, click listeners and scale
 * animations to a plain Button. The constructor builds a fresh button with one overlay and a
 * haptic manager for each test, and runs one frame so that the components have started. The tests
 * then set states or let time pass, and read the wrapped button, the overlay, the scale and the
 * haptic counter.
 */
using System.Numerics;
using Engine;
using Engine.Platform.Testing;
using Engine.UI;
using Game.Tests.Support;
using Zentri.Trevak.Haptic;

namespace Game.Tests.UI;

public sealed class BetterButtonTests : GameTest
{
    private readonly TestHapticsSdk _haptics = new();
    private BetterButton _better = null!;
    private Button _button = null!;
    private Image _overlay = null!;

    public BetterButtonTests()
    {
        // The test haptics are installed before the world loads, so the manager created below
        // finds them when it starts.
        Host.World.Services.Haptics = _haptics;
        Load(_ =>
        {
            new GameObject("HapticManager").AddComponent<HapticManager>();
            var rt = RectTransform.CreateElement("RewardedButton", null);
            _button = rt.GameObject.AddComponent<Button>();
            _overlay = RectTransform.CreateElement("Disabled", rt.Transform).GameObject.AddComponent<Image>();
            _better = rt.GameObject.AddComponent<BetterButton>();
            // an empty entry, as a designer may leave one
            _better.interactableOverlayImage = [_overlay, null];
        });
        Host.Step();
    }

    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, true)]
    public void The_forced_disabled_state_wins_over_any_value_and_the_overlays_show_while_disabled(bool forced, bool value, bool interactable, bool overlayShown)
    {
        // The force comes before the value, because the wrapped button takes up a changed force
        // only when interactable is set. In the row true, true the value asks for an enabled
        // button, yet it ends disabled with its overlay shown.
        _better.SetImmediatlyNonInterectable(forced);
        _better.interactable = value;
        Assert.Equal(interactable, _better.interactable);
        Assert.Equal(interactable, _button.Interactable);
        Assert.Equal(overlayShown, _overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void Forcing_shows_the_overlays_at_once_and_the_button_follows_at_the_next_set()
    {
        _better.interactable = true;
        _better.SetImmediatlyNonInterectable(true);
        Assert.True(_overlay.GameObject.ActiveSelf);
        // Forcing alone changes the overlay; the wrapped button stays enabled until the next
        // assignment, even one of the same value. Lifting the force works the same way round.
        Assert.True(_button.Interactable);
        _better.interactable = true;
        Assert.False(_button.Interactable);

        _better.SetImmediatlyNonInterectable(false);
        Assert.False(_overlay.GameObject.ActiveSelf);
        _better.interactable = true;
        Assert.True(_button.Interactable);
    }

    [Fact]
    public void Listeners_go_on_the_button_click()
    {
        var clicks = 0;
        void Count() => clicks++;
        _better.AddListener(Count);
        _button.Click();
        _better.RemoveListener(Count);
        _button.Click();
        // The same listener is added twice, and RemoveAllListener has to take away both. Of the
        // three clicks only the first finds a listener, hence the count of 1.
        _better.AddListener(Count);
        _better.AddListener(Count);
        _better.RemoveAllListener();
        _button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pulse_loops_until_stopped_and_the_press_grows_and_shrinks_once_with_a_haptic()
    {
        _better.StartAnimation();
        Host.StepSeconds(0.5f);
        // The pulse grows from 1 to at most 1.1. It is on its way up at 0.5 s, on its way back at
        // 1.5 s, and still above 1 at 3.8 s, which shows that it repeats.
        Assert.InRange(_better.Transform.LocalScale.X, 1.01f, 1.1f);
        Host.StepSeconds(1.0f); // on its way back
        Assert.InRange(_better.Transform.LocalScale.X, 1.0f, 1.09f);
        Host.StepSeconds(2.3f);
        Assert.True(_better.Transform.LocalScale.X > 1f);
        _better.StopAnimation();
        // Stopping restores the size in the same frame, and the half second that follows shows
        // that no tween is left to change it.
        Assert.Equal(Vector3.One, _better.Transform.LocalScale);
        Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, _better.Transform.LocalScale);

        _better.PressAnimation();
        Assert.Equal(1, _haptics.PresetCount);
        Host.StepSeconds(0.5f);
        // The press peaks at 1.1 after half a second, compared to two decimals, and is back at 1
        // by 1.1 s without repeating.
        Assert.Equal(1.1f, _better.Transform.LocalScale.X, 2);
        Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, _better.Transform.LocalScale);
    }
}
