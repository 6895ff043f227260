/*
 * Tests how a singleton base finds, caches and renews its instance, using a probe component with
 * no behaviour. The static Instance property looks for an active object when it holds none, keeps
 * what it found, and looks again once that object is destroyed or its scene is replaced.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Framework;

public sealed class ProbeManager : Singleton<ProbeManager>
{
}

public class SingletonTests : GameTest
{
    [Fact]
    public void Instance_is_null_without_an_active_object_and_is_looked_up_again_on_the_next_call()
    {
        Assert.Null(ProbeManager.Instance);

        var inactive = new GameObject("inactive");
        inactive.AddComponent<ProbeManager>();
        inactive.SetActive(false);
        // A lookup that fails must not be remembered, or the active object added next would stay
        // hidden.
        Assert.Null(ProbeManager.Instance);

        var active = new GameObject("active").AddComponent<ProbeManager>();
        Assert.Same(active, ProbeManager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_the_next_lookup()
    {
        var first = new GameObject("first").AddComponent<ProbeManager>();
        Assert.Same(first, ProbeManager.Instance);
        var second = new GameObject("second").AddComponent<ProbeManager>();
        // The cached instance stays in place although a second candidate now exists.
        Assert.Same(first, ProbeManager.Instance);

        first.GameObject.Destroy();
        // A frame passes so that the destruction has taken effect before the next lookup.
        Host.Step();

        Assert.Same(second, ProbeManager.Instance);
    }

    [Fact]
    public void A_scene_load_replaces_the_cached_instance()
    {
        ProbeManager? before = null;
        Load(_ => before = new GameObject("m").AddComponent<ProbeManager>(), "A");
        Assert.Same(before, ProbeManager.Instance);

        ProbeManager? after = null;
        Load(_ => after = new GameObject("m").AddComponent<ProbeManager>(), "B");

        Assert.NotSame(before, after);
        Assert.Same(after, ProbeManager.Instance);
    }
}
