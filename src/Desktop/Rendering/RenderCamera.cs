using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A perspective camera in world space. The world is left-handed (x right, y up, z forward); OpenGL is
/// right-handed, so <see cref="ViewProjection"/> mirrors z before the view: the picture shows +x to the
/// right and +z going away from a camera that looks along +z.
/// </summary>
public struct RenderCamera
{
    /// <summary>Where the camera is.</summary>
    public Vector3 Position;

    /// <summary>The point it looks at.</summary>
    public Vector3 Target;

    /// <summary>The world's up as the camera sees it (need not be exactly perpendicular to the view).</summary>
    public Vector3 Up;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    /// <summary>Near clip distance.</summary>
    public float Near;

    /// <summary>Far clip distance.</summary>
    public float Far;

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>, y up, 40 degrees, clipping at 0.3 and 400.</summary>
    public static RenderCamera LookAt(Vector3 position, Vector3 target, float fieldOfView = 40f) => new()
    {
        Position = position,
        Target = target,
        Up = Vector3.UnitY,
        FieldOfView = fieldOfView,
        Near = 0.3f,
        Far = 400f,
    };

    /// <summary>The unit direction the camera looks in.</summary>
    public readonly Vector3 Forward => Vector3.Normalize(Target - Position);

    /// <summary>The unit direction to the right of the picture (in the left-handed world, up x forward).</summary>
    public readonly Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Forward));

    /// <summary>The unit direction to the top of the picture.</summary>
    public readonly Vector3 CameraUp => Vector3.Cross(Forward, Right);

    /// <summary>
    /// The matrix from world space to OpenGL clip space, in the row-vector convention of System.Numerics
    /// (a point transforms as <c>Vector4.Transform(p, m)</c>).
    /// </summary>
    public readonly Matrix4x4 ViewProjection(float aspect)
    {
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        var view = Matrix4x4.CreateLookAt(Mirror(Position), Mirror(Target), Mirror(Up));
        return mirror * view * PerspectiveGl(FieldOfView * MathF.PI / 180f, aspect, Near, Far);
    }

    /// <summary>The view part alone (mirror, then look-at), row-vector convention.</summary>
    public readonly Matrix4x4 View() =>
        Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateLookAt(Mirror(Position), Mirror(Target), Mirror(Up));

    /// <summary>The projection part alone (OpenGL depth range -1..1), row-vector convention.</summary>
    public readonly Matrix4x4 Projection(float aspect) => PerspectiveGl(FieldOfView * MathF.PI / 180f, aspect, Near, Far);

    /// <summary>
    /// Where a world point lands in a <paramref name="width"/> x <paramref name="height"/> picture, with the
    /// origin at the bottom-left and y up. False when the point is behind the camera.
    /// </summary>
    public readonly bool WorldToScreen(Vector3 point, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), ViewProjection(width / height));
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height);
        return true;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Matrix4x4 PerspectiveGl(float fovY, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovY / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }
}
