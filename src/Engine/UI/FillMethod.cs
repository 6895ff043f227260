namespace Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways from the left or right edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie growing around the centre from one edge's midpoint.</summary>
    Radial360,
}
