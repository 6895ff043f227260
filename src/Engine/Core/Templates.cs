/*
 * Deep-copies a GameObject hierarchy in phases whose order matters. The Instantiate overloads all
 * lead to Copy, where CloneTree first builds the objects, transforms and components and records
 * each source and its counterpart in a map. Once that map is complete, CopyFields passes the
 * designer fields through CloneValue, which looks references up in it. The new root is then
 * attached or added to a scene, positioned, and finally activated. Reflection results are kept in
 * two static per-type caches shared by all calls.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies object hierarchies. A copy gets new objects, transforms and components; designer fields (public,
/// or marked <see cref="SerializedAttribute"/>) are copied deeply, and every reference to an object,
/// transform or component inside the source hierarchy is remapped to its counterpart in the copy.
/// References to anything outside stay as they are. Events and other delegates are not copied.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Filled by DesignerFields on first use of a component type. The dictionary is also its own
    /// lock, and the cached arrays are handed out directly, so callers must not modify them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> _fieldsByType = [];
    /// <summary>
    /// Separate from the designer cache because the selection differs: private and readonly fields
    /// count here without any marking.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> _plainFieldsByType = [];

    /// <summary>
    /// Creates an object in the world's template store: it belongs to no loaded scene, is never found by
    /// the find operations and runs no callbacks; copy it with <see cref="Instantiate(GameObject, Transform?)"/>.
    /// </summary>
    public static GameObject CreateTemplate(string name)
    {
        var world = World.Current;
        return new GameObject(name, world.TemplateScene, true);
    }

    /// <summary>Copies a template under a parent (or at the root of the active scene), keeping its local placement.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => Copy(template, parent, null, null);

    /// <summary>Copies a template at a world position and rotation, under an optional parent.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copy(template, parent, position, rotation);

    /// <summary>Copies the object a component sits on and returns the counterpart component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null)
        where T : Component
    {
        // Passing the map in lets this method look up the counterpart once Copy has filled it. A
        // destroyed component gets no entry, so the lookup would throw.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        Copy(component.GameObject, parent, null, null, map);
        return (T)map[component];
    }

    /// <summary>
    /// With no position or rotation the root keeps the source's local values, read relative to the
    /// new parent. Keys compare by reference, so two distinct objects never share an entry,
    /// whatever equality their types define.
    /// </summary>
    private static GameObject Copy(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, Dictionary<EngineObject, EngineObject>? map = null)
    {
        var world = World.Current;
        map ??= new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var scene = parent?.GameObject.Scene ?? world.ActiveScene;
        if (scene == world.TemplateScene && parent is null)
        {
            scene = world.ActiveScene;
        }
        var root = CloneTree(source.Transform, null, scene, map);
        var pairs = new List<(Component Source, Component Copy)>(map.Count);
        foreach (var (from, to) in map)
        {
            if (from is Component c)
            {
                pairs.Add((c, (Component)to));
            }
        }
        // Runs only after the whole tree is cloned, because a field may point to an object further
        // down the hierarchy that would have no map entry during the walk.
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
        }

        // place the copy
        if (parent is not null)
        {
            // AttachTo keeps the local values and appends the copy as the parent's last child.
            root.Transform.AttachTo(parent);
        }
        else
        {
            scene.AddRoot(root);
        }
        // World placement has to follow attachment, since the setters convert through the parent.
        // Under an unrotated, unscaled parent at (10, 0, 0), a position of (12, 0, 0) becomes
        // local (2, 0, 0); set before attaching, it would end up at world (22, 0, 0).
        if (position is { } p)
        {
            root.Transform.Position = p;
        }
        if (rotation is { } r)
        {
            root.Transform.WorldRotation = r;
        }

        // bring it to life: created and enabled callbacks, in hierarchy order, inside this call
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        // Comes last so that callbacks see copied fields and final placement. An inactive parent
        // or a root with ActiveSelf off passes false.
        world.Lifecycle.ApplyHierarchyActivation(root, parentActive && root.ActiveSelf);
        return root;
    }

    /// <summary>
    /// Recurses parent first, so children attach in sibling order. The top call passes a null
    /// copyParent and leaves attachment to Copy. Designer fields are not touched here.
    /// </summary>
    private static GameObject CloneTree(Transform source, Transform? copyParent, Scene scene, Dictionary<EngineObject, EngineObject> map)
    {
        var from = source.GameObject;
        var copy = new GameObject(from.Name, scene, false)
        {
            Layer = from.Layer,
            Tag = from.Tag,
        };
        copy.SetActiveSilently(from.ActiveSelf);
        // Stays false throughout the build; activation is decided once, at the end of Copy.
        copy.ActiveInHierarchy = false;
        var t = copy.Transform;
        t.LocalPosition = source.LocalPosition;
        t.LocalRotation = source.LocalRotation;
        t.LocalScale = source.LocalScale;
        if (copyParent is not null)
        {
            t.AttachTo(copyParent);
        }
        // Object and transform get separate entries because a field may refer to either one.
        map[from] = copy;
        map[source] = t;
        var components = from.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var original = components[i];
            if (original.IsDestroyed)
            {
                continue;
            }
            // Needs a public parameterless constructor on the component type. Running it gives
            // fields that are not copied their initial values.
            var clone = (Component)Activator.CreateInstance(original.GetType())!;
            copy.AttachComponent(clone);
            // Copied by hand because DesignerFields stops before Component and so does not collect
            // fields declared there.
            clone.Enabled = original.Enabled;
            map[original] = clone;
        }
        for (var i = 0; i < source.ChildCount; i++)
        {
            CloneTree(source.GetChild(i), t, scene, map);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        var fields = DesignerFields(from.GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            field.SetValue(to, CloneValue(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// For example, a public field is taken, a private one only with SerializedAttribute, and a
    /// readonly one not at all. An auto-property's backing field is private, so it too needs the
    /// attribute.
    /// </summary>
    private static FieldInfo[] DesignerFields(Type type)
    {
        lock (_fieldsByType)
        {
            if (_fieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                // DeclaredOnly with the walk up the base types is needed because reflection does
                // not return a base class's private fields from the derived type.
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        continue;
                    }
                    if (field.IsPublic || field.IsDefined(typeof(SerializedAttribute)))
                    {
                        list.Add(field);
                    }
                }
            }
            cached = list.ToArray();
            _fieldsByType[type] = cached;
            return cached;
        }
    }

    private static FieldInfo[] PlainFields(Type type)
    {
        lock (_plainFieldsByType)
        {
            if (_plainFieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsDefined(typeof(NonSerializedAttribute)))
                    {
                        list.Add(field);
                    }
                }
            }
            cached = list.ToArray();
            _plainFieldsByType[type] = cached;
            return cached;
        }
    }

    /// <summary>
    /// Recurses through containers. Only engine objects go through the map, so a list referenced by
    /// two fields becomes two separate lists in the copy.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                // An engine object without an entry, such as one outside the hierarchy, stays
                // shared with the source.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CloneValue(array.GetValue(i), map), i);
                }
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }
        // Matches List itself; a class derived from it falls through to the checks below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            for (var i = 0; i < source.Count; i++)
            {
                copy.Add(CloneValue(source[i], map));
            }
            return copy;
        }
        if (type.IsValueType)
        {
            // structs holding references to objects inside the hierarchy are remapped field by field
            var fields = PlainFields(type);
            var needsRemap = false;
            for (var i = 0; i < fields.Length && !needsRemap; i++)
            {
                // A struct of three floats needs no remap and is returned as read; one with a
                // Transform field goes on to the field loop.
                needsRemap = !fields[i].FieldType.IsValueType && fields[i].FieldType != typeof(string);
            }
            if (!needsRemap)
            {
                return value;
            }
            // Both names refer to one box. Reading a field, array element or list item boxes a
            // fresh copy, so writing here leaves the source alone, and fields missing from
            // PlainFields keep their values.
            var boxed = value;
            for (var i = 0; i < fields.Length; i++)
            {
                fields[i].SetValue(boxed, CloneValue(fields[i].GetValue(value), map));
            }
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            // No constructor runs, so none is required, and fields that PlainFields leaves out,
            // such as delegates, stay null or zero.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            var fields = PlainFields(type);
            for (var i = 0; i < fields.Length; i++)
            {
                fields[i].SetValue(copy, CloneValue(fields[i].GetValue(value), map));
            }
            return copy;
        }
        // Instances of other classes are shared between source and copy, so a change made through
        // one is seen by both.
        return value;
    }
}
