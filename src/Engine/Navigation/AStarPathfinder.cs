namespace Engine.Navigation;

/// <summary>
/// A* search over any <see cref="INavGraph"/>. The per-node records and the open set (a binary heap over
/// an array) are kept between searches and a generation stamp marks what the current search has touched,
/// so a search allocates nothing once the arrays are as large as the graph.
/// </summary>
public sealed class AStarPathfinder
{
    private Node[] _nodes = [];
    private Entry[] _heap = [];
    private int[] _neighbours = new int[8];
    private float[] _costs = new float[8];
    private int _heapCount;
    private int _generation;

    /// <summary>How many nodes the last search closed.</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>The cost of the path the last successful search found.</summary>
    public float LastPathCost { get; private set; }

    /// <summary>
    /// Finds the cheapest path from start to goal (as cheap as the graph's estimate allows: an estimate
    /// scaled up by w gives a path at most w times the cheapest). On success the path, start first and goal
    /// last, is written into <paramref name="path"/>, which is cleared first; on failure it is left empty.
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
        if (start == goal)
        {
            path.Add(start);
            return true;
        }

        var generation = _generation;
        var nodes = _nodes;
        var neighbours = _neighbours.AsSpan();
        var costs = _costs.AsSpan();
        _heapCount = 0;
        ref var first = ref nodes[start];
        first.Visit = generation;
        first.G = 0f;
        first.Parent = -1;
        Push(start, graph.EstimateCost(start, goal), 0f);
        var expanded = 0;
        while (_heapCount > 0)
        {
            var node = Pop();
            if (node == goal)
            {
                LastExpandedCount = expanded;
                LastPathCost = nodes[goal].G;
                for (var n = goal; n >= 0; n = nodes[n].Parent)
                {
                    path.Add(n);
                }
                path.Reverse();
                return true;
            }
            expanded++;
            var g = nodes[node].G;
            var found = graph.GetNeighbours(node, neighbours, costs);
            for (var i = 0; i < found; i++)
            {
                var next = neighbours[i];
                ref var record = ref nodes[next];
                var tentative = g + costs[i];
                if (record.Visit != generation)
                {
                    record.Visit = generation;
                    record.G = tentative;
                    record.Parent = node;
                    Push(next, tentative + graph.EstimateCost(next, goal), tentative);
                }
                else if (record.HeapIndex >= 0 && tentative < record.G)
                {
                    var index = record.HeapIndex;
                    var f = _heap[index].F - record.G + tentative;
                    record.G = tentative;
                    record.Parent = node;
                    _heap[index].F = f;
                    _heap[index].G = tentative;
                    SiftUp(index);
                }
            }
        }
        LastExpandedCount = expanded;
        return false;
    }

    private void Prepare(int count, int maxNeighbours)
    {
        if (_nodes.Length < count)
        {
            _nodes = new Node[count];
            _heap = new Entry[count];
            _generation = 0;
        }
        if (_neighbours.Length < maxNeighbours)
        {
            _neighbours = new int[maxNeighbours];
            _costs = new float[maxNeighbours];
        }
        if (_generation == int.MaxValue)
        {
            Array.Clear(_nodes);
            _generation = 0;
        }
        _generation++;
    }

    // Lower f first; on equal f the entry with the larger g (nearer the goal) first.
    private static bool Before(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private void Push(int node, float f, float g)
    {
        var index = _heapCount++;
        _heap[index] = new Entry { F = f, G = g, Node = node };
        SiftUp(index);
    }

    private void SiftUp(int index)
    {
        var heap = _heap;
        var nodes = _nodes;
        var entry = heap[index];
        while (index > 0)
        {
            var parentIndex = (index - 1) >> 1;
            if (!Before(entry, heap[parentIndex]))
            {
                break;
            }
            heap[index] = heap[parentIndex];
            nodes[heap[index].Node].HeapIndex = index;
            index = parentIndex;
        }
        heap[index] = entry;
        nodes[entry.Node].HeapIndex = index;
    }

    /// <summary>Takes the best entry off the heap and marks its node closed.</summary>
    private int Pop()
    {
        var heap = _heap;
        var nodes = _nodes;
        var min = heap[0].Node;
        nodes[min].HeapIndex = -1;
        var count = --_heapCount;
        if (count > 0)
        {
            var last = heap[count];
            var index = 0;
            while (true)
            {
                var child = (index << 1) + 1;
                if (child >= count)
                {
                    break;
                }
                if (child + 1 < count && Before(heap[child + 1], heap[child]))
                {
                    child++;
                }
                if (!Before(heap[child], last))
                {
                    break;
                }
                heap[index] = heap[child];
                nodes[heap[index].Node].HeapIndex = index;
                index = child;
            }
            heap[index] = last;
            nodes[last.Node].HeapIndex = index;
        }
        return min;
    }

    private struct Node
    {
        public float G;
        public int Parent;
        public int Visit;
        public int HeapIndex; // -1 once closed
    }

    private struct Entry
    {
        public float F;
        public float G;
        public int Node;
    }
}
