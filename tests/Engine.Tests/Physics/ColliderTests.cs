/*
 * Checks the world shape of colliders, the body they belong to and what a copied template takes
 * along. Most tests change a transform or the hierarchy and then read Bounds, ClosestPoint or
 * AttachedBody straight away, without a step in between. Trigger tests need a step first, after
 * which TriggerLog.Take hands over the lines logged since the last call.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class ColliderTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Rotations and scales leave small rounding errors, so points are compared by distance, with
    /// the tolerance itself still accepted.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_box_follows_position_rotation_and_scale_of_its_transform_and_parents()
    {
        var parent = Object("parent", new Vector3(10, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = Object("box", new Vector3(10, 0, 0), parent.Transform).AddComponent<BoxCollider>();
        box.Center = new Vector3(1, 0, 0);   // 2 units right in the world, by the parent's scale
        box.Size = new Vector3(1, 2, 4);     // world 2 x 2 x 4
        Near(new Vector3(12, 0, 0), box.Bounds.Center);
        Near(new Vector3(2, 2, 4), box.Bounds.Size);

        parent.Transform.WorldRotation = Rotation.Euler(0, 90, 0); // the box turns about the parent
        // A turn of 90 degrees about y takes the offset (2, 0, 0) to (0, 0, -2), and the world
        // sizes along x and z change places.
        Near(new Vector3(10, 0, -2), box.Bounds.Center);
        Near(new Vector3(4, 2, 2), box.Bounds.Size);
        // the closest point respects the orientation: the box's long side now runs along x
        Near(new Vector3(10, 0, -1), box.ClosestPoint(new Vector3(10, 0, 5)));
        // The box now covers x from 8 to 12 and z from -3 to -1, so only x is clamped, from 20 to
        // 12.
        Near(new Vector3(12, 0, -2), box.ClosestPoint(new Vector3(20, 0, -2)));
        Near(new Vector3(10.5f, 0.5f, -2.2f), box.ClosestPoint(new Vector3(10.5f, 0.5f, -2.2f))); // inside
    }

    [Fact]
    public void A_turned_box_is_tested_as_an_oriented_box()
    {
        // a 45 degree diamond: its bounds corner is empty space
        var diamond = Box("diamond", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        diamond.Transform.WorldRotation = Rotation.Euler(0, 45, 0);
        // The diamond's bounds reach 1.41 on x and z, which covers this center. Its slanted face,
        // however, is (1.2 + 1.2) / sqrt 2 - 1 = 0.7 away, more than the radius of 0.2.
        var probe = Sphere("probe", new Vector3(1.2f, 0, 1.2f), 0.2f);
        Body(probe.GameObject, kinematic: true);
        Log(diamond.GameObject, "diamond");
        _scene.Step();
        Assert.Empty(TriggerLog.Take()); // inside the bounds, outside the box
        // On the x axis the same 1.2 lies inside, as the corner reaches out to 1.41.
        probe.Transform.Position = new Vector3(1.2f, 0, 0);
        _scene.Step();
        Assert.Equal(["diamond:Enter(probe)"], TriggerLog.Take());
    }

    [Fact]
    public void A_sphere_scales_by_its_largest_axis_and_a_capsule_by_its_axis()
    {
        var sphere = Sphere("sphere", Vector3.Zero, 0.5f);
        // The sign is dropped and the largest size wins: 0.5 x 3 gives a radius of 1.5, so the
        // bounds are 3 wide.
        sphere.Transform.LocalScale = new Vector3(1, -3, 2);
        Near(new Vector3(3, 3, 3), sphere.Bounds.Size);

        var capsule = Object("capsule", new Vector3(0, 5, 0)).AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Height = 2f;
        capsule.Radius = 0.25f;
        capsule.Transform.LocalScale = new Vector3(3, 2, 1); // length 6, radius 0.25 x 2
        Near(new Vector3(6, 1, 1), capsule.Bounds.Size);
        Near(new Vector3(3, 5, 0), capsule.ClosestPoint(new Vector3(10, 5, 0)));
        // x = 1 is on the straight part of the capsule, so the nearest point is directly above the
        // axis, at 5 plus the radius of 0.5.
        Near(new Vector3(1, 5.5f, 0), capsule.ClosestPoint(new Vector3(1, 9, 0)));
    }

    [Fact]
    public void The_attached_body_is_the_nearest_on_the_object_or_above()
    {
        var root = Object("root", Vector3.Zero);
        var rootBody = Body(root, kinematic: true);
        var middle = Object("middle", Vector3.Zero, root.Transform);
        var leaf = Sphere("leaf", Vector3.Zero, 0.5f, parent: middle.Transform);
        Assert.Same(rootBody, leaf.AttachedBody);
        Assert.Equal(0, leaf.Layer);

        // The answer must follow the hierarchy and not stay with the first body found: a nearer
        // body takes over, its removal gives the root back, and a leaf without a parent has none.
        var middleBody = Body(middle, kinematic: false);
        Assert.Same(middleBody, leaf.AttachedBody);
        Component.Destroy(middleBody);
        _scene.Step();
        Assert.Same(rootBody, leaf.AttachedBody);

        leaf.Transform.SetParent(null);
        Assert.Null(leaf.AttachedBody);
    }

    [Fact]
    public void Copies_of_a_template_keep_the_designer_settings_and_take_part_on_their_own()
    {
        var template = Templates.CreateTemplate("visitor");
        var body = template.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 3f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Direction = CapsuleDirection.Z;
        // This collider sits on a child object, so the copy has to bring the hierarchy along as
        // well as the components.
        var trigger = new GameObject("triggers", template.Transform).AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 1, 3);
        trigger.Center = new Vector3(0, 0.5f, 0);
        Assert.Equal(0, _scene.System.ColliderCount); // templates never take part

        var copy = Component.Instantiate(template);
        var copiedBody = copy.GetComponent<Rigidbody>()!;
        var copiedCapsule = copy.GetComponent<CapsuleCollider>()!;
        var copiedTrigger = copy.Transform.Find("triggers")!.GameObject.GetComponent<BoxCollider>()!;
        Assert.True(copiedBody.IsKinematic);
        Assert.False(copiedBody.UseGravity);
        Assert.Equal(3f, copiedBody.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, copiedBody.Constraints);
        Assert.Equal((new Vector3(0, 1, 0), 0.3f, 1.8f, CapsuleDirection.Z), (copiedCapsule.Center, copiedCapsule.Radius, copiedCapsule.Height, copiedCapsule.Direction));
        Assert.True(copiedTrigger.IsTrigger);
        Assert.Equal(new Vector3(2, 1, 3), copiedTrigger.Size);
        // The trigger must find the body of its own copy, not the one on the template it came
        // from.
        Assert.Same(copiedBody, copiedTrigger.AttachedBody);
        // Each copy brings two colliders, the capsule and the child's box, so the count goes from
        // 0 to 2 and then to 4.
        Assert.Equal(2, _scene.System.ColliderCount);

        var second = Component.Instantiate(template);
        second.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(4, _scene.System.ColliderCount);
        Assert.True(Engine.Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit, 20f));
        // The ray may report the capsule or the child's box; going up to the root gives the copy
        // in both cases.
        Assert.Same(second, hit.Transform.Root.GameObject);
    }
}
