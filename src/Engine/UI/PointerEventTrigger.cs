namespace Engine.UI;

/// <summary>
/// Pointer down, up and click listeners on a UI element, grouped in entries by event type. Every entry of a
/// type is raised for its event. The pointer reaches a trigger through a raycast-target graphic on its object
/// or below it; a canvas group above that is not interactable silences it. Entries are runtime only.
/// </summary>
public sealed class PointerEventTrigger : Component
{
    private readonly List<Entry> _entries = new(2);

    /// <summary>The entries in the order they were added.</summary>
    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Appends a new entry of a type and returns it.</summary>
    public Entry AddEntry(PointerEventType eventType)
    {
        var entry = new Entry(eventType);
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Removes an entry.</summary>
    public bool RemoveEntry(Entry entry) => _entries.Remove(entry);

    /// <summary>The first entry of a type, or null.</summary>
    public Entry? FindEntry(PointerEventType eventType)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].EventType == eventType)
            {
                return _entries[i];
            }
        }
        return null;
    }

    /// <summary>Adds a listener to the first entry of the type, creating the entry when there is none.</summary>
    public void AddListener(PointerEventType eventType, Action listener)
    {
        var entry = FindEntry(eventType) ?? AddEntry(eventType);
        entry.Callback.AddListener(listener);
    }

    /// <summary>Removes a listener from the first entry of the type; nothing happens without one.</summary>
    public void RemoveListener(PointerEventType eventType, Action listener) => FindEntry(eventType)?.Callback.RemoveListener(listener);

    /// <summary>Removes every listener of the first entry of the type; nothing happens without one.</summary>
    public void RemoveAllListeners(PointerEventType eventType) => FindEntry(eventType)?.Callback.RemoveAllListeners();

    /// <summary>Raises every entry of a type (entries added meanwhile wait for the next event).</summary>
    public void Raise(PointerEventType eventType)
    {
        var count = _entries.Count;
        for (var i = 0; i < count && i < _entries.Count; i++)
        {
            if (_entries[i].EventType == eventType)
            {
                _entries[i].Callback.Invoke();
            }
        }
    }

    /// <summary>One event type with its listeners.</summary>
    public sealed class Entry
    {
        internal Entry(PointerEventType eventType) => EventType = eventType;

        /// <summary>The event the entry listens to.</summary>
        public PointerEventType EventType { get; }

        /// <summary>The listeners.</summary>
        public UIEvent Callback { get; } = new();
    }
}
