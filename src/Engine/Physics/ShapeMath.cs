/*
 * Answers geometric questions about pairs of world shapes for collision and queries, holding no
 * state between calls. Overlaps and Penetration reject by bounds first, then choose a routine by
 * whether each shape is rounded or a box. Rounded pairs reduce to the distance between two
 * segments, a rounded shape against a box to the distance from a segment to the box, and two boxes
 * to a separating-axis test. The push-out paths end in Along, which turns a normal and a depth
 * into a displacement on the free axes. Raycast is a separate path that picks a ray routine by
 * shape kind.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Closest points, overlap tests, penetration and ray tests between world shapes. Rounded shapes are handled
/// as segments with a radius; boxes in their own frame. Everything here is allocation free.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with quantities of different dimension: squared lengths, products of squared
    /// lengths and single direction components. As a squared length it corresponds to a length of
    /// about 0.00003, so changing it moves several unrelated thresholds at once.
    /// </summary>
    private const float Epsilon = 1e-9f;

    // ----- closest points ----------------------------------------------------------------------

    /// <summary>The point of segment a..b closest to p, and its parameter.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        // A segment this short has no usable direction and the division below would blow up, so it
        // counts as the point a.
        if (lengthSq < Epsilon)
        {
            t = 0f;
            return a;
        }
        // Projects p on the line and clamps to the ends. With a = (0,0,0), b = (4,0,0) and p =
        // (5,2,0), the ratio is 20 / 16 = 1.25, clamped to 1, so the result is b.
        t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The closest points of two segments; returns their squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Either segment may shrink to a point, as a sphere's axis would. Each such case is split
        // off because the general solution divides by both a and e.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // This is the unclamped minimum of the distance between the two lines, with s then
                // limited to its segment. Parallel segments make the denominator vanish; any s
                // serves as a start there, so 0 is taken and t is derived from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                // The best t for the chosen s. If it leaves 0..1 it is clamped, and s must be
                // solved again for that end, or c1 would belong to a point off the second segment.
                // For (0,0,0)-(2,0,0) and (3,1,0)-(3,5,0), s clamps from 1.5 to 1, t from -0.25 to
                // 0, s is solved again as 1, and the squared distance is 2.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return (c1 - c2).LengthSquared();
    }

    /// <summary>The point of a box closest to p (p itself when inside).</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        // In the box's own frame the closest point is found by clamping each coordinate
        // separately; a point inside is left unchanged by the clamp.
        var local = Vector3.Clamp(box.ToLocal(p), -box.Half, box.Half);
        return box.ToWorld(local);
    }

    /// <summary>
    /// The squared distance between segment a..b and a box, with the closest points on each (exact: the
    /// squared distance is piecewise quadratic between the parameters where the segment crosses a face plane).
    /// </summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        // A segment without length is a plain point query, so the interval search is skipped.
        if (a == b)
        {
            onSegment = a;
            onBox = ClosestOnBox(box, a);
            return (a - onBox).LengthSquared();
        }
        var la = box.ToLocal(a);
        // The parameter t means the same in both frames, which lets the search run in local space
        // and the result be applied to the world segment. The distance is returned as measured
        // locally, so the box frame must not scale lengths.
        var d = box.DirectionToLocal(b - a);
        var h = box.Half;
        // Room for the two ends plus at most two face-plane crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var di = Get(d, axis);
            // A segment parallel to this pair of faces never crosses them, and dividing by di
            // would give useless cuts.
            if (MathF.Abs(di) < Epsilon)
            {
                continue;
            }
            var ai = Get(la, axis);
            var hi = Get(h, axis);
            var t0 = (-hi - ai) / di;
            var t1 = (hi - ai) / di;
            if (t0 > 0f && t0 < 1f)
            {
                cuts[count++] = t0;
            }
            if (t1 > 0f && t1 < 1f)
            {
                cuts[count++] = t1;
            }
        }
        // insertion sort of at most 8 values
        for (var i = 1; i < count; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }
        var bestT = 0f;
        var best = float.MaxValue;
        for (var i = 0; i < count - 1; i++)
        {
            var t0 = cuts[i];
            var t1 = cuts[i + 1];
            // Crossing two planes at the same parameter, as at a box edge, leaves an empty
            // interval with nothing to minimise.
            if (t1 - t0 < 1e-12f)
            {
                continue;
            }
            // No face plane is crossed between neighbouring cuts, so the side on which the
            // midpoint lies holds for the whole interval. Only axes where it is outside add to the
            // squared distance, as the square of (ai + di * t - hi) or (ai + di * t + hi); qa and
            // qb collect the t squared and t terms.
            var tm = (t0 + t1) * 0.5f;
            var qa = 0f;
            var qb = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var ai = Get(la, axis);
                var di = Get(d, axis);
                var hi = Get(h, axis);
                var pm = ai + (di * tm);
                if (pm > hi)
                {
                    qa += di * di;
                    qb += 2f * di * (ai - hi);
                }
                else if (pm < -hi)
                {
                    qa += di * di;
                    qb += 2f * di * (ai + hi);
                }
            }
            // The vertex of the parabola, kept within the interval. When qa is about zero the
            // distance is constant there and the start will do. For half extents of 1 and a local
            // segment (-3,2,0)-(3,2,0), the first interval is 0..1/3 with qa = 36 and qb = -24,
            // giving t = 1/3 and a squared distance of 1.
            var t = qa > Epsilon ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            var dist = LocalBoxDistanceSq(la + (d * t), h);
            if (dist < best)
            {
                best = dist;
                bestT = t;
            }
        }
        // At least one interval is long enough to be tried, so this is reached only when no
        // distance compared below the maximum, as with non-finite coordinates. The start of the
        // segment is then used, since bestT is still 0.
        if (best == float.MaxValue)
        {
            best = LocalBoxDistanceSq(la, h);
        }
        var localPoint = la + (d * bestT);
        onSegment = a + ((b - a) * bestT);
        onBox = box.ToWorld(Vector3.Clamp(localPoint, -h, h));
        return best;
    }

    private static float LocalBoxDistanceSq(Vector3 local, Vector3 half) =>
        (local - Vector3.Clamp(local, -half, half)).LengthSquared();

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>The point of any shape closest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 p)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return ClosestOnBox(shape, p);
        }
        var onAxis = ClosestOnSegment(p, shape.A, shape.B, out _);
        var offset = p - onAxis;
        var lengthSq = offset.LengthSquared();
        // Returning here also keeps the square root below from being zero: a point on the axis
        // stops here even when the radius is 0.
        if (lengthSq <= shape.Radius * shape.Radius)
        {
            return p;
        }
        return onAxis + (offset * (shape.Radius / MathF.Sqrt(lengthSq)));
    }

    // ----- overlap tests ----------------------------------------------------------------------

    /// <summary>True if two shapes overlap (touching does not count).</summary>
    public static bool Overlaps(in WorldShape x, in WorldShape y)
    {
        if (!x.BoundsOverlap(y))
        {
            return false;
        }
        if (x.IsRounded && y.IsRounded)
        {
            var reach = x.Radius + y.Radius;
            // Compares squares to avoid a root. The strict comparison is what makes exact touching
            // count as apart.
            return SegmentSegment(x.A, x.B, y.A, y.B, out _, out _) < reach * reach;
        }
        if (x.IsRounded)
        {
            return RoundedOverlapsBox(x, y);
        }
        if (y.IsRounded)
        {
            return RoundedOverlapsBox(y, x);
        }
        // All axes are passed as free because only the verdict matters here; the displacement is
        // discarded.
        return BoxBoxSeparation(x, y, Vector3.One, out _) == Separation.Overlapping;
    }

    private static bool RoundedOverlapsBox(in WorldShape rounded, in WorldShape box)
    {
        var distSq = SegmentBox(box, rounded.A, rounded.B, out _, out _);
        // The first test catches a segment that reaches into the box even when the radius is 0,
        // where the second could not be true.
        return distSq <= 0f || distSq < rounded.Radius * rounded.Radius;
    }

    /// <summary>True if a shape overlaps a sphere (touching counts).</summary>
    public static bool OverlapsSphere(in WorldShape shape, Vector3 center, float radius)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return (ClosestOnBox(shape, center) - center).LengthSquared() <= radius * radius;
        }
        var onAxis = ClosestOnSegment(center, shape.A, shape.B, out _);
        var reach = radius + shape.Radius;
        return (center - onAxis).LengthSquared() <= reach * reach;
    }

    // ----- penetration ------------------------------------------------------------------------

    /// <summary>
    /// The displacement that pushes <paramref name="mover"/> out of <paramref name="other"/>, moving only along
    /// the axes <paramref name="freedom"/> allows (1 = free, 0 = frozen). False when they do not overlap or the
    /// mover cannot get out along its free axes.
    /// </summary>
    public static bool Penetration(in WorldShape mover, in WorldShape other, Vector3 freedom, out Vector3 displacement)
    {
        displacement = Vector3.Zero;
        if (!mover.BoundsOverlap(other))
        {
            return false;
        }
        if (mover.IsRounded && other.IsRounded)
        {
            var distSq = SegmentSegment(mover.A, mover.B, other.A, other.B, out var onMover, out var onOther);
            var reach = mover.Radius + other.Radius;
            if (distSq >= reach * reach)
            {
                return false;
            }
            var dist = MathF.Sqrt(distSq);
            // Axes that cross or coincide give no reliable direction, so a substitute is chosen
            // from the free axes and the full reach is used as depth.
            var normal = dist > 1e-6f ? (onMover - onOther) / dist : FallbackNormal(freedom);
            return Along(normal, reach - dist, freedom, out displacement);
        }
        if (mover.IsRounded)
        {
            return RoundedOutOfBox(mover, other, freedom, 1f, out displacement);
        }
        if (other.IsRounded)
        {
            // the box moves: push the rounded shape out of it "backwards", then flip
            return RoundedOutOfBox(other, mover, freedom, -1f, out displacement);
        }
        // Boxes can overlap while the frozen axes block each way out. The displacement then stays
        // zero, and the caller is told there is no push.
        return BoxBoxSeparation(mover, other, freedom, out displacement) == Separation.Overlapping && displacement != Vector3.Zero;
    }

    /// <summary>
    /// Prefers x, then z, and leaves y for last. With everything frozen it still returns y, which
    /// Along then rejects because its projection is zero.
    /// </summary>
    private static Vector3 FallbackNormal(Vector3 freedom) =>
        freedom.X > 0f ? Vector3.UnitX : freedom.Z > 0f ? Vector3.UnitZ : Vector3.UnitY;

    /// <summary>Displacement along a unit normal by a depth, restricted to the free axes.</summary>
    private static bool Along(Vector3 normal, float depth, Vector3 freedom, out Vector3 displacement)
    {
        // Zeroes the frozen components. For normal (0.6,0.8,0), depth 0.3 and y frozen, the
        // projection is (0.6,0,0) and the displacement 0.6 * 0.3 / 0.36 = 0.5 along x, which gains
        // 0.5 * 0.6 = 0.3 along the normal.
        var projected = normal * freedom;
        var lengthSq = projected.LengthSquared();
        // The displacement has length depth / |projected|, so a projection shorter than 0.1 would
        // mean moving more than ten times the depth. Such near-perpendicular escapes are refused,
        // as is a depth that is not positive.
        if (depth <= 0f || lengthSq < 0.01f)
        {
            displacement = Vector3.Zero;
            return false;
        }
        // moving k along the projected direction separates by k * |projected|
        displacement = projected * (depth / lengthSq);
        return true;
    }

    /// <summary>Rounded shape out of a box; <paramref name="sign"/> -1 when the box is the one that moves.</summary>
    private static bool RoundedOutOfBox(in WorldShape rounded, in WorldShape box, Vector3 freedom, float sign, out Vector3 displacement)
    {
        displacement = Vector3.Zero;
        var distSq = SegmentBox(box, rounded.A, rounded.B, out var onSegment, out var onBox);
        var r = rounded.Radius;
        // While the segment stays outside the box, the line between the closest points gives the
        // normal. Closer than this the direction is meaningless, and the axis search below takes
        // over.
        if (distSq > 1e-12f)
        {
            if (distSq >= r * r)
            {
                return false;
            }
            var dist = MathF.Sqrt(distSq);
            var normal = (onSegment - onBox) / dist;
            // The normal points from the box to the rounded shape, so the sign turns it round when
            // the box is the one that moves.
            if (!Along(normal * sign, r - dist, freedom, out displacement))
            {
                return false;
            }
            return true;
        }

        // the segment reaches into the box: separate along the cheapest axis (box faces, segment x box edges)
        var best = float.MaxValue;
        var bestDisplacement = Vector3.Zero;
        var segment = rounded.B - rounded.A;
        for (var i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            }
            else
            {
                axis = Vector3.Cross(segment, i == 3 ? box.AxisX : i == 4 ? box.AxisY : box.AxisZ);
                var lengthSq = axis.LengthSquared();
                // A segment parallel to the box edge, or one without length, gives no cross axis.
                // A sphere is thus decided by the three face axes alone.
                if (lengthSq < 1e-8f)
                {
                    continue;
                }
                axis /= MathF.Sqrt(lengthSq);
            }
            var pa = Vector3.Dot(rounded.A, axis);
            var pb = Vector3.Dot(rounded.B, axis);
            var moverMin = MathF.Min(pa, pb) - r;
            var moverMax = MathF.Max(pa, pb) + r;
            var c = Vector3.Dot(box.Center, axis);
            var e = BoxRadius(box, axis);
            // Plus carries the rounded shape's low end to the box's high end, minus the reverse. A
            // sphere of radius 0.25 at x = 0.5 in a box of half extent 1 at the origin leaves by 1
            // - 0.25 = 0.75 along +x or 1.75 along -x. When the box moves, the same distances
            // apply to the flipped axis.
            Consider(axis * sign, (c + e) - moverMin, (moverMax - (c - e)), freedom, ref best, ref bestDisplacement);
        }
        displacement = bestDisplacement;
        // Still at the maximum when the free axes permit none of the candidates.
        return best < float.MaxValue;
    }

    /// <summary>Offers the two ways out along an axis: +axis by plus, -axis by minus.</summary>
    private static void Consider(Vector3 axis, float plus, float minus, Vector3 freedom, ref float best, ref Vector3 bestDisplacement)
    {
        // Cost is the length of the actual move after freezing, not the depth, so a deeper overlap
        // along a free axis can beat a shallow one that is mostly frozen. On equal cost the
        // earlier candidate stays.
        if (Along(axis, plus, freedom, out var up))
        {
            var cost = up.LengthSquared();
            if (cost < best)
            {
                best = cost;
                bestDisplacement = up;
            }
        }
        if (Along(-axis, minus, freedom, out var down))
        {
            var cost = down.LengthSquared();
            if (cost < best)
            {
                best = cost;
                bestDisplacement = down;
            }
        }
    }

    /// <summary>
    /// Half the width of the box's shadow on a unit axis. A box with half extents of 1, turned 45
    /// degrees about z, reaches 0.707 + 0.707 = 1.414 along world x.
    /// </summary>
    private static float BoxRadius(in WorldShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>
    /// Kept apart from the displacement because overlapping boxes may have no permitted way out.
    /// </summary>
    private enum Separation
    {
        Separated,
        Overlapping,
    }

    /// <summary>Separating-axis test of two boxes (15 axes); when they overlap, the cheapest way out for the mover.</summary>
    private static Separation BoxBoxSeparation(in WorldShape mover, in WorldShape other, Vector3 freedom, out Vector3 displacement)
    {
        displacement = Vector3.Zero;
        var best = float.MaxValue;
        // Three face normals of each box, then the nine cross products of their edges. The cross
        // products are needed for boxes that meet edge to edge, where no face normal shows the
        // gap.
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = Axis(mover, i);
            }
            else if (i < 6)
            {
                axis = Axis(other, i - 3);
            }
            else
            {
                // Maps 0..8 to an edge pair: i = 10 gives k = 4, the mover's y edge with the
                // other's y edge.
                var k = i - 6;
                axis = Vector3.Cross(Axis(mover, k / 3), Axis(other, k % 3));
                var lengthSq = axis.LengthSquared();
                // Parallel edges have no common perpendicular to normalise, and the face axes
                // already cover that arrangement.
                if (lengthSq < 1e-8f)
                {
                    continue;
                }
                axis /= MathF.Sqrt(lengthSq);
            }
            var cm = Vector3.Dot(mover.Center, axis);
            var em = BoxRadius(mover, axis);
            var co = Vector3.Dot(other.Center, axis);
            var eo = BoxRadius(other, axis);
            var plus = (co + eo) - (cm - em);
            var minus = (cm + em) - (co - eo);
            // One axis without overlap proves the boxes apart, and exact touching counts as apart.
            // The displacement may already hold a candidate from an earlier axis, so it has
            // meaning only together with Overlapping.
            if (plus <= 0f || minus <= 0f)
            {
                return Separation.Separated;
            }
            Consider(axis, plus, minus, freedom, ref best, ref displacement);
        }
        return Separation.Overlapping;
    }

    private static Vector3 Axis(in WorldShape box, int index) => index == 0 ? box.AxisX : index == 1 ? box.AxisY : box.AxisZ;

    // ----- rays -------------------------------------------------------------------------------

    /// <summary>
    /// Casts a ray (unit direction) at a shape. A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Kinds other than box and sphere are treated as a capsule, so a new kind needs its own
        // arm here unless it is also a segment with a radius.
        return shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Sphere => RaySphere(shape.A, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            _ => RayCapsule(shape, origin, direction, maxDistance, out distance, out normal),
        };
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var c = m.LengthSquared() - (radius * radius);
        if (c < 0f)
        {
            return false; // starts inside
        }
        var b = Vector3.Dot(m, direction);
        if (b > 0f)
        {
            return false; // outside and pointing away
        }
        // With a unit direction the hit solves t * t + 2 * b * t + c = 0. From 5 units away,
        // straight at a sphere of radius 1, b = -5 and c = 24, the discriminant is 1 and the
        // nearer root is 5 - 1 = 4.
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }
        var t = -b - MathF.Sqrt(discriminant);
        // Here b is not positive and c not negative, so the root can fall below zero only by
        // rounding.
        if (t < 0f)
        {
            t = 0f;
        }
        if (t > maxDistance)
        {
            return false;
        }
        distance = t;
        // A sphere without radius has no surface direction, so the normal faces back along the ray
        // instead of dividing by zero.
        normal = radius > 0f ? ((origin + (direction * t)) - center) / radius : -direction;
        return true;
    }

    private static bool RayCapsule(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var r = shape.Radius;
        var onAxis = ClosestOnSegment(origin, shape.A, shape.B, out _);
        if ((origin - onAxis).LengthSquared() < r * r)
        {
            return false; // starts inside
        }
        var best = float.MaxValue;
        var bestNormal = Vector3.Zero;

        // the side of the cylinder, between the two cap centres
        var ba = shape.B - shape.A;
        var oa = origin - shape.A;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(direction, oa);
        var oaoa = Vector3.Dot(oa, oa);
        var a = baba - (bard * bard);
        // The value is the axis length squared times the squared sine of the angle to the ray.
        // Near zero the ray runs along the axis or the axis has no length, and only the caps can
        // be hit.
        if (a > Epsilon)
        {
            var b = (baba * rdoa) - (baoa * bard);
            var c = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            var h = (b * b) - (a * c);
            if (h >= 0f)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                var y = baoa + (t * bard);
                // The position along the axis is scaled so that 0 is at A and baba at B; hits on
                // the endless cylinder beyond them are left to the caps. For A = (0,0,0), B =
                // (0,2,0), radius 0.5 and a ray from (-3,1,0) along +x, t = (12 - 2) / 4 = 2.5 and
                // y = 2 of 4, so the side is hit.
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    bestNormal = (oa + (direction * t) - (ba * (y / baba))) / r;
                }
            }
        }

        // the two caps
        if (RaySphere(shape.A, r, origin, direction, maxDistance, out var ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaySphere(shape.B, r, origin, direction, maxDistance, out var tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        if (best > maxDistance)
        {
            return false;
        }
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        // Keeps the latest entry and earliest exit over the three pairs of faces; the ray is
        // inside the box only between them.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = Get(o, axis);
            var di = Get(d, axis);
            var hi = Get(box.Half, axis);
            if (MathF.Abs(di) < Epsilon)
            {
                // A ray parallel to these faces either stays between them, which puts no limit on
                // t, or misses the box altogether.
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            var t0 = (-hi - oi) / di;
            var t1 = (hi - oi) / di;
            var sign = -1f; // entering through the low face: normal points to -axis
            // A ray travelling towards -axis meets the high face first, so the two distances are
            // swapped and the normal points to +axis.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            if (t0 > enter)
            {
                enter = t0;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t1 < exit)
            {
                exit = t1;
            }
            // The ray left one pair of faces before entering another. With half extents of 1,
            // origin (-4,-4,0) and direction (0.6,0.8,0), x gives 5..8.33 and y 3.75..6.25, so it
            // enters through the low x face at 5.
            if (enter > exit)
            {
                return false;
            }
        }
        // The box lies wholly behind the origin, or the direction had no usable component and no
        // face was ever entered.
        if (exit < 0f || enterAxis < 0)
        {
            return false;
        }
        if (enter < 0f)
        {
            return false; // starts inside
        }
        if (enter > maxDistance)
        {
            return false;
        }
        distance = enter;
        normal = Axis(box, enterAxis) * enterSign;
        return true;
    }
}
