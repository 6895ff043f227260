using System.Numerics;
using Engine;

namespace Desktop.Bridge;

/// <summary>
/// Which small things near the silhouetted figure stand between it and the eye, so they can be drawn see-through:
/// the renderer fades the ones the figure carries (the visitors of its own stack) that would hide its head. Anything
/// else that hides it (a crowd, a ride) keeps its look, and the figure's silhouette shows over it instead.
/// </summary>
public static class SeeThrough
{
    /// <summary>The alpha factor of a thing drawn see-through.</summary>
    public const float Alpha = 0.25f;

    /// <summary>Things larger than this (any half-size, world units) are never made see-through.</summary>
    public const float MaxExtent = 1.2f;

    /// <summary>Only things whose centre is this near the figure (horizontally) are made see-through.</summary>
    public const float Range = 3f;

    /// <summary>How far across from the line of sight to the head a thing still counts as in the way (so a lying visitor fades whole).</summary>
    public const float SightWidth = 0.6f;

    /// <summary>How far up or down from that line a thing still counts as in the way (about the head's radius).</summary>
    public const float SightHeight = 0.25f;

    /// <summary>A figure this wide or wider (more than one figure, as in a gallery) makes nothing see-through.</summary>
    public const float MaxFigureExtent = 1.6f;

    /// <summary>The point of a figure that must stay in sight: the middle of its head.</summary>
    public static Vector3 Head(in Bounds figure) =>
        new(figure.Center.X, figure.Max.Y - (figure.Size.Y * 0.15f), figure.Center.Z);

    /// <summary>True if <paramref name="figure"/> is one figure's box, small enough to look after.</summary>
    public static bool IsSingleFigure(in Bounds figure)
    {
        var e = figure.Extents;
        return e.X < MaxFigureExtent && e.Z < MaxFigureExtent && e.Y > 0f;
    }

    /// <summary>
    /// True if <paramref name="box"/> is a small thing near <paramref name="figure"/> that hides its head from
    /// <paramref name="eye"/>, or comes within <see cref="SightWidth"/> across or <see cref="SightHeight"/> up or down
    /// of that line of sight.
    /// </summary>
    public static bool Hides(in Bounds box, in Bounds figure, Vector3 eye)
    {
        var e = box.Extents;
        if (e.X > MaxExtent || e.Y > MaxExtent || e.Z > MaxExtent)
        {
            return false;
        }
        var d = box.Center - figure.Center;
        if ((d.X * d.X) + (d.Z * d.Z) > Range * Range)
        {
            return false;
        }
        var head = Head(figure);
        // widened sideways across the line of sight only: along it a steep line already crosses a lot of height
        var sight = head - eye;
        var across = Vector3.Cross(Vector3.UnitY, sight);
        var length = across.Length();
        across = length > 1e-5f ? across / length : Vector3.UnitX;
        var grow = new Vector3(MathF.Abs(across.X) * SightWidth, SightHeight, MathF.Abs(across.Z) * SightWidth);
        var widened = new Bounds(box.Center, box.Size + (2f * grow));
        return SegmentHits(widened, eye, head);
    }

    /// <summary>True if the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box (slab test).</summary>
    public static bool SegmentHits(in Bounds box, Vector3 from, Vector3 to)
    {
        var min = box.Min;
        var max = box.Max;
        var d = to - from;
        var enter = 0f;
        var exit = 1f;
        return Slab(from.X, d.X, min.X, max.X, ref enter, ref exit)
            && Slab(from.Y, d.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(from.Z, d.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-7f)
        {
            return origin >= min && origin <= max;
        }
        var t0 = (min - origin) / direction;
        var t1 = (max - origin) / direction;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
