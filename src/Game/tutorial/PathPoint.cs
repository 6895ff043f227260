using System.Numerics;
using Engine;

/// <summary>One point of the tutorial hand's path.</summary>
public sealed class PathPoint
{
    /// <summary>True: the finger is down while the hand is at this point.</summary>
    public bool shouldFingerPress;

    /// <summary>What marks the point: a UI element (its anchored position) or a scene object (its place on the screen).</summary>
    public GameObject? target;

    /// <summary>The hand's speed on its way to this point, canvas units a second.</summary>
    public float handSpeed = 600f;

    /// <summary>The point on the hand's canvas, worked out when the path is created.</summary>
    public Vector2 targetPos;
}
