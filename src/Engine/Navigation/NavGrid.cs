using System.Numerics;
using Engine.Navigation;

namespace Engine;

/// <summary>
/// The walkable grid: square cells on the ground (x-z), each walkable or not, with the height of the
/// surface it lies on. Cells are aligned to multiples of <see cref="CellSize"/> from the world origin;
/// the grid covers a rectangle of them (<see cref="OriginX"/>, <see cref="OriginZ"/>, <see cref="Width"/>,
/// <see cref="Depth"/>) and everything outside is not walkable. Moving between cells is 8-connected,
/// and a diagonal step needs both cells beside it to be walkable (no cutting corners).
/// The navigation system builds it from the enabled <see cref="NavSurface"/> and <see cref="NavObstacle"/>
/// components; read it through <see cref="NavigationSystem.Grid"/> or the <see cref="NavMesh"/> queries.
/// </summary>
public sealed class NavGrid
{
    private const byte WalkableFlag = 1;
    private readonly float _inverseCellSize;
    private byte[] _walkable = [];
    private float[] _height = [];
    private int[] _region = [];
    private int[] _runStart = [];
    private int[] _runEnd = [];
    private int[] _runParent = [];
    private int[] _runLabel = [];
    private readonly ChangeRecord[] _changes = new ChangeRecord[16];
    private int _changeCount;
    private int _changeNext;
    private int _historyStartVersion;
    private bool _regionsDirty = true;

    /// <summary>Creates an empty grid with square cells of the given side.</summary>
    public NavGrid(float cellSize)
        : this(cellSize, 0)
    {
    }

    /// <summary>An empty grid whose versions go on from a grid it replaces, so no version is seen twice.</summary>
    internal NavGrid(float cellSize, int previousVersion)
    {
        Version = previousVersion + 1;
        _historyStartVersion = Version;
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        }
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    /// <summary>The side of a cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>The world cell column (x / cell size, rounded down) of the grid's first column.</summary>
    public int OriginX { get; private set; }

    /// <summary>The world cell row (z / cell size, rounded down) of the grid's first row.</summary>
    public int OriginZ { get; private set; }

    /// <summary>The number of columns (along x).</summary>
    public int Width { get; private set; }

    /// <summary>The number of rows (along z).</summary>
    public int Depth { get; private set; }

    /// <summary>Width × depth.</summary>
    public int CellCount => Width * Depth;

    /// <summary>Incremented every time cells are rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>True if the cell at column x, row z is inside the grid and walkable.</summary>
    public bool IsWalkableCell(int x, int z) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && (_walkable[(z * Width) + x] & WalkableFlag) != 0;

    /// <summary>True if the ground point (x, z; y ignored) lies on a walkable cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        CellOf(point.X, point.Z, out var x, out var z);
        return IsWalkableCell(x, z);
    }

    /// <summary>The column and row of the cell under a point (possibly outside the grid).</summary>
    public void CellOf(Vector3 point, out int x, out int z) => CellOf(point.X, point.Z, out x, out z);

    /// <summary>The centre of a cell, at its surface height (0 for a cell that is not walkable).</summary>
    public Vector3 CellCenter(int x, int z)
    {
        var y = IsWalkableCell(x, z) ? _height[(z * Width) + x] : 0f;
        return new Vector3((OriginX + x + 0.5f) * CellSize, y, (OriginZ + z + 0.5f) * CellSize);
    }

    /// <summary>The surface height under a point, if it is walkable.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        CellOf(point.X, point.Z, out var x, out var z);
        if (!IsWalkableCell(x, z))
        {
            height = 0f;
            return false;
        }
        height = _height[(z * Width) + x];
        return true;
    }

    /// <summary>True if both points are walkable and connected by walkable cells.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        var ra = RegionAt(a);
        return ra != 0 && ra == RegionAt(b);
    }

    /// <summary>
    /// True if the straight ground segment from a to b crosses only walkable cells; where it passes exactly
    /// through a cell corner, both cells beside the corner must be walkable.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        // world cell coordinates, so that the cells are exactly those CellOf gives
        var ax = a.X * _inverseCellSize;
        var az = a.Z * _inverseCellSize;
        var bx = b.X * _inverseCellSize;
        var bz = b.Z * _inverseCellSize;
        var ix = (int)MathF.Floor(ax);
        var iz = (int)MathF.Floor(az);
        var jx = (int)MathF.Floor(bx);
        var jz = (int)MathF.Floor(bz);
        if (!IsWalkableCell(ix - OriginX, iz - OriginZ))
        {
            return false;
        }
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = jx > ix ? 1 : jx < ix ? -1 : 0;
        var stepZ = jz > iz ? 1 : jz < iz ? -1 : 0;
        var deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var maxX = stepX > 0 ? (ix + 1 - ax) * deltaX : stepX < 0 ? (ax - ix) * deltaX : float.PositiveInfinity;
        var maxZ = stepZ > 0 ? (iz + 1 - az) * deltaZ : stepZ < 0 ? (az - iz) * deltaZ : float.PositiveInfinity;
        var leftX = Math.Abs(jx - ix);
        var leftZ = Math.Abs(jz - iz);
        while (leftX > 0 || leftZ > 0)
        {
            bool moveX;
            bool moveZ;
            if (leftX == 0)
            {
                moveX = false;
                moveZ = true;
            }
            else if (leftZ == 0)
            {
                moveX = true;
                moveZ = false;
            }
            else
            {
                var difference = maxX - maxZ;
                moveX = difference <= 1e-6f;
                moveZ = difference >= -1e-6f;
            }
            if (moveX && moveZ)
            {
                if (!IsWalkableCell(ix + stepX - OriginX, iz - OriginZ) || !IsWalkableCell(ix - OriginX, iz + stepZ - OriginZ))
                {
                    return false;
                }
                ix += stepX;
                iz += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
                leftX--;
                leftZ--;
            }
            else if (moveX)
            {
                ix += stepX;
                maxX += deltaX;
                leftX--;
            }
            else
            {
                iz += stepZ;
                maxZ += deltaZ;
                leftZ--;
            }
            if (!IsWalkableCell(ix - OriginX, iz - OriginZ))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="source"/> (straight-line distance, the surface height
    /// counting) within <paramref name="maxDistance"/>. A source above a walkable cell gives the point below it.
    /// </summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out Vector3 hit) => Sample(source, maxDistance, 0, out hit);

    internal bool IsWalkableIndex(int index) => (_walkable[index] & WalkableFlag) != 0;

    internal void CellOf(float worldX, float worldZ, out int x, out int z)
    {
        x = (int)MathF.Floor(worldX * _inverseCellSize) - OriginX;
        z = (int)MathF.Floor(worldZ * _inverseCellSize) - OriginZ;
    }

    /// <summary>The region label of the cell under a point: 0 when not walkable.</summary>
    internal int RegionAt(Vector3 point)
    {
        CellOf(point.X, point.Z, out var x, out var z);
        if (!IsWalkableCell(x, z))
        {
            return 0;
        }
        EnsureRegions();
        return _region[(z * Width) + x];
    }

    /// <summary>True if a step from a cell by (dx, dz), each −1, 0 or 1, is allowed.</summary>
    internal bool CanStep(int x, int z, int dx, int dz)
    {
        if (!IsWalkableCell(x + dx, z + dz))
        {
            return false;
        }
        return dx == 0 || dz == 0 || (IsWalkableCell(x + dx, z) && IsWalkableCell(x, z + dz));
    }

    /// <summary>
    /// The nearest walkable point within a distance, only in one region when <paramref name="region"/> is
    /// not 0. Looks at the cells ring by ring around the source and stops once no nearer cell can follow.
    /// </summary>
    internal bool Sample(Vector3 source, float maxDistance, int region, out Vector3 hit)
    {
        hit = source;
        if (!(maxDistance >= 0f) || Width == 0)
        {
            return false;
        }
        if (region != 0)
        {
            EnsureRegions();
        }
        CellOf(source.X, source.Z, out var cx, out var cz);
        var fx = (source.X * _inverseCellSize) - OriginX;
        var fz = (source.Z * _inverseCellSize) - OriginZ;

        // nothing can be in reach when the grid itself is farther away
        var outsideX = MathF.Max(MathF.Max(-fx, fx - Width), 0f) * CellSize;
        var outsideZ = MathF.Max(MathF.Max(-fz, fz - Depth), 0f) * CellSize;
        var maxSq = maxDistance * maxDistance;
        if ((outsideX * outsideX) + (outsideZ * outsideZ) > maxSq)
        {
            return false;
        }

        var bestSq = maxSq;
        var found = false;
        var inset = CellSize * 1e-3f;
        var rings = (int)MathF.Ceiling(maxDistance * _inverseCellSize) + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            var nearest = MathF.Max(ring - 1, 0) * CellSize;
            // the source itself on a walkable cell: no point is nearer, and a tie never replaces the first found
            if (nearest * nearest > bestSq || (found && bestSq == 0f))
            {
                break;
            }
            var x0 = cx - ring;
            var x1 = cx + ring;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, Depth - 1); z++)
            {
                // a full row at the ring's top and bottom, its two ends in between
                var onEdgeRow = z == z0 || z == z1;
                var first = onEdgeRow ? Math.Max(x0, 0) : x0;
                var last = onEdgeRow ? Math.Min(x1, Width - 1) : x1;
                var step = onEdgeRow || x1 == x0 ? 1 : x1 - x0;
                for (var x = first; x <= last; x += step)
                {
                    if ((uint)x >= (uint)Width)
                    {
                        continue;
                    }
                    var index = (z * Width) + x;
                    if ((_walkable[index] & WalkableFlag) == 0 || (region != 0 && _region[index] != region))
                    {
                        continue;
                    }
                    // the source itself if it lies in the cell, else the cell's nearest point a hair inside it
                    var minX = (OriginX + x) * CellSize;
                    var minZ = (OriginZ + z) * CellSize;
                    var px = x < cx ? minX + CellSize - inset : x > cx ? minX + inset : source.X;
                    var pz = z < cz ? minZ + CellSize - inset : z > cz ? minZ + inset : source.Z;
                    var py = _height[index];
                    var ddx = px - source.X;
                    var ddy = py - source.Y;
                    var ddz = pz - source.Z;
                    var dSq = (ddx * ddx) + (ddy * ddy) + (ddz * ddz);
                    if (dSq <= bestSq && (!found || dSq < bestSq))
                    {
                        bestSq = dSq;
                        hit = new Vector3(px, py, pz);
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>Makes the grid cover a new rectangle of cells, all unwalkable until rasterised.</summary>
    internal void Allocate(int originX, int originZ, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = Math.Max(width, 0);
        Depth = Math.Max(depth, 0);
        var count = Width * Depth;
        _walkable = new byte[count];
        _height = new float[count];
        _region = new int[count];
        var maxRuns = (((Width + 1) / 2) * Depth) + 1;
        _runStart = new int[maxRuns];
        _runEnd = new int[maxRuns];
        _runParent = new int[maxRuns];
        _runLabel = new int[maxRuns];
        _regionsDirty = true;
        Version++;
        _changeCount = 0;
        _historyStartVersion = Version;
    }

    /// <summary>
    /// Rebuilds the cells in columns x0..x1 and rows z0..z1 (clamped to the grid): a cell is walkable when
    /// its centre lies on a surface and farther than <paramref name="carveDistance"/> from every obstacle;
    /// its height is that of the highest surface under it. Returns the number of cells rebuilt.
    /// </summary>
    internal int Rasterize(int x0, int z0, int x1, int z1, ReadOnlySpan<NavFootprint> surfaces, ReadOnlySpan<NavFootprint> obstacles, float carveDistance)
    {
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, Width - 1);
        z1 = Math.Min(z1, Depth - 1);
        if (x1 < x0 || z1 < z0)
        {
            return 0;
        }
        var carveSq = carveDistance * carveDistance;
        for (var z = z0; z <= z1; z++)
        {
            var wz = (OriginZ + z + 0.5f) * CellSize;
            var row = z * Width;
            for (var x = x0; x <= x1; x++)
            {
                var wx = (OriginX + x + 0.5f) * CellSize;
                var walkable = false;
                var height = float.MinValue;
                for (var s = 0; s < surfaces.Length; s++)
                {
                    if (surfaces[s].Contains(wx, wz))
                    {
                        walkable = true;
                        height = MathF.Max(height, surfaces[s].Y);
                    }
                }
                if (walkable)
                {
                    for (var o = 0; o < obstacles.Length; o++)
                    {
                        if (obstacles[o].DistanceSquared(wx, wz) <= carveSq)
                        {
                            walkable = false;
                            break;
                        }
                    }
                }
                _walkable[row + x] = walkable ? WalkableFlag : (byte)0;
                _height[row + x] = walkable ? height : 0f;
            }
        }
        _regionsDirty = true;
        Version++;
        _changes[_changeNext] = new ChangeRecord(Version, x0, z0, x1, z1);
        _changeNext = (_changeNext + 1) % _changes.Length;
        if (_changeCount < _changes.Length)
        {
            _changeCount++;
        }
        else
        {
            _historyStartVersion = _changes[_changeNext].Version - 1;
        }
        return (x1 - x0 + 1) * (z1 - z0 + 1);
    }

    /// <summary>
    /// True if cells inside the world rectangle may have changed since the grid had version
    /// <paramref name="version"/> (true too when the changes are older than the grid remembers).
    /// </summary>
    internal bool ChangedSince(int version, float minX, float minZ, float maxX, float maxZ)
    {
        if (version == Version)
        {
            return false;
        }
        if (version < _historyStartVersion)
        {
            return true;
        }
        CellOf(minX, minZ, out var x0, out var z0);
        CellOf(maxX, maxZ, out var x1, out var z1);
        for (var i = 0; i < _changeCount; i++)
        {
            var change = _changes[i];
            if (change.Version > version && change.X0 <= x1 && change.X1 >= x0 && change.Z0 <= z1 && change.Z1 >= z0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Labels the connected walkable regions once after a change. A diagonal step needs both cells beside
    /// it, so the regions the pathfinder sees are those of 4-connected cells: the rows are cut into runs of
    /// walkable cells, runs that touch the run above are joined (union-find), and the labels are filled in.
    /// </summary>
    private void EnsureRegions()
    {
        if (!_regionsDirty)
        {
            return;
        }
        _regionsDirty = false;
        Array.Clear(_region);
        var width = Width;
        var runs = 0;
        var previousStart = 0;
        for (var z = 0; z < Depth; z++)
        {
            var rowStart = runs;
            var row = z * width;
            var above = previousStart;
            var x = 0;
            while (x < width)
            {
                if ((_walkable[row + x] & WalkableFlag) == 0)
                {
                    x++;
                    continue;
                }
                var x0 = x;
                while (x < width && (_walkable[row + x] & WalkableFlag) != 0)
                {
                    x++;
                }
                var x1 = x - 1;
                _runStart[runs] = row + x0;
                _runEnd[runs] = row + x1;
                _runParent[runs] = runs;
                if (z > 0)
                {
                    var aboveRow = row - width;
                    while (above < rowStart && _runEnd[above] - aboveRow < x0)
                    {
                        above++;
                    }
                    for (var k = above; k < rowStart && _runStart[k] - aboveRow <= x1; k++)
                    {
                        Union(k, runs);
                    }
                }
                runs++;
            }
            previousStart = rowStart;
        }
        var label = 0;
        for (var r = 0; r < runs; r++)
        {
            var root = Find(r);
            if (root == r)
            {
                _runLabel[r] = ++label;
            }
        }
        for (var r = 0; r < runs; r++)
        {
            var value = _runLabel[Find(r)];
            _region.AsSpan(_runStart[r], _runEnd[r] - _runStart[r] + 1).Fill(value);
        }
    }

    private int Find(int run)
    {
        while (_runParent[run] != run)
        {
            _runParent[run] = _runParent[_runParent[run]];
            run = _runParent[run];
        }
        return run;
    }

    private void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a != b)
        {
            // the earlier run stays the root, so labels follow the order of the rows
            if (a < b)
            {
                _runParent[b] = a;
            }
            else
            {
                _runParent[a] = b;
            }
        }
    }

    private readonly record struct ChangeRecord(int Version, int X0, int Z0, int X1, int Z1);
}
