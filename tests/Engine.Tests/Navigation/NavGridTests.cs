/*
 * Checks the walkable grid: which cells surfaces open and obstacles cut, which heights they carry,
 * and what sampling, line of sight and region queries answer. Most tests load a scene and ask
 * through the static NavMesh or the grid of the world's navigation system. Two build a NavGrid by
 * hand, where Allocate sets its extent and Rasterize then fills it from footprints before any
 * query. Scene changes are queried without a step in between, so the grid has to be up to date
 * whenever it is asked.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavScene;

namespace Engine.Tests.Navigation;

public sealed class NavGridTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use rather than kept. Inside this class the plain name System means this
    /// property, not the namespace.
    /// </summary>
    private NavigationSystem System => _host.World.GetSystem<NavigationSystem>();

    /// <summary>
    /// The reach of 0.325 is the radius 0.2 plus half a cell, 0.125. Walkability is decided for a
    /// whole cell by its centre, which is why 0.6 and 0.74 agree while 0.76, just across the cell
    /// border, does not.
    /// </summary>
    [Theory]
    // cell 0.25, radius 0.2: a cell is cut when its centre is within 0.325 of the 1 x 1 box (edges at ±0.5)
    [InlineData(0.0f, 0.0f, false)]
    [InlineData(0.6f, 0.1f, false)]  // centre (0.625, 0.125): 0.125 from the box
    [InlineData(0.74f, 0.1f, false)] // same cell
    [InlineData(0.76f, 0.1f, true)]  // centre (0.875, 0.125): 0.375 from the box
    [InlineData(0.7f, 0.7f, false)]  // centre (0.625, 0.625): 0.177 from the corner
    [InlineData(0.8f, 0.8f, true)]   // centre (0.875, 0.875): 0.53 from the corner
    [InlineData(4.9f, 4.9f, true)]
    [InlineData(5.1f, 0.0f, false)]  // off the floor
    public void Obstacles_cut_the_floor_with_the_agent_radius_around_them(float x, float z, bool walkable)
    {
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            Box("box", Vector3.Zero, Vector3.One);
        });
        Assert.Equal(walkable, NavMesh.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_turned_surface_is_walkable_along_its_turned_length_and_takes_its_height()
    {
        _host.Load("T", _ =>
        {
            var strip = Floor("strip", new Vector3(0f, 2f, 0f), new Vector2(8f, 1f));
            // The 8 x 1 strip now runs along z, covering z -4 to 4 and x -0.5 to 0.5.
            strip.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            Floor("low", new Vector3(10f, 0f, 0f), new Vector2(4f, 4f));
            Floor("high", new Vector3(11f, 3f, 0f), new Vector2(2f, 2f));
        });
        // The strip lies at height 2 and the query at 0: walkability looks at x and z and ignores
        // y.
        Assert.True(NavMesh.IsWalkable(new Vector3(0f, 0f, 3.5f)));
        Assert.False(NavMesh.IsWalkable(new Vector3(3.5f, 0f, 0f)));
        Assert.True(System.Grid.TryGetHeight(new Vector3(0f, 0f, -3f), out var height));
        Assert.Equal(2f, height);

        // where two surfaces overlap the higher one counts
        Assert.True(System.Grid.TryGetHeight(new Vector3(11f, 0f, 0f), out height));
        Assert.Equal(3f, height);
        Assert.True(System.Grid.TryGetHeight(new Vector3(8.5f, 0f, 0f), out height));
        Assert.Equal(0f, height);
    }

    [Theory]
    [InlineData(1f, 5f, 2f, 10f, true, 1f, 1f, 2f)]       // above the floor: straight down
    [InlineData(7f, 1f, 0f, 10f, true, 5f, 1f, 0f)]       // beside the floor: the nearest edge
    [InlineData(7f, 1f, 0f, 1.5f, false, 0f, 0f, 0f)]     // beside, out of reach
    [InlineData(7f, 1f, 7f, 10f, true, 5f, 1f, 5f)]       // off a corner
    [InlineData(40f, 1f, 0f, 10f, false, 0f, 0f, 0f)]     // far beyond the grid
    [InlineData(-3f, 1f, -3f, 0.01f, true, -3f, 1f, -3f)] // on the floor itself
    public void Sampling_finds_the_nearest_walkable_point_within_reach(float sx, float sy, float sz, float reach, bool found, float hx, float hy, float hz)
    {
        _host.Load("T", _ =>
        {
            // The floor lies at y = 1, so a hit that kept the query's height, or fell back to 0,
            // would fail the first row.
            Floor("floor", Vector3.UnitY, new Vector2(10f, 10f));
            Box("box", new Vector3(3f, 1f, -3f), Vector3.One);
        });
        // The floor edge is at x = 5, so from x = 7 the nearest point is 2 away: inside a reach of
        // 10, outside 1.5.
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(sx, sy, sz), out var hit, reach));
        // The zeros in the rows without a hit are fillers and are not compared.
        if (found)
        {
            Assert.Equal(hx, hit.X, 0.01f);
            Assert.Equal(hy, hit.Y, 0.001f);
            Assert.Equal(hz, hit.Z, 0.01f);
            // An edge hit must fall in a walkable cell and still lie within 0.01 of the edge.
            Assert.True(NavMesh.IsWalkable(hit));
        }
    }

    [Fact]
    public void Sampling_inside_an_obstacle_finds_the_edge_of_its_cut()
    {
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            Box("box", new Vector3(3f, 0f, -3f), new Vector3(2f, 1f, 1f));
        });
        // The box spans z -3.5 to -2.5, so from z = -3.1 the -z side is 0.4 away, the +z side 0.6,
        // and the ends in x a full unit.
        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 0f, -3.1f), out var hit, 5f));
        Assert.True(NavMesh.IsWalkable(hit));

        // the nearer side is -z: the box ends at -3.5 and the cut reaches 0.325 beyond it, to a cell edge
        Assert.Equal(3f, hit.X, 0.01f);
        // The cell row centred at z = -3.625 is 0.125 from the box and cut; the next, at -3.875,
        // is 0.375 away and stays. Their common edge is z = -3.75, inside this range.
        Assert.InRange(hit.Z, -3.825f - 0.25f, -3.825f + 0.125f);
    }

    [Fact]
    public void Line_of_sight_does_not_squeeze_between_two_cut_cells_touching_at_a_corner()
    {
        var grid = new NavGrid(1f);
        grid.Allocate(0, 0, 4, 4);
        NavFootprint[] floor = [NavFootprint.Aligned(2f, 2f, 4f, 4f, 0f)];
        // Small blocks in the middle of cells (1, 2) and (2, 1). With a radius of 0.1 they cut
        // their own cell but not the neighbours, whose centres are 0.9 away.
        NavFootprint[] blocks = [NavFootprint.Aligned(1.5f, 2.5f, 0.2f, 0.2f, 0f), NavFootprint.Aligned(2.5f, 1.5f, 0.2f, 0.2f, 0f)];
        // The cell bounds are inclusive: 0 to 3 covers the 4 x 4 cells allocated.
        grid.Rasterize(0, 0, 3, 3, floor, blocks, 0.1f);
        Assert.False(grid.IsWalkableCell(1, 2));
        Assert.False(grid.IsWalkableCell(2, 1));

        // the diagonal through the shared corner (2, 2)
        Assert.False(grid.HasLineOfSight(new Vector3(1.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 2.5f)));
        Assert.False(grid.HasLineOfSight(new Vector3(0.5f, 0f, 0.5f), new Vector3(3.5f, 0f, 3.5f)));

        // the other diagonal runs through the blocks themselves; a line along the free row is clear
        Assert.False(grid.HasLineOfSight(new Vector3(0.5f, 0f, 3.5f), new Vector3(3.5f, 0f, 0.5f)));
        // z runs from 0.5 to 0.7, so the line stays in row 0 across the four cells.
        Assert.True(grid.HasLineOfSight(new Vector3(0.2f, 0f, 0.5f), new Vector3(3.8f, 0f, 0.7f)));

        // and the pathfinder agrees: the cells (1, 1) and (2, 2) are not connected diagonally
        Assert.False(grid.CanStep(1, 1, 1, 1));
        // One way round runs through (1, 0), (2, 0), (3, 0), (3, 1) and (3, 2).
        Assert.True(grid.AreConnected(new Vector3(1.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 2.5f))); // around the blocks
    }

    [Fact]
    public void Moving_a_surface_rebuilds_only_where_it_was_and_where_it_is()
    {
        NavSurface pad = null!;
        _host.Load("T", _ =>
        {
            Floor("big", Vector3.Zero, new Vector2(60f, 60f));
            pad = Floor("pad", new Vector3(0f, 1f, 40f), new Vector2(2f, 2f));
        });
        var grid = System.Grid;
        Assert.True(NavMesh.IsWalkable(new Vector3(0f, 0f, 40f)));
        // The pad moves within the extent of the existing grid, so the number of cells must not
        // change.
        var cells = grid.CellCount;

        pad.Transform.Position = new Vector3(3f, 1f, 40f);
        // The pad covered x -1 to 1 and now covers 2 to 4: the old place must close and the new
        // one open, with no step in between.
        Assert.False(NavMesh.IsWalkable(new Vector3(-0.5f, 0f, 40f)));
        Assert.True(NavMesh.IsWalkable(new Vector3(3.5f, 0f, 40f)));
        Assert.Equal(cells, System.Grid.CellCount);
        // At 0.25 a cell, 5 x 2 units are 20 x 8 cells, well under the limit of 360 with the
        // margin; the big floor alone has 240 x 240.
        Assert.InRange(System.LastRebuiltCellCount, 1, 30 * 12); // a 5 x 2 area and a cell around it, not 60 x 60

        pad.Size = new Vector2(4f, 2f);
        // A size of 4 around x = 3 reaches x = 5; before the change the pad ended at 4.
        Assert.True(NavMesh.IsWalkable(new Vector3(4.8f, 0f, 40f)));

        pad.Enabled = false;
        Assert.False(NavMesh.IsWalkable(new Vector3(3.5f, 0f, 40f)));
    }

    [Fact]
    public void Random_points_in_a_box_lie_on_walkable_ground_inside_it()
    {
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            Box("middle", new Vector3(2f, 0f, 2f), new Vector3(2f, 1f, 2f));
        });
        // The box has no height and floats at y = 5, while the points must still come out at floor
        // height: just its x and z extent of 0 to 4 matters.
        var box = new Bounds(new Vector3(2f, 5f, 2f), new Vector3(4f, 0f, 4f));
        // The points are random, so many draws are needed to give a hit in the cut middle a chance
        // to show.
        for (var i = 0; i < 50; i++)
        {
            Assert.True(NavMesh.RandomPointInBox(box, out var point));
            Assert.True(NavMesh.IsWalkable(point));
            Assert.InRange(point.X, 0f, 4f);
            Assert.InRange(point.Z, 0f, 4f);
            Assert.Equal(0f, point.Y);
        }
        // This box spans 1.5 to 2.5, wholly inside the obstacle's 1 to 3, so there is no cell to
        // pick and the call returns false.
        Assert.False(NavMesh.RandomPointInBox(new Bounds(new Vector3(2f, 0f, 2f), new Vector3(1f, 1f, 1f)), out _)); // all cut
        Assert.False(NavMesh.RandomPointInBox(new Bounds(new Vector3(30f, 0f, 0f), Vector3.One), out _)); // off the grid
    }

    [Fact]
    public void Regions_join_exactly_the_cells_the_pathfinder_can_walk_between()
    {
        // A fixed seed makes a failure repeatable.
        var random = new RandomSource(3);
        var connected = 0;
        var apart = 0;
        for (var trial = 0; trial < 5; trial++)
        {
            var grid = new NavGrid(1f);
            const int size = 20;
            grid.Allocate(0, 0, size, size);
            var blocks = new List<NavFootprint>();
            for (var i = 0; i < 24; i++)
            {
                // short walls across and along, which close off pockets and leave gaps one cell wide
                var length = random.Range(3, 12);
                var across = random.Range(0, 2) == 0;
                blocks.Add(NavFootprint.Aligned(random.Range(0, size) + 0.5f, random.Range(0, size) + 0.5f, across ? length : 0.6f, across ? 0.6f : length, 0f));
            }
            NavFootprint[] floor = [NavFootprint.Aligned(size / 2f, size / 2f, size, size, 0f)];
            // Rasterize takes the last cell, not the count, hence size - 1.
            grid.Rasterize(0, 0, size - 1, size - 1, floor, blocks.ToArray(), 0.3f);

            var search = new AStarPathfinder();
            var cells = new List<int>();
            for (var pair = 0; pair < 60; pair++)
            {
                // A cell index counts along x first: x = a % size and z = a / size, so index 45 is
                // cell (5, 2).
                var a = random.Range(0, size * size);
                var b = random.Range(0, size * size);
                if (!grid.IsWalkableIndex(a) || !grid.IsWalkableIndex(b))
                {
                    // Pairs with a cut cell are skipped; the comparison is about walkable cells.
                    continue;
                }
                var pa = grid.CellCenter(a % size, a / size);
                var pb = grid.CellCenter(b % size, b / size);
                var reachable = search.FindPath(new GridGraph(grid), a, b, cells);
                // A full search serves as the reference for the quick region lookup, in both
                // directions: neither may claim a link the other denies.
                Assert.Equal(reachable, grid.AreConnected(pa, pb));
                connected += reachable ? 1 : 0;
                apart += reachable ? 0 : 1;
            }
        }
        // Keeps the comparison from passing on one-sided data: both outcomes must turn up more
        // than 20 times among the 300 pairs drawn.
        Assert.True(connected > 20 && apart > 20, $"{connected} connected, {apart} apart");
    }

    [Fact]
    public void A_new_scene_gets_a_grid_of_its_own_size()
    {
        _host.Load("Far", _ => Floor("far", new Vector3(500f, 0f, 500f), new Vector2(10f, 10f)));
        Assert.True(NavMesh.IsWalkable(new Vector3(500f, 0f, 500f)));
        var farCells = System.Grid.CellCount;

        _host.Load("Near", _ => Floor("near", Vector3.Zero, new Vector2(10f, 10f)));
        Assert.True(NavMesh.IsWalkable(Vector3.Zero));
        Assert.False(NavMesh.IsWalkable(new Vector3(500f, 0f, 500f)));
        // Floors of equal size give equal cell counts, so the second grid was fitted to the new
        // scene; one stretched from 0 to 500 would be far larger.
        Assert.Equal(farCells, System.Grid.CellCount);
    }

    [Fact]
    public void A_changed_cell_size_keeps_agents_in_step_with_the_new_grid()
    {
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(10f, 10f));
            agent = Agent("walker", new Vector3(-4f, 0f, 0f));
        });
        var before = System.Grid.Version;
        // Set after the agent was placed on the finer grid. The version must rise, and the agent
        // must plan and walk on the new cells without being placed again by the test.
        System.CellSize = 0.5f;
        Assert.True(System.Grid.Version > before);
        Assert.Equal(0.5f, System.Grid.CellSize);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));
        Assert.True(_host.StepUntil(() => !agent.HasPath, 5f));
    }
}
