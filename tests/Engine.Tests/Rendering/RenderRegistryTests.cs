/*
 * Checks which renderers a RenderRegistry lists as objects are switched on and off, destroyed or
 * dropped by a scene load. Each test fills a scene inside HeadlessHost.Load, fetches the registry
 * from the world and compares its lists after each change. The registry's order is not part of the
 * check: where several entries are expected, both sides are sorted by InstanceId first.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed()
    {
        using var host = new HeadlessHost();
        MeshRenderer a = null!;
        MeshRenderer b = null!;
        MeshRenderer child = null!;
        LineRenderer line = null!;
        ParticleEffect effect = null!;
        GameObject parent = null!;
        GameObject hidden = null!;
        host.Load("T", _ =>
        {
            a = new GameObject("a").AddComponent<MeshRenderer>();
            b = new GameObject("b").AddComponent<MeshRenderer>();
            parent = new GameObject("parent");
            child = new GameObject("child", parent.Transform).AddComponent<MeshRenderer>();
            line = new GameObject("line").AddComponent<LineRenderer>();
            effect = new GameObject("fx").AddComponent<ParticleEffect>();
            hidden = new GameObject("inactive");
            hidden.AddComponent<MeshRenderer>();
            hidden.SetActive(false);
            // The template's renderer is missing from the expected list below, so templates must
            // stay out of the registry.
            Templates.CreateTemplate("template").AddComponent<MeshRenderer>();
        });
        var registry = host.World.GetSystem<RenderRegistry>();
        Assert.Equal([a, b, child], Sorted(registry.MeshRenderers));
        Assert.Equal([line], registry.LineRenderers.ToArray());
        Assert.Equal([effect], registry.Effects.ToArray());

        var version = registry.Version;
        // Deactivating the parent must also drop its child, and disabling a drops a, which leaves
        // only b.
        parent.SetActive(false);
        a.Enabled = false;
        Assert.Equal([b], registry.MeshRenderers.ToArray());
        Assert.NotEqual(version, registry.Version);

        // The object that was inactive from the start now joins: a, b, child and hidden's renderer
        // make 4.
        hidden.SetActive(true);
        a.Enabled = true;
        parent.SetActive(true);
        Assert.Equal(4, registry.MeshRenderers.Length);

        // Visible hides a renderer without unlisting it, unlike Enabled, so the count stays at 4.
        b.Visible = false;
        Assert.Equal(4, registry.MeshRenderers.Length);
        Assert.False(b.IsShown);

        Component.Destroy(a.GameObject);
        Component.Destroy(line);
        // The step lets the destruction take effect before the lists are read again.
        host.Step(1);
        Assert.DoesNotContain(a, registry.MeshRenderers.ToArray());
        Assert.Equal(3, registry.MeshRenderers.Length);
        Assert.Empty(registry.LineRenderers.ToArray());

        host.Load("Other", _ => { });
        Assert.Empty(registry.MeshRenderers.ToArray());
        Assert.Empty(registry.Effects.ToArray());
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_entry_exactly_once()
    {
        using var host = new HeadlessHost();
        var renderers = new List<MeshRenderer>();
        host.Load("T", _ =>
        {
            for (var i = 0; i < 10; i++)
            {
                renderers.Add(new GameObject("r" + i).AddComponent<MeshRenderer>());
            }
        });
        var registry = host.World.GetSystem<RenderRegistry>();
        // Takes out the first, a middle and the last entry. Number 4 is then enabled twice, and
        // the second call must not list it again, so 8 of the 10 remain.
        renderers[0].Enabled = false;
        renderers[4].Enabled = false;
        renderers[9].Enabled = false;
        renderers[4].Enabled = true;
        renderers[4].Enabled = true;
        var expected = renderers.Where((_, i) => i != 0 && i != 9).ToList();
        Assert.Equal(SortedList(expected), Sorted(registry.MeshRenderers));
    }

    private static List<MeshRenderer> Sorted(ReadOnlySpan<MeshRenderer> span) => SortedList(span.ToArray());

    private static List<MeshRenderer> SortedList(IEnumerable<MeshRenderer> renderers) => renderers.OrderBy(r => r.InstanceId).ToList();
}
