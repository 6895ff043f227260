using System.Numerics;

namespace Engine;

public sealed partial class PhysicsSystem
{
    private Collider[] _found = new Collider[64];
    private RaycastHit[] _hits = new RaycastHit[32];
    private int _solidsSyncedChange = int.MinValue;

    private readonly struct ByCreation : IComparer<Collider>
    {
        public int Compare(Collider? a, Collider? b) => a!.Sequence.CompareTo(b!.Sequence);
    }

    private readonly struct ByDistance : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b)
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.Sequence.CompareTo(b.Collider.Sequence);
        }
    }

    private static bool Passes(Collider collider, int layerMask, QueryTriggers queryTriggers) =>
        (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0 && !(collider.IsTrigger && queryTriggers == QueryTriggers.Ignore);

    /// <summary>
    /// The nearest collider along a ray within maxDistance (see <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers)"/>).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers queryTriggers = QueryTriggers.Include)
    {
        hit = default;
        var query = new RayQuery(origin, direction, maxDistance, layerMask, queryTriggers, false);
        if (!query.IsValid)
        {
            return false;
        }
        if (queryTriggers == QueryTriggers.Ignore)
        {
            SyncSolids();
        }
        else
        {
            Sync();
        }
        WalkRay(ref query);
        if (query.Best is null)
        {
            return false;
        }
        hit = new RaycastHit(origin + (query.Direction * query.BestDistance), query.BestNormal, query.BestDistance, query.Best);
        return true;
    }

    /// <summary>
    /// Every collider along a ray within maxDistance, nearest first, into a caller's buffer; returns how many were
    /// written (at most the buffer's length: the nearest ones).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers queryTriggers = QueryTriggers.Include)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = new RayQuery(origin, direction, maxDistance, layerMask, queryTriggers, true);
        if (!query.IsValid)
        {
            return 0;
        }
        Sync();
        WalkRay(ref query);
        var count = query.HitCount;
        SpanSort.Sort(_hits.AsSpan(0, count), default(ByDistance));
        var written = Math.Min(count, results.Length);
        Array.Copy(_hits, results, written);
        Array.Clear(_hits, 0, count);
        return written;
    }

    /// <summary>
    /// The colliders overlapping a sphere (touching counts), in creation order, into a caller's buffer; returns how
    /// many were written (at most the buffer's length: the earliest created). Trigger colliders are included unless
    /// asked otherwise; disabled colliders and inactive objects never appear.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything, QueryTriggers queryTriggers = QueryTriggers.Include)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return 0;
        }
        Sync();
        var extent = new Vector3(radius);
        var count = Gather(center - extent, center + extent);
        var found = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = _candidates[i];
            if (!Passes(collider, layerMask, queryTriggers) || !ShapeMath.OverlapsSphere(collider.Shape, center, radius))
            {
                continue;
            }
            if (found == _found.Length)
            {
                Array.Resize(ref _found, _found.Length * 2);
            }
            _found[found++] = collider;
        }
        SpanSort.Sort(_found.AsSpan(0, found), default(ByCreation));
        var written = Math.Min(found, results.Length);
        Array.Copy(_found, results, written);
        Array.Clear(_found, 0, found);
        return written;
    }

    /// <summary>
    /// Brings the solid colliders up to date (shape and cells) for a query that passes over triggers: such a query
    /// reads nothing of a trigger but its flag, so the triggers wait for the next full <see cref="Sync"/> (a bot
    /// feeling its way each frame would otherwise re-read every moving trigger once more a frame). Skipped while no
    /// transform or collider setting changed since the last time.
    /// </summary>
    private void SyncSolids()
    {
        if (!_collidersDirty && (_syncedChange == Transform.ChangeVersion || _solidsSyncedChange == Transform.ChangeVersion))
        {
            return;
        }
        _solidsSyncedChange = Transform.ChangeVersion;
        for (var i = 0; i < _colliderCount; i++)
        {
            var collider = _colliders[i];
            if (collider.IsTrigger)
            {
                continue;
            }
            collider.EnsureShape();
            if (collider.HashedStamp != collider.ShapeStamp)
            {
                _grid.Update(collider);
                collider.HashedStamp = collider.ShapeStamp;
            }
        }
    }

    private struct RayQuery
    {
        public Vector3 Origin;
        public Vector3 Direction;
        public float MaxDistance;
        public int LayerMask;
        public QueryTriggers Triggers;
        public bool All;
        public bool IsValid;
        public int Stamp;
        public Collider? Best;
        public float BestDistance;
        public Vector3 BestNormal;
        public int HitCount;

        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, bool all)
        {
            Origin = origin;
            Direction = MathUtil.SafeNormalize(direction);
            MaxDistance = maxDistance;
            LayerMask = layerMask;
            Triggers = triggers;
            All = all;
            IsValid = Direction != Vector3.Zero && maxDistance >= 0f && float.IsFinite(origin.X + origin.Y + origin.Z);
            BestDistance = maxDistance;
        }

        /// <summary>How far hits still matter: the nearest so far for a single ray, the whole length for all hits.</summary>
        public readonly float Reach => All || Best is null ? MaxDistance : BestDistance;
    }

    private void TestRay(Collider collider, ref RayQuery query)
    {
        if (collider.QueryStamp == query.Stamp)
        {
            return;
        }
        collider.QueryStamp = query.Stamp;
        if (!Passes(collider, query.LayerMask, query.Triggers))
        {
            return;
        }
        if (!ShapeMath.Raycast(collider.Shape, query.Origin, query.Direction, query.Reach, out var distance, out var normal))
        {
            return;
        }
        if (query.All)
        {
            if (query.HitCount == _hits.Length)
            {
                Array.Resize(ref _hits, _hits.Length * 2);
            }
            _hits[query.HitCount++] = new RaycastHit(query.Origin + (query.Direction * distance), normal, distance, collider);
            return;
        }
        if (query.Best is null || distance < query.BestDistance || (distance == query.BestDistance && collider.Sequence < query.Best.Sequence))
        {
            query.Best = collider;
            query.BestDistance = distance;
            query.BestNormal = normal;
        }
    }

    /// <summary>
    /// Tests the large colliders, then walks the grid columns the ray crosses, nearest first, stopping once the
    /// nearest hit lies before the current column's far side. Rays crossing more columns than there are colliders
    /// test every collider instead.
    /// </summary>
    private void WalkRay(ref RayQuery query)
    {
        query.Stamp = ++_stamp;
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            TestRay(large[i], ref query);
        }
        if (!ClipToOccupied(query.Origin, query.Direction, query.MaxDistance, out var enter, out var exit))
        {
            return;
        }
        var start = query.Origin + (query.Direction * enter);
        var end = query.Origin + (query.Direction * exit);
        var x = _grid.Coordinate(start.X);
        var z = _grid.Coordinate(start.Z);
        var crossings = (long)Math.Abs(_grid.Coordinate(end.X) - x) + Math.Abs(_grid.Coordinate(end.Z) - z);
        if (crossings > _colliderCount + 64)
        {
            for (var i = 0; i < _colliderCount; i++)
            {
                TestRay(_colliders[i], ref query);
            }
            return;
        }
        var d = query.Direction;
        var size = _grid.CellSize;
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var nextX = d.X != 0f ? (((x + (stepX > 0 ? 1 : 0)) * size) - query.Origin.X) / d.X : float.PositiveInfinity;
        var nextZ = d.Z != 0f ? (((z + (stepZ > 0 ? 1 : 0)) * size) - query.Origin.Z) / d.Z : float.PositiveInfinity;
        var deltaX = d.X != 0f ? size / MathF.Abs(d.X) : float.PositiveInfinity;
        var deltaZ = d.Z != 0f ? size / MathF.Abs(d.Z) : float.PositiveInfinity;
        for (var guard = 0; guard <= crossings + 3; guard++)
        {
            for (var entry = _grid.FirstEntry(x, z); entry >= 0; entry = _grid.NextEntry(entry))
            {
                TestRay(_grid.EntryCollider(entry), ref query);
            }
            var cellExit = MathF.Min(nextX, nextZ);
            if (cellExit >= exit || (!query.All && query.Best is not null && query.BestDistance <= cellExit))
            {
                return;
            }
            if (nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>The part [enter, exit] of the ray within maxDistance that lies over the columns ever occupied.</summary>
    private bool ClipToOccupied(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        var low = _grid.OccupiedMin;
        var high = _grid.OccupiedMax;
        if (low.X > high.X)
        {
            return false;
        }
        var size = _grid.CellSize;
        return Clip(origin.X, direction.X, low.X * size, (high.X + 1) * size, ref enter, ref exit) &&
            Clip(origin.Z, direction.Z, low.Z * size, (high.Z + 1) * size, ref enter, ref exit);
    }

    private static bool Clip(float origin, float direction, float low, float high, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= low && origin <= high;
        }
        var t0 = (low - origin) / direction;
        var t1 = (high - origin) / direction;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
