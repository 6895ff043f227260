using Engine;
using Zentri.Trevak.Utilities;

/// <summary>A visitor's look: each time the visitor is activated its body gets one of the materials, drawn at random.</summary>
public sealed class NPCVisitorModelSelector : Component
{
    /// <summary>The visitor's body renderer.</summary>
    public Renderer? skinnedMeshRenderer;

    /// <summary>The looks to draw from.</summary>
    public Material[] materials = [];

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (skinnedMeshRenderer is not null && materials.Length > 0)
        {
            skinnedMeshRenderer.SharedMaterial = materials.RandomItem();
        }
    }
}
