/*
 * Checks GroundLayer, which picks the flat, wide instances out of the instance lists and hands
 * them back sorted by the height of their tops. A frame calls Clear, then Take for each list, then
 * Sort, and then CopyRun from index 0 until Count is reached. Every instance has the same colour,
 * so the tests tell them apart by the scale or position in their matrices.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class GroundLayerTests
{
    private static readonly Vector4 Green = new(0.5f, 0.8f, 0.4f, 1f);

    /// <summary>
    /// The top of a solid is its centre height plus half its scaled height: the plinth gives 0.2 +
    /// 0.3 / 2 = 0.35. An upright quad has no thickness, so its top is its own height, but turned
    /// on its side it reaches half its length, 10 / 2 = 5.
    /// </summary>
    public static TheoryData<PrimitiveKind, Matrix4x4, bool, float> Shapes => new()
    {
        // the ground tile, its top at 0
        { PrimitiveKind.Box, Matrix4x4.CreateScale(60f, 1f, 150f) * Matrix4x4.CreateTranslation(0f, -0.5f, 63f), true, 0f },
        // a lawn just above it
        { PrimitiveKind.Quad, Matrix4x4.CreateScale(58f, 1f, 48f) * Matrix4x4.CreateTranslation(0f, 0.01f, 13f), true, 0.01f },
        // a ride's round plinth
        { PrimitiveKind.Cylinder, Matrix4x4.CreateScale(7f, 0.3f, 7f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0f), true, 0.35f },
        // a rail along the path: long but narrow
        { PrimitiveKind.Box, Matrix4x4.CreateScale(0.16f, 0.07f, 149f), false, 0.035f },
        // a wall: wide but standing up
        { PrimitiveKind.Box, Matrix4x4.CreateScale(26f, 2f, 0.6f), false, 1f },
        // a lawn turned on its side is a wall too
        { PrimitiveKind.Quad, Matrix4x4.CreateScale(10f, 1f, 10f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), false, 5f },
        // a big round thing
        { PrimitiveKind.Sphere, Matrix4x4.CreateScale(5f), false, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Only_flat_wide_shapes_count_as_ground(PrimitiveKind kind, Matrix4x4 world, bool ground, float top)
    {
        // The top is measured for refused shapes too: the wall is not ground, yet reports 1.
        Assert.Equal(ground, GroundLayer.IsGroundLike(kind, world, out var measured));
        Assert.Equal(top, measured, 3);
    }

    [Fact]
    public void Taking_the_ground_keeps_every_instance_and_the_order_of_the_others()
    {
        var list = new InstanceList(4);
        // The unit boxes at x = 1, 2 and 3 are the others, recognised by M41; the scaled ones are
        // ground, recognised by M11.
        list.Add(Matrix4x4.CreateTranslation(1, 0, 0), Green);
        list.Add(Matrix4x4.CreateScale(30f, 1f, 30f), Green);
        list.Add(Matrix4x4.CreateTranslation(2, 0, 0), Green);
        list.Add(Matrix4x4.CreateScale(20f, 0.5f, 20f), Green);
        list.Add(Matrix4x4.CreateTranslation(3, 0, 0), Green);
        var layer = new GroundLayer();

        // Take reorders the list in place and returns how many of the others now stand at its
        // front. The ground moves to the tail, so the list's count stays at 5.
        var others = layer.Take(PrimitiveKind.Box, list);

        Assert.Equal(3, others);
        Assert.Equal(5, list.Count);
        Assert.Equal([1f, 2f, 3f], new[] { list[0].World.M41, list[1].World.M41, list[2].World.M41 });
        Assert.Equal([30f, 20f], new[] { list[3].World.M11, list[4].World.M11 });
        Assert.Equal(2, layer.Count);
    }

    [Fact]
    public void The_ground_is_drawn_highest_first_in_runs_of_one_kind()
    {
        var layer = new GroundLayer();
        var boxes = new InstanceList(4);
        boxes.Add(Matrix4x4.CreateScale(60f, 1f, 60f) * Matrix4x4.CreateTranslation(0, -0.5f, 0), Green); // top 0
        boxes.Add(Matrix4x4.CreateScale(5f, 0.04f, 100f) * Matrix4x4.CreateTranslation(0, 0.03f, 0), Green); // top 0.05 (a path)
        var quads = new InstanceList(4);
        quads.Add(Matrix4x4.CreateScale(50f, 1f, 50f) * Matrix4x4.CreateTranslation(0, 0.01f, 0), Green); // top 0.01
        quads.Add(Matrix4x4.CreateScale(40f, 1f, 40f) * Matrix4x4.CreateTranslation(5, 0.01f, 0), Green); // top 0.01, taken later
        layer.Take(PrimitiveKind.Box, boxes);
        layer.Take(PrimitiveKind.Quad, quads);

        // Sorting must keep the order of taking when tops are equal: the path at 0.05 comes first,
        // then the quads of width 50 and 40, both at 0.01, then the tile at 0.
        layer.Sort();

        var run = new InstanceList(4);
        Assert.Equal(PrimitiveKind.Box, layer.KindAt(0));
        // CopyRun returns the index where the next run starts, not a number of instances: here 1,
        // then 3, then 4. Each call replaces what the run list held before.
        Assert.Equal(1, layer.CopyRun(0, run));
        Assert.Equal(5f, run[0].World.M11);
        Assert.Equal(PrimitiveKind.Quad, layer.KindAt(1));
        Assert.Equal(3, layer.CopyRun(1, run));
        Assert.Equal([50f, 40f], new[] { run[0].World.M11, run[1].World.M11 });
        Assert.Equal(4, layer.CopyRun(3, run));
        Assert.Equal(60f, run[0].World.M11);
    }

    [Fact]
    public void A_steady_frame_of_ground_allocates_nothing()
    {
        var layer = new GroundLayer();
        var list = new InstanceList(64);
        var run = new InstanceList(64);
        // Frame is only called directly, never turned into a delegate, so its captured variables
        // add no allocation for each call.
        void Frame()
        {
            layer.Clear();
            list.Clear();
            for (var i = 0; i < 40; i++)
            {
                // Every third box is flat ground, 14 of the 40, added lowest first, so Sort has
                // real work to do in each frame.
                list.Add(i % 3 == 0 ? Matrix4x4.CreateScale(10f, 0.2f, 10f) * Matrix4x4.CreateTranslation(0, i * 0.01f, 0) : Matrix4x4.CreateTranslation(i, 0, 0), Green);
            }
            layer.Take(PrimitiveKind.Box, list);
            layer.Sort();
            // The loop has no step of its own: it ends only because CopyRun returns an index
            // beyond the one it was given.
            for (var start = 0; start < layer.Count;)
            {
                start = layer.CopyRun(start, run);
            }
        }
        // The first frame runs before counting starts, so that buffers which grow on first use are
        // not charged to the steady frames.
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 20; f++)
        {
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
