using System.Numerics;
using Engine;

namespace Game.Autoplay;

/// <summary>
/// The bot's legs: walks the player to a point along a path planned on the walkable grid, through the arrow keys only.
/// It plans from the player to the target, re-plans when the target moves or every <see cref="ReplanSeconds"/>, and
/// steers at the next corner of the path; corners are pushed a little off the walls they turn round, so the body (wider
/// than the grid's clearance) does not scrape them. The keys give eight directions: between two of them it alternates
/// frame by frame in the share that averages to the wanted heading.
/// <para>Solids the grid does not know (a ride, a hedge) it feels with rays: running at one head on, or stopped by one,
/// it follows its face to the side the way on lies (run into it square, round the face's nearer end), until the corner
/// ahead is in clear sight, then plans again. When the
/// body stops moving with nothing in front (caught on an edge), it side-steps for a moment, the other side the next
/// time. Nothing here allocates once the corner buffer has grown to the longest path.</para>
/// </summary>
internal sealed class PathWalker
{
    /// <summary>How close to a corner counts as reaching it.</summary>
    public const float CornerReach = 0.4f;

    /// <summary>A corner that close is taken as passed once the body is beyond it along the next leg.</summary>
    public const float PassReach = 1.2f;

    /// <summary>Seconds between two plans for the same target.</summary>
    public const float ReplanSeconds = 1f;

    /// <summary>A target that moved more than this since the last plan is planned for afresh.</summary>
    public const float ReplanDistance = 0.5f;

    /// <summary>How far a corner is pushed away from what it turns round.</summary>
    public const float CornerClearance = 0.35f;

    /// <summary>How long it may steer without moving before it side-steps.</summary>
    public const float StuckSeconds = 0.75f;

    /// <summary>How long a side step lasts.</summary>
    public const float SideStepSeconds = 0.8f;

    /// <summary>Below this ground speed (units per second) the body counts as not moving.</summary>
    public const float StillSpeed = 0.6f;

    /// <summary>A solid this close straight ahead, faced nearly head on, is followed round before it stops the body.</summary>
    public const float FeelDistance = 0.9f;

    /// <summary>While following a solid, the way to the corner counts as clear when nothing is hit this far along it.</summary>
    public const float ClearDistance = 2f;

    /// <summary>After this long along one side of a solid it tries the other side; after twice this it gives up.</summary>
    public const float FollowSeconds = 5f;

    private const float HeadOn = 0.9f;
    private const float FeelHeight = 0.5f;
    private const float FeelHalfWidth = 0.45f;

    private static readonly Key[] _keys = [Key.Up, Key.Down, Key.Left, Key.Right];

    private readonly NavPath _path = new();
    private Vector3[] _corners = new Vector3[64];
    private int _count;
    private int _next;
    private bool _planned;
    private Vector3 _plannedTarget;
    private float _sincePlan;
    private bool _hasLast;
    private Vector3 _lastPosition;
    private float _stillTime;
    private float _sideStepTime;
    private Vector3 _sideStep;
    private int _sideStepCount;
    private float _share;
    private bool _following;
    private float _followSide;
    private float _followTime;
    private Vector3 _followNormal;
    private int _followCount;
    private Collider? _felt;
    private Vector3 _feltPoint;

    /// <summary>How many times it side-stepped since it was made.</summary>
    public int SideSteps => _sideStepCount;

    /// <summary>How many times it went round a solid the walkable grid does not know.</summary>
    public int Detours => _followCount;

    /// <summary>How many paths it planned since it was made.</summary>
    public int Plans { get; private set; }

    /// <summary>The corners it steers along now (the last is the target).</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _count);

    /// <summary>Forgets the plan and the stuck timers (a new target, or the body was put elsewhere).</summary>
    public void Reset()
    {
        _planned = false;
        _count = 0;
        _next = 0;
        _hasLast = false;
        _stillTime = 0f;
        _sideStepTime = 0f;
        _following = false;
    }

    /// <summary>
    /// Steers one frame from <paramref name="position"/> toward <paramref name="target"/> by writing the arrow keys into
    /// <paramref name="input"/>; true (every key let go) once within <paramref name="arrive"/> of the target on the ground.
    /// </summary>
    public bool Walk(InputState input, Vector3 position, Vector3 target, float arrive, float delta)
    {
        var toTarget = Flat(target - position);
        if (toTarget.Length() <= arrive)
        {
            Release(input);
            _hasLast = false;
            _stillTime = 0f;
            return true;
        }

        var moved = _hasLast ? Flat(position - _lastPosition).Length() : float.MaxValue;
        _lastPosition = position;
        _hasLast = true;
        _sincePlan += delta;
        if (!_planned || _sincePlan >= ReplanSeconds || Flat(target - _plannedTarget).Length() > ReplanDistance)
        {
            Plan(position, target);
        }

        Vector3 direction;
        if (_sideStepTime > 0f)
        {
            _sideStepTime -= delta;
            direction = _sideStep;
            if (_sideStepTime <= 0f)
            {
                // from wherever the step ended
                _planned = false;
            }
        }
        else
        {
            var corner = NextCorner(position);
            direction = Flat(corner - position);
            var still = delta > 0f && moved < StillSpeed * delta;
            _stillTime = still ? _stillTime + delta : 0f;
            if (_following)
            {
                direction = Follow(position, direction, delta, still);
            }
            else if (Feel(position, direction, MathF.Min(FeelDistance, direction.Length()), out var normal)
                && Vector3.Dot(MathUtil.SafeNormalize(direction), -normal) > HeadOn)
            {
                StartFollowing(normal, direction, target, position);
                direction = Along(normal);
            }
            else if (_stillTime >= StuckSeconds)
            {
                _stillTime = 0f;
                if (Feel(position, direction, MathF.Min(FeelDistance, direction.Length()), out normal))
                {
                    StartFollowing(normal, direction, target, position);
                    direction = Along(normal);
                }
                else
                {
                    _sideStepTime = SideStepSeconds;
                    var side = (_sideStepCount & 1) == 0 ? 1f : -1f;
                    _sideStepCount++;
                    _sideStep = new Vector3(-direction.Z * side, 0f, direction.X * side);
                    direction = _sideStep;
                }
            }
        }
        Steer(input, direction);
        return false;
    }

    // along the face of the solid being followed, on the chosen side; back to the path once the corner is in sight
    private Vector3 Follow(Vector3 position, Vector3 toCorner, float delta, bool still)
    {
        _followTime += delta;
        var reach = MathF.Min(toCorner.Length(), ClearDistance);
        if (!Feel(position, toCorner, reach, out var normal))
        {
            _following = false;
            _planned = false;
            return toCorner;
        }
        _followNormal = normal;
        if (_followTime >= 2f * FollowSeconds)
        {
            // round neither side: let the side step have a go
            _following = false;
            _stillTime = StuckSeconds;
            return toCorner;
        }
        if ((_followTime >= FollowSeconds && _followTime - delta < FollowSeconds) || (still && _stillTime >= StuckSeconds))
        {
            _followSide = -_followSide;
            _stillTime = 0f;
        }
        return Along(_followNormal);
    }

    private void StartFollowing(Vector3 normal, Vector3 toCorner, Vector3 target, Vector3 position)
    {
        _following = true;
        _followTime = 0f;
        _followNormal = normal;
        _followCount++;
        // the side the body would slide to, else round the nearer end of the face, else the side the target lies to,
        // else by turns
        var tangent = new Vector3(-normal.Z, 0f, normal.X);
        var slide = Vector3.Dot(MathUtil.SafeNormalize(toCorner), tangent);
        if (MathF.Abs(slide) < 0.2f && _felt is { IsDestroyed: false } solid)
        {
            // a path that turns round a solid's corner a little too close runs the body into the face just short of
            // its end: the far way round along the face, toward the target, comes back to the same corner for good
            var bounds = solid.Bounds;
            var ahead = FaceLeft(bounds, _feltPoint, tangent);
            var behind = FaceLeft(bounds, _feltPoint, -tangent);
            slide = MathF.Abs(ahead - behind) > 0.5f ? (ahead < behind ? 1f : -1f) : 0f;
        }
        if (MathF.Abs(slide) < 0.2f)
        {
            slide = Vector3.Dot(MathUtil.SafeNormalize(Flat(target - position)), tangent);
        }
        _followSide = MathF.Abs(slide) >= 0.05f ? MathF.Sign(slide) : ((_followCount & 1) == 0 ? 1f : -1f);
    }

    // how far from a point on a box's face along the ground to the box's edge, the way given
    private static float FaceLeft(Bounds bounds, Vector3 point, Vector3 way)
    {
        var left = float.MaxValue;
        if (way.X > 1e-4f)
        {
            left = MathF.Min(left, (bounds.Max.X - point.X) / way.X);
        }
        else if (way.X < -1e-4f)
        {
            left = MathF.Min(left, (bounds.Min.X - point.X) / way.X);
        }
        if (way.Z > 1e-4f)
        {
            left = MathF.Min(left, (bounds.Max.Z - point.Z) / way.Z);
        }
        else if (way.Z < -1e-4f)
        {
            left = MathF.Min(left, (bounds.Min.Z - point.Z) / way.Z);
        }
        return MathF.Max(left, 0f);
    }

    private Vector3 Along(Vector3 normal) => new Vector3(-normal.Z, 0f, normal.X) * _followSide;

    // three rays at knee height along the way, across the body's width; the nearest solid hit (triggers are felt through),
    // kept with the point hit
    private bool Feel(Vector3 position, Vector3 direction, float reach, out Vector3 normal)
    {
        normal = Vector3.Zero;
        _felt = null;
        var forward = MathUtil.SafeNormalize(Flat(direction));
        if (forward == Vector3.Zero || reach <= 0f)
        {
            return false;
        }
        var across = new Vector3(-forward.Z, 0f, forward.X) * FeelHalfWidth;
        var origin = position + new Vector3(0f, FeelHeight, 0f);
        var nearest = float.MaxValue;
        for (var i = -1; i <= 1; i++)
        {
            if (Physics.Raycast(origin + (across * i), forward, out var hit, reach, Physics.AllLayers, QueryTriggers.Ignore) && hit.Distance < nearest)
            {
                nearest = hit.Distance;
                normal = MathUtil.SafeNormalize(Flat(hit.Normal));
                _felt = hit.Collider;
                _feltPoint = hit.Point;
            }
        }
        return nearest < float.MaxValue && normal != Vector3.Zero;
    }

    /// <summary>Lets go of the arrow keys and the pointer.</summary>
    public static void Release(InputState input)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            input.SetKey(_keys[i], false);
        }
        input.SetPointer(input.PointerPosition, false);
    }

    private void Plan(Vector3 position, Vector3 target)
    {
        _planned = true;
        _plannedTarget = target;
        _sincePlan = 0f;
        _next = 0;
        _count = 0;
        Plans++;
        if (NavMesh.CalculatePath(position, target, _path) && _path.CornerCount >= 2)
        {
            var corners = _path.Corners;
            EnsureRoom(corners.Length);
            for (var i = 1; i < corners.Length; i++)
            {
                var corner = corners[i];
                if (i < corners.Length - 1)
                {
                    corner = PushOff(corners[i - 1], corner, corners[i + 1]);
                }
                _corners[_count++] = corner;
            }
        }
        // the path ends at the nearest point the grid can reach; the target itself may lie just off it
        if (_count == 0 || Flat(target - _corners[_count - 1]).Length() > 0.1f)
        {
            EnsureRoom(_count + 1);
            _corners[_count++] = target;
        }
    }

    // a corner moved away from the inside of its turn (where the thing it turns round is), if the ground there is walkable
    private static Vector3 PushOff(Vector3 previous, Vector3 corner, Vector3 next)
    {
        var back = MathUtil.SafeNormalize(Flat(previous - corner));
        var ahead = MathUtil.SafeNormalize(Flat(next - corner));
        var inside = MathUtil.SafeNormalize(back + ahead);
        if (inside == Vector3.Zero)
        {
            return corner;
        }
        var pushed = corner - (inside * CornerClearance);
        return NavMesh.IsWalkable(pushed) ? pushed : corner;
    }

    private Vector3 NextCorner(Vector3 position)
    {
        while (_next < _count - 1)
        {
            var corner = _corners[_next];
            var offset = Flat(position - corner);
            var distance = offset.Length();
            var leg = Flat(_corners[_next + 1] - corner);
            if (distance < CornerReach || (distance < PassReach && Vector3.Dot(offset, leg) > 0f))
            {
                _next++;
                continue;
            }
            break;
        }
        return _count > 0 ? _corners[Math.Min(_next, _count - 1)] : position;
    }

    private void EnsureRoom(int count)
    {
        if (count > _corners.Length)
        {
            Array.Resize(ref _corners, Math.Max(count, _corners.Length * 2));
        }
    }

    // the two neighbouring key directions round the wanted heading, alternated in the share that averages to it
    private void Steer(InputState input, Vector3 direction)
    {
        var camera = Camera.Main;
        var right = camera is not null ? Flat(camera.Transform.Right) : Vector3.UnitX;
        var forward = camera is not null ? Flat(camera.Transform.Forward) : Vector3.UnitZ;
        right = MathUtil.SafeNormalize(right);
        forward = MathUtil.SafeNormalize(forward);
        var angle = MathF.Atan2(Vector3.Dot(direction, forward), Vector3.Dot(direction, right));
        var octants = angle / (MathF.PI / 4f);
        var low = (int)MathF.Floor(octants);
        _share += octants - low;
        var octant = low;
        if (_share >= 1f)
        {
            _share -= 1f;
            octant++;
        }
        octant = ((octant % 8) + 8) % 8;
        // 0 right, 1 up-right, 2 up, 3 up-left, 4 left, 5 down-left, 6 down, 7 down-right
        input.SetKey(Key.Right, octant is 0 or 1 or 7);
        input.SetKey(Key.Up, octant is 1 or 2 or 3);
        input.SetKey(Key.Left, octant is 3 or 4 or 5);
        input.SetKey(Key.Down, octant is 5 or 6 or 7);
        input.SetPointer(input.PointerPosition, false);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
