using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.UI;

/// <summary>
/// A screen that owns the input while it is open: it sits on its own screen canvas (above the HUD) with a full-screen
/// backdrop that takes the pointer, so a press meant for the panel never starts a joystick drag. The panel's own
/// component keeps its base class and drives it by composition: <see cref="Open"/>, <see cref="Close"/> and
/// <see cref="CloseNow"/>, and the <see cref="Opened"/> and <see cref="Closed"/> events.
/// <para>
/// While it is the top panel of <see cref="UIManager.Panels"/>, Escape closes it, Tab moves the focus to the next
/// interactable button of <see cref="Buttons"/> (Shift+Tab to the previous one) and Enter presses the focused one. With <see cref="CloseOnMove"/> a
/// movement key, a joystick press or a press on the backdrop outside <see cref="Body"/> closes it at once.
/// </para>
/// </summary>
public sealed class ScreenPanel : Component
{
    /// <summary>How long the body takes to pop in (ease OutBack).</summary>
    public const float OPEN_DURATION = 0.5f;

    /// <summary>How long the body takes to shrink away on <see cref="Close"/> (ease InBack).</summary>
    public const float CLOSE_DURATION = 0.5f;

    /// <summary>What pops: the card. The backdrop stays still.</summary>
    public Transform? Body;

    /// <summary>The full-screen backdrop: shown while the panel is open, a raycast target.</summary>
    public GameObject? Backdrop;

    /// <summary>The buttons the keyboard focus moves over, in Tab order.</summary>
    public List<Button> Buttons = [];

    /// <summary>Shown over the focused button (moved onto it); may be empty.</summary>
    public RectTransform? FocusMarker;

    /// <summary>True: a movement key, a joystick press or a press beside the card closes the panel at once.</summary>
    public bool CloseOnMove = true;

    /// <summary>The holder of <see cref="Body"/> that shrinks the card to fit a small or wide screen; may be empty.</summary>
    public Transform? Fit;

    /// <summary>The room the card needs, in canvas units (card, ribbon and corner buttons included).</summary>
    public Vector2 FitSize;

    /// <summary>Canvas units kept free round the card when it has to shrink.</summary>
    public const float FIT_MARGIN = 24f;

    private Joystick? _joystick;
    private Action? _closeNow;
    private Action? _backdropPressed;
    private Routine? _closing;
    private PointerEventTrigger? _backdropTrigger;
    private int _focus = -1;

    /// <summary>Raised when the panel opens.</summary>
    public event Action? Opened;

    /// <summary>Raised when the panel closes (at the start of the scale-out when it animates).</summary>
    public event Action? Closed;

    /// <summary>True from <see cref="Open"/> until <see cref="Close"/> or <see cref="CloseNow"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The focused button, or null when none of <see cref="Buttons"/> can be pressed.</summary>
    public Button? Focused => _focus >= 0 && _focus < Buttons.Count ? Buttons[_focus] : null;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _closeNow = OnMoved;
        _backdropPressed = OnBackdropPressed;
    }

    /// <summary>Opens the panel: it becomes the top panel, the body pops in from nothing and the first button is focused.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }
        IsOpen = true;
        if (_closing is not null)
        {
            StopRoutine(_closing);
            _closing = null;
        }
        GameObject.SetActive(true);
        Backdrop?.SetActive(true);
        HookBackdrop();
        FitToScreen();
        UIManager.Instance?.PushPanel(this);
        _joystick ??= World.Current.FindFirst<Joystick>(true);
        if (_joystick is not null)
        {
            _joystick.Pressed += _closeNow;
        }
        if (Body is not null)
        {
            Body.DOKill();
            Body.LocalScale = Vector3.Zero;
            Body.DOScale(1f, OPEN_DURATION).SetEase(Ease.OutBack);
        }
        _focus = -1;
        FocusNext();
        Opened?.Invoke();
    }

    /// <summary>Closes the panel with the body's scale-out, then hides it.</summary>
    public void Close()
    {
        if (!Leave())
        {
            return;
        }
        if (Body is null || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        _closing = StartRoutine(ShrinkThenHide(Body));
    }

    /// <summary>Closes the panel and hides it in this frame (the player reached for the stick).</summary>
    public void CloseNow()
    {
        if (!Leave())
        {
            return;
        }
        Body?.DOKill();
        GameObject.SetActive(false);
    }

    /// <summary>Moves the focus to the next button that can be pressed, wrapping round; none when no button can.</summary>
    public void FocusNext()
    {
        var count = Buttons.Count;
        for (var step = 1; step <= count; step++)
        {
            var index = (((_focus < 0 ? -1 : _focus) + step) % count + count) % count;
            if (Buttons[index] is { IsDestroyed: false } button && button.IsInteractable())
            {
                _focus = index;
                PlaceMarker();
                return;
            }
        }
        _focus = -1;
        PlaceMarker();
    }

    /// <summary>Moves the focus to the previous button that can be pressed, wrapping round; none when no button can.</summary>
    public void FocusPrevious()
    {
        var count = Buttons.Count;
        for (var step = 1; step <= count; step++)
        {
            var index = (((_focus < 0 ? 0 : _focus) - step) % count + count) % count;
            if (Buttons[index] is { IsDestroyed: false } button && button.IsInteractable())
            {
                _focus = index;
                PlaceMarker();
                return;
            }
        }
        _focus = -1;
        PlaceMarker();
    }

    /// <summary>Presses the focused button, when it can be pressed.</summary>
    public void PressFocused()
    {
        if (Focused is { IsDestroyed: false } button && button.IsInteractable())
        {
            button.Click();
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!IsOpen || !IsTop())
        {
            return;
        }
        FitToScreen();
        if (Input.WasPressed(Key.Escape))
        {
            Close();
            return;
        }
        if (CloseOnMove && MovementKeyPressed())
        {
            CloseNow();
            return;
        }
        if (Focused is not { } focused || !focused.IsInteractable())
        {
            // the focused button went grey (bought out, unaffordable): move on to one that works
            FocusNext();
        }
        if (Input.WasPressed(Key.Tab) && Input.IsHeld(Key.LeftShift))
        {
            FocusPrevious();
        }
        else if (Input.WasPressed(Key.Tab))
        {
            FocusNext();
        }
        else if (Input.WasPressed(Key.Enter))
        {
            PressFocused();
        }
        PlaceMarker();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // hidden from outside (its object deactivated): it is no longer open
        if (IsOpen)
        {
            Leave();
        }
        Backdrop?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Leave();

    private bool Leave()
    {
        if (!IsOpen)
        {
            return false;
        }
        IsOpen = false;
        UIManager.Instance?.RemovePanel(this);
        if (_joystick is not null)
        {
            _joystick.Pressed -= _closeNow;
        }
        Closed?.Invoke();
        return true;
    }

    private System.Collections.IEnumerator ShrinkThenHide(Transform body)
    {
        body.DOKill();
        yield return body.DOScale(0f, CLOSE_DURATION).SetEase(Ease.InBack).WaitForCompletion();
        _closing = null;
        if (!IsOpen)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Shrinks <see cref="Fit"/> so that <see cref="FitSize"/> fits its rectangle (never grows it past 1).</summary>
    public void FitToScreen()
    {
        if (Fit is null || FitSize.X <= 0f || FitSize.Y <= 0f)
        {
            return;
        }
        // the holder's own rectangle is the room (it may leave the banner's strip free); else the whole canvas
        Vector2 room;
        if (Fit.GameObject.GetComponent<RectTransform>() is { } holder)
        {
            room = holder.Rect.Size;
        }
        else if (GetComponent<Canvas>() is { } canvas)
        {
            room = canvas.Size;
        }
        else
        {
            return;
        }
        var scale = MathF.Min(1f, MathF.Min((room.X - (2f * FIT_MARGIN)) / FitSize.X, (room.Y - (2f * FIT_MARGIN)) / FitSize.Y));
        scale = MathF.Max(scale, 0.1f);
        if (MathF.Abs(Fit.LocalScale.X - scale) > 1e-4f)
        {
            Fit.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // the builder sets the backdrop after adding the component, so the listener goes on at the first opening
    private void HookBackdrop()
    {
        if (_backdropTrigger is not null || _backdropPressed is null || Backdrop?.GetComponent<PointerEventTrigger>() is not { } trigger)
        {
            return;
        }
        _backdropTrigger = trigger;
        trigger.AddListener(PointerEventType.PointerDown, _backdropPressed);
    }

    private bool IsTop() => UIManager.Instance is not { } manager || manager.TopPanel is null || manager.TopPanel == this;

    private void OnMoved()
    {
        if (CloseOnMove && IsTop())
        {
            CloseNow();
        }
    }

    private void OnBackdropPressed()
    {
        if (!CloseOnMove || !IsOpen || !IsTop())
        {
            return;
        }
        if (Body?.GameObject.GetComponent<RectTransform>() is { } card && card.RectangleContainsScreenPoint(Input.PointerPosition))
        {
            return;
        }
        CloseNow();
    }

    private static bool MovementKeyPressed() =>
        Input.WasPressed(Key.Up) || Input.WasPressed(Key.Down) || Input.WasPressed(Key.Left) || Input.WasPressed(Key.Right)
        || Input.WasPressed(Key.W) || Input.WasPressed(Key.A) || Input.WasPressed(Key.S) || Input.WasPressed(Key.D);

    private void PlaceMarker()
    {
        if (FocusMarker is not { IsDestroyed: false } marker)
        {
            return;
        }
        if (Focused?.GameObject.GetComponent<RectTransform>() is not { } target)
        {
            marker.GameObject.SetActive(false);
            return;
        }
        if (marker.Transform.Parent != target.Transform)
        {
            marker.Transform.SetParent(target.Transform, false);
            marker.Transform.SetAsFirstSibling();
        }
        if (!marker.GameObject.ActiveSelf)
        {
            marker.GameObject.SetActive(true);
        }
    }
}
