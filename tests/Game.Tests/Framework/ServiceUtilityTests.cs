/*
 * Covers helpers that need a running world: camera visibility and pointer picking, canvas
 * positions, a curved line path and tween shortcuts. The constructor loads a small scene before
 * each test, with a tagged main camera looking down at the origin and a wide flat collider as
 * ground. The tests then place objects, step the host where input or time must pass, and compare
 * positions within small tolerances.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Framework;

public sealed class ServiceUtilityTests : GameTest
{
    private Camera _camera = null!;

    public ServiceUtilityTests()
    {
        Load(_ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 10, -10);
            cam.Transform.LookAt(Vector3.Zero);
            _camera = cam.AddComponent<Camera>();
            var ground = new GameObject("Ground");
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(100, 1, 100);
            // One unit high and centred at -0.5, the box has its top face at y = 0, the height of
            // the points picked below.
            box.Center = new Vector3(0, -0.5f, 0);
        });
        Host.Step();
    }

    [Fact]
    public void Camera_helpers_see_what_is_in_front_and_pick_the_ground_under_the_pointer()
    {
        Assert.True(UsefulFunctions.IsPositionInsideCamera(Vector3.Zero));
        // This point lies behind the camera, which stands at z = -10 and looks toward the origin.
        // The next one is in front but far off to the side.
        Assert.False(UsefulFunctions.IsPositionInsideCamera(new Vector3(0, 10, -20)));
        Assert.False(UsefulFunctions.IsPositionInsideCamera(new Vector3(500, 0, 0)));

        // A round trip: a known ground point is projected to the screen, the pointer moves there,
        // and picking must return the same point.
        var screen = _camera.WorldToScreenPoint(new Vector3(2, 0, 3));
        Host.PointerMove(new Vector2(screen.X, screen.Y));
        Host.Step();
        var picked = UsefulFunctions.GetMouseWorldPosition3D(_camera);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), picked) < 0.05f, picked.ToString());
        // From (2, 0, 0) to the picked (2, 0, 3) the offset is (0, 0, 3), which normalises to +Z.
        var direction = UsefulFunctions.GetDirToMouseWorld(new Vector3(2, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitZ, direction) < 0.05f, direction.ToString());
    }

    [Fact]
    public void The_canvas_position_over_the_screen_centre_is_zero()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var target = new GameObject("Target");
        Host.Step();
        // The target stands at the world origin, the very point the camera looks at, so it appears
        // in the middle of the screen.
        var centre = UsefulFunctions.WorldToCanvasPosition(target.Transform, canvas);
        Assert.True(centre.Length() < 1f, centre.ToString());
    }

    [Fact]
    public void The_oblique_path_ends_on_its_target_and_peaks_at_the_apex()
    {
        var from = new GameObject("From");
        from.Transform.Position = new Vector3(0, 1, 0);
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        UsefulFunctions.DrawObliquePath(from.Transform, new Vector3(6, 0, 4), 3f, line, 20);
        // Twenty segments need 21 points, so index 20 is the end of the path.
        Assert.Equal(21, line.PositionCount);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 4), line.GetPosition(20)) < 0.01f, line.GetPosition(20).ToString());
        var top = 0f;
        // The samples can miss the exact peak of 1 + 3 = 4, so the range below leaves more room
        // under it than over it.
        for (var i = 0; i <= 20; i++)
        {
            top = MathF.Max(top, line.GetPosition(i).Y);
        }
        Assert.InRange(top, 3.9f, 4.01f); // apex = start height + maxHeight
    }

    [Fact]
    public void Tween_recipes_take_distance_over_speed_and_the_fancy_jump_lands_unsquashed()
    {
        var mover = new GameObject("Mover");
        var tween = mover.Transform.DOMoveBySpeed(new Vector3(10, 0, 0), 5f);
        // 10 units at speed 5 take 2 seconds. The next line moves from 0 to -2 at speed 4, and its
        // duration is still a positive 0.5.
        Assert.Equal(2f, tween.Duration, 3);
        Assert.Equal(0.5f, mover.Transform.DOLocalMoveZBySpeed(-2f, 4f).Duration, 3);

        var jumper = new GameObject("Jumper");
        jumper.Transform.DOFancyJump(new Vector3(0, 0, 5), 2f, 1f, 0.8f, 1.2f);
        Host.StepSeconds(2.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), jumper.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.One, jumper.Transform.LocalScale) < 0.01f);

        var image = RectTransform.CreateElement("Icon", new GameObject("Canvas").AddComponent<Canvas>().Transform).GameObject.AddComponent<Image>();
        image.DOAlpha(0f, 0.5f);
        Host.StepSeconds(0.6f);
        Assert.Equal(0f, image.Alpha, 3);
    }
}
