using System.Numerics;

namespace Engine;

/// <summary>
/// A physics body. Every collider on this object or below it (down to the next body) belongs to it.
/// <para>A non-kinematic body is moved by the physics step: gravity (if <see cref="UseGravity"/>) changes its
/// <see cref="Velocity"/>, the velocity moves it (0.02 s a step), and it is then pushed out of the solid colliders
/// of body-less objects and of kinematic bodies; the part of the velocity that points into what it was pushed out
/// of is removed, so a body driven into a wall slides along it.</para>
/// <para>A kinematic body is moved only by code (its transform, tweens, <see cref="MovePosition"/>); while kinematic
/// its velocity is zero and writes to it are ignored.</para>
/// <para>Both kinds carry trigger contacts: a trigger pair needs a body on at least one side.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized]
    private float _mass = 1f;

    [Serialized]
    private bool _isKinematic;

    [Serialized]
    private bool _useGravity = true;

    [Serialized]
    private RigidbodyConstraints _constraints;

    private Vector3 _velocity;
    private PhysicsSystem? _system;
    private bool _hasPendingPosition;
    private Vector3 _pendingPosition;
    private bool _hasPendingRotation;
    private Quaternion _pendingRotation;

    /// <summary>Velocity in world units per second. Zero, and not writable, while kinematic.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!_isKinematic)
            {
                _velocity = value;
            }
        }
    }

    /// <summary>The speed (length of the velocity).</summary>
    public float Speed => _velocity.Length();

    /// <summary>Kinematic bodies are not moved by physics. Becoming kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates the body (non-kinematic only; default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>The mass (kept for the designer's data; contacts do not exchange momentum).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    /// <summary>The axes the body may not move along (see <see cref="RigidbodyConstraints"/>).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    /// <summary>The world position of the body's transform; setting it moves the body at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The world rotation of the body's transform; setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.WorldRotation;
        set => Transform.WorldRotation = value;
    }

    /// <summary>Moves the body to a world position at the next physics step (then pushed out of walls if non-kinematic).</summary>
    public void MovePosition(Vector3 position)
    {
        _hasPendingPosition = true;
        _pendingPosition = position;
    }

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _hasPendingRotation = true;
        _pendingRotation = rotation;
    }

    // ----- runtime state used by the physics system ------------------------------------------

    internal int Slot { get; set; } = -1;

    internal bool IsRegistered => Slot >= 0;

    /// <summary>This step's solid colliders of the body (filled by the physics system).</summary>
    internal List<Collider> Solids { get; } = new(4);

    /// <summary>The components of this object that take trigger callbacks.</summary>
    internal TriggerReceivers Receivers { get; } = new();

    /// <summary>1 for each axis the body may move along, 0 for frozen ones.</summary>
    internal Vector3 Freedom => new(
        (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    internal Vector3 RawVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    internal void ApplyPendingMoves()
    {
        if (_hasPendingPosition)
        {
            _hasPendingPosition = false;
            Transform.Position = _pendingPosition;
        }
        if (_hasPendingRotation)
        {
            _hasPendingRotation = false;
            Transform.WorldRotation = _pendingRotation;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _system = GameObject.World.GetSystem<PhysicsSystem>();
        _system.Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => _system?.Unregister(this);
}
