using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The crowd check's walk: moves its object back and forth between <see cref="from"/> and <see cref="to"/> (a full
/// round every <see cref="roundSeconds"/> of game time), pausing at both ends, always facing <see cref="facing"/>.
/// </summary>
public sealed class PlayerCrowdWalk : Component
{
    /// <summary>One end of the walk.</summary>
    public Vector3 from;

    /// <summary>The other end.</summary>
    public Vector3 to;

    /// <summary>Game seconds of a round trip.</summary>
    public float roundSeconds = 8f;

    /// <summary>The way the walker faces (degrees about y; 0 faces +z, away from the gameplay camera).</summary>
    public float facing;

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        var round = MathF.Max(roundSeconds, 0.1f);
        var phase = (Time.Now % round) / round;
        // a quarter of the round at each end, a quarter walking each way
        var t = phase < 0.25f ? 0f : phase < 0.5f ? (phase - 0.25f) * 4f : phase < 0.75f ? 1f : 1f - ((phase - 0.75f) * 4f);
        Transform.Position = Vector3.Lerp(from, to, t);
        Transform.WorldRotation = Rotation.Euler(0f, facing, 0f);
    }
}
