using System.Numerics;

namespace Engine.UI;

/// <summary>Helpers for <see cref="UIAlignment"/>.</summary>
public static class UIAlignmentExtensions
{
    /// <summary>
    /// The placement as normalised factors inside a rectangle, y up: (0, 1) for top-left, (0.5, 0.5) for
    /// the centre, (1, 0) for bottom-right.
    /// </summary>
    public static Vector2 ToFactors(this UIAlignment alignment)
    {
        var index = (int)alignment;
        var column = index % 3;
        var row = index / 3;
        return new Vector2(column * 0.5f, 1f - (row * 0.5f));
    }
}
