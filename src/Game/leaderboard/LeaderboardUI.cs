using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace Zentri.Trevak.Leaderboard;

/// <summary>
/// The leaderboard screen, an end-of-level prompt: it pops the board up, scrolls the opponents past the player while
/// the rank counts down, bursts stars, and waits for continue. It registers with the UI root's prompt list on its first
/// frame; <see cref="ShowOnDemand"/> plays the same show from the HUD's button or a test scene.
/// </summary>
public sealed class LeaderboardUI : TrevakPrompt
{
    /// <summary>The prompt's priority.</summary>
    public const int PRIORITY = 1;

    /// <summary>The dimmed backdrop.</summary>
    public GameObject? background;

    /// <summary>The board set-up and pop-up.</summary>
    public LeaderboardController? leaderboardController;

    /// <summary>The continue button's image.</summary>
    public RectTransform? continueBtnImage;

    /// <summary>The continue button.</summary>
    public Button? continueBtn;

    /// <summary>Set by a click on the continue button.</summary>
    public bool IsCloseButtonClicked;

    /// <summary>The screen the board lives on (owns the keys while open).</summary>
    public ScreenPanel? screen;

    private Action? _buttonAnimation;
    private Action? _closeClicked;
    private Action? _closed;
    private bool _registered;
    private bool _bound;
    private bool _running;
    private Joystick? _joystick;
    private bool _joystickWasShown;

    /// <summary>True while a show runs (from its start to the continue tap).</summary>
    public bool IsRunning => _running;

    // the builder sets the references after adding the component, so the listeners go on at the first frame (or at
    // the first show, whichever comes first)
    private void Bind()
    {
        if (_bound)
        {
            return;
        }
        _bound = true;
        _buttonAnimation = ButtonAnimation;
        _closeClicked = OnCloseClicked;
        if (leaderboardController is not null)
        {
            leaderboardController.OnComplete += _buttonAnimation;
        }
        continueBtn?.OnClick.AddListener(_closeClicked);
        if (screen is not null)
        {
            _closed = OnScreenClosed;
            screen.Closed += _closed;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Bind();
        if (!_registered && UIManager.Instance is { } ui)
        {
            _registered = true;
            ui.PromptList.AddListener(PromptWaiter(), PRIORITY);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (leaderboardController is not null && _buttonAnimation is not null)
        {
            leaderboardController.OnComplete -= _buttonAnimation;
        }
    }

    /// <summary>Plays the show now (the HUD's button, a test scene); nothing while one runs.</summary>
    public void ShowOnDemand()
    {
        if (_running)
        {
            return;
        }
        StartRoutine(PromptWaiter());
    }

    /// <inheritdoc />
    public override IEnumerator PromptWaiter()
    {
        _running = true;
        Bind();
        Init();
        while (!IsCloseButtonClicked)
        {
            yield return null;
        }
        Finish();
    }

    /// <summary>Shows the backdrop and the board and starts the show.</summary>
    public void Init()
    {
        IsCloseButtonClicked = false;
        screen?.Open();
        BlockJoystick();
        background?.SetActive(true);
        continueBtn?.GameObject.SetActive(false);
        if (leaderboardController is not null)
        {
            leaderboardController.GameObject.SetActive(true);
            leaderboardController.StartLeaderboardAction();
        }
    }

    /// <summary>1 → High, −1 → Low, anything else → Default.</summary>
    public void SetJumpStrength(int jumpStrentghIndex) => leaderboardController?.SetJumpStrength(jumpStrentghIndex);

    /// <summary>Pops the continue button in; it can be pressed once it stands.</summary>
    public void ButtonAnimation()
    {
        if (continueBtn is null)
        {
            return;
        }
        continueBtn.Interactable = false;
        continueBtn.GameObject.SetActive(true);
        var image = continueBtnImage?.Transform ?? continueBtn.Transform;
        image.DOKill();
        image.LocalScale = Vector3.Zero;
        image.DOScale(Vector3.One, 0.3f).OnComplete(EnableContinue);
        screen?.FocusNext();
    }

    /// <summary>The continue button's click.</summary>
    public void OnButtonClick() => OnCloseClicked();

    private void EnableContinue()
    {
        if (continueBtn is not null)
        {
            continueBtn.Interactable = true;
        }
        screen?.FocusNext();
    }

    private void OnCloseClicked() => IsCloseButtonClicked = true;

    // Escape (or the screen closing) before the end counts as continue: the placement is already stored
    private void OnScreenClosed() => IsCloseButtonClicked = true;

    private void Finish()
    {
        _running = false;
        if (screen is { IsOpen: true })
        {
            screen.Close();
        }
        background?.SetActive(false);
        if (_joystick is { IsDestroyed: false } joystick && _joystickWasShown)
        {
            joystick.Show();
        }
        _joystickWasShown = false;
    }

    private void BlockJoystick()
    {
        _joystick ??= World.Current.FindFirst<Joystick>(true);
        if (_joystick is { IsDestroyed: false } joystick && joystick.GameObject.ActiveSelf)
        {
            joystick.SimulateRelease();
            joystick.Hide();
            _joystickWasShown = true;
        }
    }
}
