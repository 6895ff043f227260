namespace Engine.UI;

/// <summary>An axis of a rect transform.</summary>
public enum RectAxis
{
    /// <summary>x.</summary>
    Horizontal,

    /// <summary>y.</summary>
    Vertical,
}
