/*
 * Checks where RectTransform puts elements by building small scenes in a headless host and
 * comparing corners with values worked out by hand. Scenes are built inside the Load callback, and
 * the captured variables are used as soon as Load returns. Screen-space corners are in pixels from
 * the bottom-left with y going up; index 0 is bottom-left and index 2 top-right. Tests that set no
 * screen size rely on the host's 540 x 960, whose centre is (270, 480). Several tests change a
 * property and read again without a frame step, so they also check that layout is brought up to
 * date on reading.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    private static readonly Vector2 _reference = new(1125f, 2436f);

    /// <summary>
    /// The cases cover match by height, by width and an even blend, on portrait and landscape
    /// screens. At 540 x 960, match 1 gives 960 / 2436 = 0.394 and match 0 gives 540 / 1125 = 0.48.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 0.5f)]
    public void StretchedAndCornerAnchoredElementsFollowTheScaledScreen(int width, int height, float match)
    {
        using var host = new HeadlessHost();
        RectTransform panel = null!;
        RectTransform badge = null!;
        Canvas canvas = null!;
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        host.Load("ui", _ =>
        {
            canvas = ScreenCanvas(reference: _reference, match: match);
            // inset by 50 canvas units on every side
            panel = Element("Panel", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f, -100f));
            // 200 x 100, its top-right corner 20 units in from the screen's top-right corner
            badge = Element("Badge", canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new(-20f, -20f), new(200f, 100f));
        });

        // The scale is a weighted geometric mean of the width and height ratios, not a plain
        // average. For 1280 x 720 at match 0.5 it is sqrt(1.138 * 0.296), about 0.58.
        var scale = MathF.Pow(width / _reference.X, 1f - match) * MathF.Pow(height / _reference.Y, match);
        Near(scale, canvas.ScaleFactor, 1e-4f);

        var p = Corners(panel);
        Near(new Vector2(50f * scale, 50f * scale), p[0]);
        Near(new Vector2(width - (50f * scale), height - (50f * scale)), p[2]);

        // The pivot is the badge's own top-right corner, so its far corner lies offset plus size
        // away: 20 + 200 = 220 across and 20 + 100 = 120 down, in canvas units, then scaled to
        // pixels.
        var b = Corners(badge);
        Near(new Vector2(width - (220f * scale), height - (120f * scale)), b[0]);
        Near(new Vector2(width - (20f * scale), height - (20f * scale)), b[2]);
    }

    [Fact]
    public void MatchHeightKeepsTheReferenceHeightInCanvasUnits()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        host.Load("ui", _ => canvas = ScreenCanvas(reference: _reference, match: 1f));

        Near(960f / 2436f, canvas.ScaleFactor, 1e-5f);
        Near(2436f, canvas.Size.Y, 1e-2f);
        // The height is pinned to the reference, so the canvas width follows the screen's aspect:
        // 540 * 2436 / 960 = 1370.25 units, wider than the reference 1125.
        Near(540f * 2436f / 960f, canvas.Size.X, 1e-2f);
    }

    [Fact]
    public void AWindowResizeIsPickedUpOnTheNextRead()
    {
        using var host = new HeadlessHost();
        RectTransform panel = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            panel = Element("Panel", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -20f));
        });
        Near(new Vector2(530f, 950f), Corners(panel)[2]);
        // Taken after a read, so the version belongs to the 540 x 960 layout and a later
        // difference can only come from the resize.
        var version = panel.GeometryVersion;

        host.World.ScreenWidth = 1000;
        host.World.ScreenHeight = 500;

        // No Step comes between the resize and this read. The size delta of -20 leaves 10 on each
        // side, so the top-right corner is (1000 - 10, 500 - 10) and the size 980 x 480.
        Near(new Vector2(990f, 490f), Corners(panel)[2]);
        Near(new Vector2(980f, 480f), panel.Rect.Size);
        Assert.NotEqual(version, panel.GeometryVersion);
    }

    [Fact]
    public void PivotPlacesTheRectAndScaleAndRotationTurnAboutIt()
    {
        using var host = new HeadlessHost();
        RectTransform box = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            // bottom-left anchored, pivot at its own bottom-left, 100 x 50 at (10, 20)
            box = Element("Box", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f));
        });
        var c = Corners(box);
        Near(new Vector2(10f, 20f), c[0]);
        Near(new Vector2(110f, 70f), c[2]);
        // the screen canvas places its transform so UI transform positions read as screen pixels
        Near(new Vector2(10f, 20f), box.Transform.Position.AsVector2());

        // Scaling happens about the pivot, which is the bottom-left corner here. That corner stays
        // at (10, 20) while the 100 x 50 size doubles, giving 10 + 200 and 20 + 100.
        box.LocalScale = new Vector3(2f, 2f, 1f);
        c = Corners(box);
        Near(new Vector2(10f, 20f), c[0]);
        Near(new Vector2(210f, 120f), c[2]);

        // The scale is reset first so that the length checked below is the plain width of 100.
        box.LocalScale = Vector3.One;
        box.LocalRotationZ = 90f;
        c = Corners(box);
        Near(new Vector2(10f, 20f), c[0]);
        // the rect's right edge now points up or down from the pivot, never sideways
        Near(10f, c[3].X, 1e-3f);
        // The absolute value accepts a turn either way; the direction is checked in
        // RotationDirectionTests.
        Near(100f, MathF.Abs(c[3].Y - 20f), 1e-3f);
    }

    [Fact]
    public void ChildrenFollowAParentThatIsResizedOrMoved()
    {
        using var host = new HeadlessHost();
        RectTransform parent = null!;
        RectTransform child = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            parent = Element("Parent", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200f, 200f));
            // the child's right half of the parent
            child = Element("Child", parent.Transform, new(0.5f, 0f), Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        });
        // The parent is centred on (270, 480), so it spans 170 to 370 across and 380 to 580 up.
        // The child's anchors start at its middle, x = 270.
        Near(new Vector2(270f, 380f), Corners(child)[0]);
        Near(new Vector2(370f, 580f), Corners(child)[2]);

        parent.SizeDelta = new Vector2(400f, 100f);
        parent.AnchoredPosition = new Vector2(0f, 100f);

        // The parent is now 400 x 100 around (270, 580), spanning 70 to 470 and 530 to 630. The
        // child has a zero size delta, so its rect comes wholly from its anchors and it widens
        // from 100 to 200 though nothing on it was set.
        Near(new Vector2(270f, 530f), Corners(child)[0]);
        Near(new Vector2(470f, 630f), Corners(child)[2]);
    }

    [Fact]
    public void MovingTheTransformDirectlyMovesTheAnchoredPosition()
    {
        using var host = new HeadlessHost();
        RectTransform parent = null!;
        RectTransform icon = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            parent = Element("Parent", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200f, 200f));
            // anchored to the parent's top edge
            icon = Element("Icon", parent.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0.5f), new(0f, -10f), new(20f, 20f));
        });
        // Local position is measured from the parent's centre pivot, anchored position from the
        // anchor. The top edge is at +100, and 10 below it is 90.
        Near(new Vector3(0f, 90f, 0f).AsVector2(), icon.Transform.LocalPosition.AsVector2());

        // a local-move tween writes the transform; the layout keeps it and the anchored position follows
        icon.Transform.LocalPosition = new Vector3(30f, 50f, 5f);
        // The anchor is still at +100, so a local y of 50 reads back as 50 - 100 = -50.
        Near(new Vector2(30f, -50f), icon.AnchoredPosition);
        // Adding half of the 20 x 20 size turns the bottom-left corner into the centre: (270 + 30,
        // 480 + 50).
        Near(new Vector2(300f, 530f), Corners(icon)[0] + new Vector2(10f, 10f));

        // the parent grows: the icon stays 50 below the top edge, in its rect and (by the next frame) in its transform
        parent.SizeDelta = new Vector2(200f, 400f);
        // The transform is only required to catch up with the new parent size after a frame. The
        // top edge is then at +200, so the local y becomes 200 - 50 = 150.
        host.Step();
        Near(new Vector2(30f, 150f), icon.Transform.LocalPosition.AsVector2());
        Near(new Vector2(30f, -50f), icon.AnchoredPosition);
        // Layout writes x and y only; the depth set through the transform must survive it.
        Assert.Equal(5f, icon.Transform.LocalPosition.Z);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionAndCopiesKeepTheirAnchoredPosition()
    {
        using var host = new HeadlessHost();
        RectTransform small = null!;
        RectTransform large = null!;
        RectTransform star = null!;
        GameObject template = null!;
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            small = Element("Small", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), new(-100f, 0f), new(100f, 100f));
            large = Element("Large", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
            star = Element("Star", small.Transform, Vector2.One, Vector2.One, new(0.5f), new(-10f, -10f), new(10f, 10f));

            template = Templates.CreateTemplate("Row");
            var rt = template.AddComponent<RectTransform>();
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.AnchoredPosition = new Vector2(15f, -25f);
            rt.SizeDelta = new Vector2(30f, 10f);
        });
        // The star is centred at (210, 520), 10 in from the small box's top-right corner (220,
        // 530), so this corner is (205, 515).
        var before = Corners(star)[0];

        // The second argument asks to keep the world position. The new parent has another size and
        // place, so the star's anchored position has to change for its corner to stay put.
        star.Transform.SetParent(large.Transform, true);
        Near(before, Corners(star)[0]);

        // A copy goes the other way: it keeps its anchored position and takes its place from the
        // new parent. That parent fills the screen, so the top-left anchor is (0, 960) and the
        // centre (15, 935); half of 30 x 10 less gives (0, 930).
        var copy = Templates.Instantiate(template, large.Transform).GetComponent<RectTransform>()!;
        Near(new Vector2(15f, -25f), copy.AnchoredPosition);
        Near(new Vector2(0f, 960f - 30f), Corners(copy)[0]);
    }

    [Fact]
    public void AWorldSpaceCanvasGivesCornersInItsOwnUnits()
    {
        using var host = new HeadlessHost();
        RectTransform label = null!;
        host.Load("ui", _ =>
        {
            var go = new GameObject("Billboard");
            go.Transform.Position = new Vector3(5f, 2f, 3f);
            go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            var canvas = go.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(300f, 100f);
            label = Element("Label", go.Transform, Vector2.Zero, new(1f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero);
        });

        var c = Corners(label);
        // The corners ignore the object's position and its 0.01 scale. They are in canvas units
        // around the canvas centre: the full width of 300 and the lower half of the height of 100.
        Near(new Vector2(-150f, -50f), c[0]);
        Near(new Vector2(150f, 0f), c[2]);
        Assert.False(label.IsScreenSpace);
        // The point equals the x and y of the billboard's world position, yet it must not count as
        // a hit, because the label is not in screen space.
        Assert.False(label.RectangleContainsScreenPoint(new Vector2(5f, 2f)));
    }
}
