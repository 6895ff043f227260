namespace Engine;

/// <summary>How a looping tween begins each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward (a loop count of 2 ends back at the start).</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended, adding the change again (a sequence restarts instead).</summary>
    Incremental,
}
