/*
 * Checks that the views noted in RenderRegistry decide which characters get their limbs posed, and
 * which points count as possibly seen. TwoWalkers sets up one walker at the origin and an equal
 * one 60 m aside; the tests note a view of the first, step the Host and compare the two left legs.
 * A noted view counts for a short while, so a test that wants it to hold notes it again around
 * each step.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Tests.Support;

namespace Game.Tests.Content;

public class CharacterPoseViewTests : GameTest
{
    // a camera 12 m back from a point, looking at it, with a narrow view (about 5 m across at that distance)
    private static Matrix4x4 ViewOf(Vector3 target) =>
        Matrix4x4.CreateLookAt(target + new Vector3(0f, 4f, -12f), target, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(0.4f, 1f, 0.3f, 200f);

    /// <summary>
    /// Both walkers have the same look and speed and start together, so their legs agree whenever
    /// both are posed and a difference shows that one was left out. Must run before a view is
    /// noted, since it loads the scene.
    /// </summary>
    private (Transform Seen, Transform Unseen, RenderRegistry Registry) TwoWalkers()
    {
        GameObject seen = null!;
        GameObject unseen = null!;
        Host.Load("Poses", _ =>
        {
            seen = ArtKit.Visitor(null, 3);
            unseen = ArtKit.Visitor(null, 3);
            unseen.Transform.Position = new Vector3(60f, 0f, 0f);
        });
        foreach (var go in new[] { seen, unseen })
        {
            go.GetComponent<Animator>()!.SetFloat("Speed", 4f);
        }
        return (seen.Transform.FindDeep(ArtNames.LegLeft)!, unseen.Transform.FindDeep(ArtNames.LegLeft)!, Host.World.GetSystem<RenderRegistry>());
    }

    [Fact]
    public void A_walker_outside_the_drawn_view_keeps_its_limbs_and_takes_up_the_same_pose_once_seen()
    {
        var (seen, unseen, registry) = TwoWalkers();
        var near = ViewOf(Vector3.Zero);
        registry.NoteDrawnView(near);
        Host.Step();
        // Taken after the first step; from here the unseen leg has to keep exactly this rotation.
        var held = unseen.LocalRotation;
        for (var i = 0; i < 20; i++)
        {
            // Noted again before each step so that the view does not lapse, which would have both
            // walkers posed.
            registry.NoteDrawnView(near);
            Host.Step();
        }
        Assert.Equal(held, unseen.LocalRotation);
        Assert.NotEqual(held, seen.LocalRotation);

        // both in view: the walker that was left alone stands exactly as the one posed all along
        registry.NoteDrawnView(Matrix4x4.CreateLookAt(new Vector3(30f, 30f, -90f), new Vector3(30f, 0f, 0f), Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(1.2f, 1f, 0.3f, 300f));
        Host.Step();
        // Exact equality holds only if the animation of the unseen walker ran on while its limbs
        // were left alone; a paused one would be 20 steps behind.
        Assert.Equal(seen.LocalRotation, unseen.LocalRotation);
    }

    [Fact]
    public void Without_a_recent_picture_every_walker_is_posed()
    {
        var (seen, unseen, registry) = TwoWalkers();
        registry.NoteDrawnView(ViewOf(Vector3.Zero));
        Host.Step();
        var held = unseen.LocalRotation;
        // No view is noted in these ten steps, so the first one grows old, and with no recent view
        // nothing is held back.
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
        }
        Assert.NotEqual(held, unseen.LocalRotation);
        Assert.Equal(seen.LocalRotation, unseen.LocalRotation);
    }

    /// <summary>
    /// The camera stands at (0, 4, -12) looking at the origin. Of the unseen points, x = 60 is far
    /// to the side, z = -40 is behind the camera, and z = 500 is past the far plane at 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2f, 1f, 0f, true)]
    [InlineData(60f, 0f, 0f, false)]
    [InlineData(0f, 0f, -40f, false)]
    [InlineData(0f, 0f, 500f, false)]
    public void The_drawn_view_tells_which_points_may_be_seen(float x, float y, float z, bool seen)
    {
        var registry = Host.World.GetSystem<RenderRegistry>();
        // Before a view has been noted, every one of these points counts as possibly seen.
        Assert.True(registry.MayBeSeen(new Vector3(x, y, z), 0.5f));
        registry.NoteDrawnView(ViewOf(Vector3.Zero));
        Assert.Equal(seen, registry.MayBeSeen(new Vector3(x, y, z), 0.5f));
    }

    [Fact]
    public void A_point_in_any_picture_drawn_lately_may_be_seen_and_a_picture_no_longer_drawn_stops_counting()
    {
        var registry = Host.World.GetSystem<RenderRegistry>();
        // Serves as the key of a second picture. Views are kept by key, so noting the preview
        // leaves the main view in force.
        var preview = new object();
        var aside = new Vector3(60f, 0f, 0f);
        registry.NoteDrawnView(ViewOf(Vector3.Zero));
        registry.NoteDrawnView(ViewOf(aside), preview);
        Assert.True(registry.MayBeSeen(aside, 0.5f));
        // The opposite side is in neither picture, so two noted views do not simply let everything
        // through.
        Assert.False(registry.MayBeSeen(new Vector3(-60f, 0f, 0f), 0.5f));

        // the main picture goes on being drawn, the preview not
        for (var i = 0; i < 3; i++)
        {
            Host.Step();
            registry.NoteDrawnView(ViewOf(Vector3.Zero));
        }
        // Three frames without a new note are enough to drop the preview, although the main view
        // is still fresh.
        Assert.False(registry.MayBeSeen(aside, 0.5f));
        Assert.True(registry.MayBeSeen(Vector3.Zero, 0.5f));
    }
}
