/*
 * Hangs a tilted or turned element over the bottom of a 400 x 400 window and checks that one step
 * with KeepInsideCanvas on the canvas brings its transformed corners inside.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class KeepInsideCanvasTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 15f)]
    [InlineData(0f, 45f)]
    public void An_element_past_the_bottom_edge_is_moved_inside_with_its_turned_corners(float tiltX, float turnZ)
    {
        using var host = new HeadlessHost();
        host.World.ScreenWidth = 400;
        host.World.ScreenHeight = 400;
        RectTransform hand = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            canvas.GameObject.AddComponent<KeepInsideCanvas>();
            // a tall piece hanging from its top edge, placed so its lower part lies below the window
            hand = Element("Hand", canvas.Transform, new(0.5f), new(0.5f), new(0.5f, 1f), new(0f, -150f), new(150f, 230f));
            hand.Transform.LocalEulerAngles = new Vector3(tiltX, 0f, turnZ);
        });
        host.Step();

        foreach (var corner in Corners(hand))
        {
            // The slack of 0.01 absorbs rounding from the rotation.
            Assert.InRange(corner.X, -0.01f, 400.01f);
            Assert.InRange(corner.Y, -0.01f, 400.01f);
        }
    }
}
