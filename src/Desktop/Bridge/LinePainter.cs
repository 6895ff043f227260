using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Bridge;

/// <summary>Draws an engine <see cref="LineRenderer"/> as flat ribbons, one per segment, each turned to face the camera.</summary>
public static class LinePainter
{
    /// <summary>Adds the line's segments to the batch; <paramref name="eye"/> is the camera position.</summary>
    public static void Submit(WorldBatch batch, LineRenderer line, Vector3 eye, Vector4 color)
    {
        var count = line.PositionCount;
        var width = line.Width;
        if (count < 2 || width <= 0f || color.W <= 0f)
        {
            return;
        }
        var a = line.GetWorldPosition(0);
        for (var i = 1; i < count; i++)
        {
            var b = line.GetWorldPosition(i);
            Segment(batch, a, b, width, eye, color);
            a = b;
        }
    }

    /// <summary>One ribbon from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Segment(WorldBatch batch, Vector3 a, Vector3 b, float width, Vector3 eye, Vector4 color)
    {
        var along = b - a;
        var length = along.Length();
        if (length < 1e-5f)
        {
            return;
        }
        along /= length;
        var middle = (a + b) * 0.5f;
        var toEye = eye - middle;
        var side = Vector3.Cross(toEye, along);
        if (side.LengthSquared() < 1e-10f)
        {
            side = Vector3.Cross(Vector3.UnitY, along);
            if (side.LengthSquared() < 1e-10f)
            {
                side = Vector3.UnitX;
            }
        }
        side = Vector3.Normalize(side);
        // The quad faces its local +y; with rows (side, normal, along) that normal leans to the eye.
        var normal = Vector3.Cross(along, side);
        var s = side * width;
        var z = along * length;
        var world = new Matrix4x4(
            s.X, s.Y, s.Z, 0,
            normal.X, normal.Y, normal.Z, 0,
            z.X, z.Y, z.Z, 0,
            middle.X, middle.Y, middle.Z, 1);
        batch.Submit(PrimitiveKind.Quad, world, color);
    }
}
