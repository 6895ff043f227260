namespace Zentri.Trevak.Leaderboard;

/// <summary>
/// The numbers of one leaderboard show: the jump with its strength and deflection, the near-top rule that takes the
/// player to first place, the scroll's length, and which catalogue entry and number each row shows.
/// </summary>
public readonly record struct LeaderboardPlacement(int JumpValue, int Deflection, int DeflectedJumpValue, int TotalPlayers, bool ShouldJumpToOne, float Duration)
{
    /// <summary>The deflection's draw: an integer from −20 (inclusive) …</summary>
    public const int DEFLECTION_MIN = -20;

    /// <summary>… to 20 (exclusive), in percent of the jump.</summary>
    public const int DEFLECTION_MAX_EXCLUSIVE = 20;

    /// <summary>A jump that comes within this many places of the top ends at first place.</summary>
    public const int NEAR_TOP = 3;

    /// <summary>The strength for an index: 1 is High, −1 Low, anything else Default.</summary>
    public static JumpStrengths StrengthOf(int jumpStrengthIndex) => jumpStrengthIndex switch
    {
        1 => JumpStrengths.High,
        -1 => JumpStrengths.Low,
        _ => JumpStrengths.Default,
    };

    /// <summary>The factor of a strength (a foreign value counts as 1).</summary>
    public static float FactorOf(JumpStrengths strength) => strength switch
    {
        JumpStrengths.Low => 0.5f,
        JumpStrengths.High => 1.5f,
        _ => 1f,
    };

    /// <summary>
    /// Plans a show from placement <paramref name="placement"/> (P) with the drawn percentage <paramref name="r"/>
    /// (−20 … 19): jump = jumpNumber × factor (truncated), deflection = ceil(jump × r / 100); a deflected jump that
    /// reaches P − 3 or beyond ends at first place (jump P − 3, P + extraPlayers − 4 rows); a jump of 9 or less
    /// shortens the scroll in proportion.
    /// </summary>
    public static LeaderboardPlacement Plan(int placement, int jumpNumber, JumpStrengths strength, int r, int extraPlayers, float duration)
    {
        var jumpValue = (int)(jumpNumber * FactorOf(strength));
        var deflection = (int)MathF.Ceiling(jumpValue * r / 100f);
        var deflected = jumpValue + deflection;
        var total = deflected + extraPlayers;
        var toOne = false;
        if (deflected >= placement - NEAR_TOP)
        {
            // a placement at the top already (3 or better) has nothing left to scroll, only the climb
            deflected = Math.Max(0, placement - NEAR_TOP);
            total = Math.Max(placement, NEAR_TOP) + extraPlayers - 4;
            toOne = true;
        }
        if (deflected <= 9)
        {
            duration = duration * deflected / 10f;
        }
        return new LeaderboardPlacement(jumpValue, deflection, deflected, total, toOne, duration);
    }

    /// <summary>
    /// The catalogue entry whose name and flag row <paramref name="k"/> shows: (P mod S) + leagueOffset − k − 1 + h,
    /// wrapped into the catalogue (any number of times: a catalogue smaller than the board repeats its names).
    /// </summary>
    public static int RowIndex(int placement, int catalogueSize, int k, int half, int leagueOffset = 0)
    {
        if (catalogueSize <= 0)
        {
            return -1;
        }
        var index = (placement % catalogueSize) + leagueOffset - k - 1 + half;
        return ((index % catalogueSize) + catalogueSize) % catalogueSize;
    }

    /// <summary>
    /// The number row <paramref name="k"/> shows: the placement of the catalogue entry (the row's own in single-board
    /// mode, entry P − k − 1 + h in league mode) plus S × floor(P / S). An empty catalogue counts on from the player.
    /// </summary>
    public static int ShownNumber(IReadOnlyList<int> placements, int placement, int k, int half, bool league, int leagueOffset = 0)
    {
        var size = placements.Count;
        if (size == 0)
        {
            return placement - k + half;
        }
        var entry = league ? placement - k - 1 + half : RowIndex(placement, size, k, half, leagueOffset);
        if (entry < 0 || entry >= size)
        {
            // the league entries are read without wrapping (the catalogue is meant to hold more than a league): a row
            // beyond it counts on from the player instead of failing
            return placement - k + half;
        }
        return placements[entry] + (size * (placement / size));
    }
}
