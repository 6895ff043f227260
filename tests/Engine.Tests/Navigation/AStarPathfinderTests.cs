/*
 * Checks AStarPathfinder on a small hand-made graph and on random grids. The small graph has known
 * costs, so exact paths can be asserted, including after earlier searches with the same instance.
 * On the grids a deliberately simple Dijkstra works out the expected cost from the same GridGraph,
 * and the two must agree on whether a path exists and, within a small tolerance, on its cost.
 */
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class AStarPathfinderTests
{
    /// <summary>An undirected weighted graph from an edge list; no estimate (the search is Dijkstra's).</summary>
    private readonly struct EdgeGraph : INavGraph
    {
        /// <summary>
        /// Neighbours and costs by node index; a node without edges has an empty list, not null.
        /// </summary>
        private readonly List<(int To, float Cost)>[] _edges;

        public EdgeGraph(int nodes, params (int A, int B, float Cost)[] edges)
        {
            _edges = new List<(int, float)>[nodes];
            for (var i = 0; i < nodes; i++)
            {
                _edges[i] = [];
            }
            // Each edge is stored at both ends, so it can be walked either way at the same cost.
            foreach (var (a, b, cost) in edges)
            {
                _edges[a].Add((b, cost));
                _edges[b].Add((a, cost));
            }
        }

        public int NodeCount => _edges.Length;

        public int MaxNeighbours => 8;

        /// <summary>
        /// Fills the front of both spans and returns how many entries are valid; what lies beyond
        /// is left as it was. The spans must have room for the node's whole list, or the write
        /// throws.
        /// </summary>
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
        {
            var list = _edges[node];
            for (var i = 0; i < list.Count; i++)
            {
                neighbours[i] = list[i].To;
                costs[i] = list[i].Cost;
            }
            return list.Count;
        }

        /// <summary>
        /// Zero can never overestimate, so the cheapest path is still found, only with no guidance
        /// towards the goal.
        /// </summary>
        public float EstimateCost(int from, int to) => 0f;
    }

    // 0-1-4 is the fewest steps (cost 11); 0-2-3-4 is the cheapest (cost 6); 5 stands alone
    private static readonly EdgeGraph Diamond = new(6, (0, 1, 1f), (1, 4, 10f), (0, 2, 2f), (2, 3, 2f), (3, 4, 2f));

    [Fact]
    public void Finds_the_cheapest_path_not_the_one_with_fewest_steps()
    {
        var search = new AStarPathfinder();
        var path = new List<int>();
        Assert.True(search.FindPath(Diamond, 0, 4, path));
        Assert.Equal([0, 2, 3, 4], path);
        // Exact equality holds because 2 + 2 + 2 has no rounding in a float.
        Assert.Equal(6f, search.LastPathCost);
    }

    [Fact]
    public void Reports_no_path_to_a_node_it_cannot_reach()
    {
        var search = new AStarPathfinder();
        // The leftover 99 shows that a failed search empties the list instead of leaving the old
        // content.
        var path = new List<int> { 99 };
        Assert.False(search.FindPath(Diamond, 0, 5, path));
        Assert.Empty(path);
        Assert.False(search.FindPath(Diamond, 0, 17, path)); // not a node at all
    }

    [Fact]
    public void A_search_does_not_see_what_the_previous_search_visited()
    {
        // One instance serves all four searches; nodes closed by one must count as unvisited in
        // the next.
        var search = new AStarPathfinder();
        var path = new List<int>();
        Assert.True(search.FindPath(Diamond, 0, 4, path)); // closes 0, 1, 2, 3
        Assert.True(search.FindPath(Diamond, 3, 1, path));
        // 3-2-0-1 costs 2 + 2 + 1 = 5, against 12 by way of node 4.
        Assert.Equal([3, 2, 0, 1], path);
        Assert.Equal(5f, search.LastPathCost);
        // A failed search in between must not disturb the following one either.
        Assert.False(search.FindPath(Diamond, 4, 5, path));
        Assert.True(search.FindPath(Diamond, 4, 0, path));
        Assert.Equal([4, 3, 2, 0], path);
    }

    [Fact]
    public void Grid_search_costs_match_a_plain_exhaustive_search_on_random_grids()
    {
        // The fixed seed gives the same grid and the same pairs on each run, so a failure can be
        // repeated.
        var random = new RandomSource(7);
        var grid = new NavGrid(1f);
        const int size = 24;
        grid.Allocate(0, 0, size, size);
        var blocks = new List<NavFootprint>();
        for (var i = 0; i < 60; i++)
        {
            // Adding 0.5 puts each block on a cell centre; two blocks may land on the same cell.
            blocks.Add(NavFootprint.Aligned(random.Range(0, size) + 0.5f, random.Range(0, size) + 0.5f, 0.6f, 0.6f, 0f));
        }
        // One footprint centred on the grid and as wide as it is, so all cells have floor and only
        // the blocks take any away.
        NavFootprint[] floor = [NavFootprint.Aligned(size / 2f, size / 2f, size, size, 0f)];
        grid.Rasterize(0, 0, size - 1, size - 1, floor, blocks.ToArray(), 0.3f);

        var graph = new GridGraph(grid);
        var search = new AStarPathfinder();
        var path = new List<int>();
        var compared = 0;
        for (var pair = 0; pair < 40; pair++)
        {
            var start = random.Range(0, size * size);
            var goal = random.Range(0, size * size);
            // Blocked ends are skipped, which is why the number of real comparisons is counted.
            if (!grid.IsWalkableIndex(start) || !grid.IsWalkableIndex(goal))
            {
                continue;
            }
            var expected = Dijkstra(graph, start, goal);
            var found = search.FindPath(graph, start, goal, path);
            // An infinite expected cost means unreachable, and the search must then report no
            // path.
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (found)
            {
                // Leaves room for rounding and a 0.2 % excess: an expected 20 accepts 19.999 to
                // 20.041. The lower bound catches a reported cost cheaper than is possible.
                Assert.InRange(search.LastPathCost, expected - 1e-3f, (expected * 1.002f) + 1e-3f);
                Assert.Equal(start, path[0]);
                Assert.Equal(goal, path[^1]);
                compared++;
            }
        }
        // Without this the test could pass with nearly all pairs blocked or unreachable.
        Assert.True(compared > 10);
    }

    /// <summary>
    /// Returns the cheapest cost, or infinity when the goal cannot be reached. It scans all nodes
    /// for the nearest open one instead of keeping a queue: slow, but simple enough to check by eye
    /// and independent of the search under test.
    /// </summary>
    private static float Dijkstra(GridGraph graph, int start, int goal)
    {
        var count = graph.NodeCount;
        var cost = Enumerable.Repeat(float.PositiveInfinity, count).ToArray();
        var done = new bool[count];
        // Eight entries must be enough for any node's neighbours in the graph.
        var neighbours = new int[8];
        var costs = new float[8];
        cost[start] = 0f;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                // Nodes still at infinity are passed over, so best stays -1 once everything
                // reachable is done.
                if (!done[i] && !float.IsPositiveInfinity(cost[i]) && (best < 0 || cost[i] < cost[best]))
                {
                    best = i;
                }
            }
            if (best < 0)
            {
                return float.PositiveInfinity;
            }
            // A node's cost is final when it is picked, provided no edge cost is negative, so the
            // search can stop here.
            if (best == goal)
            {
                return cost[goal];
            }
            done[best] = true;
            var n = graph.GetNeighbours(best, neighbours, costs);
            for (var k = 0; k < n; k++)
            {
                // Finished nodes need no check: with no negative costs, a route through a later
                // node cannot lower them.
                cost[neighbours[k]] = MathF.Min(cost[neighbours[k]], cost[best] + costs[k]);
            }
        }
    }
}
