/*
 * Checks the level select list: how many entries it makes, which stage each shows, and which
 * clicks load a level. LoadList prepares the settings and the reached level, loads the scene,
 * steps one frame and returns the controller whose entries the tests read. The last test leaves
 * the list aside and checks that scene names and registrations agree.
 */
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.UI.LevelScene;

namespace Game.Tests.UI;

public sealed class LevelListTests : GameTest
{
    /// <summary>
    /// Settings and reached level are stored before Load, and UnlockAll is set inside the builder,
    /// so all of them are in place before the first frame is stepped. The GameManager is added only
    /// on request, for the test that really starts a scene load.
    /// </summary>
    private LevelUIController LoadList(int gameScenes, int reachedLevel, bool unlockAll = false, bool withManager = false)
    {
        var lists = new SceneLoadSettingsSO
        {
            gameSceneList = Enumerable.Range(1, gameScenes).Select(i => new SceneReference($"Scenes/Park{i}_GameScene.scene")).ToList(),
        };
        Resources.RegisterInstance(GameSettings.SETTINGSFILEPATH, new GameSettingsSO { SelectedSceneLoadSettings = lists });
        PlayerPrefKeys.ReachedLevel = reachedLevel;
        Load(scene =>
        {
            if (withManager)
            {
                new GameObject("GameManager").AddComponent<GameManager>();
            }
            HudContent.BuildLevelSelect(scene);
            Host.World.FindFirst<LevelUIController>()!.UnlockAll = unlockAll;
        }, HudContent.LevelSelectSceneName);
        Host.Step();
        return Host.World.FindFirst<LevelUIController>()!;
    }

    /// <summary>
    /// Names the first active panel in the order success, current, locked, or gives "none" when all
    /// three are off.
    /// </summary>
    private static string Shown(LevelUI entry) =>
        entry.successPanel!.ActiveSelf ? "Success" : entry.currentLevelPanel!.ActiveSelf ? "CurrentLevel" : entry.lockedPanel!.ActiveSelf ? "Locked" : "none";

    [Fact]
    public void Ten_game_scenes_with_level_three_reached_list_twenty_entries_in_three_stages()
    {
        var list = LoadList(10, 3);

        // Two entries per game scene: 10 scenes give 20 here, and 2 scenes give 4 in the unlock
        // test.
        Assert.Equal(20, list.Entries.Count);
        for (var i = 0; i < 20; i++)
        {
            var entry = list.Entries[i];
            var id = i + 1;
            Assert.Equal(id, entry.levelID);
            Assert.Equal(id.ToString(), entry.levelText!.Text);
            Assert.True(entry.GameObject.ActiveSelf);
            Assert.Same(list.content, entry.Transform.Parent);
            // With level 3 reached, ids 1 and 2 are finished, 3 is current and 4 to 20 are locked;
            // the button works for 1 to 3.
            Assert.Equal(id < 3 ? "Success" : id == 3 ? "CurrentLevel" : "Locked", Shown(entry));
            Assert.Equal(id <= 3, entry.button!.Interactable);
        }
        Assert.False(list.template!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unlock_all_shows_every_entry_as_finished()
    {
        // Level 1 is the reached one, so without the flag entries 2 to 4 would be locked.
        var list = LoadList(2, 1, unlockAll: true);

        Assert.Equal(4, list.Entries.Count);
        Assert.All(list.Entries, e => Assert.Equal("Success", Shown(e)));
    }

    [Fact]
    public void An_unknown_stage_is_an_argument_error_naming_the_stage()
    {
        var list = LoadList(1, 1);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => list.Entries[0].Setup(1, list, (LevelUIStage)7));

        Assert.Equal("stage", error.ParamName);
    }

    [Fact]
    public void Only_the_first_click_on_an_open_entry_loads_its_level()
    {
        var list = LoadList(3, 2, withManager: true);

        // Index 4 is level 5, locked while only level 2 is reached, so its click must not begin a
        // load.
        list.Entries[4].button!.Click();
        Assert.False(list.isLoadingScene);

        list.Entries[1].button!.Click();
        // This entry is open too, but a load is already under way; had the click counted,
        // CurrentLevel would be 1 and not 2.
        list.Entries[0].button!.Click();

        Assert.True(list.isLoadingScene);
        Assert.Equal(2, PlayerPrefKeys.CurrentLevel);
    }

    [Fact]
    public void The_level_select_scene_is_registered_under_its_scene_list_name()
    {
        GameContent.RegisterAll();

        Assert.True(SceneCatalog.Contains(GameContent.SceneLists.levelSelectScene.Name));
        // The builder's constant and the scene list hold the name separately; they must match for
        // a load by the list's name to find the scene.
        Assert.Equal(HudContent.LevelSelectSceneName, GameContent.SceneLists.levelSelectScene.Name);
        Assert.True(SceneCatalog.Contains(HudContent.HudTestSceneName));
    }
}
