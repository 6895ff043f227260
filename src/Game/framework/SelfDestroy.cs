using Engine;

/// <summary>Destroys its own object as soon as it is created.</summary>
public sealed class SelfDestroy : Component
{
    /// <inheritdoc />
    protected override void OnCreated() => GameObject.Destroy();
}
