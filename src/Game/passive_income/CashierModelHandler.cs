using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.Cashier;

/// <summary>
/// A cashier's look: washed-out until hired, in its own colours after. <see cref="ChangeMaterial"/> gives its renderer the
/// hired material and, where the model has a look of each kind, shows the hired one.
/// </summary>
public sealed class CashierModelHandler : Component
{
    /// <summary>The renderer whose material changes (designer).</summary>
    public MeshRenderer? skinnedMeshRenderer;

    /// <summary>The hired cashier's material, or none (designer).</summary>
    public Material? openedMaterial;

    /// <summary>The look before hiring, hidden once hired, or none (designer).</summary>
    public GameObject? lockedLook;

    /// <summary>The hired look, shown once hired, or none (designer).</summary>
    public GameObject? openedLook;

    /// <summary>Shows the hired look.</summary>
    public void ChangeMaterial()
    {
        if (skinnedMeshRenderer is not null && openedMaterial is not null)
        {
            skinnedMeshRenderer.SharedMaterial = openedMaterial;
        }
        lockedLook?.SetActive(false);
        openedLook?.SetActive(true);
    }
}
