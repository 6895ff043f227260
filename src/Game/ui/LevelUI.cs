using System.Globalization;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.UI.LevelScene;

/// <summary>One entry of the level list: the level number, a status panel and a button that loads the level.</summary>
public sealed class LevelUI : Component
{
    private const string STATUS_HOLDER = "StatusHolder";

    /// <summary>The level the entry stands for.</summary>
    public int levelID;

    /// <summary>The list that made the entry.</summary>
    public LevelUIController? controller;

    /// <summary>The level number.</summary>
    public TextLabel? levelText;

    /// <summary>Shown for a finished level.</summary>
    public GameObject? successPanel;

    /// <summary>Shown for the level to play next.</summary>
    public GameObject? currentLevelPanel;

    /// <summary>Shown for a level not reached yet.</summary>
    public GameObject? lockedPanel;

    /// <summary>Loads the level.</summary>
    public Button? button;

    /// <summary>Shows a level in a stage; any stage but the three known ones is an argument error.</summary>
    public void Setup(int levelID, LevelUIController controller, LevelUIStage stage)
    {
        this.levelID = levelID;
        this.controller = controller;
        successPanel?.SetActive(false);
        currentLevelPanel?.SetActive(false);
        lockedPanel?.SetActive(false);
        if (levelText is not null)
        {
            levelText.Text = levelID.ToString(CultureInfo.InvariantCulture);
        }
        switch (stage)
        {
            case LevelUIStage.Success:
                SetInteractable(true);
                successPanel?.SetActive(true);
                break;
            case LevelUIStage.CurrentLevel:
                SetInteractable(true);
                currentLevelPanel?.SetActive(true);
                break;
            case LevelUIStage.Locked:
                SetInteractable(false);
                lockedPanel?.SetActive(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(stage), stage, "Unknown level stage.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        levelText ??= GameObject.GetComponentInChildren<TextLabel>(true);
        button ??= GameObject.GetComponentInChildren<Button>(true);
        var holder = Transform.Find(STATUS_HOLDER);
        successPanel ??= holder?.Find("SuccessPanel")?.GameObject;
        currentLevelPanel ??= holder?.Find("CurrentLevelPanel")?.GameObject;
        lockedPanel ??= holder?.Find("LockedPanel")?.GameObject;
        button?.OnClick.AddListener(Clicked);
    }

    private void SetInteractable(bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    private void Clicked() => controller?.OnLevelUIClicked(levelID);
}
