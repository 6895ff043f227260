/*
 * Pins down when trigger callbacks fire, in what order and on which objects. A test places
 * colliders with the static PhysicsScene helpers, gives some objects a TriggerLog, changes
 * positions, parents or enabled states, runs physics steps through _scene and compares the lines
 * from TriggerLog.Take. Whole lists are compared in most places, so a missing, extra or reordered
 * callback fails the test. The journal is static and Take empties it, so a bare Take throws away
 * the setup's lines before the part under test.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own scene
    /// and Dispose tears it down afterwards.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A trigger pad at the origin and a kinematic ball "mover" waiting outside it.</summary>
    private (BoxCollider Pad, SphereCollider Mover) PadAndMover()
    {
        // The pad gets no body; the mover's kinematic body is what makes the pair count. Without
        // it the overlap would stay silent, as the two body-less triggers further down do.
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        // Starting at x = 10 keeps the two apart, so a test decides itself in which step they
        // first touch.
        var mover = Sphere("mover", new Vector3(10, 0, 0), 0.5f);
        Body(mover.GameObject, kinematic: true);
        Log(mover.GameObject, "mover");
        return (pad, mover);
    }

    /// <summary>
    /// The step that finds the overlap writes Enter without a Stay, so one step gives two lines and
    /// the next three give three Stay pairs. Within each pair the pad is heard before the mover.
    /// Two steps follow the departure, so an Exit that repeated would show up as extra lines.
    /// </summary>
    [Fact]
    public void Enter_comes_once_then_stay_every_step_then_exit_when_it_leaves()
    {
        var (_, mover) = PadAndMover();
        _scene.Step();
        Assert.Empty(TriggerLog.Take());

        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        _scene.Step();
        Assert.Equal(["pad:Enter(mover)", "mover:Enter(pad)"], TriggerLog.Take());

        _scene.Step(3);
        Assert.Equal(
            ["pad:Stay(mover)", "mover:Stay(pad)", "pad:Stay(mover)", "mover:Stay(pad)", "pad:Stay(mover)", "mover:Stay(pad)"],
            TriggerLog.Take());

        mover.Transform.Position = new Vector3(5, 0, 0);
        _scene.Step(2);
        Assert.Equal(["pad:Exit(mover)", "mover:Exit(pad)"], TriggerLog.Take());
    }

    /// <summary>
    /// The first step uses up the Enter, leaving Stay for the long frame. A frame of 0.1 s holds
    /// five steps of 0.02 s, so five Stay lines are due where a per-frame callback would write one.
    /// The count filters on the pad's line because the mover writes its own in each step too.
    /// </summary>
    [Fact]
    public void Stay_runs_per_physics_step_not_per_frame()
    {
        var (_, mover) = PadAndMover();
        mover.Transform.Position = Vector3.Zero;
        _scene.Step();
        TriggerLog.Take();
        _scene.Host.Step(1, 0.1f); // one frame of five physics steps
        Assert.Equal(5, TriggerLog.Take().Count(line => line == "pad:Stay(mover)"));
    }

    /// <summary>
    /// Ways of taking the pad out of the simulation without destroying it. The switch in the test
    /// handles ParentDeactivated in its default branch, so a value added here without its own case
    /// would deactivate the parent.
    /// </summary>
    public enum Dropping
    {
        ColliderDisabled,
        ObjectDeactivated,
        ParentDeactivated,
    }

    /// <summary>
    /// The mover carries no log here, so the pad's lines are the whole journal. Two steps give
    /// Enter and then Stay. After the drop neither Exit nor Stay may come, and after the return the
    /// sequence must start again with Enter, which shows that the old pair was forgotten and not
    /// merely paused.
    /// </summary>
    [Theory]
    [InlineData(Dropping.ColliderDisabled)]
    [InlineData(Dropping.ObjectDeactivated)]
    [InlineData(Dropping.ParentDeactivated)]
    public void Dropping_a_collider_ends_its_pairs_silently_and_coming_back_enters_again(Dropping how)
    {
        var holder = Object("holder", Vector3.Zero);
        // The pad hangs under a holder so that its parent can be switched off while its own active
        // flag is left alone.
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true, parent: holder.Transform);
        Log(pad.GameObject, "pad");
        var mover = Sphere("mover", Vector3.Zero, 0.5f);
        Body(mover.GameObject, kinematic: true);
        _scene.Step(2);
        Assert.Equal(["pad:Enter(mover)", "pad:Stay(mover)"], TriggerLog.Take());

        void Set(bool on)
        {
            switch (how)
            {
                case Dropping.ColliderDisabled:
                    pad.Enabled = on;
                    break;
                case Dropping.ObjectDeactivated:
                    pad.GameObject.SetActive(on);
                    break;
                default:
                    holder.SetActive(on);
                    break;
            }
        }

        Set(false);
        _scene.Step(3);
        Assert.Empty(TriggerLog.Take());

        Set(true);
        _scene.Step(2);
        Assert.Equal(["pad:Enter(mover)", "pad:Stay(mover)"], TriggerLog.Take());
    }

    /// <summary>
    /// No step runs while the pad is off, so comparing the overlaps of two steps would see no
    /// change and report Stay. Expecting Enter on both sides means that the toggle itself must end
    /// the pair, and again without an Exit.
    /// </summary>
    [Fact]
    public void Disabled_and_enabled_again_between_two_steps_is_a_new_contact()
    {
        var (pad, mover) = PadAndMover();
        mover.Transform.Position = Vector3.Zero;
        _scene.Step(2);
        TriggerLog.Take();
        pad.Enabled = false;
        pad.Enabled = true;
        _scene.Step();
        Assert.Equal(["pad:Enter(mover)", "mover:Enter(pad)"], TriggerLog.Take());
    }

    /// <summary>
    /// The mover still has a log after the pad is gone, so it would be the one to write a stray
    /// Exit. Besides the callbacks, the stored pairs and the spatial queries must let go of the
    /// collider.
    /// </summary>
    [Fact]
    public void A_destroyed_collider_leaves_without_exit_and_drops_out_of_queries()
    {
        var (pad, mover) = PadAndMover();
        mover.Transform.Position = Vector3.Zero;
        _scene.Step();
        TriggerLog.Take();

        pad.GameObject.Destroy();
        _scene.Step(3);
        Assert.DoesNotContain(TriggerLog.Take(), line => line.Contains("Exit"));
        Assert.Equal(0, _scene.System.PairCount);
        // The ray runs from y = 5 down to y = -5 through the pad's old place, with triggers
        // included so that the pad would be a candidate. Hitting the mover there is allowed; the
        // assertion fails just when the hit is the pad.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, queryTriggers: QueryTriggers.Include) && hit.Collider == pad);
        var buffer = new Collider[4];
        var count = Engine.Physics.OverlapSphere(Vector3.Zero, 3f, buffer);
        // The query returns how many slots it filled, so the search is limited to those entries of
        // the buffer.
        Assert.DoesNotContain(pad, buffer.Take(count));
    }

    /// <summary>
    /// The zone is the one listener, so a pair handled once per shared cell would show as repeated
    /// zone lines. Two steps must give exactly one Enter and one Stay.
    /// </summary>
    [Fact]
    public void A_pair_sharing_many_grid_cells_enters_once_and_stays_once_a_step()
    {
        // both shapes span several cells of the spatial hash: the pair must not be counted per shared cell
        var zone = Box("zone", new Vector3(1, 1, 1), new Vector3(7, 5, 7), trigger: true);
        Log(zone.GameObject, "zone");
        var crate = Box("crate", new Vector3(2, 1, 2), new Vector3(6, 4, 6));
        Body(crate.GameObject, kinematic: true);
        _scene.Step(2);
        Assert.Equal(["zone:Enter(crate)", "zone:Stay(crate)"], TriggerLog.Take());
    }

    /// <summary>
    /// The trigger child has no body of its own and belongs to the visitor's. One contact is
    /// therefore heard first on the child holding the collider, then on the body's root, then on
    /// the player. The argument is the collider touched, so the player reads "triggers" and not
    /// "visitor".
    /// </summary>
    [Fact]
    public void A_compound_body_is_heard_on_the_trigger_child_and_on_the_body_root_and_by_the_other_side()
    {
        // a visitor: body on the root, trigger volumes on a child
        var visitor = Object("visitor", Vector3.Zero);
        Body(visitor, kinematic: true);
        Log(visitor, "visitorRoot");
        var triggers = Sphere("triggers", Vector3.Zero, 1f, trigger: true, parent: visitor.Transform);
        Log(triggers.GameObject, "triggersChild");

        // a player: a solid capsule on a non-kinematic body
        var player = Object("player", new Vector3(6, 0, 0));
        var playerBody = Body(player, kinematic: false);
        // This body is not kinematic, so freezing Y keeps it from leaving the visitor's height
        // during the steps.
        playerBody.Constraints = RigidbodyConstraints.FreezePositionY;
        player.AddComponent<CapsuleCollider>();
        Log(player, "player");
        _scene.Step();
        Assert.Empty(TriggerLog.Take());

        // Captures the collider passed to the callback, to show that a listener can get from it to
        // the body of the other side.
        Collider? heard = null;
        triggers.GetComponent<TriggerLog>()!.OnEnter = other => heard = other;
        player.Transform.Position = new Vector3(1, 0, 0);
        _scene.Step();
        Assert.Equal(
            ["triggersChild:Enter(player)", "visitorRoot:Enter(player)", "player:Enter(triggers)"],
            TriggerLog.Take());
        Assert.Same(playerBody, heard!.AttachedBody);
        Assert.Same(visitor.GetComponent<Rigidbody>(), triggers.AttachedBody);
    }

    /// <summary>
    /// Neither side is solid here. The sensor's body alone is enough, while the same arrangement
    /// without a body is silent in the test for unheard pairs.
    /// </summary>
    [Fact]
    public void Trigger_versus_trigger_counts_when_one_side_has_a_kinematic_body()
    {
        var volume = Box("volume", Vector3.Zero, Vector3.One * 2, trigger: true);
        Log(volume.GameObject, "volume");
        var sensor = Sphere("sensor", new Vector3(0.5f, 0, 0), 0.5f, trigger: true);
        Body(sensor.GameObject, kinematic: true);
        Log(sensor.GameObject, "sensor");
        _scene.Step();
        Assert.Equal(["volume:Enter(sensor)", "sensor:Enter(volume)"], TriggerLog.Take());
    }

    /// <summary>
    /// Both sides have a kinematic body, and the pair still reports. Only the box logs, hence the
    /// single line.
    /// </summary>
    [Fact]
    public void Kinematic_against_kinematic_counts()
    {
        var a = Box("a", Vector3.Zero, Vector3.One * 2, trigger: true);
        Body(a.GameObject, kinematic: true);
        Log(a.GameObject, "a");
        var b = Sphere("b", Vector3.Zero, 0.5f);
        Body(b.GameObject, kinematic: true);
        _scene.Step();
        Assert.Equal(["a:Enter(b)"], TriggerLog.Take());
    }

    /// <summary>
    /// Three arrangements stand 10 units apart on x, so they cannot touch each other and a single
    /// empty journal covers them all. Each has a listener on an overlapping collider, and three
    /// steps leave room for a late callback.
    /// </summary>
    [Fact]
    public void Nothing_is_heard_without_a_body_without_a_trigger_or_within_one_body()
    {
        // two triggers, no body
        var a = Box("a", Vector3.Zero, Vector3.One * 2, trigger: true);
        Log(a.GameObject, "a");
        Sphere("b", Vector3.Zero, 1f, trigger: true);

        // two solids, both with bodies
        var c = Box("c", new Vector3(10, 0, 0), Vector3.One * 2);
        Body(c.GameObject, kinematic: true);
        Log(c.GameObject, "c");
        var d = Sphere("d", new Vector3(10, 0, 0), 1f);
        Body(d.GameObject, kinematic: true);

        // a trigger and a solid of the same body
        var e = Object("e", new Vector3(20, 0, 0));
        Body(e, kinematic: true);
        Log(e, "e");
        e.AddComponent<SphereCollider>();
        // Parented under e without a body of its own, so this trigger and e's solid sphere overlap
        // but belong to the same body.
        Sphere("eTrigger", new Vector3(20, 0, 0), 1f, trigger: true, parent: e.Transform);

        _scene.Step(3);
        Assert.Empty(TriggerLog.Take());
    }

    /// <summary>
    /// One jump of 3 units ends one contact and starts another within the same step. The mover is
    /// the sole listener, so its two lines show the order: the old pad's Exit first, then the new
    /// pad's Enter. Code that hands over from pad to pad relies on this.
    /// </summary>
    [Fact]
    public void Leaving_one_pad_for_the_next_in_one_step_exits_before_it_enters()
    {
        var first = Box("first", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var second = Box("second", new Vector3(3, 0, 0), new Vector3(2, 1, 2), trigger: true);
        var mover = Sphere("mover", Vector3.Zero, 0.4f);
        Body(mover.GameObject, kinematic: true);
        Log(mover.GameObject, "mover");
        _scene.Step();
        TriggerLog.Take();
        mover.Transform.Position = new Vector3(3, 0, 0);
        _scene.Step();
        Assert.Equal(["mover:Exit(first)", "mover:Enter(second)"], TriggerLog.Take());
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    /// <summary>
    /// Pad 0 switches pad 1 off while the raise is under way. Pad 1's Enter is still due at that
    /// moment and must be dropped, and the next step must bring neither Stay nor Exit for it. Pad
    /// 2, later in the order, is still served.
    /// </summary>
    [Fact]
    public void Callbacks_come_in_creation_order_and_may_disable_a_later_collider_during_the_raise()
    {
        // created left to right, placed right to left: creation order decides, not place or hash
        var pads = new BoxCollider[3];
        for (var i = 0; i < pads.Length; i++)
        {
            // The centres lie at x = 0, -0.1 and -0.2, so sorting by position would put pad2 first
            // and the expected order would fail.
            pads[i] = Box("pad" + i, new Vector3(-i * 0.1f, 0, 0), Vector3.One * 2, trigger: true);
            Log(pads[i].GameObject, "pad" + i);
        }
        var mover = Sphere("mover", new Vector3(10, 0, 0), 0.5f);
        Body(mover.GameObject, kinematic: true);
        pads[0].GetComponent<TriggerLog>()!.OnEnter = _ => pads[1].Enabled = false;

        mover.Transform.Position = Vector3.Zero;
        _scene.Step();
        Assert.Equal(["pad0:Enter(mover)", "pad2:Enter(mover)"], TriggerLog.Take());
        _scene.Step();
        Assert.Equal(["pad0:Stay(mover)", "pad2:Stay(mover)"], TriggerLog.Take());
    }

    /// <summary>
    /// The pad's callback runs first and moves or destroys the mover, yet the mover's own Enter of
    /// that raise still arrives. After the move the next step reports Exit on both sides; after the
    /// destruction two more steps stay silent.
    /// </summary>
    [Fact]
    public void A_callback_may_destroy_or_move_the_other_side_during_the_raise()
    {
        var (pad, mover) = PadAndMover();
        pad.GetComponent<TriggerLog>()!.OnEnter = other => other.Transform.Position = new Vector3(50, 0, 0);
        mover.Transform.Position = Vector3.Zero;
        _scene.Step();
        Assert.Equal(["pad:Enter(mover)", "mover:Enter(pad)"], TriggerLog.Take());
        _scene.Step();
        Assert.Equal(["pad:Exit(mover)", "mover:Exit(pad)"], TriggerLog.Take());

        pad.GetComponent<TriggerLog>()!.OnEnter = other => other.GameObject.Destroy();
        mover.Transform.Position = Vector3.Zero;
        _scene.Step(3);
        Assert.Equal(["pad:Enter(mover)", "mover:Enter(pad)"], TriggerLog.Take());
    }

    /// <summary>
    /// The rider's world position changes through its parent. Kept at (0, 0, 3) when parented, it
    /// drops to local zero and then lands on the pad as the carrier goes to x = 5. For the Exit
    /// only the carrier's transform is written, so collider positions must follow the whole parent
    /// chain.
    /// </summary>
    [Fact]
    public void Moving_by_parenting_and_by_a_moving_parent_raises_events()
    {
        var pad = Box("pad", new Vector3(5, 0, 0), new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        var carrier = Object("carrier", Vector3.Zero);
        var rider = Sphere("rider", new Vector3(0, 0, 3), 0.5f);
        Body(rider.GameObject, kinematic: true);
        _scene.Step();

        rider.Transform.SetParent(carrier.Transform, keepWorld: true);
        rider.Transform.LocalPosition = Vector3.Zero;
        carrier.Transform.Position = new Vector3(5, 0, 0);
        _scene.Step();
        Assert.Equal(["pad:Enter(rider)"], TriggerLog.Take());

        carrier.Transform.Position = new Vector3(-5, 0, 0);
        _scene.Step();
        Assert.Equal(["pad:Exit(rider)"], TriggerLog.Take());
    }

    /// <summary>
    /// Both SetParent calls keep the world position, so the bill rests on the pad throughout while
    /// the player stands at x = 20. What changes is the body it belongs to. AttachedBody must be
    /// right at once, without a step, and losing the body brings an Exit because the collider
    /// itself is still there.
    /// </summary>
    [Fact]
    public void A_collider_moved_under_a_body_joins_it_and_one_taken_away_leaves_it()
    {
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        var player = Object("player", new Vector3(20, 0, 0));
        var body = Body(player, kinematic: true);
        var bill = Sphere("bill", Vector3.Zero, 0.2f); // body-less: overlaps the pad, but no one hears it
        _scene.Step();
        Assert.Empty(TriggerLog.Take());
        Assert.Null(bill.AttachedBody);

        bill.Transform.SetParent(player.Transform, keepWorld: true);
        Assert.Same(body, bill.AttachedBody);
        _scene.Step();
        Assert.Equal(["pad:Enter(bill)"], TriggerLog.Take());

        bill.Transform.SetParent(null, keepWorld: true);
        Assert.Null(bill.AttachedBody);
        _scene.Step();
        Assert.Equal(["pad:Exit(bill)"], TriggerLog.Take());
    }

    /// <summary>
    /// Nothing moves, so the pair has to be looked at again when a body appears or is disabled.
    /// Disabling the body gives an Exit, unlike disabling the collider, which ends its pairs
    /// silently.
    /// </summary>
    [Fact]
    public void Adding_a_body_later_makes_a_resting_overlap_report()
    {
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        var ball = Sphere("ball", Vector3.Zero, 0.3f);
        _scene.Step();
        Assert.Empty(TriggerLog.Take());
        var body = Body(ball.GameObject, kinematic: true);
        _scene.Step();
        Assert.Equal(["pad:Enter(ball)"], TriggerLog.Take());
        body.Enabled = false;
        _scene.Step();
        Assert.Equal(["pad:Exit(ball)"], TriggerLog.Take());
    }

    /// <summary>
    /// Several logs on one object are called in the order they were added. The thrower's line is
    /// present because TriggerLog writes before it invokes OnEnter. The "after" line proves that
    /// the exception did not cut the raise short, and the host's log must name both the callback
    /// and the exception's message.
    /// </summary>
    [Fact]
    public void Only_enabled_components_hear_and_a_throwing_callback_is_logged_without_stopping_others()
    {
        var (pad, mover) = PadAndMover();
        var muted = Log(pad.GameObject, "muted");
        muted.Enabled = false;
        var thrower = Log(mover.GameObject, "thrower");
        thrower.OnEnter = _ => throw new InvalidOperationException("boom");
        Log(mover.GameObject, "after");
        mover.Transform.Position = Vector3.Zero;
        _scene.Step();
        Assert.Equal(["pad:Enter(mover)", "mover:Enter(pad)", "thrower:Enter(pad)", "after:Enter(pad)"], TriggerLog.Take());
        Assert.Contains(_scene.Host.Log!.Messages, line => line.Contains("OnTriggerEntered") && line.Contains("boom"));
    }

    [Fact]
    public void A_seeded_run_repeats_its_callback_order()
    {
        // Run does not seed Rng itself, so equal results need the random sequence to start over
        // for each new scene.
        static List<string> Run()
        {
            using var scene = new PhysicsScene();
            for (var i = 0; i < 12; i++)
            {
                var pad = Box("pad" + i, new Vector3(Rng.Range(-4f, 4f), 0, Rng.Range(-4f, 4f)), Vector3.One * 2, trigger: true);
                Log(pad.GameObject, "pad" + i);
            }
            var movers = new List<Transform>();
            for (var i = 0; i < 6; i++)
            {
                var mover = Sphere("mover" + i, new Vector3(Rng.Range(-4f, 4f), 0, Rng.Range(-4f, 4f)), 0.5f);
                Body(mover.GameObject, kinematic: true);
                movers.Add(mover.Transform);
            }
            for (var step = 0; step < 40; step++)
            {
                foreach (var mover in movers)
                {
                    mover.Position += new Vector3(Rng.Range(-0.5f, 0.5f), 0, Rng.Range(-0.5f, 0.5f));
                }
                scene.Step();
            }
            // The journal is copied before the using disposes the scene, so teardown cannot add
            // lines to the result.
            return TriggerLog.Take();
        }

        var first = Run();
        var second = Run();
        // Two empty lists would be equal too, so the run must have produced callbacks for the
        // comparison to mean anything.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }
}
