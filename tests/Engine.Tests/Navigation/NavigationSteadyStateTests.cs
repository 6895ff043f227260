/*
 * Checks that navigation runs without allocating once it is warm, and that a seeded run can be
 * repeated exactly. Both tests load the same park into a headless host, where each agent carries a
 * Shuttle that keeps requesting new paths. The scene is built inside the load callback, then
 * stepped, and the results are read from the NavigationSystem's agent list.
 */
using System.Numerics;
using Engine.Hosting;
using static Engine.Tests.Navigation.NavScene;

namespace Engine.Tests.Navigation;

public sealed class NavigationSteadyStateTests
{
    /// <summary>Sends its agent back and forth between two points, a new request every second.</summary>
    private sealed class Shuttle : Component
    {
        public Vector3 A;
        public Vector3 B;
        /// <summary>
        /// Seconds to wait before the first request; it is read once, in OnStarted, so a later
        /// change has no effect.
        /// </summary>
        public float Offset;
        public bool UseRandom;

        private NavAgent? _agent;
        private float _next;
        private bool _toB;

        protected internal override void OnStarted()
        {
            _agent = GetComponent<NavAgent>();
            _next = Time.Now + Offset;
        }

        protected internal override void OnStep()
        {
            if (Time.Now < _next || _agent is null)
            {
                return;
            }
            // Counting on from the due time, not from Time.Now, keeps the rhythm at one second
            // even when a frame lands a little late.
            _next += 1f;
            // The flip comes before the choice, so the first request goes to B.
            _toB = !_toB;
            var target = _toB ? B : A;
            if (UseRandom)
            {
                target += new Vector3(Rng.Range(-2f, 2f), 0f, Rng.Range(-2f, 2f));
            }
            _agent.SetDestination(target);
        }
    }

    private static void BuildPark(int agents, bool useRandom)
    {
        Floor("plaza", Vector3.Zero, new Vector2(40f, 40f));
        Floor("walk", new Vector3(0f, 0f, 30f), new Vector2(6f, 20f));
        for (var i = 0; i < 10; i++)
        {
            // Along z the benches cycle through -4, 0 and 4, which leaves staggered obstacles
            // between the two ends of the walk.
            Box("bench" + i, new Vector3(-15f + (i * 3.3f), 0f, (i % 3) * 4f - 4f), new Vector3(1.5f, 1f, 0.6f));
        }
        for (var i = 0; i < agents; i++)
        {
            var row = i / 10;
            var column = i % 10;
            // Ten agents to a row: agent 23 is in row 2, column 3, so it starts at x = -5, z = -12
            // with speed 2.8.
            var agent = Agent("agent" + i, new Vector3(-14f + (column * 3f), 0f, -16f + (row * 2f)), speed: 2.5f + (0.1f * (i % 5)));
            var shuttle = agent.GameObject.AddComponent<Shuttle>();
            shuttle.A = agent.Transform.Position;
            shuttle.B = new Vector3(-10f + (column * 2f), 0f, 14f + row);
            // Requests are spread over twenty phases from 0 to 0.95 seconds, so they do not all
            // fall in one frame.
            shuttle.Offset = (i % 20) * 0.05f;
            shuttle.UseRandom = useRandom;
        }
    }

    [Fact]
    public void Steady_state_frames_with_fifty_agents_repathing_every_second_allocate_nothing()
    {
        using var host = new HeadlessHost();
        host.Load("Park", _ => BuildPark(50, useRandom: false));
        host.StepSeconds(4f); // both directions walked, every buffer at its working size
        var system = host.World.GetSystem<NavigationSystem>();
        Assert.Equal(50, system.Agents.Count);

        // This counter covers the calling thread only. The difference is taken before any assert
        // runs, so what the asserts allocate stays out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // An idle system would allocate nothing either, so at least one agent must really have a
        // path.
        Assert.Contains(system.Agents, a => a.HasPath);
    }

    [Fact]
    public void The_same_seed_and_scene_give_the_same_walk()
    {
        var first = Run(seed: 11);
        var second = Run(seed: 11);
        Assert.Equal(first, second);
        // Without this check the equality above would also hold if the seed had no influence at
        // all.
        Assert.NotEqual(first, Run(seed: 12));

        static Vector3[] Run(int seed)
        {
            using var host = new HeadlessHost(seed);
            host.Load("Park", _ => BuildPark(20, useRandom: true));
            host.StepSeconds(8f);
            var agents = host.World.GetSystem<NavigationSystem>().Agents;
            var positions = new Vector3[agents.Count];
            for (var i = 0; i < agents.Count; i++)
            {
                positions[i] = agents[i].Transform.Position;
            }
            return positions;
        }
    }
}
