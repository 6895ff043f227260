namespace Engine.Navigation;

/// <summary>The walkable grid seen as a graph: one node per cell, 8-connected, no corner cutting.</summary>
internal readonly struct GridGraph : INavGraph
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly int _width;
    private readonly int _depth;
    private readonly double _inverseWidth;
    private readonly float _greed;

    /// <summary>
    /// The grid as a graph. A greed above 1 scales the estimate up: the search heads for the goal and
    /// closes far fewer cells, for a path at most that many times longer than the shortest.
    /// </summary>
    public GridGraph(NavGrid grid, float greed = 1.001f)
    {
        _grid = grid;
        _width = grid.Width;
        _depth = grid.Depth;
        _inverseWidth = 1.0 / Math.Max(grid.Width, 1);
        _greed = greed;
    }

    public int NodeCount => _width * _depth;

    public int MaxNeighbours => 8;

    public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
    {
        var width = _width;
        var z = Row(node);
        var x = node - (z * width);
        var grid = _grid;
        var west = x > 0 && grid.IsWalkableIndex(node - 1);
        var east = x < width - 1 && grid.IsWalkableIndex(node + 1);
        var south = z > 0 && grid.IsWalkableIndex(node - width);
        var north = z < _depth - 1 && grid.IsWalkableIndex(node + width);
        var count = 0;
        if (west)
        {
            neighbours[count] = node - 1;
            costs[count++] = 1f;
        }
        if (east)
        {
            neighbours[count] = node + 1;
            costs[count++] = 1f;
        }
        if (south)
        {
            neighbours[count] = node - width;
            costs[count++] = 1f;
            if (west && grid.IsWalkableIndex(node - width - 1))
            {
                neighbours[count] = node - width - 1;
                costs[count++] = Diagonal;
            }
            if (east && grid.IsWalkableIndex(node - width + 1))
            {
                neighbours[count] = node - width + 1;
                costs[count++] = Diagonal;
            }
        }
        if (north)
        {
            neighbours[count] = node + width;
            costs[count++] = 1f;
            if (west && grid.IsWalkableIndex(node + width - 1))
            {
                neighbours[count] = node + width - 1;
                costs[count++] = Diagonal;
            }
            if (east && grid.IsWalkableIndex(node + width + 1))
            {
                neighbours[count] = node + width + 1;
                costs[count++] = Diagonal;
            }
        }
        return count;
    }

    public float EstimateCost(int from, int to)
    {
        var fromZ = Row(from);
        var toZ = Row(to);
        var dx = Math.Abs(from - (fromZ * _width) - (to - (toZ * _width)));
        var dz = Math.Abs(fromZ - toZ);
        var min = Math.Min(dx, dz);
        var max = Math.Max(dx, dz);
        return ((max - min) + (Diagonal * min)) * _greed;
    }

    // node / width without a division; exact for any grid that fits in memory
    private int Row(int node) => (int)((node + 0.5) * _inverseWidth);
}
