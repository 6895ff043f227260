using System.Collections;
using System.Numerics;
using Engine;
using Zentri.Trevak.Haptic;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The mascot holding a fan of bills: its delivery (the collect-all reward) raises the bills, hands them one by one to
/// the player, collects every money pile in the scene at once and puts the bills back in its hands.
/// </summary>
public sealed class MaskotController : Component
{
    /// <summary>The animator trigger as the mascot holds the money up.</summary>
    public const string HOLD = "Hold";

    /// <summary>The animator trigger as the mascot greets after the delivery.</summary>
    public const string GREET = "Greet";

    /// <summary>The bills, designer order (reversed on the first frame).</summary>
    public List<Transform?> _moneys = [];

    /// <summary>The bills' recorded world positions.</summary>
    public List<Vector3> _poses = [];

    /// <summary>The bills' recorded world Euler angles.</summary>
    public List<Vector3> _rots = [];

    /// <summary>The parent the bills go back under.</summary>
    public Transform? _parent;

    /// <summary>The mascot's animator.</summary>
    public Animator? _anim;

    private bool _recorded;
    private Routine? _delivery;

    /// <summary>True while a delivery runs.</summary>
    public bool IsDelivering => _delivery is { IsDone: false };

    /// <summary>Collects all money of every pile in the scene.</summary>
    public static void CollectEveryPile()
    {
        var piles = World.Current.FindAll<MoneyDrop>();
        for (var i = 0; i < piles.Count; i++)
        {
            piles[i].CollectAllMoney();
        }
    }

    /// <summary>Starts the delivery (a running one finishes first, at once, with its bills put back).</summary>
    public void OnCollectMoney()
    {
        Record();
        if (_delivery is { IsDone: false })
        {
            _delivery.Stop();
            PutBillsBack();
        }
        _delivery = StartRoutine(Deliver());
    }

    /// <inheritdoc />
    protected override void OnStarted() => Record();

    private void Record()
    {
        if (_recorded)
        {
            return;
        }
        _recorded = true;
        _anim ??= GetComponentInChildren<Animator>(true);
        _moneys.Reverse();
        _poses.Clear();
        _rots.Clear();
        for (var i = 0; i < _moneys.Count; i++)
        {
            var bill = _moneys[i];
            _poses.Add(bill?.Position ?? Vector3.Zero);
            _rots.Add(bill is null ? Vector3.Zero : Rotation.ToEuler(bill.WorldRotation));
        }
        _parent = _moneys.Count > 0 ? _moneys[0]?.Parent : null;
    }

    private IEnumerator Deliver()
    {
        _anim?.SetTrigger(HOLD);
        for (var i = 0; i < _moneys.Count; i++)
        {
            _moneys[i]?.GameObject.SetActive(true);
        }
        yield return BetterWaitForSeconds.Wait(1f);
        for (var i = 0; i < _moneys.Count; i++)
        {
            if (_moneys[i] is not { IsDestroyed: false } bill)
            {
                continue;
            }
            if (PlayerRoot.Instance is { IsDestroyed: false } player)
            {
                bill.SetParent(player.Transform, true);
            }
            bill.DOLocalMove(new Vector3(0f, 0.3f, 0f), 0.3f).SetEase(Ease.Linear).OnComplete(() =>
            {
                bill.GameObject.SetActive(false);
                HapticManager.Haptic(HapticType.SoftImpact);
            });
            bill.DOScale(0.2f, 0.3f).SetEase(Ease.InQuart);
            yield return BetterWaitForSeconds.Wait(0.1f);
        }
        CollectEveryPile();
        yield return BetterWaitForSeconds.Wait(0.4f);
        PutBillsBack();
        _anim?.SetTrigger(GREET);
    }

    private void PutBillsBack()
    {
        for (var i = 0; i < _moneys.Count; i++)
        {
            if (_moneys[i] is not { IsDestroyed: false } bill)
            {
                continue;
            }
            bill.DOKill();
            bill.SetParent(_parent, true);
            bill.Position = _poses[i];
            bill.WorldRotation = Rotation.Euler(_rots[i].X, _rots[i].Y, _rots[i].Z);
            bill.LocalScale = Vector3.One;
        }
    }
}
