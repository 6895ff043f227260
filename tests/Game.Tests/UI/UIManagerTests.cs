/*
 * Exercises the UI root: how its accessors look up panels, and how the end of a level leads to the
 * success or the fail panel. The accessor tests build a small scene through BareRoot, whose root
 * carries a UIManager and whatever the callback adds, so a missing or hidden panel can be staged.
 * The level-end tests call LoadHud first, then work on the shared Manager and Hud: they call
 * SuccessGame or FailGame and step the host so that queued prompts can run.
 */
using Engine;
using Game.Content;
using Zentri.Trevak.UI;
using Zentri.Trevak.UI.InGame;

namespace Game.Tests.UI;

public sealed class UIManagerTests : HudTestBase
{
    /// <summary>
    /// The manager is captured inside the load callback, so the return relies on Load having run
    /// that callback by then. Children join after the component, so the manager exists before its
    /// panels do.
    /// </summary>
    private UIManager BareRoot(Action<GameObject>? children = null)
    {
        UIManager? manager = null;
        Load(_ =>
        {
            var root = new GameObject("UISystems");
            manager = root.AddComponent<UIManager>();
            children?.Invoke(root);
        });
        return manager!;
    }

    [Theory]
    [InlineData("InGameUI", "InGameUI missing !")]
    [InlineData("CurrencyUI", "CurrencyUI missing !")]
    [InlineData("FtueUI", "FtueUI missing !")]
    [InlineData("StoreSystem", "StoreSystem missing !")]
    [InlineData("Leaderboard", "LeaderboardUI missing !")]
    public void An_accessor_logs_its_line_and_gives_nothing_when_the_root_lacks_the_panel(string accessor, string line)
    {
        var manager = BareRoot();
        // The default arm serves Leaderboard, so a new accessor needs its own arm here as well as
        // a data row, or it would be tested as Leaderboard.
        object? found = accessor switch
        {
            "InGameUI" => manager.InGameUI,
            "CurrencyUI" => manager.CurrencyUI,
            "FtueUI" => manager.FtueUI,
            "StoreSystem" => manager.StoreSystem,
            _ => manager.Leaderboard,
        };

        Assert.Null(found);
        Assert.Equal(1, Log.Count(line));
    }

    [Fact]
    public void An_accessor_finds_an_inactive_panel_caches_it_and_searches_again_once_it_is_destroyed()
    {
        InGameUI? hidden = null;
        var manager = BareRoot(root =>
        {
            var holder = new GameObject("Holder", root.Transform);
            hidden = new GameObject("InGameUI", holder.Transform).AddComponent<InGameUI>();
            holder.SetActive(false);
        });

        Assert.Same(hidden, manager.InGameUI);
        // The lower-case member holds the cached panel, so this shows that the first lookup was
        // stored.
        Assert.Same(hidden, manager.inGameUI);
        Component.Destroy(hidden!.GameObject);
        Host.Step();

        Assert.Null(manager.InGameUI);
        // The count spans the whole test: the lookup that found the hidden panel logged nothing,
        // and the one after the destroy logged once.
        Assert.Equal(1, Log.Count("InGameUI missing !"));
    }

    [Fact]
    public void Every_access_to_the_store_initialises_it()
    {
        CountingStoreSystem? store = null;
        var manager = BareRoot(root => store = new GameObject("Store", root.Transform).AddComponent<CountingStoreSystem>());

        Assert.Same(store, manager.StoreSystem);
        Assert.Same(store, manager.StoreSystem);

        // Two reads give two Inits, so a cached store is still initialised on each read.
        Assert.Equal(2, store!.Inits);
    }

    [Fact]
    public void Success_without_prompts_opens_the_success_panel_in_the_same_frame_and_only_once()
    {
        LoadHud();
        var levelBefore = PlayerPrefKeys.CurrentLevel;

        Manager.SuccessGame();

        // No host step comes before these checks, so with an empty prompt list the panel must open
        // inside the SuccessGame call itself.
        Assert.True(Hud.successPanel!.ActiveSelf);
        Assert.True(Manager.isContinueOrFailed);
        Assert.Equal(levelBefore + 1, PlayerPrefKeys.CurrentLevel);

        // The first result wins: a repeated success must not raise the level to +2, and a late
        // failure must not open its panel.
        Manager.SuccessGame();
        Manager.FailGame();
        Host.Step();

        Assert.Equal(levelBefore + 1, PlayerPrefKeys.CurrentLevel);
        Assert.False(Hud.failPanel!.ActiveSelf);
    }

    [Fact]
    public void Prompts_play_one_after_another_in_ascending_priority_before_the_success_panel()
    {
        var journal = new List<string>();
        LoadHud(extra: () =>
        {
            // The lengths differ on purpose: run side by side, C with 2 frames would end before A
            // with 4, so the journal order proves that each prompt waits for the one before.
            foreach (var (label, frames) in new[] { ("C", 2), ("A", 4), ("B", 3) })
            {
                var prompt = new GameObject("Prompt" + label).AddComponent<ScriptedPrompt>();
                prompt.Label = label;
                prompt.Frames = frames;
                prompt.Journal = journal;
            }
        });
        // The indexes follow creation order, so 0 is C at priority 5, 1 is A at 1, and 2 is B,
        // which asks for 1 and gets 2.
        var prompts = Host.World.FindAll<ScriptedPrompt>();
        Manager.PromptList.AddListener(prompts[0].PromptWaiter(), 5);
        Manager.PromptList.AddListener(prompts[1].PromptWaiter(), 1);
        // the same priority moves to the next free one and runs after the first
        Manager.PromptList.AddListener(prompts[2].PromptWaiter(), 1);
        Assert.Equal([1, 2, 5], Manager.PromptList.Keys);

        Manager.SuccessGame();
        // The first prompt starts within the SuccessGame call, before any frame is stepped.
        Assert.Equal(["A start"], journal);
        Assert.False(Hud.successPanel!.ActiveSelf);

        Assert.True(Host.StepUntil(() => Hud.successPanel.ActiveSelf, 2f));
        Assert.Equal(["A start", "A end", "B start", "B end", "C start", "C end"], journal);
        Assert.True(Manager.PromptList.IsNull);
    }

    [Fact]
    public void A_prompt_that_never_ends_keeps_the_success_panel_closed()
    {
        LoadHud();
        Manager.PromptList.AddListener(Forever(), 1);

        Manager.SuccessGame();
        Host.StepSeconds(3f);

        Assert.False(Hud.successPanel!.ActiveSelf);
    }

    [Fact]
    public void Failure_opens_the_fail_panel_without_the_prompts_and_keeps_the_level()
    {
        var journal = new List<string>();
        LoadHud(extra: () => new GameObject("Prompt").AddComponent<ScriptedPrompt>().Journal = journal);
        var prompt = Host.World.FindFirst<ScriptedPrompt>()!;
        Manager.PromptList.AddListener(prompt.PromptWaiter(), 1);
        var levelBefore = PlayerPrefKeys.CurrentLevel;

        Manager.FailGame();
        Host.Step(10);

        Assert.True(Hud.failPanel!.ActiveSelf);
        Assert.False(Hud.successPanel!.ActiveSelf);
        Assert.Empty(journal);
        Assert.Equal(levelBefore, PlayerPrefKeys.CurrentLevel);

        // A success after a failure is ignored, so the panel stays closed even with frames to
        // spare.
        Manager.SuccessGame();
        Host.Step(10);
        Assert.False(Hud.successPanel.ActiveSelf);
    }

    [Fact]
    public void The_built_hud_answers_every_accessor_it_carries()
    {
        LoadHud();

        Assert.NotNull(Manager.InGameUI);
        Assert.NotNull(Manager.CurrencyUI);
        Assert.NotNull(Hud.FillBar);
        Assert.Same(Manager, UIManager.Instance);
        Assert.DoesNotContain(Log.Messages, m => m.Contains("missing", StringComparison.Ordinal));
        Assert.Equal("UISystems", Manager.Name);
        Assert.Equal(HudContent.HudSortOrder, Manager.GetComponent<Engine.UI.Canvas>()!.SortOrder);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
