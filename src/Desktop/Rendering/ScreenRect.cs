namespace Desktop.Rendering;

/// <summary>A rectangle in screen pixels with the origin at the bottom-left and y up (the engine's screen space).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float Right => X + Width;

    /// <summary>The top edge.</summary>
    public float Top => Y + Height;

    /// <summary>The rectangle grown by <paramref name="amount"/> on every side.</summary>
    public ScreenRect Inflate(float amount) => new(X - amount, Y - amount, Width + 2 * amount, Height + 2 * amount);
}
