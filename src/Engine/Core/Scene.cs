namespace Engine;

/// <summary>A loaded scene: a name and its root objects in hierarchy order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>A number unique to this load of the scene.</summary>
    public int Handle { get; }

    /// <summary>True while the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in hierarchy order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// Per-type execution order: components of a type with a lower number are created, enabled, started
    /// and updated before those with a higher one (default 0); equal numbers keep hierarchy order.
    /// </summary>
    public Dictionary<Type, int> ExecutionOrder { get; } = [];

    /// <summary>Declares the execution order of a component type.</summary>
    public void SetExecutionOrder<T>(int order)
        where T : Component => ExecutionOrder[typeof(T)] = order;

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject))
        {
            _roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndex(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void SetRootIndex(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    internal void ClearRoots() => _roots.Clear();

    /// <inheritdoc />
    public override string ToString() => Name;
}

/// <summary>The scenes the game can load, each built by code under its name.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a scene. The builder creates the scene's objects.</summary>
    public static void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>True if a scene of that name is registered.</summary>
    public static bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The registered scene names.</summary>
    public static IEnumerable<string> Names => _builders.Keys;

    internal static Action<Scene>? Find(string name) => _builders.TryGetValue(name, out var build) ? build : null;
}

/// <summary>
/// An asynchronous, single-mode scene load. Progress climbs to 0.9 over a few frames and waits there
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the old scenes are unloaded and the
/// new one is built at the end of that frame, and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Load progress in [0, 1]; stops at 0.9 until activation is allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the loaded scene may replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
