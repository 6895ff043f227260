namespace Engine.Navigation;

/// <summary>The walkable grid seen as a graph: one node per cell, 8-connected, no corner cutting.</summary>
internal readonly struct GridGraph : INavGraph
{
    private const float Diagonal = 1.41421356f;

    // A hair of greed: among the many equally short grid paths the search heads straight for the goal
    // and closes far fewer cells, for paths at most 0.1% longer.
    private const float Greed = 1.001f;

    private readonly NavGrid _grid;

    public GridGraph(NavGrid grid) => _grid = grid;

    public int NodeCount => _grid.CellCount;

    public int MaxNeighbours => 8;

    public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
    {
        var grid = _grid;
        var width = grid.Width;
        var x = node % width;
        var z = node / width;
        var west = grid.IsWalkableCell(x - 1, z);
        var east = grid.IsWalkableCell(x + 1, z);
        var south = grid.IsWalkableCell(x, z - 1);
        var north = grid.IsWalkableCell(x, z + 1);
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
        }
        if (north)
        {
            neighbours[count] = node + width;
            costs[count++] = 1f;
        }
        if (west && south && grid.IsWalkableCell(x - 1, z - 1))
        {
            neighbours[count] = node - width - 1;
            costs[count++] = Diagonal;
        }
        if (east && south && grid.IsWalkableCell(x + 1, z - 1))
        {
            neighbours[count] = node - width + 1;
            costs[count++] = Diagonal;
        }
        if (west && north && grid.IsWalkableCell(x - 1, z + 1))
        {
            neighbours[count] = node + width - 1;
            costs[count++] = Diagonal;
        }
        if (east && north && grid.IsWalkableCell(x + 1, z + 1))
        {
            neighbours[count] = node + width + 1;
            costs[count++] = Diagonal;
        }
        return count;
    }

    public float EstimateCost(int from, int to)
    {
        var width = _grid.Width;
        var dx = Math.Abs((from % width) - (to % width));
        var dz = Math.Abs((from / width) - (to / width));
        var min = Math.Min(dx, dz);
        var max = Math.Max(dx, dz);
        return ((max - min) + (Diagonal * min)) * Greed;
    }
}
