using System.Numerics;

namespace Engine;

/// <summary>
/// A character that walks over the walkable grid. Set <see cref="Destination"/> (or call
/// <see cref="SetDestination"/>): the path is planned at once, and the agent walks it in the per-frame phase,
/// speeding up by <see cref="Acceleration"/> to <see cref="Speed"/>, braking so as to stop at
/// <see cref="StoppingDistance"/> from the end, and turning its transform toward where it walks at
/// <see cref="AngularSpeed"/>. Agents keep apart by their <see cref="Radius"/>; none is pushed off the grid.
/// <para>A disabled agent leaves its transform alone (tweens and parents move it). Enabling it reads the
/// transform again and puts it on the nearest walkable point within the system's placement distance; with
/// none in reach <see cref="IsOnNavMesh"/> stays false until <see cref="Warp"/> or a grid change places it.
/// Moving the transform of an enabled agent from outside places it again the same way.</para>
/// <para>Disabling the agent drops its path. <see cref="HasPath"/> turns false once it has arrived.</para>
/// </summary>
public sealed partial class NavAgent : Component
{
    [Serialized]
    private float _speed = 3.5f;

    [Serialized]
    private float _acceleration = 8f;

    [Serialized]
    private float _angularSpeed = 360f;

    [Serialized]
    private float _stoppingDistance;

    [Serialized]
    private float _radius = 0.3f;

    [Serialized]
    private bool _updatePosition = true;

    [Serialized]
    private bool _updateRotation = true;

    private readonly NavPath _path = new();
    private NavigationSystem? _system;
    private Transform? _body;
    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _requestedDestination;
    private float _currentSpeed;
    private float _remainingDistance;
    private float _stuckTime;
    private int _cornerIndex;
    private int _gridVersionSeen = -1;
    private int _writtenVersion = -1;
    private bool _hasPath;
    private bool _onMesh;
    private bool _isStopped;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>How fast the walking speed grows and falls, in units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    /// <summary>How fast the transform turns toward the walking direction, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops (and counts as arrived) this far before the end of its path.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>The agent's radius: other agents are kept at least their radius plus this one away.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>Whether the agent writes its position into the transform (else it only simulates <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (value && !_updatePosition)
            {
                _writtenVersion = -1;
            }
            _updatePosition = value;
        }
    }

    /// <summary>Whether the agent turns the transform toward its velocity.</summary>
    public bool UpdateRotation
    {
        get => _updateRotation;
        set => _updateRotation = value;
    }

    /// <summary>While true the agent keeps its path but brakes to a stop; false lets it walk on.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>
    /// The end of the current path (the reachable walkable point nearest the requested one), or the last
    /// requested point when there is no path. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => _hasPath ? _path.End : _requestedDestination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has a path it is walking (false once arrived, after a failed request, when reset or disabled).</summary>
    public bool HasPath => _hasPath;

    /// <summary>
    /// The ground distance left along the path; after arriving, the distance that was left; 0 with no
    /// destination or after <see cref="ResetPath"/>; infinity when the last request found no path.
    /// </summary>
    public float RemainingDistance => _remainingDistance;

    /// <summary>The agent's velocity on the ground (y is 0).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>True while the agent is enabled and stands on the walkable grid.</summary>
    public bool IsOnNavMesh => _onMesh && _system is not null;

    /// <summary>The agent's simulated position (the transform's position unless <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition => _position;

    /// <summary>The corners of the current path, from where it was planned (read only).</summary>
    public NavPath Path => _path;

    /// <summary>
    /// Plans a path from where the agent stands to the reachable walkable point nearest
    /// <paramref name="target"/> (within the system's destination reach) and starts walking it. False, with
    /// no path and <see cref="RemainingDistance"/> infinite, when the agent is disabled, not on the grid or
    /// no such point exists.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _requestedDestination = target;
        var system = _system;
        if (system is null || !IsActiveAndEnabled)
        {
            return false;
        }
        system.EnsureUpToDate();
        SyncWithWorld(system);
        if (!_onMesh)
        {
            ClearPath(float.PositiveInfinity);
            return false;
        }
        return Plan(system);
    }

    /// <summary>Puts the agent on the walkable point nearest <paramref name="position"/> (within the placement distance) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var system = _system;
        if (system is null || !IsActiveAndEnabled)
        {
            return false;
        }
        system.EnsureUpToDate();
        if (!system.Grid.Sample(position, system.PlacementDistance, 0, out var hit))
        {
            return false;
        }
        _position = hit;
        _onMesh = true;
        _gridVersionSeen = system.Grid.Version;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        ClearPath(0f);
        WritePosition();
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath() => ClearPath(0f);

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var system = GameObject.World.GetSystem<NavigationSystem>();
        _system = system;
        system.EnsureUpToDate();
        _position = Body.Position;
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
        _stuckTime = 0f;
        ClearPath(0f);
        Place(system, _position);
        system.AddAgent(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _system?.RemoveAgent(this);
        _system = null;
        _onMesh = false;
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
        ClearPath(0f);
    }
}
