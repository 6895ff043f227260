/*
 * Checks the paths laid over the walkable grid and how agents react when the ground changes under
 * a planned walk. The path tests fill a NavPath through NavMesh.CalculatePath and examine its
 * corners, length and clearance from obstacles. The later tests keep a surface or obstacle
 * inactive at load, switch it on, and watch an agent gain, lose or replan its way. Ground changes
 * count for the next query at once, whereas an agent already walking reacts to them in a step.
 */
using System.Numerics;
using Engine.Hosting;
using static Engine.Tests.Navigation.NavScene;

namespace Engine.Tests.Navigation;

public sealed class NavPathTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private NavigationSystem System => _host.World.GetSystem<NavigationSystem>();

    /// <summary>
    /// Walks along each straight run in samples at most about 0.02 apart and checks both the grid
    /// and the true distance to the box, since corners that are fine in themselves can be joined by
    /// a run that cuts the obstacle. A path of fewer than two corners passes unchecked, so callers
    /// also assert on the corner count.
    /// </summary>
    private static void AssertPathStaysWalkable(NavPath path, Vector3 boxCenter, Vector3 boxSize, float clearance)
    {
        for (var i = 0; i + 1 < path.CornerCount; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            // A run of 0.05 gives 3 steps and 4 samples, both ends included.
            var steps = (int)MathF.Ceiling(GroundDistance(a, b) / 0.02f);
            for (var s = 0; s <= steps; s++)
            {
                // Two corners on the same spot give 0 steps; the Max turns 0 / 0 into 0 / 1, so
                // that one point is still checked.
                var p = Vector3.Lerp(a, b, s / (float)Math.Max(steps, 1));
                Assert.True(NavMesh.IsWalkable(p), $"{p} on segment {i} is not walkable");
                Assert.True(DistanceToBox(p, boxCenter, boxSize) >= clearance, $"{p} on segment {i} cuts the obstacle");
            }
        }
    }

    [Fact]
    public void A_path_goes_around_an_obstacle_in_a_few_straight_runs()
    {
        var boxCenter = Vector3.Zero;
        var boxSize = new Vector3(4f, 1f, 4f);
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(20f, 20f));
            Box("box", boxCenter, boxSize);
        });
        var path = new NavPath();
        // The offset of 0.3 in z makes the way round the +z side the shorter one.
        Assert.True(NavMesh.CalculatePath(new Vector3(-6f, 0f, 0.3f), new Vector3(6f, 0f, 0.3f), path));

        // The path begins and ends at the exact points asked for, not at the centres of their
        // cells.
        Assert.Equal(new Vector3(-6f, 0f, 0.3f), path[0]);
        Assert.Equal(new Vector3(6f, 0f, 0.3f), path.End);
        // At least start, one turn and end; a path that followed the cells instead of being
        // straightened would have many more.
        Assert.InRange(path.CornerCount, 3, 5);
        AssertPathStaysWalkable(path, boxCenter, boxSize, System.AgentRadius);

        // around one side: 2 x ~4.35 to the corners and ~4.6 along the side; a wandering path is longer
        Assert.InRange(path.Length, 12.5f, 14.5f);
    }

    [Fact]
    public void A_path_through_a_maze_of_obstacles_keeps_clear_of_every_one()
    {
        var boxes = new List<(Vector3 Center, Vector3 Size)>();
        _host.Load("T", _ =>
        {
            Floor("floor", new Vector3(0f, 0f, 15f), new Vector2(12f, 34f));
            for (var row = 0; row < 6; row++)
            {
                // walls with a gap at alternating ends
                var gapLeft = row % 2 == 0;
                // A wall 10 long centred at x = 1 covers -4 to 6 on a floor from -6 to 6, which
                // leaves a gap 2 wide on the left; centred at -1 it leaves one on the right.
                var center = new Vector3(gapLeft ? 1f : -1f, 0f, 3f + (row * 5f));
                var size = new Vector3(10f, 1f, 0.5f);
                boxes.Add((center, size));
                Box("wall" + row, center, size);
            }
        });
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 31f), path));
        foreach (var (center, size) in boxes)
        {
            AssertPathStaysWalkable(path, center, size, System.AgentRadius);
        }
        // Straight ahead from z = -1 to 31 would be 32.
        Assert.True(path.Length > 55f, $"{path.Length}"); // it has to zigzag from gap to gap, about 10 across for every 5 ahead
        // Six gaps plus the start and the end make 8 the least.
        Assert.InRange(path.CornerCount, 8, 20);
    }

    [Fact]
    public void There_is_no_path_to_an_island()
    {
        _host.Load("T", _ =>
        {
            Floor("main", Vector3.Zero, new Vector2(10f, 10f));
            Floor("island", new Vector3(20f, 0f, 0f), new Vector2(4f, 4f));
        });
        var path = new NavPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(20f, 0f, 0f), path));
        // A failed call leaves the path empty, and the same object can be filled again by the next
        // call.
        Assert.Equal(0, path.CornerCount);
        Assert.True(NavMesh.CalculatePath(new Vector3(19f, 0f, 1f), new Vector3(20f, 0f, -1f), path)); // on the island itself
        Assert.False(System.Grid.AreConnected(Vector3.Zero, new Vector3(20f, 0f, 0f)));
    }

    [Fact]
    public void A_destination_off_the_ground_resolves_to_the_nearest_reachable_point()
    {
        _host.Load("T", _ =>
        {
            Floor("main", Vector3.Zero, new Vector2(10f, 10f));
            Floor("pocket", new Vector3(6.5f, 0f, 0f), new Vector2(2f, 2f)); // walled off from main below
            // The wall covers x 5.3 to 5.5, over the slit between main (up to 5) and pocket (from
            // 5.5).
            Box("wall", new Vector3(5.4f, 0f, 0f), new Vector3(0.2f, 1f, 3f));
        });
        var path = new NavPath();

        // the nearest walkable point to (7, 0, 0) is in the pocket, which cannot be reached: the path ends
        // on the main floor instead, and from above the ground it ends on it
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(7f, 0f, 0f), path));
        // The end must lie on the main side of the wall, whose near face is at x = 5.3.
        Assert.True(path.End.X < 5.1f);
        Assert.True(System.Grid.AreConnected(Vector3.Zero, path.End));
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(-2f, 1.5f, 2f), path));
        Assert.Equal(new Vector3(-2f, 0f, 2f), path.End);
        // The floor ends at x = -5, 15 units short of the point, so here the call fails instead of
        // settling for the nearest edge.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(-20f, 0f, 0f), path)); // out of reach
    }

    [Fact]
    public void An_area_that_opens_becomes_reachable_after_a_local_rebuild()
    {
        NavSurface bridge = null!;
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("west", new Vector3(-8f, 0f, 0f), new Vector2(12f, 12f));
            Floor("east", new Vector3(8f, 0f, 0f), new Vector2(12f, 12f));
            // West ends at x = -2 and east begins at 2. The bridge spans -2.25 to 2.25 and
            // overlaps each by 0.25, so that the cells join.
            bridge = Floor("bridge", Vector3.Zero, new Vector2(4.5f, 2f), active: false);
            agent = Agent("walker", new Vector3(-8f, 0f, 0f));
        });
        _host.Step();
        var target = new Vector3(8f, 0f, 3f);
        // The nearest ground the agent can reach ends 10 units short of x = 8, and the destination
        // is refused.
        Assert.False(agent.SetDestination(target));
        Assert.False(agent.HasPath);

        bridge.GameObject.SetActive(true);
        // Asked straight after the activation: the new link must count without a step.
        Assert.True(agent.SetDestination(target));
        var grid = System.Grid;
        // 4.5 x 2 units are 18 x 8 cells, 20 x 10 with one cell around, so the limit of 264 leaves
        // some room.
        Assert.InRange(System.LastRebuiltCellCount, 1, 22 * 12); // the bridge and a cell around it
        // The two floors with the gap between them span 28 x 12 units, or 112 x 48 = 5376 cells;
        // rebuilding them whole would fail this.
        Assert.True(grid.CellCount > 20 * System.LastRebuiltCellCount);

        Assert.True(_host.StepUntil(() => !agent.HasPath, 10f));
        Assert.True(GroundDistance(agent.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void An_obstacle_that_appears_across_the_way_stops_the_agent_before_it()
    {
        NavObstacle gate = null!;
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("corridor", Vector3.Zero, new Vector2(20f, 2f));
            // 4 wide across a corridor of 2, so once active it leaves no way past.
            gate = Box("gate", new Vector3(2f, 0f, 0f), new Vector3(0.4f, 1f, 4f), active: false);
            agent = Agent("walker", new Vector3(-8f, 0f, 0f));
        });
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        _host.StepSeconds(1f);
        Assert.True(agent.HasPath);

        gate.GameObject.SetActive(true);
        // One step is enough for the agent to notice that its way is shut and to drop the path.
        _host.Step();
        Assert.False(agent.HasPath);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        _host.StepSeconds(3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The gate's near face is at x = 1.8; the agent has to come to rest at least 0.3 before
        // it.
        Assert.True(agent.Transform.Position.X < 2f - 0.2f - 0.3f);
        Assert.True(NavMesh.IsWalkable(agent.Transform.Position));
    }

    [Fact]
    public void An_obstacle_that_appears_on_the_path_is_walked_around()
    {
        var boxCenter = new Vector3(0f, 0f, 0f);
        var boxSize = new Vector3(2f, 1f, 3f);
        NavObstacle rock = null!;
        NavAgent agent = null!;
        _host.Load("T", _ =>
        {
            Floor("floor", Vector3.Zero, new Vector2(20f, 10f));
            rock = Box("rock", boxCenter, boxSize, active: false);
            agent = Agent("walker", new Vector3(-8f, 0f, 0f));
        });
        var target = new Vector3(8f, 0f, 0f);
        Assert.True(agent.SetDestination(target));
        _host.StepSeconds(0.5f);
        // Unlike the gate, the rock (z -1.5 to 1.5) leaves open floor on both sides up to z = 5
        // and -5, so the walk can be planned anew.
        rock.GameObject.SetActive(true);
        var arrived = false;
        // Stepped by hand, up to 600 frames or 10 s, so that the clearance is checked in each
        // frame and not just at the end.
        for (var frame = 0; frame < 600 && !arrived; frame++)
        {
            _host.Step();
            var p = agent.Transform.Position;
            Assert.True(NavMesh.IsWalkable(p));
            Assert.True(DistanceToBox(p, boxCenter, boxSize) >= System.AgentRadius, $"{p} walked into the rock");
            arrived = !agent.HasPath;
        }
        Assert.True(arrived);
        // A path dropped at the rock would also end the loop as arrived; the distance to the
        // target tells the two apart.
        Assert.True(GroundDistance(agent.Transform.Position, target) < 0.01f);
    }
}
