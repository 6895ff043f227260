using Engine;
using Zentri.Trevak.UI.InGame;

namespace Zentri.Trevak.UI;

/// <summary>
/// A gamepad's A counts as the first tap on "TAP TO START" (its stick already does, as the movement keys do). Only
/// the gamepad's button: the keyboard's Enter keeps its own meaning.
/// </summary>
public sealed class GamepadTapToStart : Component
{
    /// <inheritdoc />
    protected override void OnStep()
    {
        if (World.Current.Input.WasPadPressed(GamepadButtons.A) && UIManager.Instance?.InGameUI is { isStarted: false } hud && !UIManager.Instance.IsPanelOpen)
        {
            hud.TapToStart();
        }
    }
}
