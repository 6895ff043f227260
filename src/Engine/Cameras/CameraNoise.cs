using System.Numerics;

namespace Engine;

/// <summary>
/// The shake channel of a <see cref="VirtualCamera"/>: a smooth, repeatable wobble of its position (in the camera's
/// own axes) and rotation. The wobble is <see cref="PositionAmplitude"/> and <see cref="RotationAmplitude"/> times
/// <see cref="AmplitudeGain"/>, running at <see cref="Frequency"/> times <see cref="FrequencyGain"/> wobbles a
/// second. An amplitude gain of 0 (the default) means no shake. A shake effect sets the two gains.
/// </summary>
[Serializable]
public sealed class CameraNoise
{
    /// <summary>Scales the wobble's size; 0 turns it off.</summary>
    public float AmplitudeGain;

    /// <summary>Scales the wobble's speed.</summary>
    public float FrequencyGain = 1f;

    /// <summary>Largest position offset per camera axis (right, up, forward) at gain 1, in world units.</summary>
    public Vector3 PositionAmplitude = new(0.15f, 0.15f, 0f);

    /// <summary>Largest rotation offset per axis (pitch, yaw, roll) at gain 1, in degrees.</summary>
    public Vector3 RotationAmplitude = new(0.6f, 0.6f, 0.3f);

    /// <summary>Wobbles a second at gain 1.</summary>
    public float Frequency = 2f;

    /// <summary>Picks which repeatable wobble this camera uses.</summary>
    public int Seed;
}
