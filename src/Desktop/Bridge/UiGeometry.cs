using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Bridge;

/// <summary>
/// The polygon of an image's visible part in its unit square (u right, v up): a fan around point 0 for
/// rectangles, ellipses and rounded rectangles (bars clip the outline, radial fills sweep around the centre),
/// or a strip of (outer, inner) point pairs for rings. Pure geometry; nothing is allocated.
/// </summary>
public static class UiGeometry
{
    /// <summary>Most points <see cref="Build"/> writes.</summary>
    public const int MaxPoints = 96;

    /// <summary>The inner radius of a ring as a fraction of its outer radius.</summary>
    public const float RingInnerRatio = 0.76f;

    /// <summary>Points along a full ellipse or ring.</summary>
    public const int RoundSteps = 36;

    /// <summary>Points along one rounded corner.</summary>
    public const int CornerSteps = 6;

    /// <summary>
    /// Writes the visible part of <paramref name="shape"/> under <paramref name="fill"/> into <paramref name="points"/>
    /// (at least <see cref="MaxPoints"/> long) and returns the count, 0 when nothing shows. <paramref name="width"/>
    /// and <paramref name="height"/> are the image's size in any one unit (rounded corners need its aspect).
    /// <paramref name="strip"/> tells a ring's point pairs from a fan.
    /// </summary>
    public static int Build(UiShape shape, in UiFill fill, float width, float height, Span<Vector2> points, out bool strip)
    {
        strip = false;
        var amount = fill.Method == FillMethod.None ? 1f : Math.Clamp(fill.Amount, 0f, 1f);
        if (amount <= 0f || float.IsNaN(fill.Amount))
        {
            return 0;
        }
        switch (shape)
        {
            case UiShape.Ellipse:
                if (fill.Method == FillMethod.Radial360)
                {
                    return FillShape.BuildEllipse(fill.Origin, amount, fill.Clockwise, points);
                }
                return ClipBar(points, Ellipse(points), fill.Method, fill.Origin, amount);
            case UiShape.RoundedRect:
                if (fill.Method == FillMethod.Radial360)
                {
                    return FillShape.Build(fill.Method, fill.Origin, amount, fill.Clockwise, points);
                }
                return ClipBar(points, Rounded(points, width, height), fill.Method, fill.Origin, amount);
            case UiShape.Ring:
                strip = true;
                return Ring(points, fill.Method == FillMethod.Radial360 ? fill : UiFill.Whole, amount);
            default:
                return FillShape.Build(fill.Method, fill.Origin, amount, fill.Clockwise, points);
        }
    }

    private static int Ellipse(Span<Vector2> points)
    {
        for (var i = 0; i < RoundSteps; i++)
        {
            var a = MathF.Tau * i / RoundSteps;
            points[i] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }
        return RoundSteps;
    }

    private static int Rounded(Span<Vector2> points, float width, float height)
    {
        var w = MathF.Max(MathF.Abs(width), 1e-6f);
        var h = MathF.Max(MathF.Abs(height), 1e-6f);
        var radius = 0.25f * MathF.Min(w, h);
        var rx = radius / w;
        var ry = radius / h;
        // Corners counter-clockwise from the bottom-right: centre of each arc and its start angle.
        Span<Vector2> centres = [new(1 - rx, ry), new(1 - rx, 1 - ry), new(rx, 1 - ry), new(rx, ry)];
        var n = 0;
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (var i = 0; i <= CornerSteps; i++)
            {
                var a = start + MathF.PI / 2 * i / CornerSteps;
                points[n++] = centres[c] + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
            }
        }
        return n;
    }

    private static int Ring(Span<Vector2> points, in UiFill fill, float amount)
    {
        var start = fill.Method == FillMethod.Radial360 ? StartAngle(fill.Origin) : 90f;
        var sweep = 360f * amount * (fill.Method == FillMethod.Radial360 && !fill.Clockwise ? 1f : -1f);
        var steps = Math.Max(1, (int)MathF.Ceiling(RoundSteps * amount));
        var n = 0;
        for (var i = 0; i <= steps; i++)
        {
            var radians = (start + sweep * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            points[n++] = new Vector2(0.5f, 0.5f) + d * 0.5f;
            points[n++] = new Vector2(0.5f, 0.5f) + d * (0.5f * RingInnerRatio);
        }
        return n;
    }

    // Degrees counter-clockwise from +u where a radial fill starts: bottom, right, top, left.
    private static float StartAngle(int origin) => (origin & 3) switch
    {
        0 => 270f,
        1 => 0f,
        2 => 90f,
        _ => 180f,
    };

    // Keeps the part of a convex polygon inside a bar fill (one half-plane), in place.
    private static int ClipBar(Span<Vector2> points, int count, FillMethod method, int origin, float amount)
    {
        if (method is not (FillMethod.Horizontal or FillMethod.Vertical) || amount >= 1f)
        {
            return count;
        }
        var axis = method == FillMethod.Horizontal ? 0 : 1;
        var fromFar = origin == 1;
        var limit = fromFar ? 1f - amount : amount;
        Span<Vector2> source = stackalloc Vector2[MaxPoints];
        points[..count].CopyTo(source);
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var a = source[i];
            var b = source[(i + 1) % count];
            var da = Side(a, axis, limit, fromFar);
            var db = Side(b, axis, limit, fromFar);
            if (da >= 0f)
            {
                points[n++] = a;
            }
            if ((da >= 0f) != (db >= 0f) && n < MaxPoints)
            {
                var t = da / (da - db);
                points[n++] = Vector2.Lerp(a, b, t);
            }
        }
        return n >= 3 ? n : 0;
    }

    // Positive inside the kept half: below the limit, or above it when the bar grows from the far edge.
    private static float Side(Vector2 p, int axis, float limit, bool fromFar)
    {
        var value = axis == 0 ? p.X : p.Y;
        return fromFar ? value - limit : limit - value;
    }
}
