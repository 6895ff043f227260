using Engine;

/// <summary>
/// Holds the bumper cars to the ride's state: every frame each car's top speed is r × its set-up speed × the ride's
/// speed level, and its acceleration likewise, where r is 1 with a rider on board and 0 without, so the cars stop
/// dead when the last rider leaves and start again with the next.
/// </summary>
public sealed class BumperController : Component
{
    /// <summary>The anchor the ride's sections are found from.</summary>
    [Serialized]
    internal Transform? _parent;

    /// <summary>Which section of the ride's model container is this ride's.</summary>
    [Serialized]
    internal int _order;

    /// <summary>The ride's model and level holder (found when created).</summary>
    internal RideModelController? _rideModelController;

    /// <summary>The cars among the children.</summary>
    internal readonly List<BumperCarDriver> _agents = [];

    /// <summary>The set-up top speed of a car (the last one's).</summary>
    internal float _agentSpeed;

    /// <summary>The set-up acceleration of a car (the last one's).</summary>
    internal float _acceleration;

    /// <summary>The ride's rider display (set by the scene, else the first among the children).</summary>
    internal RideNPCController? _rideNpcController;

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

    /// <summary>The ride's rider display.</summary>
    public RideNPCController? Riders
    {
        get => _rideNpcController;
        set => _rideNpcController = value;
    }

    /// <summary>The cars.</summary>
    public IReadOnlyList<BumperCarDriver> Agents => _agents;

    /// <summary>The set-up top speed of a car.</summary>
    public float AgentSpeed => _agentSpeed;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (RideNPCController.Section(_parent, _order, "BumperController \"" + Name + "\"") is { } section)
        {
            _rideModelController = section.GameObject.GetComponentInChildren<RideModelController>(includeInactive: true);
        }
        _rideNpcController ??= GetComponentInChildren<RideNPCController>(includeInactive: true);
        _agents.AddRange(GetComponentsInChildren<BumperCarDriver>(includeInactive: true));
        for (var i = 0; i < _agents.Count; i++)
        {
            _agentSpeed = _agents[i].speed;
            _acceleration = _agents[i].acceleration;
            _agents[i].speed = 0f;
            _agents[i].acceleration = 0f;
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (_rideNpcController is null)
        {
            return;
        }
        var r = _rideNpcController.OnboardNPCs.Count > 0 ? 1f : 0f;
        var level = _rideModelController is null ? 1 : _rideModelController.speedLevel;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].speed = r * _agentSpeed * level;
            _agents[i].acceleration = r * _acceleration * level;
        }
    }
}
