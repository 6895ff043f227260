using Engine;

namespace Zentri.Trevak.Leaderboard;

/// <summary>How a flag is drawn as a small badge: its colours as bands, side by side or one above the other.</summary>
public readonly record struct FlagBadge(Color[] Colors, bool Vertical);
