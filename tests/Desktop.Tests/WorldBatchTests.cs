/*
 * Checks how WorldBatch sorts submitted instances into groups and builds their world matrices, and
 * how EffectPainter fills a batch from an effect's kind and time. The tests make their own
 * batches, submit into them and read the entries back through the opaque, translucent and soft
 * lists, so nothing has to be drawn. A batch keeps what it was given until Clear, which is why a
 * test that reuses one clears it before counting again.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class WorldBatchTests
{
    private static readonly Vector4 Opaque = new(1, 0.5f, 0, 1);
    private static readonly Vector4 SeeThrough = new(1, 1, 1, 0.5f);

    [Fact]
    public void Submissions_group_by_primitive_and_opacity_whatever_their_colour()
    {
        var batch = new WorldBatch();
        for (var i = 0; i < 100; i++)
        {
            // The colour changes on each pass while the kind does not, so a hundred colours must
            // still share one group. The loop index is also the X translation, which lets an entry
            // be traced back to its submission.
            batch.Submit(PrimitiveKind.Box, Matrix4x4.CreateTranslation(i, 0, 0), new Vector4(i / 100f, 0, 0, 1));
            batch.Submit(PrimitiveKind.Capsule, Matrix4x4.Identity, Opaque);
        }
        batch.Submit(PrimitiveKind.Box, Matrix4x4.Identity, SeeThrough);
        batch.SubmitShadow(Vector3.Zero, 1f);
        batch.SubmitBillboard(Vector3.One, 1f, Opaque);

        // 100 boxes, 100 capsules, one translucent box, one shadow and one billboard make 203.
        Assert.Equal(203, batch.InstanceCount);
        Assert.Equal(4, batch.GroupCount); // boxes, capsules, translucent boxes, soft discs
        Assert.Equal(100, batch.Opaque(PrimitiveKind.Box).Count);
        Assert.Equal(1, batch.Translucent(PrimitiveKind.Box).Count);
        Assert.Equal(2, batch.Soft.Count);
        // Entries keep their submission order: number 42 has red 42 / 100 = 0.42 and an X offset
        // of 42, which Matrix4x4 stores in M41.
        Assert.Equal(new Vector4(0.42f, 0, 0, 1), batch.Opaque(PrimitiveKind.Box)[42].Color);
        Assert.Equal(42f, batch.Opaque(PrimitiveKind.Box)[42].World.M41);

        batch.Clear();
        Assert.Equal(0, batch.InstanceCount);
        Assert.Equal(0, batch.GroupCount);
    }

    [Fact]
    public void A_shadow_lies_flat_just_above_the_ground_with_the_given_radius()
    {
        var batch = new WorldBatch();
        batch.SubmitShadow(new Vector3(3, 2, 5), 0.75f, 0.5f);
        var shadow = batch.Soft[0];
        // A local point 0.5 from the centre is the rim, so the matrix must scale by twice the
        // radius, here 1.5, to put it 0.75 away.
        var rim = Vector3.Transform(new Vector3(0.5f, 0, 0), shadow.World);
        var centre = Vector3.Transform(Vector3.Zero, shadow.World);
        Assert.Equal(0.75f, Vector3.Distance(rim, centre), 4);
        Assert.InRange(centre.Y - 2f, 0.001f, 0.05f);
        Assert.Equal(0.5f, shadow.Color.W);
    }

    [Fact]
    public void A_billboard_faces_the_camera()
    {
        var batch = new WorldBatch { Camera = RenderCamera.LookAt(new Vector3(0, 10, -10), Vector3.Zero) };
        batch.SubmitBillboard(Vector3.Zero, 2f, Opaque);
        var world = batch.Soft[0].World;
        // Local Y is the disc's normal. A dot product of 1 with the reversed view direction means
        // the disc squarely faces back along the view.
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
        Assert.Equal(1f, Vector3.Dot(normal, -batch.Camera.Forward), 4);
        // The size is a full width: with size 2 the rim at local 0.5 lands 1 unit from the centre.
        Assert.Equal(1f, Vector3.Distance(Vector3.Transform(new Vector3(0.5f, 0, 0), world), Vector3.Zero), 4);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // A capacity of 16 is far below the 2000 shadows of one frame, so growth must happen and
        // must be over after the first call.
        var batch = new WorldBatch(16);
        void Frame(float t)
        {
            batch.Clear();
            for (var i = 0; i < 2000; i++)
            {
                batch.Submit((PrimitiveKind)(i % WorldBatch.KindCount), Matrix4x4.CreateTranslation(i, 0, 0), i % 7 == 0 ? SeeThrough : Opaque);
                batch.SubmitShadow(new Vector3(i, 0, 0), 0.3f);
            }
            EffectPainter.Draw(batch, EffectKind.Confetti, Vector3.Zero, t, Vector4.One, 3);
            EffectPainter.Draw(batch, EffectKind.Smoke, Vector3.Zero, t, Vector4.One, 3);
            EffectPainter.Draw(batch, EffectKind.Fireworks, Vector3.Zero, t, Vector4.One, 3);
            EffectPainter.Draw(batch, EffectKind.Trail, Vector3.Zero, t * 0.1f, Vector4.One, 3);
        }
        Frame(0.5f); // grows the lists once
        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 50; f++)
        {
            Frame(0.1f + f * 0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(EffectKind.Confetti)]
    [InlineData(EffectKind.Smoke)]
    [InlineData(EffectKind.Fireworks)]
    [InlineData(EffectKind.Trail)]
    public void An_effect_draws_during_its_duration_only(EffectKind kind)
    {
        var batch = new WorldBatch();
        var duration = EffectPainter.Duration(kind);
        EffectPainter.Draw(batch, kind, Vector3.Zero, duration * 0.5f, Vector4.One, 1);
        Assert.True(batch.InstanceCount > 0);
        batch.Clear();
        EffectPainter.Draw(batch, kind, Vector3.Zero, duration + 0.01f, Vector4.One, 1);
        EffectPainter.Draw(batch, kind, Vector3.Zero, -0.01f, Vector4.One, 1);
        // Both draws outside the duration went into the same batch, so an instance from either one
        // fails here.
        Assert.Equal(0, batch.InstanceCount);
    }

    [Fact]
    public void An_effect_is_the_same_picture_for_the_same_data()
    {
        var a = new WorldBatch();
        var b = new WorldBatch();
        EffectPainter.Draw(a, EffectKind.Confetti, new Vector3(1, 2, 3), 0.8f, Vector4.One, 11);
        EffectPainter.Draw(b, EffectKind.Confetti, new Vector3(1, 2, 3), 0.8f, Vector4.One, 11);
        Assert.Equal(EffectPainter.ConfettiPieces, a.Opaque(PrimitiveKind.Box).Count);
        for (var i = 0; i < EffectPainter.ConfettiPieces; i++)
        {
            // Matrices are compared exactly, without a tolerance, since equal arguments must
            // repeat the same arithmetic.
            Assert.Equal(a.Opaque(PrimitiveKind.Box)[i].World, b.Opaque(PrimitiveKind.Box)[i].World);
        }
    }
}
