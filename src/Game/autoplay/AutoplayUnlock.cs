namespace Game.Autoplay;

/// <summary>A pad paid during an autoplay run: its save id, its name and the game time it opened.</summary>
public readonly record struct AutoplayUnlock(string Id, string Name, double GameTime);
