using _Main.Scripts.RemoteConfig;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Support;

/// <summary>
/// Base of the game tests: puts the game's statics back to their start values and runs a fresh headless world on an
/// in-memory store. <see cref="Restart"/> quits that world and starts a new one on the same store.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly int _seed;

    protected GameTest(int seed = 1)
    {
        _seed = seed;
        ResetGameStatics();
        Store = new MemoryKeyValueStore();
        Host = new HeadlessHost(seed, Store);
    }

    internal MemoryKeyValueStore Store { get; }

    protected HeadlessHost Host { get; private set; }

    protected LogCapture Log => Host.Log!;

    /// <summary>Quits the running world (the savers save) and starts a new one on the same store.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(_seed, Store);
    }

    /// <summary>
    /// Stores a game whose park 1 entrance and the lands of parks 2 and 3 have been bought, so every gate lets visitors
    /// in and every wall's opening is free (the rides stay closed).
    /// </summary>
    protected void OpenParks()
    {
        Store.SetInt("Unlocked" + Game.Content.SaveInventory.NumberOf(Game.Content.SaveInventory.Entrance), 1);
        for (var park = 2; park <= Game.Content.ParkLayout.ParkCount; park++)
        {
            Store.SetInt("Unlocked" + Game.Content.SaveInventory.NumberOf(Game.Content.SaveInventory.Land(park)), 1);
        }
        Store.SetInt("CurrentLandIndex", Game.Content.ParkLayout.ParkCount - 1);
        Store.SetInt("one_time_unlock", 1);
        // a player who bought the entrance is past the tutorial's ride and entrance steps
        Store.SetInt("FTUE", 2);
    }

    /// <summary>
    /// Sets the game's debug-build flag (the park's test pile and buttons come with it), registering the settings asset
    /// first when the test has not. Every test starts with the flag off.
    /// </summary>
    protected static void UseDebugBuild(bool on = true)
    {
        if (!Engine.Resources.Has(Zentri.Trevak.GameSettings.SETTINGSFILEPATH))
        {
            Engine.Resources.RegisterInstance(Zentri.Trevak.GameSettings.SETTINGSFILEPATH, new Zentri.Trevak.GameSettingsSO { IsDebugBuild = false });
        }
        Zentri.Trevak.GameSettings.IsDebugBuild = on;
    }

    /// <summary>Loads a scene built by code.</summary>
    protected Scene Load(Action<Scene> build, string name = "Test") => Host.Load(name, build);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    internal static void ResetGameStatics()
    {
        Timer.ResetRegistry();
        GameEconomy.ResetEvents();
        RemoteStatics.Reset();
        EscalatorData.ResetStatics();
        _IdleTemplate.Scripts.GamePlay.Escalator.EscalatorSpawnCommonData.ResetStatics();
        ExpandData.ResetStatics();
        _IdleTemplate.Scripts.GamePlay.PassiveIncome.PassiveIncomePartController.ResetStatics();
        DropZoneNpcTrigger.ResetStatics();
        RectangleDropZone.MaxCount = 150;
        RemoteConfigManager.ResetForTests();
        SaveStore.ResetFallback();
        Zentri.Trevak.Haptic.HapticManager.ResetStatics();
        Zentri.Trevak.SceneManagement.LevelManager.ResetStatics();
        Zentri.Trevak.SceneManagement.GameManager.ResetStatics();
        Zentri.Trevak.UI.InGame.InGameUI.ResetStatics();
        UserJourneyReporter.ResetStatics();
        RWManager.ResetStatics();
        UpgradePrices.ResetStatics();
        Zentri.Trevak.UI.InGame.InGameUI.ResetStatics();
        _IdleTemplate.Scripts.GamePlay.CameraPriorityController.CameraIndex = 0;
        Zentri.Trevak.Store.RewardedAdFaker.ResetStatics();
        Zentri.Trevak.Store.RewardManager.ResetStatics();
        Zentri.Trevak.GameSettings.IsDebugBuild = false;
        Zentri.Trevak.Sound.GameAudio.ResetStatics();
    }
}
