/*
 * Checks which components the per-frame walk calls, and in what order, as they are disabled,
 * enabled or skipped. Probes write lines such as "a:Step" into the static Probe.Journal, which the
 * tests compare with the expected calls. Add creates a labelled probe, and StepAndTake runs one
 * frame and returns only that frame's lines. The journal is shared, so the constructor clears it,
 * while xUnit gives each test its own instance and therefore its own host.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class CallbackWalkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CallbackWalkTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private static T Add<T>(string label)
        where T : Probe, new()
    {
        // The label is handed over through a static field, so it has to be set before AddComponent
        // creates the probe.
        Probe.NextLabel = label;
        var probe = new GameObject(label).AddComponent<T>();
        probe.LogSteps = true;
        return probe;
    }

    private List<string> StepAndTake()
    {
        Probe.Journal.Clear();
        _host.Step();
        // Returns a copy, because the next call clears the shared journal.
        return [.. Probe.Journal];
    }

    [Fact]
    public void A_world_that_skips_show_only_work_walks_only_the_components_that_do_more_than_show()
    {
        _host.World.SkipsShowOnlyWork = true;
        _host.Load("S", _ => { });
        Add<Probe>("a");
        Add<ShowOnlyProbe>("shows");
        Add<Probe>("b");
        // This frame gets the start callbacks out of the way, so the measured one holds steps
        // only.
        _host.Step();

        var steps = StepAndTake().FindAll(line => !line.EndsWith(":Fixed", StringComparison.Ordinal));

        Assert.Equal(["a:Step", "b:Step"], steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changing_whether_show_only_work_is_skipped_takes_the_show_only_components_out_or_back_in_their_place(bool skipFirst)
    {
        _host.World.SkipsShowOnlyWork = skipFirst;
        _host.Load("S", _ => { });
        Add<Probe>("a");
        Add<ShowOnlyProbe>("shows");
        Add<Probe>("b");
        _host.Step();
        // The late line follows b's step because the late pass begins after the whole step pass.
        string[] walked = ["a:Step", "shows:Step", "b:Step", "shows:Late"];
        string[] skipped = ["a:Step", "b:Step"];

        Assert.Equal(skipFirst ? skipped : walked, StepAndTake().FindAll(line => !line.EndsWith(":Fixed", StringComparison.Ordinal)));
        // The setting changes on a running scene. The show-only probe must return between a and b,
        // not at the end of the walk.
        _host.World.SkipsShowOnlyWork = !skipFirst;
        Assert.Equal(skipFirst ? walked : skipped, StepAndTake().FindAll(line => !line.EndsWith(":Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_switched_off_and_on_between_frames_keep_the_walk_in_execution_and_creation_order()
    {
        _host.Load("S", _ => { });
        var probes = new List<Probe>();
        for (var i = 0; i < 6; i++)
        {
            probes.Add(Add<Probe>("p" + i));
        }
        _host.Step();

        probes[1].Enabled = false;
        probes[3].Enabled = false;
        probes[4].Enabled = false;
        // Probes 3 and 1 come back in reverse order with a new one added in between, yet both must
        // regain their places by creation. Probe 4 stays off.
        probes[3].Enabled = true;
        var late = Add<Probe>("late");
        probes[1].Enabled = true;

        Assert.Equal(["p0:Step", "p1:Step", "p2:Step", "p3:Step", "p5:Step"],
            StepAndTake().FindAll(line => line.EndsWith(":Step", StringComparison.Ordinal) && line != "late:Step"));
        Assert.Contains("late:Step", Probe.Journal);
        Assert.True(late.IsStarted);
    }

    [Fact]
    public void A_component_switched_off_during_the_walk_by_an_earlier_one_gets_no_callback_that_frame()
    {
        _host.Load("S", _ => { });
        // Created first, so its step runs ahead of both probes.
        var switcher = new GameObject("switcher").AddComponent<SwitchOff>();
        var first = Add<Probe>("first");
        var second = Add<Probe>("second");
        _host.Step();
        // Set only after a full frame, so the second probe is already started and in the walk when
        // it is switched off.
        switcher.Target = second;

        var steps = StepAndTake().FindAll(line => line.EndsWith(":Step", StringComparison.Ordinal));

        Assert.Equal(["first:Step"], steps);
        Assert.False(second.Enabled);
        Assert.True(first.Enabled);
    }

    private sealed class SwitchOff : Component
    {
        public Component? Target;

        protected internal override void OnStep()
        {
            if (Target is not null)
            {
                Target.Enabled = false;
            }
        }
    }
}
