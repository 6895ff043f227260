/*
 * Checks the outlines that UiGeometry.Build writes for partly filled UI shapes. Points lie in a
 * unit square with y upwards, so the width and height passed in affect just the corner
 * proportions, not the scale. Most cases go through the Build helper and judge the result by its
 * area or its extreme points; the ring case calls UiGeometry directly because it also needs the
 * strip flag.
 */
using System.Numerics;
using Desktop.Bridge;
using Desktop.Rendering;

namespace Desktop.Tests.Bridge;

public class UiGeometryTests
{
    /// <summary>
    /// Copies the first n points out of the stack buffer, since a span over stack memory can't be
    /// returned; a count of 0 gives an empty array.
    /// </summary>
    private static Vector2[] Build(UiShape shape, UiFill fill, float width = 100, float height = 100)
    {
        Span<Vector2> points = stackalloc Vector2[UiGeometry.MaxPoints];
        var n = UiGeometry.Build(shape, fill, width, height, points, out _);
        return points[..n].ToArray();
    }

    // Area of a fan around point 0 (also the area of a convex polygon).
    private static float FanArea(Vector2[] p)
    {
        // Sums half the cross product of neighbouring triangles. Abs makes the winding direction
        // irrelevant, and fewer than three points give 0.
        var area = 0f;
        for (var i = 1; i + 1 < p.Length; i++)
        {
            area += MathF.Abs((p[i].X - p[0].X) * (p[i + 1].Y - p[0].Y) - (p[i].Y - p[0].Y) * (p[i + 1].X - p[0].X)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// Expected areas follow from the shape: an ellipse in the unit square covers pi/4 = 0.785, and
    /// corners of radius 0.25 leave 1 - (4 - pi) * 0.0625 = 0.946.
    /// </summary>
    [Theory]
    [InlineData(UiShape.Ellipse, 1f, 0.785f)]
    [InlineData(UiShape.Ellipse, 0.5f, 0.392f)]
    [InlineData(UiShape.RoundedRect, 1f, 0.946f)]
    [InlineData(UiShape.Rect, 0.3f, 0.3f)]
    public void A_bar_fill_keeps_its_share_of_the_outline(UiShape shape, float amount, float expectedArea)
    {
        var points = Build(shape, new UiFill(FillMethod.Horizontal, 0, amount, true));
        // Round outlines are polygons a little inside the true curve.
        Assert.InRange(FanArea(points), expectedArea * 0.985f, expectedArea * 1.005f);
        Assert.All(points, p => Assert.InRange(p.X, -1e-5f, amount + 1e-5f));
    }

    [Fact]
    public void A_bar_from_the_far_edge_keeps_the_far_part()
    {
        var points = Build(UiShape.RoundedRect, new UiFill(FillMethod.Vertical, 1, 0.3f, true), 200, 50);
        Assert.All(points, p => Assert.InRange(p.Y, 0.7f - 1e-5f, 1f + 1e-5f));
        // Without a point on the cut at 1 - 0.3 = 0.7, a fill that is too short would also pass
        // the range check.
        Assert.Contains(points, p => MathF.Abs(p.Y - 0.7f) < 1e-5f);
    }

    [Fact]
    public void Rounded_corners_are_a_quarter_of_the_shorter_side_whatever_the_aspect()
    {
        var points = Build(UiShape.RoundedRect, UiFill.Whole, 400, 100);
        // The bottom edge starts where the bottom-left corner's arc ends: 25 units of 400 in.
        var bottom = points.Where(p => p.Y < 1e-5f).Select(p => p.X).ToArray();
        Assert.Equal(25f / 400f, bottom.Min(), 4);
        Assert.Equal(1f - 25f / 400f, bottom.Max(), 4);
        // The same 25 units are a quarter of the 100 high side, so the radius differs per axis in
        // unit coordinates.
        var left = points.Where(p => p.X < 1e-5f).Select(p => p.Y).ToArray();
        Assert.Equal(0.25f, left.Min(), 4);
    }

    [Fact]
    public void A_ring_fills_along_its_band_from_the_origin()
    {
        Span<Vector2> buffer = stackalloc Vector2[UiGeometry.MaxPoints];
        var n = UiGeometry.Build(UiShape.Ring, new UiFill(FillMethod.Radial360, 2, 0.25f, true), 100, 100, buffer, out var strip);
        var points = buffer[..n].ToArray();
        // A strip alternates outer and inner points, hence the even count: points[0] and points[1]
        // are the first pair, points[^2] the last outer point.
        Assert.True(strip);
        Assert.Equal(0, n % 2);
        var centre = new Vector2(0.5f);
        Assert.Equal(0.5f, points[0].X, 4);
        Assert.Equal(1f, points[0].Y, 4);
        Assert.Equal(0.5f * UiGeometry.RingInnerRatio, Vector2.Distance(points[1], centre), 4);
        // A quarter clockwise from the top ends at the right.
        Assert.Equal(1f, points[^2].X, 4);
        Assert.Equal(0.5f, points[^2].Y, 4);

        var whole = Build(UiShape.Ring, UiFill.Whole);
        Assert.Equal(2 * (UiGeometry.RoundSteps + 1), whole.Length);
    }

    [Theory]
    [InlineData(UiShape.Rect)]
    [InlineData(UiShape.Ellipse)]
    [InlineData(UiShape.RoundedRect)]
    [InlineData(UiShape.Ring)]
    public void An_empty_fill_shows_nothing(UiShape shape)
    {
        Assert.Empty(Build(shape, new UiFill(FillMethod.Horizontal, 0, 0f, true)));
        Assert.Empty(Build(shape, new UiFill(FillMethod.Radial360, 0, 0f, true)));
        // NaN has to count as empty too, rather than leak into the coordinates.
        Assert.Empty(Build(shape, new UiFill(FillMethod.Vertical, 0, float.NaN, true)));
    }
}
