using Engine.UI;

namespace Zentri.Trevak.Utilities;

/// <summary>Shortcuts for pointer event triggers: listeners by event type, always on the first entry of that type.</summary>
public static class EventTriggerExtensions
{
    /// <summary>Adds an action to the trigger's first entry of the type, creating (and appending) the entry when there is none.</summary>
    public static void AddListener(PointerEventTrigger trigger, PointerEventType triggerType, Action action)
    {
        var entry = trigger.FindEntry(triggerType) ?? trigger.AddEntry(triggerType);
        entry.Callback.AddListener(action);
    }

    /// <summary>Removes an action from the first entry of the type; nothing happens when there is none.</summary>
    public static void RemoveListener(PointerEventTrigger trigger, PointerEventType triggerType, Action action) =>
        trigger.FindEntry(triggerType)?.Callback.RemoveListener(action);

    /// <summary>Removes every action of the first entry of the type; nothing happens when there is none.</summary>
    public static void RemoveAllListeners(PointerEventTrigger trigger, PointerEventType triggerType) =>
        trigger.FindEntry(triggerType)?.Callback.RemoveAllListeners();
}
