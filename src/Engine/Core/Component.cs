using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// <para><b>The frame</b> (driven by <see cref="World.Frame"/>):</para>
/// <list type="number">
/// <item>Input snapshot from the host (pointer position, held, pressed or released this frame; keys). The early
/// systems (UI pointer events, the joystick) turn it into state before anything else runs.</item>
/// <item>Clock: delta = min(real frame time, 1/3 s) x time scale; unscaled time is kept apart.</item>
/// <item>Fixed steps of exactly 0.02 s from an accumulator (at most 17 a frame). Inside one, <see cref="Time.Delta"/>
/// reads 0.02 and <see cref="Time.Now"/> reads the fixed clock. Each step: <see cref="OnFixedStep"/> of every enabled
/// component, then the systems (physics-step tweens, physics, then trigger callbacks).</item>
/// <item><see cref="OnStep"/> of every enabled component; routines resume; tweens; delayed named calls.</item>
/// <item><see cref="OnLateStep"/>; late tweens.</item>
/// <item>Cameras: the highest-priority active virtual camera drives the main camera.</item>
/// <item>Draw (host only).</item>
/// <item>End of frame: destroy what was marked; apply scene loads; commit the key-value store.</item>
/// </list>
/// <para><b>Lifecycle</b>:</para>
/// <list type="bullet">
/// <item>A component is created (<see cref="OnCreated"/>), then enabled (<see cref="OnEnabled"/>); <see cref="OnStarted"/>
/// runs before its first fixed or per-frame callback. When a scene loads, every component in it is created and
/// enabled (per-type execution order declared by the scene, then hierarchy order) before any started callback.</item>
/// <item>Activating an object, adding a component to an active object or copying a template runs the created and
/// enabled callbacks at once, inside that call. Components of inactive objects are created when first activated.</item>
/// <item>Disabling a component stops its per-frame callbacks but not its routines; deactivating its object stops its
/// routines. Starting a routine on an inactive object logs an error and does nothing.</item>
/// <item>A started routine runs at once up to its first wait. Wait objects hold no state and may be shared.
/// Waiting for a tween ends when it completes or is killed.</item>
/// <item>Focus lost, focus regained and quit reach every created component of every loaded scene (keep-alive
/// objects included); the store commits after them.</item>
/// <item>Destruction is deferred to the end of the frame; <see cref="OnDisabled"/> then <see cref="OnDestroyed"/> run then.</item>
/// <item>Delayed named calls (<see cref="Invoke"/>) still fire on a deactivated object, not on a destroyed one
/// or after <see cref="CancelInvoke(string)"/>.</item>
/// <item>An exception thrown by a callback is logged as an error and the frame goes on.</item>
/// </list>
/// <para><b>Triggers</b>: Enter when a pair starts overlapping, Stay every fixed step while it overlaps, Exit when it
/// stops. A pair needs a body on one side; trigger versus trigger counts. Callbacks reach the collider's own object
/// and, for a compound body, the body's object. Disabling or deactivating drops pairs silently (no Exit).</para>
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    /// <summary>The object the component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? ThrowNotAttached();

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>True if the component has been attached to an object.</summary>
    public bool IsAttached => _gameObject is not null;

    /// <summary>The component's own enabled flag. Changing it runs the enabled or disabled callback when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed)
            {
                _gameObject.World.Lifecycle.OnEnabledFlagChanged(this);
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsCreated && _gameObject is not null && _gameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True once <see cref="OnStarted"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    internal bool IsLive { get; set; }

    internal bool StartQueued { get; set; }

    internal int ExecutionOrder { get; set; }

    internal long Sequence { get; set; }

    internal int StepSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal void Bind(GameObject gameObject) => _gameObject = gameObject;

    // kept out of line so the getter above stays small enough to inline into every caller
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameObject ThrowNotAttached() => throw new InvalidOperationException("Component is not attached.");

    /// <summary>Called once, when the component first becomes part of an active hierarchy.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called once, before the component's first fixed or per-frame callback.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Called every fixed step (0.02 s of game time) while enabled.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Called every frame while enabled.</summary>
    protected internal virtual void OnStep()
    {
    }

    /// <summary>
    /// True when this component's fixed, per-frame and after-update callbacks only change what is drawn: a world that
    /// <see cref="World.SkipsShowOnlyWork"/> then leaves them out of its frames altogether. Read when the component is
    /// enabled (and when that setting changes), so it must not change while it is enabled.
    /// </summary>
    protected internal virtual bool OnlyShows => false;

    /// <summary>Called every frame after every component's <see cref="OnStep"/>.</summary>
    protected internal virtual void OnLateStep()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called when the window loses (false) or regains (true) focus.</summary>
    protected internal virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>Called once when the game quits.</summary>
    protected internal virtual void OnQuitting()
    {
    }

    /// <summary>Called when a trigger pair involving this object starts overlapping.</summary>
    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>Called every fixed step while a trigger pair involving this object overlaps.</summary>
    protected internal virtual void OnTriggerStayed(Collider other)
    {
    }

    /// <summary>Called when a trigger pair involving this object stops overlapping.</summary>
    protected internal virtual void OnTriggerExited(Collider other)
    {
    }

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>True and the component if the object has one of type T.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    /// <summary>The first T on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every T on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first T on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a routine. It runs at once up to its first wait and then resumes in the per-frame phase.
    /// On an inactive object this logs an error and returns null.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a reusable body (see <see cref="ReusableRoutine"/>) as a routine, like <see cref="StartRoutine(IEnumerator)"/>
    /// but without a handle, so nothing is allocated. False (logged) on an inactive object or when the body is already running.
    /// </summary>
    public bool StartRoutine(ReusableRoutine routine) => GameObject.World.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component; a finished or null routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method on this component after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.World.DelayedCalls.Add(this, methodName, delay);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => GameObject.World.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => GameObject.World.DelayedCalls.Cancel(this, null);

    /// <summary>True if a delayed call of this method is pending.</summary>
    public bool IsInvoking(string methodName) => GameObject.World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Marks an object for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is not null && !gameObject.IsDestroyed)
        {
            gameObject.Destroy();
        }
    }

    /// <summary>Marks a component for destruction at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not null && !component.IsDestroyed && component.IsAttached)
        {
            component.GameObject.World.Lifecycle.MarkForDestroy(component);
        }
    }

    /// <summary>Copies a template object (see <see cref="Templates.Instantiate(GameObject, Transform?)"/>).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => Templates.Instantiate(template, parent);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {(_gameObject is null ? "nothing" : _gameObject.Name)}";
}
