using Engine;

/// <summary>A turntable: turns its object about the up axis at <see cref="rotateSpeed"/> degrees a second of game time.</summary>
public sealed class ContentAnimation : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 10f;

    /// <inheritdoc />
    protected override void OnStep()
    {
        var euler = Transform.LocalEulerAngles;
        euler.Y += rotateSpeed * Time.Delta;
        if (euler.Y >= 360f)
        {
            euler.Y -= 360f;
        }
        Transform.LocalEulerAngles = euler;
    }
}
