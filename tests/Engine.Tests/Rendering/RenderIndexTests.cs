/*
 * Checks how RenderRegistry sorts mesh renderers into a moving list and an index of cells for
 * those that stand still. Read plays the part of a frame's reader by reporting each moving
 * renderer as still, and after enough reports the registry files it in a cell. Filed then tells
 * which side a renderer is on and checks the cell's box on the way. The tests file shapes first,
 * then move, change, hide or destroy them.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class RenderIndexTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RenderIndexTests() => _host.Load("S", _ => { });

    public void Dispose() => _host.Dispose();

    private RenderRegistry Registry => _host.World.GetSystem<RenderRegistry>();

    private static MeshRenderer Shape(string name, Transform? parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Primitive = Primitive.Sphere;
        return mesh;
    }

    // a reader's frames: every moving renderer seen once, then filed when it has stood still long enough
    private void Read(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            // A copy is needed because NoteStill can take a renderer out of the moving list during
            // the loop.
            var moving = Registry.MovingMeshRenderers.ToArray();
            foreach (var mesh in moving)
            {
                Registry.NoteStill(mesh);
            }
        }
    }

    /// <summary>
    /// More than a query: it fails the test if the cell's box does not enclose the renderer's
    /// bounds, or if the renderer is in neither list. Call it only for renderers that are active.
    /// </summary>
    private bool Filed(MeshRenderer mesh)
    {
        for (var c = 0; c < Registry.IndexCellCount; c++)
        {
            if (Registry.IndexCellMembers(c).IndexOf(mesh) >= 0)
            {
                Registry.GetIndexCellBox(c, out var min, out var max);
                var bounds = mesh.Bounds;
                Assert.True(Vector3.Min(min, bounds.Min) == min && Vector3.Max(max, bounds.Max) == max, "the cell's box does not hold its member");
                return true;
            }
        }
        Assert.True(Registry.MovingMeshRenderers.IndexOf(mesh) >= 0, "a listed renderer is in neither list");
        return false;
    }

    [Fact]
    public void A_shape_that_stands_still_is_filed_and_the_first_move_above_it_takes_it_out_for_good()
    {
        var ride = new GameObject("ride");
        var seat = Shape("seat", ride.Transform, new Vector3(20f, 0f, 3f));
        var tree = Shape("tree", null, new Vector3(-9f, 0f, 30f));

        Read(RenderRegistry.StillFramesToIndex + 1);
        Assert.True(Filed(seat));
        Assert.True(Filed(tree));
        Assert.Equal(2, Registry.IndexedCount);

        // Only the parent is turned; the seat, 20 units out, moves with it and must leave the
        // index, while the tree stays.
        ride.Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        Assert.False(Filed(seat));
        Assert.True(Filed(tree));

        // Even three times the usual wait does not file the seat again once it has moved.
        Read(RenderRegistry.StillFramesToIndex * 3);
        Assert.False(Filed(seat));
    }

    [Fact]
    public void A_filed_shape_leaves_the_index_when_its_look_changes_or_it_goes()
    {
        var a = Shape("a", null, Vector3.Zero);
        var b = Shape("b", null, new Vector3(1f, 0f, 1f));
        Read(RenderRegistry.StillFramesToIndex + 1);
        Assert.True(Filed(a) && Filed(b));

        a.Primitive = Primitive.Box;
        Assert.False(Filed(a));

        b.GameObject.SetActive(false);
        // A hidden renderer is in neither list, where Filed would fail its own assert, so the
        // registry is asked directly.
        Assert.Equal(0, Registry.IndexedCount);
        Assert.True(Registry.MovingMeshRenderers.IndexOf(b) < 0);

        // listed anew, it may stand still and be filed again
        b.GameObject.SetActive(true);
        Read(RenderRegistry.StillFramesToIndex + 1);
        Assert.True(Filed(b));
        Component.Destroy(b.GameObject);
        // The step gives the destroy a frame to take effect before the count is read.
        _host.Step();
        Assert.Equal(0, Registry.IndexedCount);
    }
}
