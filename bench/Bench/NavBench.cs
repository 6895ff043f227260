/*
 * Times path requests on a generated park at two scales, then whole frames with 200 agents and
 * with a moving obstacle. For each scale, Run draws 100 long and 100 short point pairs, times the
 * short ones, and then times the long ones once per greed value, keeping the medians for the
 * growth lines. The agent part uses a new world at scale 1, where Wanderer hands out goals, and
 * the moving-obstacle run continues in that same world. BuildParkScene supplies the surfaces and
 * obstacles for both parts.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Navigation costs on a park-sized walkable grid (60 x 200 units with benches, stands and rides as
/// obstacles) and on one twice as large each way: path requests between random walkable points (median
/// microseconds and how they grow), the frame cost of 200 walking agents that pick a new goal on
/// arriving, the local rebuild when one obstacle moves every frame, and the bytes allocated per frame.
/// </summary>
internal static class NavBench
{
    private sealed class Wanderer : Component
    {
        public Bounds Area;
        private NavAgent? _agent;

        protected internal override void OnStarted() => _agent = GetComponent<NavAgent>();

        /// <summary>
        /// The pattern fails for a missing agent, one still on a path or one off the mesh. If no
        /// random point is found, nothing is set and the next step tries again.
        /// </summary>
        protected internal override void OnStep()
        {
            if (_agent is { HasPath: false, IsOnNavMesh: true } && NavMesh.RandomPointInBox(Area, out var goal))
            {
                _agent.SetDestination(goal);
            }
        }
    }

    public static void Run(string[] args)
    {
        var medians = new double[2, 2];
        // The second value is read from a new NavigationSystem, so that column follows the
        // engine's default if it changes.
        float[] greeds = [1f, new NavigationSystem().PathGreed];
        for (var scale = 1; scale <= 2; scale++)
        {
            using var host = new HeadlessHost(seed: 5, captureLog: false);
            host.Load("Park" + scale, _ => BuildParkScene(scale));
            var area = ParkArea(scale);
            var system = host.World.GetSystem<NavigationSystem>();
            var grid = system.Grid;
            var pairs = new (Vector3 From, Vector3 To)[100];
            var shortPairs = new (Vector3 From, Vector3 To)[100];
            for (var i = 0; i < pairs.Length; i++)
            {
                NavMesh.RandomPointInBox(area, out var from);
                NavMesh.RandomPointInBox(area, out var to);
                pairs[i] = (from, to);
                // The box is 30 units wide around the start, so the goal is drawn from up to 15
                // units away on each horizontal axis.
                NavMesh.RandomPointInBox(new Bounds(from, new Vector3(30f, 1f, 30f)), out var near);
                shortPairs[i] = (from, near);
            }
            // One path object receives the result of each request, so its corners and length must
            // be read before the next call.
            var path = new NavPath();

            // let the JIT finish its optimised code before anything is timed
            for (var round = 0; round < 5; round++)
            {
                foreach (var (from, to) in pairs)
                {
                    system.CalculatePath(from, to, path);
                }
                // Tiered compilation works on a background thread, so each round of 100 requests
                // is followed by a pause that gives it time to put optimised code in place.
                Thread.Sleep(100);
            }
            var nearby = 0;
            // Runs before PathGreed is assigned below, so short requests use the greed the system
            // came with. The counter carries on from the 200 warm-up calls, so the 100 timed calls
            // start again at pair 0 and take each pair once.
            var shortResult = Measure.Run(
                () =>
                {
                    var (from, to) = shortPairs[nearby++ % shortPairs.Length];
                    system.CalculatePath(from, to, path);
                },
                2 * shortPairs.Length,
                shortPairs.Length);
            Measure.Print($"nav: path request within 15 units, {60 * scale}x{200 * scale} park", shortResult);
            for (var g = 0; g < greeds.Length; g++)
            {
                system.PathGreed = greeds[g];
                var found = 0;
                long closed = 0;
                long corners = 0;
                double length = 0;
                // Collects the search statistics in an untimed pass, because the expanded count
                // belongs to the latest request and reading it inside the timed action would add
                // to the samples.
                foreach (var (from, to) in pairs)
                {
                    if (system.CalculatePath(from, to, path))
                    {
                        found++;
                        closed += system.Pathfinder.LastExpandedCount;
                        corners += path.CornerCount;
                        length += path.Length;
                    }
                }
                var next = 0;
                var result = Measure.Run(
                    () =>
                    {
                        var (from, to) = pairs[next++ % pairs.Length];
                        system.CalculatePath(from, to, path);
                    },
                    2 * pairs.Length,
                    pairs.Length);
                medians[scale - 1, g] = result.MedianMicroseconds;
                Measure.Print($"nav: path request, {60 * scale}x{200 * scale} park, greed {greeds[g]:0.0##}", result);
                // The lower bound of 1 on the divisor avoids a division by zero when no path was
                // found. The closed-cell average is an integer division and drops its fraction.
                Console.WriteLine(
                    $"     {grid.CellCount / 1000}k cells; {found} of {pairs.Length} found; per path {closed / Math.Max(found, 1)} cells closed, " +
                    $"{(double)corners / Math.Max(found, 1):0.0} corners, {length / Math.Max(found, 1):0.00} long");
            }
        }
        for (var g = 0; g < greeds.Length; g++)
        {
            // Divides the scale 2 median by the scale 1 median for the same greed: 100 us growing
            // to 250 us prints x2.50.
            Console.WriteLine($"nav: path request growth at 2x each way (4x cells), greed {greeds[g]:0.0##}: median x{medians[1, g] / medians[0, g]:0.00}");
        }

        {
            using var host = new HeadlessHost(seed: 5, captureLog: false);
            var area = ParkArea(1);
            const int agents = 200;
            host.Load("Agents", _ =>
            {
                BuildParkScene(1);
                for (var i = 0; i < agents; i++)
                {
                    var go = new GameObject("agent" + i);
                    // Lays the agents out in 20 columns and 10 rows: agent 0 stands at (-25, -90)
                    // and agent 199 at (22.5, -63), both inside the 60 x 200 park.
                    go.Transform.Position = new Vector3(-25f + ((i % 20) * 2.5f), 0f, -90f + ((i / 20) * 3f));
                    var agent = go.AddComponent<NavAgent>();
                    agent.Speed = 3f + (0.1f * (i % 7));
                    go.AddComponent<Wanderer>().Area = area;
                }
            });
            // Lets the agents take their first goals and spread out before timing begins.
            host.Step(240);
            var frame = Measure.Run(() => host.World.Frame(HeadlessHost.FrameLength), 2400, 1200);
            Measure.Print($"nav: frame with {agents} wandering agents", frame);
            Console.WriteLine($"     {frame.MedianMicroseconds / agents:0.00} us per agent per frame, {frame.BytesPerRun:0.0} bytes allocated per frame");

            var system = host.World.GetSystem<NavigationSystem>();
            // The name must match the object made at the end of BuildParkScene.
            var mover = host.World.FindObject("moving stand")!;
            var t = 0f;
            var moving = Measure.Run(
                () =>
                {
                    // The agents keep walking in this run, so its result includes their cost, and
                    // the rebuild shows as the difference from the frame result above. The stand
                    // swings between x = -10 and x = 10.
                    t += HeadlessHost.FrameLength;
                    mover.Transform.Position = new Vector3(10f * MathF.Sin(t), 0f, 0f);
                    host.World.Frame(HeadlessHost.FrameLength);
                },
                120,
                600);
            Measure.Print($"nav: same, one obstacle moving every frame", moving);
            // The cell count is read once after the run, so it describes the latest rebuild and is
            // not an average.
            Console.WriteLine($"     {system.LastRebuiltCellCount} cells rebuilt per frame of {system.Grid.CellCount}");
        }
    }

    private static Bounds ParkArea(int scale) => new(Vector3.Zero, new Vector3(60f * scale, 1f, 200f * scale));

    /// <summary>A long park: a main walk with side plazas, dotted with stands, benches and ride bases.</summary>
    private static void BuildParkScene(int scale)
    {
        // The constant seed gives the same obstacles for a given scale, so the path park at scale
        // 1 and the agents' park are alike.
        var random = new RandomSource(99);
        var width = 60f * scale;
        var length = 200f * scale;
        Surface("main walk", Vector3.Zero, new Vector2(width * 0.4f, length));
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 5 * scale; i++)
            {
                // Centres each plaza in an equal slice of the length. At scale 1 there are five
                // slices of 40 units with centres from -80 to 80, and a depth of 40 - 4 = 36
                // leaves a gap between neighbours. Across, a plaza spans 11.5 to 30.5 while the
                // walk ends at 12, so the two overlap and stay connected.
                var z = -length / 2f + (length * (i + 0.5f) / (5 * scale));
                Surface("plaza", new Vector3(side * width * 0.35f, 0f, z), new Vector2(width * 0.3f + 1f, length / (5 * scale) - 4f));
            }
        }
        // Grows with the area: 150 obstacles at scale 1 and 600 at scale 2, where the park is four
        // times as large, which keeps the density equal.
        var obstacles = 150 * scale * scale;
        for (var i = 0; i < obstacles; i++)
        {
            var center = new Vector3(random.Range(-width / 2f, width / 2f), 0f, random.Range(-length / 2f, length / 2f));
            var size = new Vector3(random.Range(0.5f, 5f), 1f, random.Range(0.5f, 5f));
            var go = new GameObject("obstacle" + i);
            go.Transform.Position = center;
            go.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            go.AddComponent<NavObstacle>().Size = size;
        }
        var stand = new GameObject("moving stand");
        stand.AddComponent<NavObstacle>().Size = new Vector3(3f, 1f, 2f);
    }

    private static void Surface(string name, Vector3 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<NavSurface>().Size = size;
    }
}
