using System.Numerics;
using Engine;

/// <summary>
/// A bumper car's driver: it heads for its destination on the floor at up to <see cref="speed"/>, gaining or losing
/// speed at <see cref="acceleration"/>, turns to face where it goes, and never leaves the floor (a box in its parent's
/// space, <see cref="floorMin"/> to <see cref="floorMax"/> on x and z). With a speed of 0 it stands still at once. The
/// park's walkable grid counts the whole ride as solid, so the cars drive themselves instead of using the grid.
/// </summary>
public sealed class BumperCarDriver : Component
{
    /// <summary>Degrees a second the car turns toward where it goes.</summary>
    public const float TURN_SPEED = 360f;

    /// <summary>How near its destination a car stops heading for it.</summary>
    public const float ARRIVE_DISTANCE = 0.3f;

    /// <summary>The top speed in units a second.</summary>
    public float speed;

    /// <summary>The change of speed in units a second per second.</summary>
    public float acceleration;

    /// <summary>The car's half size on the floor (it stays this far inside the floor's edge).</summary>
    public float radius = 0.7f;

    /// <summary>The floor's near corner in the parent's space (x and z used).</summary>
    public Vector3 floorMin;

    /// <summary>The floor's far corner in the parent's space (x and z used).</summary>
    public Vector3 floorMax;

    private Vector3 _destination;
    private Vector3 _velocity;
    private bool _hasDestination;

    /// <summary>Where the car heads, in the parent's space.</summary>
    public Vector3 Destination => _destination;

    /// <summary>True while the car heads for its destination.</summary>
    public bool HasDestination => _hasDestination;

    /// <summary>The car's velocity in the parent's space.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>Sends the car to a point of the floor (in the parent's space; kept inside the floor).</summary>
    public void SetDestination(Vector3 local)
    {
        _destination = Clamp(local, Transform.LocalPosition.Y);
        _hasDestination = true;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var dt = Time.Delta;
        if (speed <= 0f)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var position = Transform.LocalPosition;
        var desired = Vector3.Zero;
        if (_hasDestination)
        {
            var to = _destination - position;
            to.Y = 0f;
            var distance = to.Length();
            if (distance <= ARRIVE_DISTANCE)
            {
                _hasDestination = false;
            }
            else
            {
                desired = to * (speed / distance);
            }
        }
        var change = desired - _velocity;
        var most = acceleration * dt;
        var length = change.Length();
        _velocity = length <= most || length < 1e-6f ? desired : _velocity + (change * (most / length));
        if (_velocity.LengthSquared() < 1e-8f)
        {
            return;
        }
        var next = Clamp(position + (_velocity * dt), position.Y);
        if (next.X != position.X + (_velocity.X * dt))
        {
            _velocity.X = -_velocity.X * 0.5f;
        }
        if (next.Z != position.Z + (_velocity.Z * dt))
        {
            _velocity.Z = -_velocity.Z * 0.5f;
        }
        Transform.LocalPosition = next;
        var facing = Rotation.LookRotation(new Vector3(_velocity.X, 0f, _velocity.Z), Vector3.UnitY);
        Transform.LocalRotation = Rotation.RotateTowards(Transform.LocalRotation, facing, TURN_SPEED * dt);
    }

    private Vector3 Clamp(Vector3 p, float y) => new(
        Math.Clamp(p.X, floorMin.X + radius, MathF.Max(floorMin.X + radius, floorMax.X - radius)),
        y,
        Math.Clamp(p.Z, floorMin.Z + radius, MathF.Max(floorMin.Z + radius, floorMax.Z - radius)));
}
