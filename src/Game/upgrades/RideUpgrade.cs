using Engine;

// Shell: the ride upgrade panel is completed later.

/// <summary>The one ride upgrade panel of the scene, shared by all rides.</summary>
public sealed class RideUpgrade : Component
{
    /// <summary>A level of the shown ride changed.</summary>
    public event Action? OnUpdate;

    /// <summary>The money buttons should check again whether they can be paid.</summary>
    public event Action? OnMoneyChange;

    /// <summary>Raises <see cref="OnUpdate"/>.</summary>
    internal void RaiseUpdate() => OnUpdate?.Invoke();

    /// <summary>Raises <see cref="OnMoneyChange"/>.</summary>
    internal void RaiseMoneyChange() => OnMoneyChange?.Invoke();
}
