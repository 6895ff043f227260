using System.Numerics;

namespace Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space. The renderer reads it as it stands.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size at emission (world units across).</summary>
    public float StartSize;

    /// <summary>Current size: the start size scaled toward the effect's end-size factor over its life.</summary>
    public float Size;

    /// <summary>Colour at emission.</summary>
    public Color StartColor;

    /// <summary>Current colour: the start colour, its alpha faded over its life when the effect fades out.</summary>
    public Color Color;

    /// <summary>Spin angle in degrees (confetti flakes and coins tumble by it).</summary>
    public float Rotation;

    /// <summary>Spin speed in degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>How far through its life it is, 0 to 1.</summary>
    public readonly float Life01 => Lifetime > 0f ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}
