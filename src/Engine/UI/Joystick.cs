using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The on-screen floating joystick. A pointer press that does not land on a UI graphic puts the stick's base
/// where it went down; dragging moves the handle, and <see cref="Horizontal"/> and <see cref="Vertical"/> give the
/// handle's offset over <see cref="ScreenRadius"/>, clamped to the unit circle, zero inside <see cref="DeadZone"/>.
/// The arrow keys and WASD give the same values digitally (diagonals normalised); a drag takes precedence.
/// <para><see cref="Pressed"/> is raised by the press that starts a drag and by the first movement key of a key
/// press (from no counted key to one). <see cref="SimulateRelease"/> counts the finger as lifted: the values drop
/// to zero, a held pointer does not restart the stick until pressed again, and held keys count again only after
/// they are pressed afresh. Activation works the same way: what is held when the joystick is shown is ignored.
/// While the object is inactive nothing is read and the values are zero.</para>
/// <para>The stick has no graphics of its own: while <see cref="IsDragging"/> the renderer draws the base at
/// <see cref="BaseScreenPosition"/> with radius <see cref="ScreenRadius"/> and the handle at
/// <see cref="HandleScreenPosition"/>, with alpha <see cref="OverlayAlpha"/>. Input works whatever the overlay shows.</para>
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>The store key of the overlay setting (int 0/1, default 0 = hidden).</summary>
    public const string VisibilityKey = "IsVisibilityActive";

    /// <summary>The overlay's alpha while it is shown.</summary>
    public const float VisibleAlpha = 0.9f;

    private static readonly Key[] _movementKeys = [Key.Right, Key.D, Key.Left, Key.A, Key.Up, Key.W, Key.Down, Key.S];

    /// <summary>The handle's travel from the base, in canvas units of the canvas above the joystick (pixels without one).</summary>
    public float Radius = 150f;

    /// <summary>Deflections below this fraction of the radius read as zero.</summary>
    public float DeadZone = 0.1f;

    [Serialized]
    private bool _overlayVisible = true;

    private bool _dragging;
    private bool _keysEngaged;
    private int _suppressedKeys;
    private Vector2 _value;
    private Vector2 _keyValue;
    private Vector2 _base;
    private Vector2 _handle;
    private bool _visibilityFallback;
    private Canvas? _canvas;
    private UISystem? _system;

    /// <summary>Raised by the press that starts the stick (a drag off the UI, or the first movement key).</summary>
    public event Action? Pressed;

    /// <summary>The same event as <see cref="Pressed"/>.</summary>
    public event Action? JoyStickPressed
    {
        add => Pressed += value;
        remove => Pressed -= value;
    }

    /// <summary>The horizontal value in [-1, 1] (right is positive).</summary>
    public float Horizontal => _value.X;

    /// <summary>The vertical value in [-1, 1] (up is positive).</summary>
    public float Vertical => _value.Y;

    /// <summary>Both values; its length is at most 1.</summary>
    public Vector2 Direction => _value;

    /// <summary>True while a drag of the stick is going on.</summary>
    public bool IsDragging => _dragging;

    /// <summary>True while the stick is dragged or a counted movement key is held.</summary>
    public bool IsHeld => _dragging || _keysEngaged;

    /// <summary>Where the current (or last) drag began, in screen pixels.</summary>
    public Vector2 BaseScreenPosition => _base;

    /// <summary>The handle's position in screen pixels: the pointer, kept within the radius of the base.</summary>
    public Vector2 HandleScreenPosition => _handle;

    /// <summary>The radius in screen pixels.</summary>
    public float ScreenRadius => Radius * (_canvas is { IsDestroyed: false } canvas ? canvas.ScaleFactor : 1f);

    /// <summary>Whether the stick is drawn (alpha 0.9) or not (alpha 0); input works either way.</summary>
    public bool OverlayVisible
    {
        get => _overlayVisible;
        set
        {
            _overlayVisible = value;
            if (IsAttached && GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = OverlayAlpha;
            }
        }
    }

    /// <summary>The alpha to draw the stick with.</summary>
    public float OverlayAlpha => _overlayVisible ? VisibleAlpha : 0f;

    /// <summary>
    /// The stored overlay setting (key "IsVisibilityActive", int 0/1, default 0). Setting it stores it and shows or
    /// hides the overlay; the joystick applies it when it is created.
    /// </summary>
    public bool IsVisibilityActive
    {
        get => GameObject.World.Store is { } store ? store.GetInt(VisibilityKey, 0) != 0 : _visibilityFallback;
        set
        {
            _visibilityFallback = value;
            GameObject.World.Store?.SetInt(VisibilityKey, value ? 1 : 0);
            OverlayVisible = value;
        }
    }

    /// <summary>Activates the joystick's object.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Deactivates the joystick's object (the values drop to zero).</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Counts the finger as lifted: the values drop to zero until a fresh press or key press.</summary>
    public void SimulateRelease()
    {
        _dragging = false;
        _keysEngaged = false;
        _value = Vector2.Zero;
        _keyValue = Vector2.Zero;
        _handle = _base;
        SuppressHeldKeys();
    }

    /// <summary>Reads this frame's input; called by the UI system before the fixed steps.</summary>
    internal void ReadInput(InputState input, UISystem ui)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var pointer = input.PointerPosition;
        if (input.PointerPressed && !ui.PressStartedOnUI)
        {
            _dragging = true;
            _base = pointer;
            _handle = pointer;
            RaisePressed();
        }
        var pointerValue = Vector2.Zero;
        if (_dragging)
        {
            if (!input.PointerHeld)
            {
                _dragging = false;
                _handle = _base;
            }
            else
            {
                var radius = ScreenRadius;
                var offset = pointer - _base;
                var value = radius > 0f ? offset / radius : Vector2.Zero;
                var length = value.Length();
                if (length > 1f)
                {
                    value /= length;
                    length = 1f;
                }
                _handle = _base + (value * radius);
                pointerValue = length < DeadZone ? Vector2.Zero : value;
            }
        }

        ReadKeys(input);
        _value = _dragging ? pointerValue : _keyValue;
    }

    private void ReadKeys(InputState input)
    {
        var right = false;
        var left = false;
        var up = false;
        var down = false;
        var any = false;
        for (var i = 0; i < _movementKeys.Length; i++)
        {
            var bit = 1 << i;
            if (!input.IsHeld(_movementKeys[i]))
            {
                _suppressedKeys &= ~bit;
                continue;
            }
            if ((_suppressedKeys & bit) != 0)
            {
                continue;
            }
            any = true;
            switch (i >> 1)
            {
                case 0:
                    right = true;
                    break;
                case 1:
                    left = true;
                    break;
                case 2:
                    up = true;
                    break;
                default:
                    down = true;
                    break;
            }
        }
        if (any && !_keysEngaged)
        {
            _keysEngaged = true;
            RaisePressed();
        }
        else if (!any)
        {
            _keysEngaged = false;
        }
        var value = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (value.X != 0f && value.Y != 0f)
        {
            value *= MathF.Sqrt(0.5f);
        }
        // a gamepad's stick presses the movement keys too; while it is out of its dead zone it walks at its own angle and speed
        if (any && input.Stick != Vector2.Zero)
        {
            value = input.Stick.LengthSquared() > 1f ? Vector2.Normalize(input.Stick) : input.Stick;
        }
        _keyValue = value;
    }

    private void SuppressHeldKeys()
    {
        _suppressedKeys = 0;
        if (!IsAttached)
        {
            return;
        }
        var input = GameObject.World.Input;
        for (var i = 0; i < _movementKeys.Length; i++)
        {
            if (input.IsHeld(_movementKeys[i]))
            {
                _suppressedKeys |= 1 << i;
            }
        }
    }

    private void RaisePressed()
    {
        try
        {
            Pressed?.Invoke();
        }
        catch (Exception exception)
        {
            ReportFailure(exception);
        }
    }

    private static void ReportFailure(Exception exception) => Log.Error($"Joystick pressed listener failed: {exception}");

    /// <inheritdoc />
    protected internal override void OnCreated() => OverlayVisible = IsVisibilityActive;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _canvas = GetComponentInParent<Canvas>(true);
        _dragging = false;
        _keysEngaged = false;
        _value = Vector2.Zero;
        SuppressHeldKeys();
        _system = GameObject.World.GetSystem<UISystem>();
        _system.Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _system?.Unregister(this);
        _dragging = false;
        _keysEngaged = false;
        _value = Vector2.Zero;
        _keyValue = Vector2.Zero;
    }
}
