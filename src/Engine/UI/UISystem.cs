using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI event system. Each frame, before the fixed steps, it hit-tests the pointer against the raycast-target
/// graphics of the screen-space canvases (topmost first: higher canvas sort order, then later in the hierarchy,
/// a child above its parent and later siblings above earlier ones; inactive objects, disabled graphics and
/// subtrees under a canvas group that does not block raycasts are skipped), then sends pointer down, up and
/// click to the nearest <see cref="Button"/> or <see cref="PointerEventTrigger"/> on the hit object or above it,
/// then updates the joysticks. A click is an up on the element that received the down. It is created by the
/// first canvas or joystick (or <see cref="World.GetSystem{T}"/>).
/// </summary>
public sealed class UISystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<Joystick> _joysticks = new(4);
    private bool _orderDirty;
    private long _nextSequence;
    private Graphic? _hovered;
    private GameObject? _pressTarget;
    private Button? _pressButton;
    private PointerEventTrigger? _pressTrigger;
    private bool _pressStartedOnUI;
    private Vector2 _pressPosition;

    /// <inheritdoc />
    public override int Order => -100;

    /// <summary>The enabled canvases in draw order (lowest sort order first; ties in the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>True when the pointer is over a raycast-target graphic of a screen-space canvas this frame.</summary>
    public bool IsPointerOverUI => _hovered is not null;

    /// <summary>The topmost raycast-target graphic under the pointer this frame, or null.</summary>
    public Graphic? HoveredGraphic => _hovered;

    /// <summary>
    /// True when the current press (held, or released this frame) began over a UI graphic, interactable or not;
    /// false between presses.
    /// </summary>
    public bool PressStartedOnUI => _pressStartedOnUI;

    /// <summary>Where the current or last press began, in screen pixels.</summary>
    public Vector2 PressPosition => _pressPosition;

    /// <summary>The topmost raycast-target graphic of a screen-space canvas at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfNeeded();
        // nothing moves during a hit test: like the frame-end pass, a rect brought up to date once (with the chain up
        // to its canvas) stays so until a layout input changes
        var pass = RectTransform.BeginLayoutPassUnlessInOne();
        try
        {
            for (var c = _canvases.Count - 1; c >= 0; c--)
            {
                var canvas = _canvases[c];
                if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || !canvas.IsActiveAndEnabled)
                {
                    continue;
                }
                var hit = canvas.HitList.Raycast(canvas.Transform, screenPoint);
                if (hit is not null)
                {
                    return hit;
                }
            }
            return null;
        }
        finally
        {
            if (pass)
            {
                RectTransform.EndLayoutPass();
            }
        }
    }

    /// <inheritdoc />
    protected internal override void EarlyStep()
    {
        var input = World.Input;
        _hovered = Raycast(input.PointerPosition);
        if (input.PointerPressed)
        {
            BeginPress(input.PointerPosition);
        }
        else if (input.PointerReleased)
        {
            EndPress();
        }
        else if (input.PointerHeld)
        {
            UpdatePress();
        }
        else
        {
            _pressStartedOnUI = false;
        }
        for (var i = 0; i < _joysticks.Count; i++)
        {
            _joysticks[i].ReadInput(input, this);
        }
    }

    /// <summary>
    /// Brings every active rect transform of every canvas up to date, so that transform positions of UI objects
    /// read by the next frame's code are current even when nothing drew the UI (headless runs). Only what changed is
    /// laid out again: a rect marks itself (and the path to its canvas) when a layout input, its activity, its parent
    /// or the screen size changes.
    /// </summary>
    protected internal override void EndOfFrame()
    {
        RectTransform.BeginLayoutPass();
        try
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i] is { IsDestroyed: false } canvas && canvas.GameObject.ActiveInHierarchy)
                {
                    if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
                    {
                        // a new screen size or scale marks the canvas
                        canvas.Refresh();
                    }
                    RectTransform.RefreshPending(canvas.Transform);
                }
            }
        }
        finally
        {
            RectTransform.EndLayoutPass();
        }
    }

    /// <inheritdoc />
    protected internal override void SceneUnloaded(Scene scene)
    {
        ClearPress();
        _hovered = null;
        _pressStartedOnUI = false;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }
        canvas.EnableSequence = _nextSequence++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    internal void Register(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void Unregister(Joystick joystick) => _joysticks.Remove(joystick);

    private void BeginPress(Vector2 position)
    {
        ClearPress();
        _pressPosition = position;
        _pressStartedOnUI = _hovered is not null;
        if (_hovered is null || FindHandler(_hovered, out var button, out var trigger) is not { } target)
        {
            return;
        }
        var groupsAllow = CanvasGroup.IsInteractable(target);
        var buttonOk = button is not null && button.IsInteractable();
        var triggerOk = trigger is not null && trigger.IsActiveAndEnabled && groupsAllow;
        if (!buttonOk && !triggerOk)
        {
            return;
        }
        _pressTarget = target;
        _pressButton = buttonOk ? button : null;
        _pressTrigger = triggerOk ? trigger : null;
        if (_pressButton is not null)
        {
            _pressButton.IsPressed = true;
        }
        _pressTrigger?.Raise(PointerEventType.PointerDown);
    }

    private void UpdatePress()
    {
        if (_pressButton is not { } button)
        {
            return;
        }
        var over = _hovered is not null && ReferenceEquals(FindHandler(_hovered, out _, out _), _pressTarget);
        button.IsPressed = over && button.IsInteractable();
    }

    private void EndPress()
    {
        var target = _pressTarget;
        var button = _pressButton;
        var trigger = _pressTrigger;
        ClearPress();
        if (target is null)
        {
            return;
        }
        var alive = !target.IsDestroyed && target.ActiveInHierarchy;
        if (alive && trigger is { IsActiveAndEnabled: true })
        {
            trigger.Raise(PointerEventType.PointerUp);
        }
        var releasedOver = _hovered is not null && ReferenceEquals(FindHandler(_hovered, out _, out _), target);
        if (!alive || !releasedOver)
        {
            return;
        }
        if (button is not null && button.IsInteractable())
        {
            button.RaiseClick();
        }
        if (trigger is { IsActiveAndEnabled: true } && CanvasGroup.IsInteractable(target))
        {
            trigger.Raise(PointerEventType.PointerClick);
        }
    }

    private void ClearPress()
    {
        if (_pressButton is not null)
        {
            _pressButton.IsPressed = false;
        }
        _pressTarget = null;
        _pressButton = null;
        _pressTrigger = null;
    }

    // The nearest object from the graphic up to its canvas with an enabled button or pointer trigger.
    private static GameObject? FindHandler(Graphic graphic, out Button? button, out PointerEventTrigger? trigger)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            button = go.GetComponent<Button>() is { Enabled: true } b ? b : null;
            trigger = go.GetComponent<PointerEventTrigger>() is { Enabled: true } p ? p : null;
            if (button is not null || trigger is not null)
            {
                return go;
            }
            if (go.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        button = null;
        trigger = null;
        return null;
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty)
        {
            return;
        }
        _orderDirty = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.EnableSequence.CompareTo(b.EnableSequence);
    }
}
