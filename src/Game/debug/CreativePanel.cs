using Engine;
using Engine.UI;

namespace Zentri.Trevak.CreativeBuild;

/// <summary>
/// The panel for recording marketing footage in debug builds. It survives scene loads. Its "HUD" button hides (and
/// shows again) every other screen canvas, so the park can be filmed clean; its "Shot" button asks the window for a
/// screenshot of the next frame (written beside the save file as creative-N.png), counted in <see cref="recorderData"/>.
/// </summary>
public sealed class CreativePanel : Component
{
    /// <summary>The counters of what was taken.</summary>
    public RecorderData recorderData = new();

    /// <summary>True while the other canvases are hidden.</summary>
    public bool isHudHidden;

    private readonly List<Canvas> _hidden = [];

    /// <summary>Screenshots asked for and not yet taken by the window.</summary>
    public static int PendingScreenshots { get; private set; }

    /// <summary>Asks for a screenshot of the next frame.</summary>
    public void TakeScreenshot()
    {
        recorderData.screenshotTakeCount++;
        PendingScreenshots++;
    }

    /// <summary>The window takes one asked-for screenshot: true when one was waiting.</summary>
    public static bool TakePendingScreenshot()
    {
        if (PendingScreenshots == 0)
        {
            return false;
        }
        PendingScreenshots--;
        return true;
    }

    /// <summary>Hides every other active screen canvas, or shows again the ones it hid.</summary>
    public void ToggleHud()
    {
        if (isHudHidden)
        {
            for (var i = 0; i < _hidden.Count; i++)
            {
                if (_hidden[i] is { IsDestroyed: false } canvas)
                {
                    canvas.GameObject.SetActive(true);
                }
            }
            _hidden.Clear();
            isHudHidden = false;
            return;
        }
        var own = GetComponentInParent<Canvas>(true);
        foreach (var canvas in GameObject.World.FindAll<Canvas>())
        {
            if (canvas != own && canvas.RenderMode == CanvasRenderMode.ScreenSpace)
            {
                _hidden.Add(canvas);
            }
        }
        for (var i = 0; i < _hidden.Count; i++)
        {
            _hidden[i].GameObject.SetActive(false);
        }
        isHudHidden = true;
    }

    /// <inheritdoc />
    protected override void OnCreated() => GameObject.World.KeepAlive(Transform.Root.GameObject);
}
