using Game.Autoplay;

namespace Lab;

/// <summary>One run of the game: its configuration and seed, and what its report says (or why there is none).</summary>
public sealed class RunResult
{
    /// <summary>The configuration's name.</summary>
    public required string Config { get; init; }

    /// <summary>The seed.</summary>
    public required int Seed { get; init; }

    /// <summary>Game seconds the run was to play.</summary>
    public double Seconds { get; init; }

    /// <summary>The pads opened and upgrade levels bought, in order.</summary>
    public IReadOnlyList<AutoplayUnlock> Unlocks { get; init; } = [];

    /// <summary>The run's state at the end of each game minute.</summary>
    public IReadOnlyList<AutoplayMinute> Minutes { get; init; } = [];

    /// <summary>The log lines at error level.</summary>
    public IReadOnlyList<string> Errors { get; init; } = [];

    /// <summary>All the money that came in.</summary>
    public long MoneyEarned { get; init; }

    /// <summary>Visitors the player dropped at the queues.</summary>
    public int VisitorsDropped { get; init; }

    /// <summary>Why the run gave no report (the game failed to start, crashed or wrote a damaged report); null when it did.</summary>
    public string? Failure { get; init; }

    /// <summary>Wall-clock seconds the run took.</summary>
    public double WallSeconds { get; init; }
}
