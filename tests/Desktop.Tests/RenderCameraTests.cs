/*
 * Pins down the conventions that RenderCamera gives the renderer: a left-handed world with +x to
 * the right, +y up and +z ahead, and screen coordinates whose y grows upwards. Most tests build a
 * camera with LookAt and project points through WorldToScreen on a 540 by 960 picture. The last
 * two read the projection matrix and the basis vectors directly, so a flipped axis shows up at its
 * source as well as on the screen.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class RenderCameraTests
{
    private const float W = 540;
    private const float H = 960;

    [Fact]
    public void The_picture_shows_x_to_the_right_and_y_up()
    {
        var camera = RenderCamera.LookAt(new Vector3(0, 0, -10), Vector3.Zero);
        Assert.True(camera.WorldToScreen(Vector3.Zero, W, H, out var centre));
        Assert.True(camera.WorldToScreen(new Vector3(1, 0, 0), W, H, out var right));
        Assert.True(camera.WorldToScreen(new Vector3(0, 1, 0), W, H, out var up));
        Assert.Equal(W / 2, centre.X, 2);
        Assert.Equal(H / 2, centre.Y, 2);
        Assert.True(right.X > centre.X + 10, "+x should show to the right");
        Assert.Equal(centre.Y, right.Y, 2);
        Assert.True(up.Y > centre.Y + 10, "+y should show up (screen y grows upwards)");
    }

    [Fact]
    public void Plus_z_goes_away_from_a_camera_looking_along_plus_z()
    {
        // A high camera looking down the +z axis: farther ground points rise towards the horizon and shrink.
        var camera = RenderCamera.LookAt(new Vector3(0, 10, -10), new Vector3(0, 0, 0));
        // Both points have x = 1 and y = 0. Along the view direction they lie about 12.7 and 18.4
        // units from the camera, so only depth makes their screen positions differ.
        Assert.True(camera.WorldToScreen(new Vector3(1, 0, -2), W, H, out var nearRight));
        Assert.True(camera.WorldToScreen(new Vector3(1, 0, 6), W, H, out var farRight));
        Assert.True(farRight.Y > nearRight.Y, "a farther ground point should show higher");
        Assert.True(farRight.X - W / 2 < nearRight.X - W / 2, "a farther point should show smaller");
        Assert.True(farRight.X > W / 2, "+x stays on the right at every depth");
    }

    [Fact]
    public void Points_behind_the_camera_have_no_screen_position()
    {
        var camera = RenderCamera.LookAt(Vector3.Zero, new Vector3(0, 0, 5));
        Assert.False(camera.WorldToScreen(new Vector3(0, 0, -3), W, H, out _));
        Assert.True(camera.WorldToScreen(new Vector3(0, 0, 3), W, H, out _));
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        var camera = RenderCamera.LookAt(Vector3.Zero, new Vector3(0, 0, 1));
        var vp = camera.ViewProjection(1f);
        // Transform leaves a homogeneous point, so z must be divided by w before it is a depth.
        // The expected range is -1 at Near to 1 at Far, as OpenGL clips it.
        var near = Vector4.Transform(new Vector4(0, 0, camera.Near, 1), vp);
        var far = Vector4.Transform(new Vector4(0, 0, camera.Far, 1), vp);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void The_billboard_basis_is_right_up_and_forward_of_the_left_handed_world()
    {
        var camera = RenderCamera.LookAt(new Vector3(0, 0, -5), Vector3.Zero);
        Assert.Equal(Vector3.UnitZ, camera.Forward);
        Assert.Equal(Vector3.UnitX, camera.Right);
        Assert.Equal(Vector3.UnitY, camera.CameraUp);
    }
}
