/*
 * Takes the components of one world from creation through enabling, starting and stepping to
 * destruction. They come in through OnComponentAdded or, for a scene under construction, together
 * in EndSceneBuild; Enable queues the first start and joins the step lists, and Disable leaves
 * them. The frame phases drain the pending starts, walk the lists and flush the destroy queue.
 * Flags on the component, such as IsCreated, IsLive and StartQueued, keep a callback from running
 * twice when another callback re-enters these methods. An exception from a component callback is
 * logged and the work goes on.
 */
using System.Reflection;

namespace Engine;

/// <summary>Runs the component callbacks of one world in the order written at the top of <see cref="Component"/>.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Static, so the worlds share one cache of the reflection results; FlagsOf locks it for that
    /// reason.
    /// </summary>
    private static readonly Dictionary<Type, OverrideFlags> _flagsByType = [];
    private readonly World _world;
    /// <summary>
    /// Each list reads and writes its own slot field on the component, so one component can be in
    /// all three at once.
    /// </summary>
    private readonly CallbackList _step = new(c => c.StepSlot, (c, i) => c.StepSlot = i);
    private readonly CallbackList _fixed = new(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
    private readonly CallbackList _late = new(c => c.LateSlot, (c, i) => c.LateSlot = i);
    private readonly List<Component> _pendingStarts = new(256);
    private readonly List<Component> _startBatch = new(256);
    private readonly List<EngineObject> _toDestroy = new(64);
    private readonly List<EngineObject> _destroyBatch = new(64);
    /// <summary>
    /// A pool rather than one list, because a callback run by ApplyHierarchyActivation may activate
    /// another object and need a second list while the first is still being walked.
    /// </summary>
    private readonly Stack<List<GameObject>> _scratchPool = new();
    private readonly Comparison<Component> _byOrder = CompareOrder;
    /// <summary>
    /// Set from BeginSceneBuild to EndSceneBuild; meanwhile components added to this scene are only
    /// numbered, and their callbacks wait.
    /// </summary>
    private Scene? _buildingScene;
    private long _nextSequence;

    // every component added takes the next number, so the count only grows
    internal long AddedCount => _nextSequence;

    public Lifecycle(World world) => _world = world;

    [Flags]
    private enum OverrideFlags
    {
        None = 0,
        Step = 1,
        Fixed = 2,
        Late = 4,
    }

    /// <summary>
    /// Lower ExecutionOrder runs first. List.Sort is not stable, so the unique Sequence has to
    /// break ties to keep the order repeatable.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        var byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private static OverrideFlags FlagsOf(Type type)
    {
        lock (_flagsByType)
        {
            if (_flagsByType.TryGetValue(type, out var flags))
            {
                return flags;
            }
            flags = OverrideFlags.None;
            if (Overrides(type, nameof(Component.OnStep)))
            {
                flags |= OverrideFlags.Step;
            }
            if (Overrides(type, nameof(Component.OnFixedStep)))
            {
                flags |= OverrideFlags.Fixed;
            }
            if (Overrides(type, nameof(Component.OnLateStep)))
            {
                flags |= OverrideFlags.Late;
            }
            _flagsByType[type] = flags;
            return flags;
        }
    }

    // the callbacks a live component is walked for: none of a show-only one while the world skips that work
    private OverrideFlags CallbacksOf(Component component)
    {
        var flags = FlagsOf(component.GetType());
        return flags != OverrideFlags.None && _world.SkipsShowOnlyWork && component.OnlyShows ? OverrideFlags.None : flags;
    }

    /// <summary>The world started or stopped skipping show-only work: the live show-only components leave or rejoin the walks.</summary>
    public void ShowOnlyWorkChanged()
    {
        // Leaving and joining again makes CallbacksOf decide afresh. IsLive does not change, so no
        // enabled or disabled callback runs; components that are not live are left to Enable,
        // which asks CallbacksOf itself.
        var all = CollectLoaded();
        for (var i = 0; i < all.Count; i++)
        {
            var component = all[i];
            if (!component.IsLive || !component.OnlyShows)
            {
                continue;
            }
            LeaveWalks(component);
            JoinWalks(component);
        }
    }

    private void JoinWalks(Component component)
    {
        var flags = CallbacksOf(component);
        if ((flags & OverrideFlags.Step) != 0)
        {
            _step.Add(component);
        }
        if ((flags & OverrideFlags.Fixed) != 0)
        {
            _fixed.Add(component);
        }
        if ((flags & OverrideFlags.Late) != 0)
        {
            _late.Add(component);
        }
    }

    private void LeaveWalks(Component component)
    {
        _step.Remove(component);
        _fixed.Remove(component);
        _late.Remove(component);
    }

    // every component on an active object of a loaded scene or kept alive, in hierarchy order
    private List<Component> CollectLoaded()
    {
        var all = new List<Component>(1024);
        for (var s = 0; s < _world.Scenes.Count; s++)
        {
            var roots = _world.Scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectActive(roots[i].Transform, all);
            }
        }
        var keep = _world.KeepAliveScene.Roots;
        for (var i = 0; i < keep.Count; i++)
        {
            CollectActive(keep[i].Transform, all);
        }
        return all;
    }

    /// <summary>
    /// GetMethod finds the most derived version, so an override inherited from a base class counts
    /// too: if A overrides OnStep and B derives from A, the declaring type for B is A, not
    /// Component. The empty parameter list keeps overloads with arguments out.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    /// <summary>
    /// The nearest type with an entry wins. With an entry of 5 for a base class only, a derived
    /// component gets 5; with no entry up to Component it gets 0. While a scene is being built its
    /// table is used instead of the active scene's.
    /// </summary>
    private int OrderOf(Type type)
    {
        var orders = _buildingScene?.ExecutionOrder ?? _world.ActiveScene.ExecutionOrder;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (orders.TryGetValue(t, out var order))
            {
                return order;
            }
        }
        return 0;
    }

    // ----- scene build -------------------------------------------------------------------------

    private readonly List<GameObject> _keptDuringBuild = [];

    public void BeginSceneBuild(Scene scene) => _buildingScene = scene;

    /// <summary>An object of the scene being built was kept alive: it still wakes with the scene.</summary>
    public void NoteKeptAlive(GameObject root)
    {
        // Compares the object's current scene, so this has to be called before the object is moved
        // to another one. EndSceneBuild needs the note because it otherwise walks only the roots
        // of the built scene.
        if (_buildingScene is not null && root.Scene == _buildingScene)
        {
            _keptDuringBuild.Add(root);
        }
    }

    public void EndSceneBuild(Scene scene)
    {
        // Cleared before any callback runs, so a component that OnCreated adds to this scene is
        // created at once instead of being held back with nobody left to wake it.
        _buildingScene = null;
        var all = new List<Component>(1024);
        for (var i = 0; i < scene.Roots.Count; i++)
        {
            CollectActive(scene.Roots[i].Transform, all);
        }
        for (var i = 0; i < _keptDuringBuild.Count; i++)
        {
            CollectActive(_keptDuringBuild[i].Transform, all);
        }
        _keptDuringBuild.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            // Renumbers in hierarchy order, replacing the numbers given as the components were
            // added: one added last but sitting on the first root now comes first among those of
            // equal ExecutionOrder.
            all[i].ExecutionOrder = OrderOfScene(scene, all[i].GetType());
            all[i].Sequence = _nextSequence++;
        }
        all.Sort(_byOrder);
        for (var i = 0; i < all.Count; i++)
        {
            var component = all[i];
            // Checked per component, since an earlier callback in this loop may have destroyed it,
            // deactivated its object, or already had it created through a nested activation.
            if (component.IsDestroyed || component.IsCreated || !component.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            // Each component is created and enabled before the next one is created, so an
            // OnCreated can't count on later components having had theirs.
            Create(component);
            if (component.Enabled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
            {
                Enable(component);
            }
        }
    }

    private static int OrderOfScene(Scene scene, Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (scene.ExecutionOrder.TryGetValue(t, out var order))
            {
                return order;
            }
        }
        return 0;
    }

    /// <summary>
    /// Parents come before children, and an inactive object cuts off its whole subtree. Disabled
    /// components are collected as well; callers filter them.
    /// </summary>
    private static void CollectActive(Transform transform, List<Component> into)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        into.AddRange(go.ComponentList);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectActive(transform.GetChild(i), into);
        }
    }

    /// <summary>
    /// True where callbacks are held back: in the scene being built and in template scenes, whose
    /// objects only have their flags and numbers kept up.
    /// </summary>
    private bool IsBuilding(GameObject go) => (_buildingScene is not null && go.Scene == _buildingScene) || _world.IsTemplateScene(go.Scene);

    // ----- components -------------------------------------------------------------------------

    public void OnComponentAdded(Component component)
    {
        component.ExecutionOrder = OrderOf(component.GetType());
        component.Sequence = _nextSequence++;
        var go = component.GameObject;
        if (IsBuilding(go) || !go.ActiveInHierarchy)
        {
            return;
        }
        Create(component);
        // Tested after Create, because OnCreated may itself disable the component or deactivate
        // its object.
        if (component.Enabled && go.ActiveInHierarchy && !component.IsDestroyed)
        {
            Enable(component);
        }
    }

    public void OnEnabledFlagChanged(Component component)
    {
        // Before creation the flag is only stored; whoever creates the component reads it
        // afterwards. Disabling inside OnCreated does get past this test, but Disable then does
        // nothing because the component is not live yet.
        if (!component.IsCreated || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    private void Create(Component component)
    {
        // Set before the callback, so an activation triggered from OnCreated does not create the
        // component a second time. It stays set if OnCreated throws: creation is not retried.
        component.IsCreated = true;
        try
        {
            component.OnCreated();
        }
        catch (Exception exception)
        {
            Report(component, "OnCreated", exception);
        }
    }

    private void Enable(Component component)
    {
        if (component.IsLive || component.IsDestroyed)
        {
            return;
        }
        component.IsLive = true;
        // StartQueued outlives a disable, so a component switched off and on again before its
        // start is still queued once.
        if (!component.IsStarted && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStarts.Add(component);
        }
        // Joins before OnEnabled and before OnStarted; Walk passes over it until IsStarted is set.
        JoinWalks(component);
        try
        {
            component.OnEnabled();
        }
        catch (Exception exception)
        {
            Report(component, "OnEnabled", exception);
        }
    }

    private void Disable(Component component)
    {
        if (!component.IsLive)
        {
            return;
        }
        // Cleared first, so a nested Disable from OnDisabled returns at once. The same guard lets
        // the destroy code call Disable on components that were never enabled.
        component.IsLive = false;
        LeaveWalks(component);
        try
        {
            component.OnDisabled();
        }
        catch (Exception exception)
        {
            Report(component, "OnDisabled", exception);
        }
    }

    private static void Report(Component component, string callback, Exception exception) =>
        Log.Error($"{component.GetType().Name}.{callback} on \"{(component.IsAttached ? component.GameObject.Name : "?")}\" failed: {exception}");

    // ----- activation -------------------------------------------------------------------------

    public void ApplyHierarchyActivation(GameObject root, bool active)
    {
        var changed = _scratchPool.Count > 0 ? _scratchPool.Pop() : new List<GameObject>(32);
        changed.Clear();
        SetActiveFlags(root.Transform, active, changed);
        if (!IsBuilding(root))
        {
            for (var i = 0; i < changed.Count; i++)
            {
                var go = changed[i];
                // An earlier callback may have switched this object back; the nested call has then
                // handled its components, and going on would run callbacks for a state that no
                // longer holds.
                if (go.IsDestroyed || go.ActiveInHierarchy != active)
                {
                    continue;
                }
                var components = go.ComponentList;
                // Count is read again each round, so a component added by a callback is visited
                // too; IsCreated and IsLive make that visit harmless if it was already set up.
                for (var c = 0; c < components.Count; c++)
                {
                    var component = components[c];
                    if (component.IsDestroyed)
                    {
                        continue;
                    }
                    if (active)
                    {
                        if (!component.IsCreated)
                        {
                            Create(component);
                        }
                        if (component.Enabled && go.ActiveInHierarchy)
                        {
                            Enable(component);
                        }
                    }
                    else
                    {
                        Disable(component);
                        // Outside Disable, so the routines of a component that was already
                        // disabled stop as well.
                        _world.Routines.StopAll(component);
                    }
                }
            }
        }
        changed.Clear();
        _scratchPool.Push(changed);
    }

    private static void SetActiveFlags(Transform transform, bool parentActive, List<GameObject> changed)
    {
        var go = transform.GameObject;
        // An object is active only if its own flag and all those above it are set. Activating a
        // parent leaves a child with ActiveSelf false, and everything below that child, inactive
        // and out of the changed list. Activating under an inactive parent passes false here, so
        // nothing changes and no callback runs.
        var now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            changed.Add(go);
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetActiveFlags(transform.GetChild(i), now, changed);
        }
    }

    // ----- frame phases -----------------------------------------------------------------------

    public void RunPendingStarts()
    {
        // Repeats until the queue is empty: a component enabled by an OnStarted is started within
        // this same call, in a later batch. Order therefore holds within a batch, not across
        // batches.
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            if (_startBatch.Count > 1)
            {
                _startBatch.Sort(_byOrder);
            }
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var component = _startBatch[i];
                // Cleared even if the start is then skipped, so a component that is inactive now
                // is queued again by its next Enable.
                component.StartQueued = false;
                if (component.IsStarted || !component.IsActiveAndEnabled)
                {
                    continue;
                }
                component.IsStarted = true;
                try
                {
                    component.OnStarted();
                }
                catch (Exception exception)
                {
                    Report(component, "OnStarted", exception);
                }
            }
            _startBatch.Clear();
        }
    }

    public void RunFixedStep() => Walk<FixedCall>(_fixed);

    public void RunStep() => Walk<StepCall>(_step);

    public void RunLateStep() => Walk<LateCall>(_late);

    // One walk for the three callbacks: the struct names the callback, and the JIT compiles a walk for each with the
    // call made directly.
    private static void Walk<TCall>(CallbackList list)
        where TCall : struct, ICallbackCall
    {
        list.BeginWalk();
        try
        {
            var items = list.Items;
            for (var i = 0; i < items.Length; i++)
            {
                var component = items[i];
                // Slots can be null, and a component enabled during the walk may be listed before
                // its OnStarted has run.
                if (component is null || !component.IsStarted)
                {
                    continue;
                }
                try
                {
                    default(TCall).Call(component);
                }
                catch (Exception exception)
                {
                    Report(component, default(TCall).Name, exception);
                }
            }
        }
        finally
        {
            // In a finally block, so each BeginWalk is matched by an EndWalk however the loop is
            // left.
            list.EndWalk();
        }
    }

    private interface ICallbackCall
    {
        string Name { get; }

        void Call(Component component);
    }

    private readonly struct StepCall : ICallbackCall
    {
        public string Name => "OnStep";

        public void Call(Component component) => component.OnStep();
    }

    private readonly struct FixedCall : ICallbackCall
    {
        public string Name => "OnFixedStep";

        public void Call(Component component) => component.OnFixedStep();
    }

    private readonly struct LateCall : ICallbackCall
    {
        public string Name => "OnLateStep";

        public void Call(Component component) => component.OnLateStep();
    }

    // ----- destruction ------------------------------------------------------------------------

    public void MarkForDestroy(EngineObject target)
    {
        // Only queues; callbacks run in FlushDestroyed. The search keeps an object marked twice
        // from being queued twice.
        if (!target.IsDestroyed && !_toDestroy.Contains(target))
        {
            _toDestroy.Add(target);
        }
    }

    public void FlushDestroyed()
    {
        // The batch is a copy, because destroyed callbacks may mark more objects; those are
        // handled in the next round of this same call.
        while (_toDestroy.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_toDestroy);
            _toDestroy.Clear();
            for (var i = 0; i < _destroyBatch.Count; i++)
            {
                switch (_destroyBatch[i])
                {
                    // Tested here because an earlier entry may have taken this one along: with a
                    // parent and its child both marked, destroying the parent marks the child
                    // destroyed, and the child's own entry is skipped.
                    case GameObject go when !go.IsDestroyed:
                        DestroyNow(go);
                        break;
                    case Component component when !component.IsDestroyed:
                        DestroyComponentNow(component);
                        break;
                }
            }
            _destroyBatch.Clear();
        }
    }

    /// <summary>Destroys an object and its descendants at once, running disabled and destroyed callbacks.</summary>
    public void DestroyNow(GameObject go)
    {
        // The whole tree is disabled before anything in it is destroyed, so OnDisabled can still
        // reach its relatives. Detaching comes last, so the callbacks run with the object still in
        // its place.
        DisableTree(go.Transform);
        DestroyTree(go.Transform);
        go.Transform.Detach();
    }

    private void DestroyComponentNow(Component component)
    {
        Disable(component);
        _world.Routines.StopAll(component);
        // A component that was never created gets no OnDestroyed. IsDestroyed is set only after
        // the callback, so during it the component still counts as alive.
        if (component.IsCreated)
        {
            try
            {
                component.OnDestroyed();
            }
            catch (Exception exception)
            {
                Report(component, "OnDestroyed", exception);
            }
        }
        component.IsDestroyed = true;
        component.GameObject.ComponentList.Remove(component);
        // Makes GameObject.RectTransformOrNull look again instead of returning the removed
        // component.
        component.GameObject.ComponentsVersion++;
    }

    private void DisableTree(Transform transform)
    {
        var go = transform.GameObject;
        var components = go.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            Disable(components[c]);
            _world.Routines.StopAll(components[c]);
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DisableTree(transform.GetChild(i));
        }
    }

    private void DestroyTree(Transform transform)
    {
        var go = transform.GameObject;
        var components = go.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component.IsCreated && !component.IsDestroyed)
            {
                try
                {
                    component.OnDestroyed();
                }
                catch (Exception exception)
                {
                    Report(component, "OnDestroyed", exception);
                }
            }
            // The components stay in the object's list here, unlike in DestroyComponentNow;
            // GetComponent passes over them by this flag.
            component.IsDestroyed = true;
        }
        go.ComponentsVersion++;
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        transform.IsDestroyed = true;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DestroyTree(transform.GetChild(i));
        }
    }

    public void DestroySceneObjects(Scene scene)
    {
        // A copy, since callbacks may add or remove roots while the loops run. Disabling covers
        // all roots before the first is destroyed, as DestroyNow does for one tree, and ClearRoots
        // takes the place of detaching each.
        var roots = new List<GameObject>(scene.Roots);
        for (var i = 0; i < roots.Count; i++)
        {
            DisableTree(roots[i].Transform);
        }
        for (var i = 0; i < roots.Count; i++)
        {
            DestroyTree(roots[i].Transform);
        }
        scene.ClearRoots();
    }

    // ----- broadcasts -------------------------------------------------------------------------

    public void BroadcastFocus(bool hasFocus) => Broadcast(c => c.OnFocusChanged(hasFocus), "OnFocusChanged");

    public void BroadcastQuit() => Broadcast(c => c.OnQuitting(), "OnQuitting");

    private void Broadcast(Action<Component> callback, string name)
    {
        // A sorted snapshot of what is on active objects at this moment. Disabled components are
        // called too, provided they were created, and one whose object is deactivated by an
        // earlier callback still gets its turn.
        var all = CollectLoaded();
        all.Sort(_byOrder);
        for (var i = 0; i < all.Count; i++)
        {
            var component = all[i];
            if (!component.IsCreated || component.IsDestroyed)
            {
                continue;
            }
            try
            {
                callback(component);
            }
            catch (Exception exception)
            {
                Report(component, name, exception);
            }
        }
    }
}
