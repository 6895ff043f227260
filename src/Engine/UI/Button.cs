namespace Engine.UI;

/// <summary>
/// A clickable control. A click is a pointer release on the button that also received the press, while it is
/// interactable (its own flag and every canvas group above). The pointer reaches a button through a raycast-target
/// graphic on its object or below it. The renderer shows <see cref="CurrentTint"/> and <see cref="CurrentScale"/>.
/// </summary>
public sealed class Button : Component
{
    [Serialized]
    private bool _interactable = true;

    /// <summary>How the pressed and disabled states are shown.</summary>
    public ButtonTransition Transition = ButtonTransition.Tint;

    /// <summary>Tint while idle.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed, for <see cref="ButtonTransition.Scale"/>.</summary>
    public float PressedScale = 0.92f;

    /// <summary>The graphic the tint applies to; null means the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Whether the button reacts to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>Raised for a click of any button, before its own listeners (the game's click sound hears it here).</summary>
    public static event Action<Button>? AnyClicked;

    /// <summary>The click listeners (runtime only: a template copy starts without listeners).</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>True while the press that started on this button is held and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True when the button and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(GameObject);

    /// <summary>The tint to multiply the target graphic's colour by.</summary>
    public Color CurrentTint
    {
        get
        {
            if (Transition == ButtonTransition.None)
            {
                return Color.White;
            }
            if (!IsInteractable())
            {
                return DisabledColor;
            }
            return IsPressed && Transition == ButtonTransition.Tint ? PressedColor : NormalColor;
        }
    }

    /// <summary>The scale to draw the button's subtree at, about its pivot.</summary>
    public float CurrentScale => Transition == ButtonTransition.Scale && IsPressed ? PressedScale : 1f;

    /// <summary>The graphic tinted by <see cref="CurrentTint"/>.</summary>
    public Graphic? ResolvedTargetGraphic => TargetGraphic is { IsDestroyed: false } target ? target : GetComponent<Graphic>();

    /// <summary>Raises the click listeners as if the button had been clicked (when interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            AnyClicked?.Invoke(this);
            OnClick.Invoke();
        }
    }

    /// <summary>A click by the pointer: <see cref="AnyClicked"/>, then the listeners.</summary>
    internal void RaiseClick()
    {
        AnyClicked?.Invoke(this);
        OnClick.Invoke();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => IsPressed = false;
}
