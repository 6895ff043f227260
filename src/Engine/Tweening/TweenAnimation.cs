using System.Numerics;

namespace Engine;

/// <summary>
/// A ready-made looping motion on an object, set up in the scene data: a spin, a bob or a swing of its local
/// transform about its rest pose (the pose when the motion is first played), looping without end. Its tween is built
/// on the first <see cref="Play"/> and lives in the tween pool like any other; <see cref="Pause"/> holds it where it
/// is, <see cref="TimeScale"/> scales its speed (ride animations set it every frame). If the tween is killed from
/// outside, the next <see cref="Play"/> puts the object back to its rest pose and builds the tween again.
/// </summary>
public sealed class TweenAnimation : Component
{
    /// <summary>The motion.</summary>
    public TweenAnimationKind Kind = TweenAnimationKind.Spin;

    /// <summary>The local axis of the motion (normalised when the tween is built).</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Degrees of a spin loop or of the swing to each side; units of the bob.</summary>
    public float Amount = 360f;

    /// <summary>Seconds of one loop (one turn, or one way of a bob or swing).</summary>
    public float Duration = 1f;

    /// <summary>The ease of each loop.</summary>
    public Ease Ease = Ease.Linear;

    /// <summary>Seconds into the motion it starts at when first played (so neighbours need not move in step).</summary>
    public float Offset;

    /// <summary>Plays on its first frame; otherwise it waits for <see cref="Play"/>.</summary>
    public bool AutoPlay = true;

    private Tween _tween;
    private bool _hasRest;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private float _timeScale = 1f;

    /// <summary>The looping tween (inactive before the first play).</summary>
    public Tween Tween => _tween;

    /// <summary>True while the motion runs.</summary>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>The speed of the motion (1 as set up); kept across pauses and rebuilds.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
            _tween.TimeScale = _timeScale;
        }
    }

    /// <summary>Starts or resumes the motion.</summary>
    public void Play()
    {
        if (!_tween.IsActive)
        {
            Build();
            return;
        }
        _tween.Play();
    }

    /// <summary>Holds the motion where it is.</summary>
    public void Pause() => _tween.Pause();

    /// <summary>Stops the motion and puts the object back to its rest pose; the next <see cref="Play"/> starts it afresh.</summary>
    public void Rewind()
    {
        _tween.Kill();
        _tween = default;
        if (_hasRest)
        {
            Transform.LocalPosition = _restPosition;
            Transform.LocalRotation = _restRotation;
        }
    }

    /// <inheritdoc />
    protected internal override void OnStarted()
    {
        if (AutoPlay && !_tween.IsActive)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed() => _tween.Kill();

    private void Build()
    {
        var t = Transform;
        if (!_hasRest)
        {
            _hasRest = true;
            _restPosition = t.LocalPosition;
            _restRotation = t.LocalRotation;
        }
        t.LocalPosition = _restPosition;
        t.LocalRotation = _restRotation;
        var axis = Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        var duration = Duration > 0f ? Duration : 1f;
        switch (Kind)
        {
            case TweenAnimationKind.Bob:
                _tween = t.DOLocalMove(_restPosition + (axis * Amount), duration).SetLoops(-1, LoopType.Yoyo);
                break;
            case TweenAnimationKind.Swing:
                t.LocalRotation = Quaternion.Normalize(_restRotation * Rotation.AngleAxis(-Amount, axis));
                _tween = t.DOLocalRotateQuaternion(Quaternion.Normalize(_restRotation * Rotation.AngleAxis(Amount, axis)), duration).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                _tween = t.DOLocalRotate(axis * Amount, duration, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental);
                break;
        }
        _tween.SetEase(Ease);
        _tween.TimeScale = _timeScale;
        if (Offset > 0f)
        {
            _tween.Goto(Offset, andPlay: true);
        }
    }
}
