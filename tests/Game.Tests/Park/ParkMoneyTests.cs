/*
 * Plays the money loop of the real park scene: filling the test pile, walking over it, tapping the
 * money buttons and restarting. The tests act through key and pointer input where they can, and
 * each input is followed by a host step so that the game sees it. LoadPark comes first, because
 * the pile and buttons it switches on are what the helpers look up by name. Results are read both
 * from the running economy and from the store, since the store is what a restart brings back.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

/// <summary>The money of the park scene, played with the keys and the pointer as a person would.</summary>
public sealed class ParkMoneyTests : GameTest
{
    /// <summary>
    /// Looked up on each use, so that after a restart it finds the pile of the newly loaded scene
    /// instead of a stale one.
    /// </summary>
    private MoneyDrop Pile => Host.World.FindObject(GameSceneContent.TestPileName)!.GetComponent<MoneyDrop>()!;

    private static int PileSlots => MoneyPileBuilder.SlotCount(GameSceneContent.TestPileSlots);

    // the test pile and the money buttons come with the debug build
    private void LoadPark()
    {
        UseDebugBuild();
        // Registering comes before loading, because the load finds the scene by its name.
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
    }

    /// <summary>
    /// Press and release fall in separate frames; if both happened before one step, the game could
    /// miss the key.
    /// </summary>
    private void Press(Key key)
    {
        Host.SetKey(key, true);
        Host.Step();
        Host.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// The button must exist, or the lookup fails the test. Corners 0 and 2 are diagonal, so their
    /// average is the centre, where the pointer goes down in one frame and up in the next.
    /// </summary>
    private void Tap(string buttonName)
    {
        var rt = Host.World.FindObject(buttonName)!.GetComponent<RectTransform>()!;
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        Host.PointerDown(centre);
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    [Fact]
    public void WalkingOverTheFilledTestPileCreditsItsValueAndTheBalanceSurvivesARestart()
    {
        LoadPark();
        var before = GameEconomy.PlayerMoney;
        var player = PlayerRoot.Instance!;
        Press(Key.Up);
        Assert.True(LevelManager.IsLevelPlaying);

        Tap("FillPileButton");
        Assert.Equal(PileSlots, Pile.Moneys.Count);
        Host.StepSeconds(0.6f);

        // down the screen from the start straight onto the pile, then stand on it
        Host.SetKey(Key.Down, true);
        // StepUntil gives false when the time runs out, so the assertion fails if the player
        // misses the pile.
        Assert.True(Host.StepUntil(() => Pile.Moneys.Count < PileSlots, 3f));
        Host.SetKey(Key.Down, false);
        var firstTaken = Time.FrameCount;
        Assert.True(Host.StepUntil(() => Pile.Moneys.Count == 0, 3f));
        // one bill per physics step: 36 bills in about 0.72 s
        Assert.InRange(Time.FrameCount - firstTaken, 40, 50);
        // The pile is empty while the last bills still fly; they are credited on landing, so the
        // balance is read only after this wait.
        Host.StepSeconds(1.5f);

        var value = PileSlots * GameSceneContent.TestBillValue;
        Assert.Equal(before + value, GameEconomy.PlayerMoney);
        Assert.Equal(before + value, Store.GetInt("PlayerMoney"));
        Assert.True(Vector3.Distance(GameSceneContent.TestPilePosition, player.Transform.Position) < 3f);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);

        Restart();
        LoadPark();
        Assert.Equal(before + value, GameEconomy.PlayerMoney);
        // The balance is kept over a restart, but the bills lying on the pile are not.
        Assert.Empty(Pile.Moneys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTestPileAndTheMoneyButtonsAreBuiltOnlyInADebugBuild(bool debug)
    {
        UseDebugBuild(debug);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();

        foreach (var name in new[] { GameSceneContent.TestPileName, "TestButtons", "FillPileButton", "AddMoneyButton" })
        {
            // Comparing presence with the flag lets one body check both builds: all four objects
            // exist, or none does.
            Assert.Equal(debug, Host.World.FindObject(name) is not null);
        }
        Assert.Equal(debug, Host.World.FindFirst<MoneyDropFiller>() is not null);
        Assert.Equal(debug, Host.World.FindFirst<AddMoney>() is not null);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void TheAddMoneyButtonAddsItsValueAtOnce()
    {
        LoadPark();
        var before = GameEconomy.PlayerMoney;
        Tap("AddMoneyButton");

        Assert.Equal(before + GameSceneContent.TestMoneyValue, Store.GetInt("PlayerMoney"));
    }

    [Fact]
    public void TheBillPoolHoldsEveryBillThatCanBeOutAtOnce()
    {
        LoadPark();
        var pool = ObjectPooler.Instance!.PoolDictionary[WorldMoney.POOL_TAG];
        Assert.Equal(GameSceneContent.BillPoolSize, pool.Count);
        // Room for two full piles plus the bills in the air: one leaves every PICK_INTERVAL, so
        // FlightSeconds / PICK_INTERVAL of them, rounded up, can fly at once.
        Assert.True(pool.Count >= (2 * PileSlots) + (int)MathF.Ceiling(BillTemplate.FlightSeconds / MoneyDrop.PICK_INTERVAL));

        var filler = Host.World.FindFirst<MoneyDropFiller>()!;
        var placed = 0;
        // Counts bills that got a slot, the only ones for which the pile raises this event.
        Pile.OnMoney += () => placed++;
        var before = GameEconomy.PlayerMoney;
        PlayerRoot.Instance!.Transform.Position = GameSceneContent.TestPilePosition;

        // refill the pile every few frames while the player empties it: slots, bills in flight and all
        for (var round = 0; round < 30; round++)
        {
            filler.Fill();
            Host.Step(4, 0.02f);
        }
        filler.Fill();
        // The player leaves before another step runs, so the last filling stays complete while the
        // bills in flight land.
        PlayerRoot.Instance.Transform.Position = GameSceneContent.TestPilePosition + new Vector3(0f, 0f, -10f);
        Host.StepSeconds(1.5f);

        var lying = Pile.Moneys;
        Assert.Equal(PileSlots, lying.Count);
        var slots = Pile.rectSpawnArea!.GetComponent<SpawnPosesController>()!.SpawnPoses;
        var distinct = new HashSet<Transform>();
        for (var k = 0; k < lying.Count; k++)
        {
            // A repeated transform would mean that the pool handed out a bill that was still in
            // use.
            Assert.True(distinct.Add(lying[k]));
            Assert.True(lying[k].GameObject.ActiveSelf);
            Assert.Equal(Pile.Transform, lying[k].Parent);
            Assert.True(Vector3.Distance(slots[k].Position, lying[k].Position) < 1e-3f, $"bill {k} off its slot");
        }
        // Whatever was placed and no longer lies on the pile must have been paid exactly once.
        Assert.Equal((placed - PileSlots) * GameSceneContent.TestBillValue, GameEconomy.PlayerMoney - before);
    }
}
