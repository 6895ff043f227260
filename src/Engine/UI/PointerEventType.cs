namespace Engine.UI;

/// <summary>The pointer events a <see cref="PointerEventTrigger"/> entry listens to.</summary>
public enum PointerEventType
{
    /// <summary>The pointer went down on the element.</summary>
    PointerDown,

    /// <summary>The pointer went up after going down on the element (wherever it is released).</summary>
    PointerUp,

    /// <summary>The pointer went up on the element that received the down.</summary>
    PointerClick,
}
