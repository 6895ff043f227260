using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// What every ride animation shares. When created (the ride's model is shown, usually when the ride is unlocked) it
/// finds the ride's <see cref="RideNPCController"/> (set by the scene, else the one on its own object) and the ride's
/// <see cref="RideModelController"/> (in section <see cref="_order"/> found from <see cref="_parent"/>), then builds the
/// ride up piece by piece (<see cref="Anim"/>) and sets its looping motion going, at <see cref="Speed"/>: 1 with a rider
/// on board, else <see cref="IDLE_SPEED"/>, times the ride's speed level (1 to 4), read every frame. Setting
/// <see cref="_test"/> replays the build-up on the next frame. A piece the scene does not name is logged once and left
/// out; the rest of the ride still builds and moves.
/// </summary>
public abstract class RideAnimationBase : Component
{
    /// <summary>The speed of a ride with nobody on board, as a share of its speed with riders.</summary>
    public const float IDLE_SPEED = 0.01f;

    /// <summary>How far above its place a dropping piece starts, along its parent's y.</summary>
    public const float DROP_HEIGHT = 5f;

    /// <summary>Setting it replays the build-up on the next frame, then it clears itself.</summary>
    [Serialized]
    internal bool _test;

    /// <summary>The anchor the ride's sections are found from.</summary>
    [Serialized]
    internal Transform? _parent;

    /// <summary>Which section of the ride's model container is this ride's.</summary>
    [Serialized]
    internal int _order;

    /// <summary>The ride's model and level holder (found when created).</summary>
    internal RideModelController? _rideModelController;

    /// <summary>The ride's rider display (set by the scene, else found on this object when created).</summary>
    internal RideNPCController? _rideNpcController;

    // the designer's looping motions among the children, paused through the build-up
    private readonly List<TweenAnimation> _tweenAnimations = [];
    private Routine? _build;
    private bool _built;

    /// <summary>The motion's speed factor now: (1 with anyone on board, else <see cref="IDLE_SPEED"/>) × the speed level.</summary>
    public float Speed => SpeedFactor(_rideNpcController, _rideModelController);

    /// <summary>True once the build-up has finished and the looping motion runs.</summary>
    public bool IsBuilt => _built;

    /// <summary>The ride's rider display.</summary>
    public RideNPCController? Riders
    {
        get => _rideNpcController;
        set => _rideNpcController = value;
    }

    /// <summary>The anchor the ride's sections are found from.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>Which section of the ride's model container is this ride's.</summary>
    public int Order
    {
        get => _order;
        set => _order = value;
    }

    /// <summary>The ride's model and level holder, once found.</summary>
    public RideModelController? Models => _rideModelController;

    /// <summary>The designer's looping motions found among the children.</summary>
    public IReadOnlyList<TweenAnimation> TweenAnimations => _tweenAnimations;

    /// <summary>Asks for the build-up to be replayed on the next frame.</summary>
    public bool Test
    {
        get => _test;
        set => _test = value;
    }

    /// <summary>The speed rule: (1 if anyone is on board, else <see cref="IDLE_SPEED"/>) × the speed level (1 without a model holder).</summary>
    public static float SpeedFactor(RideNPCController? riders, RideModelController? models) =>
        (riders is not null && riders.OnboardNPCs.Count > 0 ? 1f : IDLE_SPEED) * (models is null ? 1 : models.speedLevel);

    /// <summary>The build-up routine.</summary>
    public abstract IEnumerator Anim();

    /// <summary>Starts the build-up again.</summary>
    public void TestAnim()
    {
        StopRoutine(_build);
        _built = false;
        _build = StartRoutine(Anim());
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _rideNpcController ??= GetComponent<RideNPCController>();
        if (_rideNpcController is null)
        {
            Log.Error(GetType().Name + " \"" + Name + "\": no rider display; the ride runs at its idle speed.");
        }
        if (_rideModelController is null && RideNPCController.Section(_parent, _order, GetType().Name + " \"" + Name + "\"") is { } section)
        {
            _rideModelController = section.GameObject.GetComponentInChildren<RideModelController>(includeInactive: true);
        }
        _tweenAnimations.AddRange(GetComponentsInChildren<TweenAnimation>(includeInactive: true));
        for (var i = 0; i < _tweenAnimations.Count; i++)
        {
            _tweenAnimations[i].AutoPlay = false;
        }
        FindPieces();
        _build = StartRoutine(Anim());
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_built)
        {
            for (var i = 0; i < _tweenAnimations.Count; i++)
            {
                _tweenAnimations[i].Play();
            }
            ResumeLoops();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // a look swapped out by an income upgrade stops moving (its tweens would run on while it is hidden)
        if (_built)
        {
            for (var i = 0; i < _tweenAnimations.Count; i++)
            {
                _tweenAnimations[i].Pause();
            }
            PauseLoops();
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (_test)
        {
            _test = false;
            TestAnim();
            return;
        }
        if (_built)
        {
            Run(Speed);
        }
    }

    /// <summary>Checks the scene's pieces once, when created (log what is missing).</summary>
    protected virtual void FindPieces()
    {
    }

    /// <summary>Every frame once built: sets the looping motion's speed.</summary>
    protected virtual void Run(float speed)
    {
        for (var i = 0; i < _tweenAnimations.Count; i++)
        {
            _tweenAnimations[i].TimeScale = speed;
        }
    }

    /// <summary>Called at the start of the build-up: stops the looping motion where it stands.</summary>
    protected virtual void StopLoops()
    {
    }

    /// <summary>Called at the end of the build-up: starts the looping motion.</summary>
    protected virtual void StartLoops()
    {
    }

    /// <summary>The ride was hidden once built: holds its own looping motion where it is.</summary>
    protected virtual void PauseLoops()
    {
    }

    /// <summary>The ride is shown again once built: its own looping motion goes on.</summary>
    protected virtual void ResumeLoops()
    {
    }

    /// <summary>The start of every build-up: the designer's motions back to rest, then <see cref="StopLoops"/>.</summary>
    protected void BeginBuild()
    {
        _built = false;
        for (var i = 0; i < _tweenAnimations.Count; i++)
        {
            _tweenAnimations[i].Rewind();
        }
        StopLoops();
    }

    /// <summary>The end of every build-up: plays the designer's motions at the ride's speed, lights the fireworks.</summary>
    protected void EndBuild(GameObject? fireworks)
    {
        var speed = Speed;
        for (var i = 0; i < _tweenAnimations.Count; i++)
        {
            _tweenAnimations[i].TimeScale = speed;
            _tweenAnimations[i].Play();
        }
        StartLoops();
        if (fireworks is not null)
        {
            fireworks.SetActive(false);
            fireworks.SetActive(true);
        }
        _built = true;
    }

    /// <summary>Logs a piece the scene does not name; true if it is there.</summary>
    protected bool Has(object? piece, string field)
    {
        if (piece is not null)
        {
            return true;
        }
        Log.Error(GetType().Name + " \"" + Name + "\": " + field + " is not set; that piece is left out of the build-up and the motion.");
        return false;
    }

    /// <summary>Hides a piece until its turn: any build tween on it finished, scale zero.</summary>
    protected static void Hide(Transform? piece)
    {
        if (piece is null)
        {
            return;
        }
        piece.DOKill(complete: true);
        piece.LocalScale = Vector3.Zero;
    }

    /// <summary>Pops a piece in: shown, its uniform scale to 1 in 0.5 s, ease OutBack.</summary>
    protected static void PopIn(Transform? piece)
    {
        if (piece is null)
        {
            return;
        }
        piece.GameObject.SetActive(true);
        piece.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Drops a piece in: shown with one scale axis stretched, raised <see cref="DROP_HEIGHT"/> and moved back down in
    /// <paramref name="duration"/>, then the stretched axis springs back to 1 in 1 s (ease OutElastic) after
    /// <paramref name="bounceDelay"/>. Axis 1 is y, 2 is z. The piece should be at its place (its build tweens finished).
    /// </summary>
    protected static void DropIn(Transform? piece, float stretch, Ease ease, float duration = 0.4f, float bounceDelay = 0.4f, int axis = 1)
    {
        if (piece is null)
        {
            return;
        }
        piece.GameObject.SetActive(true);
        piece.LocalScale = axis == 2 ? new Vector3(1f, 1f, stretch) : new Vector3(1f, stretch, 1f);
        var place = piece.LocalPosition;
        piece.LocalPosition = place + new Vector3(0f, DROP_HEIGHT, 0f);
        piece.DOLocalMove(place, duration).SetEase(ease);
        var bounce = axis == 2 ? piece.DOScaleZ(1f, 1f) : piece.DOScaleY(1f, 1f);
        bounce.SetDelay(bounceDelay).SetEase(Ease.OutElastic);
    }
}
