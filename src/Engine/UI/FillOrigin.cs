namespace Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left (default for anything else) or Right; vertical fills use
/// Bottom (default) or Top; radial fills start at the midpoint of any of the four edges.
/// </summary>
public enum FillOrigin
{
    /// <summary>The bottom edge.</summary>
    Bottom,

    /// <summary>The right edge.</summary>
    Right,

    /// <summary>The top edge.</summary>
    Top,

    /// <summary>The left edge.</summary>
    Left,
}
