/*
 * Checks how filled images turn a fill amount into an angle or a rectangle, how the amount is
 * clamped, how material properties are stored and copied, and what an image keeps when it is
 * cloned from a template. The fill tests set properties on one image and read the geometry
 * straight back, with no scene load or frame step between. The material test works on plain
 * objects and needs no host, while the template test builds its objects inside a load callback.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// Angles are in degrees, growing counter-clockwise from Right at 0, so Top is 90, Left 180 and
    /// Bottom 270. The sweep is the amount times 360, negative when clockwise: 0.25 clockwise from
    /// Top gives -90.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 90f, -90f)]
    [InlineData(FillOrigin.Top, false, 0.25f, 90f, 90f)]
    [InlineData(FillOrigin.Bottom, true, 1f, 270f, -360f)]
    [InlineData(FillOrigin.Right, false, 0.5f, 0f, 180f)]
    [InlineData(FillOrigin.Left, true, 0f, 180f, 0f)]
    public void RadialFillsStartAtTheirEdgeAndSweepTheirWay(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Ring").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        // The result is true even for the row with amount 0, where the sweep is simply 0.
        Assert.True(image.GetRadialFill(out var actualStart, out var actualSweep));
        Assert.Equal(start, actualStart);
        Assert.Equal(sweep, actualSweep, 4);
        Assert.Equal((int)origin, image.FillOriginIndex);
        // A radial fill keeps the full unit rectangle, because its amount is expressed by the
        // angles alone.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), image.GetFillRect());
    }

    /// <summary>
    /// The last four numbers are x, y, width and height in the unit square, with y growing upwards.
    /// Fills from Right or Top start at one minus the amount: 0.3 from Right gives x 0.7.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.6f, 0f, 0.4f, 1f, 0.6f)]
    public void BarFillsCoverTheFilledPartFromTheirOrigin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var rect = image.GetFillRect();
        Near(new Vector2(x, y), rect.Min, 1e-5f);
        Near(new Vector2(w, h), rect.Size, 1e-5f);
        // A bar has no angles, so a caller can use this result to choose between the two ways of
        // filling.
        Assert.False(image.GetRadialFill(out _, out _));
    }

    [Fact]
    public void FillAmountIsKeptInsideZeroToOneAndSimpleImagesIgnoreIt()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = 1.4f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        // NaN fails every comparison, so a clamp made only of less-than and greater-than checks
        // would let it through.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        // The amount is 0 by now, yet the rectangle stays full because the type was never set to
        // Filled.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), image.GetFillRect());
    }

    [Fact]
    public void MaterialPropertiesAreSharedByHoldersAndCopiedOnRequest()
    {
        var material = new UIMaterial("FourCornerGradient");
        material.SetColor("_TopLeftColor", Color.Red);
        material.SetFloat("_Progression", 0.25f);
        var version = material.Version;
        // Writing the value already stored must leave Version alone, or a reader comparing
        // versions would see a change where there is none.
        material.SetFloat("_Progression", 0.25f);
        Assert.Equal(version, material.Version);

        var copy = new UIMaterial(material);
        copy.SetFloat("_Progression", 0.75f);

        Assert.Equal(0.25f, material.GetFloat("_Progression"));
        Assert.Equal(0.75f, copy.GetFloat("_Progression"));
        Assert.Equal(Color.Red, copy.GetColor("_TopLeftColor"));
        // An unset colour reads as Clear, so only HasColor can tell a missing colour from a stored
        // Clear.
        Assert.Equal(Color.Clear, copy.GetColor("_BottomRightColor"));
        Assert.False(copy.HasColor("_BottomRightColor"));
        Assert.Equal("FourCornerGradient", copy.Shader);
    }

    [Fact]
    public void AGraphicBringsItsRectTransformAndATemplateCopyKeepsItsLook()
    {
        using var host = new HeadlessHost();
        GameObject copy = null!;
        var material = new UIMaterial();
        host.Load("ui", _ =>
        {
            var canvas = ScreenCanvas();
            var template = Templates.CreateTemplate("Icon");
            var image = template.AddComponent<Image>();
            image.Sprite = BuiltinSprites.Circle;
            image.Color = Color.Green;
            image.Type = ImageType.Filled;
            image.FillAmount = 0.4f;
            image.Material = material;
            copy = Templates.Instantiate(template, canvas.Transform);
        });

        var copied = copy.GetComponent<Image>()!;
        // Nothing here adds a RectTransform; it comes with the Image component.
        Assert.NotNull(copy.GetComponent<RectTransform>());
        Assert.Equal(BuiltinSprites.Circle, copied.Sprite);
        Assert.Equal(Color.Green, copied.Color);
        Assert.Equal(0.4f, copied.FillAmount);
        // The clone holds the same material instance, so a later property change reaches both
        // images.
        Assert.Same(material, copied.Material);
        Assert.NotNull(copied.Canvas);
    }
}
