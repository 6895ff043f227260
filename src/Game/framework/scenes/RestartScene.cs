using Engine;
using Engine.UI;

namespace Zentri.Trevak.SceneManagement;

/// <summary>A button that reloads the current level.</summary>
public sealed class RestartScene : Component
{
    /// <inheritdoc />
    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        button?.OnClick.AddListener(() => GameManager.Instance?.LoadCurrentLevelScene(false));
    }
}
