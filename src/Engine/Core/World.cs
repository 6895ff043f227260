using Engine.Storage;

namespace Engine;

/// <summary>
/// The running game: scenes and their objects, the clock, input, the random source, the key-value store,
/// the routines and the engine systems. One world is current at a time (<see cref="Current"/>); the
/// static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Rng"/>) read it.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? _current;
    private readonly List<WorldSystem> _systems = [];
    private readonly List<Scene> _scenes = [];
    private SceneLoadOperation? _pendingLoad;
    private int _pendingLoadFrames;
    private int _nextSceneHandle = 1;
    private bool _quitting;

    /// <summary>Creates a world with an empty active scene and makes it current.</summary>
    public World(int seed = 0)
    {
        _current = this;
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        KeepAliveScene = new Scene("KeepAlive", 0);
        ActiveScene = NewScene("Untitled");
    }

    /// <summary>The current world.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created.");

    /// <summary>True if a world is current.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>The clock.</summary>
    public Clock Clock { get; } = new();

    /// <summary>This frame's input, filled by the host before <see cref="Frame"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The platform SDKs (test doubles until the host installs others).</summary>
    public Engine.Platform.PlatformServices Services { get; } = new();

    /// <summary>The key-value store, committed at the end of frames that wrote to it, and at focus change and quit.</summary>
    public IKeyValueStore? Store { get; set; }

    /// <summary>
    /// True when nothing of this world is ever drawn (a windowless run): components whose work only shows, such as the
    /// characters' poses, may then leave it undone. Nothing the game decides may depend on that work. Off by default.
    /// </summary>
    public bool SkipsShowOnlyWork
    {
        get => _skipsShowOnlyWork;
        set
        {
            if (_skipsShowOnlyWork == value)
            {
                return;
            }
            _skipsShowOnlyWork = value;
            Lifecycle.ShowOnlyWorkChanged();
        }
    }

    private bool _skipsShowOnlyWork;

    /// <summary>Window width in pixels.</summary>
    public int ScreenWidth { get; set; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; set; } = 960;

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of the objects kept alive across scene loads.</summary>
    public Scene KeepAliveScene { get; }

    /// <summary>The loaded scenes (the keep-alive scene not included).</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Wall-clock milliseconds the last <see cref="LoadScene(string)"/> took: unloading, building, creating and enabling.</summary>
    public double LastSceneBuildMilliseconds { get; private set; }

    /// <summary>Raised after a scene has been loaded and its components created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>The system of type T, created and attached on first use.</summary>
    public T GetSystem<T>()
        where T : WorldSystem, new()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }
        var system = new T { World = this };
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
        {
            index++;
        }
        _systems.Insert(index, system);
        system.Attached();
        return system;
    }

    /// <summary>The system of type T if it exists.</summary>
    public T? FindSystem<T>()
        where T : WorldSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Makes this world the current one (tests that keep two worlds switch between them).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Keeps an object (moved to the root) alive across scene loads.</summary>
    public void KeepAlive(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == KeepAliveScene)
        {
            return;
        }
        Lifecycle.NoteKeptAlive(root);
        root.Scene.RemoveRoot(root);
        KeepAliveScene.AddRoot(root);
        root.Transform.SetSceneRecursive(KeepAliveScene);
    }

    private Scene NewScene(string name)
    {
        var scene = new Scene(name, _nextSceneHandle++);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>
    /// Unloads every loaded scene (keep-alive objects stay) and builds the named one now, running the
    /// created and enabled callbacks of all its components. Returns the new scene.
    /// </summary>
    public Scene LoadScene(string name)
    {
        var build = SceneCatalog.Find(name) ?? throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        UnloadAllScenes();
        var scene = NewScene(name);
        ActiveScene = scene;
        Lifecycle.BeginSceneBuild(scene);
        try
        {
            build(scene);
        }
        finally
        {
            Lifecycle.EndSceneBuild(scene);
        }
        LastSceneBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a scene from a delegate without registering it (tests).</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        SceneCatalog.Register(name, build);
        return LoadScene(name);
    }

    /// <summary>Starts an asynchronous single-mode load; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!SceneCatalog.Contains(name))
        {
            Log.Error($"Scene \"{name}\" is not in the scene catalogue.");
        }
        _pendingLoad = new SceneLoadOperation(name);
        _pendingLoadFrames = 0;
        return _pendingLoad;
    }

    private void UnloadAllScenes()
    {
        for (var i = _scenes.Count - 1; i >= 0; i--)
        {
            var scene = _scenes[i];
            Lifecycle.DestroySceneObjects(scene);
            scene.IsLoaded = false;
            _scenes.RemoveAt(i);
            for (var s = 0; s < _systems.Count; s++)
            {
                _systems[s].SceneUnloaded(scene);
            }
        }
        Routines.Sweep();
    }

    private void AdvancePendingLoad()
    {
        var op = _pendingLoad;
        if (op is null)
        {
            return;
        }
        _pendingLoadFrames++;
        op.Progress = MathF.Min(0.9f, 0.3f * _pendingLoadFrames);
        if (op.Progress < 0.9f || !op.AllowSceneActivation)
        {
            return;
        }
        _pendingLoad = null;
        if (!SceneCatalog.Contains(op.SceneName))
        {
            return;
        }
        LoadScene(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    /// <summary>Tells every component that the window lost (false) or regained (true) focus, then commits the store.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        Lifecycle.BroadcastFocus(hasFocus);
        Store?.Commit();
    }

    /// <summary>Tells every component that the game quits (once), then commits the store.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }
        _quitting = true;
        Lifecycle.BroadcastQuit();
        Store?.Commit();
        HasQuit = true;
    }

    /// <summary>Quits if needed and stops being current. The store belongs to whoever created it.</summary>
    public void Dispose()
    {
        if (!HasQuit)
        {
            Quit();
        }
        if (_current == this)
        {
            _current = null;
        }
    }
}
