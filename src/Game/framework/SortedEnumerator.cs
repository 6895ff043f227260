using System.Collections;

/// <summary>Routines kept by int priority and run in ascending order; the map is created by the first <see cref="AddListener"/>.</summary>
public sealed class SortedEnumerator
{
    private SortedDictionary<int, IEnumerator>? _map;

    /// <summary>True while no routine has been added since creation or <see cref="SetNull"/>.</summary>
    public bool IsNull => _map is null;

    /// <summary>Adds a routine under order, or under the next free key above it when order is taken.</summary>
    public void AddListener(IEnumerator action, int order)
    {
        _map ??= [];
        while (_map.ContainsKey(order))
        {
            order++;
        }
        _map.Add(order, action);
    }

    /// <summary>The routines in ascending key order (none while <see cref="IsNull"/>).</summary>
    public IEnumerable<IEnumerator> GetInvocationList() => _map is null ? [] : _map.Values;

    /// <summary>The keys in ascending order (none while <see cref="IsNull"/>).</summary>
    public IEnumerable<int> Keys => _map is null ? [] : _map.Keys;

    /// <summary>Discards every routine.</summary>
    public void SetNull() => _map = null;
}
