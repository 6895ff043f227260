/*
 * Checks that a ReusableRoutine body can be started, run to its end and started again as the same
 * object. The constructor loads a scene with one probe; the tests start Steps bodies on it and
 * move time on through the host, and the log or the Ends count shows how far a body got. Begin
 * rewinds a body, so it comes before each start that should run from the top. The last two tests
 * cover the growing set of bodies and the allocation count.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class ReusableRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private Probe _probe = null!;

    public ReusableRoutineTests()
    {
        // The callback assigns _probe, so it must have run before a test body uses the field.
        _host.Load("S", _ => _probe = new GameObject("a").AddComponent<Probe>());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // "begin", a wait, "end"; counts its ends when it keeps no log
    private sealed class Steps(List<string>? log, object? wait) : ReusableRoutine
    {
        /// <summary>
        /// Stage the next MoveNext will run: 0 begins and waits, 1 ends, anything higher only
        /// reports finished.
        /// </summary>
        private int _step;

        public int Ends { get; private set; }

        /// <summary>
        /// Rewinds and returns the same object, so the call can sit inside StartRoutine. Ends is
        /// left alone and therefore adds up over several runs.
        /// </summary>
        public Steps Begin()
        {
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            // The increment happens before the case runs, so the call after the wait lands in case
            // 1.
            switch (_step++)
            {
                case 0:
                    log?.Add("begin");
                    Current = wait;
                    return true;
                case 1:
                    log?.Add("end");
                    Ends++;
                    break;
            }
            // A finished body lets go of its wait, so Current does not show a stale one.
            Current = null;
            return false;
        }
    }

    private static IEnumerator Outer(List<string> log, Steps inner)
    {
        log.Add("outer");
        // The outer iterator resumes only when the inner body has returned false, so "after" has
        // to follow "end".
        yield return inner.Begin();
        log.Add("after");
    }

    [Fact]
    public void A_reusable_body_runs_like_an_iterator_and_is_free_again_once_it_has_finished()
    {
        var log = new List<string>();
        var body = new Steps(log, new WaitSeconds(0.5f));

        Assert.True(_probe.StartRoutine(body.Begin()));
        Assert.Equal(["begin"], log);
        Assert.True(body.IsRunning);
        // 0.45 s falls short of the 0.5 s wait; the next 0.1 s brings the total to 0.55 s and
        // passes it.
        _host.StepSeconds(0.45f);
        Assert.Equal(["begin"], log);
        _host.StepSeconds(0.1f);
        Assert.Equal(["begin", "end"], log);
        Assert.False(body.IsRunning);

        Assert.True(_probe.StartRoutine(body.Begin()));
        _host.StepSeconds(0.6f);
        Assert.Equal(["begin", "end", "begin", "end"], log);
        Assert.False(body.IsRunning);
    }

    [Fact]
    public void A_body_stops_with_its_object_and_runs_again_once_started_anew()
    {
        var log = new List<string>();
        var body = new Steps(log, new WaitSeconds(1f));
        _probe.StartRoutine(body.Begin());

        // Deactivating drops the run for good: after reactivation 1.5 s pass, longer than the 1 s
        // wait, and still no "end" appears.
        _probe.GameObject.SetActive(false);
        Assert.False(body.IsRunning);
        _probe.GameObject.SetActive(true);
        _host.StepSeconds(1.5f);
        Assert.Equal(["begin"], log);

        Assert.True(_probe.StartRoutine(body.Begin()));
        _host.StepSeconds(1.1f);
        Assert.Equal(["begin", "begin", "end"], log);
    }

    [Fact]
    public void A_running_body_or_an_inactive_object_refuses_the_start_with_an_error_line()
    {
        var body = new Steps(null, new WaitSeconds(1f));
        _probe.StartRoutine(body.Begin());

        // Passed without Begin on purpose: a rewind would send the running body back to stage 0,
        // and it would wait again instead of ending after 1.1 s.
        Assert.False(_probe.StartRoutine(body));
        Assert.Contains(_host.Log!.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith("its body is already running.", StringComparison.Ordinal));
        _host.StepSeconds(1.1f);
        Assert.Equal(1, body.Ends);

        // The body has finished by now, so the inactive object is the only reason left to refuse.
        _probe.GameObject.SetActive(false);
        Assert.False(_probe.StartRoutine(body.Begin()));
        Assert.False(body.IsRunning);
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith("the object is inactive.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_yielded_by_an_iterator_runs_nested_and_is_free_once_it_has_returned()
    {
        var log = new List<string>();
        // A null wait lasts until the next frame, so a single step both ends the inner body and
        // resumes the outer one.
        var inner = new Steps(log, null);
        var outer = _probe.StartRoutine(Outer(log, inner))!;

        Assert.True(inner.IsRunning);
        _host.Step();
        Assert.Equal(["outer", "begin", "end", "after"], log);
        Assert.False(inner.IsRunning);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void The_set_of_bodies_builds_another_only_while_every_one_is_running()
    {
        var bodies = new ReusableRoutines<Steps>(() => new Steps(null, null));
        Assert.Equal(1, bodies.Count);
        var first = bodies.Free();
        // Free does not reserve what it hands out; a body counts as taken only once it is running.
        Assert.Same(first, bodies.Free());

        _probe.StartRoutine(first.Begin());
        var second = bodies.Free();
        Assert.NotSame(first, second);
        Assert.Equal(2, bodies.Count);

        // The null wait ends here, so the first body is idle again and no third one is built.
        _host.Step();
        Assert.Same(first, bodies.Free());
        Assert.Equal(2, bodies.Count);
    }

    [Fact]
    public void Starting_and_finishing_reusable_bodies_every_frame_allocates_nothing()
    {
        var bodies = new Steps[32];
        for (var i = 0; i < bodies.Length; i++)
        {
            // Even bodies wait one frame and odd ones 0.05 s, so starts and ends fall on different
            // frames.
            bodies[i] = new Steps(null, i % 2 == 0 ? null : new WaitSeconds(0.05f));
        }
        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                for (var i = 0; i < bodies.Length; i++)
                {
                    if (!bodies[i].IsRunning)
                    {
                        _probe.StartRoutine(bodies[i].Begin());
                    }
                }
                _host.Step();
            }
        }
        // Warm-up: one-time costs such as compilation and growing buffers must fall before the
        // measurement.
        Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        var used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, used);
        // Guards against a zero that only means nothing ran. Body 0 starts and ends within one
        // pass, so it can reach 310 ends with the warm-up included.
        Assert.True(bodies[0].Ends > 250, "every other frame a start and an end: " + bodies[0].Ends);
    }
}
