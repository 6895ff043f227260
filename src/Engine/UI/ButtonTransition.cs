namespace Engine.UI;

/// <summary>How a button shows that it is pressed or disabled.</summary>
public enum ButtonTransition
{
    /// <summary>No visual change.</summary>
    None,

    /// <summary>Its target graphic's colour is multiplied by <see cref="Button.CurrentTint"/>.</summary>
    Tint,

    /// <summary>It is drawn scaled by <see cref="Button.CurrentScale"/> about its pivot (and tinted when disabled).</summary>
    Scale,
}
