using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

/// <summary>What a new player sees in the park's first minutes: the start view and the first ride pad's close-up, portrait and landscape.</summary>
public sealed class FirstMinutesViewTests : GameTest
{
    private const int Portrait = 0;

    private static readonly (int Width, int Height)[] Screens = [(540, 960), (1280, 720)];

    private CameraBrain Brain => Host.World.GetSystem<CameraBrain>();

    private void LoadPark(int screen, int money)
    {
        Host.World.ScreenWidth = Screens[screen].Width;
        Host.World.ScreenHeight = Screens[screen].Height;
        Store.SetInt("PlayerMoney", money);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(3);
    }

    // the lowest screen row (pixels from the bottom) the HUD's top bar reaches: the money pill and the level badge with its bar
    private float HudBarBottom()
    {
        var corners = new Vector2[4];
        var bottom = float.MaxValue;
        foreach (var name in new[] { "PlayerMoney", "LevelBar", "Fillbar" })
        {
            Host.World.FindObject(name)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                bottom = MathF.Min(bottom, corner.Y);
            }
        }
        return bottom;
    }

    // points round a pad's rim (or its popped price canvas) on the ground
    private static IEnumerable<Vector3> Rim(Vector3 centre, float radius)
    {
        for (var k = 0; k < 16; k++)
        {
            var angle = k * MathF.PI / 8f;
            yield return centre + new Vector3(MathF.Cos(angle) * radius, 0.1f, MathF.Sin(angle) * radius);
        }
    }

    // every point lands on the screen, clear of its edges and below the HUD's top bar
    private void AssertInClearView(string what, IEnumerable<Vector3> points, float hudBottom)
    {
        var camera = Camera.Main!;
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.Z > 0f, what + " behind the camera");
            Assert.True(screen.X > 8f && screen.X < camera.PixelWidth - 8f, $"{what} at x {screen.X:0} of {camera.PixelWidth}");
            Assert.True(screen.Y > 8f && screen.Y < hudBottom, $"{what} at y {screen.Y:0}, the HUD's bar from {hudBottom:0}");
        }
    }

    private UnlockableTrigger FirstRidePad() => Host.World.FindObject("RidePad" + ParkLayout.Rides[0].Id)!.GetComponentInChildren<UnlockableTrigger>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_start_view_shows_the_first_ride_pad_and_the_entrance_pad_whole_below_the_hud(int screen)
    {
        LoadPark(screen, 2300);
        var hudBottom = HudBarBottom();
        var ridePad = FirstRidePad().Transform.Position;
        Assert.Equal(ParkUnlocks.RidePadPosition, ridePad);

        AssertInClearView("the first ride pad", Rim(ridePad, UnlockPadTemplate.PadRadius), hudBottom);
        AssertInClearView("the entrance pad", Rim(ParkLayout.EntrancePadPosition, UnlockPadTemplate.PadRadius), hudBottom);
        AssertInClearView("the player", [PlayerRoot.Instance!.Transform.Position], hudBottom);
    }

    // stands the player still at a spot, as if it had walked there and let go
    private void StandAt(Vector3 position)
    {
        var player = PlayerRoot.Instance!;
        player.Movement!.Rb!.Velocity = Vector3.Zero;
        player.Transform.Position = position;
    }

    // the world corners of a world-space canvas
    private static Vector3[] CanvasCorners(Transform canvasObject)
    {
        var rt = canvasObject.GameObject.GetComponent<RectTransform>()!;
        var corners = new Vector2[4];
        rt.GetLocalCorners(corners);
        var world = new Vector3[4];
        for (var k = 0; k < 4; k++)
        {
            world[k] = canvasObject.TransformPoint(new Vector3(corners[k], 0f));
        }
        return world;
    }

    // the shortest distance between the segments a-b and c-d
    private static float SegmentDistance(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var best = float.MaxValue;
        for (var i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            var cd = d - c;
            var t = Math.Clamp(Vector3.Dot(p - c, cd) / cd.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, c + (cd * t)));
        }
        return best;
    }

    public static TheoryData<int, float, float> CloseUpCases()
    {
        var cases = new TheoryData<int, float, float>();
        for (var screen = 0; screen < Screens.Length; screen++)
        {
            // the player stopped at the pad's centre, its near edge (walked up onto it) and its far and side edges
            cases.Add(screen, 0f, 0f);
            cases.Add(screen, 0f, -1.5f);
            cases.Add(screen, 0f, 1.5f);
            cases.Add(screen, 1.5f, 0f);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(CloseUpCases))]
    public void The_first_ride_pads_close_up_keeps_the_pad_its_price_and_the_player_in_a_clear_view(int screen, float x, float z)
    {
        LoadPark(screen, 2300);
        Zentri.Trevak.UI.UIManager.Instance!.InGameUI!.TapToStart();
        Host.Step();
        var hudBottom = HudBarBottom();
        var pad = FirstRidePad();
        var tag = pad.GetComponentInChildren<_IdleTemplate.Scripts.GamePlay.Unlockable.PadPriceTag>(true)!;
        var spot = pad.Transform.Position + new Vector3(x, 0f, z);
        StandAt(spot);
        Host.StepSeconds(2f);

        Assert.Equal(pad.targetCamera, Brain.ActiveCamera);
        Assert.False(Brain.IsBlending);
        Assert.True(pad.totalConsumed > 0);
        Assert.True(tag.IsShown);
        Assert.Equal(pad.moneyText!.Text, tag.label!.Text);
        Assert.False(pad.moneyText.GameObject.ActiveSelf);

        // the popped price disc (200 canvas units across, 1.4 times), the price tag and the player: whole on the screen, below the HUD's bar
        var centre = pad.Transform.Position;
        var popped = MathF.Max(UnlockPadTemplate.PadRadius, UnlockPadTemplate.CanvasScale * 100f * 1.4f);
        AssertInClearView("the pad", Rim(centre, popped), hudBottom);
        var tagCorners = CanvasCorners(tag.label.Transform.Parent!);
        AssertInClearView("the price tag", tagCorners, hudBottom);
        AssertInClearView("the player", [spot, spot + new Vector3(0f, PlayerTemplate.BodyHeight, 0f)], hudBottom);

        // the pad takes a quarter to a half of the screen's shorter side: close, with the park round it still in view
        var camera = Camera.Main!;
        var left = camera.WorldToScreenPoint(centre - new Vector3(popped, 0f, 0f)).X;
        var right = camera.WorldToScreenPoint(centre + new Vector3(popped, 0f, 0f)).X;
        Assert.InRange((right - left) / Math.Min(camera.PixelWidth, camera.PixelHeight), 0.25f, 0.5f);
        Assert.InRange((right - left) / camera.PixelWidth, 0f, 0.5f);

        // the tag is big enough to read
        var tagTop = camera.WorldToScreenPoint(tagCorners[1]).Y;
        var tagBottom = camera.WorldToScreenPoint(tagCorners[0]).Y;
        Assert.True(tagTop - tagBottom >= 28f, $"the price tag is {tagTop - tagBottom:0} pixels high");

        // no line of sight from the camera to the tag passes through the player's body
        foreach (var corner in tagCorners.Append(tag.Transform.Position))
        {
            var clearance = SegmentDistance(camera.Position, corner, spot + new Vector3(0f, 0.1f, 0f), spot + new Vector3(0f, PlayerTemplate.BodyHeight, 0f));
            Assert.True(clearance > PlayerTemplate.BodyRadius, $"the player hides the price tag ({clearance:0.00} from its axis)");
        }
    }
}
