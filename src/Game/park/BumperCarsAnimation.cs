using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The bumper cars: the arena drops in and bounces, the cars pop up, drop onto the floor and squash, one after
/// another; then the designer's motions play, the fireworks go off and the cars start driving
/// (<see cref="BumperAnimationController.StartAI"/>).
/// </summary>
public sealed class BumperCarsAnimation : RideAnimationBase
{
    /// <summary>The arena.</summary>
    [Serialized]
    internal Transform? _bottom;

    /// <summary>The cars.</summary>
    [Serialized]
    internal List<Transform> _cars = [];

    /// <summary>The cars' play.</summary>
    [Serialized]
    internal BumperAnimationController? _bumperAnimationController;

    /// <summary>Shown at the end of the build-up.</summary>
    [Serialized]
    internal GameObject? _fireworks;

    /// <summary>The arena.</summary>
    public Transform? Bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    /// <summary>The cars.</summary>
    public List<Transform> Cars => _cars;

    /// <summary>The cars' play.</summary>
    public BumperAnimationController? Play
    {
        get => _bumperAnimationController;
        set => _bumperAnimationController = value;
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
        BeginBuild();
        Hide(_bottom);
        for (var i = 0; i < _cars.Count; i++)
        {
            Hide(_cars[i]);
        }
        DropIn(_bottom, 1.3f, Ease.InQuad);
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            car.GameObject.SetActive(true);
            car.LocalPosition += new Vector3(0f, DROP_HEIGHT, 0f);
            car.DOScale(1f, 0.3f);
            car.DOLocalMoveY(-DROP_HEIGHT, 0.5f).SetRelative().SetDelay(0.3f);
            car.DOScaleY(1.5f, 0.35f).SetDelay(0.3f);
            car.DOScaleY(1f, 0.2f).SetDelay(0.8f).SetEase(Ease.OutElastic);
            yield return BetterWaitForSeconds.Wait(0.2f);
        }
        yield return BetterWaitForSeconds.Wait(1f);
        EndBuild(_fireworks);
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        Has(_bottom, "_bottom");
        Has(_bumperAnimationController, "_bumperAnimationController");
        _cars.RemoveAll(static c => c is null);
    }

    /// <inheritdoc />
    protected override void StopLoops()
    {
        if (_bumperAnimationController is not null)
        {
            _bumperAnimationController.resetDest = false;
        }
    }

    /// <inheritdoc />
    protected override void StartLoops() => _bumperAnimationController?.StartAI();

    // hiding the look stops the pairing routine; showing it again starts the cars afresh
    /// <inheritdoc />
    protected override void ResumeLoops() => _bumperAnimationController?.StartAI();
}
