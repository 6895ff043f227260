namespace Desktop.Rendering;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A part of the width: origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>A part of the height: origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A sweep around the centre: origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
