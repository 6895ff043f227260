/*
 * Checks the point lists that FillShape writes for partly filled images, and the corner blend of
 * CornerColors. Each fill test hands Build or BuildEllipse a stack buffer of MaxPoints and reads
 * only as many points as the returned count covers. Linear fills are judged by their bounding box,
 * radial ones by the area that FanArea measures around points[0]. Coordinates run from 0 to 1
 * across the image, with v = 1 at the top.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class FillShapeTests
{
    /// <summary>
    /// Origin 1 fills from the far edge: Horizontal at 0.3 covers u from 1 - 0.3 = 0.7 to 1. None
    /// ignores the amount, and 1.7 gives the same full square as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.None, 0, 0.1f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_cover_the_part_from_their_origin(FillMethod method, int origin, float amount, float u0, float v0, float u1, float v1)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var n = FillShape.Build(method, origin, amount, true, points);
        Assert.Equal(4, n);
        // Taking the extremes of the four points keeps the check independent of the order in which
        // the corners are written.
        var lo = Vector2.Min(Vector2.Min(points[0], points[1]), Vector2.Min(points[2], points[3]));
        var hi = Vector2.Max(Vector2.Max(points[0], points[1]), Vector2.Max(points[2], points[3]));
        // Vector2 equality is exact, so 1 - amount must come out as the very float written in the
        // row.
        Assert.Equal(new Vector2(u0, v0), lo);
        Assert.Equal(new Vector2(u1, v1), hi);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0f)]
    [InlineData(FillMethod.Radial360, 0f)]
    [InlineData(FillMethod.Radial360, -0.5f)]
    public void An_empty_fill_shows_nothing(FillMethod method, float amount)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        Assert.Equal(0, FillShape.Build(method, 0, amount, true, points));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Radial_fills_cover_the_square_by_angle(float amount)
    {
        // Between corners a sweep's area is not linear in the angle, but at each eighth it is exact.
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        // The square is symmetric, so neither the origin nor the direction may change the area. An
        // eighth runs from the middle of an edge to a corner: a triangle with two legs of 0.5,
        // area 0.125.
        foreach (var clockwise in new[] { true, false })
        {
            for (var origin = 0; origin < 4; origin++)
            {
                var n = FillShape.Build(FillMethod.Radial360, origin, amount, clockwise, points);
                Assert.Equal(amount, FanArea(points[..n]), 3);
            }
        }
    }

    /// <summary>
    /// Origins are the middles of the edges: 0 bottom, 1 right, 2 top, 3 left. Clockwise from the
    /// top therefore enters the upper right quadrant, u and v both from 0.5 to 1.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(2, false, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(0, true, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(1, true, 0.5f, 1f, 0f, 0.5f)]
    [InlineData(3, false, 0f, 0.5f, 0f, 0.5f)]
    public void A_quarter_sweep_covers_the_quadrant_after_its_origin(int origin, bool clockwise, float uMin, float uMax, float vMin, float vMax)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var n = FillShape.Build(FillMethod.Radial360, origin, 0.25f, clockwise, points);
        for (var i = 0; i < n; i++)
        {
            Assert.InRange(points[i].X, uMin - 1e-4f, uMax + 1e-4f);
            Assert.InRange(points[i].Y, vMin - 1e-4f, vMax + 1e-4f);
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void A_round_radial_fill_covers_its_share_of_the_ellipse(float amount, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var n = FillShape.BuildEllipse(2, amount, clockwise, points);
        Assert.True(n <= FillShape.MaxPoints);
        // The polygon is inscribed in the circle of radius 0.5: within 2% of the pie's area.
        Assert.Equal(amount * MathF.PI * 0.25f, FanArea(points[..n]), 0.02f * amount);
        // points[0] is the centre of the fan, so points[1] is the first point on the rim and
        // points[2] shows which way the sweep turns.
        Assert.True(Vector2.Distance(new Vector2(0.5f, 1f), points[1]) < 1e-5f, "the sweep starts at the top");
        Assert.True(clockwise ? points[2].X > 0.5f : points[2].X < 0.5f);
    }

    [Fact]
    public void Corner_colours_blend_bilinearly()
    {
        var colors = new CornerColors(new Vector4(1, 0, 0, 1), new Vector4(0, 1, 0, 1), new Vector4(0, 0, 1, 1), new Vector4(1, 1, 1, 1));
        Assert.Equal(colors.TopLeft, colors.At(0, 1));
        Assert.Equal(colors.TopRight, colors.At(1, 1));
        Assert.Equal(colors.BottomLeft, colors.At(0, 0));
        Assert.Equal(colors.BottomRight, colors.At(1, 0));
        // The centre is the plain average of the corners: red is 1, 0, 0, 1, which gives 0.5,
        // while alpha is 1 in all four.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), colors.At(0.5f, 0.5f));
    }

    /// <summary>
    /// Sums the triangles (0, i, i + 1), each half of a cross product. The absolute value makes
    /// winding irrelevant, and fewer than three points give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return area;
    }
}
