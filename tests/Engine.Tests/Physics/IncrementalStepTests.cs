/*
 * Compares the trigger callbacks of each step with the exact lines expected after a collider, a
 * body or a receiver has changed. Log attaches a receiver that writes lines such as
 * "pad:Enter(ball)", and TriggerLog.Take returns and clears them, so each check sees only what
 * came since the last one. Most tests first step until the scene is at rest, then make one change
 * and step again. The longest test moves colliders at random and checks the order of the lines
 * with Parse, Later and Order.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// The physics step re-reads only what changed, keeps its pairs in callback order from step to step and remembers
/// which components take trigger callbacks: each of those must see a change at once.
/// </summary>
public sealed class IncrementalStepTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ways in which a ball at the origin can come to overlap a pad 10 units away.
    /// </summary>
    public enum Change
    {
        Moved,
        MovedByItsParent,
        Reparented,
        ReEnabledElsewhere,
        Resized,
        ObjectReactivatedElsewhere,
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.MovedByItsParent)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.ReEnabledElsewhere)]
    [InlineData(Change.Resized)]
    [InlineData(Change.ObjectReactivatedElsewhere)]
    public void A_changed_collider_is_found_by_the_next_query_and_paired_in_the_next_step(Change change)
    {
        var pad = Box("pad", new Vector3(10, 0, 0), new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        var carrier = Object("carrier", Vector3.Zero);
        var ball = Sphere("ball", new Vector3(0, 0, 0), 0.3f, parent: carrier.Transform);
        Body(ball.GameObject, kinematic: true);
        var elsewhere = Object("elsewhere", new Vector3(10, 0, 0));
        // The ball has been stepped at its old place before the change, so a position remembered
        // from here would make the checks below fail.
        _scene.Step(2);
        Assert.Empty(TriggerLog.Take());
        Assert.Equal(0, CountAt(new Vector3(10, 0, 0)));

        switch (change)
        {
            case Change.Moved:
                ball.Transform.Position = new Vector3(10, 0, 0);
                break;
            case Change.MovedByItsParent:
                carrier.Transform.Position = new Vector3(10, 0, 0);
                break;
            case Change.Reparented:
                // With keepWorld false the ball keeps its local offset of zero and so jumps to
                // (10, 0, 0); keeping the world position would leave it at the origin.
                ball.Transform.SetParent(elsewhere.Transform, keepWorld: false);
                break;
            case Change.ReEnabledElsewhere:
                ball.Enabled = false;
                ball.Transform.Position = new Vector3(10, 0, 0);
                // This step runs while the ball is disabled, so enabling it must bring it back at
                // its new place, not at the one it had when it left.
                _scene.Step();
                ball.Enabled = true;
                break;
            case Change.Resized:
                // The center stays at the origin; a radius of 10.5 is enough to reach beyond the
                // pad's center at x = 10.
                ball.Radius = 10.5f;
                break;
            case Change.ObjectReactivatedElsewhere:
                ball.GameObject.SetActive(false);
                ball.Transform.Position = new Vector3(10, 0, 0);
                _scene.Step();
                ball.GameObject.SetActive(true);
                break;
        }

        // No step has run since the last change, so the query itself must notice it. The pad is a
        // trigger and is not counted, which leaves the ball.
        Assert.Equal(1, CountAt(new Vector3(10, 0, 0)));
        _scene.Step();
        Assert.Equal(["pad:Enter(ball)"], TriggerLog.Take());
    }

    [Fact]
    public void A_body_added_or_taken_away_above_a_resting_collider_is_heard_in_the_next_step()
    {
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        var root = Object("root", Vector3.Zero);
        var middle = Object("middle", Vector3.Zero, root.Transform);
        Sphere("ball", Vector3.Zero, 0.3f, parent: middle.Transform);
        _scene.Step(2);
        // Pad and ball overlap, but neither has a body yet, and without one there is no pair.
        Assert.Empty(TriggerLog.Take());

        var body = Body(root, kinematic: true);
        _scene.Step();
        Assert.Equal(["pad:Enter(ball)"], TriggerLog.Take());

        var nearer = Body(middle, kinematic: true); // the same contact, now through the nearer body
        _scene.Step();
        Assert.Equal(["pad:Stay(ball)"], TriggerLog.Take());

        // Both bodies go before the same step. Had the root's body stayed on, the ball would still
        // have one above it and the contact would go on.
        nearer.Enabled = false;
        body.Enabled = false;
        _scene.Step();
        Assert.Equal(["pad:Exit(ball)"], TriggerLog.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_collider_turned_solid_or_back_into_a_trigger_is_heard_in_the_next_step(bool flipTheMover)
    {
        // the pad and the ball overlap in a cell of their own and stand still throughout
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: !flipTheMover);
        Log(pad.GameObject, "pad");
        var ball = Sphere("ball", Vector3.Zero, 0.3f, trigger: flipTheMover);
        Body(ball.GameObject, kinematic: true);
        _scene.Step();
        Assert.Equal(["pad:Enter(ball)"], TriggerLog.Take());

        var flipped = flipTheMover ? (Collider)ball : pad;
        flipped.IsTrigger = false; // two solid colliders never pair
        _scene.Step();
        Assert.Equal(["pad:Exit(ball)"], TriggerLog.Take());
        // A second step shows that the exit is reported once and not repeated.
        _scene.Step();
        Assert.Empty(TriggerLog.Take());

        flipped.IsTrigger = true;
        _scene.Step();
        Assert.Equal(["pad:Enter(ball)"], TriggerLog.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_taken_from_under_its_body_leaves_its_pairs_in_the_next_step(bool toTheRoot)
    {
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        Log(pad.GameObject, "pad");
        var carrier = Object("carrier", Vector3.Zero);
        Body(carrier, kinematic: true);
        // The shelf has no body and stands far off, so hanging the bill there takes its body away
        // just as moving it to the root does.
        var shelf = Object("shelf", new Vector3(0, 0, 20));
        var bill = Sphere("bill", Vector3.Zero, 0.2f, parent: carrier.Transform);
        _scene.Step();
        Assert.Equal(["pad:Enter(bill)"], TriggerLog.Take());

        // With keepWorld true the bill stays inside the pad; the exit can only come from losing
        // the carrier's body.
        bill.Transform.SetParent(toTheRoot ? null : shelf.Transform, keepWorld: true);
        _scene.Step();
        Assert.Equal(["pad:Exit(bill)"], TriggerLog.Take());

        bill.Transform.SetParent(carrier.Transform, keepWorld: true);
        _scene.Step();
        Assert.Equal(["pad:Enter(bill)"], TriggerLog.Take());
    }

    [Fact]
    public void Callbacks_keep_exit_enter_stay_and_creation_order_while_pairs_come_and_go()
    {
        // pads in a row, movers created in another order than their slots end up in, some re-enabled on the way
        var pads = new List<BoxCollider>();
        for (var i = 0; i < 6; i++)
        {
            // Pads are 2.5 wide and 3 apart, so a mover 1.2 across can touch two at once.
            // Two-digit numbers make the names sort in creation order.
            var pad = Box($"p{i:D2}", new Vector3(i * 3, 0, 0), new Vector3(2.5f, 1, 2.5f), trigger: true);
            Log(pad.GameObject, pad.Name);
            pads.Add(pad);
        }
        var movers = new List<SphereCollider>();
        for (var i = 0; i < 8; i++)
        {
            // Movers start well away from the pads. Every second one is a trigger, so movers can
            // also pair with each other, except two solid ones.
            var mover = Sphere($"m{i:D2}", new Vector3(-20, 0, i * 3), 0.6f, trigger: i % 2 == 0);
            Body(mover.GameObject, kinematic: true);
            Log(mover.GameObject, mover.Name);
            movers.Add(mover);
        }
        _scene.Step();
        TriggerLog.Take();
        // A fixed seed repeats the same moves in each run, so a failing step can be found again.
        var rng = new Random(5);
        var events = 0;
        for (var step = 0; step < 300; step++)
        {
            foreach (var mover in movers)
            {
                if (rng.Next(4) == 0)
                {
                    // x falls between -1 and 17, around the row of pads from 0 to 15, so contacts
                    // start and end often.
                    mover.Transform.Position = new Vector3(rng.Next(-1, 17) + (float)rng.NextDouble(), 0, rng.Next(-1, 2));
                }
                if (rng.Next(40) == 0)
                {
                    mover.Enabled = !mover.Enabled;
                }
            }
            _scene.Step();
            var lines = TriggerLog.Take();
            // Both sides of a pair have a receiver, so each event must give two lines.
            Assert.True(lines.Count % 2 == 0, string.Join(", ", lines));
            // Kind -1 is below each real kind, so the first event of a step passes the order
            // check.
            var previous = (Kind: -1, Early: "", Late: "");
            for (var i = 0; i < lines.Count; i += 2)
            {
                // "self:Kind(other)", the earlier created side first
                var (kind, early, late) = Parse(lines[i]);
                // The second line mirrors the first: "p01:Enter(m03)" must be followed by
                // "m03:Enter(p01)".
                Assert.Equal($"{late}:{KindName(kind)}({early})", lines[i + 1]);
                var current = (Kind: kind, Early: early, Late: late);
                Assert.True(
                    Later(previous, current),
                    $"step {step}: {previous} before {current} in {string.Join(", ", lines)}");
                previous = current;
                events++;
            }
        }
        // If the movers hardly met anything, the checks in the loop would prove little, so a
        // minimum number of events is required.
        Assert.True(events > 300);
    }

    [Fact]
    public void A_component_added_during_a_contact_or_by_a_callback_hears_from_the_next_callback_on()
    {
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var ball = Sphere("ball", Vector3.Zero, 0.3f);
        Body(ball.GameObject, kinematic: true);
        _scene.Step();
        Assert.Empty(TriggerLog.Take());

        // The contact began before this receiver was there, so the first thing it hears is Stay,
        // not Enter.
        var first = Log(pad.GameObject, "first");
        _scene.Step();
        Assert.Equal(["first:Stay(ball)"], TriggerLog.Take());

        // a callback that adds a receiver: it hears from the next callback on, not in the middle of this one
        var added = false;
        first.OnEnter = _ =>
        {
            if (!added)
            {
                added = true;
                Log(pad.GameObject, "second");
            }
        };
        ball.Enabled = false;
        // Disabling the ball ends the contact without an Exit line: the log taken after the next
        // step holds the Enter alone.
        _scene.Step();
        ball.Enabled = true;
        _scene.Step();
        Assert.Equal(["first:Enter(ball)"], TriggerLog.Take());
        _scene.Step();
        Assert.Equal(["first:Stay(ball)", "second:Stay(ball)"], TriggerLog.Take());

        first.Enabled = false;
        _scene.Step();
        Assert.Equal(["second:Stay(ball)"], TriggerLog.Take());
    }

    /// <summary>
    /// Triggers are left out, so pads do not count, and the buffer limits the result to 8.
    /// </summary>
    private int CountAt(Vector3 point) => _scene.System.OverlapSphere(point, 0.1f, new Collider[8], LayerMask.Everything, QueryTriggers.Ignore);

    /// <summary>
    /// Splits "p02:Enter(m05)" into (1, "p02", "m05"). The kinds are numbered in the order a step
    /// reports them, exits first, and any other word counts as Stay.
    /// </summary>
    private static (int Kind, string Self, string Other) Parse(string line)
    {
        var colon = line.IndexOf(':');
        var open = line.IndexOf('(');
        var kind = line[(colon + 1)..open] switch
        {
            "Exit" => 0,
            "Enter" => 1,
            _ => 2,
        };
        return (kind, line[..colon], line[(open + 1)..^1]);
    }

    private static string KindName(int kind) => kind switch
    {
        0 => "Exit",
        1 => "Enter",
        _ => "Stay",
    };

    // pads are created before movers and both are numbered in creation order, so the names sort as they were created
    private static bool Later((int Kind, string Early, string Late) previous, (int Kind, string Early, string Late) current)
    {
        if (previous.Kind != current.Kind)
        {
            return previous.Kind < current.Kind;
        }
        var early = string.CompareOrdinal(Order(previous.Early), Order(current.Early));
        // The comparison is strict, so the same event reported twice in a step fails as well.
        return early != 0 ? early < 0 : string.CompareOrdinal(Order(previous.Late), Order(current.Late)) < 0;
    }

    /// <summary>
    /// Ordinally "m" sorts before "p", the reverse of creation order. Swapping the letter for a
    /// digit corrects that: "p05" becomes "005" and "m00" becomes "100".
    /// </summary>
    private static string Order(string name) => (name[0] == 'p' ? "0" : "1") + name[1..];
}
