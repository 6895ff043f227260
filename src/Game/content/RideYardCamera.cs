using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The ride yard's camera: it looks at each of its spots in turn for <see cref="holdSeconds"/> of game time, from the
/// gameplay camera's angle, then at the whole yard from high above, and starts again.
/// </summary>
public sealed class RideYardCamera : Component
{
    /// <summary>The spots to look at, in turn.</summary>
    public List<Vector3> spots = [];

    /// <summary>The game seconds each view is held.</summary>
    public float holdSeconds = 2.5f;

    /// <summary>Where the camera stands for a spot, relative to it.</summary>
    public Vector3 closeOffset = new(0f, 11f, -12f);

    /// <summary>Where the camera stands for the whole yard.</summary>
    public Vector3 overviewPosition = new(0f, 75f, -35f);

    /// <summary>The point the overview looks at.</summary>
    public Vector3 overviewTarget = new(0f, 0f, 22f);

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        var views = spots.Count + 1;
        var view = (int)(Time.Now / MathF.Max(holdSeconds, 0.1f)) % views;
        if (view < spots.Count)
        {
            var target = spots[view];
            Transform.Position = target + closeOffset;
            Transform.LookAt(target + new Vector3(0f, 1f, -2f));
            return;
        }
        Transform.Position = overviewPosition;
        Transform.LookAt(overviewTarget);
    }
}
