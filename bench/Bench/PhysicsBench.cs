/*
 * Times only the physics part of a fixed step, by having one world system note the time before it
 * and another take the elapsed time after it. Run reads the options and calls Measure for scales 1
 * and 2; Measure builds the park, links the two probes, warms up, and then takes one sample per
 * step. StepStart holds the shared state: StepEnd writes the interval back into it, and Measure
 * reads it there. Wanderer and Stroller keep the bodies moving, and EventCounter tallies the pads'
 * trigger callbacks.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The physics fixed step of a busy park: wandering characters (non-kinematic capsules driven by velocity, as the
/// player and cars are), visitors (kinematic bodies moved by code, trigger volumes on a child), stand-on trigger
/// pads, a few solid obstacles and the park's walls. Measured at 1x (500 bodies, 300 trigger pads) and at 2x the
/// counts on twice the area, so the density and the pairs per body stay the same: a linear step doubles.
/// Usage: <c>Bench physics [--steps N] [--warmup N]</c>.
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        var steps = 2000;
        var warmup = 300;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--steps":
                    steps = int.Parse(args[i + 1]);
                    break;
                case "--warmup":
                    warmup = int.Parse(args[i + 1]);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        Console.WriteLine($"physics: fixed step of 0.02 s, median over {steps} steps after {warmup} warm-up steps");
        var one = Measure(1, steps, warmup);
        var two = Measure(2, steps, warmup);
        Console.WriteLine($"  growth 1x -> 2x: x{two.Median / one.Median:F2} (median), x{two.Mean / one.Mean:F2} (mean); linear is x2.00");
        return 0;
    }

    private readonly record struct Result(double Median, double Mean);

    private static Result Measure(int scale, int steps, int warmup)
    {
        using var host = new HeadlessHost(seed: 7, captureLog: false);
        // The square root makes the area, not the side, grow with the scale: a half side of 30
        // gives 60 x 60 = 3600 square units, and about 42.4 gives 7200, matching the doubled
        // counts.
        var half = 30f * MathF.Sqrt(scale);
        var pads = 300 * scale;
        var walkers = 400 * scale;
        var visitors = 100 * scale;
        host.Load("PhysicsBench", _ => Build(half, pads, walkers, visitors));
        var world = host.World;
        var physics = world.GetSystem<PhysicsSystem>();
        var probe = world.GetSystem<StepStart>();
        // This link must exist before samples are read; without it StepEnd does nothing and
        // LastMicroseconds stays at zero.
        world.GetSystem<StepEnd>().Start = probe;

        // Each frame advances by exactly one fixed step length, so that a sample taken after a
        // frame belongs to a fresh fixed step and does not repeat the previous reading.
        host.Step(warmup, Clock.FixedStepLength);
        var samples = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            host.Step(1, Clock.FixedStepLength);
            samples[i] = probe.LastMicroseconds;
        }
        var mean = samples.Average();
        Array.Sort(samples);
        // With 2000 steps this is sample 1000 of the sorted array, so at least one step is needed.
        var median = samples[steps / 2];
        var p95 = samples[(int)(steps * 0.95)];

        // Allocations are taken over a separate run of 600 frames and cover the whole frame,
        // including the movement callbacks, whereas the times above cover physics alone.
        const int allocationFrames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(allocationFrames, Clock.FixedStepLength);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocationFrames;

        var events = 0L;
        // The counters are not reset after warm-up, so the total spans the warm-up, the timed
        // steps and the allocation frames.
        foreach (var counter in world.FindAll<EventCounter>())
        {
            events += counter.Events;
        }
        Console.WriteLine(
            $"  {scale}x: {physics.BodyCount} bodies ({walkers} moving, {visitors} kinematic), {pads} trigger pads, " +
            $"{physics.ColliderCount} colliders, {physics.PairCount} trigger pairs now, {events} pad callbacks");
        Console.WriteLine($"      median {median:F1} us, mean {mean:F1} us, p95 {p95:F1} us per step; {perFrame:F1} bytes allocated per steady-state frame");
        return new Result(median, mean);
    }

    private static void Build(float half, int pads, int walkers, int visitors)
    {
        // A box one unit high centred at y = -0.5 puts the floor's top at y = 0.
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector3(half * 2 + 4, 1, half * 2 + 4);
        // Each wall is one unit thick and centred half a unit outside the park, so its inner face
        // lies exactly at half. At 1x it fills 30 to 31 and is 62 long, which closes the corners.
        Wall(new Vector3(0, 1, half + 0.5f), new Vector3(half * 2 + 2, 2, 1));
        Wall(new Vector3(0, 1, -half - 0.5f), new Vector3(half * 2 + 2, 2, 1));
        Wall(new Vector3(half + 0.5f, 1, 0), new Vector3(1, 2, half * 2 + 2));
        Wall(new Vector3(-half - 0.5f, 1, 0), new Vector3(1, 2, half * 2 + 2));
        // One solid obstacle for six pads, 50 at 1x and 100 at 2x, so this density also stays
        // equal.
        var obstacles = pads / 6;
        for (var i = 0; i < obstacles; i++)
        {
            var obstacle = Wall(RandomPoint(half - 2, 1), new Vector3(Rng.Range(0.5f, 2f), 2, Rng.Range(0.5f, 2f)));
            obstacle.Transform.WorldRotation = Rotation.Euler(0, Rng.Range(0f, 90f), 0);
        }
        for (var i = 0; i < pads; i++)
        {
            var pad = new GameObject("pad" + i).AddComponent<BoxCollider>();
            pad.Transform.Position = RandomPoint(half - 1, 0.25f);
            pad.Size = new Vector3(2, 0.5f, 2);
            pad.IsTrigger = true;
            pad.GameObject.AddComponent<EventCounter>();
        }
        for (var i = 0; i < walkers; i++)
        {
            var walker = new GameObject("walker" + i);
            walker.Transform.Position = RandomPoint(half - 2, 1);
            var body = walker.AddComponent<Rigidbody>();
            // Without gravity, and with height and rotation frozen, the capsule stays upright at y
            // = 1 and only slides horizontally.
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 2f;
            walker.AddComponent<Wanderer>().Half = half;
        }
        // The trigger sits on a child, so it follows the visitor's body. Starting at most half - 3
        // from the centre leaves room for the Stroller's radius of 2 and the sphere's 0.8, so the
        // trigger stays inside the walls.
        for (var i = 0; i < visitors; i++)
        {
            var visitor = new GameObject("visitor" + i);
            visitor.Transform.Position = RandomPoint(half - 3, 0);
            visitor.AddComponent<Rigidbody>().IsKinematic = true;
            var triggers = new GameObject("triggers", visitor.Transform).AddComponent<SphereCollider>();
            triggers.Transform.LocalPosition = new Vector3(0, 1, 0);
            triggers.Radius = 0.8f;
            triggers.IsTrigger = true;
            visitor.AddComponent<Stroller>();
        }
    }

    private static BoxCollider Wall(Vector3 position, Vector3 size)
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        wall.Transform.Position = position;
        wall.Size = size;
        return wall;
    }

    private static Vector3 RandomPoint(float half, float y) => new(Rng.Range(-half, half), y, Rng.Range(-half, half));

    /// <summary>Steers its body like movement code: a heading, re-aimed now and then and at the park's edge.</summary>
    private sealed class Wanderer : Component
    {
        public float Half;
        private Rigidbody? _body;
        private Vector3 _heading;

        protected internal override void OnStarted()
        {
            _body = GetComponent<Rigidbody>();
            Aim();
        }

        protected internal override void OnFixedStep()
        {
            var p = Transform.Position;
            if (MathF.Abs(p.X) > Half - 2 || MathF.Abs(p.Z) > Half - 2)
            {
                // Aims back at the centre with some scatter, again on each fixed step until the
                // body has left the border strip. At 1x the strip begins at 28, so for x = 28 the
                // raw x component lies between -33 and -23: the scatter of 5 can neither reverse
                // the turn nor produce a zero vector to normalise.
                _heading = Vector3.Normalize(new Vector3(-p.X, 0, -p.Z) + new Vector3(Rng.Range(-5f, 5f), 0, Rng.Range(-5f, 5f))) * 4f;
            }
            else if (Rng.Range(0, 150) == 0)
            {
                // At 0.02 s a step, a chance of about 1 in 150 gives a new heading roughly every
                // three seconds.
                Aim();
            }
            // Set again on each fixed step, so speed lost in a collision is restored and the load
            // stays steady.
            _body!.Velocity = _heading;
        }

        private void Aim()
        {
            var angle = Rng.Range(0f, MathF.Tau);
            _heading = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 4f;
        }
    }

    /// <summary>Moves its kinematic visitor along a small circle from the per-frame callback (an agent, say).</summary>
    private sealed class Stroller : Component
    {
        private Vector3 _center;
        private float _phase;

        protected internal override void OnStarted()
        {
            _center = Transform.Position;
            _phase = Rng.Range(0f, MathF.Tau);
        }

        protected internal override void OnStep()
        {
            // Half a radian per second at radius 2 is a speed of 1 unit per second, and a full
            // circle takes about 12.6 s.
            _phase += Time.Delta * 0.5f;
            Transform.Position = _center + new Vector3(MathF.Cos(_phase) * 2f, 0, MathF.Sin(_phase) * 2f);
        }
    }

    /// <summary>
    /// Adds entered, stayed and exited callbacks into one number, so a body resting on a pad keeps
    /// raising it. Each pad has its own counter, and Measure sums them.
    /// </summary>
    private sealed class EventCounter : Component
    {
        public long Events;

        protected internal override void OnTriggerEntered(Collider other) => Events++;

        protected internal override void OnTriggerStayed(Collider other) => Events++;

        protected internal override void OnTriggerExited(Collider other) => Events++;
    }

    /// <summary>Notes the time just before the physics system's step (physics runs at order 100).</summary>
    private sealed class StepStart : WorldSystem
    {
        public long Started;
        public double LastMicroseconds;

        /// <summary>
        /// Systems run by order, so 99 here and 101 in StepEnd enclose physics at 100. Another
        /// system given an order between them would be timed as well.
        /// </summary>
        public override int Order => 99;

        protected internal override void FixedStep() => Started = Stopwatch.GetTimestamp();
    }

    /// <summary>Notes the time just after it.</summary>
    private sealed class StepEnd : WorldSystem
    {
        public StepStart? Start;

        public override int Order => 101;

        protected internal override void FixedStep()
        {
            if (Start is not null)
            {
                Start.LastMicroseconds = Stopwatch.GetElapsedTime(Start.Started).TotalMicroseconds;
            }
        }
    }
}
