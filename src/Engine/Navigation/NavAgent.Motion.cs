/*
 * Moves an agent over the walkable grid by simulating _position and copying it to the transform
 * afterwards. SyncWithWorld reconciles the agent with outside moves and grid changes, Steer then
 * picks a speed and advances along _path, and WriteTransform publishes the result. While _hasPath
 * is set, _cornerIndex names the corner being walked to, and ComputeRemaining and the
 * line-of-sight checks index _path with it. An agent that Place could not put on the grid has
 * _onMesh false, and Steer and WriteTransform then leave it where it is.
 */
using System.Numerics;

namespace Engine;

public sealed partial class NavAgent
{
    // within this of the stopping distance the agent has arrived
    private const float ArriveEpsilon = 1e-3f;

    // a walking agent that makes almost no headway for this long plans its path again
    private const float StuckReplanSeconds = 0.5f;

    /// <summary>
    /// Can differ from the transform: Steer and Nudge change only this value, and WritePosition
    /// copies nothing while _updatePosition is off.
    /// </summary>
    internal Vector3 SimulatedPosition => _position;

    // the transform, looked up once: the agent reads and writes it several times a frame
    private Transform Body => _body ??= Transform;

    internal bool IsWalking => _hasPath && !_isStopped;

    /// <summary>
    /// Catches up with the world before moving: a transform moved from outside places the agent again,
    /// an agent off the grid tries again after the grid changed, and after a grid change an agent whose
    /// cell was cut is placed again and a path that now crosses cut cells is planned again.
    /// </summary>
    internal void SyncWithWorld(NavigationSystem system)
    {
        var grid = system.CurrentGrid;
        // WritePosition stores the version after the agent's own writes, so a different number
        // here means the transform has changed since.
        if (_updatePosition && Body.Version != _writtenVersion)
        {
            var seen = Body.Position;
            _writtenVersion = Body.Version;
            // The version alone does not prove a move, so the position must also differ by more
            // than 0.001 units; otherwise the grid checks below still run.
            if (Vector3.DistanceSquared(seen, _position) > 1e-6f)
            {
                // pushed or carried: walk on from the new spot, planning again only if the way is blocked
                var hadPath = _hasPath;
                Place(system, seen);
                // _onMesh is tested before the path is indexed, because a failed Place empties
                // _path. A successful one keeps the path and corner, so a clear view of the next
                // corner is enough to walk on.
                if (hadPath && _onMesh && !grid.HasLineOfSight(_position, _path[_cornerIndex]))
                {
                    Plan(system);
                }
                return;
            }
        }
        if (!_onMesh)
        {
            // Place records the grid version even when it fails, so the search for a walkable spot
            // is not repeated until the grid changes.
            if (_gridVersionSeen != grid.Version)
            {
                Place(system, _updatePosition ? Body.Position : _position);
            }
            return;
        }
        if (_gridVersionSeen == grid.Version)
        {
            return;
        }
        // Keeps the old version, which PathMayHaveChanged needs after the field is overwritten.
        var seenVersion = _gridVersionSeen;
        _gridVersionSeen = grid.Version;
        if (!grid.TryGetHeight(_position, out var height))
        {
            var hadPath = _hasPath;
            Place(system, _position);
            if (hadPath && _onMesh)
            {
                Plan(system);
            }
            return;
        }
        _position.Y = height;
        // The bounding-box test comes first so that the line-of-sight checks on each leg run only
        // for changes near the path.
        if (_hasPath && PathMayHaveChanged(grid, seenVersion) && !PathIsClear(grid))
        {
            Plan(system);
        }
    }

    /// <summary>
    /// Expects dt above zero, since velocity is the distance moved divided by dt.
    /// </summary>
    internal void Steer(NavGrid grid, float dt)
    {
        if (!_onMesh)
        {
            _velocity = Vector3.Zero;
            _currentSpeed = 0f;
            return;
        }
        var desired = 0f;
        if (_hasPath)
        {
            _remainingDistance = ComputeRemaining();
            if (_remainingDistance <= _stoppingDistance + ArriveEpsilon)
            {
                Arrive();
            }
            else if (!_isStopped)
            {
                desired = _speed;
                // For example, with acceleration 8 and 1 unit left before the stopping distance,
                // speed is capped at sqrt(2 * 8 * 1) = 4.
                if (_acceleration > 0f)
                {
                    // brake so as to stop at the stopping distance
                    desired = MathF.Min(desired, MathF.Sqrt(2f * _acceleration * (_remainingDistance - _stoppingDistance)));
                }
            }
        }
        // Speed changes gradually, but the outer Min applies a lowered _speed at once instead of
        // braking down to it.
        _currentSpeed = MathF.Min(MathUtil.MoveTowards(_currentSpeed, desired, _acceleration * dt), _speed);
        if (_currentSpeed <= 0f)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        var start = _position;
        var travel = _currentSpeed * dt;
        if (_hasPath && !_isStopped)
        {
            FollowPath(grid, travel);
        }
        else
        {
            // Without a path to follow, or when stopped, the agent coasts along its last heading
            // while its speed falls towards zero.
            var direction = MathUtil.SafeNormalize(_velocity);
            if (direction == Vector3.Zero)
            {
                _currentSpeed = 0f;
                return;
            }
            MoveStraight(grid, direction.X * travel, direction.Z * travel);
        }
        // Velocity comes from the ground actually covered, so sliding or being blocked shows in
        // it; height changes are left out.
        var moved = new Vector3(_position.X - start.X, 0f, _position.Z - start.Z);
        _velocity = moved / dt;
        if (!_hasPath)
        {
            return;
        }
        // Less than a tenth of the intended travel counts as no headway. One better step resets
        // the timer, so only an unbroken run triggers a replan.
        if (!_isStopped && moved.Length() < travel * 0.1f)
        {
            _stuckTime += dt;
            if (_stuckTime >= StuckReplanSeconds)
            {
                if (_system is not null)
                {
                    Plan(_system);
                }
                // Plan has already set the remaining distance, and after a failure there is no
                // corner left for ComputeRemaining to read.
                return;
            }
        }
        else
        {
            _stuckTime = 0f;
        }
        _remainingDistance = ComputeRemaining();
        if (_remainingDistance <= _stoppingDistance + ArriveEpsilon)
        {
            Arrive();
        }
    }

    /// <summary>Moves the agent by a separation push, never off the walkable cells.</summary>
    internal void Nudge(NavGrid grid, float dx, float dz) => MoveStraight(grid, dx, dz);

    /// <summary>Stops here: the path is done (used when a crowd stands where the agent was going).</summary>
    internal void ArriveNow()
    {
        if (_hasPath)
        {
            // Must precede Arrive, which resets _cornerIndex; the distance still left stays
            // readable instead of becoming zero.
            _remainingDistance = ComputeRemaining();
            Arrive();
        }
    }

    internal void WriteTransform(float dt)
    {
        if (!_onMesh)
        {
            return;
        }
        // Below a speed of 0.01 the heading is kept, as a zero direction would make LookRotation
        // return the identity and turn the agent towards +z.
        if (_updateRotation && _angularSpeed > 0f && _velocity.LengthSquared() > 1e-4f && dt > 0f)
        {
            var current = Body.WorldRotation;
            var look = Rotation.LookRotation(new Vector3(_velocity.X, 0f, _velocity.Z));
            if (Rotation.Angle(current, look) > 0.01f)
            {
                Body.WorldRotation = Rotation.RotateTowards(current, look, _angularSpeed * dt);
            }
        }
        // Runs after the rotation write so that the recorded version covers it too.
        WritePosition();
    }

    /// <summary>
    /// On failure the remaining distance becomes infinite and the path is emptied, but speed is
    /// kept, so a moving agent coasts to a halt.
    /// </summary>
    internal bool Plan(NavigationSystem system)
    {
        _stuckTime = 0f;
        if (!system.PlanPath(_position, _requestedDestination, _path))
        {
            ClearPath(float.PositiveInfinity);
            return false;
        }
        _hasPath = true;
        // Corner 0 is the start of the path, so walking begins towards corner 1.
        _cornerIndex = 1;
        _remainingDistance = _path.Length;
        return true;
    }

    /// <summary>
    /// Snaps to a walkable point within PlacementDistance and leaves any path for the caller to
    /// judge. If none is found, the agent keeps the raw point, halts and loses its path.
    /// </summary>
    private void Place(NavigationSystem system, Vector3 point)
    {
        var grid = system.CurrentGrid;
        _gridVersionSeen = grid.Version;
        if (grid.Sample(point, system.PlacementDistance, 0, out var hit))
        {
            _position = hit;
            _onMesh = true;
            WritePosition();
            return;
        }
        _position = point;
        _onMesh = false;
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
        ClearPath(0f);
    }

    private void WritePosition()
    {
        if (!_updatePosition)
        {
            return;
        }
        if (Vector3.DistanceSquared(Body.Position, _position) > 1e-10f)
        {
            Body.Position = _position;
        }
        // Read after the write, or the agent would take its own move for an outside one.
        _writtenVersion = Body.Version;
    }

    private void ClearPath(float remaining)
    {
        _hasPath = false;
        _cornerIndex = 0;
        _path.Clear();
        _remainingDistance = remaining;
        _stuckTime = 0f;
    }

    /// <summary>
    /// Unlike ClearPath, this halts the agent and leaves the corners and _remainingDistance as they
    /// are.
    /// </summary>
    private void Arrive()
    {
        _hasPath = false;
        _cornerIndex = 0;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        _stuckTime = 0f;
    }

    /// <summary>
    /// Flat distance to the next corner plus the path length from there; needs a non-empty path.
    /// </summary>
    private float ComputeRemaining()
    {
        var corner = _path[_cornerIndex];
        var dx = corner.X - _position.X;
        var dz = corner.Z - _position.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz)) + _path.LengthFrom(_cornerIndex);
    }

    /// <summary>True if the grid changed since the given version anywhere near what is left of the path.</summary>
    private bool PathMayHaveChanged(NavGrid grid, int version)
    {
        // The box spans the agent and the corners still ahead, so it contains each remaining
        // straight leg; corners already passed do not count.
        float minX = _position.X;
        float minZ = _position.Z;
        float maxX = minX;
        float maxZ = minZ;
        for (var i = _cornerIndex; i < _path.CornerCount; i++)
        {
            var corner = _path[i];
            minX = MathF.Min(minX, corner.X);
            minZ = MathF.Min(minZ, corner.Z);
            maxX = MathF.Max(maxX, corner.X);
            maxZ = MathF.Max(maxZ, corner.Z);
        }
        return grid.ChangedSince(version, minX, minZ, maxX, maxZ);
    }

    private bool PathIsClear(NavGrid grid)
    {
        // The first leg starts at the agent, not at the previous corner, so cuts behind it are
        // ignored.
        if (!grid.HasLineOfSight(_position, _path[_cornerIndex]))
        {
            return false;
        }
        for (var i = _cornerIndex; i < _path.CornerCount - 1; i++)
        {
            if (!grid.HasLineOfSight(_path[i], _path[i + 1]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Walks up to <paramref name="travel"/> along the path, corner to corner.</summary>
    private void FollowPath(NavGrid grid, float travel)
    {
        // With 1 unit of travel and a corner 0.3 away, the agent lands on the corner and spends
        // the other 0.7 on the next leg.
        var left = travel;
        var count = _path.CornerCount;
        while (left > 1e-6f && _cornerIndex < count)
        {
            var corner = _path[_cornerIndex];
            var dx = corner.X - _position.X;
            var dz = corner.Z - _position.Z;
            var distance = MathF.Sqrt((dx * dx) + (dz * dz));
            if (distance <= left)
            {
                // The agent may have been pushed off the leg, so the corner can be hidden; the
                // rest of the travel then goes into a slide. The distance test also keeps the
                // division from using a near-zero length.
                if (distance > 1e-6f && !grid.HasLineOfSight(_position, corner))
                {
                    MoveStraight(grid, dx / distance * left, dz / distance * left);
                    return;
                }
                _position.X = corner.X;
                _position.Z = corner.Z;
                left -= distance;
                // The index stays on the last corner so that ComputeRemaining can still read it.
                if (_cornerIndex == count - 1)
                {
                    break;
                }
                _cornerIndex++;
            }
            else
            {
                MoveStraight(grid, dx / distance * left, dz / distance * left);
                return;
            }
        }
        // Reached when travel ends at a corner; MoveStraight sets the height itself on the other
        // exits.
        if (grid.TryGetHeight(_position, out var height))
        {
            _position.Y = height;
        }
    }

    /// <summary>Moves by (dx, dz) if the way is walkable, else slides along whichever axis is free.</summary>
    private void MoveStraight(NavGrid grid, float dx, float dz)
    {
        var from = _position;
        var to = new Vector3(from.X + dx, from.Y, from.Z + dz);
        if (!grid.HasLineOfSight(from, to))
        {
            var alongX = new Vector3(from.X + dx, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, from.Z + dz);
            // The axis with the larger share of the move is tried first: a blocked (0.3, 0.1)
            // tries 0.3 along x, then 0.1 along z.
            var xFirst = MathF.Abs(dx) >= MathF.Abs(dz);
            var first = xFirst ? alongX : alongZ;
            var second = xFirst ? alongZ : alongX;
            if (grid.HasLineOfSight(from, first))
            {
                to = first;
            }
            else if (grid.HasLineOfSight(from, second))
            {
                to = second;
            }
            else
            {
                // Boxed in on both axes, the agent stays put, which Steer counts towards its stuck
                // time when following a path.
                return;
            }
        }
        if (grid.TryGetHeight(to, out var height))
        {
            to.Y = height;
        }
        _position = to;
    }
}
