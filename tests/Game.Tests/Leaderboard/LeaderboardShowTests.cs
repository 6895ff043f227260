/*
 * Runs the leaderboard screen in a stepped host and checks what the player sees against what is
 * stored. LoadBoard builds the board beside the HUD; a test then starts a show with ShowOnDemand
 * or through the level's success, steps time and reads the rows, the rank text and the stored
 * "playerPlacement" and league. A value a show starts from must be stored before the show begins,
 * and a change to the controller goes through LoadBoard's callback. The placement is stored before
 * the list scrolls, so the store runs ahead of the rank on screen until the continue button is
 * ready.
 */
using Engine;
using Game.Content;
using Game.Tests.UI;
using Zentri.Trevak.Leaderboard;

namespace Game.Tests.Leaderboard;

/// <summary>The leaderboard screen: the show, the stored placement and league, damaged data, and the prompt.</summary>
public sealed class LeaderboardShowTests : HudTestBase
{
    /// <summary>
    /// Set by LoadBoard; the properties below read through it, so none of them can be used before a
    /// test has called LoadBoard.
    /// </summary>
    private LeaderboardUI _board = null!;

    /// <summary>
    /// The callback runs inside the HUD's loading, right after the board is built, so a test can
    /// change the controller or its catalogue before any show has read them.
    /// </summary>
    private void LoadBoard(Action<LeaderboardController>? setUp = null)
    {
        LoadHud(extra: () =>
        {
            _board = LeaderboardContent.Build(Zentri.Trevak.UI.UIManager.Instance!);
            setUp?.Invoke(_board.leaderboardController!);
        });
    }

    private LeaderboardController Controller => _board.leaderboardController!;

    private ScrollViewLeaderboard Scroll => Controller.ScrollViewLeaderboard!;

    private string Rank => Scroll.MainPlayerLeaderboard!.rankingTMP!.Text;

    /// <summary>
    /// Visible is not enough: the button must also accept input. The pattern gives false for a
    /// missing button, so StepUntil can poll this at any time after loading.
    /// </summary>
    private bool ContinueReady => _board.continueBtn is { GameObject.ActiveInHierarchy: true } b && b.IsInteractable();

    [Fact]
    public void A_first_show_starts_three_below_the_league_size_climbs_by_the_jump_counts_the_rank_down_and_stores_it()
    {
        LoadBoard();
        _board.ShowOnDemand();
        Host.Step();
        // With nothing stored, the show starts at the first league's size less 3. The jump is read
        // from the scroll view, not fixed here, because it depends on a draw.
        var start = Scroll.StartPlacement;
        var jump = Scroll.deflectedJumpValue;
        Assert.Equal(LeaderboardCatalog.Leagues[0].Players - 3, start);
        Assert.Equal("BRONZE LEAGUE", Controller.TopSectionLeaderboard!.titleTxt!.Text);
        Assert.Equal("#" + start, Rank);
        // A row counts when it is active or has been moved off y = 0, so a placed row that is
        // switched off is still included.
        Assert.Equal(jump + 7, Scroll.Rows.Count(r => r.GameObject.ActiveSelf || r.Rect!.AnchoredPosition.Y != 0f));

        // pop-up, pause, scale-up and the 0.3 s before the scroll: the list has not moved yet, the placement is stored
        Host.StepSeconds(1.2f);
        Assert.Equal(start - jump, Store.GetInt("playerPlacement", 0));
        Assert.True(Host.StepUntil(() => ContinueReady, 6f), "the continue button never came");
        Assert.Equal("#" + (start - jump), Rank);
        // The section moves down by one row height for each place climbed, hence the negative
        // sign.
        Assert.Equal(-jump * Scroll.playerRectDif, Scroll.opponentSectionRT!.AnchoredPosition.Y, 2);

        _board.continueBtn!.Click();
        Host.StepSeconds(0.7f);
        Assert.False(_board.IsRunning);
        Assert.False(_board.screen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_show_from_twelve_climbs_to_first_place_with_the_top_two_rows_sliding_down_and_promotes_the_player_a_league()
    {
        Store.SetInt("playerPlacement", 12);
        LoadBoard();
        _board.ShowOnDemand();
        Host.Step();
        Assert.True(Scroll.shouldJumpToOne);
        Assert.Equal(9, Scroll.deflectedJumpValue);
        Assert.Equal(15, Scroll.totalPlayers);
        // Row k shows 12 + 3 - k, so of the 15 rows the last, 14, holds first place and 13 holds
        // second.
        var top = Scroll.Rows[14];
        var second = Scroll.Rows[13];
        Assert.Equal(1, top.placementInt);
        Assert.Equal(2, second.placementInt);

        // The scroll covers 9 places and stops at #3; the last two places are climbed afterwards,
        // which pushes the old first and second down to 2 and 3.
        Assert.True(Host.StepUntil(() => Rank == "#3", 5f));
        Assert.True(Host.StepUntil(() => ContinueReady, 6f));
        Assert.Equal("#1", Rank);
        Assert.Equal(2, top.placementInt);
        Assert.Equal(3, second.placementInt);
        Assert.Equal(1, PlayerPrefKeys.CurrentLeague);
        // Promotion replaces the reached placement with a start in the next league, its size less
        // 2, not the 3 used when nothing is stored.
        Assert.Equal(LeaderboardCatalog.Leagues[1].Players - 2, Store.GetInt("playerPlacement", 0));
    }

    [Fact]
    public void First_place_in_the_last_league_goes_back_to_the_first_league()
    {
        Store.SetInt("CurrentLeague", LeaderboardCatalog.Leagues.Length - 1);
        // From 5 a jump of two or more already reaches three from the top, so the drawn percentage
        // cannot change the outcome.
        Store.SetInt("playerPlacement", 5);
        LoadBoard();
        _board.ShowOnDemand();
        Assert.True(Host.StepUntil(() => ContinueReady, 10f));

        Assert.Equal(0, PlayerPrefKeys.CurrentLeague);
        Assert.Equal(LeaderboardCatalog.Leagues[0].Players - 2, Store.GetInt("playerPlacement", 0));
    }

    [Fact]
    public void On_a_single_board_first_place_starts_again_at_1000()
    {
        Store.SetInt("playerPlacement", 6);
        LoadBoard(c => c.isLeaguesActive = false);
        _board.ShowOnDemand();
        Assert.True(Host.StepUntil(() => ContinueReady, 10f));

        Assert.Equal(1000, Store.GetInt("playerPlacement", 0));
        // The restart at 1000 is only stored: the board on screen still ends at first place.
        Assert.Equal("#1", Rank);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_stored_placement_of_zero_or_less_is_named_and_the_board_starts_afresh(int stored)
    {
        Store.SetInt("playerPlacement", stored);
        LoadBoard();
        _board.ShowOnDemand();
        Host.Step();

        // The count must be exactly one, so a warning repeated on later reads would fail here too.
        Assert.Equal(1, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("\"playerPlacement\"", StringComparison.Ordinal)));
        Assert.Equal(LeaderboardCatalog.Leagues[0].Players - 3, Scroll.StartPlacement);
    }

    [Fact]
    public void A_catalogue_with_fewer_opponents_than_rows_is_named_and_its_names_repeat()
    {
        // Keeps the first four entries. It has to happen in the callback, before the show fills
        // its rows from the list.
        LoadBoard(c => c.LeaderboardSo!.players.RemoveRange(4, c.LeaderboardSo.players.Count - 4));
        _board.ShowOnDemand();
        Host.Step();

        Assert.Equal(1, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("holds 4 opponents", StringComparison.Ordinal)));
        var names = Scroll.Rows.Take(Scroll.totalPlayers).Select(r => r.opponentName!.Text).ToList();
        Assert.All(names, n => Assert.NotEqual("", n));
        Assert.True(Host.StepUntil(() => ContinueReady, 8f));
    }

    [Fact]
    public void The_board_registers_as_an_end_of_level_prompt_and_the_success_panel_opens_after_continue()
    {
        LoadBoard();
        Host.Step();
        // The board must be the one prompt on the list, under its own priority; another entry
        // would fail this as well.
        Assert.Equal([LeaderboardUI.PRIORITY], Manager.PromptList.Keys);

        Manager.SuccessGame();
        Host.Step();
        Assert.True(_board.IsRunning);
        Assert.False(Hud.successPanel!.ActiveSelf);
        Assert.True(Host.StepUntil(() => ContinueReady, 8f));
        // Enter stands in for a click on continue. The success panel has to wait for it, as the
        // check before shows it closed while the board runs.
        PressKey(Key.Enter);
        Host.StepSeconds(0.2f);
        Assert.True(Hud.successPanel.ActiveSelf);
    }

    [Fact]
    public void The_catalogue_holds_more_than_a_hundred_named_opponents_with_badged_flags_and_more_than_any_league()
    {
        var rivals = LeaderboardCatalog.Rivals;
        Assert.True(rivals.Length >= 100);
        Assert.All(rivals, r => Assert.Contains(r.Flag, LeaderboardCatalog.FlagKeys));
        Assert.All(rivals, r => Assert.False(string.IsNullOrWhiteSpace(r.Name)));
        // A league has to stay smaller than the catalogue, or its rows would wrap round and repeat
        // names.
        Assert.All(LeaderboardCatalog.Leagues, l => Assert.True(l.Players < rivals.Length));
        var so = LeaderboardCatalog.CreateCatalogue();
        Assert.Equal(Enumerable.Range(1, rivals.Length), so.players.Select(p => p.placement));
    }

    [Fact]
    public void While_the_board_shows_the_stick_is_put_away_and_Escape_ends_the_show_with_the_placement_kept()
    {
        LoadBoard();
        // The argument true includes inactive objects, so the stick is found even when it is
        // hidden.
        var stick = Manager.GameObject.GetComponentInChildren<Engine.UI.Joystick>(true)!;
        stick.Show();
        _board.ShowOnDemand();
        Host.StepSeconds(1.5f);
        Assert.False(stick.GameObject.ActiveSelf);
        // After 1.5 s the new placement is already stored, so ending the show early must neither
        // undo the climb nor count it twice.
        var stored = Store.GetInt("playerPlacement", 0);

        PressKey(Key.Escape);
        Host.StepSeconds(0.7f);

        Assert.False(_board.IsRunning);
        Assert.True(stick.GameObject.ActiveSelf);
        Assert.Equal(stored, Store.GetInt("playerPlacement", 0));
        Assert.True(stored < LeaderboardCatalog.Leagues[0].Players - 3);
    }
}
