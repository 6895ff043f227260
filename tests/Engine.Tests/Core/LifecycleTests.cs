/*
 * Checks the life of objects and components: when callbacks run, what enabling, deactivating,
 * destroying and scene loading do, and how searches, delayed calls and transforms behave. Most
 * tests build a scene through HeadlessHost.Load, advance it with Step and compare the lines that
 * Probe writes into its static Journal. That journal outlives a single test, so the constructor
 * clears it, and tests clear it again before the stretch they measure. Objects made outside a Load
 * builder get their callbacks at once, while those made inside wait for the builder to end.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The static label must be set before AddComponent, since the creation callback can run and
    /// log inside that call. Step logging is off by default to keep the journal down to lifecycle
    /// lines.
    /// </summary>
    private static Probe Add(GameObject go, string label, bool logSteps = false)
    {
        Probe.NextLabel = label;
        var probe = go.AddComponent<Probe>();
        probe.LogSteps = logSteps;
        return probe;
    }

    [Fact]
    public void Scene_load_creates_and_enables_everything_before_any_start()
    {
        _host.Load("S", _ =>
        {
            var a = new GameObject("a");
            Add(a, "a");
            var b = new GameObject("b", a.Transform);
            Add(b, "b");
            Assert.Empty(Probe.Journal); // nothing runs while the scene is being built
        });
        // Each component is created and enabled before the next one is touched, parent before
        // child. Started is absent because it waits for the first frame.
        Assert.Equal(["a:Created", "a:Enabled", "b:Created", "b:Enabled"], Probe.Journal);
        _host.Step();
        Assert.Equal(["a:Created", "a:Enabled", "b:Created", "b:Enabled", "a:Started", "b:Started"], Probe.Journal);
    }

    [Fact]
    public void A_scene_load_keeps_its_build_time_and_it_is_known_when_the_loaded_event_is_raised()
    {
        // Starts at -1, so the test also fails if the event is not raised.
        var seen = -1.0;
        _host.World.SceneLoaded += _ => seen = _host.World.LastSceneBuildMilliseconds;
        // The sleep sets a lower bound of 20 ms on the build time, with no upper bound that a slow
        // machine could break.
        _host.Load("Slow", _ => Thread.Sleep(20));
        Assert.True(seen >= 20, "build time seen by the event: " + seen);
        Assert.Equal(seen, _host.World.LastSceneBuildMilliseconds);
    }

    [Fact]
    public void Execution_order_declared_by_the_scene_comes_before_hierarchy_order()
    {
        _host.Load("S", scene =>
        {
            // OtherProbe sits on the second object, so without this order its lines would come
            // after those of "a".
            scene.SetExecutionOrder<OtherProbe>(-10);
            var a = new GameObject("a");
            Add(a, "a");
            var b = new GameObject("b");
            // The label is set by hand because Add only creates plain probes.
            Probe.NextLabel = "other";
            b.AddComponent<OtherProbe>();
        });
        Assert.Equal(["other:Created", "other:Enabled", "a:Created", "a:Enabled"], Probe.Journal);
    }

    [Fact]
    public void A_child_made_under_an_inactive_parent_is_created_when_the_parent_is_activated()
    {
        _host.Load("S", _ => { });
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var probe = Add(child, "child");
        // The child itself was not switched off. Its state follows from the parent, and that alone
        // holds back the creation callback.
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.True(probe.IsActiveAndEnabled);
        Assert.Equal(["child:Created", "child:Enabled"], Probe.Journal);
    }

    [Fact]
    public void Activating_and_adding_run_callbacks_inside_the_call()
    {
        _host.Load("S", _ => { });
        var go = new GameObject("late");
        Add(go, "x");
        // No Step has run yet: once a scene is loaded, adding to an active object creates and
        // enables the component inside the call.
        Assert.Equal(["x:Created", "x:Enabled"], Probe.Journal);

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Add(hidden, "h");
        Assert.DoesNotContain("h:Created", Probe.Journal);
        hidden.SetActive(true);
        Assert.Contains("h:Created", Probe.Journal);
        Assert.Contains("h:Enabled", Probe.Journal);
        // Activation stops short of Started, which is left to the next frame.
        Assert.DoesNotContain("h:Started", Probe.Journal);
        _host.Step();
        Assert.Contains("h:Started", Probe.Journal);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_step_and_step()
    {
        _host.Load("S", _ => Add(new GameObject("a"), "a", logSteps: true));
        // One frame of 0.02 seconds is long enough for exactly one fixed step, which comes ahead
        // of the ordinary step.
        _host.Step(1, 0.02f);
        Assert.Equal(["a:Created", "a:Enabled", "a:Started", "a:Fixed", "a:Step"], Probe.Journal);
    }

    [Fact]
    public void Disabled_component_stops_steps_but_keeps_routines_while_deactivation_stops_both()
    {
        Probe? probe = null;
        _host.Load("S", _ => probe = Add(new GameObject("a"), "a", logSteps: true));
        _host.Step();
        var ticks = 0;
        probe!.StartRoutine(Count(() => ticks++));
        probe.Enabled = false;
        // The earlier frame logged a step, so the journal has to be emptied before the absence of
        // steps means anything.
        Probe.Journal.Clear();
        _host.Step(3);
        Assert.DoesNotContain("a:Step", Probe.Journal);
        Assert.Equal(4, ticks); // ran at once, then once per frame
        // The component is enabled again first, so the halt that follows can only come from
        // deactivating the object.
        probe.Enabled = true;
        probe.GameObject.SetActive(false);
        var before = ticks;
        _host.Step(3);
        Assert.Equal(before, ticks);
        probe.GameObject.SetActive(true);
        _host.Step(3);
        Assert.Equal(before, ticks); // a deactivated object's routines are gone for good
    }

    /// <summary>
    /// An endless routine that ticks before it yields, so starting it counts one at once. Yielding
    /// null resumes it on the next frame.
    /// </summary>
    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_new_creation()
    {
        GameObject? parent = null;
        _host.Load("S", _ =>
        {
            parent = new GameObject("p");
            Add(new GameObject("c", parent.Transform), "c");
        });
        _host.Step();
        Probe.Journal.Clear();
        // Deactivation reaches the child inside the call, without a Step.
        parent!.SetActive(false);
        Assert.Equal(["c:Disabled"], Probe.Journal);
        parent.SetActive(true);
        // There is no second Created line: creation happens once, and later activations only
        // enable.
        Assert.Equal(["c:Disabled", "c:Enabled"], Probe.Journal);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        GameObject? go = null;
        _host.Load("S", _ =>
        {
            go = new GameObject("a");
            Add(go, "a");
            Add(new GameObject("child", go.Transform), "child");
        });
        _host.Step();
        Probe.Journal.Clear();
        go!.Destroy();
        // Destroy only schedules the removal, so the object stays usable and silent until the
        // frame ends.
        Assert.False(go.IsDestroyed);
        Assert.Empty(Probe.Journal);
        _host.Step();
        Assert.True(go.IsDestroyed);
        // The whole tree is disabled before a component in it is destroyed, and the parent
        // precedes the child in both passes.
        Assert.Equal(["a:Disabled", "child:Disabled", "a:Destroyed", "child:Destroyed"], Probe.Journal);
        Assert.Null(_host.World.FindFirst<Probe>(includeInactive: true));
    }

    [Fact]
    public void Focus_and_quit_reach_every_created_component_including_keep_alive_and_then_commit()
    {
        var store = new CountingStore();
        // A second host is needed here because the commits can only be counted through a store
        // passed in at construction.
        using var host = new HeadlessHost(store: store);
        Probe.Journal.Clear();
        host.Load("S", _ =>
        {
            Add(new GameObject("a"), "a");
            var kept = new GameObject("kept");
            Add(kept, "k");
            World.Current.KeepAlive(kept);
        });
        store.SetInt("x", 1);
        host.Focus(false);
        Assert.Contains("a:FocusFalse", Probe.Journal);
        Assert.Contains("k:FocusFalse", Probe.Journal);
        // Losing focus commits the pending write, as the app may not get another chance to save.
        Assert.Equal(1, store.Commits);
        // Loading another scene destroys "a", so only the kept probe is left to receive the quit
        // callback.
        host.Load("Other", _ => { });
        Probe.Journal.Clear();
        // Disposed by hand so the results can be checked. The using declaration disposes the host
        // again at the end, so a second call has to be harmless.
        host.Dispose();
        Assert.Equal(["k:Quit"], Probe.Journal);
        // Quitting commits too, although the test has written nothing since the first commit.
        Assert.Equal(2, store.Commits);
    }

    [Fact]
    public void Keep_alive_objects_survive_scene_loads_and_scene_objects_do_not()
    {
        GameObject? kept = null;
        GameObject? local = null;
        _host.Load("One", _ =>
        {
            kept = new GameObject("kept");
            Add(kept, "k");
            _host.World.KeepAlive(kept);
            local = new GameObject("local");
        });
        var loaded = new List<string>();
        // Subscribed after the first load, so only "Two" can appear in the list.
        _host.World.SceneLoaded += s => loaded.Add(s.Name);
        // Loading by name needs the scene's builder to be registered first.
        SceneCatalog.Register("Two", _ => new GameObject("two"));
        var op = _host.World.LoadSceneAsync("Two");
        // Holding back activation parks the load at 0.9 however many frames pass, and the old
        // scene stays alive meanwhile.
        op.AllowSceneActivation = false;
        _host.Step(5);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.False(local!.IsDestroyed);
        op.AllowSceneActivation = true;
        // A single frame after the release swaps the scenes: the local object goes, the kept one
        // stays and progress reaches 1.
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(local.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        Assert.Equal(["Two"], loaded);
        Assert.NotNull(_host.World.FindObject("two"));
    }

    [Fact]
    public void Callback_exceptions_are_logged_and_the_frame_goes_on()
    {
        _host.Load("S", _ =>
        {
            // The throwing component is created first, so its exception comes before the good
            // probe's step in the frame.
            new GameObject("bad").AddComponent<Thrower>();
            Add(new GameObject("good"), "good", logSteps: true);
        });
        _host.Step(2);
        Assert.Contains(_host.Log!.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower.OnStep"));
        // Two steps in two frames show that the exception neither cut a frame short nor stopped
        // the loop.
        Assert.Equal(2, Probe.Journal.Count(x => x == "good:Step"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnStep() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Instance_ids_are_unique_across_objects_transforms_and_components()
    {
        _host.Load("S", _ => { });
        var ids = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("g" + i);
            // Add returns false for a number already present. Sharing one set across the three
            // kinds catches a clash between, say, a transform and a component.
            Assert.True(ids.Add(go.InstanceId));
            Assert.True(ids.Add(go.Transform.InstanceId));
            Assert.True(ids.Add(go.AddComponent<Probe>().InstanceId));
        }
    }

    [Fact]
    public void Find_by_type_respects_activity_and_never_sees_templates()
    {
        _host.Load("S", _ =>
        {
            var off = new GameObject("off");
            Add(off, "off");
            // Switched off while the scene is being built, so the probe is found only when
            // inactive ones are asked for.
            off.SetActive(false);
        });
        var template = Templates.CreateTemplate("tpl");
        Add(template, "tpl");
        Assert.Null(_host.World.FindFirst<Probe>());
        Assert.Equal("off", _host.World.FindFirst<Probe>(includeInactive: true)!.Label);
        // Two probes exist, but the one on the template is left out even with inactive ones
        // included.
        Assert.Single(_host.World.FindAll<Probe>(includeInactive: true));
        // A template's components are not created in the lifecycle sense either, so no callback
        // has run.
        Assert.DoesNotContain("tpl:Created", Probe.Journal);
    }

    [Fact]
    public void The_findable_version_moves_whenever_a_search_could_find_something_new_and_only_then()
    {
        GameObject? a = null;
        GameObject? b = null;
        _host.Load("S", _ =>
        {
            a = new GameObject("a");
            b = new GameObject("b");
        });
        var world = _host.World;
        var template = Templates.CreateTemplate("tpl");
        Add(template, "tpl");

        // Read after the template and its probe exist, so their setup cannot affect the
        // comparison.
        var still = world.FindableVersion;
        // Toggling, moving and reparenting live objects and running frames add nothing that a
        // search including inactive objects would miss before, so the version must hold still.
        a!.SetActive(false);
        a.SetActive(true);
        b!.Transform.SetParent(a.Transform);
        a.Transform.Position = new Vector3(1f, 2f, 3f);
        _host.Step(3);
        Assert.Equal(still, world.FindableVersion);

        // what a search would now find that it did not before
        Add(new GameObject("c"), "c");
        var added = world.FindableVersion;
        Assert.NotEqual(still, added);

        // Hanging the template under a live object brings its probe into reach of searches,
        // although no object was created. The two found are the probes labelled "c" and "tpl".
        template.Transform.SetParent(b.Transform);
        Assert.NotEqual(added, world.FindableVersion);
        Assert.Equal(2, world.FindAll<Probe>(includeInactive: true).Count);
    }

    [Fact]
    public void Named_messages_and_delayed_calls()
    {
        Probe? probe = null;
        _host.Load("S", _ => probe = Add(new GameObject("a"), "a"));
        probe!.GameObject.SendMessage("SetPicked");
        // A name with no matching method is ignored without throwing.
        probe.GameObject.SendMessage("NoSuchMethod");
        Assert.Contains("a:SetPicked", Probe.Journal);

        probe.Invoke("CloseConfetti", 3f);
        // Delayed calls differ from routines here, since routines end when their object is
        // deactivated.
        probe.GameObject.SetActive(false); // still fires on a deactivated object
        _host.StepSeconds(2.9f);
        Assert.DoesNotContain("a:CloseConfetti", Probe.Journal);
        // 2.9 + 0.2 = 3.1 seconds carries the clock past the delay of 3, so the call fires between
        // the two checks.
        _host.StepSeconds(0.2f);
        Assert.Single(Probe.Journal, x => x == "a:CloseConfetti");

        probe.Invoke("CloseConfetti", 1f);
        probe.CancelInvoke("CloseConfetti");
        _host.StepSeconds(2f);
        // The one line is still the earlier call's, so the cancelled one did not fire.
        Assert.Single(Probe.Journal, x => x == "a:CloseConfetti");

        probe.GameObject.SetActive(true);
        probe.Invoke("CloseConfetti", 1f);
        // Destroying the object drops its pending call, whereas deactivating it did not.
        probe.GameObject.Destroy();
        _host.StepSeconds(2f);
        Assert.Single(Probe.Journal, x => x == "a:CloseConfetti");
    }

    [Fact]
    public void Transform_reparenting_keeps_world_or_local_values()
    {
        _host.Load("S", _ => { });
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.WorldRotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, keepWorld: true);
        AssertClose(new Vector3(1, 2, 3), child.Transform.Position);
        // The parent's scale of 2 has to be cancelled to keep the child's world size, so its local
        // scale becomes 1 / 2.
        AssertClose(Vector3.One * 0.5f, child.Transform.LocalScale);

        // Without keepWorld the local values are carried over as they are and the world position
        // changes instead.
        child.Transform.SetParent(null, keepWorld: false);
        var local = child.Transform.LocalPosition;
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertClose(local, child.Transform.LocalPosition);
        // yaw 90 turns local +z into world +x; scale 2 doubles the offset
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent is at X 10 and the rotated, doubled offset adds 2, giving 12.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, parent.Transform.Forward);
        AssertClose(-Vector3.UnitZ, parent.Transform.Right);
    }

    [Fact]
    public void Writing_the_values_a_transform_already_has_leaves_it_and_its_children_unchanged_and_a_real_change_still_moves_them()
    {
        _host.Load("S", _ => { });
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotation.Euler(10, 20, 30);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = Vector3.UnitX;
        var placed = child.Transform.Position;
        // A version changes when a transform's placement does, so equal versions before and after
        // show that a write had no effect.
        var parentVersion = parent.Transform.Version;
        var childVersion = child.Transform.Version;

        // Each setter gets back the value it just returned. Neither the parent's version nor the
        // child's inherited one may change.
        parent.Transform.LocalPosition = parent.Transform.LocalPosition;
        parent.Transform.LocalRotation = parent.Transform.LocalRotation;
        parent.Transform.LocalScale = parent.Transform.LocalScale;
        Assert.Equal(parentVersion, parent.Transform.Version);
        Assert.Equal(childVersion, child.Transform.Version);

        parent.Transform.LocalPosition += Vector3.UnitY;
        Assert.NotEqual(childVersion, child.Transform.Version);
        // The parent has no parent of its own, so its local Y is the world's Y and the child
        // shifts by exactly one unit despite the rotation and scale.
        AssertClose(placed + Vector3.UnitY, child.Transform.Position);
        // Read again before each change, so that position, rotation and scale are each shown to
        // reach the child on their own.
        childVersion = child.Transform.Version;
        parent.Transform.LocalRotation = Rotation.Euler(10, 20, 31);
        Assert.NotEqual(childVersion, child.Transform.Version);
        childVersion = child.Transform.Version;
        parent.Transform.LocalScale = new Vector3(2, 3, 2);
        Assert.NotEqual(childVersion, child.Transform.Version);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 270, 5)]
    [InlineData(0, 180, 0)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares the rotations and not the angles, because different triples can describe one
        // rotation: a yaw of 270 equals a yaw of -90.
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"{Rotation.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up()
    {
        // The direction has length 1.41, so the result must not depend on the caller normalizing
        // it first.
        var q = Rotation.LookRotation(new Vector3(1, 0, 1));
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), forward);
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // positive pitch tilts forward down
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 0, 0)));
    }

    /// <summary>
    /// Compares by distance, not axis by axis. A NaN component fails the check too, because a
    /// comparison with NaN is false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
