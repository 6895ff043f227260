using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.Utilities;

/// <summary>
/// A pooled park visitor. It waits where a spawner put it until a carrier touches it (see <see cref="NPCCollecting"/>),
/// jumps onto the carrier's stack (<see cref="NpcJumpTarget.npcList"/>), is dropped into a ride's queue, walks to its
/// place and finally boards the ride and goes back to the pool "NPC".
/// </summary>
public sealed partial class NPC : Component
{
    /// <summary>The tag of the visitors' pool.</summary>
    public const string POOL_TAG = "NPC";

    /// <summary>How far apart visitors sit on the player's stack.</summary>
    public const float PLAYER_STACK_STEP = 0.3f;

    /// <summary>How far apart visitors lie on a helper's stack.</summary>
    public const float HELPER_STACK_STEP = 0.4f;

    /// <summary>A carried visitor's scale.</summary>
    public const float CARRIED_SCALE = 0.85f;

    /// <summary>Seconds of the jump onto the player's stack.</summary>
    public const float PLAYER_JUMP_DURATION = 0.5f;

    /// <summary>Seconds of the jump onto a helper's stack.</summary>
    public const float HELPER_JUMP_DURATION = 0.75f;

    /// <summary>Seconds of the jump from a stack to a drop zone's landing spot.</summary>
    public const float DROP_JUMP_DURATION = 0.75f;

    /// <summary>Seconds a boarding visitor waits before it slides to the ride's entrance.</summary>
    public const float BOARD_DELAY = 0.3f;

    /// <summary>How far above the visitor the smoke appears when it vanishes into a ride.</summary>
    public const float SMOKE_HEIGHT = 1.2f;

    /// <summary>
    /// Smoke puffs made ahead, in the scene build, for the world's <see cref="EffectPool"/>: a puff lasts about 1.2 s,
    /// and the busiest park boards some twenty visitors a second, so this many never all play at once.
    /// </summary>
    public const int SMOKE_COPIES = 48;

    // the walkers besides the visitors the navigation makes room for: helpers, the player and a margin
    private const int AGENT_ROOM = 64;

    /// <summary>Below this walking speed the visitor stands (its "Speed" reads 0).</summary>
    public const float WALK_SPEED_THRESHOLD = 0.9f;

    /// <summary>How far from its queue place the visitor looks for walkable ground.</summary>
    public const float PLACE_SEARCH_DISTANCE = 100f;

    /// <summary>The queue number of a visitor that is in no queue: it never counts as the head of one.</summary>
    public const int NOT_QUEUED = -1;

    /// <summary>The rotation of a visitor lying across a helper's arms, relative to the helper's stack.</summary>
    public static readonly Vector3 HelperLyingEuler = new(-90f, 0f, -90f);

    private const float SCALE_DURATION = 0.2f;
    private const float PLAYER_JUMP_POWER = 2f;
    private const float HELPER_JUMP_POWER = 1f;
    private const int HELPER_JUMP_COUNT = 2;
    private const float HELPER_ROTATE_DURATION = 0.5f;
    private const float DROP_JUMP_POWER = 3f;
    private const float DROP_ROTATE_DURATION = 0.25f;
    private const float BOARD_JUMP_POWER = 3f;
    private const float BOARDING_SPEED = 4f;
    private const float AGENT_RETRY_WAIT = 0.1f;

    // the follow factor per second of step: 60 makes a step of 1/60 s or longer land exactly on the target
    private const float FOLLOW_RATE = 60f;

    private static readonly int SpeedHash = Animator.StringToHash("Speed");
    private static readonly int IsCarriedHash = Animator.StringToHash("isCarried");
    private static readonly int JumpHash = Animator.StringToHash("Jump");

    /// <summary>The contact handler on the same object, found when the component is created.</summary>
    public NPCCollecting? npcCollecting;

    /// <summary>The drop zone the visitor was last dropped into.</summary>
    public DropZone? targetDropZone;

    /// <summary>The park (1 to 3) whose search list holds the visitor; set by the gate spawner.</summary>
    public int id = 1;

    /// <summary>
    /// The visitor got off an escalator into its park's search list (a gate's visitor has it clear). The gates' waiting
    /// limit counts only their own visitors, so a busy escalator never holds a gate back. Cleared when the visitor goes
    /// back to the pool.
    /// </summary>
    public bool arrivedByEscalator;

    /// <summary>The visitor's queue number in its drop zone; only 0 boards.</summary>
    public int index;

    /// <summary>The child holding the pick-up trigger volumes.</summary>
    public GameObject? triggers;

    /// <summary>The smoke effect shown where the visitor vanishes into a ride, from the world's <see cref="EffectPool"/>.</summary>
    public GameObject? smokeVFX;

    /// <summary>The visitor's place in its drop zone's queue.</summary>
    public Point? targetPoint;

    /// <summary>The navigation agent on the same object, found when the component is created.</summary>
    public NavAgent? navMeshAgent;

    /// <summary>The first animator of the object and its children, found when the component is created.</summary>
    public Animator? animator;

    /// <summary>While set, the visitor takes the horizontal position of <see cref="target"/> every physics step.</summary>
    public bool isCollectedPos;

    /// <summary>While set, the visitor takes the rotation of <see cref="refRotation"/> every physics step.</summary>
    public bool isCollectedRot;

    /// <summary>What the visitor stands on while carried: the stack's base or the visitor below.</summary>
    public Transform? target;

    /// <summary>Whose rotation the visitor copies while carried.</summary>
    public Transform? refRotation;

    private Action? _onPlayerJumpDone;
    private Action? _onDropJumpDone;
    private Action? _onSlideDone;
    private Action? _onBoardJumpDone;
    private WaitUntil? _untilOnNavMesh;
    private Transform? _boardJumpTransform;
    private float _boardDuration;

    // every visitor made and not yet destroyed, per thread (a world runs on one), so a count needs no search of the world
    [ThreadStatic]
    private static List<NPC>? _live;

    /// <summary>The visitors of this thread's worlds made (created) and not destroyed, in the order made.</summary>
    internal static List<NPC> Live => _live ??= new(256);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Live.Add(this);
        if (smokeVFX is not null)
        {
            GameObject.World.GetSystem<EffectPool>().Reserve(smokeVFX, SMOKE_COPIES);
        }
        // every visitor made may walk at once, with the helpers and the player among them
        GameObject.World.FindSystem<NavigationSystem>()?.ReserveAgents(Live.Count + AGENT_ROOM);
        navMeshAgent = GetComponent<NavAgent>();
        npcCollecting = GetComponent<NPCCollecting>();
        animator = GetComponentInChildren<Animator>(true);
        _onPlayerJumpDone = OnPlayerJumpDone;
        _onDropJumpDone = OnDropJumpDone;
        _onSlideDone = OnSlideDone;
        _onBoardJumpDone = OnBoardJumpDone;
        _untilOnNavMesh = new WaitUntil(IsAgentOnNavMesh);
        _ = Walks;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Live.Remove(this);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        RemoveFromSearchList();
        arrivedByEscalator = false;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (navMeshAgent is not { Enabled: true } agent || animator is null)
        {
            return;
        }
        var speed = agent.Velocity.Length();
        animator.SetFloat(SpeedHash, speed >= WALK_SPEED_THRESHOLD ? speed : 0f);
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        var factor = MathF.Min(Time.Delta * FOLLOW_RATE, 1f);
        if (isCollectedPos && target is not null)
        {
            var own = Transform.Position;
            var to = target.Position;
            Transform.Position = new Vector3(MathUtil.Lerp(own.X, to.X, factor), own.Y, MathUtil.Lerp(own.Z, to.Z, factor));
        }
        if (isCollectedRot && refRotation is not null)
        {
            // the normalised linear blend, not the spherical one
            Transform.WorldRotation = Quaternion.Lerp(Transform.WorldRotation, refRotation.WorldRotation, factor);
        }
    }

    /// <summary>The player takes the visitor onto its stack: a jump onto the top, then it follows the stack.</summary>
    public void Collecting(Player player)
    {
        if (player.npcJumpTarget is not { } stack)
        {
            return;
        }
        var n = TakeOnto(stack);
        Transform.DOScale(CARRIED_SCALE, SCALE_DURATION).SetEase(Ease.Linear);
        Transform.DOLocalJump(new Vector3(0f, PLAYER_STACK_STEP * n, 0f), PLAYER_JUMP_POWER, 1, PLAYER_JUMP_DURATION).OnComplete(_onPlayerJumpDone);
        animator?.SetBool(IsCarriedHash, true);
        isCollectedRot = true;
        stack.npcList.Add(this);
        RemoveFromSearchList();
    }

    /// <summary>A helper takes the visitor onto its stack, where it lies across the helper's arms until dropped.</summary>
    public void Collecting(NPCHelper helper)
    {
        if (helper.npcJumpTarget is not { } stack)
        {
            return;
        }
        var n = TakeOnto(stack);
        Transform.DOScale(CARRIED_SCALE, SCALE_DURATION).SetEase(Ease.Linear);
        Transform.DOLocalRotate(HelperLyingEuler, HELPER_ROTATE_DURATION);
        Transform.DOLocalJump(new Vector3(0f, HELPER_STACK_STEP * n, 0f), HELPER_JUMP_POWER, HELPER_JUMP_COUNT, HELPER_JUMP_DURATION);
        stack.npcList.Add(this);
        animator?.SetBool(IsCarriedHash, true);
        helper.npcSearch?.CheckFull();
        RemoveFromSearchList();
    }

    /// <summary>The carrier drops the visitor into a zone: it jumps to the zone's landing spot and walks to a free queue place.</summary>
    public void FirstDroppingZone(DropZone dropZone)
    {
        // a visitor dropped while still jumping onto the stack must not finish that jump (and start following the stack again)
        Transform.DOKill();
        isCollectedPos = false;
        isCollectedRot = false;
        index = dropZone.availableCount;
        if (GetComponentInParent<Player>(true) is not null)
        {
            HapticManager.Haptic(HapticType.RigidImpact);
        }
        animator?.SetBool(IsCarriedHash, false);
        Transform.SetParent(null, true);
        targetDropZone = dropZone;
        targetPoint = dropZone.GetAvailablePoint();
        Transform.DOScale(1f, SCALE_DURATION).SetEase(Ease.Linear);
        Transform.DOLocalRotate(Vector3.Zero, DROP_ROTATE_DURATION, RotateMode.Shortest);
        Transform.DOJump(LandingSpotOf(dropZone), DROP_JUMP_POWER, 1, DROP_JUMP_DURATION).OnComplete(_onDropJumpDone);
    }

    /// <summary>Sends a queued visitor to a new queue place (the queue moved up).</summary>
    public IEnumerator RefreshTarget(Point newPoint) => new QueueWalk(this).MoveUp(newPoint);

    /// <summary>The visitor boards the ride: it slides to the entrance, jumps in, vanishes in smoke and goes back to the pool.</summary>
    public void Reset(Transform jumpTransform, Transform moveTransform, float duration)
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = false;
        }
        animator?.SetFloat(SpeedHash, BOARDING_SPEED);
        _boardJumpTransform = jumpTransform;
        _boardDuration = duration;
        Transform.DOMove(moveTransform.Position, duration).SetDelay(BOARD_DELAY).SetEase(Ease.Linear).OnComplete(_onSlideDone);
    }

    /// <summary>Nobody can pick the visitor up (a cashier's queue).</summary>
    public void CloseTriggers() => triggers?.SetActive(false);

    /// <summary>The visitor can be picked up again.</summary>
    public void OpenTriggers() => triggers?.SetActive(true);

    /// <summary>Takes the visitor out of its park's search list, if it is in one.</summary>
    public void RemoveFromSearchList()
    {
        if (NpcHolder.Instance is { } holder)
        {
            holder.ParkList(id)?.Remove(this);
        }
    }

    // the first steps of both pick-ups; returns how many visitors were on the stack before
    private int TakeOnto(NpcJumpTarget stack)
    {
        // a visitor taken on its way to an escalator or on its steps must not finish that ride
        Transform.DOKill();
        var n = stack.npcList.Count;
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = false;
        }
        // a carried visitor is in no queue, so a boarding volume it passes on the stack does not take it
        index = NOT_QUEUED;
        var stackTransform = stack.Transform;
        Transform.SetParent(stackTransform, true);
        if (n > 0)
        {
            target = stack.npcList[n - 1].Transform;
            refRotation = target;
        }
        else
        {
            target = stackTransform;
            refRotation = stackTransform.ChildCount > 0 ? stackTransform.GetChild(0) : stackTransform;
        }
        return n;
    }

    private static Vector3 LandingSpotOf(DropZone dropZone)
    {
        if (dropZone.GetComponentInChildren<DropZonePlayerTrigger>(true)?.LandingSpot is { } spot)
        {
            return spot.Position;
        }
        Log.Error("NPC: drop zone " + dropZone.Name + " has no landing spot (first child of its DropZonePlayerTrigger).");
        return dropZone.Transform.Position;
    }

    private void OnPlayerJumpDone()
    {
        isCollectedPos = true;
        Transform.SetParent(null, true);
    }

    private void OnDropJumpDone()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartWalkToPlace();
        }
    }

    private void OnSlideDone()
    {
        animator?.SetTrigger(JumpHash);
        var to = _boardJumpTransform is { IsDestroyed: false } jump ? jump.Position : Transform.Position;
        Transform.DOJump(to, BOARD_JUMP_POWER, 1, _boardDuration).OnComplete(_onBoardJumpDone);
    }

    private void OnBoardJumpDone()
    {
        if (smokeVFX is not null)
        {
            GameObject.World.GetSystem<EffectPool>().Play(smokeVFX, Transform.Position + new Vector3(0f, SMOKE_HEIGHT, 0f), Quaternion.Identity);
        }
        ObjectPooler.Instance?.EnqueueNPC(POOL_TAG, GameObject);
        if (npcCollecting is not null)
        {
            npcCollecting.isTriggered = false;
        }
        GameObject.SetActive(false);
        triggers?.SetActive(true);
    }

    private bool IsAgentOnNavMesh() => navMeshAgent is { IsOnNavMesh: true };
}
