/*
 * Checks easing functions as plain math, without a running frame loop. One theory holds every enum
 * value to the shared contract of 0 at the start and 1 at the end. The others compare sample
 * points with closed-form results and check the shapes that leave the 0 to 1 range, namely back
 * and elastic.
 */
namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease is put through the endpoint check without
    /// editing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-6f, $"{ease}(0) = {Easing.Evaluate(ease, 0f)}");
        Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease}(1) = {Easing.Evaluate(ease, 1f)}");
    }

    /// <summary>
    /// The samples are formula results: InOutQuad at 0.25 is 2·0.25² = 0.125, InExpo at 0.5 is 2^-5
    /// = 0.03125, and InBounce is 1 minus OutBounce, 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Midpoints_match_the_formulas(Ease ease, float t, float expected) =>
        Assert.True(MathF.Abs(Easing.Evaluate(ease, t) - expected) < 1e-5f, $"{ease}({t}) = {Easing.Evaluate(ease, t)}, expected {expected}");

    [Fact]
    public void Back_pulls_back_and_overshoots_by_the_overshoot()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // a larger overshoot goes further past the end
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
        // With an overshoot of 0 the back formula loses its extra term and becomes OutCubic, 1 -
        // 0.3³ = 0.973 at 0.7.
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.7f), Easing.Evaluate(Ease.OutBack, 0.7f, 0f), 5);
    }

    [Fact]
    public void Out_elastic_wobbles_about_the_end()
    {
        var above = false;
        var below = false;
        // Sampling starts at 0.2 because at 0 the ease returns 0, which would set below without
        // any wobble. Both flags must be set for the curve to have crossed 1.
        for (var t = 0.2f; t < 1f; t += 0.01f)
        {
            var v = Easing.Evaluate(Ease.OutElastic, t);
            above |= v > 1.01f;
            below |= v < 0.99f;
        }
        Assert.True(above && below);
    }

    [Fact]
    public void The_default_ease_is_out_quad() => Assert.Equal(Ease.OutQuad, Easing.DefaultEase);
}
