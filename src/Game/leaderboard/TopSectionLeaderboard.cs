using Engine;
using Engine.UI;

namespace Zentri.Trevak.Leaderboard;

/// <summary>The board's title.</summary>
public sealed class TopSectionLeaderboard : Component
{
    /// <summary>The title label.</summary>
    public TextLabel? titleTxt;

    /// <summary>Shows league <paramref name="leagueIndex"/>'s name in upper case.</summary>
    public void AssignTitle(LeaguesSO leaguesSo, int leagueIndex)
    {
        if (titleTxt is not null && leagueIndex >= 0 && leagueIndex < leaguesSo.leagues.Count)
        {
            titleTxt.Text = leaguesSo.leagues[leagueIndex].leagueName.ToUpperInvariant();
        }
    }
}
