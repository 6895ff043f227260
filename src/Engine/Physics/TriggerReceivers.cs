using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The places in an object's component list of the components whose type overrides a trigger callback, rebuilt
/// when the object's components change. Trigger events go only to those: the others would run the empty base
/// callbacks.
/// </summary>
internal sealed class TriggerReceivers
{
    private static readonly ConcurrentDictionary<Type, bool> Receives = new();

    private int[] _indices = new int[4];
    private int _version = int.MinValue;

    /// <summary>How many receivers the object has.</summary>
    public int Count { get; private set; }

    /// <summary>The receivers' places in the component list.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, Count);

    /// <summary>Brings the places up to date with the object's components.</summary>
    public void Refresh(GameObject target)
    {
        if (_version == target.ComponentsVersion)
        {
            return;
        }
        _version = target.ComponentsVersion;
        var components = target.ComponentList;
        var count = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (!Receives.GetOrAdd(components[i].GetType(), static type => Overrides(type)))
            {
                continue;
            }
            if (count == _indices.Length)
            {
                Array.Resize(ref _indices, _indices.Length * 2);
            }
            _indices[count++] = i;
        }
        Count = count;
    }

    private static bool Overrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return Declared(type.GetMethod(nameof(Component.OnTriggerEntered), flags, [typeof(Collider)])) ||
            Declared(type.GetMethod(nameof(Component.OnTriggerStayed), flags, [typeof(Collider)])) ||
            Declared(type.GetMethod(nameof(Component.OnTriggerExited), flags, [typeof(Collider)]));
    }

    private static bool Declared(MethodInfo? method) => method is null || method.DeclaringType != typeof(Component);
}
