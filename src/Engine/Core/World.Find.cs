namespace Engine;

public sealed partial class World
{
    private Scene? _templateScene;

    /// <summary>Holds the templates made by <see cref="Templates.CreateTemplate"/>; never searched, never live.</summary>
    internal Scene TemplateScene => _templateScene ??= new Scene("Templates", -1);

    internal bool IsTemplateScene(Scene scene) => _templateScene is not null && scene == _templateScene;

    /// <summary>The first component of type T in the loaded scenes (then the keep-alive objects), in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var s = 0; s < _scenes.Count; s++)
        {
            var found = FindIn<T>(_scenes[s], includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return FindIn<T>(KeepAliveScene, includeInactive);
    }

    /// <summary>
    /// Grows whenever a search of every object (inactive ones included) could find a component it did not find before:
    /// a component added, or an object parented into another scene. While it stands still, such a search finds the same
    /// components, less those destroyed meanwhile, so a caller that only wants the new ones can skip the walk.
    /// </summary>
    public long FindableVersion => Lifecycle.AddedCount + Transform.SceneMoves;

    /// <summary>Every component of type T in the loaded scenes and the keep-alive objects, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>Appends every component of type T to results.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].Transform.CollectComponentsInChildren(results, includeInactive);
            }
        }
        var keep = KeepAliveScene.Roots;
        for (var i = 0; i < keep.Count; i++)
        {
            keep[i].Transform.CollectComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first root or descendant object with this name in the loaded scenes.</summary>
    public GameObject? FindObject(string name)
    {
        for (var s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i].Name == name)
                {
                    return roots[i];
                }
                var deep = roots[i].Transform.FindDeep(name);
                if (deep is not null)
                {
                    return deep.GameObject;
                }
            }
        }
        return null;
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].Transform.FindComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
