using System.Numerics;
using Engine.Navigation;

namespace Engine;

/// <summary>
/// Navigation for one world: the walkable grid built from the enabled <see cref="NavSurface"/> components
/// minus the enabled <see cref="NavObstacle"/> footprints (grown by <see cref="AgentRadius"/>), path
/// planning over it, and the per-frame movement of the enabled <see cref="NavAgent"/> components (in the
/// per-frame phase, after the components and routines, by the frame's delta).
/// <para>The grid is rebuilt lazily, before the next query or frame, and only where a surface or obstacle
/// appeared, moved, changed or went away; it grows when a surface lies beyond it.</para>
/// </summary>
public sealed partial class NavigationSystem : WorldSystem
{
    private const int MaxDirtyRects = 32;
    private readonly GridPathPlanner _planner = new();
    private readonly List<NavSurface> _surfaces = new(64);
    private readonly List<NavObstacle> _obstacles = new(64);
    private readonly List<NavRect> _dirty = new(MaxDirtyRects + 1);
    private NavFootprint[] _surfaceScratch = new NavFootprint[64];
    private NavFootprint[] _obstacleScratch = new NavFootprint[64];
    private NavGrid _grid = new(DefaultCellSize);
    private float _agentRadius = 0.2f;
    private bool _needsFullBuild;
    private bool _startAfresh;

    /// <summary>The cell side a new system starts with.</summary>
    public const float DefaultCellSize = 0.25f;

    /// <inheritdoc />
    public override int Order => 50;

    /// <summary>The side of a grid cell in world units. Changing it rebuilds the whole grid.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (value != _grid.CellSize)
            {
                _grid = new NavGrid(value, _grid.Version);
                _needsFullBuild = true;
            }
        }
    }

    /// <summary>
    /// The clearance kept around obstacles: a cell is cut when its centre is within this radius plus half a
    /// cell of an obstacle's footprint. Changing it rebuilds the whole grid.
    /// </summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set
        {
            value = MathF.Max(0f, value);
            if (value != _agentRadius)
            {
                _agentRadius = value;
                _needsFullBuild = true;
            }
        }
    }

    /// <summary>How far from an obstacle's footprint cells are cut.</summary>
    public float CarveDistance => _agentRadius + (_grid.CellSize * 0.5f);

    /// <summary>How far an agent that is enabled, warped or moved by others may be put to reach the grid.</summary>
    public float PlacementDistance { get; set; } = 2f;

    /// <summary>How far from a requested destination the reachable point an agent walks to may lie.</summary>
    public float DestinationReach { get; set; } = 3f;

    /// <summary>
    /// How much path planning may trade length for speed: a planned path is at most this many times the
    /// shortest over the cells (usually within a few percent once pulled straight), and the search closes
    /// several times fewer cells than at 1 (the shortest) on a large park. At least 1.
    /// </summary>
    public float PathGreed
    {
        get => _planner.Greed;
        set => _planner.Greed = MathF.Max(1f, value);
    }

    /// <summary>The walkable grid, brought up to date.</summary>
    public NavGrid Grid
    {
        get
        {
            EnsureUpToDate();
            return _grid;
        }
    }

    /// <summary>The number of cells rebuilt by the last rebuild.</summary>
    public int LastRebuiltCellCount { get; private set; }

    /// <summary>The A* search used for every path (its statistics are of the last search).</summary>
    public AStarPathfinder Pathfinder => _planner.Search;

    /// <summary>The walkable point nearest a source within a distance; see <see cref="NavMesh.SamplePosition"/>.</summary>
    public bool SamplePosition(Vector3 source, out Vector3 hit, float maxDistance)
    {
        EnsureUpToDate();
        return _grid.Sample(source, maxDistance, 0, out hit);
    }

    /// <summary>True if the ground point lies on a walkable cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureUpToDate();
        return _grid.IsWalkable(point);
    }

    /// <summary>Plans a path; see <see cref="NavMesh.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        EnsureUpToDate();
        return _planner.Plan(_grid, from, to, PlacementDistance, DestinationReach, path);
    }

    /// <summary>A random walkable point inside a box; see <see cref="NavMesh.RandomPointInBox"/>.</summary>
    public bool RandomPointInBox(Bounds box, out Vector3 point)
    {
        EnsureUpToDate();
        point = box.Center;
        var grid = _grid;
        var min = box.Min;
        var max = box.Max;
        grid.CellOf(min, out var x0, out var z0);
        grid.CellOf(max, out var x1, out var z1);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, grid.Width - 1);
        z1 = Math.Min(z1, grid.Depth - 1);
        if (x1 < x0 || z1 < z0)
        {
            return false;
        }
        var random = World.Random;
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var candidate = new Vector3(random.Range(min.X, max.X), 0f, random.Range(min.Z, max.Z));
            if (grid.TryGetHeight(candidate, out var height))
            {
                point = candidate with { Y = height };
                return true;
            }
        }

        // mostly blocked: draw one of the walkable cells inside the box
        var count = 0;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (grid.IsWalkableCell(x, z) && box.Contains(grid.CellCenter(x, z) with { Y = box.Center.Y }))
                {
                    count++;
                }
            }
        }
        if (count == 0)
        {
            return false;
        }
        var pick = random.Range(0, count);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (grid.IsWalkableCell(x, z) && box.Contains(grid.CellCenter(x, z) with { Y = box.Center.Y }) && pick-- == 0)
                {
                    point = grid.CellCenter(x, z);
                    return true;
                }
            }
        }
        return false;
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        EnsureUpToDate();
        StepAgents(World.Clock.FrameDelta);
    }

    /// <summary>Takes in the surface and obstacle changes and rebuilds the cells they touch.</summary>
    internal void EnsureUpToDate()
    {
        PollChanges();
        if (_needsFullBuild)
        {
            FullBuild();
        }
        else if (_dirty.Count > 0)
        {
            RebuildDirty();
        }
    }

    internal bool PlanPath(Vector3 from, Vector3 to, NavPath path) =>
        _planner.Plan(_grid, from, to, PlacementDistance, DestinationReach, path);
}
