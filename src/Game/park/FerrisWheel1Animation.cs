using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The Ferris wheel: the wheel grows in, the gondolas pop out swinging level, the stand stretches up and settles, then
/// the wheel turns without end, one turn in <see cref="TURN_TIME"/> seconds at speed 1 (the gondolas hang level by
/// their rotation constraints), and the fireworks go off.
/// </summary>
public sealed class FerrisWheel1Animation : RideAnimationBase
{
    /// <summary>Seconds of one turn of the wheel at speed 1.</summary>
    public const float TURN_TIME = 15f;

    /// <summary>The turning wheel.</summary>
    [Serialized]
    internal Transform? _mainWheel;

    /// <summary>The gondolas.</summary>
    [Serialized]
    internal List<Transform> _wheels = [];

    /// <summary>The stand.</summary>
    [Serialized]
    internal Transform? _foot;

    /// <summary>The emblem on the hub (optional): it grows with the wheel but does not turn with it.</summary>
    [Serialized]
    internal Transform? _flameSymbol;

    /// <summary>Shown at the end of the build-up.</summary>
    [Serialized]
    internal GameObject? _fireworks;

    /// <summary>The wheel's turning axis, in its local space.</summary>
    [Serialized]
    internal Vector3 _rotDir = new(0f, 0f, 1f);

    private readonly List<RotationConstraint> _constraints = [];
    private Tween _turn;
    private Action? _followSpeed;

    /// <summary>The turning wheel.</summary>
    public Transform? MainWheel
    {
        get => _mainWheel;
        set => _mainWheel = value;
    }

    /// <summary>The gondolas.</summary>
    public List<Transform> Wheels => _wheels;

    /// <summary>The stand.</summary>
    public Transform? Foot
    {
        get => _foot;
        set => _foot = value;
    }

    /// <summary>The emblem on the hub (optional).</summary>
    public Transform? FlameSymbol
    {
        get => _flameSymbol;
        set => _flameSymbol = value;
    }

    /// <summary>Shown at the end of the build-up.</summary>
    public GameObject? Fireworks
    {
        get => _fireworks;
        set => _fireworks = value;
    }

    /// <summary>The endless turn (inactive before the build-up ends).</summary>
    public Tween Turn => _turn;

    /// <inheritdoc />
    public override IEnumerator Anim()
    {
        BeginBuild();
        Transform.DOKill();
        SetConstraints(false);
        if (_flameSymbol is not null && _mainWheel is not null)
        {
            _flameSymbol.SetParent(_mainWheel, true);
        }
        Hide(_mainWheel);
        Hide(_foot);
        for (var i = 0; i < _wheels.Count; i++)
        {
            Hide(_wheels[i]);
            var e = _wheels[i].EulerAngles;
            _wheels[i].EulerAngles = new Vector3(e.X, e.Y, e.Z + 180f);
        }
        _mainWheel?.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
        yield return BetterWaitForSeconds.Wait(0.4f);

        for (var i = 0; i < _wheels.Count; i++)
        {
            var gondola = _wheels[i];
            gondola.GameObject.SetActive(true);
            gondola.DOScale(1f, 0.5f);
            var e = gondola.EulerAngles;
            gondola.DORotate(new Vector3(e.X, e.Y, 0f), 0.7f);
        }
        yield return BetterWaitForSeconds.Wait(0.4f);

        if (_foot is not null)
        {
            _foot.DOScale(new Vector3(1f, 1f, 1.5f), 0.5f).SetEase(Ease.OutBack);
            _foot.DOScale(1f, 0.3f).SetDelay(0.4f).SetEase(Ease.OutBack);
        }
        yield return BetterWaitForSeconds.Wait(0.3f);

        SetConstraints(true);
        if (_flameSymbol is not null && _mainWheel is not null)
        {
            _flameSymbol.SetParent(_mainWheel.Parent, true);
        }
        yield return BetterWaitForSeconds.Wait(0.4f);

        EndBuild(_fireworks);
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        Has(_mainWheel, "_mainWheel");
        Has(_foot, "_foot");
        _wheels.RemoveAll(static w => w is null);
        _constraints.AddRange(GetComponentsInChildren<RotationConstraint>(includeInactive: true));
    }

    /// <inheritdoc />
    protected override void StopLoops() => _turn.Kill();

    /// <inheritdoc />
    protected override void StartLoops()
    {
        if (_mainWheel is null)
        {
            return;
        }
        _turn = _mainWheel.DOLocalRotate(_rotDir * -360f, TURN_TIME, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .OnUpdate(_followSpeed ??= FollowSpeed);
        _turn.TimeScale = Speed;
    }

    /// <inheritdoc />
    protected override void PauseLoops() => _turn.Pause();

    /// <inheritdoc />
    protected override void ResumeLoops() => _turn.Play();

    private void FollowSpeed() => _turn.TimeScale = Speed;

    private void SetConstraints(bool enabled)
    {
        for (var i = 0; i < _constraints.Count; i++)
        {
            _constraints[i].Enabled = enabled;
        }
    }
}
