namespace Zentri.Trevak.UI.LevelScene;

/// <summary>How an entry of the level list is shown.</summary>
public enum LevelUIStage
{
    /// <summary>A finished level; clickable.</summary>
    Success = 0,

    /// <summary>The level to play next; clickable.</summary>
    CurrentLevel = 1,

    /// <summary>A level not reached yet; not clickable.</summary>
    Locked = 2,
}
