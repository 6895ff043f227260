/*
 * Checks that a transform's Version changes when its place in the world does, and that world
 * positions are right however many writes came before the read. Tests note a version, write to an
 * ancestor or a parent, then compare the version and the resulting position. Figure supplies a
 * three-level chain, so a change at the root has to reach a grandchild.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformChangeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TransformChangeTests() => _host.Load("S", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds root &gt; body &gt; hand; only the hand has an offset, so its world position reveals
    /// a mistake at either level above.
    /// </summary>
    private static (GameObject Root, GameObject Body, GameObject Hand) Figure()
    {
        var root = new GameObject("root");
        var body = new GameObject("body", root.Transform);
        var hand = new GameObject("hand", body.Transform);
        hand.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        return (root, body, hand);
    }

    // An agent writes its object's position and notes the version without reading the world back; its parent moving
    // afterwards must still show as a new version, or a carried visitor would not notice it was carried.
    [Fact]
    public void A_version_noted_right_after_a_write_still_moves_on_when_an_ancestor_moves()
    {
        var (root, body, hand) = Figure();
        hand.Transform.Position = new Vector3(3f, 0f, 0f);
        var noted = hand.Transform.Version;

        // Moves the grandparent by one along Z, which carries the hand from (3, 0, 0) to (3, 0,
        // 1).
        root.Transform.LocalPosition += Vector3.UnitZ;

        Assert.NotEqual(noted, hand.Transform.Version);
        LifecycleTests.AssertClose(new Vector3(3f, 0f, 1f), hand.Transform.Position);
        Assert.NotNull(body);
    }

    [Fact]
    public void Changes_to_a_subtree_nobody_has_read_since_still_give_the_world_place_of_the_last_one()
    {
        var (root, body, hand) = Figure();
        var before = hand.Transform.Version;

        // Nothing is read between these writes, so changes pile up on a subtree already marked as
        // changed; only round five may show in the result.
        for (var i = 1; i <= 5; i++)
        {
            root.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            body.Transform.SetLocalPositionAndRotation(new Vector3(0f, i, 0f), Rotation.Euler(0f, 90f * i, 0f));
        }

        Assert.NotEqual(before, hand.Transform.Version);
        // Round five leaves the root at x = 5 and the body at y = 5; the hand's offset is turned
        // by the body's rotation before it is added.
        var expected = new Vector3(5f, 5f, 0f) + Vector3.Transform(new Vector3(0.5f, 1f, 0f), Rotation.Euler(0f, 450f, 0f));
        LifecycleTests.AssertClose(expected, hand.Transform.Position);

        var read = hand.Transform.Version;
        // Writing back the values already held must not count as a change.
        body.Transform.SetLocalPositionAndRotation(body.Transform.LocalPosition, body.Transform.LocalRotation);
        Assert.Equal(read, hand.Transform.Version);
        // With the body reset, only the root's x = 5 and the hand's (0.5, 1, 0) remain: (5.5, 1,
        // 0).
        body.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Assert.NotEqual(read, hand.Transform.Version);
        LifecycleTests.AssertClose(new Vector3(5.5f, 1f, 0f), hand.Transform.Position);
    }

    [Fact]
    public void A_child_given_to_a_moved_parent_takes_its_place_from_the_new_parent()
    {
        var (root, _, _) = Figure();
        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        var loose = new GameObject("loose");
        var version = loose.Transform.Version;

        // With false the local position is kept, so loose sits on its parent and follows it to z =
        // 9. Keeping its world place instead would have made the local z -7 and the result 2.
        loose.Transform.SetParent(other.Transform, false);
        other.Transform.LocalPosition = new Vector3(0f, 0f, 9f);

        Assert.NotEqual(version, loose.Transform.Version);
        LifecycleTests.AssertClose(new Vector3(0f, 0f, 9f), loose.Transform.Position);
        Assert.NotNull(root);
    }
}
