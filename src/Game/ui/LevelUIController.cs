using Engine;
using Zentri.Trevak.SceneManagement;

namespace Zentri.Trevak.UI.LevelScene;

/// <summary>
/// The level list of the level-select scene: two entries per game scene, copied from an inactive template in the
/// list content. Levels below the reached one are finished, the reached one is current, the rest are locked.
/// </summary>
public sealed class LevelUIController : Component
{
    /// <summary>The entry kept inactive in the list content as the copy source.</summary>
    public LevelUI? template;

    /// <summary>Shows every level as finished.</summary>
    public bool UnlockAll;

    /// <summary>The list content (the template's parent).</summary>
    public Transform? content;

    /// <summary>True once a level has been chosen.</summary>
    public bool isLoadingScene;

    private readonly List<LevelUI> _entries = [];

    /// <summary>The entries made, in level order.</summary>
    public IReadOnlyList<LevelUI> Entries => _entries;

    /// <summary>Loads the level of a clicked entry; only the first click acts.</summary>
    public void OnLevelUIClicked(int buttonId)
    {
        if (isLoadingScene)
        {
            return;
        }
        if (GameManager.Instance is { } manager)
        {
            manager.LoadLevelSceneByLevelNo(buttonId, false);
        }
        else
        {
            Log.Info("GameManager missing !");
        }
        isLoadingScene = true;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (template is null)
        {
            Log.Info("LevelUI template missing !");
            return;
        }
        content = template.Transform.Parent;
        var games = GameSettings.SelectedSceneLoadSettings?.gameSceneList.Count ?? 0;
        var reached = PlayerPrefKeys.ReachedLevel;
        for (var levelId = 1; levelId <= 2 * games; levelId++)
        {
            var entry = Templates.Instantiate(template, content);
            entry.GameObject.SetActive(true);
            var stage = UnlockAll || levelId < reached ? LevelUIStage.Success
                : levelId == reached ? LevelUIStage.CurrentLevel
                : LevelUIStage.Locked;
            entry.Setup(levelId, this, stage);
            _entries.Add(entry);
        }
    }
}
