namespace Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size follows the layout group's preferred size.</summary>
    PreferredSize,
}
