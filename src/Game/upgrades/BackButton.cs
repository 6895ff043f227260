using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

/// <summary>
/// The back button over the upgrade panels: a press closes every panel of <see cref="activeUpgrades"/>, gives the
/// joystick back and hides the button. It hides itself when created, shows itself whenever one of those panels opens and hides when the last of them closes.
/// </summary>
public sealed class BackButton : Component
{
    /// <summary>The panels it closes.</summary>
    public List<GameObject?> activeUpgrades = [];

    /// <summary>The on-screen joystick, found (inactive ones included) when created.</summary>
    public Joystick? variableJoystick;

    private Button? _button;
    private Action? _onClick;
    private Action? _onPanelOpened;
    private Action? _onPanelClosed;

    /// <summary>The click handler (it spends no money): closes the panels, shows the joystick, hides the button.</summary>
    public void SpendMoney()
    {
        for (var i = 0; i < activeUpgrades.Count; i++)
        {
            activeUpgrades[i]?.SetActive(false);
        }
        variableJoystick?.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(_onClick ??= SpendMoney);
        variableJoystick ??= World.Current.FindFirst<Joystick>(true);
        _onPanelOpened ??= OnPanelOpened;
        _onPanelClosed ??= OnPanelClosed;
        // listened to from creation, so a hidden button hears the panels open
        for (var i = 0; i < activeUpgrades.Count; i++)
        {
            if (activeUpgrades[i]?.GetComponent<ScreenPanel>() is { } panel)
            {
                panel.Opened += _onPanelOpened;
                panel.Closed += _onPanelClosed;
            }
        }
        // it stays hidden until a panel opens
        OnPanelClosed();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_button is { IsDestroyed: false } button && _onClick is not null)
        {
            button.OnClick.RemoveListener(_onClick);
        }
        for (var i = 0; i < activeUpgrades.Count; i++)
        {
            if (activeUpgrades[i] is { IsDestroyed: false } go && go.GetComponent<ScreenPanel>() is { } panel)
            {
                panel.Opened -= _onPanelOpened;
                panel.Closed -= _onPanelClosed;
            }
        }
    }

    private void OnPanelOpened() => GameObject.SetActive(true);

    // a panel closed by its own button, by walking off or by the stick: the button goes once none is left open
    private void OnPanelClosed()
    {
        for (var i = 0; i < activeUpgrades.Count; i++)
        {
            if (activeUpgrades[i]?.GetComponent<ScreenPanel>() is { IsOpen: true })
            {
                return;
            }
        }
        GameObject.SetActive(false);
    }
}
