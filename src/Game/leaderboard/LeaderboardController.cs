using System.Globalization;
using System.Numerics;
using Engine;

namespace Zentri.Trevak.Leaderboard;

/// <summary>
/// Sets up a leaderboard show and pops the board up: in league mode the stored league gives the title, the size and
/// the jump; reaching first place resets the placement (single board) or promotes the player to the next league
/// ("CurrentLeague", back to the first after the last).
/// </summary>
public sealed class LeaderboardController : Component
{
    /// <summary>The key of the placement.</summary>
    public const string placementString = MainPlayerLeaderboard.PLACEMENT_KEY;

    /// <summary>The placement a single board starts again from after first place.</summary>
    public const int SINGLE_BOARD_RESET = 1000;

    /// <summary>The title.</summary>
    public TopSectionLeaderboard? TopSectionLeaderboard;

    /// <summary>The scrolling list.</summary>
    public ScrollViewLeaderboard? ScrollViewLeaderboard;

    /// <summary>The leagues.</summary>
    public LeaguesSO? LeaguesSo;

    /// <summary>The opponent catalogue.</summary>
    public LeaderboardSO? LeaderboardSo;

    /// <summary>League mode.</summary>
    public bool isLeaguesActive;

    /// <summary>The league shown.</summary>
    public int leagueIndex;

    /// <summary>Raised when the rows are set up.</summary>
    public Action? OnPlayersAssigned;

    /// <summary>Raised at the end of a first-place show.</summary>
    public Action? a_FirstPlaceAction;

    /// <summary>Raised when the whole animation has finished.</summary>
    public event Action? OnComplete;

    private Action? _popUp;
    private Action? _firstPlace;
    private Action? _complete;

    /// <summary>Binds the pop-up and the first-place action, then sets the board up (league mode or a single board).</summary>
    public void StartLeaderboardAction()
    {
        _popUp ??= PopUpLeaderboard;
        _firstPlace ??= FirstPlaceAction;
        OnPlayersAssigned = _popUp;
        a_FirstPlaceAction = _firstPlace;
        if (isLeaguesActive)
        {
            InitLeagues(OnPlayersAssigned);
        }
        else
        {
            InitLeaderboard(OnPlayersAssigned);
        }
    }

    /// <summary>League mode directly.</summary>
    public void UseLeagueSystem(Action? onPlayerAssigned) => InitLeagues(onPlayerAssigned);

    /// <summary>A single board directly.</summary>
    public void UseLeaderBoardSystem(Action? onPlayersAssigned) => InitLeaderboard(onPlayersAssigned);

    /// <summary>1 → High, −1 → Low, anything else → Default.</summary>
    public void SetJumpStrength(int jumpStrengthIndex) => ScrollViewLeaderboard?.SetJumpStrength(jumpStrengthIndex);

    /// <summary>Scales the board up from nothing, then starts the scroll half a second later.</summary>
    public void PopUpLeaderboard()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(Vector3.One, 0.8f);
        ScrollViewLeaderboard?.InitScrollPosition();
        StartRoutine(ScrollAfterPause());
    }

    /// <summary>First place reached: a single board starts again at 1000; in league mode the player moves up a league.</summary>
    public void FirstPlaceAction()
    {
        if (!isLeaguesActive || LeaguesSo is not { leagues.Count: > 0 } leagues)
        {
            SaveStore.SetInt(placementString, SINGLE_BOARD_RESET);
            return;
        }
        var next = leagueIndex + 1 >= leagues.leagues.Count ? 0 : leagueIndex + 1;
        PlayerPrefKeys.CurrentLeague = next;
        leagueIndex = next;
        SaveStore.SetInt(placementString, Math.Max(1, leagues.leagues[next].numberOfPlayers - 2));
    }

    private System.Collections.IEnumerator ScrollAfterPause()
    {
        yield return BetterWaitForSeconds.Wait(0.5f);
        _complete ??= RaiseComplete;
        if (ScrollViewLeaderboard is { } scroll && LeaderboardSo is { } so)
        {
            scroll.LeaderboardScroll(so, a_FirstPlaceAction, _complete);
        }
        else
        {
            RaiseComplete();
        }
    }

    private void RaiseComplete() => OnComplete?.Invoke();

    private void InitLeagues(Action? onPlayerAssigned)
    {
        if (LeaguesSo is not { leagues.Count: > 0 } leagues || LeaderboardSo is not { } so)
        {
            Log.Warning("Leaderboard: no leagues; the single board shows instead");
            InitLeaderboard(onPlayerAssigned);
            return;
        }
        leagueIndex = PlayerPrefKeys.CurrentLeague;
        if (leagueIndex >= leagues.leagues.Count)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Leaderboard: league {leagueIndex} does not exist ({leagues.leagues.Count} leagues); the first league shows"));
            leagueIndex = 0;
            PlayerPrefKeys.CurrentLeague = 0;
        }
        TopSectionLeaderboard?.AssignTitle(leagues, leagueIndex);
        var league = leagues.leagues[leagueIndex];
        so.jumpNumber = league.jumpNumber;
        so.numberOfPlayers = league.numberOfPlayers;
        var offset = 0;
        for (var i = 0; i < leagueIndex; i++)
        {
            offset += leagues.leagues[i].numberOfPlayers;
        }
        ScrollViewLeaderboard?.InitScrollSettings(so, true, offset, onPlayerAssigned);
    }

    private void InitLeaderboard(Action? onPlayersAssigned)
    {
        if (LeaderboardSo is not { } so)
        {
            Log.Warning("Leaderboard: no opponent catalogue");
            onPlayersAssigned?.Invoke();
            return;
        }
        ScrollViewLeaderboard?.InitScrollSettings(so, false, 0, onPlayersAssigned);
    }
}
