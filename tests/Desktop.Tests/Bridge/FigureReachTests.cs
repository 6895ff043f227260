/*
 * Checks that the culling of whole figures never hides a part that has come into view. Scene
 * builds a figure with a body, an arm and a hand nested in each other, and Gather runs a frame's
 * collection with the same SceneGatherer, so that what it remembers about the figure carries over.
 * The tests first let it settle with the figure far to the side, then move the figure, stretch or
 * reparent its hand, or copy it, and count the renderers drawn.
 */
using System.Numerics;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Game.Content.Art;

namespace Desktop.Tests.Bridge;

public class FigureReachTests
{
    /// <summary>
    /// The gatherer has to live through a whole test, since the remembered reach of a figure is
    /// what is being tested. xUnit makes a new instance of the class per test, so nothing carries
    /// over between them.
    /// </summary>
    private readonly SceneGatherer _gatherer = new();
    private readonly WorldBatch _batch = new();

    /// <summary>
    /// The batch is emptied and the frame begun before anything is collected, so the counts read
    /// afterwards belong to this one frame. The camera is read first because culling needs it.
    /// </summary>
    private void Gather(World world)
    {
        _batch.Clear();
        _gatherer.BeginFrame();
        _batch.Camera = _gatherer.ReadCamera(world, out _);
        _gatherer.GatherWorld(world, _batch);
    }

    // a camera at the origin looking down +z, and a figure of three parts (the parts' own children one level down)
    private static (Transform Figure, Transform Hand) Scene(HeadlessHost host, Vector3 at)
    {
        Transform figure = null!;
        Transform hand = null!;
        host.Load("Figures", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().FieldOfView = 40f;
            var root = new GameObject("Figure");
            root.Transform.Position = at;
            root.AddComponent<CharacterPose>();
            var body = new GameObject("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            body.AddComponent<MeshRenderer>().Primitive = Primitive.Capsule;
            var arm = new GameObject("Arm", body.Transform);
            arm.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0f);
            arm.AddComponent<MeshRenderer>().Primitive = Primitive.Box;
            var handObject = new GameObject("Hand", arm.Transform);
            handObject.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
            handObject.AddComponent<MeshRenderer>().Primitive = Primitive.Sphere;
            figure = root.Transform;
            hand = handObject.Transform;
        });
        return (figure, hand);
    }

    [Fact]
    public void A_figure_walking_into_view_is_drawn_whole_in_the_frame_it_arrives()
    {
        using var host = new HeadlessHost();
        var (figure, _) = Scene(host, new Vector3(200f, 0f, 20f));
        // Twice the refresh period makes sure that the reach has been measured and refreshed at
        // least once while the figure is out of view.
        for (var i = 0; i < 2 * FigureReach.RefreshFrames; i++)
        {
            host.Step();
            Gather(host.World);
            Assert.Equal(0, _gatherer.DrawnRenderers);
        }

        figure.Position = new Vector3(0f, 0f, 20f);
        host.Step();
        Gather(host.World);
        // All three parts have to show in the first frame after the jump, without waiting for a
        // refresh.
        Assert.Equal(3, _gatherer.DrawnRenderers);

        figure.Position = new Vector3(-200f, 0f, 20f);
        host.Step();
        Gather(host.World);
        Assert.Equal(0, _gatherer.DrawnRenderers);
        Assert.Equal(3, _gatherer.CulledRenderers);
    }

    [Fact]
    public void A_part_hung_far_from_its_figure_out_of_view_shows_within_the_refresh()
    {
        using var host = new HeadlessHost();
        var (_, hand) = Scene(host, new Vector3(200f, 0f, 20f));
        for (var i = 0; i < FigureReach.RefreshFrames; i++)
        {
            host.Step();
            Gather(host.World);
        }

        // the hand is stretched into the picture while the figure stays far to the side
        hand.Position = new Vector3(0f, 0f, 20f);
        // The value -1 means not shown yet. If the hand never appears it stays so and fails the
        // range check below.
        var framesUntilShown = -1;
        for (var i = 0; i <= FigureReach.RefreshFrames && framesUntilShown < 0; i++)
        {
            host.Step();
            Gather(host.World);
            // Exactly one renderer is expected: the hand. The body and arm are still about 200
            // units to the side and stay culled.
            if (_gatherer.DrawnRenderers == 1)
            {
                framesUntilShown = i;
            }
        }
        Assert.InRange(framesUntilShown, 0, FigureReach.RefreshFrames);
    }

    [Fact]
    public void A_part_handed_to_another_object_is_drawn_where_it_now_is()
    {
        using var host = new HeadlessHost();
        var (_, hand) = Scene(host, new Vector3(200f, 0f, 20f));
        for (var i = 0; i < FigureReach.RefreshFrames; i++)
        {
            host.Step();
            Gather(host.World);
        }

        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0f, 0f, 20f);
        // With keepWorld false the hand keeps its local offset of (0, -0.4, 0) and so lands at (0,
        // -0.4, 20), right in front of the camera. It must be drawn in the very next gather, as it
        // no longer belongs to the figure.
        hand.SetParent(holder.Transform, keepWorld: false);
        host.Step();
        Gather(host.World);
        Assert.Equal(1, _gatherer.DrawnRenderers);
    }

    [Fact]
    public void A_copy_of_a_drawn_figure_is_judged_afresh_and_shows_where_it_stands()
    {
        using var host = new HeadlessHost();
        var (figure, hand) = Scene(host, new Vector3(200f, 0f, 20f));
        host.Step();
        Gather(host.World);
        Assert.True(hand.GameObject.GetComponent<MeshRenderer>()!.FigurePart.Looked);

        var copy = Templates.Instantiate(figure.GameObject, new Vector3(0f, 0f, 20f), Quaternion.Identity);
        // The source has been looked at by now, but the copy's parts must not inherit that state,
        // or they would be judged by the place of the figure they were copied from.
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(), mesh => Assert.False(mesh.FigurePart.Looked));
        host.Step();
        Gather(host.World);
        // The three are the copy's body, arm and hand; the source still stands at x 200, out of
        // view.
        Assert.Equal(3, _gatherer.DrawnRenderers);
    }
}
