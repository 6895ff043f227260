/*
 * Records where the ground has changed and rebuilds the walkable grid there, or as a whole when it
 * must be resized. Adding, removing and polling surfaces and obstacles turn their footprints into
 * world rectangles, which MarkDirty merges into _dirty unless _needsFullBuild is set. RebuildDirty
 * redoes just those rectangles, while FullBuild sizes the grid anew and fills all of it; both
 * empty the list. Both fill cells through Rasterize, which hands the grid the footprints that
 * reach the area.
 */
using Engine.Navigation;

namespace Engine;

public sealed partial class NavigationSystem
{
    // cells kept around the surfaces when the grid is (re)sized
    private const int GridMargin = 8;

    internal void AddSurface(NavSurface surface)
    {
        if (_surfaces.Contains(surface))
        {
            return;
        }
        _surfaces.Add(surface);
        MarkSurfaceArea(surface.Footprint);
    }

    internal void RemoveSurface(NavSurface surface)
    {
        if (_surfaces.Remove(surface))
        {
            MarkDirty(surface.Footprint.Bounds(0f));

            // with no ground left (a scene unloaded) the grid is let go, so that the next scene's ground
            // gets a grid of its own size rather than one spanning both
            if (_surfaces.Count == 0)
            {
                _needsFullBuild = true;
                // A flag of its own, so that a surface added before the next build still gets a
                // grid sized afresh; FullBuild would otherwise keep the old bounds.
                _startAfresh = true;
            }
        }
    }

    internal void AddObstacle(NavObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle))
        {
            return;
        }
        _obstacles.Add(obstacle);
        // Widened by the carve margin because an obstacle cuts that far beyond its footprint; a
        // tighter rectangle would leave stale cells round the rim.
        MarkDirty(obstacle.Footprint.Bounds(CarveDistance));
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle))
        {
            MarkDirty(obstacle.Footprint.Bounds(CarveDistance));
        }
    }

    private void PollChanges()
    {
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var surface = _surfaces[i];
            if (!surface.HasChanged())
            {
                continue;
            }
            // Read before Refresh, since the old place must be rebuilt as well as the new one. A
            // change that leaves the footprint equal marks nothing.
            var before = surface.Footprint;
            surface.Refresh();
            if (!before.Equals(surface.Footprint))
            {
                MarkDirty(before.Bounds(0f));
                MarkSurfaceArea(surface.Footprint);
            }
        }
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            if (!obstacle.HasChanged())
            {
                continue;
            }
            var before = obstacle.Footprint;
            obstacle.Refresh();
            if (!before.Equals(obstacle.Footprint))
            {
                MarkDirty(before.Bounds(CarveDistance));
                MarkDirty(obstacle.Footprint.Bounds(CarveDistance));
            }
        }
    }

    private void MarkSurfaceArea(NavFootprint footprint)
    {
        var bounds = footprint.Bounds(0f);
        if (!GridCovers(bounds))
        {
            // Set before MarkDirty, which then returns at once, as a full build covers the area
            // anyway. An obstacle outside the grid never enlarges it.
            _needsFullBuild = true;
        }
        MarkDirty(bounds);
    }

    private bool GridCovers(NavRect rect)
    {
        var grid = _grid;
        if (grid.CellCount == 0)
        {
            return false;
        }
        grid.CellOf(rect.MinX, rect.MinZ, out var x0, out var z0);
        grid.CellOf(rect.MaxX, rect.MaxZ, out var x1, out var z1);
        return x0 >= 0 && z0 >= 0 && x1 < grid.Width && z1 < grid.Depth;
    }

    private void MarkDirty(NavRect rect)
    {
        if (_needsFullBuild)
        {
            return;
        }

        // merge with an overlapping area so that a moving object keeps one rectangle
        for (var i = 0; i < _dirty.Count; i++)
        {
            if (_dirty[i].Overlaps(rect))
            {
                rect = rect.Union(_dirty[i]);
                _dirty.RemoveAt(i);
                // The union may reach a rectangle already passed, so the scan starts over. With x
                // 0..1, z 0..1 and x 4..5, z 0..5 held, adding x 0..5, z 4..5 meets just the
                // second, but their union, x 0..5, z 0..5, takes in the first.
                i = -1;
            }
        }
        _dirty.Add(rect);
        if (_dirty.Count > MaxDirtyRects)
        {
            var union = _dirty[0];
            for (var i = 1; i < _dirty.Count; i++)
            {
                union = union.Union(_dirty[i]);
            }
            _dirty.Clear();
            _dirty.Add(union);
        }
    }

    private void FullBuild()
    {
        var keepBounds = !_startAfresh;
        _needsFullBuild = false;
        _startAfresh = false;
        _dirty.Clear();
        if (_surfaces.Count == 0)
        {
            if (_grid.CellCount > 0)
            {
                _grid.Allocate(_grid.OriginX, _grid.OriginZ, 0, 0);
            }
            LastRebuiltCellCount = 0;
            return;
        }
        var bounds = _surfaces[0].Footprint.Bounds(0f);
        for (var i = 1; i < _surfaces.Count; i++)
        {
            bounds = bounds.Union(_surfaces[i].Footprint.Bounds(0f));
        }
        var grid = _grid;
        var size = grid.CellSize;
        // Floor rather than a bare cast, which rounds towards zero: at -0.3 with cells of 0.5 the
        // cell is -1, not 0.
        var x0 = (int)MathF.Floor(bounds.MinX / size);
        var z0 = (int)MathF.Floor(bounds.MinZ / size);
        var x1 = (int)MathF.Floor(bounds.MaxX / size);
        var z1 = (int)MathF.Floor(bounds.MaxZ / size);
        if (grid.CellCount > 0 && keepBounds)
        {
            // grow past what is needed so that areas opening one after another do not resize every time
            var slackX = Math.Max(GridMargin, (x1 - x0) / 4);
            var slackZ = Math.Max(GridMargin, (z1 - z0) / 4);
            var gx0 = grid.OriginX;
            var gz0 = grid.OriginZ;
            var gx1 = grid.OriginX + grid.Width - 1;
            var gz1 = grid.OriginZ + grid.Depth - 1;
            // A side the surfaces have outgrown moves out with slack and the others stay, so a
            // kept grid never shrinks. With the grid at cells 0..99 and surfaces over 50..139,
            // slackX is max(8, 89 / 4) = 22 and x runs 0..161.
            x0 = x0 < gx0 ? x0 - slackX : gx0;
            z0 = z0 < gz0 ? z0 - slackZ : gz0;
            x1 = x1 > gx1 ? x1 + slackX : gx1;
            z1 = z1 > gz1 ? z1 + slackZ : gz1;
        }
        else
        {
            x0 -= GridMargin;
            z0 -= GridMargin;
            x1 += GridMargin;
            z1 += GridMargin;
        }
        grid.Allocate(x0, z0, x1 - x0 + 1, z1 - z0 + 1);
        LastRebuiltCellCount = Rasterize(0, 0, grid.Width - 1, grid.Depth - 1);
    }

    private void RebuildDirty()
    {
        var grid = _grid;
        var total = 0;
        for (var i = 0; i < _dirty.Count; i++)
        {
            var rect = _dirty[i];
            grid.CellOf(rect.MinX, rect.MinZ, out var x0, out var z0);
            grid.CellOf(rect.MaxX, rect.MaxZ, out var x1, out var z1);
            // Widened by one cell all round, so a rectangle starting in the grid's first column
            // asks for x from -1.
            total += Rasterize(x0 - 1, z0 - 1, x1 + 1, z1 + 1);
        }
        _dirty.Clear();
        LastRebuiltCellCount = total;
    }

    private int Rasterize(int x0, int z0, int x1, int z1)
    {
        var grid = _grid;
        var size = grid.CellSize;
        // The far edges add 1 because x1 and z1 are inclusive. With OriginX -8, cells of 0.5 and x
        // 0..9, the area spans -4 to 1 in world x.
        var area = new NavRect((grid.OriginX + x0) * size, (grid.OriginZ + z0) * size, (grid.OriginX + x1 + 1) * size, (grid.OriginZ + z1 + 1) * size);
        var surfaceCount = 0;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var footprint = _surfaces[i].Footprint;
            if (footprint.Bounds(0f).Overlaps(area))
            {
                Append(ref _surfaceScratch, ref surfaceCount, footprint);
            }
        }
        var obstacleCount = 0;
        var carve = CarveDistance;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var footprint = _obstacles[i].Footprint;
            if (footprint.Bounds(carve).Overlaps(area))
            {
                Append(ref _obstacleScratch, ref obstacleCount, footprint);
            }
        }
        // The scratch arrays are reused between calls, so just their filled front is passed; later
        // slots may hold footprints of earlier builds.
        return grid.Rasterize(x0, z0, x1, z1, _surfaceScratch.AsSpan(0, surfaceCount), _obstacleScratch.AsSpan(0, obstacleCount), carve);
    }

    /// <summary>
    /// Doubles a full array, so it must start with at least one slot; passing it by ref lets the
    /// caller's field keep the larger array.
    /// </summary>
    private static void Append(ref NavFootprint[] array, ref int count, NavFootprint item)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, count * 2);
        }
        array[count++] = item;
    }
}
