using System.Numerics;

namespace Engine;

/// <summary>
/// A camera rig. Of the enabled rigs on active objects, the one with the highest <see cref="Priority"/> (on a tie,
/// the most recently activated) drives the main camera through the <see cref="CameraBrain"/>.
/// <para>Every frame, after the late callbacks, an active rig with a <see cref="Follow"/> target moves its own
/// object to the target's position plus <see cref="FollowOffset"/> (a world offset); with a <see cref="LookAt"/>
/// target it turns its object to face it, else it keeps its object's rotation. Its <see cref="State"/> is that
/// placement with its <see cref="Noise"/> shake added and its <see cref="FieldOfView"/>.</para>
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Higher wins.</summary>
    public int Priority = 10;

    /// <summary>The transform to follow, or null to stay where the object is placed.</summary>
    public Transform? Follow;

    /// <summary>The world offset from the follow target to the camera.</summary>
    public Vector3 FollowOffset;

    /// <summary>The transform to face, or null to keep the object's rotation.</summary>
    public Transform? LookAt;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>The shake channel (its amplitude gain is 0 until a shake sets it).</summary>
    public CameraNoise Noise = new();

    private float _noisePhase;

    internal long ActivationSequence { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>True while this rig drives the main camera (blending toward it included).</summary>
    public bool IsDriving => IsAttached && GameObject.World.FindSystem<CameraBrain>()?.ActiveCamera == this;

    /// <summary>The rig's placement without shake: where its object is (after following and facing).</summary>
    public CameraPose BasePose => new(Transform.Position, Transform.WorldRotation, FieldOfView);

    /// <summary>The pose the rig asks for: <see cref="BasePose"/> with the noise offset added.</summary>
    public CameraPose State
    {
        get
        {
            var pose = BasePose;
            var noise = Noise;
            if (noise is null || noise.AmplitudeGain == 0f)
            {
                return pose;
            }
            var gain = noise.AmplitudeGain;
            var phase = _noisePhase;
            var channel = noise.Seed * 8;
            var offset = new Vector3(
                SmoothNoise.Sample(phase, channel) * noise.PositionAmplitude.X,
                SmoothNoise.Sample(phase, channel + 1) * noise.PositionAmplitude.Y,
                SmoothNoise.Sample(phase, channel + 2) * noise.PositionAmplitude.Z) * gain;
            var turn = new Vector3(
                SmoothNoise.Sample(phase, channel + 3) * noise.RotationAmplitude.X,
                SmoothNoise.Sample(phase, channel + 4) * noise.RotationAmplitude.Y,
                SmoothNoise.Sample(phase, channel + 5) * noise.RotationAmplitude.Z) * gain;
            pose.Position += Vector3.Transform(offset, pose.Rotation);
            pose.Rotation = Quaternion.Normalize(pose.Rotation * Rotation.Euler(turn));
            return pose;
        }
    }

    /// <summary>Places the rig on its targets and advances its shake by dt seconds.</summary>
    internal void UpdateRig(float dt)
    {
        if (EngineObject.Alive(Follow))
        {
            Transform.Position = Follow!.Position + FollowOffset;
        }
        if (EngineObject.Alive(LookAt))
        {
            var direction = LookAt!.Position - Transform.Position;
            if (direction.LengthSquared() > 1e-10f)
            {
                Transform.WorldRotation = Rotation.LookRotation(direction, Vector3.UnitY);
            }
        }
        if (Noise is { } noise)
        {
            _noisePhase += dt * noise.Frequency * noise.FrequencyGain;
            if (_noisePhase > 65536f)
            {
                _noisePhase -= 65536f;
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => GameObject.World.GetSystem<CameraBrain>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => GameObject.World.FindSystem<CameraBrain>()?.Remove(this);
}
