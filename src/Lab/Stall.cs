namespace Lab;

/// <summary>Why a run counts as stalled: when it began (game seconds; 0 for an error or a failed run), and in words.</summary>
public sealed record Stall(int Seed, double Start, string Reason);
