namespace Engine;

/// <summary>How the window smooths the edges of the 3D world.</summary>
public enum AntiAliasingMode
{
    /// <summary>4x multisampling where the GL runs on a graphics card; none on a software renderer, where it costs most of the frame.</summary>
    Auto = 0,

    /// <summary>4x multisampling whatever the renderer.</summary>
    On = 1,

    /// <summary>No multisampling.</summary>
    Off = 2,
}
