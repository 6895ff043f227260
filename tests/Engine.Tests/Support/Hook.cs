namespace Engine.Tests.Support;

/// <summary>Runs test code from inside the frame's per-frame and late phases.</summary>
public sealed class Hook : Component
{
    public Action? Step;

    public Action? Late;

    protected internal override void OnStep() => Step?.Invoke();

    protected internal override void OnLateStep() => Late?.Invoke();
}
