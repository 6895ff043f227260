/*
 * Checks what Templates.Instantiate carries over from a template and when the copy's callbacks
 * run. The first test fills a Holder with references, nested data, private fields and an event,
 * then compares the copy field by field. The other two use Probe and its static journal, cleared
 * in the constructor, to see which callbacks ran inside the call. The scene starts empty, and each
 * test builds its own template.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TemplateTests()
    {
        Probe.Journal.Clear();
        _host.Load("S", _ => { });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Plain data held by a component. A copy gets its own instance and its own list, so adding to
    /// one leaves the other unchanged.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float Duration = 1f;
        public List<int> Values = [];
    }

    /// <summary>
    /// Has one field for each case a copy must handle: references inside and outside the template,
    /// one to a component, collections, nested data, private state and an event.
    /// </summary>
    public sealed class Holder : Component
    {
        public Transform? Inside;
        public Transform? Outside;
        public Holder? Peer;
        public List<Transform> Points = [];
        public Transform[] Array = [];
        public Settings Settings = new();

        /// <summary>
        /// The attribute makes this private field part of the copy.
        /// </summary>
        [Serialized]
        private int _hidden;

        /// <summary>
        /// Private and unmarked, so a copy keeps the initialiser's 7 whatever the template holds.
        /// </summary>
        private int _runtime = 7;

        public event Action? Changed;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public int Runtime
        {
            get => _runtime;
            set => _runtime = value;
        }

        /// <summary>
        /// An event can be tested for null only inside its own class, hence this property.
        /// </summary>
        public bool HasListeners => Changed is not null;
    }

    [Fact]
    public void A_copy_remaps_references_inside_and_keeps_references_outside()
    {
        var outside = new GameObject("outside").Transform;
        var template = Templates.CreateTemplate("tpl");
        var child = new GameObject("child", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Inside = child.Transform;
        holder.Outside = outside;
        // A reference to itself must end up pointing at the copy, not back at the template.
        holder.Peer = holder;
        // One inside and one outside reference in the same list show that remapping is decided per
        // element.
        holder.Points = [child.Transform, outside];
        holder.Array = [child.Transform];
        holder.Settings.Values.Add(3);
        holder.Hidden = 42;
        holder.Runtime = 99;
        holder.Changed += () => { };

        var copy = Templates.Instantiate(template).GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("child")!;
        Assert.NotSame(child.Transform, copiedChild);
        Assert.Same(copiedChild, copy.Inside);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy, copy.Peer);
        Assert.Equal([copiedChild, outside], copy.Points);
        Assert.Same(copiedChild, copy.Array[0]);
        Assert.NotSame(holder.Settings, copy.Settings);
        Assert.Equal([3], copy.Settings.Values);
        // Changing the copy's list is what proves the two lists are not shared.
        copy.Settings.Values.Add(4);
        Assert.Equal([3], holder.Settings.Values);
        Assert.Equal(42, copy.Hidden);
        Assert.Equal(7, copy.Runtime);
        Assert.False(copy.HasListeners);
        Assert.NotEqual(holder.InstanceId, copy.InstanceId);
    }

    [Fact]
    public void Copying_runs_created_and_enabled_inside_the_call_and_keeps_local_placement()
    {
        var template = Templates.CreateTemplate("tpl");
        // Must be set before AddComponent, which constructs the probe. The copy still reports
        // "copy" although NextLabel is "off" by then, because the public Label field is copied.
        Probe.NextLabel = "copy";
        template.AddComponent<Probe>();
        var inactiveChild = new GameObject("off", template.Transform);
        Probe.NextLabel = "off";
        inactiveChild.AddComponent<Probe>();
        inactiveChild.SetActive(false);
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Objects in a template run no callbacks themselves, so later entries can come only from
        // copies.
        Assert.Empty(Probe.Journal);

        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var copy = Templates.Instantiate(template, parent.Transform);
        // The probe on the inactive child adds nothing, not even Created.
        Assert.Equal(["copy:Created", "copy:Enabled"], Probe.Journal);
        // The local (1, 0, 0) is kept under a parent at x = 10, giving x = 11.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        Assert.False(copy.Transform.Find("off")!.GameObject.ActiveSelf);

        // A position passed in is a world position: the copy lands at (0, 0, 5) although its
        // parent stands at x = 10.
        var placed = Templates.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity, parent.Transform);
        LifecycleTests.AssertClose(new Vector3(0, 0, 5), placed.Transform.Position);
    }

    [Fact]
    public void Copying_an_inactive_template_creates_nothing_until_activated()
    {
        var template = Templates.CreateTemplate("tpl");
        Probe.NextLabel = "late";
        template.AddComponent<Probe>();
        template.SetActive(false);
        var copy = Templates.Instantiate(template);
        Assert.Empty(Probe.Journal);
        // Created was held back at the copy and now runs just before Enabled, inside this call.
        copy.SetActive(true);
        Assert.Equal(["late:Created", "late:Enabled"], Probe.Journal);
    }
}
