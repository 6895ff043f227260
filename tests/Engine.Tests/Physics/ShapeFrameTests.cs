/*
 * Compares one long-lived collider with a newly built one after each of several changes, bit for
 * bit. Make builds both from the same numbers, Apply changes the transforms, SetSettings changes
 * the collider's own properties, and SameShape compares the resulting shapes. The long-lived
 * collider is stepped between changes so that its shape passes through updates, while the fresh
 * one takes over its final local transform under the same parent.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// A moved collider keeps the rotation-and-scale part of its last shape and only shifts it: after any run of moves,
/// turns, rescales and setting changes its shape must hold the very bits a collider built fresh in the same place has.
/// </summary>
public sealed class ShapeFrameTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public enum Kind
    {
        Box,
        Sphere,
        Capsule,
    }

    public enum Change
    {
        Moved,
        Turned,
        Rescaled,
        ParentTurned,
        Setting,
        /// <summary>
        /// A zero with its sign flipped compares equal to the plain one but has different bits.
        /// </summary>
        NegativeZeroTurn,
    }

    /// <summary>
    /// The settings number selects one of several sets of dimensions, so equal numbers give equal
    /// colliders: a box is 0.5 high for 0 and 1.5 high for 1.
    /// </summary>
    private static Collider Make(Kind kind, Transform parent, int settings)
    {
        var go = new GameObject("shape", parent);
        // Off the parent's origin, so turning the parent moves the shape as well as rotating it.
        go.Transform.LocalPosition = new Vector3(0.3f, 0.7f, -1.1f);
        switch (kind)
        {
            case Kind.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Center = new Vector3(0.25f, 0.5f, -0.75f) * (settings + 1);
                box.Size = new Vector3(1.5f, 0.5f + settings, 2.25f);
                return box;
            case Kind.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Center = new Vector3(0.1f, 0.2f, 0.3f) * (settings + 1);
                sphere.Radius = 0.4f + settings;
                return sphere;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Center = new Vector3(-0.2f, 0.9f, 0.1f) * (settings + 1);
                // The same for every settings number, which is why SetSettings has no radius to
                // copy for a capsule.
                capsule.Radius = 0.3f;
                capsule.Height = 1.7f + settings;
                capsule.Direction = settings == 0 ? CapsuleDirection.Y : CapsuleDirection.Z;
                return capsule;
        }
    }

    /// <summary>
    /// Setting has no case here, because the test makes that change through SetSettings.
    /// </summary>
    private static void Apply(Change change, Transform parent, Transform own, int round)
    {
        // Counting from 1 keeps the division below valid and gives round 0 a real change too.
        var r = round + 1;
        switch (change)
        {
            case Change.Moved:
                own.LocalPosition += new Vector3(0.37f * r, -0.11f, 0.53f / r);
                break;
            case Change.Turned:
                own.LocalRotation = Rotation.Euler(13f * r, 71f * r, -5f);
                break;
            case Change.Rescaled:
                // The negative y scale mirrors the shape and grows from -0.7 to -2.8 over four
                // rounds, so the handling of sign is covered as well as size.
                own.LocalScale = new Vector3(1.3f, -0.7f * r, 2.1f);
                break;
            case Change.ParentTurned:
                // The collider's own local values stay as they are; its world rotation and
                // position change through the parent.
                parent.LocalRotation = Rotation.Euler(0f, 33f * r, 0f);
                break;
            case Change.NegativeZeroTurn:
                // Alternates between two quaternions that are equal by value but differ in the
                // sign bit of y, so a plain equality test would see no turn.
                own.LocalRotation = round % 2 == 0 ? new Quaternion(0f, -0f, 0f, 1f) : Quaternion.Identity;
                break;
        }
    }

    private static void SameShape(Collider expected, Collider actual)
    {
        var a = expected.Shape;
        var b = actual.Shape;
        Assert.Equal(a.Kind, b.Kind);
        // Both arrays list the fields in the same order, because they are compared index by index.
        Vector3[] left = [a.Center, a.A, a.B, a.AxisX, a.AxisY, a.AxisZ, a.Half, a.Min, a.Max];
        Vector3[] right = [b.Center, b.A, b.B, b.AxisX, b.AxisY, b.AxisZ, b.Half, b.Min, b.Max];
        for (var i = 0; i < left.Length; i++)
        {
            Assert.Equal(Bits(left[i]), Bits(right[i]));
        }
        Assert.Equal(BitConverter.SingleToInt32Bits(a.Radius), BitConverter.SingleToInt32Bits(b.Radius));
    }

    /// <summary>
    /// Raw bits make 0 and -0 differ, which a float comparison would treat as equal.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Theory]
    [InlineData(Kind.Box, Change.Moved)]
    [InlineData(Kind.Box, Change.Turned)]
    [InlineData(Kind.Box, Change.Rescaled)]
    [InlineData(Kind.Box, Change.ParentTurned)]
    [InlineData(Kind.Box, Change.Setting)]
    [InlineData(Kind.Box, Change.NegativeZeroTurn)]
    [InlineData(Kind.Sphere, Change.Moved)]
    [InlineData(Kind.Sphere, Change.Turned)]
    [InlineData(Kind.Sphere, Change.Rescaled)]
    [InlineData(Kind.Sphere, Change.Setting)]
    [InlineData(Kind.Capsule, Change.Moved)]
    [InlineData(Kind.Capsule, Change.Turned)]
    [InlineData(Kind.Capsule, Change.Rescaled)]
    [InlineData(Kind.Capsule, Change.ParentTurned)]
    [InlineData(Kind.Capsule, Change.Setting)]
    public void A_collider_changed_again_and_again_has_the_shape_of_one_built_fresh_in_its_place(Kind kind, Change change)
    {
        var parent = Object("parent", new Vector3(5f, 0f, -3f));
        var kept = Make(kind, parent.Transform, settings: 0);
        // Steps once before the first change, so the rounds start from a collider that the scene
        // has already stepped.
        _scene.Step();
        for (var round = 0; round < 4; round++)
        {
            // a move between the changes, as a carried or walking collider has every step
            kept.Transform.LocalPosition += new Vector3(0.01f, 0f, -0.02f);
            // Steps the move by itself, before the change under test is applied.
            _scene.Step();
            // Gives 1, 2, 1, 2 over the rounds and never the starting 0, so each round really
            // changes the settings.
            var settings = change == Change.Setting ? (round % 2) + 1 : 0;
            if (change == Change.Setting)
            {
                SetSettings(kept, settings);
            }
            Apply(change, parent.Transform, kept.Transform, round);
            _scene.Step();

            // Built after the last step, so it has none of the kept collider's history.
            var fresh = Make(kind, parent.Transform, settings);
            // Copying local values is enough, since both hang under the same parent.
            fresh.Transform.LocalPosition = kept.Transform.LocalPosition;
            fresh.Transform.LocalRotation = kept.Transform.LocalRotation;
            fresh.Transform.LocalScale = kept.Transform.LocalScale;
            SameShape(fresh, kept);
            // Removed each round, so fresh colliders do not pile up in the scene.
            Component.Destroy(fresh.GameObject);
        }
    }

    /// <summary>
    /// Reads the values from a throwaway collider built by Make, so the numbers for each settings
    /// value stand in one place. The collider must have a parent.
    /// </summary>
    private static void SetSettings(Collider collider, int settings)
    {
        var template = Make(collider switch
        {
            BoxCollider => Kind.Box,
            SphereCollider => Kind.Sphere,
            _ => Kind.Capsule,
        }, collider.Transform.Parent!, settings);
        switch (collider)
        {
            case BoxCollider box:
                box.Center = ((BoxCollider)template).Center;
                box.Size = ((BoxCollider)template).Size;
                break;
            case SphereCollider sphere:
                sphere.Center = ((SphereCollider)template).Center;
                sphere.Radius = ((SphereCollider)template).Radius;
                break;
            case CapsuleCollider capsule:
                var source = (CapsuleCollider)template;
                capsule.Center = source.Center;
                capsule.Height = source.Height;
                capsule.Direction = source.Direction;
                break;
        }
        // The template was made just to be read and must not stay in the scene as an extra
        // collider.
        Component.Destroy(template.GameObject);
    }
}
