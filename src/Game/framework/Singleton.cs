using Engine;

/// <summary>
/// Base of the scene managers: <see cref="Instance"/> finds the first active object of type T in the loaded
/// scenes and caches it until that object is destroyed. It never creates, destroys or keeps alive an object.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component
{
    private static readonly object _lock = new();
    private static T? _instance;

    /// <summary>The scene's instance of T, or null when no active object of type T is loaded.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (!World.HasCurrent)
                {
                    return null;
                }
                if (IsStale(_instance))
                {
                    _instance = World.Current.FindFirst<T>();
                }
                return _instance;
            }
        }
    }

    // A cached object of an earlier world (a finished run or test) counts as gone as well.
    private static bool IsStale(T? cached) =>
        cached is null || cached.IsDestroyed || !cached.IsAttached || cached.GameObject.World != World.Current;
}
