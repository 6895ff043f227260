using Engine;

/// <summary>Takes its locked and blank models under itself when created (keeping where they stand) and shows them.</summary>
public sealed class LockedModel : Component
{
    /// <summary>The locked look, or none.</summary>
    public GameObject? lockedObject;

    /// <summary>The blank look, or none.</summary>
    public GameObject? blankObject;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Adopt(Transform, lockedObject);
        Adopt(Transform, blankObject);
    }

    internal static void Adopt(Transform parent, GameObject? model)
    {
        if (model is null)
        {
            return;
        }
        model.Transform.SetParent(parent, true);
        model.SetActive(true);
    }
}
