namespace Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the game, covering the window; its units are pixels divided by the scale factor.</summary>
    ScreenSpace,

    /// <summary>Placed in the 3D world by its own transform; its units are the canvas object's local units.</summary>
    WorldSpace,
}
