namespace Engine;

/// <summary>The motion a <see cref="TweenAnimation"/> loops.</summary>
public enum TweenAnimationKind
{
    /// <summary>Turns about its local axis by the amount (degrees) each loop, on and on in the same direction.</summary>
    Spin,

    /// <summary>Moves along its local axis by the amount (units) and back, to and fro.</summary>
    Bob,

    /// <summary>Swings about its local axis from −amount to +amount degrees round its rest rotation and back.</summary>
    Swing,
}
