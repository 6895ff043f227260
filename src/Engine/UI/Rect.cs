using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle: a minimum corner and a size (y up).</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Creates a rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Creates a rectangle from its minimum corner and size.</summary>
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    /// <summary>Left edge.</summary>
    public float X { get; }

    /// <summary>Bottom edge.</summary>
    public float Y { get; }

    /// <summary>Width (may be negative when anchors and size delta say so).</summary>
    public float Width { get; }

    /// <summary>Height.</summary>
    public float Height { get; }

    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True if the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>The point at normalised coordinates (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + (Width * normalized.X), Y + (Height * normalized.Y));

    /// <inheritdoc />
    public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>Equality of every field.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc />
    public override string ToString() => FormattableString.Invariant($"(x {X}, y {Y}, w {Width}, h {Height})");
}
