using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// The shared snack-stand upgrade panel on the HUD: for the stand it shows, two rewarded buttons (income and speed)
/// with the next level of each ("等级 " and the level counted from 1), or the "maximum" caption once a level is at the
/// top. Touching the joystick closes it at once. When its object carries a <see cref="ScreenPanel"/>, that screen owns
/// the input while the panel is open (Escape closes it, Tab and Enter work its buttons) and pops its card.
/// </summary>
public sealed class PassiveIncomePanel : Component
{
    /// <summary>Seconds after the panel is enabled before its buttons are brought up to date.</summary>
    public const float CHECK_BUTTON_DELAY = 0.1f;

    /// <summary>What the level labels begin with.</summary>
    public const string LEVEL_PREFIX = "等级 ";

    /// <summary>The rewarded income button.</summary>
    public Button? rwButtonPriceLevel;

    /// <summary>The rewarded speed button.</summary>
    public Button? rwButtonSpeedLevel;

    /// <summary>The panel body that scales in and out.</summary>
    public Transform? panelHolder;

    /// <summary>The dimmed backdrop.</summary>
    public GameObject? bgObj;

    /// <summary>The next income level.</summary>
    public TextLabel? incomeText;

    /// <summary>The next speed level.</summary>
    public TextLabel? speedText;

    /// <summary>The income "maximum" caption.</summary>
    public GameObject? incomeLevelMaxText;

    /// <summary>The speed "maximum" caption.</summary>
    public GameObject? speedLevelMaxText;

    /// <summary>The buttons' ad-availability spinners.</summary>
    public List<SpinnerBtn?> spinnerBtns = [];

    private Joystick? _variableJoystick;
    private ScreenPanel? _screen;
    private Action? _disable;
    private Action? _onScreenClosed;
    private Action? _onPrice;
    private Action? _onSpeed;

    /// <summary>The panel body.</summary>
    public Transform? PanelHolder => panelHolder;

    /// <summary>The backdrop.</summary>
    public GameObject? BGObj => bgObj;

    /// <summary>The stand the panel shows.</summary>
    public PassiveIncomeUnlockableObject? CurrentPIUnlockableObject { get; private set; }

    /// <summary>The screen that owns the input while the panel is open, or none.</summary>
    public ScreenPanel? Screen => _screen ??= GetComponent<ScreenPanel>();

    /// <summary>Shows the panel: through its screen when it has one (which pops the card), else its object and backdrop.</summary>
    public void Show()
    {
        if (Screen is { } screen)
        {
            screen.Open();
            return;
        }
        GameObject.SetActive(true);
        bgObj?.SetActive(true);
    }

    /// <summary>Closes the panel: through its screen (which shrinks the card away) when it has one, else at once.</summary>
    public void Hide()
    {
        if (Screen is { IsOpen: true } screen)
        {
            screen.Close();
            return;
        }
        Disable();
    }

    /// <summary>Shows the stand's levels and points the buttons at its requests.</summary>
    public void SetItems(PassiveIncomeUnlockableObject stand, int priceLevel, int speedLevel)
    {
        CurrentPIUnlockableObject = stand;
        var max = PassiveIncomeUnlockableObject.MAX_LEVEL_UPGRADE;
        ShowLevel(rwButtonPriceLevel, incomeText, incomeLevelMaxText, priceLevel, priceLevel >= max);
        ShowLevel(rwButtonSpeedLevel, speedText, speedLevelMaxText, speedLevel, speedLevel >= max);
        RemoveClicks();
        _onPrice = stand.OnClickPassiveIncomePriceLevel;
        _onSpeed = stand.OnClickPassiveIncomeSpeedLevel;
        rwButtonPriceLevel?.OnClick.AddListener(_onPrice);
        rwButtonSpeedLevel?.OnClick.AddListener(_onSpeed);
    }

    /// <summary>Lets go of the stand shown.</summary>
    public void ReleasePIUnlockableObject()
    {
        CurrentPIUnlockableObject = null;
        RemoveClicks();
    }

    /// <summary>Shows every button's spinner (each waits for an ad to be ready).</summary>
    public void SetActivesSpinners()
    {
        for (var i = 0; i < spinnerBtns.Count; i++)
        {
            spinnerBtns[i]?.GameObject.SetActive(true);
        }
    }

    /// <summary>Brings the buttons up to date with the stand shown, after <see cref="CHECK_BUTTON_DELAY"/>.</summary>
    public void CheckButtons()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(CheckButtonsLater());
        }
    }

    /// <summary>Hides the panel at once.</summary>
    public void Disable() => GameObject.SetActive(false);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _disable = Disable;
        _onScreenClosed = ReleasePIUnlockableObject;
        if (Screen is { } screen)
        {
            // closed by Escape, the stick or a press beside the card: the stand is let go as when the player walks off
            screen.Closed += _onScreenClosed;
        }
        _variableJoystick = GameObject.World.FindFirst<Joystick>(includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        CheckButtons();
        if (_variableJoystick is not null)
        {
            _variableJoystick.Pressed += _disable;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_variableJoystick is not null)
        {
            _variableJoystick.Pressed -= _disable;
        }
    }

    private static void ShowLevel(Button? button, TextLabel? text, GameObject? maxText, int level, bool atMax)
    {
        if (button is not null)
        {
            button.Interactable = !atMax;
            button.Transform.Parent?.GameObject.SetActive(!atMax);
        }
        if (text is not null)
        {
            text.GameObject.SetActive(!atMax);
            text.Text = LEVEL_PREFIX + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
        maxText?.SetActive(atMax);
    }

    private IEnumerator CheckButtonsLater()
    {
        yield return BetterWaitForSeconds.Wait(CHECK_BUTTON_DELAY);
        if (CurrentPIUnlockableObject is not { } stand)
        {
            yield break;
        }
        var max = PassiveIncomeUnlockableObject.MAX_LEVEL_UPGRADE;
        CheckButton(rwButtonPriceLevel, incomeText, incomeLevelMaxText, stand.PriceLevel >= max);
        CheckButton(rwButtonSpeedLevel, speedText, speedLevelMaxText, stand.SpeedLevel >= max);
    }

    private static void CheckButton(Button? button, TextLabel? text, GameObject? maxText, bool atMax)
    {
        if (!atMax)
        {
            maxText?.SetActive(false);
            return;
        }
        if (button is not null)
        {
            button.Interactable = false;
            button.Transform.Parent?.GameObject.SetActive(false);
        }
        text?.GameObject.SetActive(false);
        maxText?.SetActive(true);
    }

    private void RemoveClicks()
    {
        rwButtonPriceLevel?.OnClick.RemoveAllListeners();
        rwButtonSpeedLevel?.OnClick.RemoveAllListeners();
    }
}
