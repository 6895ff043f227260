using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Plans paths on a <see cref="NavGrid"/>: finds walkable start and end points, searches the cells with
/// A* and pulls the cell path tight into a few straight runs that keep to walkable cells.
/// </summary>
internal sealed class GridPathPlanner
{
    private readonly AStarPathfinder _search = new();
    private readonly List<int> _cells = new(1024);

    /// <summary>
    /// How much the search may trade path length for speed: the cell path is at most this many times
    /// the shortest (before it is pulled straight). 1 finds the shortest.
    /// </summary>
    public float Greed { get; set; } = 1.5f;

    /// <summary>The search (for its statistics).</summary>
    public AStarPathfinder Search => _search;

    /// <summary>
    /// Plans from the walkable point nearest <paramref name="from"/> (within <paramref name="startReach"/>)
    /// to the point nearest <paramref name="to"/> (within <paramref name="endReach"/>) that can be reached
    /// from there. False, with an empty path, when either does not exist.
    /// </summary>
    public bool Plan(NavGrid grid, Vector3 from, Vector3 to, float startReach, float endReach, NavPath path)
    {
        path.Clear();
        _cells.Clear();
        if (!grid.Sample(from, startReach, 0, out var start))
        {
            return false;
        }
        var region = grid.RegionAt(start);
        if (region == 0 || !grid.Sample(to, endReach, region, out var end))
        {
            return false;
        }
        if (_cells.Capacity < 2 * (grid.Width + grid.Depth))
        {
            _cells.Capacity = 2 * (grid.Width + grid.Depth); // a path rarely winds longer than this
        }
        grid.CellOf(start, out var sx, out var sz);
        grid.CellOf(end, out var ex, out var ez);
        var startCell = (sz * grid.Width) + sx;
        var endCell = (ez * grid.Width) + ex;
        if (startCell == endCell)
        {
            path.Add(start);
            path.Add(end);
            return true;
        }
        if (!_search.FindPath(new GridGraph(grid, Greed), startCell, endCell, _cells))
        {
            return false;
        }
        Smooth(grid, start, end, path);
        DropNeedlessCorners(grid, path);
        return true;
    }

    /// <summary>
    /// String pulling: from each corner, reach as far along the cell path as a straight walkable line
    /// allows, checking only where the cell path turns (a straight run of cells is always clear).
    /// </summary>
    private void Smooth(NavGrid grid, Vector3 start, Vector3 end, NavPath path)
    {
        var last = _cells.Count - 1;
        path.Add(start);
        var anchor = 0;
        while (true)
        {
            var good = anchor + 1;
            if (good < last)
            {
                var from = PointAt(grid, anchor, start, end);
                var j = good;
                while (j < last)
                {
                    j = NextTurn(j, last);
                    if (!grid.HasLineOfSight(from, PointAt(grid, j, start, end)))
                    {
                        break;
                    }
                    good = j;
                }
            }
            if (good >= last)
            {
                path.Add(end);
                return;
            }
            path.Add(PointAt(grid, good, start, end));
            anchor = good;
        }
    }

    /// <summary>Takes out every corner whose neighbours see each other, until none is left to take.</summary>
    private static void DropNeedlessCorners(NavGrid grid, NavPath path)
    {
        var removed = true;
        while (removed && path.CornerCount > 2)
        {
            removed = false;
            for (var i = 1; i < path.CornerCount - 1; i++)
            {
                if (grid.HasLineOfSight(path[i - 1], path[i + 1]))
                {
                    path.RemoveAt(i);
                    removed = true;
                }
            }
        }
    }

    private int NextTurn(int index, int last)
    {
        for (var k = index + 1; k < last; k++)
        {
            if (_cells[k] - _cells[k - 1] != _cells[k + 1] - _cells[k])
            {
                return k;
            }
        }
        return last;
    }

    private Vector3 PointAt(NavGrid grid, int index, Vector3 start, Vector3 end)
    {
        if (index == 0)
        {
            return start;
        }
        if (index == _cells.Count - 1)
        {
            return end;
        }
        var cell = _cells[index];
        return grid.CellCenter(cell % grid.Width, cell / grid.Width);
    }
}
