namespace Engine.Navigation;

/// <summary>
/// A* search over any <see cref="INavGraph"/>. The per-node arrays and the open set (a binary heap over
/// arrays) are kept between searches and a generation stamp marks what the current search has touched,
/// so a search allocates nothing once the arrays are as large as the graph.
/// </summary>
public sealed class AStarPathfinder
{
    private float[] _g = [];
    private float[] _f = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heapIndex = [];
    private int[] _heap = [];
    private int[] _neighbours = new int[8];
    private float[] _costs = new float[8];
    private int _heapCount;
    private int _generation;

    /// <summary>The most nodes one search may close before it gives up (no limit by default).</summary>
    public int MaxExpansions { get; set; } = int.MaxValue;

    /// <summary>How many nodes the last search closed.</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>The cost of the path the last successful search found.</summary>
    public float LastPathCost { get; private set; }

    /// <summary>
    /// Finds the cheapest path from start to goal. On success the path (start first, goal last) is written
    /// into <paramref name="path"/>, which is cleared first; on failure it is left empty.
    /// </summary>
    public bool FindPath<TGraph>(TGraph graph, int start, int goal, List<int> path)
        where TGraph : INavGraph
    {
        path.Clear();
        LastExpandedCount = 0;
        LastPathCost = 0f;
        var count = graph.NodeCount;
        if ((uint)start >= (uint)count || (uint)goal >= (uint)count)
        {
            return false;
        }
        Prepare(count, graph.MaxNeighbours);
        var generation = _generation;
        if (start == goal)
        {
            path.Add(start);
            return true;
        }

        _heapCount = 0;
        Open(start, -1, 0f, graph.EstimateCost(start, goal), generation);
        var neighbours = _neighbours.AsSpan();
        var costs = _costs.AsSpan();
        var expanded = 0;
        while (_heapCount > 0)
        {
            var node = PopMin();
            if (node == goal)
            {
                LastExpandedCount = expanded;
                LastPathCost = _g[goal];
                for (var n = goal; n >= 0; n = _parent[n])
                {
                    path.Add(n);
                }
                path.Reverse();
                return true;
            }
            _closed[node] = generation;
            if (++expanded > MaxExpansions)
            {
                break;
            }
            var g = _g[node];
            var n0 = graph.GetNeighbours(node, neighbours, costs);
            for (var i = 0; i < n0; i++)
            {
                var next = neighbours[i];
                if (_closed[next] == generation)
                {
                    continue;
                }
                var tentative = g + costs[i];
                if (_seen[next] != generation)
                {
                    Open(next, node, tentative, tentative + graph.EstimateCost(next, goal), generation);
                }
                else if (tentative < _g[next])
                {
                    var f = tentative + (_f[next] - _g[next]);
                    _g[next] = tentative;
                    _f[next] = f;
                    _parent[next] = node;
                    SiftUp(_heapIndex[next]);
                }
            }
        }
        LastExpandedCount = expanded;
        return false;
    }

    private void Prepare(int count, int maxNeighbours)
    {
        if (_g.Length < count)
        {
            _g = new float[count];
            _f = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _heapIndex = new int[count];
            _heap = new int[count];
            _generation = 0;
        }
        if (_neighbours.Length < maxNeighbours)
        {
            _neighbours = new int[maxNeighbours];
            _costs = new float[maxNeighbours];
        }
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        _generation++;
    }

    private void Open(int node, int parent, float g, float f, int generation)
    {
        _seen[node] = generation;
        _g[node] = g;
        _f[node] = f;
        _parent[node] = parent;
        var index = _heapCount++;
        _heap[index] = node;
        _heapIndex[node] = index;
        SiftUp(index);
    }

    // Lower f first; on equal f the node with the larger g (nearer the goal) first.
    private bool Before(int a, int b)
    {
        var fa = _f[a];
        var fb = _f[b];
        return fa < fb || (fa == fb && _g[a] > _g[b]);
    }

    private void SiftUp(int index)
    {
        var node = _heap[index];
        while (index > 0)
        {
            var parentIndex = (index - 1) >> 1;
            var parent = _heap[parentIndex];
            if (!Before(node, parent))
            {
                break;
            }
            _heap[index] = parent;
            _heapIndex[parent] = index;
            index = parentIndex;
        }
        _heap[index] = node;
        _heapIndex[node] = index;
    }

    private int PopMin()
    {
        var min = _heap[0];
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            var index = 0;
            while (true)
            {
                var child = (index << 1) + 1;
                if (child >= _heapCount)
                {
                    break;
                }
                var right = child + 1;
                if (right < _heapCount && Before(_heap[right], _heap[child]))
                {
                    child = right;
                }
                if (!Before(_heap[child], last))
                {
                    break;
                }
                _heap[index] = _heap[child];
                _heapIndex[_heap[index]] = index;
                index = child;
            }
            _heap[index] = last;
            _heapIndex[last] = index;
        }
        return min;
    }
}
