namespace Desktop.Bridge;

/// <summary>The outline an image is drawn in, picked by its sprite name.</summary>
public enum UiShape
{
    /// <summary>The whole rectangle ("Square", or no sprite).</summary>
    Rect,

    /// <summary>The ellipse inscribed in the rectangle ("Circle").</summary>
    Ellipse,

    /// <summary>A rectangle with corners rounded by a quarter of its shorter side ("RoundedRect").</summary>
    RoundedRect,

    /// <summary>A band between the inscribed ellipse and a smaller one ("Ring"); a radial fill runs along it.</summary>
    Ring,
}
