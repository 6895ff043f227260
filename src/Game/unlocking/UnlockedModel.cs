using Engine;

/// <summary>Takes its blank model under itself when created (keeping where it stands) and shows it.</summary>
public sealed class UnlockedModel : Component
{
    /// <summary>The blank look, or none.</summary>
    public GameObject? blankObject;

    /// <inheritdoc />
    protected override void OnCreated() => LockedModel.Adopt(Transform, blankObject);
}
