using System.Globalization;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Engine.UI;
using Zentri.Trevak.SceneManagement;

namespace Zentri.Trevak.UI.InGame;

/// <summary>
/// The HUD panel: the level label, the full-screen tap-to-start, success and fail overlays, and the level-start event.
/// The level waits for the first tap on the tap-to-start overlay (or, on the desktop, the first movement key press);
/// then <see cref="OnLevelStart"/> is raised once and the level starts.
/// </summary>
public sealed class InGameUI : Component
{
    private const string LEVEL_BAR = "LevelBar";
    private const string TAP_TO_START = "FullscreenTapToStart";
    private const string FAIL = "FullscreenFail";
    private const string SUCCESS = "FullscreenSuccess";
    private const string LEVEL_PREFIX = "等级 ";

    private static readonly Key[] _movementKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    /// <summary>The passive-income panel of the HUD; set by the designer.</summary>
    public PassiveIncomePanel? passiveIncomePanel;

    /// <summary>The HUD panel itself.</summary>
    public Transform? InGameUIPanel;

    /// <summary>The pointer trigger on the child "FullscreenTapToStart".</summary>
    public PointerEventTrigger? tapToStartEventTrigger;

    /// <summary>The first button under "FullscreenFail".</summary>
    public Button? tapToRetryBtn;

    /// <summary>The first button under "FullscreenSuccess".</summary>
    public Button? tapToContinueBtn;

    /// <summary>The child "FullscreenSuccess".</summary>
    public GameObject? successPanel;

    /// <summary>The child "FullscreenFail".</summary>
    public GameObject? failPanel;

    /// <summary>The first text label under the child "LevelBar".</summary>
    public TextLabel? levelText;

    /// <summary>The cached progress bar.</summary>
    public FillBar? fillBar;

    /// <summary>True once the level has been started by a tap.</summary>
    public bool isStarted;

    /// <summary>True once a scene reload has been asked for.</summary>
    public bool isTyringLoadScene;

    private GameObject? _tapToStartPanel;
    private bool _resolved;

    /// <summary>
    /// Raised once when the level starts. Static, so a listener may subscribe before or after the HUD is created
    /// (the player movement shows the joystick on it).
    /// </summary>
    public static event Action? OnLevelStart;

    /// <summary>The passive-income panel.</summary>
    public PassiveIncomePanel? PassiveIncomePanel => passiveIncomePanel;

    /// <summary>The first progress bar among the HUD's active children, cached; null (logged) when there is none.</summary>
    public FillBar? FillBar
    {
        get
        {
            if (fillBar is { IsDestroyed: false })
            {
                return fillBar;
            }
            fillBar = GameObject.GetComponentInChildren<FillBar>();
            if (fillBar is null)
            {
                Log.Info("FillBar is missing! Try SetActive UISystems/InGameUI/Fillbar gameobject");
            }
            return fillBar;
        }
    }

    /// <summary>Raises <see cref="OnLevelStart"/>.</summary>
    public static void RaiseLevelStart() => OnLevelStart?.Invoke();

    /// <summary>Forgets every listener (tests start from a clean slate).</summary>
    internal static void ResetStatics() => OnLevelStart = null;

    /// <summary>Shows the success overlay.</summary>
    public void OpenSuccessPanel()
    {
        Resolve();
        successPanel?.SetActive(true);
    }

    /// <summary>Shows the fail overlay.</summary>
    public void OpenFailPanel()
    {
        Resolve();
        failPanel?.SetActive(true);
    }

    /// <summary>Starts the level; only the first call acts.</summary>
    public void TapToStart()
    {
        if (isStarted)
        {
            return;
        }
        isStarted = true;
        RaiseLevelStart();
        _tapToStartPanel?.SetActive(false);
        LevelManager.StartLevel();
    }

    /// <summary>Reloads the level scene; only the first call of this or <see cref="TapToRetry"/> acts.</summary>
    public void TapToContinue() => ReloadLevel();

    /// <summary>Reloads the level scene; only the first call of this or <see cref="TapToContinue"/> acts.</summary>
    public void TapToRetry() => ReloadLevel();

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Resolve();
        if (levelText is not null)
        {
            levelText.Text = LEVEL_PREFIX + PlayerPrefKeys.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }
        tapToContinueBtn?.OnClick.AddListener(TapToContinue);
        tapToRetryBtn?.OnClick.AddListener(TapToRetry);
        tapToStartEventTrigger?.AddEntry(PointerEventType.PointerDown).Callback.AddListener(TapToStart);
        successPanel?.SetActive(false);
        failPanel?.SetActive(false);
        _tapToStartPanel?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        // keyboard players: the first movement key press counts as the first tap
        if (isStarted)
        {
            return;
        }
        for (var i = 0; i < _movementKeys.Length; i++)
        {
            if (Input.WasPressed(_movementKeys[i]))
            {
                TapToStart();
                return;
            }
        }
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }
        _resolved = true;
        InGameUIPanel ??= Transform;
        var root = InGameUIPanel;
        levelText ??= root.Find(LEVEL_BAR)?.GameObject.GetComponentInChildren<TextLabel>(true);
        _tapToStartPanel = root.Find(TAP_TO_START)?.GameObject;
        tapToStartEventTrigger ??= _tapToStartPanel?.GetComponent<PointerEventTrigger>();
        failPanel ??= root.Find(FAIL)?.GameObject;
        successPanel ??= root.Find(SUCCESS)?.GameObject;
        tapToRetryBtn ??= failPanel?.GetComponentInChildren<Button>(true);
        tapToContinueBtn ??= successPanel?.GetComponentInChildren<Button>(true);
    }

    private void ReloadLevel()
    {
        if (isTyringLoadScene)
        {
            return;
        }
        isTyringLoadScene = true;
        if (GameManager.Instance is { } manager)
        {
            manager.LoadCurrentLevelScene(false);
        }
        else
        {
            Log.Info("GameManager missing !");
        }
    }
}
