/*
 * Checks that layers told to ignore each other form no trigger pairs, and that pairs return when
 * the rule or an object's layer changes. Volume builds overlapping kinematic trigger spheres whose
 * Counter adds up the enter callbacks. The counts only grow, so a second enter for the same pair
 * shows that it was dropped in between.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class LayerIgnoreTests
{
    private sealed class Counter : Component
    {
        public int Enters;

        protected internal override void OnTriggerEntered(Collider other) => Enters++;
    }

    private static Counter Volume(string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        return go.AddComponent<Counter>();
    }

    [Fact]
    public void Ignored_layers_form_no_trigger_pairs_and_others_still_do()
    {
        using var host = new HeadlessHost();
        Counter a = null!, b = null!, c = null!;
        host.Load("S", _ =>
        {
            a = Volume("a", Vector3.Zero, 9);
            // All three spheres have radius 1 and centers at most 1 apart, so each pair overlaps
            // and only the layers can keep one from forming.
            b = Volume("b", new Vector3(0.5f, 0, 0), 9);
            c = Volume("c", new Vector3(-0.5f, 0, 0), 0);
        });
        // The rule is set after loading but before the first step, so a and b have had no step in
        // which to pair.
        Engine.Physics.IgnoreLayerCollision(9, 9);
        Assert.True(host.World.GetSystem<PhysicsSystem>().GetIgnoreLayerCollision(9, 9));
        host.Step(3);
        Assert.Equal(1, a.Enters); // only with c
        Assert.Equal(1, b.Enters);
        // Its layer 0 is not part of the rule, so c meets both a and b.
        Assert.Equal(2, c.Enters);

        Engine.Physics.IgnoreLayerCollision(9, 9, ignore: false);
        host.Step(3);
        Assert.Equal(2, a.Enters); // a and b pair once the layers may meet again
    }

    [Fact]
    public void An_object_moved_to_an_ignored_layer_at_rest_leaves_its_pairs_and_comes_back_with_its_layer()
    {
        using var host = new HeadlessHost();
        Counter a = null!, b = null!;
        host.Load("S", _ =>
        {
            a = Volume("a", Vector3.Zero, 9);
            b = Volume("b", new Vector3(0.5f, 0, 0), 0);
        });
        Engine.Physics.IgnoreLayerCollision(9, 9);
        host.Step(3);
        Assert.Equal(1, a.Enters);

        b.GameObject.Layer = 9; // neither moves: only the layer tells
        host.Step(3);
        b.GameObject.Layer = 0;
        host.Step(3);
        // Nothing moved, so the second enter can only come from the pair ending on layer 9 and
        // forming again on layer 0.
        Assert.Equal(2, a.Enters);
        Assert.Equal(2, b.Enters);
    }
}
