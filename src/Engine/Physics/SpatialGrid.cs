using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform spatial hash of colliders by their world bounds, in square columns on the ground plane (x, z): the
/// park is flat, so height is left to the bounds test. A collider sits in every cell its bounds touch; colliders
/// spanning more than <see cref="LargeCellLimit"/> cells (ground planes, long walls) sit in a short list that every
/// query checks. A collider is re-hashed only when its cell range changes, so colliders that do not move cost
/// nothing per step. Cells and entries are pooled: no allocation once the pools have grown to the scene's needs,
/// however the colliders crowd together.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Colliders touching more cells than this go to the large list.</summary>
    public const int LargeCellLimit = 48;

    /// <summary>Queries spanning more cells than this scan every collider instead.</summary>
    public const int QueryCellLimit = 256;

    private const int CoordinateLimit = 32000;

    private readonly float _inverseCellSize;
    private readonly List<Collider> _large = new(16);

    // open-addressing table from a cell key to its cell; an empty slot holds -1
    private int[] _slotKey = [];
    private int[] _slotCell = [];
    private int _slotMask;
    private int _slotShift;
    private int _slotsFilled;

    // cells: the head of each cell's chain of entries; free cells are reused
    private int[] _cellHead = new int[512];
    private int[] _cellCount = new int[512];
    private Int2[] _cellAt = new Int2[512];
    private int[] _freeCells = new int[512];
    private int _cellsUsed;
    private int _freeCount;

    // entries: one per (collider, cell), chained per cell, drawn from one pool so that crowding
    // many colliders into one cell costs nothing
    private Collider?[] _entryCollider = new Collider?[2048];
    private int[] _entryNext = new int[2048];

    // per entry: the collider's packed slot
    private int[] _entryPacked = new int[2048];

    // per collider in the grid: what the pair loop reads, kept next to each other so that it touches no collider
    // until two bounds overlap; freed slots are reused
    private Packed[] _packed = new Packed[256];
    private int _packedUsed;
    private int[] _freePacked = new int[256];
    private int _freePackedCount;

    // per entry: bit 0 when the cell is in its collider's lowest column (x), bit 1 when in its lowest row (z)
    private byte[] _entryEdge = new byte[2048];
    private int _entriesUsed;
    private int _freeEntry = -1;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        Rehash(4096);
    }

    public float CellSize { get; }

    /// <summary>The colliders too large for the cells.</summary>
    public List<Collider> Large => _large;

    /// <summary>The lowest cell coordinates ever occupied (grow-only bounds for ray walks).</summary>
    public Int2 OccupiedMin { get; private set; } = new(int.MaxValue, int.MaxValue);

    /// <summary>The highest cell coordinates ever occupied.</summary>
    public Int2 OccupiedMax { get; private set; } = new(int.MinValue, int.MinValue);

    /// <summary>Integer cell coordinates on the ground plane.</summary>
    public readonly record struct Int2(int X, int Z);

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

    private static int Key(int x, int z) => (x << 16) | (z & 0xFFFF);

    /// <summary>The cell range of world bounds; false when they span too many cells (or are not finite).</summary>
    public bool Range(Vector3 min, Vector3 max, int limit, out Int2 low, out Int2 high)
    {
        low = new Int2(Coordinate(min.X), Coordinate(min.Z));
        high = new Int2(Coordinate(max.X), Coordinate(max.Z));
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            return false;
        }
        var cells = (long)(high.X - low.X + 1) * (high.Z - low.Z + 1);
        return cells <= limit;
    }

    /// <summary>
    /// What the pair loop knows of a collider in the grid without reading it: its world bounds, body and trigger
    /// setting and layer as they stand (the collider re-packs itself whenever one of them changes).
    /// </summary>
    public struct Packed
    {
        public Vector3 Min;
        public Vector3 Max;
        public Rigidbody? Body;
        public bool IsTrigger;
        public Collider? Collider;
        public int Layer;
    }

    /// <summary>Puts a collider in (or moves it within) the grid for its current bounds.</summary>
    public void Update(Collider collider)
    {
        ref readonly var shape = ref collider.Shape;
        if (collider.PackedSlot < 0)
        {
            // from here on the collider keeps its packed copy up to date itself
            collider.PackedSlot = TakePacked();
            Pack(collider);
        }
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
            RemoveEntries(collider);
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
            for (var z = low.Z; z <= high.Z; z++)
            {
                AddToCell(x, z, collider, (byte)((x == low.X ? LowColumn : 0) | (z == low.Z ? LowRow : 0)));
            }
        }
        OccupiedMin = new Int2(Math.Min(OccupiedMin.X, low.X), Math.Min(OccupiedMin.Z, low.Z));
        OccupiedMax = new Int2(Math.Max(OccupiedMax.X, high.X), Math.Max(OccupiedMax.Z, high.Z));
    }

    /// <summary>Takes a collider out of the grid.</summary>
    public void Remove(Collider collider)
    {
        RemoveEntries(collider);
        if (collider.PackedSlot >= 0)
        {
            _packed[collider.PackedSlot] = default;
            _freePacked[_freePackedCount++] = collider.PackedSlot;
            collider.PackedSlot = -1;
        }
    }

    /// <summary>Brings a collider's packed bounds, body and trigger setting up to date (a collider in the grid).</summary>
    public void Pack(Collider collider)
    {
        ref var packed = ref _packed[collider.PackedSlot];
        ref readonly var shape = ref collider.SyncedShape;
        packed.Min = shape.Min;
        packed.Max = shape.Max;
        packed.Body = collider.CachedBody;
        packed.IsTrigger = collider.IsTrigger;
        packed.Collider = collider;
        packed.Layer = collider.Layer & 31;
    }

    /// <summary>Brings a collider's packed bounds up to date after its shape changed (a collider in the grid).</summary>
    public void PackBounds(Collider collider)
    {
        ref var packed = ref _packed[collider.PackedSlot];
        ref readonly var shape = ref collider.SyncedShape;
        packed.Min = shape.Min;
        packed.Max = shape.Max;
    }

    /// <summary>The packed colliders in the grid, by packed slot (see <see cref="EntryPacked"/>).</summary>
    public Packed[] PackedColliders => _packed;

    /// <summary>The packed slots ever taken; a free one of these holds no collider.</summary>
    public int PackedUsed => _packedUsed;

    /// <summary>The packed slot of an entry's collider.</summary>
    public int EntryPacked(int entry) => _entryPacked[entry];

    private int TakePacked()
    {
        if (_freePackedCount > 0)
        {
            return _freePacked[--_freePackedCount];
        }
        if (_packedUsed == _packed.Length)
        {
            Array.Resize(ref _packed, _packed.Length * 2);
            Array.Resize(ref _freePacked, _packed.Length);
        }
        return _packedUsed++;
    }

    private void RemoveEntries(Collider collider)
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
            for (var z = low.Z; z <= high.Z; z++)
            {
                RemoveFromCell(x, z, collider);
            }
        }
    }

    /// <summary>The first entry of a cell's chain, or -1 for an empty cell.</summary>
    public int FirstEntry(int x, int z)
    {
        var cell = FindCell(Key(x, z));
        return cell >= 0 ? _cellHead[cell] : -1;
    }

    /// <summary>The cells ever taken; a cell of these that is free now has no entries.</summary>
    public int CellsUsed => _cellsUsed;

    /// <summary>How many entries a cell has by its index (below <see cref="CellsUsed"/>); 0 for a free cell.</summary>
    public int CellCount(int cell) => _cellCount[cell];

    /// <summary>The first entry of a cell by its index (below <see cref="CellsUsed"/>), or -1 for a free cell.</summary>
    public int CellHead(int cell) => _cellHead[cell];

    /// <summary>The coordinates of a cell in use by its index.</summary>
    public Int2 CellAt(int cell) => _cellAt[cell];

    /// <summary>The next entry in the chain, or -1.</summary>
    public int NextEntry(int entry) => _entryNext[entry];

    /// <summary>
    /// Where an entry's cell lies in its collider's cell range: <see cref="LowColumn"/> when in the lowest column,
    /// <see cref="LowRow"/> when in the lowest row. Two colliders first share the cell where the two entries'
    /// edges together give both.
    /// </summary>
    public int EntryEdge(int entry) => _entryEdge[entry];

    /// <summary>An entry's cell is in the lowest column of its collider's range.</summary>
    public const int LowColumn = 1;

    /// <summary>An entry's cell is in the lowest row of its collider's range.</summary>
    public const int LowRow = 2;

    /// <summary>The collider of an entry.</summary>
    public Collider EntryCollider(int entry) => _entryCollider[entry]!;

    private void AddToCell(int x, int z, Collider collider, byte edge)
    {
        var key = Key(x, z);
        var cell = FindCell(key);
        if (cell < 0)
        {
            cell = TakeCell();
            Insert(key, cell);
            _cellAt[cell] = new Int2(x, z);
        }
        var entry = TakeEntry();
        _entryCollider[entry] = collider;
        _entryEdge[entry] = edge;
        _entryPacked[entry] = collider.PackedSlot;
        _entryNext[entry] = _cellHead[cell];
        _cellHead[cell] = entry;
        _cellCount[cell]++;
    }

    private void RemoveFromCell(int x, int z, Collider collider)
    {
        var key = Key(x, z);
        var cell = FindCell(key);
        if (cell < 0)
        {
            return;
        }
        var previous = -1;
        for (var entry = _cellHead[cell]; entry >= 0; entry = _entryNext[entry])
        {
            if (!ReferenceEquals(_entryCollider[entry], collider))
            {
                previous = entry;
                continue;
            }
            if (previous < 0)
            {
                _cellHead[cell] = _entryNext[entry];
            }
            else
            {
                _entryNext[previous] = _entryNext[entry];
            }
            _entryCollider[entry] = null;
            _cellCount[cell]--;
            _entryNext[entry] = _freeEntry;
            _freeEntry = entry;
            break;
        }
        if (_cellHead[cell] < 0)
        {
            Delete(key);
            _freeCells[_freeCount++] = cell;
        }
    }

    private int TakeCell()
    {
        if (_freeCount > 0)
        {
            return _freeCells[--_freeCount];
        }
        if (_cellsUsed == _cellHead.Length)
        {
            Array.Resize(ref _cellHead, _cellHead.Length * 2);
            Array.Resize(ref _cellAt, _cellHead.Length);
            Array.Resize(ref _cellCount, _cellHead.Length);
            Array.Resize(ref _freeCells, _freeCells.Length * 2);
        }
        _cellHead[_cellsUsed] = -1;
        _cellCount[_cellsUsed] = 0;
        return _cellsUsed++;
    }

    private int TakeEntry()
    {
        if (_freeEntry >= 0)
        {
            var entry = _freeEntry;
            _freeEntry = _entryNext[entry];
            return entry;
        }
        if (_entriesUsed == _entryCollider.Length)
        {
            Array.Resize(ref _entryCollider, _entryCollider.Length * 2);
            Array.Resize(ref _entryNext, _entryNext.Length * 2);
            Array.Resize(ref _entryEdge, _entryEdge.Length * 2);
            Array.Resize(ref _entryPacked, _entryPacked.Length * 2);
        }
        return _entriesUsed++;
    }

    // ----- the key table: linear probing, deletion by shifting back ---------------------------

    private int Home(int key) => (int)(((uint)key * 2654435769u) >> _slotShift);

    private int FindCell(int key)
    {
        for (var slot = Home(key); ; slot = (slot + 1) & _slotMask)
        {
            var cell = _slotCell[slot];
            if (cell < 0)
            {
                return -1;
            }
            if (_slotKey[slot] == key)
            {
                return cell;
            }
        }
    }

    private void Insert(int key, int cell)
    {
        if ((_slotsFilled + 1) * 2 > _slotCell.Length)
        {
            Rehash(_slotCell.Length * 2);
        }
        var slot = Home(key);
        while (_slotCell[slot] >= 0)
        {
            slot = (slot + 1) & _slotMask;
        }
        _slotKey[slot] = key;
        _slotCell[slot] = cell;
        _slotsFilled++;
    }

    private void Delete(int key)
    {
        var slot = Home(key);
        while (_slotKey[slot] != key || _slotCell[slot] < 0)
        {
            if (_slotCell[slot] < 0)
            {
                return;
            }
            slot = (slot + 1) & _slotMask;
        }
        // shift later entries of the run back so that every entry stays reachable from its home slot
        var hole = slot;
        var next = slot;
        while (true)
        {
            next = (next + 1) & _slotMask;
            if (_slotCell[next] < 0)
            {
                break;
            }
            var home = Home(_slotKey[next]);
            var stays = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (stays)
            {
                continue;
            }
            _slotKey[hole] = _slotKey[next];
            _slotCell[hole] = _slotCell[next];
            hole = next;
        }
        _slotCell[hole] = -1;
        _slotsFilled--;
    }

    private void Rehash(int capacity)
    {
        var oldKeys = _slotKey;
        var oldCells = _slotCell;
        _slotKey = new int[capacity];
        _slotCell = new int[capacity];
        Array.Fill(_slotCell, -1);
        _slotMask = capacity - 1;
        _slotShift = 32 - System.Numerics.BitOperations.Log2((uint)capacity);
        _slotsFilled = 0;
        for (var i = 0; i < oldCells.Length; i++)
        {
            if (oldCells[i] >= 0)
            {
                Insert(oldKeys[i], oldCells[i]);
            }
        }
    }
}
