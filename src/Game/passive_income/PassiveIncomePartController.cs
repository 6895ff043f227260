using System.Collections;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;
using Zentri.Trevak.Utilities;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>
/// A snack stand's line of ten and its pay-out. A line walks in (one visitor every <see cref="SPAWN_DELAY"/>) 1 s after
/// the last one is served. While someone works the counter (the player standing at it, or a hired cashier for good) the
/// head of the line is served: it shrinks away and goes back to the visitor pool, one bill flies from the counter onto
/// the stand's pile, the rest move up one place, and the stand pauses <see cref="_actionSpeedDelay"/> (2 s, 0.5 s less per
/// speed level). Line visitors are taken from the "NPC" pool and given back when served, so the stands never add
/// visitors to the park; when the pool is empty the line waits and tries again every <see cref="POOL_RETRY_DELAY"/>.
/// The bill is worth the base of the price level times <see cref="PassiveIncomeMoneyFactor"/> raised to the stand's
/// rank (see <see cref="MoneyValue"/>).
/// </summary>
public sealed class PassiveIncomePartController : Component
{
    /// <summary>Seconds before a new line is built.</summary>
    public const float INITIAL_DELAY = 1f;

    /// <summary>Seconds between two visitors joining a new line.</summary>
    public const float SPAWN_DELAY = 0.2f;

    /// <summary>Seconds between two visitors moving up one place.</summary>
    public const float HUMAN_LINE_DELAY = 0.1f;

    /// <summary>Seconds taken off the pause after a service per speed level.</summary>
    public const float SPEED_MULTIPLIER = 0.5f;

    /// <summary>Seconds before a new speed level takes effect.</summary>
    public const float CALCULATE_DELAY = 1f;

    /// <summary>The pause after a service at speed level 0.</summary>
    public const float DEFAULT_ACTION_SPEED_DELAY = 2f;

    /// <summary>The places of a line.</summary>
    public const int LINE_LENGTH = 10;

    /// <summary>Seconds a line short of visitors waits before asking the pool again.</summary>
    public const float POOL_RETRY_DELAY = 1f;

    /// <summary>Seconds after leaving its place before a served visitor shrinks.</summary>
    public const float LEAVE_DELAY = 0.2f;

    /// <summary>Seconds a served visitor takes to shrink away.</summary>
    public const float SHRINK_DURATION = 0.25f;

    private const float GROW_DURATION = 0.5f;
    private const float STEP_DURATION = 0.4f;
    private const string MODEL_HOLDER = "ModelHolder";
    private const string PASSIVE_VISITOR = "PassiveVisitor";

    private static readonly int PassiveVisitorHash = Animator.StringToHash(PASSIVE_VISITOR);

    /// <summary>Pay-out base at price level 0.</summary>
    public static int PassiveIncomeMoneyBase1 = 10;

    /// <summary>Pay-out base at price level 1.</summary>
    public static int PassiveIncomeMoneyBase2 = 20;

    /// <summary>Pay-out base at price level 2.</summary>
    public static int PassiveIncomeMoneyBase3 = 30;

    /// <summary>Pay-out base at price level 3.</summary>
    public static int PassiveIncomeMoneyBase4 = 40;

    /// <summary>Pay-out growth per stand rank.</summary>
    public static float PassiveIncomeMoneyFactor = 1.1f;

    /// <summary>The stand's hire and level state (designer).</summary>
    public PassiveIncomeUnlockableObject? passiveIncomeUnlockableObject;

    /// <summary>The counter (designer).</summary>
    public PassiveIncomePartTriggerHandler? passiveIncomePartTriggerHandler;

    /// <summary>The progress bar over the counter (designer).</summary>
    public SellFiller? sellFiller;

    /// <summary>The line visitor's template: the "NPC" pool's copies of it stand in the line (designer).</summary>
    public GameObject? npcVisitor;

    /// <summary>Degrees about the vertical axis that line visitors face (designer).</summary>
    public float targetRotation;

    /// <summary>The line places, head (at the counter) first; exactly <see cref="LINE_LENGTH"/> (designer).</summary>
    public List<Transform> linePoints = [];

    /// <summary>The stand's money pile (designer).</summary>
    public MoneyDrop? moneyDrop;

    /// <summary>A material given to every line visitor, or none to keep the visitor's own look (designer).</summary>
    public Material? _npcMat;

    private readonly NPC?[] _line = new NPC?[LINE_LENGTH];
    private readonly Transform?[] _holders = new Transform?[LINE_LENGTH];
    private readonly Leaving[] _leaving = new Leaving[LINE_LENGTH];
    private int _currentVisitorCount;
    private int _currentIndex;
    private float _actionSpeedDelay = DEFAULT_ACTION_SPEED_DELAY;
    private float _speedDelayLeft = -1f;
    private bool _poolEmptyLogged;
    private bool _validated;
    private WaitUntil? _untilServing;
    private WaitUntil? _untilLineEmpty;
    private Action? _onCounterEnter;
    private Action? _onCounterExit;
    private Action? _onHired;
    private Action? _calculateSpeed;

    /// <summary>The line is halted: nobody works the counter.</summary>
    public bool Wait { get; set; }

    /// <summary>Visitors still in the current line.</summary>
    public int CurrentVisitorCount => _currentVisitorCount;

    /// <summary>Visitors served from the current line.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Services since the stand was created (each placed one bill).</summary>
    public int ServedCount { get; private set; }

    /// <summary>The pause after each service, in seconds.</summary>
    public float ActionSpeedDelay => _actionSpeedDelay;

    /// <summary>Visitors standing in the line now (taken from the pool and not yet served).</summary>
    public int VisitorsInLine
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _line.Length; i++)
            {
                n += _line[i] is not null ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Visitors served and still shrinking away.</summary>
    public int VisitorsLeaving
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _leaving.Length; i++)
            {
                n += _leaving[i].Npc is not null ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Re-reads the speed level <see cref="CALCULATE_DELAY"/> from now.</summary>
    public void CalculateSpeed() => _speedDelayLeft = CALCULATE_DELAY;

    /// <summary>
    /// The bill of one service: the base of the price level (0 to 3; any other pays 0) times the factor raised to the
    /// rank. The rank is the stand's number, rounded down to an odd one, plus 0, 3 or 6 for areas 1, 2 and 3 (any other
    /// area, or a number that is not one, gives rank 0). Saturates at the largest int.
    /// </summary>
    public static int MoneyValue(string? areaId, string? numberId, int priceLevel)
    {
        var baseValue = priceLevel switch
        {
            0 => PassiveIncomeMoneyBase1,
            1 => PassiveIncomeMoneyBase2,
            2 => PassiveIncomeMoneyBase3,
            3 => PassiveIncomeMoneyBase4,
            _ => 0,
        };
        var rank = 0;
        if (int.TryParse(numberId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            && int.TryParse(areaId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var a)
            && a >= 1 && a <= 3)
        {
            rank = (n % 2 != 0 ? n : n - 1) + ((a - 1) * 3);
        }
        var x = MathF.Pow(PassiveIncomeMoneyFactor, rank) * baseValue;
        return x >= int.MaxValue ? int.MaxValue : x <= 0f || float.IsNaN(x) ? 0 : (int)x;
    }

    /// <summary>The bill of one service of this stand now.</summary>
    public int CalculateMoneyValue()
    {
        var stand = passiveIncomeUnlockableObject;
        return stand is null ? 0 : MoneyValue(stand.AreaId, stand.NumberId, stand.PriceLevel);
    }

    /// <summary>Puts the statics back to their values before any remote configuration.</summary>
    public static void ResetStatics()
    {
        PassiveIncomeMoneyBase1 = 10;
        PassiveIncomeMoneyBase2 = 20;
        PassiveIncomeMoneyBase3 = 30;
        PassiveIncomeMoneyBase4 = 40;
        PassiveIncomeMoneyFactor = 1.1f;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _untilServing = new WaitUntil(IsServing);
        _untilLineEmpty = new WaitUntil(IsLineEmpty);
        _onCounterEnter = OnCounterEnter;
        _onCounterExit = OnCounterExit;
        _onHired = OnHired;
        _calculateSpeed = CalculateSpeed;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Validate();
        CalculateSpeed();
        StartRoutine(LineRoutine());
        var hired = IsHired;
        if (!hired)
        {
            Wait = true;
        }
        if (passiveIncomePartTriggerHandler is { } handler)
        {
            handler.OnTriggerEnterAction += _onCounterEnter;
            handler.OnTriggerExitAction += _onCounterExit;
        }
        if (passiveIncomeUnlockableObject is { } stand)
        {
            stand.OnHelperHired += _onHired;
            stand.OnSpeedLevelIncreased += _calculateSpeed;
        }
        if (hired)
        {
            Wait = false;
            sellFiller?.StartFill(1f);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        StopAllRoutines();
        if (passiveIncomePartTriggerHandler is { } handler)
        {
            handler.OnTriggerEnterAction -= _onCounterEnter;
            handler.OnTriggerExitAction -= _onCounterExit;
        }
        if (passiveIncomeUnlockableObject is { } stand)
        {
            stand.OnHelperHired -= _onHired;
            stand.OnSpeedLevelIncreased -= _calculateSpeed;
        }
        // a stand switched off gives its whole line back, so no visitor is lost to the park
        for (var i = 0; i < _line.Length; i++)
        {
            if (_line[i] is { } npc)
            {
                GiveBack(npc, _holders[i]);
                _line[i] = null;
                _holders[i] = null;
            }
        }
        for (var i = 0; i < _leaving.Length; i++)
        {
            if (_leaving[i].Npc is { } npc)
            {
                GiveBack(npc, _leaving[i].Holder);
                _leaving[i] = default;
            }
        }
        _currentVisitorCount = 0;
        _currentIndex = 0;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var delta = Time.Delta;
        if (_speedDelayLeft >= 0f)
        {
            _speedDelayLeft -= delta;
            if (_speedDelayLeft < 0f)
            {
                var level = passiveIncomeUnlockableObject?.SpeedLevel ?? 0;
                _actionSpeedDelay = MathF.Max(0f, DEFAULT_ACTION_SPEED_DELAY - (SPEED_MULTIPLIER * level));
            }
        }
        for (var i = 0; i < _leaving.Length; i++)
        {
            ref var leaving = ref _leaving[i];
            if (leaving.Npc is not { } npc)
            {
                continue;
            }
            leaving.Elapsed += delta;
            if (!leaving.Shrinking && leaving.Elapsed >= LEAVE_DELAY)
            {
                leaving.Shrinking = true;
                if (npc.navMeshAgent is { } agent)
                {
                    agent.Enabled = false;
                }
                leaving.Holder?.DOScale(0f, SHRINK_DURATION).SetEase(Ease.InBack);
            }
            else if (leaving.Shrinking && leaving.Elapsed >= LEAVE_DELAY + SHRINK_DURATION)
            {
                GiveBack(npc, leaving.Holder);
                leaving = default;
            }
        }
    }

    private bool IsHired => passiveIncomeUnlockableObject is { HelperUnlocked: 1 };

    private bool IsServing() => !Wait;

    private bool IsLineEmpty() => _currentVisitorCount <= 0;

    private void OnCounterEnter()
    {
        if (IsHired)
        {
            return;
        }
        Wait = false;
        sellFiller?.StartFill(1f);
    }

    private void OnCounterExit()
    {
        if (IsHired)
        {
            return;
        }
        Wait = true;
        sellFiller?.Stop();
    }

    private void OnHired()
    {
        Wait = false;
        sellFiller?.StartFill(1f);
    }

    private IEnumerator LineRoutine()
    {
        var places = Math.Min(linePoints.Count, LINE_LENGTH);
        if (places == 0)
        {
            yield break;
        }
        // one routine for the stand's life: each pass builds a line and serves it
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(INITIAL_DELAY);
            _currentVisitorCount = places;
            _currentIndex = 0;
            for (var i = 0; i < places; i++)
            {
                while (!Join(i))
                {
                    yield return BetterWaitForSeconds.Wait(POOL_RETRY_DELAY);
                }
                yield return BetterWaitForSeconds.Wait(SPAWN_DELAY);
            }
            yield return _untilServing;
            while (_currentIndex < places)
            {
                Serve();
                for (var i = 1; i < _currentVisitorCount; i++)
                {
                    MoveUp(i);
                    yield return BetterWaitForSeconds.Wait(HUMAN_LINE_DELAY);
                }
                yield return BetterWaitForSeconds.Wait(_actionSpeedDelay);
                _currentVisitorCount--;
                yield return _untilServing;
            }
            yield return _untilLineEmpty;
        }
    }

    // takes a visitor from the pool into place i; false when the pool has none to give
    private bool Join(int i)
    {
        var place = linePoints[i];
        if (ObjectPooler.Instance is not { } pooler
            || pooler.SpawnNPC(NPC.POOL_TAG, place.Position, Rotation.Euler(0f, targetRotation, 0f), place) is not { } go)
        {
            if (!_poolEmptyLogged)
            {
                _poolEmptyLogged = true;
                Log.Warning("PassiveIncomePartController on \"" + Name + "\": the \"NPC\" pool is empty; the line waits and tries again.");
            }
            return false;
        }
        _poolEmptyLogged = false;
        var visitor = go.Transform;
        visitor.LocalScale = Vector3.One;
        var npc = go.GetComponent<NPC>();
        if (npc is null)
        {
            // not a visitor: nothing to serve, so it goes straight back
            go.SetActive(false);
            pooler.EnqueueNPC(NPC.POOL_TAG, go);
            return false;
        }
        npc.index = NPC.NOT_QUEUED;
        npc.CloseTriggers();
        // a line visitor only ever steps up one place: a short slide, so no agent walks (sixty idle agents would cost
        // the park's navigation every step for nothing)
        if (npc.navMeshAgent is { } agent)
        {
            agent.Enabled = false;
        }
        if (_npcMat is not null && go.GetComponentInChildren<MeshRenderer>(true) is { } renderer)
        {
            renderer.SharedMaterial = _npcMat;
        }
        npc.animator?.SetTrigger(PassiveVisitorHash);
        var holder = visitor.FindDeep(MODEL_HOLDER);
        if (holder is not null)
        {
            holder.LocalScale = Vector3.Zero;
            holder.DOScale(1f, GROW_DURATION).SetEase(Ease.OutBack);
        }
        _line[i] = npc;
        _holders[i] = holder;
        return true;
    }

    private void Serve()
    {
        if (_line[0] is { } head)
        {
            StartLeave(head, _holders[0]);
            _line[0] = null;
            _holders[0] = null;
        }
        moneyDrop?.SpawnMoney(CalculateMoneyValue(), true, linePoints[0]);
        _currentIndex++;
        ServedCount++;
    }

    private void StartLeave(NPC npc, Transform? holder)
    {
        npc.Transform.SetParent(null, true);
        for (var i = 0; i < _leaving.Length; i++)
        {
            if (_leaving[i].Npc is null)
            {
                _leaving[i] = new Leaving { Npc = npc, Holder = holder };
                return;
            }
        }
        GiveBack(npc, holder);
    }

    private void MoveUp(int i)
    {
        if (_line[i] is not { } npc)
        {
            return;
        }
        var to = linePoints[i - 1];
        _line[i - 1] = npc;
        _holders[i - 1] = _holders[i];
        _line[i] = null;
        _holders[i] = null;
        npc.Transform.SetParent(to, true);
        npc.Transform.DOMove(to.Position, STEP_DURATION).SetEase(Ease.Linear);
    }

    // the end of a served visitor: back to the pool, grown to full size again and ready to be picked up
    private static void GiveBack(NPC npc, Transform? holder)
    {
        if (npc.IsDestroyed)
        {
            return;
        }
        if (npc.navMeshAgent is { } agent)
        {
            agent.Enabled = false;
        }
        npc.Transform.SetParent(null, true);
        ObjectPooler.Instance?.EnqueueNPC(NPC.POOL_TAG, npc.GameObject);
        if (holder is not null)
        {
            holder.DOKill();
            holder.LocalScale = Vector3.One;
        }
        npc.GameObject.SetActive(false);
        npc.OpenTriggers();
    }

    // the line's places are counted on: say once when the stand was built with too few or too many
    private void Validate()
    {
        if (_validated)
        {
            return;
        }
        _validated = true;
        if (linePoints.Count != LINE_LENGTH)
        {
            Log.Error("PassiveIncomePartController on \"" + Name + "\" has " + linePoints.Count + " line places, not " + LINE_LENGTH + "; it serves the ones it has.");
        }
        for (var i = 0; i < linePoints.Count; i++)
        {
            if (linePoints[i] is null)
            {
                Log.Error("PassiveIncomePartController on \"" + Name + "\": line place " + i + " is missing; the stand does not serve.");
                linePoints.Clear();
                return;
            }
        }
    }

    private struct Leaving
    {
        public NPC? Npc;
        public Transform? Holder;
        public float Elapsed;
        public bool Shrinking;
    }
}
