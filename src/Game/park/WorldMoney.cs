using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace _IdleTemplate.Scripts.GamePlay;

/// <summary>
/// One pooled money bill. Piles lay bills in their slots (growing, colliders off: the pile hands them out itself);
/// stations throw loose bills that the player's pick-up sphere takes. A picked bill is handed to the player once,
/// flies onto the player and is credited when it lands; then it is made pickable again for its next use.
/// </summary>
public sealed class WorldMoney : Component
{
    /// <summary>The pool the bills come from.</summary>
    public const string POOL_TAG = "WorldMoney";

    /// <summary>Height of a thrown bill's jump.</summary>
    public const float JUMP_POWER = 3f;

    /// <summary>Number of jumps of a thrown bill.</summary>
    public const int NUM_JUMPS = 1;

    /// <summary>Seconds of a thrown bill's flight.</summary>
    public const float JUMP_DURATION = 0.7f;

    /// <summary>Seconds of a growing bill's scale and turn.</summary>
    public const float GROW_DURATION = 0.5f;

    /// <summary>Suffix of the id of a bill's jump tween (the id is the object's instance id, then this).</summary>
    public static string jumpID = "Jump";

    /// <summary>Suffix of the id of a bill's spin tween.</summary>
    public static string rotateID = "Rotate";

    private static readonly Vector3 _pileEuler = new(0f, -90f, 0f);

    /// <summary>The bill's own trigger volume.</summary>
    public Collider? trigger;

    /// <summary>What the bill pays when a pile's collection of it ends: the value it was placed with.</summary>
    public int pileValue;

    private bool _isPicked;
    private string? _jumpId;
    private string? _rotateId;
    private List<Collider>? _colliders;
    private PlayerCurrency? _handOverTo;
    private int _handOverAmount;
    private Action? _handOverDone;
    private MoneyDrop? _collectedBy;
    private Action? _collectDone;

    /// <summary>True from the hand-over to the player until it ends.</summary>
    public bool IsPicked => _isPicked;

    /// <summary>The id of this bill's jump tween.</summary>
    public string JumpId => _jumpId ??= GameObject.InstanceId.ToString(CultureInfo.InvariantCulture) + jumpID;

    /// <summary>The id of this bill's spin tween.</summary>
    public string RotateId => _rotateId ??= GameObject.InstanceId.ToString(CultureInfo.InvariantCulture) + rotateID;

    /// <summary>Takes a bill from the pool under parent and throws it from spawnPos to endPos; null without a pool.</summary>
    public static GameObject? SpawnMoneyWithJump(Vector3 spawnPos, Vector3 endPos, Transform parent)
    {
        if (Take(parent) is not { } go)
        {
            return null;
        }
        var t = go.Transform;
        // a bill used in a pile last time was shrunk on its way to the player
        t.LocalScale = Vector3.One;
        t.Position = spawnPos;
        t.Forward = Vector3.UnitX;
        var jumpId = go.GetComponent<WorldMoney>()?.JumpId ?? go.InstanceId.ToString(CultureInfo.InvariantCulture) + jumpID;
        t.DOJump(endPos, JUMP_POWER, NUM_JUMPS, JUMP_DURATION, false).SetId(jumpId);
        return go;
    }

    /// <summary>
    /// Takes a bill from the pool under parent and lets it grow at endPos, turning to lie across the pile; its
    /// colliders are switched off, so only the pile hands it out. Null without a pool.
    /// </summary>
    public static GameObject? SpawnMoneyWithScale(Vector3 spawnPos, Vector3 endPos, Transform parent)
    {
        if (Take(parent) is not { } go)
        {
            return null;
        }
        var t = go.Transform;
        t.Position = spawnPos;
        var direction = new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f));
        if (direction.LengthSquared() > 1e-8f)
        {
            t.Forward = Vector3.Normalize(direction);
        }
        t.Position = endPos;
        t.LocalScale = Vector3.Zero;
        t.DOScale(1f, GROW_DURATION).SetEase(Ease.OutBack);
        t.DORotate(_pileEuler, GROW_DURATION);
        if (go.GetComponent<WorldMoney>() is { } bill)
        {
            bill.DisableColliders();
        }
        else
        {
            var colliders = go.GetComponentsInChildren<Collider>(true);
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].Enabled = false;
            }
        }
        return go;
    }

    /// <summary>
    /// Takes a bill from the pool with the parented spawn, skipping the bills still in use. The pool hands out its
    /// copies in rotation, and a pile gives its bills away top first, so the bottom bills of a pile lie there longer
    /// than a whole round of the pool: taken in plain rotation they would be pulled out of the pile (and a bill still
    /// on its way to the player pulled out of the air). Only when every bill is in use is the oldest taken over.
    /// </summary>
    private static GameObject? Take(Transform parent)
    {
        if (ObjectPooler.Instance is not { } pooler)
        {
            return null;
        }
        if (pooler.PoolDictionary.TryGetValue(POOL_TAG, out var queue))
        {
            for (var i = 0; i < queue.Count && IsInUse(queue.Peek()); i++)
            {
                queue.Enqueue(queue.Dequeue());
            }
        }
        return pooler.Spawn(POOL_TAG, parent);
    }

    // lying in a pile or on the ground, or handed over and not landed yet (a pile's bill flies hidden)
    private static bool IsInUse(GameObject go) =>
        !go.IsDestroyed && (go.ActiveSelf || go.GetComponent<WorldMoney>() is { IsPicked: true });

    /// <summary>Hands the bill to the player, once: its trigger goes off and the player's currency takes it.</summary>
    public void SetPicked(int moneyAmount)
    {
        if (_isPicked)
        {
            return;
        }
        if (trigger is not null)
        {
            trigger.Enabled = false;
        }
        _isPicked = true;
        Tween.Kill(JumpId);
        Tween.Kill(RotateId);
        if (PlayerRoot.Instance?.playerCurrency is { } currency)
        {
            currency.GainWorldMoney(this, moneyAmount);
        }
        else
        {
            // nobody to hand it to: it must not stay marked as on its way for good
            ResetObject();
        }
    }

    /// <summary>Makes a used bill pickable again.</summary>
    public void ResetObject()
    {
        if (trigger is not null)
        {
            trigger.Enabled = true;
        }
        _isPicked = false;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // made once with the pool, so a bill's first use costs no more than any other
        _colliders = GameObject.GetComponentsInChildren<Collider>(true);
        _ = JumpId;
        _ = RotateId;
        _handOverDone = HandOverDone;
        _collectDone = CollectDone;
    }

    // The completion of the flight onto the player; one cached delegate a bill, so a hand-over allocates nothing.
    internal Action HandOverCallback(PlayerCurrency currency, int amount)
    {
        _handOverTo = currency;
        _handOverAmount = amount;
        return _handOverDone ??= HandOverDone;
    }

    // The completion of a pile's collection tween.
    internal Action CollectCallback(MoneyDrop pile)
    {
        _collectedBy = pile;
        return _collectDone ??= CollectDone;
    }

    private void HandOverDone()
    {
        var currency = _handOverTo;
        _handOverTo = null;
        currency?.CompleteGain(this, _handOverAmount);
    }

    private void CollectDone()
    {
        var pile = _collectedBy;
        _collectedBy = null;
        pile?.CompleteCollect(this);
    }

    internal void DisableColliders()
    {
        _colliders ??= GameObject.GetComponentsInChildren<Collider>(true);
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i] is { IsDestroyed: false } collider)
            {
                collider.Enabled = false;
            }
        }
    }
}
