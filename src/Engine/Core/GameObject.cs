using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A scene object: a name, a layer, an active flag, a transform and a list of components.
/// Create one with <c>new GameObject(name)</c> in the current scene (or under a parent), then add
/// components with <see cref="AddComponent{T}"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = [];

    // Moves on whenever a component is added to this object or destroyed, so what is looked up among them can be kept.
    internal int ComponentsVersion;

    private Engine.UI.RectTransform? _rectTransform;
    private int _rectTransformVersion = -1;

    /// <summary>This object's rect transform, or null; looked up again only after its components change.</summary>
    internal Engine.UI.RectTransform? RectTransformOrNull
    {
        get
        {
            if (_rectTransformVersion != ComponentsVersion)
            {
                _rectTransform = GetComponent<Engine.UI.RectTransform>();
                _rectTransformVersion = ComponentsVersion;
            }
            return _rectTransform;
        }
    }
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the root of the world's active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>Creates an active object under a parent (or at the root of the active scene).</summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        World = World.Current;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Scene = parent.GameObject.Scene;
            Transform.AttachTo(parent);
            // under an inactive parent the new object is inactive in the hierarchy: its components are created when
            // the parent is activated, as for any object that was inactive
            ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        else
        {
            Scene = World.ActiveScene;
            Scene.AddRoot(this);
        }
    }

    internal GameObject(string name, Scene scene, bool register)
    {
        Name = name;
        World = World.Current;
        Transform = new Transform(this);
        Scene = scene;
        if (register)
        {
            scene.AddRoot(this);
        }
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The render and physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            Collider.LayerChanged(Transform); // physics keeps the layers of its colliders at hand
        }
    }

    private int _layer;

    /// <summary>A free tag string.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The world that owns the object.</summary>
    public World World { get; }

    /// <summary>The scene that holds the object.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True if the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>
    /// Activates or deactivates the object. Activation runs the created and enabled callbacks of the
    /// components that become active, inside this call; deactivation runs the disabled callbacks and
    /// stops the routines of every component below.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        var parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        World.Lifecycle.ApplyHierarchyActivation(this, value && parentActive);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Adds a component. On an active object its created and enabled callbacks run at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Bind(this);
        ComponentList.Add(component);
        ComponentsVersion++;
        World.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        var list = CollectionsMarshal.AsSpan(ComponentList);
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>True and the component if this object has one of type T.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to results.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        var list = CollectionsMarshal.AsSpan(ComponentList);
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Transform.FindComponentInChildren<T>(includeInactive);

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        Transform.CollectComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless instance method with this name on every component of the object
    /// that has one. Missing methods are ignored.
    /// </summary>
    public void SendMessage(string methodName) => MessageDispatch.Send(this, methodName, null);

    /// <summary>Calls a one-argument method with this name on every component that has one.</summary>
    public void SendMessage(string methodName, object? argument) => MessageDispatch.Send(this, methodName, argument);

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.MarkForDestroy(this);

    /// <summary>Shortcut for the transform's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({InstanceId})";
}
