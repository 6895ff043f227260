/*
 * Exercises iterator routines and the clock they wait on: when a routine resumes, how time scale
 * and clamping affect it, how it is stopped, and what a steady frame allocates. The constructor
 * clears the static journal and loads one probe to start routines on. Most tests start Record,
 * step the host by frames or seconds, and read the shared log to see which waits have passed. Time
 * is static, so its values are read straight after the steps that set them.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class RoutineAndClockTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private Probe _probe = null!;

    public RoutineAndClockTests()
    {
        Probe.Journal.Clear();
        _host.Load("S", _ => _probe = new GameObject("a").AddComponent<Probe>());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs "name:begin", then the loop index after each wait: three times give name:0 to name:2.
    /// An iterator body does not run until it is first advanced, so "begin" marks the start of the
    /// routine and not the call to Record.
    /// </summary>
    private static IEnumerator Record(List<string> log, string name, object? wait, int times = 1)
    {
        log.Add(name + ":begin");
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            log.Add(name + ":" + i);
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var log = new List<string>();
        _probe.StartRoutine(Record(log, "r", null));
        Assert.Equal(["r:begin"], log);
        _host.Step();
        Assert.Equal(["r:begin", "r:0"], log);
    }

    [Fact]
    public void Two_routines_share_one_cached_wait_and_each_waits_its_own_time()
    {
        // Elapsed time must belong to the routine and not to this shared object. After 1.05 s the
        // first has waited 1.05 s and the second only 0.55 s; another 0.5 s takes the second to
        // 1.05 s.
        var wait = new WaitSeconds(1f);
        var log = new List<string>();
        _probe.StartRoutine(Record(log, "first", wait));
        _host.StepSeconds(0.5f);
        _probe.StartRoutine(Record(log, "second", wait));
        _host.StepSeconds(0.55f);
        Assert.Contains("first:0", log);
        Assert.DoesNotContain("second:0", log);
        _host.StepSeconds(0.5f);
        Assert.Contains("second:0", log);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        var log = new List<string>();
        // At half scale 1.05 s of real time is 0.525 s of game time, so only the real wait is
        // over. One more second makes it 1.025 s and frees the game wait.
        Time.Scale = 0.5f;
        _probe.StartRoutine(Record(log, "game", new WaitSeconds(1f)));
        _probe.StartRoutine(Record(log, "real", new WaitRealSeconds(1f)));
        _host.StepSeconds(1.05f);
        Assert.Contains("real:0", log);
        Assert.DoesNotContain("game:0", log);
        _host.StepSeconds(1f);
        Assert.Contains("game:0", log);
        Time.Scale = 0f;
        var frozen = Time.Now;
        _host.Step(10);
        // Compared exactly, since at scale zero the ten frames must add nothing at all.
        Assert.Equal(frozen, Time.Now);
    }

    [Fact]
    public void Wait_until_nested_routines_and_waiting_on_another_routine()
    {
        var flag = false;
        var log = new List<string>();
        // The lambda captures the variable itself, so setting flag later is seen the next time the
        // condition is checked.
        _probe.StartRoutine(Record(log, "until", new WaitUntil(() => flag)));
        var inner = _probe.StartRoutine(Record(log, "inner", null, times: 3));
        _probe.StartRoutine(Record(log, "outer", inner));
        // Inner needs three frames. After two it has logged inner:0 and inner:1 but is still
        // running, so outer must not have moved.
        _host.Step(2);
        Assert.DoesNotContain("until:0", log);
        Assert.DoesNotContain("outer:0", log);
        _host.Step(2);
        Assert.Contains("outer:0", log);
        flag = true;
        _host.Step();
        Assert.Contains("until:0", log);
    }

    [Fact]
    public void Stopping_one_or_all_routines()
    {
        var log = new List<string>();
        var one = _probe.StartRoutine(Record(log, "one", null, times: 5));
        _probe.StartRoutine(Record(log, "two", null, times: 5));
        // The routine has already logged its begin inside StartRoutine; stopping it here keeps it
        // from ever passing its first wait.
        _probe.StopRoutine(one);
        _host.Step();
        Assert.DoesNotContain("one:0", log);
        Assert.Contains("two:0", log);
        _probe.StopAllRoutines();
        _host.Step();
        Assert.DoesNotContain("two:1", log);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error()
    {
        _probe.GameObject.SetActive(false);
        // The refusal comes back as a null handle plus an error line, not as an exception.
        Assert.Null(_probe.StartRoutine(Record([], "x", null)));
        Assert.Contains(_host.Log!.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Fixed_steps_are_exactly_two_hundredths_and_a_long_frame_is_clamped()
    {
        var deltas = new List<float>();
        var times = new List<float>();
        var go = new GameObject("f");
        var probe = go.AddComponent<FixedProbe>();
        probe.Seen = (d, t) =>
        {
            deltas.Add(d);
            times.Add(t);
        };
        // An ordinary frame first gets the component going; its fixed steps are then cleared so
        // that only the long frame is counted.
        _host.Step();
        deltas.Clear();
        times.Clear();
        var before = Time.FixedNow;
        _host.World.Frame(5f); // a huge hitch: clamped to 1/3 s, 16 fixed steps
        Assert.InRange(deltas.Count, 16, 17); // 1/3 s, plus what the previous frame left over
        // Inside a fixed step Time.Delta reads as the fixed length, whatever the frame took.
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
        // The first callback already sees the clock one step on, so the n-th one reads before + n
        // * 0.02.
        Assert.Equal(before + 0.02f, times[0], 4);
        Assert.Equal(before + (0.02f * deltas.Count), times[^1], 4);
        // The unscaled delta keeps the raw 5 s, while the game delta shows the clamp.
        Assert.Equal(5f, Time.UnscaledDelta);
        Assert.Equal(1f / 3f, Time.Delta, 4);
    }

    private sealed class FixedProbe : Component
    {
        public Action<float, float>? Seen;

        protected internal override void OnFixedStep() => Seen?.Invoke(Time.Delta, Time.Now);
    }

    [Fact]
    public void Steady_state_frames_with_objects_and_routines_allocate_nothing()
    {
        // All 500 routines share this wait, so the loop itself creates no wait objects while
        // measured.
        var wait = new WaitSeconds(0.1f);
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Spinner>();
            var probe = go.AddComponent<Probe>();
            probe.LogSteps = false;
            probe.StartRoutine(Loop(wait));
        }
        // 120 frames let buffers reach their size before the 600 measured ones.
        _host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Never finishes, so no routine has to be started during the measurement; it alternates a
    /// timed wait with a one-frame wait to cover both kinds.
    /// </summary>
    private static IEnumerator Loop(object wait)
    {
        while (true)
        {
            yield return wait;
            yield return null;
        }
    }

    /// <summary>
    /// Changes its transform in both kinds of step, so the measured frames include transform
    /// updates.
    /// </summary>
    private sealed class Spinner : Component
    {
        protected internal override void OnStep() => Transform.Rotate(new System.Numerics.Vector3(0, 90 * Time.Delta, 0));

        protected internal override void OnFixedStep() => Transform.Position += System.Numerics.Vector3.UnitX * 0.001f;
    }
}
