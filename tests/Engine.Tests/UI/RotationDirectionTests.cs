/*
 * Pins the sign of LocalRotationZ: a positive angle must lean the top of an upright 10 x 100
 * element to the left. It checks this through the corners and again through the LocalToUISpace
 * matrix, so the two cannot disagree on direction.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RotationDirectionTests
{
    [Fact]
    public void A_positive_z_rotation_turns_an_element_counter_clockwise_on_screen()
    {
        using var host = new HeadlessHost();
        RectTransform? rt = null;
        host.Load("S", _ =>
        {
            var canvas = UITestKit.ScreenCanvas();
            rt = UITestKit.Element("Leg", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new Vector2(10f, 100f));
        });
        rt!.LocalRotationZ = 20f;
        host.Step();
        var corners = UITestKit.Corners(rt);
        // corners: bottom-left, top-left, top-right, bottom-right; counter-clockwise moves the top to the left
        var topMid = (corners[1] + corners[2]) * 0.5f;
        var bottomMid = (corners[0] + corners[3]) * 0.5f;
        Assert.True(topMid.X < bottomMid.X, $"top {topMid}, bottom {bottomMid}");
        // Local points start at the centre pivot, so y = 50 and -50 are the edge middles. At 20
        // degrees they shift by about 17 pixels, left for the top and right for the bottom.
        var top = Vector2.Transform(new Vector2(0f, 50f), rt.LocalToUISpace);
        var bottom = Vector2.Transform(new Vector2(0f, -50f), rt.LocalToUISpace);
        Assert.True(top.X < bottom.X, $"matrix top {top}, bottom {bottom}");
    }
}
