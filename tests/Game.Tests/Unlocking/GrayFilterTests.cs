/*
 * Tests the gray overlay that covers the lands not yet bought and moves on with each purchase.
 * LoadLands stores the land index and the money, then builds three pads and the filter whose
 * positionZ holds one Z value per land index. Buy walks the player through a real purchase, while
 * the later tests call OnUnlockLand directly. The index is kept in the store under
 * CurrentLandIndex, so a scene loaded with a given value acts as a restart.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Unlocking;

public sealed class GrayFilterTests : GameTest
{
    private static readonly float[] Positions = [10f, 60f, 110f];

    private readonly List<MoneyPad> _lands = [];
    private GrayFilterController _filter = null!;

    // three land pads (price 1: one tick each) one after another, and the overlay over the lands not yet bought
    private UnlockScene LoadLands(int storedIndex, float[]? positions = null)
    {
        // Both values go into the store before the scene loads, because the filter and the pads
        // read their starting state from it.
        Store.SetInt("CurrentLandIndex", storedIndex);
        Store.SetInt("PlayerMoney", 1000);
        _lands.Clear();
        var scene = UnlockScene.Load(Host, s =>
        {
            for (var i = 0; i < 3; i++)
            {
                _lands.Add(s.AddMoneyPad(new Vector3(i * 10f, 0f, 0f), 1, "Land" + (i + 1)));
            }
            var overlay = new GameObject("GrayFilter");
            overlay.Transform.LocalPosition = new Vector3(4f, 0.2f, 0f);
            _filter = overlay.AddComponent<GrayFilterController>();
            _filter.positionZ = positions ?? Positions;
            _filter.duration = 0.5f;
            _filter.baseUnlockableTriggers = [.. _lands.Select(l => l.Trigger)];
        });
        scene.Fixed();
        return scene;
    }

    private void Buy(UnlockScene scene, int land)
    {
        scene.StandAt(_lands[land].Centre);
        // SecondsUntil gives a negative number on a timeout, so this fails if the land is not
        // bought within 5 seconds.
        Assert.True(scene.SecondsUntil(() => _lands[land].Object.IsUnlocked == 1, 5f) >= 0f);
        scene.StandAt(UnlockScene.Away);
        // Waiting 0.6 seconds outlasts the 0.5 second slide, so callers can compare the overlay's
        // position exactly.
        scene.Seconds(0.6f);
    }

    private float OverlayZ => _filter.Transform.LocalPosition.Z;

    [Fact]
    public void The_overlay_slides_land_by_land_and_goes_only_once_the_last_land_is_bought()
    {
        var scene = LoadLands(0);
        Assert.True(_filter.GameObject.ActiveSelf);
        Assert.Equal(Positions[0], OverlayZ);

        Buy(scene, 0);
        Assert.Equal((1, Positions[1]), (Store.GetInt("CurrentLandIndex"), OverlayZ));
        Assert.True(_filter.GameObject.ActiveSelf);
        Assert.Contains("-----> CurrentLandIndex Set :  1", Log.Messages);

        Buy(scene, 1);
        Assert.Equal((2, Positions[2]), (Store.GetInt("CurrentLandIndex"), OverlayZ));
        Assert.True(_filter.GameObject.ActiveSelf, "the third land is not bought yet, so it stays gray");
        Assert.Equal((4f, 0.2f), (_filter.Transform.LocalPosition.X, _filter.Transform.LocalPosition.Y));

        Buy(scene, 2);
        // Index 3 has no entry in the three positions, so the overlay is hidden without a slide
        // and without an error.
        Assert.Equal(3, Store.GetInt("CurrentLandIndex"));
        Assert.False(_filter.GameObject.ActiveSelf);
        Assert.DoesNotContain(Log.Lines, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void A_restart_shows_the_overlay_at_the_stored_land_until_every_land_is_bought(int stored, bool shown)
    {
        LoadLands(stored);

        Assert.Equal(shown, _filter.GameObject.ActiveSelf);
        if (shown)
        {
            // The position is checked just for stored indexes 0 to 2; 3 and 7 lie past the array.
            Assert.Equal(Positions[stored], OverlayZ);
        }
    }

    [Fact]
    public void A_position_past_the_last_land_lets_the_overlay_slide_away_before_it_goes()
    {
        var scene = LoadLands(2, [10f, 60f, 110f, 200f]);

        _filter.OnUnlockLand();
        scene.Seconds(0.25f);
        Assert.True(_filter.GameObject.ActiveSelf);
        // Halfway through the slide from 110 to 200 the overlay is strictly between both ends,
        // which rules out a jump.
        Assert.InRange(OverlayZ, 111f, 199f);
        scene.Seconds(0.3f);
        Assert.False(_filter.GameObject.ActiveSelf);
        Assert.Equal(200f, OverlayZ);
    }

    [Fact]
    public void Too_few_positions_are_reported_and_never_read_out_of_range()
    {
        var scene = LoadLands(0, [10f]);
        // One position for three lands is reported as an error at load, before any unlock.
        Assert.Contains(Log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("GrayFilterController", StringComparison.Ordinal));

        _filter.OnUnlockLand();
        _filter.OnUnlockLand();
        scene.Seconds(1f);
        // Two unlocks give index 2 of 3 lands, so the overlay stays shown, still at 10 for want of
        // a position to move to; the third unlock hides it at once.
        Assert.True(_filter.GameObject.ActiveSelf);
        _filter.OnUnlockLand();

        Assert.False(_filter.GameObject.ActiveSelf);
        Assert.Equal(10f, OverlayZ);
    }
}
