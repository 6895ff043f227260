using Engine;
using Engine.UI;

// Shell: the joystick hint and the other tutorial overlays are completed later.

/// <summary>The tutorial overlay of the in-game canvas.</summary>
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
}
