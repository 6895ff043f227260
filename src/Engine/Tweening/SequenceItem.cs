namespace Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a time.</summary>
internal struct SequenceItem
{
    /// <summary>Where the entry starts on the sequence's timeline, in seconds.</summary>
    public double Start;

    /// <summary>The nested tween's slot, or -1 for a callback.</summary>
    public int Slot;

    /// <summary>The callback, for a callback entry.</summary>
    public Action? Callback;

    /// <summary>Insertion order, to keep entries at the same time in the order they were added.</summary>
    public int Order;
}
