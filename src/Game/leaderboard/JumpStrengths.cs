namespace Zentri.Trevak.Leaderboard;

/// <summary>How strongly the player climbs each show: Low halves the jump, High adds half again.</summary>
public enum JumpStrengths
{
    /// <summary>Factor 0.5.</summary>
    Low = 0,

    /// <summary>Factor 1.</summary>
    Default = 1,

    /// <summary>Factor 1.5.</summary>
    High = 2,
}
