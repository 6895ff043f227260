/*
 * Runs the real splash scene in the test host and watches it frame by frame. One test samples the
 * loading text and the icon's material until the game scene takes over, then checks which objects
 * outlived the change. The other measures the row of loading dots at two frame rates, gathering
 * extremes over all frames and judging them at the end, so a single bad frame is enough to fail.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.SceneManagement;

namespace Game.Tests.Framework;

public sealed class SplashTests : GameTest
{
    [Fact]
    public void The_splash_cycles_its_texts_reveals_the_icon_and_hands_over_to_the_game_scene()
    {
        GameContent.RegisterAll();
        var gameScenes = 0;
        // Registered after RegisterAll so that this counting builder is the one that runs for the
        // game scene.
        SceneCatalog.Register(GameContent.GameSceneName, _ => gameScenes++);
        Host.Load(SplashScene.Name);
        var screen = Host.World.FindFirst<SplashLoadingScreen>()!;
        Assert.Equal("JOYRIDE PARK", screen.productNameText!.Text);
        Assert.Equal("LOADING.", screen.loadingText!.Text);
        var progression = new List<float>();
        var texts = new HashSet<string>();
        for (var i = 0; i < 170; i++)
        {
            Host.Step();
            // Sampling ends once the game scene is built, because the splash screen is gone from
            // then on.
            if (gameScenes == 0)
            {
                progression.Add(screen.gameIconAnimation!.Material!.GetFloat("_Progression"));
                texts.Add(screen.loadingText.Text);
            }
        }
        // The set drops repeats, so 4 is the number of different texts shown, however long each
        // one stayed.
        Assert.Equal(4, texts.Count);
        Assert.All(texts, t => Assert.Contains(t, screen.loadingTextArray));
        Assert.True(progression.Max() > 2f, "the icon reveal runs from 1 toward 3");
        Assert.Equal(1, gameScenes);
        // the managers survive the scene change
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(Host.World.FindFirst<AnalyticsManager>());
        Assert.NotNull(Host.World.FindFirst<HapticManager>());
        Assert.Null(Host.World.FindFirst<SplashLoadingScreen>());
    }

    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    public void The_loading_dots_leapfrog_along_their_row_without_touching_or_dipping_below_it(int framesPerSecond)
    {
        GameContent.RegisterAll();
        SceneCatalog.Register(GameContent.GameSceneName, _ => { });
        Host.Load(SplashScene.Name);
        var row = Host.World.FindFirst<LoadingSphereAnimation>()!;
        var dots = row.rectTransforms;
        Assert.Equal(5, dots.Count);
        var diameter = dots[0].SizeDelta.X;
        // The resting height of the first dot stands for the whole row.
        var rowY = row.rectTransformStartPos[0].Y;
        var lowest = float.MaxValue;
        var closest = float.MaxValue;
        var highest = float.MinValue;
        var moved = new HashSet<int>();
        var worstCrossing = 0f;
        // a slow window's long frames must not let the sliding dot run ahead of the hops
        for (var frame = 0; frame < 2.5f * framesPerSecond && Host.World.FindFirst<SplashLoadingScreen>() is not null; frame++)
        {
            // Each step lasts one frame of the given rate, about 0.017 seconds at 60 and 0.042 at
            // 24. The loop therefore covers at most 2.5 seconds of splash in both cases.
            Host.Step(1, 1f / framesPerSecond);
            for (var i = 0; i < dots.Count; i++)
            {
                var p = dots[i].AnchoredPosition;
                // Dot 0 is the one that slides. Its sideways distance matters only while another
                // dot is in the top tenth of its hop.
                if (p.Y > rowY + (0.9f * LoadingSphereAnimation.HOP_POWER))
                {
                    // near the top of a hop the sliding dot is right under the hopping one
                    worstCrossing = MathF.Max(worstCrossing, MathF.Abs(p.X - dots[0].AnchoredPosition.X));
                }
                lowest = MathF.Min(lowest, p.Y);
                highest = MathF.Max(highest, p.Y);
                if (p != row.rectTransformStartPos[i])
                {
                    moved.Add(i);
                }
                // Starting at i + 1 visits each pair once and avoids comparing a dot with itself:
                // 10 pairs for 5 dots.
                for (var j = i + 1; j < dots.Count; j++)
                {
                    closest = MathF.Min(closest, Vector2.Distance(p, dots[j].AnchoredPosition));
                }
            }
        }
        // Each dot must have left its start position at some time, so a row that stands still
        // cannot pass.
        Assert.Equal(dots.Count, moved.Count);
        Assert.True(highest > rowY + diameter, "the dots hop over each other: highest " + highest);
        Assert.True(lowest >= rowY - 0.01f, "a dot dipped below the row to " + lowest);
        // Round dots of equal width stay apart as long as their centres are at least one diameter
        // from each other.
        Assert.True(closest >= diameter, "two dots overlapped: centres " + closest + " apart, dots " + diameter + " wide");
        Assert.True(worstCrossing < diameter * 0.5f, "the sliding dot was " + worstCrossing + " off the hop it passes under");
    }
}
