namespace Engine.UI;

/// <summary>One of nine placements inside a rectangle: text alignment and the child alignment of layout groups.</summary>
public enum UIAlignment
{
    /// <summary>Top edge, left side.</summary>
    TopLeft,

    /// <summary>Top edge, centred.</summary>
    Top,

    /// <summary>Top edge, right side.</summary>
    TopRight,

    /// <summary>Middle, left side.</summary>
    Left,

    /// <summary>Centred both ways.</summary>
    Center,

    /// <summary>Middle, right side.</summary>
    Right,

    /// <summary>Bottom edge, left side.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred.</summary>
    Bottom,

    /// <summary>Bottom edge, right side.</summary>
    BottomRight,
}
