namespace Zentri.Trevak.Leaderboard;

/// <summary>The leagues of league mode, lowest first: each has a name, a size and a jump per show.</summary>
public sealed class LeaguesSO
{
    /// <summary>The resource name.</summary>
    public const string RESOURCE_NAME = "Leagues";

    /// <summary>The leagues, in order.</summary>
    public List<League> leagues = [];

    /// <summary>One league.</summary>
    public sealed class League
    {
        /// <summary>Shown as the board's title in upper case.</summary>
        public string leagueName = "";

        /// <summary>The league's size.</summary>
        public int numberOfPlayers;

        /// <summary>Places gained per show in this league.</summary>
        public int jumpNumber;
    }
}
