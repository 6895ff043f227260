using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A ride's rider display, on the ride's animation object. Every bill placed on one of the ride's piles puts one of
/// its rider figures on the ride a second later, for five seconds (the oldest rider leaves first); the figures are
/// used in rotation. The ride's animation runs while <see cref="_onboardNPCs"/> is not empty. The ride's section (its
/// piles and its <see cref="RideModelController"/>) is child <see cref="_order"/> of the first child of
/// <see cref="_parent"/>'s grandparent.
/// </summary>
public sealed class RideNPCController : Component
{
    /// <summary>Seconds from a bill to its rider.</summary>
    public const float BOARD_WAIT = 1f;

    /// <summary>Seconds a rider stays on the ride.</summary>
    public const float RIDE_TIME = 5f;

    /// <summary>Seconds a rider takes to grow onto the ride.</summary>
    public const float SHOW_DURATION = 0.5f;

    /// <summary>Seconds a leaving rider takes to shrink away.</summary>
    public const float HIDE_DURATION = 0.3f;

    /// <summary>Seconds from a rider's leaving to its deactivation.</summary>
    public const float HIDE_WAIT = 0.4f;

    private const int SHOWS_READY = 8;
    private const int LEAVES_READY = 32;

    /// <summary>The name of a rider figure's optional effect child.</summary>
    public const string CONFETTI_NAME = "Confetti";

    /// <summary>Which section of the ride's model container is this ride's.</summary>
    [Serialized]
    internal int _order;

    /// <summary>The anchor the ride's sections are found from.</summary>
    [Serialized]
    internal Transform? _parent;

    /// <summary>The rider figures off the ride, in rotation order.</summary>
    internal readonly List<GameObject> _npcs = [];

    /// <summary>The ride's money piles.</summary>
    internal readonly List<MoneyDrop> _moneyDrops = [];

    /// <summary>The riders placed so far.</summary>
    internal int _currentNPC;

    /// <summary>The display scale of a rider figure.</summary>
    internal float _startScale = 1f;

    /// <summary>The rider figures on the ride, oldest first.</summary>
    internal readonly List<GameObject> _onboardNPCs = [];

    private Action? _onMoney;
    private ReusableRoutines<RiderShow>? _shows;
    private ReusableRoutines<RiderLeave>? _leaves;

    /// <summary>Which section of the ride's model container is this ride's.</summary>
    public int Order
    {
        get => _order;
        set => _order = value;
    }

    /// <summary>The anchor the ride's sections are found from.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>The rider figures on the ride, oldest first.</summary>
    public IReadOnlyList<GameObject> OnboardNPCs => _onboardNPCs;

    /// <summary>The rider figures off the ride, in rotation order.</summary>
    public IReadOnlyList<GameObject> WaitingNPCs => _npcs;

    /// <summary>The ride's money piles.</summary>
    public IReadOnlyList<MoneyDrop> MoneyDrops => _moneyDrops;

    /// <summary>The ride's section named by an anchor and a section number, or none (logged) when the hierarchy lacks it.</summary>
    public static Transform? Section(Transform? parent, int order, string owner)
    {
        var root = parent?.Parent?.Parent;
        if (root is null || root.ChildCount == 0)
        {
            Log.Error(owner + ": the anchor has no grandparent with a model container (first child).");
            return null;
        }
        var container = root.GetChild(0);
        if (order < 0 || order >= container.ChildCount)
        {
            Log.Error(owner + ": the model container \"" + container.GameObject.Name + "\" has no section " + order + ".");
            return null;
        }
        return container.GetChild(order);
    }

    /// <summary>Puts one rider figure on the ride a second from now.</summary>
    public IEnumerator OnMoney() => new RiderShow(this);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _onMoney = StartRider;
        _ = Shows;
        _ = Leaves;
        if (Section(_parent, _order, "RideNPCController \"" + Name + "\"") is { } section)
        {
            _moneyDrops.AddRange(section.GameObject.GetComponentsInChildren<MoneyDrop>(includeInactive: true));
        }
        var markers = GetComponentsInChildren<RideNPCAnimController>(includeInactive: true);
        for (var i = 0; i < markers.Count; i++)
        {
            _npcs.Add(markers[i].GameObject);
        }
        // every figure may be on board at once
        _onboardNPCs.EnsureCapacity(_npcs.Count);
        if (_npcs.Count > 0)
        {
            _startScale = _npcs[^1].Transform.LocalScale.X;
        }
        for (var i = 0; i < _npcs.Count; i++)
        {
            _npcs[i].Transform.DOKill();
            _npcs[i].Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        for (var i = 0; i < _moneyDrops.Count; i++)
        {
            _moneyDrops[i].OnMoney += _onMoney;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        for (var i = 0; i < _moneyDrops.Count; i++)
        {
            _moneyDrops[i].OnMoney -= _onMoney;
        }
    }

    // every bill starts one of each: built with the component and used again (a new one only while all are running)
    // (as many as the busiest ride runs at once: a bill a third of a second shows for 1 s and rides for 5.4 s)
    private ReusableRoutines<RiderShow> Shows => _shows ??= new ReusableRoutines<RiderShow>(() => new RiderShow(this), SHOWS_READY);

    private ReusableRoutines<RiderLeave> Leaves => _leaves ??= new ReusableRoutines<RiderLeave>(() => new RiderLeave(this), LEAVES_READY);

    // what a bill placed on one of the ride's piles starts (the piles' event handler)
    internal void StartRider()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Shows.Free().Begin());
        }
    }

    // a second after a bill, the next figure in rotation boards for its ride time
    private void ShowRider()
    {
        if (_npcs.Count == 0)
        {
            return;
        }
        var figure = _npcs[_currentNPC % _npcs.Count];
        figure.SetActive(true);
        figure.Transform.DOKill();
        figure.Transform.DOScale(_startScale, SHOW_DURATION).SetEase(Ease.OutBack);
        _onboardNPCs.Add(figure);
        _npcs.Remove(figure);
        _currentNPC++;
        StartRoutine(Leaves.Free().Begin());
        if (_npcs.Count > 0 && _npcs[_currentNPC % _npcs.Count].Transform.Find(CONFETTI_NAME) is { } confetti)
        {
            confetti.GameObject.SetActive(true);
            confetti.GameObject.GetComponent<ParticleEffect>()?.Play();
        }
    }

    // the oldest rider shrinks away and goes back into the rotation; the figure leaving, or none
    private GameObject? StartLeaving()
    {
        if (_onboardNPCs.Count == 0)
        {
            return null;
        }
        var leaving = _onboardNPCs[0];
        leaving.Transform.DOKill();
        leaving.Transform.DOScale(0f, HIDE_DURATION);
        _npcs.Add(leaving);
        _onboardNPCs.RemoveAt(0);
        return leaving;
    }

    private void EndLeaving(GameObject? leaving)
    {
        // a figure taken on board again meanwhile stays shown
        if (leaving is not null && !_onboardNPCs.Contains(leaving))
        {
            leaving.SetActive(false);
        }
    }

    // the wait of a bill's rider, then the rider boards
    private sealed class RiderShow(RideNPCController ride) : ReusableRoutine
    {
        private bool _waited;

        public RiderShow Begin()
        {
            _waited = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = BetterWaitForSeconds.Wait(BOARD_WAIT);
                return true;
            }
            Current = null;
            ride.ShowRider();
            return false;
        }
    }

    // a rider's ride time, its leaving, and its figure switched off once it has shrunk away
    private sealed class RiderLeave(RideNPCController ride) : ReusableRoutine
    {
        private GameObject? _leaving;
        private int _step;

        public RiderLeave Begin()
        {
            _leaving = null;
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = BetterWaitForSeconds.Wait(RIDE_TIME);
                    return true;
                case 1:
                    _leaving = ride.StartLeaving();
                    Current = BetterWaitForSeconds.Wait(HIDE_WAIT);
                    return true;
                case 2:
                    ride.EndLeaving(_leaving);
                    break;
            }
            _leaving = null;
            Current = null;
            return false;
        }
    }
}
