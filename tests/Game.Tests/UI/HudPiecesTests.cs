/*
 * Exercises three HUD parts on their own: the fill bar, the three-segment level bar and the
 * pulsing warning badge. Tests build a part inside Load, call its methods, step Host to let tweens
 * run, and read fill amounts, scale or angle. Tween.ActiveCount shows whether animations pile up
 * or outlive their use, so a part that leaves a tween behind fails here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Zentri.Trevak.UI;
using Zentri.Trevak.UI.InGame;

namespace Game.Tests.UI;

public sealed class HudPiecesTests : GameTest
{
    /// <summary>
    /// Builds a filled image with a bar on it. The image starts at 0.7, a value no test expects, so
    /// a later reading must have been written by the bar. The configure callback runs last inside
    /// Load, so its settings replace the defaults given here.
    /// </summary>
    private (FillBar Bar, Image Image) MakeBar(Action<FillBar>? configure = null)
    {
        FillBar? bar = null;
        Image? image = null;
        Load(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var go = RectTransform.CreateElement("Bar", canvas.Transform).GameObject;
            image = go.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillAmount = 0.7f;
            bar = go.AddComponent<FillBar>();
            bar.fillImage = image;
            bar.startColor = Color.Blue;
            bar.endColor = Color.Yellow;
            configure?.Invoke(bar);
        });
        return (bar!, image!);
    }

    [Fact]
    public void A_created_bar_paints_the_left_corners_in_the_start_colour_and_the_right_ones_in_the_end_colour()
    {
        var (_, image) = MakeBar(b => b.startFillAmount = 0.25f);

        var material = image.Material!;
        Assert.Equal(Color.Blue, material.GetColor("_TopLeftColor"));
        Assert.Equal(Color.Blue, material.GetColor("_BottomLeftColor"));
        Assert.Equal(Color.Yellow, material.GetColor("_TopRightColor"));
        Assert.Equal(Color.Yellow, material.GetColor("_BottomRightColor"));
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Fact]
    public void The_fill_tweens_to_the_share_of_the_maximum_and_reports_only_a_full_bar()
    {
        var (bar, image) = MakeBar();
        var completions = 0;
        bar.OnComplete += () => completions++;
        bar.SetupFillBar(10f, false);
        Assert.Equal(0f, image.FillAmount);

        // The target is 5 / 10 = 0.5, reached over one second, so half-way the fill is near 0.25.
        // Stopping at half the maximum must not report completion.
        bar.ChangeFillBar(5f, 1f);
        Host.StepSeconds(0.5f);
        Assert.InRange(image.FillAmount, 0.2f, 0.3f);
        Host.StepSeconds(0.6f);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(0, completions);

        // Changes add up: 5 + 7 = 12 out of 10, which is held at a full 1 and reported once.
        bar.ChangeFillBar(7f, 0.2f);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_reversed_bar_empties_as_the_amount_grows()
    {
        var (bar, image) = MakeBar();
        bar.SetupFillBar(4f, true);
        Assert.Equal(1f, image.FillAmount);

        // SetFillBar takes the total, not an increase. Reversed, an amount of 1 out of 4 shows 1 −
        // 0.25 = 0.75, and the full 4 shows 0.
        bar.SetFillBar(1f, 0.1f);
        Host.StepSeconds(0.2f);
        Assert.Equal(0.75f, image.FillAmount, 4);

        bar.SetFillBar(4f, 0.1f);
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, image.FillAmount, 4);
    }

    [Fact]
    public void A_new_change_first_completes_the_running_fill()
    {
        var (bar, image) = MakeBar();
        bar.SetupFillBar(1f, false);
        bar.SetFillBar(0.6f, 5f);
        Host.Step(2);

        // After two frames of a five-second tween the fill has hardly moved. Starting another must
        // first jump to the old target, so 0.6 is read with no step in between.
        bar.SetFillBar(0.8f, 5f);

        Assert.Equal(0.6f, image.FillAmount, 4);
    }

    [Fact]
    public void The_fill_eases_with_the_bar_curve()
    {
        // a curve that is 1 at every time puts the bar at its target from the first update
        var (bar, image) = MakeBar(b => b.animationCurve = AnimationCurve.Constant(0f, 1f, 1f));
        // The target is 1 / 2 = 0.5. A linear fill would be near zero after two frames of two
        // seconds, so reaching 0.5 shows the curve is used.
        bar.SetupFillBar(2f, false);

        bar.SetFillBar(1f, 2f);
        Host.Step(2);

        Assert.Equal(0.5f, image.FillAmount, 4);
    }

    [Fact]
    public void A_bar_with_no_maximum_ignores_updates()
    {
        var (bar, image) = MakeBar();
        // A maximum of zero gives no share to compute. Both calls below must leave the fill at 0,
        // a real number, and start no tween.
        bar.SetupFillBar(0f, false);

        bar.ChangeFillBar(3f, 0.1f);
        bar.Fill();
        Host.StepSeconds(1.2f);

        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// Segments fill up to the given level. Numbers past 3 fill no more than three, and −1 also
    /// fills all of them.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 1f, 0f, 0f)]
    [InlineData(2, 1f, 1f, 0f)]
    [InlineData(3, 1f, 1f, 1f)]
    [InlineData(5, 1f, 1f, 1f)]
    [InlineData(-1, 1f, 1f, 1f)]
    public void The_level_bar_fills_its_segments_for_a_level(int level, float first, float second, float third)
    {
        UILevelBar? bar = null;
        Load(_ =>
        {
            var go = new GameObject("LevelBar");
            bar = go.AddComponent<UILevelBar>();
            bar.level1Image = new GameObject("1", go.Transform).AddComponent<Image>();
            bar.level2Image = new GameObject("2", go.Transform).AddComponent<Image>();
            bar.level3Image = new GameObject("3", go.Transform).AddComponent<Image>();
            // Starting half full means that segments expected at 0 must be emptied, not merely
            // left alone.
            bar.level1Image.FillAmount = bar.level2Image.FillAmount = bar.level3Image.FillAmount = 0.5f;
        });

        bar!.SetLevel(level);

        Assert.Equal([first, second, third], [bar.level1Image!.FillAmount, bar.level2Image!.FillAmount, bar.level3Image!.FillAmount]);
    }

    [Fact]
    public void The_warning_badge_pulses_and_rocks_without_stacking_and_stops_upright()
    {
        WarningIcon? icon = null;
        Load(_ => icon = new GameObject("WarningIcon").AddComponent<WarningIcon>());

        icon!.Play();
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        // DeltaAngle gives the signed turn from zero, so an angle stored as 340 degrees still
        // reads as −20.
        Assert.Equal(-20f, MathUtil.DeltaAngle(0f, icon.Transform.LocalEulerAngles.Z), 3);
        icon.Play();
        // One tween for the scale and one for the rock. A second Play that stacked would leave
        // four.
        Assert.Equal(2, Tween.ActiveCount);

        var maxScale = 0f;
        var minAngle = float.MaxValue;
        var maxAngle = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            maxScale = MathF.Max(maxScale, icon.Transform.LocalScale.X);
            var angle = MathUtil.DeltaAngle(0f, icon.Transform.LocalEulerAngles.Z);
            minAngle = MathF.Min(minAngle, angle);
            maxAngle = MathF.Max(maxAngle, angle);
        }
        // The lower bound shows the pulse gets close to 1.1 within 120 frames, and the upper bound
        // that it does not overshoot. The angle ranges do the same for −20 and 20 degrees.
        Assert.InRange(maxScale, 1.09f, 1.1001f);
        Assert.InRange(minAngle, -20.01f, -19f);
        Assert.InRange(maxAngle, 19f, 20.01f);

        icon.Stop();
        // Stepping on after Stop would expose a tween that still moves the badge away from its
        // upright rest.
        Host.Step(5);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, icon.Transform.LocalEulerAngles.Z), 3);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
