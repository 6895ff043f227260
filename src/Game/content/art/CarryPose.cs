namespace Game.Content.Art;

/// <summary>How a character holds its carried stack while its "isNPC" flag is set.</summary>
public enum CarryPose
{
    /// <summary>Arms reaching up behind, steadying a stack on the back (the player).</summary>
    Back,

    /// <summary>Arms held out in front, visitors lying across them (helpers).</summary>
    Front,
}
