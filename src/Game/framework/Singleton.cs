using Engine;

/// <summary>
/// Base of the scene managers: <see cref="Instance"/> finds the first active object of type T in the loaded
/// scenes and caches it until that object is destroyed. It never creates, destroys or keeps alive an object.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component
{
    private static T? _instance;

    /// <summary>The scene's instance of T, or null when no active object of type T is loaded.</summary>
    /// <remarks>
    /// Read on the game's thread only, as the world it searches is; it takes no lock (a lock here cost more than the
    /// rest of a windowless frame, the managers being asked for many times a frame).
    /// </remarks>
    public static T? Instance
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }
            var cached = _instance;
            if (IsStale(cached))
            {
                _instance = cached = World.Current.FindFirst<T>();
            }
            return cached;
        }
    }

    // A cached object of an earlier world (a finished run or test) counts as gone as well.
    private static bool IsStale(T? cached) =>
        cached is null || cached.IsDestroyed || !cached.IsAttached || cached.GameObject.World != World.Current;
}
