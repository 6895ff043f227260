using Engine;
using Engine.UI;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.Utilities;

namespace Zentri.Trevak.DebugSystems;

/// <summary>
/// The hidden hold-to-leave control of creative builds: an invisible patch that, held for
/// <see cref="HOLD_SECONDS"/> of game time, loads the level-selection scene. A press logs "Down", a release "Up".
/// </summary>
public sealed class CreativeToggle : Component
{
    /// <summary>How long the patch must be held, seconds.</summary>
    public const float HOLD_SECONDS = 3f;

    /// <summary>Canvas groups kept with the toggle (not read).</summary>
    public List<CanvasGroup> canvasGroups = [];

    /// <summary>True while the patch is held.</summary>
    public bool isDown;

    /// <summary>How long it has been held, seconds.</summary>
    public float elapsedTime;

    private Action? _down;
    private Action? _up;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (GetComponent<PointerEventTrigger>() is not { } trigger)
        {
            return;
        }
        EventTriggerExtensions.AddListener(trigger, PointerEventType.PointerDown, _down ??= Down);
        EventTriggerExtensions.AddListener(trigger, PointerEventType.PointerUp, _up ??= Up);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (GetComponent<PointerEventTrigger>() is not { } trigger)
        {
            return;
        }
        if (_down is not null)
        {
            EventTriggerExtensions.RemoveListener(trigger, PointerEventType.PointerDown, _down);
        }
        if (_up is not null)
        {
            EventTriggerExtensions.RemoveListener(trigger, PointerEventType.PointerUp, _up);
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!isDown)
        {
            return;
        }
        elapsedTime += Time.Delta;
        if (elapsedTime >= HOLD_SECONDS)
        {
            isDown = false;
            elapsedTime = 0f;
            GameManager.Instance?.LoadLevelSelectScene(false);
        }
    }

    private void Down()
    {
        Log.Info("Down");
        isDown = true;
        elapsedTime = 0f;
    }

    private void Up()
    {
        Log.Info("Up");
        isDown = false;
        elapsedTime = 0f;
    }
}
