namespace Engine.UI;

/// <summary>
/// Sprite names the renderer draws without a texture. Any other sprite name is a key the renderer maps to
/// a texture or shape of its own; an empty name draws like <see cref="Square"/>.
/// </summary>
public static class BuiltinSprites
{
    /// <summary>A filled rectangle covering the element.</summary>
    public const string Square = "Square";

    /// <summary>An ellipse inscribed in the element.</summary>
    public const string Circle = "Circle";

    /// <summary>A rectangle with corners rounded by a quarter of its shorter side.</summary>
    public const string RoundedRect = "RoundedRect";
}
