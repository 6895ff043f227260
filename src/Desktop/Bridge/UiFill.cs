using Desktop.Rendering;

namespace Desktop.Bridge;

/// <summary>Which part of an image shows: the fill method, its origin (see <see cref="FillMethod"/>), the amount and the sweep direction.</summary>
public readonly record struct UiFill(FillMethod Method, int Origin, float Amount, bool Clockwise)
{
    /// <summary>The whole image.</summary>
    public static UiFill Whole => new(FillMethod.None, 0, 1f, true);
}
