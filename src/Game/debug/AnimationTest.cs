using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The Ferris wheel build-up test: on its first frame the wheel, its gondolas and its legs are hidden; the test
/// (<see cref="TestAnim"/>, or setting <see cref="_test"/>) grows the whole ride from nothing while its pivot settles
/// from a stretched height, then brings in the wheel, the gondolas (each turning in from no rotation, its level-keeping
/// constraint switched on when it arrives) and last the legs. <see cref="_speed"/> multiplies every duration and delay.
/// </summary>
public sealed class AnimationTest : Component
{
    /// <summary>The pivot whose height settles.</summary>
    public Transform? _pivot;

    /// <summary>The growth of the whole ride, seconds.</summary>
    public float _mainDur = 0.5f;

    /// <summary>The pivot's settling, seconds.</summary>
    public float _pivotDur = 0.3f;

    /// <summary>The pivot's delay, seconds.</summary>
    public float _delay = 0.4f;

    /// <summary>The pivot's stretched height to settle from.</summary>
    public float _yScale = 1.5f;

    /// <summary>Multiplies every duration and the delay.</summary>
    public float _speed = 1f;

    /// <summary>Set to run the test once (it clears itself).</summary>
    public bool _test;

    /// <summary>The wheel.</summary>
    public Transform? _ferrisWheel;

    /// <summary>The gondolas.</summary>
    public List<Transform> _Wheels = [];

    /// <summary>The legs.</summary>
    public Transform? _wheelLegs;

    private Routine? _running;

    /// <summary>True while a build-up runs.</summary>
    public bool IsRunning => _running is not null;

    /// <summary>Runs the build-up from the start.</summary>
    public void TestAnim()
    {
        if (_running is not null)
        {
            StopRoutine(_running);
        }
        _running = StartRoutine(TestRoutine());
    }

    /// <inheritdoc />
    protected override void OnStarted() => HideParts();

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (_test)
        {
            _test = false;
            TestAnim();
        }
    }

    private void HideParts()
    {
        _ferrisWheel?.GameObject.SetActive(false);
        for (var i = 0; i < _Wheels.Count; i++)
        {
            _Wheels[i].GameObject.SetActive(false);
        }
        _wheelLegs?.GameObject.SetActive(false);
    }

    private IEnumerator TestRoutine()
    {
        HideParts();
        yield return Waits.NextFrame;
        Transform.DOKill();
        Transform.LocalScale = Vector3.Zero;
        var grow = Transform.DOScale(Vector3.One, _mainDur * _speed);
        if (_pivot is not null)
        {
            _pivot.DOKill();
            var scale = _pivot.LocalScale;
            _pivot.LocalScale = new Vector3(scale.X, _yScale, scale.Z);
            var settle = _pivot.DOScaleY(1f, _pivotDur * _speed).SetDelay(_delay * _speed).SetEase(Ease.OutBack);
            yield return grow.WaitForCompletion();
            yield return settle.WaitForCompletion();
        }
        else
        {
            yield return grow.WaitForCompletion();
        }

        if (_ferrisWheel is not null)
        {
            _ferrisWheel.GameObject.SetActive(true);
            _ferrisWheel.LocalScale = Vector3.Zero;
            yield return _ferrisWheel.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).WaitForCompletion();
        }

        for (var i = 0; i < _Wheels.Count; i++)
        {
            var wheel = _Wheels[i];
            var constraint = wheel.GameObject.GetComponent<RotationConstraint>();
            if (constraint is not null)
            {
                constraint.Enabled = false;
            }
            var rotation = wheel.LocalEulerAngles;
            wheel.GameObject.SetActive(true);
            wheel.LocalScale = Vector3.Zero;
            wheel.LocalEulerAngles = Vector3.Zero;
            wheel.DOScale(Vector3.One, 0.4f).SetEase(Ease.OutBack);
            var turn = wheel.DOLocalRotate(rotation, 0.7f);
            if (constraint is not null)
            {
                turn.OnComplete(() => constraint.Enabled = true);
            }
        }
        yield return BetterWaitForSeconds.Wait(0.7f);

        if (_wheelLegs is not null)
        {
            _wheelLegs.GameObject.SetActive(true);
            _wheelLegs.LocalScale = Vector3.Zero;
            yield return _wheelLegs.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).WaitForCompletion();
        }
        _running = null;
    }
}
