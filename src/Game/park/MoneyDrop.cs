using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// A pile of bills beside a ride or a stand, laid in the slots of its grid in order. While the player stands in the
/// pile's trigger volume the pile hands its bills over, top first, at most one per physics step and one per 0.02 s of
/// game time; each flies to the player and is paid at the value it was placed with (a ride upgraded meanwhile pays more
/// only for the bills placed after it). Bills placed while the pile is full are only counted, with their values, and
/// paid in one sum with the next bill the player takes.
/// </summary>
public sealed class MoneyDrop : Component
{
    /// <summary>Game seconds between two bills handed to the player.</summary>
    public const float PICK_INTERVAL = 0.02f;

    /// <summary>Seconds a collected bill takes to rise and shrink.</summary>
    public const float COLLECT_DURATION = 0.3f;

    /// <summary>Height above its parent a collected bill rises to.</summary>
    public const float COLLECT_HEIGHT = 0.3f;

    /// <summary>How far a thrown bill starts above its start point.</summary>
    public const float THROW_HEIGHT = 1.5f;

    // a fixed step's clock can land a hair below the time written one step earlier
    private const double CLOCK_TOLERANCE = 1e-5;

    private static readonly Vector3 _virtualSource = new(0f, 0f, -1f);
    private static readonly Vector3 _collectTarget = new(0f, COLLECT_HEIGHT, 0f);

    /// <summary>The pile's slot grid.</summary>
    public RectangeSpawnArea? rectSpawnArea;

    /// <summary>Bills placed while the pile was full and not yet paid.</summary>
    public int virtualMoneyDrop;

    private readonly List<Transform> _moneys = [];
    private double _time;
    private int _moneyValue = 10;
    private long _virtualOwed;

    /// <summary>Raised after a bill has been placed.</summary>
    public event Action? OnMoney;

    /// <summary>Raised with what the player takes from the pile: a bill's value as it leaves for the player, and the sum of the bills only counted, paid with the next one.</summary>
    public event Action<int>? OnTaken;

    /// <summary>The bills lying in the pile, in the order placed.</summary>
    public IReadOnlyList<Transform> Moneys => _moneys;

    /// <summary>The value of one bill of this pile (the last placement's).</summary>
    public int MoneyValue => _moneyValue;

    /// <summary>
    /// Places one bill worth moneyValue in the next free slot: thrown from 1.5 above startPos when isMoneyJumping,
    /// else growing in its slot. A full pile only counts it in <see cref="virtualMoneyDrop"/>.
    /// </summary>
    public void SpawnMoney(int moneyValue, bool isMoneyJumping, Transform? startPos)
    {
        _moneyValue = moneyValue;
        if (rectSpawnArea is null || rectSpawnArea.currentSpawnPos >= rectSpawnArea.SlotCount)
        {
            CountVirtual(moneyValue);
            return;
        }
        if (_moneys.Capacity < rectSpawnArea.SlotCount)
        {
            MakeRoom(rectSpawnArea.SlotCount);
        }
        var slot = rectSpawnArea.GetPosXZ();
        var bill = isMoneyJumping
            ? WorldMoney.SpawnMoneyWithJump((startPos ?? Transform).Position + new Vector3(0f, THROW_HEIGHT, 0f), slot, Transform)
            : WorldMoney.SpawnMoneyWithScale(Transform.Position, slot, Transform);
        if (bill is null)
        {
            // no bill to show (no pool): the slot stays free and the bill is paid with the next pick-up
            rectSpawnArea.currentSpawnPos--;
            CountVirtual(moneyValue);
            return;
        }
        if (bill.GetComponent<WorldMoney>() is { } money)
        {
            money.pileValue = moneyValue;
            // a thrown bill lands in the pile like a grown one: only the pile hands it out, at its value (the pick-up
            // sphere would take it as a loose bill and the pile would hand it out a second time)
            money.DisableColliders();
        }
        _moneys.Add(bill.Transform);
        OnMoney?.Invoke();
    }

    // the rare branch: the pile's lists sized for a full pile, at its first bill (and when its grid grows)
    private void MakeRoom(int slots)
    {
        _moneys.Capacity = slots;
        Transform.EnsureChildCapacity(Transform.ChildCount + slots);
    }

    /// <summary>Sends every bill of the pile to the player at once; pending counted bills stay pending.</summary>
    public void CollectAllMoney()
    {
        var count = _moneys.Count;
        for (var i = 0; i < count; i++)
        {
            CollectTop();
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerStayed(Collider other)
    {
        if (other.AttachedBody is not { } body || PlayerRoot.Instance is not { } player || body.Transform != player.Transform)
        {
            return;
        }
        var now = Time.NowPrecise;
        if (now + CLOCK_TOLERANCE < _time)
        {
            return;
        }
        _time = now + PICK_INTERVAL;
        if (rectSpawnArea is null || rectSpawnArea.currentSpawnPos - 1 < 0)
        {
            return;
        }
        var top = rectSpawnArea.currentSpawnPos - 1;
        if (top < _moneys.Count)
        {
            _moneys[top].SetParent(other.Transform, true);
        }
        // saturating: a long-full pile of a rich ride must not wrap around to a negative sum
        var owed = (int)Math.Clamp(_virtualOwed, int.MinValue, int.MaxValue);
        UIManager.Instance?.CurrencyUI?.AddMoney(owed, _virtualSource, 0);
        if (owed > 0)
        {
            OnTaken?.Invoke(owed);
        }
        virtualMoneyDrop = 0;
        _virtualOwed = 0;
        CollectTop();
    }

    // Pays a collected bill at the value it was placed with and puts it away.
    internal void CompleteCollect(WorldMoney bill)
    {
        OnTaken?.Invoke(bill.pileValue);
        bill.SetPicked(bill.pileValue);
        bill.GameObject.SetActive(false);
    }

    private void CountVirtual(int moneyValue)
    {
        virtualMoneyDrop++;
        _virtualOwed = Math.Min(_virtualOwed + moneyValue, int.MaxValue);
    }

    // a bill object without its component: no one to pay, only put it away (its own method, so the usual path
    // carries no closure)
    private static void HideWhenDone(Tween move, GameObject bill) => move.OnComplete(() => bill.SetActive(false));

    private void CollectTop()
    {
        if (rectSpawnArea is null)
        {
            return;
        }
        var i = rectSpawnArea.currentSpawnPos - 1;
        if (i < 0 || i >= _moneys.Count)
        {
            return;
        }
        var bill = _moneys[i];
        var move = bill.DOLocalMove(_collectTarget, COLLECT_DURATION).SetEase(Ease.Linear);
        if (bill.GameObject.GetComponent<WorldMoney>() is { } money)
        {
            move.OnComplete(money.CollectCallback(this));
        }
        else
        {
            HideWhenDone(move, bill.GameObject);
        }
        bill.DOScale(0.2f, COLLECT_DURATION).SetEase(Ease.InQuart);
        _moneys.RemoveAt(i);
        rectSpawnArea.currentSpawnPos--;
        HapticManager.Haptic(HapticType.SoftImpact);
    }
}
