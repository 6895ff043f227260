using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// One moving staircase of an escalator lane. Its steps (<see cref="ladderList"/>, from the foot up; their places read
/// 0.5 s after it is enabled, in the steps' own space) move up one place
/// every <see cref="ladderDuration"/> + 0.1 s; a step leaving the highest place used goes back to the foot, and its
/// rider (the step's first child) gets off and walks to <see cref="FinalPoint"/> as a free visitor of park
/// <see cref="ID"/>. The top step's own starting place is never used again, so a staircase of n steps moves over n − 1
/// places.
/// </summary>
public sealed class EscalatorPartHandler : Component
{
    /// <summary>Seconds after the staircase is enabled before its steps start moving.</summary>
    public const float ON_ENABLE_DELAY = 1f;

    // the step places are read once the scene has settled
    private const float RECORD_DELAY = 0.5f;
    private const float CYCLE_GAP = 0.1f;
    private const float BOARD_DURATION = 0.25f;
    private const float GROW_DURATION = 5f;
    private static readonly Vector3 RiderOffset = new(0f, 0.25f, 0f);

    /// <summary>The steps, in order from the foot (index 0) upwards (designer; childless).</summary>
    public List<Transform> ladderList = [];

    /// <summary>Seconds of one step move (designer).</summary>
    public float ladderDuration = 0.5f;

    private readonly List<Vector3> _ladderPositionList = [];
    private readonly List<int> _ladderPositionIndex = [];
    private int _availableIndexOfLadder;
    private bool _firstAction;
    private bool _topScaleKnown;
    private Vector3 _topScale = Vector3.One;
    private Action? _onFirstMoveDone;

    /// <summary>Where riders walk after getting off; set by the controller.</summary>
    public Transform? FinalPoint { get; set; }

    /// <summary>The park (1 to 3) riders join; set by the controller.</summary>
    public int ID { get; set; } = 1;

    /// <summary>The step new riders board.</summary>
    public int AvailableIndex => _availableIndexOfLadder;

    /// <summary>The place step i currently occupies (its index in the recorded places), or −1 before they are recorded.</summary>
    public int PlaceOf(int step) => step < _ladderPositionIndex.Count ? _ladderPositionIndex[step] : -1;

    /// <summary>Sets a visitor on the boarding step: it settles onto the tread and grows to full size.</summary>
    public void GetInLadder(Transform agent)
    {
        if (ladderList.Count == 0)
        {
            return;
        }
        var step = ladderList[Math.Clamp(_availableIndexOfLadder, 0, ladderList.Count - 1)];
        agent.DOComplete();
        agent.SetParent(step, true);
        // the step is a scaled box: the rider's local scale undoes it, so that it stands at its own size
        agent.DOLocalMove(RiderOffset, BOARD_DURATION);
        agent.DOScale(Unscaled(StepScale(step)), GROW_DURATION);
    }

    /// <summary>One move of every step; riders of steps that go back to the foot get off.</summary>
    public void LadderAnimation()
    {
        var count = ladderList.Count;
        if (_ladderPositionList.Count != count)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var step = ladderList[i];
            var place = CalculateNextPositionIndex(i);
            if (place == 0 && _ladderPositionIndex[i] != 0)
            {
                // a step going back to the foot runs under the stair: it is there at once instead of sliding down through the others
                step.DOKill();
                step.LocalPosition = _ladderPositionList[0];
            }
            else
            {
                var tween = step.DOLocalMove(_ladderPositionList[place], ladderDuration).SetEase(Ease.Linear);
                if (!_firstAction)
                {
                    tween.OnComplete(_onFirstMoveDone);
                }
            }
            _ladderPositionIndex[i] = place;
        }
        _availableIndexOfLadder--;
        if (_availableIndexOfLadder < 0)
        {
            _availableIndexOfLadder = count - 1;
        }
    }

    /// <summary>The next place of step i: one up, or back to the foot (its rider getting off) from the highest place used.</summary>
    public int CalculateNextPositionIndex(int siblingIndex)
    {
        var next = _ladderPositionIndex[siblingIndex] + 1;
        if (next < ladderList.Count - 1)
        {
            return next;
        }
        if (ladderList[siblingIndex].ChildCount > 0)
        {
            GetOutLadder(siblingIndex);
        }
        return 0;
    }

    /// <summary>The rider of step i gets off: it joins its park's free visitors and walks to the final point.</summary>
    public void GetOutLadder(int siblingIndex)
    {
        var step = ladderList[siblingIndex];
        if (step.ChildCount == 0)
        {
            return;
        }
        var rider = step.GetChild(0);
        rider.DOComplete();
        rider.SetParent(null, true);
        if (rider.GameObject.GetComponent<NPC>() is not { } npc)
        {
            return;
        }
        npc.id = ID;
        npc.arrivedByEscalator = true;
        NpcHolder.Instance?.ParkList(ID)?.Add(npc);
        if (npc.navMeshAgent is { } agent)
        {
            agent.Enabled = true;
            if (FinalPoint is not null && agent.IsOnNavMesh)
            {
                agent.SetDestination(FinalPoint.Position + Rng.InsideUnitSphere);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => _onFirstMoveDone = OnFirstMoveDone;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (ladderList.Count > 0)
        {
            var top = ladderList[^1];
            if (!_topScaleKnown && top.LocalScale != Vector3.Zero)
            {
                _topScaleKnown = true;
                _topScale = top.LocalScale;
            }
            top.LocalScale = Vector3.Zero;
        }
        StartRoutine(Run());
    }

    /// <inheritdoc />
    protected override void OnDisabled() => StopAllRoutines();

    // the top step is hidden until the first move: its rider takes the size it will have
    private Vector3 StepScale(Transform step) => step == ladderList[^1] && _topScaleKnown ? _topScale : step.LocalScale;

    // component-wise 1 / scale, for a child that should keep its own size under a scaled parent
    private static Vector3 Unscaled(Vector3 scale) => new(
        scale.X != 0f ? 1f / scale.X : 1f,
        scale.Y != 0f ? 1f / scale.Y : 1f,
        scale.Z != 0f ? 1f / scale.Z : 1f);

    private IEnumerator Run()
    {
        yield return BetterWaitForSeconds.Wait(RECORD_DELAY);
        RecordPlaces();
        yield return BetterWaitForSeconds.Wait(ON_ENABLE_DELAY - RECORD_DELAY);
        while (true)
        {
            LadderAnimation();
            yield return BetterWaitForSeconds.Wait(ladderDuration + CYCLE_GAP);
        }
    }

    private void RecordPlaces()
    {
        _ladderPositionList.Clear();
        _ladderPositionIndex.Clear();
        for (var i = 0; i < ladderList.Count; i++)
        {
            // kept in the steps' own space: a lane that has just opened may still be growing in when they are read
            _ladderPositionList.Add(ladderList[i].LocalPosition);
            _ladderPositionIndex.Add(i);
        }
        _availableIndexOfLadder = 0;
        if (ladderList.Count < 2)
        {
            Log.Error("EscalatorPartHandler on \"" + Name + "\": a staircase needs at least 2 steps; it stands still.");
            _ladderPositionList.Clear();
        }
        for (var i = 0; i < ladderList.Count; i++)
        {
            if (ladderList[i].ChildCount > 0)
            {
                // a rider is a step's first child, so anything else under a step would be taken for one
                Log.Error("EscalatorPartHandler on \"" + Name + "\": step " + i + " has children; its first child would be sent off as a rider.");
            }
        }
    }

    private void OnFirstMoveDone()
    {
        if (_firstAction)
        {
            return;
        }
        _firstAction = true;
        if (ladderList.Count > 0)
        {
            ladderList[^1].LocalScale = _topScale;
        }
    }
}
