using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The roller coaster: the station drops in and bounces, the track pops up, drops in and bounces, then the cars appear
/// one by one <see cref="_cabinDelay"/> apart; then the designer's motions play, the fireworks go off, and from then
/// on every frame the track animator (<see cref="_anim"/>, which runs the train round the track) and the animator of
/// each cabin, if it has one, run at the ride's speed.
/// </summary>
public sealed class RollerCoaster : RideAnimationBase
{
    /// <summary>The station.</summary>
    [Serialized]
    internal Transform? _bottom;

    /// <summary>The track.</summary>
    [Serialized]
    internal Transform? _road;

    /// <summary>A stand-in car shown before the build-up (optional); it shrinks away.</summary>
    [Serialized]
    internal Transform? _car;

    /// <summary>The animator that runs the train round the track.</summary>
    [Serialized]
    internal Animator? _anim;

    /// <summary>The cars.</summary>
    [Serialized]
    internal List<Transform> _cabins = [];

    /// <summary>Seconds between two cars appearing.</summary>
    [Serialized]
    internal float _cabinDelay = 0.25f;

    /// <summary>The scale a car grows to.</summary>
    [Serialized]
    internal float _cabinScale = 1f;

    /// <summary>Shown at the end of the build-up.</summary>
    [Serialized]
    internal GameObject? _fireworks;

    /// <summary>The build-up has finished (cleared when it starts).</summary>
    internal bool _waitForFinish;

    private readonly List<Animator?> _cabinAnimators = [];

    /// <summary>The station.</summary>
    public Transform? Bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    /// <summary>The track.</summary>
    public Transform? Road
    {
        get => _road;
        set => _road = value;
    }

    /// <summary>A stand-in car shown before the build-up (optional).</summary>
    public Transform? Car
    {
        get => _car;
        set => _car = value;
    }

    /// <summary>The animator that runs the train round the track.</summary>
    public Animator? TrackAnimator
    {
        get => _anim;
        set => _anim = value;
    }

    /// <summary>The cars.</summary>
    public List<Transform> Cabins => _cabins;

    /// <summary>Seconds between two cars appearing.</summary>
    public float CabinDelay
    {
        get => _cabinDelay;
        set => _cabinDelay = value;
    }

    /// <summary>The scale a car grows to.</summary>
    public float CabinScale
    {
        get => _cabinScale;
        set => _cabinScale = value;
    }

    /// <summary>Shown at the end of the build-up.</summary>
    public GameObject? Fireworks
    {
        get => _fireworks;
        set => _fireworks = value;
    }

    /// <inheritdoc />
    public override IEnumerator Anim()
    {
        _waitForFinish = false;
        BeginBuild();
        Hide(_bottom);
        Hide(_road);
        for (var i = 0; i < _cabins.Count; i++)
        {
            Hide(_cabins[i]);
        }
        DropIn(_bottom, 1.3f, Ease.InQuad);
        if (_road is not null)
        {
            _road.GameObject.SetActive(true);
            _road.DOScale(new Vector3(1f, 1.3f, 1f), 0.3f).SetEase(Ease.OutBack);
            var place = _road.LocalPosition;
            _road.LocalPosition = place + new Vector3(0f, DROP_HEIGHT, 0f);
            _road.DOLocalMove(place, 0.4f).SetEase(Ease.InQuad);
            _road.DOScaleY(1f, 1f).SetDelay(0.4f).SetEase(Ease.OutElastic);
        }
        _car?.DOScale(0.01f, 0.5f).SetEase(Ease.OutBack);
        for (var i = 0; i < _cabins.Count; i++)
        {
            var cabin = _cabins[i];
            cabin.Parent?.GameObject.SetActive(true);
            cabin.GameObject.SetActive(true);
            cabin.DOScale(_cabinScale, 0.5f).SetEase(Ease.OutBack);
            yield return BetterWaitForSeconds.Wait(_cabinDelay);
        }
        yield return BetterWaitForSeconds.Wait(1f);
        EndBuild(_fireworks);
        _waitForFinish = true;
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        Has(_bottom, "_bottom");
        Has(_road, "_road");
        Has(_anim, "_anim");
        _cabins.RemoveAll(static c => c is null);
        for (var i = 0; i < _cabins.Count; i++)
        {
            var cabin = _cabins[i];
            _cabinAnimators.Add(cabin.GameObject.GetComponent<Animator>() ?? cabin.Parent?.GameObject.GetComponent<Animator>());
        }
    }

    /// <inheritdoc />
    protected override void StopLoops() => SetSpeed(0f);

    /// <inheritdoc />
    protected override void Run(float speed)
    {
        base.Run(speed);
        if (_waitForFinish)
        {
            SetSpeed(speed);
        }
    }

    private void SetSpeed(float speed)
    {
        if (_anim is not null)
        {
            _anim.Speed = speed;
        }
        for (var i = 0; i < _cabinAnimators.Count; i++)
        {
            if (_cabinAnimators[i] is { } animator)
            {
                animator.Speed = speed;
            }
        }
    }
}
