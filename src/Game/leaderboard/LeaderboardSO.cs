namespace Zentri.Trevak.Leaderboard;

/// <summary>
/// The opponent catalogue: fake players in catalogue order (their size S wraps the rows), the base jump per show, the
/// board's size and the player's own record.
/// </summary>
public sealed class LeaderboardSO
{
    /// <summary>The resource name.</summary>
    public const string RESOURCE_NAME = "Leaderboard";

    /// <summary>The fake opponents, in catalogue order (placements 1 … S).</summary>
    public List<Player> players = [];

    /// <summary>Places gained per show before strength and deflection (the league's in league mode).</summary>
    public int jumpNumber = 10;

    /// <summary>The board's size; it sets the first placement (the league's in league mode).</summary>
    public int numberOfPlayers = 1000;

    /// <summary>The player's own record; only its placement is used.</summary>
    public Player mainPlayer = new();

    /// <summary>The player's own record.</summary>
    public Player MainPlayer => mainPlayer;

    /// <summary>One row of the catalogue (a fake opponent, not the player character).</summary>
    public sealed class Player
    {
        /// <summary>The flag's key (a country code: the rows draw it as a small badge of colours).</summary>
        public string flag = "";

        /// <summary>The name.</summary>
        public string name = "";

        /// <summary>Not read.</summary>
        public int rank = -1;

        /// <summary>The placement shown.</summary>
        public int placement = -1;
    }
}
