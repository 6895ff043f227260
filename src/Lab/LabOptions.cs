using Engine.Platform;

namespace Lab;

/// <summary>What the lab's command line asked for.</summary>
public sealed class LabOptions
{
    /// <summary>Show the usage and quit.</summary>
    public bool Help { get; init; }

    /// <summary>The remote configuration to run (<c>--config</c>); null runs the built-in defaults.</summary>
    public string? ConfigPath { get; init; }

    /// <summary>A second configuration run on the same seeds and shown beside the first (<c>--compare</c>).</summary>
    public string? ComparePath { get; init; }

    /// <summary>The remote key swept (<c>--sweep KEY=V1;V2</c>); null for none.</summary>
    public string? SweepKey { get; init; }

    /// <summary>The values of the swept key, as typed.</summary>
    public IReadOnlyList<string> SweepValues { get; init; } = [];

    /// <summary>Seeds run per configuration: 1 … N.</summary>
    public int Seeds { get; init; } = 16;

    /// <summary>Game hours a run plays.</summary>
    public double Hours { get; init; } = 2;

    /// <summary>The report folder.</summary>
    public string OutDir { get; init; } = "lab-out";

    /// <summary>The simulated ad network of every run (<c>--ads</c>).</summary>
    public AdsNetworkMode Ads { get; init; } = AdsNetworkMode.Fill;

    /// <summary>Runs at once; null: every run of the batch, up to four a core.</summary>
    public int? Jobs { get; init; }

    /// <summary>The game's desktop host to run (<c>--game</c>); null: the one built with the lab.</summary>
    public string? GamePath { get; init; }
}
