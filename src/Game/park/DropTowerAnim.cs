using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The drop tower: the column drops in and settles, the seat ring pops, drops in and bounces; then the ring rises by
/// <see cref="height"/> and drops back again and again (<see cref="DoAnimation"/>): the climb runs at the ride's speed,
/// the drop always takes <see cref="DROP_TIME"/> seconds. The fireworks go off when it is built.
/// </summary>
public sealed class DropTowerAnim : RideAnimationBase
{
    /// <summary>Seconds the ring waits at the bottom before it climbs (at speed 1).</summary>
    public const float REST_TIME = 1f;

    /// <summary>Seconds of the climb at speed 1.</summary>
    public const float CLIMB_TIME = 3f;

    /// <summary>Seconds of the drop.</summary>
    public const float DROP_TIME = 0.5f;

    /// <summary>The column.</summary>
    [Serialized]
    internal Transform? _main;

    /// <summary>The rider figures, in reverse order of the ride's list.</summary>
    internal readonly List<GameObject> _npcs = [];

    /// <summary>The seat ring that rises and drops.</summary>
    [Serialized]
    internal Transform? _cabin;

    /// <summary>How far the ring climbs.</summary>
    [Serialized]
    public float height = 5.2f;

    /// <summary>Where the ring stands at the bottom (noted at the end of the build-up).</summary>
    internal Vector3 _firstPos;

    /// <summary>Shown at the end of the build-up.</summary>
    [Serialized]
    internal GameObject? _fireworks;

    private Tween _climb;
    private Tween _drop;
    private Action? _followSpeed;
    private Action? _dropDown;
    private Action? _again;

    /// <summary>The column.</summary>
    public Transform? Main
    {
        get => _main;
        set => _main = value;
    }

    /// <summary>The seat ring that rises and drops.</summary>
    public Transform? Cabin
    {
        get => _cabin;
        set => _cabin = value;
    }

    /// <summary>Shown at the end of the build-up.</summary>
    public GameObject? Fireworks
    {
        get => _fireworks;
        set => _fireworks = value;
    }

    /// <summary>Where the ring stands at the bottom.</summary>
    public Vector3 FirstPosition => _firstPos;

    /// <inheritdoc />
    public override IEnumerator Anim()
    {
        BeginBuild();
        Hide(_main);
        Hide(_cabin);
        DropIn(_main, 1.2f, Ease.InQuad, axis: 2);
        if (_cabin is not null)
        {
            _cabin.GameObject.SetActive(true);
            _cabin.DOScale(new Vector3(1f, 1.3f, 1f), 0.5f).SetEase(Ease.OutBack);
            var place = _cabin.LocalPosition;
            _cabin.LocalPosition = place + new Vector3(0f, DROP_HEIGHT, 0f);
            _cabin.DOLocalMove(place, 0.4f).SetEase(Ease.InQuad);
            _cabin.DOScaleY(1f, 1f).SetDelay(0.5f).SetEase(Ease.OutElastic);
        }
        yield return BetterWaitForSeconds.Wait(1f);
        if (_cabin is not null)
        {
            _cabin.DOKill(complete: true);
            _firstPos = _cabin.Position;
        }
        EndBuild(_fireworks);
    }

    /// <summary>One climb and drop of the seat ring; the next follows when it lands.</summary>
    public void DoAnimation()
    {
        if (IsBuilt)
        {
            Climb();
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        base.OnCreated();
        if (Riders is { } riders)
        {
            for (var i = riders.WaitingNPCs.Count - 1; i >= 0; i--)
            {
                _npcs.Add(riders.WaitingNPCs[i]);
            }
        }
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        Has(_main, "_main");
        Has(_cabin, "_cabin");
    }

    /// <inheritdoc />
    protected override void StopLoops()
    {
        _climb.Kill();
        _drop.Kill();
    }

    /// <inheritdoc />
    protected override void StartLoops() => Climb();

    /// <inheritdoc />
    protected override void Run(float speed)
    {
        base.Run(speed);
        // the climb's own update follows the speed too, but not through its rest at the bottom
        _climb.TimeScale = speed;
    }

    private void Climb()
    {
        _climb.Kill();
        _drop.Kill();
        if (_cabin is null)
        {
            return;
        }
        _climb = _cabin.DOMoveY(_firstPos.Y + height, CLIMB_TIME)
            .SetDelay(REST_TIME)
            .OnUpdate(_followSpeed ??= FollowSpeed)
            .OnComplete(_dropDown ??= DropDown);
        _climb.TimeScale = Speed;
    }

    /// <inheritdoc />
    protected override void PauseLoops()
    {
        _climb.Pause();
        _drop.Pause();
    }

    /// <inheritdoc />
    protected override void ResumeLoops()
    {
        _climb.Play();
        _drop.Play();
    }

    private void FollowSpeed() => _climb.TimeScale = Speed;

    private void DropDown()
    {
        if (_cabin is null)
        {
            return;
        }
        _drop = _cabin.DOMove(_firstPos, DROP_TIME).OnComplete(_again ??= DoAnimation);
    }
}
