namespace Lab;

/// <summary>One unlock over a configuration's runs: in how many runs it came, and when (game seconds) across those.</summary>
public sealed record UnlockStat(string Id, string Name, int Reached, int Runs, Band Time)
{
    /// <summary>The key an unlock is matched by across runs: its id and name (two pads can share an id).</summary>
    public string Key => Id + " " + Name;
}
