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
}
