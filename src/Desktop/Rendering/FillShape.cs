using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The outline of a filled image in the unit square (u right, v up): a rectangle for horizontal and
/// vertical fills, a fan around the centre for radial fills. Pure geometry, shared by the screen and
/// world painters.
/// </summary>
public static class FillShape
{
    /// <summary>Most points <see cref="Build"/> or <see cref="BuildEllipse"/> writes.</summary>
    public const int MaxPoints = 40;

    /// <summary>Edge points of a full ellipse sweep (one every 10 degrees).</summary>
    public const int EllipseSteps = 36;

    /// <summary>
    /// Writes the polygon of the filled part into <paramref name="points"/>: a fan around point 0 (a
    /// rectangle's first corner, or a radial fill's centre followed by points along the edge in sweep order).
    /// Returns the number of points, 0 when nothing shows.
    /// </summary>
    public static int Build(FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.None)
        {
            amount = 1f;
        }
        if (amount <= 0f)
        {
            return 0;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                return Rect(origin == 1 ? 1 - amount : 0, 0, origin == 1 ? 1 : amount, 1, points);
            case FillMethod.Vertical:
                return Rect(0, origin == 1 ? 1 - amount : 0, 1, origin == 1 ? 1 : amount, points);
            case FillMethod.Radial360:
                return Radial(origin, amount, clockwise, points);
            default:
                return Rect(0, 0, 1, 1, points);
        }
    }

    /// <summary>
    /// The radial fill of the ellipse inscribed in the unit square (a round image): the centre, then points
    /// along the rim from the origin in sweep order. Returns the number of points, 0 when nothing shows.
    /// </summary>
    public static int BuildEllipse(int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }
        var start = StartAngle(origin);
        var sweep = 360f * amount * (clockwise ? -1f : 1f);
        var steps = Math.Max(1, (int)MathF.Ceiling(EllipseSteps * amount));
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i <= steps; i++)
        {
            var radians = (start + sweep * i / steps) * MathF.PI / 180f;
            points[n++] = new Vector2(0.5f + 0.5f * MathF.Cos(radians), 0.5f + 0.5f * MathF.Sin(radians));
        }
        return n;
    }

    // Start angle by origin (bottom, right, top, left), in degrees counter-clockwise from +u.
    private static float StartAngle(int origin) => (origin & 3) switch
    {
        0 => 270f,
        1 => 0f,
        2 => 90f,
        _ => 180f,
    };

    private static int Rect(float u0, float v0, float u1, float v1, Span<Vector2> points)
    {
        points[0] = new Vector2(u0, v0);
        points[1] = new Vector2(u1, v0);
        points[2] = new Vector2(u1, v1);
        points[3] = new Vector2(u0, v1);
        return 4;
    }

    private static int Radial(int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        var start = StartAngle(origin);
        var sweep = 360f * amount * (clockwise ? -1f : 1f);
        var end = start + sweep;
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        // The square's corners lie at 45 + 90k degrees; every corner the sweep passes is a point.
        if (clockwise)
        {
            var corner = MathF.Floor((start - 45f) / 90f) * 90f + 45f;
            if (corner >= start - 1e-4f)
            {
                corner -= 90f;
            }
            for (; corner > end + 1e-4f; corner -= 90f)
            {
                points[n++] = OnSquare(corner);
            }
        }
        else
        {
            var corner = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
            if (corner <= start + 1e-4f)
            {
                corner += 90f;
            }
            for (; corner < end - 1e-4f; corner += 90f)
            {
                points[n++] = OnSquare(corner);
            }
        }
        points[n++] = OnSquare(end);
        return n;
    }

    private static Vector2 OnSquare(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * scale;
    }
}
