using Engine;

namespace Zentri.Trevak.Store;

/// <summary>
/// The switch of the store's 3D preview rig, its first child. Under the rig, child 1 holds one group of models per
/// store tab (tab N at child N-1), each group one model per item (item M at child M-1); the store wires them.
/// </summary>
public sealed class Content3DRenderSystem : Singleton<Content3DRenderSystem>
{
    /// <summary>Shows the rig (the store screen opened): its camera renders the preview again.</summary>
    public void Init()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(true);
        }
    }

    /// <summary>Hides the rig (the store screen closed): nothing of it is drawn.</summary>
    public void Hide()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
        }
    }
}
