using Engine;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.UI.InGame;

namespace Game.Content;

/// <summary>
/// Starts the level on the first press of the pointer or of a movement key: raises the HUD's level-start event (which
/// shows the joystick) and reports the level start. The HUD's tap-to-start panel takes this over once the HUD is in the
/// scene. As with that tap, the press that starts the level does not move the player; the next one does.
/// </summary>
public sealed class FirstInputLevelStart : Component
{
    private static readonly Key[] _movementKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    /// <summary>True once the level has been started.</summary>
    public bool IsLevelStarted { get; private set; }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (IsLevelStarted || !(Input.PointerPressed || AnyMovementKeyPressed()))
        {
            return;
        }
        IsLevelStarted = true;
        Enabled = false;
        InGameUI.RaiseLevelStart();
        LevelManager.StartLevel();
    }

    private static bool AnyMovementKeyPressed()
    {
        for (var i = 0; i < _movementKeys.Length; i++)
        {
            if (Input.WasPressed(_movementKeys[i]))
            {
                return true;
            }
        }
        return false;
    }
}
