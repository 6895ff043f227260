using Engine;
using Engine.UI;

/// <summary>The close button of a fill panel: hides the panel and gives the joystick back.</summary>
public sealed class ExitFill : Component
{
    /// <summary>The panel to close.</summary>
    public Transform? parent;

    /// <summary>The on-screen joystick, found in the scene (inactive ones included) when created.</summary>
    public Joystick? variableJoystick;

    private Button? _button;
    private Action? _close;

    /// <summary>Shows the joystick and hides the panel.</summary>
    public void Close()
    {
        variableJoystick?.GameObject.SetActive(true);
        parent?.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(_close ??= Close);
        variableJoystick ??= GameObject.World.FindFirst<Joystick>(true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_button is not null && _close is not null)
        {
            _button.OnClick.RemoveListener(_close);
        }
    }
}
