/*
 * Checks a camera's conversions between world points, viewport fractions, pixels and rays, and how
 * the main camera is chosen. The projection tests build one camera through MakeCamera and compare
 * its answers with each other, with its own matrix, or with a right-handed look-at camera looking
 * at a mirrored world. Three theories share the RoundTrips poses, whose points all lie in front of
 * the camera and inside the picture. The remaining tests load small scenes to see which camera
 * Camera.Main returns, and check that RightHanded.Mirror treats vectors, rotations and matrices
 * consistently.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Cameras;

public class CameraProjectionTests
{
    /// <summary>
    /// The default field of view of 60 degrees matters: the picture test relies on its half angle
    /// of 30 degrees.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler, float fov = 60f)
    {
        // The local is filled by the scene builder, which Load runs before it returns, so the null
        // placeholder does not reach the caller.
        Camera camera = null!;
        host.Load("T", _ =>
        {
            var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = fov;
        });
        return camera;
    }

    /// <summary>
    /// Position, Euler angles in degrees, then the point to project. In the first row the camera
    /// sits 10 up and 10 back and is pitched down 45 degrees, so the origin lies on its axis at
    /// depth 14.14. The later rows move the point off the axis and add yaw and roll, which a mix-up
    /// of axes would not survive.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RoundTrips => new()
    {
        { new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), new Vector3(0f, 0f, 0f) },
        { new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), new Vector3(3f, 0.5f, 2f) },
        { new Vector3(4f, 12f, -3f), new Vector3(50f, 30f, 0f), new Vector3(7f, 0f, 6f) },
        { new Vector3(-2f, 1f, 5f), new Vector3(-10f, 200f, 5f), new Vector3(-3f, 2f, -4f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_point_projects_to_a_pixel_whose_ray_passes_through_it(Vector3 position, Vector3 euler, Vector3 point)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, position, euler);
        var screen = camera.WorldToScreenPoint(point);
        // Being inside the picture is a precondition of the rows, checked so that a badly chosen
        // new row fails here and not in the ray comparison.
        Assert.InRange(screen.X, 0f, camera.PixelWidth);
        Assert.InRange(screen.Y, 0f, camera.PixelHeight);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product gives the distance along the ray to the spot nearest the point, provided
        // Direction has unit length. If the ray really passes through the point, GetPoint at that
        // distance lands on it.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Approx.Equal(point, ray.GetPoint(along), 1e-3f);
        Approx.Equal(point, camera.ScreenToWorldPoint(screen), 1e-3f);
        // The ray starts on the near plane and not at the eye, so the offset of its origin
        // measured along Forward equals Near, even for pixels away from the centre.
        Approx.Equal(camera.Near, Vector3.Dot(ray.Origin - camera.Position, camera.Forward), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void The_matrices_agree_with_the_viewport_conversion(Vector3 position, Vector3 euler, Vector3 point)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, position, euler);
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(point);
        // For a perspective projection the clip W is the depth along the view axis, which is also
        // what the viewport Z carries.
        Approx.Equal(viewport.Z, clip.W, 1e-3f);
        // Dividing by W gives a range of -1 to 1, and halving and adding 0.5 maps that to 0 to 1.
        // A clip ratio of 0 becomes 0.5, the middle of the picture.
        Approx.Equal(viewport.X, (clip.X / clip.W * 0.5f) + 0.5f, 1e-4f);
        Approx.Equal(viewport.Y, (clip.Y / clip.W * 0.5f) + 0.5f, 1e-4f);
        // Depth after the divide runs from 0 to 1, not from -1 to 1.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void The_picture_has_world_right_on_the_right_and_up_at_the_top()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        // With no rotation the camera looks along +Z, so a point 10 ahead is in the middle, and Z
        // holds its distance in world units.
        Approx.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 0f, 10f)), 1e-5f);
        var right = camera.WorldToViewportPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToViewportPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > 0.5f);
        Approx.Equal(0.5f, right.Y, 1e-5f);
        Assert.True(up.Y > 0.5f);

        // The top edge of the picture is half the vertical field of view above the axis.
        var top = camera.WorldToViewportPoint(new Vector3(0f, MathF.Tan(30f * MathUtil.Deg2Rad) * 10f, 10f));
        Approx.Equal(1f, top.Y, 1e-4f);
        // The half width is the half height times the aspect: 5.77 * 0.5625 gives about 3.25 units
        // at depth 10, which must land exactly on the right edge.
        var edge = camera.WorldToViewportPoint(new Vector3(MathF.Tan(30f * MathUtil.Deg2Rad) * 10f * camera.Aspect, 0f, 10f));
        Approx.Equal(1f, edge.X, 1e-4f);
        // The host's default picture is upright, 540 wide for 960 high, so the aspect is below 1.
        Approx.Equal(540f / 960f, camera.Aspect, 1e-6f);
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_right_handed_look_at_camera_on_the_mirrored_world_sees_each_point_at_the_same_pixel(Vector3 position, Vector3 euler, Vector3 point)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, position, euler);
        var eye = RightHanded.Mirror(camera.Position);
        // The target is mirrored as a point one unit ahead of the eye, so the look direction of
        // the second camera is the mirror of Forward.
        var view = Matrix4x4.CreateLookAt(eye, RightHanded.Mirror(camera.Position + camera.Forward), RightHanded.Mirror(camera.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.Near, camera.Far);
        // System.Numerics multiplies row vectors from the left, so view has to come before
        // projection.
        var clip = Vector4.Transform(new Vector4(RightHanded.Mirror(point), 1f), view * projection);
        // Y is not flipped, so pixel rows count upwards from the bottom. A clip ratio of 0 on both
        // axes gives pixel (270, 480) in a 540 by 960 picture.
        var pixel = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * camera.PixelWidth, ((clip.Y / clip.W) + 1f) * 0.5f * camera.PixelHeight);
        var expected = camera.WorldToScreenPoint(point);
        Approx.Equal(new Vector3(expected.X, expected.Y, 0f), new Vector3(pixel, 0f), 0.05f);
        Approx.Equal(expected.Z, clip.W, 1e-3f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_is_not_in_view()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        // Five units behind along the axis and slightly to the side. The camera is only pitched,
        // so world X is at right angles to Forward and the depth stays at -5.
        var behind = camera.Position - (camera.Forward * 5f) + new Vector3(0.2f, 0f, 0f);
        Assert.True(camera.WorldToViewportPoint(behind).Z < 0f);
        Assert.True(camera.WorldToScreenPoint(behind).Z < 0f);
        Assert.False(camera.IsInView(behind));
        Assert.True(camera.IsInView(Vector3.Zero));
    }

    [Fact]
    public void A_screen_point_meets_the_ground_plane_and_misses_when_parallel_or_behind()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        var centre = new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f);
        // The centre ray follows the view axis, which drops 45 degrees from (0, 10, -10) and so
        // meets the ground at the origin.
        Assert.True(camera.ScreenToWorldOnPlane(centre, Vector3.Zero, Vector3.UnitY, out var hit));
        Approx.Equal(Vector3.Zero, hit, 1e-3f);

        var level = MakeCamera(host, new Vector3(0f, 5f, 0f), Vector3.Zero);
        // A level camera's centre ray runs parallel to the ground and has no crossing.
        Assert.False(level.ScreenToWorldOnPlane(new Vector2(level.PixelWidth / 2f, level.PixelHeight / 2f), Vector3.Zero, Vector3.UnitY, out _));
        // At nine tenths of the height the ray climbs, so its line crosses the ground only behind
        // the camera, which counts as a miss.
        Assert.False(level.ScreenToWorldOnPlane(new Vector2(level.PixelWidth / 2f, level.PixelHeight * 0.9f), Vector3.Zero, Vector3.UnitY, out _));
        // At a tenth of the height the ray falls by 0.8 * tan 30, about 0.46 per unit forward, so
        // from a height of 5 it lands near Z 10.8.
        Assert.True(level.ScreenToWorldOnPlane(new Vector2(level.PixelWidth / 2f, level.PixelHeight * 0.1f), Vector3.Zero, Vector3.UnitY, out var ahead));
        Assert.True(ahead.Z > 0f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_camera()
    {
        using var host = new HeadlessHost();
        Camera plain = null!;
        Camera tagged = null!;
        host.Load("T", _ =>
        {
            // The untagged camera is made first, so a choice by creation order alone would return
            // it and fail the first assertion.
            plain = new GameObject("preview").AddComponent<Camera>();
            tagged = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        // Deactivating the object rules its camera out just as disabling the component does, and
        // with both cameras out Main is null.
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }

    /// <summary>
    /// Reads Camera.Main inside its creation callback and keeps the answer for the test to inspect.
    /// </summary>
    private sealed class MainCameraReader : Component
    {
        public Camera? Seen;

        protected internal override void OnCreated() => Seen = Camera.Main;
    }

    [Fact]
    public void A_component_created_before_the_camera_in_the_scene_still_finds_the_main_camera()
    {
        using var host = new HeadlessHost();
        MainCameraReader reader = null!;
        Camera main = null!;
        host.Load("T", _ =>
        {
            // The reader comes first and an untagged camera second. Creation callbacks wait until
            // the builder has finished, so the lookup already sees the tagged camera and must
            // prefer it.
            reader = new GameObject("player").AddComponent<MainCameraReader>();
            new GameObject("preview").AddComponent<Camera>();
            main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        Assert.Same(main, reader.Seen);
    }

    [Fact]
    public void Mirroring_to_a_right_handed_world_keeps_rotations_consistent()
    {
        var q = Rotation.Euler(30f, 70f, -20f);
        var v = new Vector3(1f, 2f, 3f);
        // Rotating and then mirroring must equal mirroring both the vector and the rotation first.
        Approx.Equal(RightHanded.Mirror(Vector3.Transform(v, q)), Vector3.Transform(RightHanded.Mirror(v), RightHanded.Mirror(q)), 1e-5f);

        var m = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var mirrored = RightHanded.Mirror(m);
        // A mirror applied on both sides of a matrix changes the determinant's sign twice, so the
        // product of the scales, 2 * 1 * 3 = 6, is kept.
        Approx.Equal(m.GetDeterminant(), mirrored.GetDeterminant(), 1e-3f);
        Approx.Equal(RightHanded.Mirror(Vector3.Transform(v, m)), Vector3.Transform(RightHanded.Mirror(v), mirrored), 1e-4f);
    }
}
