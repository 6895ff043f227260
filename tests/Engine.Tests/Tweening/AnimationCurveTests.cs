/*
 * Pins down the numeric behaviour of animation curves: interpolation between keys, clamping
 * outside them, key ordering and copying. The expected values come from evaluating the cubic
 * Hermite formula by hand. Curves are built and evaluated directly, except in the template test,
 * which needs a headless host to create and instantiate objects.
 */
namespace Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    [Fact]
    public void Linear_curve_is_a_straight_line_clamped_outside_its_keys()
    {
        var curve = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(4f, curve.Evaluate(1f), 5);
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
        Assert.Equal(2f, curve.Evaluate(-5f));
        Assert.Equal(6f, curve.Evaluate(10f));
    }

    /// <summary>
    /// Flat tangents at both ends reduce the Hermite form to 3t² - 2t³. At 0.25 that is 0.1875 -
    /// 0.03125 = 0.15625, and 0.75 mirrors it.
    /// </summary>
    [Fact]
    public void Ease_in_out_curve_is_a_smoothstep()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.84375f, curve.Evaluate(0.75f), 5);
    }

    [Fact]
    public void Hermite_segments_follow_the_tangents_and_pass_through_every_key()
    {
        // Keys are passed in the order 2, 0, 1, so the checks below also depend on the constructor
        // sorting them.
        var curve = new AnimationCurve(new Keyframe(2f, 1f, 0f, 0f), new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 3f));
        Assert.Equal(3, curve.Length);
        Assert.Equal(0f, curve[0].Time); // sorted on construction
        Assert.Equal(3f, curve.Evaluate(1f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
        // near the first key the slope is the out tangent
        var slope = (curve.Evaluate(0.001f) - curve.Evaluate(0f)) / 0.001f;
        Assert.InRange(slope, 3.9f, 4.1f);
        // h00·0 + h10·1·4 + h01·3 + h11·1·0 at s = 0.5
        Assert.Equal((0.125f * 4f) + (0.5f * 3f), curve.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// An infinite out tangent holds the left key's value until the next key's exact time: still 1
    /// at 0.99, then 5 at 1.
    /// </summary>
    [Fact]
    public void An_infinite_tangent_makes_a_step_and_added_keys_keep_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        // AddKey returns the index where the key landed, here 1, between the keys at 0 and 1.
        Assert.Equal(1, curve.AddKey(0.5f, 2f));
        Assert.Equal(0.5f, curve[1].Time);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-3f));
    }

    [Fact]
    public void Curves_are_copied_with_templates()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        CurveHolder copy = null!;
        CurveHolder original = null!;
        host.Load("T", _ =>
        {
            var template = Templates.CreateTemplate("t");
            original = template.AddComponent<CurveHolder>();
            original.Curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
            copy = Templates.Instantiate(template).GetComponent<CurveHolder>()!;
        });
        Assert.NotSame(original.Curve, copy.Curve);
        Assert.Equal(1f, copy.Curve!.Evaluate(0.5f), 5);
        // Adding a key to the original must leave the copy at two keys, which shows that the key
        // storage is separate as well as the curve object.
        original.Curve!.AddKey(2f, 10f);
        Assert.Equal(2, copy.Curve.Length);
    }

    private sealed class CurveHolder : Component
    {
        public AnimationCurve? Curve;
    }
}
