namespace Engine;

/// <summary>
/// Moves the main camera to the winning <see cref="VirtualCamera"/> every frame, after the late callbacks, late
/// tweens and rotation constraints. The winner is the enabled rig on an active object with the highest priority;
/// on a tie the most recently activated one. Priorities are read every frame, so changing one takes effect in the
/// same frame.
/// <para><b>Blends</b>: the first winner (after a scene load) is cut to. When the winner changes, the main camera
/// blends from where it was to the new rig over <see cref="DefaultBlend"/> seconds of game time, easing in and out
/// (smoothstep: half-way at half the time); position and field of view are lerped, rotation slerped. The blend aims
/// at the new rig's pose of each frame, so a moving rig is tracked, and it starts from the previous rig's live pose
/// (or from the picture as it was, when a blend was already running or the previous rig has gone). Switching back to
/// the rig a running blend started from takes only as long as that blend had run. With no rig the main camera stays
/// where it is.</para>
/// </summary>
public sealed class CameraBrain : WorldSystem
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<VirtualCamera> _rigs = new(16);
    private readonly List<Camera> _search = new(4);
    private long _nextActivation;
    private VirtualCamera? _active;
    private VirtualCamera? _blendFrom;
    private VirtualCamera? _fromLive;
    private CameraPose _fromPose;
    private CameraPose _output;
    private bool _hasOutput;
    private bool _blending;
    private float _blendElapsed;
    private float _blendDuration;

    /// <inheritdoc />
    public override int Order => 100;

    /// <summary>Seconds a change of rig takes to blend.</summary>
    public float DefaultBlend { get; set; } = 1f;

    /// <summary>The rig that drives the main camera (the one being blended to during a blend), or null.</summary>
    public VirtualCamera? ActiveCamera => _active;

    /// <summary>The rig the running blend started from, or null.</summary>
    public VirtualCamera? PreviousCamera => _blending ? _blendFrom : null;

    /// <summary>True while a blend runs.</summary>
    public bool IsBlending => _blending;

    /// <summary>How far the running blend is in time, 0 to 1 (1 when not blending).</summary>
    public float BlendFraction => _blending && _blendDuration > 0f ? MathUtil.Clamp01(_blendElapsed / _blendDuration) : 1f;

    /// <summary>The length of the running blend in seconds.</summary>
    public float BlendDuration => _blending ? _blendDuration : 0f;

    /// <summary>The pose given to the main camera last frame.</summary>
    public CameraPose Output => _output;

    /// <summary>The enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled rigs on active objects.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _rigs;

    /// <summary>
    /// The first enabled camera tagged "MainCamera", else the first enabled camera, else null. While a scene is being
    /// built no camera may have been enabled yet; then the loaded scenes are searched for an enabled camera on an
    /// active object (tagged first), so a component created before the camera still finds it.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.TargetTexture.Length > 0)
                {
                    continue;
                }
                if (camera.GameObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
                first ??= camera;
            }
            return first ?? FindUnregisteredCamera();
        }
    }

    private Camera? FindUnregisteredCamera()
    {
        _search.Clear();
        World.FindAll(_search);
        Camera? first = null;
        for (var i = 0; i < _search.Count; i++)
        {
            var camera = _search[i];
            if (!camera.Enabled || camera.IsDestroyed || camera.TargetTexture.Length > 0)
            {
                continue;
            }
            if (camera.GameObject.Tag == Camera.MainCameraTag)
            {
                first = camera;
                break;
            }
            first ??= camera;
        }
        _search.Clear();
        return first;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera rig)
    {
        rig.ActivationSequence = ++_nextActivation;
        if (!rig.IsRegistered)
        {
            rig.IsRegistered = true;
            _rigs.Add(rig);
        }
    }

    internal void Remove(VirtualCamera rig)
    {
        if (rig.IsRegistered)
        {
            rig.IsRegistered = false;
            _rigs.Remove(rig);
        }
    }

    /// <summary>Ends any blend and puts the main camera on the winning rig at the next update.</summary>
    public void Cut()
    {
        _blending = false;
        _hasOutput = false;
    }

    /// <inheritdoc />
    protected internal override void LateStep()
    {
        var dt = World.Clock.FrameDelta;
        for (var i = 0; i < _rigs.Count; i++)
        {
            _rigs[i].UpdateRig(dt);
        }
        if (_blending)
        {
            _blendElapsed += dt;
        }
        var winner = PickWinner();
        if (winner is null)
        {
            _active = null;
            _blending = false;
            return;
        }
        if (winner != _active)
        {
            SwitchTo(winner);
        }
        var target = winner.State;
        var pose = target;
        if (_blending)
        {
            if (_fromLive is { IsRegistered: true })
            {
                _fromPose = _fromLive.State;
            }
            var t = _blendDuration > 0f ? _blendElapsed / _blendDuration : 1f;
            if (t >= 1f - 1e-4f)
            {
                _blending = false;
                _fromLive = null;
            }
            else
            {
                pose = CameraPose.Lerp(_fromPose, target, Smooth(t));
            }
        }
        var main = MainCamera;
        if (main is null)
        {
            return;
        }
        main.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        main.FieldOfView = pose.FieldOfView;
        _output = pose;
        _hasOutput = true;
    }

    /// <inheritdoc />
    protected internal override void SceneUnloaded(Scene scene)
    {
        _active = null;
        _blendFrom = null;
        _fromLive = null;
        _blending = false;
        _hasOutput = false;
    }

    private static float Smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - (2f * t));
    }

    private VirtualCamera? PickWinner()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _rigs.Count; i++)
        {
            var rig = _rigs[i];
            if (best is null || rig.Priority > best.Priority || (rig.Priority == best.Priority && rig.ActivationSequence > best.ActivationSequence))
            {
                best = rig;
            }
        }
        return best;
    }

    private void SwitchTo(VirtualCamera winner)
    {
        var previous = _active;
        _active = winner;
        if (!_hasOutput || DefaultBlend <= 0f)
        {
            _blending = false;
            _fromLive = null;
            return;
        }
        var duration = DefaultBlend;
        if (_blending && winner == _blendFrom)
        {
            duration = MathF.Min(DefaultBlend, MathF.Max(_blendElapsed, 1e-3f));
        }
        if (!_blending && previous is { IsRegistered: true })
        {
            _fromLive = previous;
        }
        else
        {
            _fromLive = null;
            _fromPose = _output;
        }
        _blendFrom = previous;
        _blendElapsed = 0f;
        _blendDuration = duration;
        _blending = true;
    }
}
