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
            if (gameScenes == 0)
            {
                progression.Add(screen.gameIconAnimation!.Material!.GetFloat("_Progression"));
                texts.Add(screen.loadingText.Text);
            }
        }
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
}
