namespace Game.Autoplay;

/// <summary>
/// A pad opened during an autoplay run: its save id, its name, the game time it opened, and whether a rewarded ad opened
/// it (an escalator lane's or a ticket office's rewarded pad) rather than money, and the balance just after it opened.
/// </summary>
public readonly record struct AutoplayUnlock(string Id, string Name, double GameTime, bool Rewarded = false, int Balance = 0);
