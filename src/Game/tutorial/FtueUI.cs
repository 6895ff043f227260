using Engine;
using Engine.UI;

/// <summary>
/// The tutorial's screen hints: the joystick hint (a hand showing how to drag) is shown on the first frame of every
/// scene and hidden the first time the joystick is pressed; the drag and drag-and-drop hints are shown on request.
/// </summary>
public sealed class FtueUI : Singleton<FtueUI>
{
    /// <summary>The joystick hint.</summary>
    public GameObject? joystickFtue;

    /// <summary>The drag hint.</summary>
    public GameObject? dragFtue;

    /// <summary>The drag-and-drop path hint.</summary>
    public GameObject? pathDragDropFtue;

    /// <summary>The joystick found in the scene.</summary>
    public Joystick? variableJoystick;

    private Action? _onPressed;
    private bool _listening;

    /// <summary>Shows or hides the joystick hint.</summary>
    public void JoystickFtue(bool active) => joystickFtue?.SetActive(active);

    /// <summary>Shows or hides the drag hint.</summary>
    public void DragFtue(bool active) => dragFtue?.SetActive(active);

    /// <summary>Shows or hides the drag-and-drop hint.</summary>
    public void DragDropFtue(bool active) => pathDragDropFtue?.SetActive(active);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        variableJoystick ??= World.Current.FindFirst<Joystick>(true);
        JoystickFtue(true);
        if (variableJoystick is null)
        {
            Log.Warning("FtueUI: no joystick in the scene; the joystick hint stays until the scene ends");
            return;
        }
        _onPressed ??= OnJoystickPressed;
        variableJoystick.JoyStickPressed += _onPressed;
        _listening = true;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        StopListening();
    }

    private void OnJoystickPressed()
    {
        JoystickFtue(false);
        StopListening();
    }

    private void StopListening()
    {
        if (_listening && variableJoystick is { IsDestroyed: false } joystick && _onPressed is not null)
        {
            joystick.JoyStickPressed -= _onPressed;
        }
        _listening = false;
    }
}
