using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform spatial hash of colliders by their world bounds. A collider sits in every cell its bounds touch;
/// colliders spanning more than <see cref="LargeCellLimit"/> cells (ground planes, huge volumes) sit in a short
/// list that every query checks. A collider is re-hashed only when its cell range changes, so colliders that do not
/// move cost nothing per step. Cells are pooled: no allocation once the pools have grown to the scene's needs.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Colliders touching more cells than this go to the large list.</summary>
    public const int LargeCellLimit = 64;

    /// <summary>Queries spanning more cells than this scan every collider instead.</summary>
    public const int QueryCellLimit = 512;

    private const int CoordinateLimit = 1 << 20;

    private readonly float _inverseCellSize;
    private readonly Dictionary<long, int> _lookup = new(1024);
    private readonly List<Collider> _large = new(16);
    private Cell[] _cells = new Cell[256];
    private int _cellsUsed;
    private int[] _freeCells = new int[256];
    private int _freeCount;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    private struct Cell
    {
        public long Key;
        public Collider[] Items;
        public int Count;
    }

    public float CellSize { get; }

    /// <summary>The colliders too large for the cells.</summary>
    public List<Collider> Large => _large;

    /// <summary>The lowest cell coordinates ever occupied (grow-only bounds for ray walks).</summary>
    public Int3 OccupiedMin { get; private set; } = new(int.MaxValue, int.MaxValue, int.MaxValue);

    /// <summary>The highest cell coordinates ever occupied.</summary>
    public Int3 OccupiedMax { get; private set; } = new(int.MinValue, int.MinValue, int.MinValue);

    /// <summary>Integer cell coordinates.</summary>
    public readonly record struct Int3(int X, int Y, int Z);

    public int Coordinate(float value)
    {
        var scaled = value * _inverseCellSize;
        if (!(scaled > -CoordinateLimit))
        {
            return -CoordinateLimit;
        }
        if (!(scaled < CoordinateLimit))
        {
            return CoordinateLimit;
        }
        return (int)MathF.Floor(scaled);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The cell range of world bounds; false when they span too many cells (or are not finite).</summary>
    public bool Range(Vector3 min, Vector3 max, int limit, out Int3 low, out Int3 high)
    {
        low = new Int3(Coordinate(min.X), Coordinate(min.Y), Coordinate(min.Z));
        high = new Int3(Coordinate(max.X), Coordinate(max.Y), Coordinate(max.Z));
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            return false;
        }
        var cells = (long)(high.X - low.X + 1) * (high.Y - low.Y + 1) * (high.Z - low.Z + 1);
        return cells <= limit;
    }

    /// <summary>Puts a collider in (or moves it within) the grid for its current bounds.</summary>
    public void Update(Collider collider)
    {
        ref readonly var shape = ref collider.Shape;
        var fits = Range(shape.Min, shape.Max, LargeCellLimit, out var low, out var high);
        if (collider.InGrid)
        {
            if (!fits && collider.IsLarge)
            {
                return;
            }
            if (fits && !collider.IsLarge && low == collider.GridLow && high == collider.GridHigh)
            {
                return;
            }
            Remove(collider);
        }
        collider.InGrid = true;
        if (!fits)
        {
            collider.IsLarge = true;
            _large.Add(collider);
            return;
        }
        collider.IsLarge = false;
        collider.GridLow = low;
        collider.GridHigh = high;
        for (var x = low.X; x <= high.X; x++)
        {
            for (var y = low.Y; y <= high.Y; y++)
            {
                for (var z = low.Z; z <= high.Z; z++)
                {
                    AddToCell(x, y, z, collider);
                }
            }
        }
        OccupiedMin = new Int3(Math.Min(OccupiedMin.X, low.X), Math.Min(OccupiedMin.Y, low.Y), Math.Min(OccupiedMin.Z, low.Z));
        OccupiedMax = new Int3(Math.Max(OccupiedMax.X, high.X), Math.Max(OccupiedMax.Y, high.Y), Math.Max(OccupiedMax.Z, high.Z));
    }

    /// <summary>Takes a collider out of the grid.</summary>
    public void Remove(Collider collider)
    {
        if (!collider.InGrid)
        {
            return;
        }
        collider.InGrid = false;
        if (collider.IsLarge)
        {
            _large.Remove(collider);
            collider.IsLarge = false;
            return;
        }
        var low = collider.GridLow;
        var high = collider.GridHigh;
        for (var x = low.X; x <= high.X; x++)
        {
            for (var y = low.Y; y <= high.Y; y++)
            {
                for (var z = low.Z; z <= high.Z; z++)
                {
                    RemoveFromCell(x, y, z, collider);
                }
            }
        }
    }

    private void AddToCell(int x, int y, int z, Collider collider)
    {
        var key = Key(x, y, z);
        if (!_lookup.TryGetValue(key, out var index))
        {
            index = TakeCell();
            _cells[index].Key = key;
            _lookup.Add(key, index);
        }
        ref var cell = ref _cells[index];
        if (cell.Count == cell.Items.Length)
        {
            Array.Resize(ref cell.Items, cell.Items.Length * 2);
        }
        cell.Items[cell.Count++] = collider;
    }

    private void RemoveFromCell(int x, int y, int z, Collider collider)
    {
        var key = Key(x, y, z);
        if (!_lookup.TryGetValue(key, out var index))
        {
            return;
        }
        ref var cell = ref _cells[index];
        for (var i = 0; i < cell.Count; i++)
        {
            if (ReferenceEquals(cell.Items[i], collider))
            {
                cell.Count--;
                cell.Items[i] = cell.Items[cell.Count];
                cell.Items[cell.Count] = null!;
                break;
            }
        }
        if (cell.Count == 0)
        {
            _lookup.Remove(key);
            if (_freeCount == _freeCells.Length)
            {
                Array.Resize(ref _freeCells, _freeCells.Length * 2);
            }
            _freeCells[_freeCount++] = index;
        }
    }

    private int TakeCell()
    {
        if (_freeCount > 0)
        {
            return _freeCells[--_freeCount];
        }
        if (_cellsUsed == _cells.Length)
        {
            Array.Resize(ref _cells, _cells.Length * 2);
        }
        _cells[_cellsUsed].Items = new Collider[8];
        return _cellsUsed++;
    }

    /// <summary>The colliders of one cell (count 0 for an empty cell).</summary>
    public ReadOnlySpan<Collider> CellAt(int x, int y, int z)
    {
        if (_lookup.TryGetValue(Key(x, y, z), out var index))
        {
            ref var cell = ref _cells[index];
            return new ReadOnlySpan<Collider>(cell.Items, 0, cell.Count);
        }
        return ReadOnlySpan<Collider>.Empty;
    }
}
