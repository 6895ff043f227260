/*
 * Steps a busy arena until its storage has grown, then runs 600 more frames and asserts that the
 * stepping thread allocated no managed bytes in them. Four small components keep the scene busy:
 * walkers steer dynamic bodies, circlers move kinematic ones, one churner queries, re-parents and
 * toggles, and counters tally trigger events. Their callbacks run inside the measured window, so
 * an allocation in one of them fails the test just as one in the engine would. The closing asserts
 * on events, query hits and body count show that the zero came from a scene that was really
 * working.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;
using PhysicsQueries = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Drives its body back and forth inside the arena, the way movement code sets velocity each step.</summary>
    private sealed class Wanderer : Component
    {
        /// <summary>
        /// Filled by OnStarted, so the Rigidbody has to be on the object before the first fixed
        /// step.
        /// </summary>
        private Rigidbody? _body;
        private Vector3 _heading;

        protected internal override void OnStarted()
        {
            _body = GetComponent<Rigidbody>();
            // Each horizontal axis gets a speed between -6 and 6; y stays 0 because walkers move
            // in the plane.
            _heading = new Vector3(Rng.Range(-1f, 1f), 0, Rng.Range(-1f, 1f)) * 6f;
        }

        protected internal override void OnFixedStep()
        {
            var p = Transform.Position;
            // The inner wall faces lie at 15.5, so turning at 14 starts the way back before the
            // wall; the random roll adds turns in the open.
            if (MathF.Abs(p.X) > 14f || MathF.Abs(p.Z) > 14f || Rng.Range(0, 100) == 0)
            {
                // The minus sign points each axis back to the centre: at x = 14.5 the new x speed
                // lies between -6 and -1. An axis at exactly 0 gets no speed, since its sign is 0.
                _heading = new Vector3(-MathF.Sign(p.X) * Rng.Range(1f, 6f), 0, -MathF.Sign(p.Z) * Rng.Range(1f, 6f));
            }
            // Written on every fixed step, so it replaces whatever a collision did to the
            // velocity.
            _body!.Velocity = _heading;
        }
    }

    /// <summary>Moves its kinematic object in a circle from the per-frame callback (a tween, say).</summary>
    private sealed class Circler : Component
    {
        /// <summary>
        /// Angle in radians; it grows by one per second, which at radius 8 is a speed of 8 units
        /// per second.
        /// </summary>
        public float Phase;

        protected internal override void OnStep()
        {
            Phase += Time.Delta;
            Transform.Position = new Vector3(MathF.Cos(Phase) * 8f, 0, MathF.Sin(Phase) * 8f);
        }
    }

    /// <summary>Queries every frame and now and then re-parents, disables and re-enables colliders.</summary>
    private sealed class Churner : Component
    {
        /// <summary>
        /// Both buffers are made once with the component, so the queries in OnStep need no new
        /// arrays.
        /// </summary>
        public readonly Collider[] Overlaps = new Collider[8];
        public readonly RaycastHit[] Hits = new RaycastHit[8];
        /// <summary>
        /// The test must set the carriers, Carried and Toggled before stepping, because frame 30
        /// dereferences them.
        /// </summary>
        public Transform? CarrierA;
        public Transform? CarrierB;
        public Collider? Toggled;
        public Transform? Carried;
        public int Frames;
        public int Found;

        protected internal override void OnStep()
        {
            Frames++;
            // Runs from x = -15 to x = 15, between the inner wall faces at -15.5 and 15.5, and low
            // enough to cross the pads, whose tops are at 0.25.
            if (PhysicsQueries.Raycast(new Vector3(-15, 0.2f, 0), Vector3.UnitX, out var hit, 30f))
            {
                // The + 1 makes a hit on layer 0 count too.
                Found += hit.Collider.Layer + 1;
            }
            Found += PhysicsQueries.RaycastAll(new Vector3(0, 0.2f, -15), Vector3.UnitZ, Hits, 30f);
            Found += PhysicsQueries.OverlapSphere(Vector3.Zero, 3f, Overlaps, LayerMask.GetMask(0, 4));
            // With 300 warm-up frames and 600 measured ones, this falls 10 times before the
            // baseline and 20 times inside the window.
            if (Frames % 30 == 0)
            {
                // Keeping the local offset makes the box jump to the other circler, which is a
                // long move as well as a new parent.
                Carried!.SetParent(Carried.Parent == CarrierA ? CarrierB : CarrierA, keepWorld: false);
                Toggled!.Enabled = !Toggled.Enabled;
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Events;

        protected internal override void OnTriggerEntered(Collider other) => Events++;

        protected internal override void OnTriggerStayed(Collider other) => Events++;

        protected internal override void OnTriggerExited(Collider other) => Events++;
    }

    [Fact]
    public void The_physics_step_allocates_nothing_in_steady_state()
    {
        // an arena, a ground, trigger pads, wandering characters and circling kinematic bodies
        Box("ground", new Vector3(0, -1.5f, 0), new Vector3(60, 1, 60));
        // The walls are 34 long and centred 16 out, so they overlap at the corners and leave no
        // gap.
        Box("north", new Vector3(0, 0, 16), new Vector3(34, 3, 1));
        Box("south", new Vector3(0, 0, -16), new Vector3(34, 3, 1));
        Box("east", new Vector3(16, 0, 0), new Vector3(1, 3, 34));
        Box("west", new Vector3(-16, 0, 0), new Vector3(1, 3, 34));
        var counters = new List<Counter>();
        for (var i = 0; i < 30; i++)
        {
            var pad = Box("pad" + i, new Vector3(Rng.Range(-13f, 13f), 0, Rng.Range(-13f, 13f)), new Vector3(2, 0.5f, 2), trigger: true);
            counters.Add(pad.GameObject.AddComponent<Counter>());
        }
        for (var i = 0; i < 60; i++)
        {
            var walker = Object("walker" + i, new Vector3(Rng.Range(-12f, 12f), 0, Rng.Range(-12f, 12f)));
            var body = Body(walker, kinematic: false);
            // The ground's top is at y = -1 and walkers stay at y = 0, held there by the frozen
            // axis.
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            // The helper sets a world position, which would leave the sphere at the arena's
            // centre; zeroing the local position afterwards puts it on its walker.
            Sphere("reach" + i, Vector3.Zero, 0.8f, trigger: true, parent: walker.Transform).Transform.LocalPosition = Vector3.Zero;
            walker.AddComponent<Wanderer>();
        }
        var carriers = new Transform[2];
        for (var i = 0; i < 20; i++)
        {
            var circler = Sphere("circler" + i, Vector3.Zero, 0.5f);
            Body(circler.GameObject, kinematic: true);
            // Twenty steps of 0.3 radians make 6.0, a little under a full turn of 6.28, so the
            // circlers start spread around the ring.
            circler.GameObject.AddComponent<Circler>().Phase = i * 0.3f;
            circler.GameObject.Layer = 4;
            if (i < 2)
            {
                carriers[i] = circler.Transform;
            }
        }
        var carried = Box("carried", Vector3.Zero, Vector3.One * 0.3f, trigger: true, parent: carriers[0]);
        var churner = Object("churner", Vector3.Zero).AddComponent<Churner>();
        churner.CarrierA = carriers[0];
        churner.CarrierB = carriers[1];
        churner.Carried = carried.Transform;
        churner.Toggled = counters[0].GetComponent<BoxCollider>();

        _scene.Step(300); // warm up: buffers, pools and pair tables grow to the scene
        // Sum may allocate, so it runs before the baseline is read.
        var events = counters.Sum(c => c.Events);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Step(600);

        // Read before the asserts, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counters.Sum(c => c.Events) > events, "the pads heard the walkers");
        Assert.True(churner.Found > 0);
        // The 20 kinematic circlers are taken off, leaving the 60 walkers.
        Assert.Equal(60, _scene.System.BodyCount - 20);
    }
}
