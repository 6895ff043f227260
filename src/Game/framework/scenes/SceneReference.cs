namespace Zentri.Trevak.SceneManagement;

/// <summary>A reference to a scene by its asset path; the loader passes its <see cref="Name"/> to the engine.</summary>
[Serializable]
public sealed class SceneReference
{
    /// <summary>The scene's asset path, e.g. "Scenes/Park_GameScene".</summary>
    public string scenePath = "";

    /// <summary>Creates an empty reference.</summary>
    public SceneReference()
    {
    }

    /// <summary>Creates a reference to a path.</summary>
    public SceneReference(string path) => scenePath = path;

    /// <summary>The scene's name: the last path segment without an extension.</summary>
    public string Name
    {
        get
        {
            var slash = scenePath.LastIndexOfAny(['/', '\\']);
            var name = slash >= 0 ? scenePath[(slash + 1)..] : scenePath;
            var dot = name.LastIndexOf('.');
            return dot > 0 ? name[..dot] : name;
        }
    }
}
