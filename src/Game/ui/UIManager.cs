using System.Collections;
using Engine;
using Zentri.Trevak.Leaderboard;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.Store;
using Zentri.Trevak.UI.Currency;
using Zentri.Trevak.UI.InGame;

namespace Zentri.Trevak.UI;

/// <summary>
/// The UI root of the in-game canvas. Other parts reach the canvas panels through its accessors, each found once
/// among the root's children (inactive ones included) and cached. It also ends the level: on success the prompts in
/// <see cref="PromptList"/> play one after another, in ascending priority, before the success panel opens.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>The cached HUD; empty until first asked for.</summary>
    public InGameUI? inGameUI;

    /// <summary>The cached money counter.</summary>
    public CurrencyUI? currencyUI;

    /// <summary>The cached tutorial overlay.</summary>
    public FtueUI? ftueUI;

    /// <summary>The cached store.</summary>
    public StoreSystem? storeSystem;

    /// <summary>The cached leaderboard panel.</summary>
    public LeaderboardUI? leaderboard;

    /// <summary>True once the level has been ended by success or failure.</summary>
    public bool isContinueOrFailed;

    private readonly List<ScreenPanel> _panels = new(4);

    /// <summary>The open screen panels, the one opened last at the end: it owns the keys.</summary>
    public IReadOnlyList<ScreenPanel> Panels => _panels;

    /// <summary>True while a screen panel is open.</summary>
    public bool IsPanelOpen => _panels.Count > 0;

    /// <summary>The panel opened last that is still open, or null.</summary>
    public ScreenPanel? TopPanel => _panels.Count > 0 ? _panels[^1] : null;

    /// <summary>The end-of-level prompt routines keyed by priority.</summary>
    public SortedEnumerator PromptList { get; } = new();

    /// <summary>The HUD, or null (logged) when the root has none.</summary>
    public InGameUI? InGameUI => Find(ref inGameUI, "InGameUI missing !");

    /// <summary>The money counter, or null (logged) when the root has none.</summary>
    public CurrencyUI? CurrencyUI => Find(ref currencyUI, "CurrencyUI missing !");

    /// <summary>The tutorial overlay, or null (logged) when the root has none.</summary>
    public FtueUI? FtueUI => Find(ref ftueUI, "FtueUI missing !");

    /// <summary>The store, initialised on every access, or null (logged) when the root has none.</summary>
    public StoreSystem? StoreSystem
    {
        get
        {
            var store = Find(ref storeSystem, "StoreSystem missing !");
            store?.Init();
            return store;
        }
    }

    /// <summary>The leaderboard panel, or null (logged) when the root has none.</summary>
    public LeaderboardUI? Leaderboard => Find(ref leaderboard, "LeaderboardUI missing !");

    /// <summary>Ends the level as a success: reports it, plays the prompts, then opens the success panel.</summary>
    public void SuccessGame()
    {
        if (isContinueOrFailed)
        {
            return;
        }
        LevelManager.InitLevelComplete(0);
        isContinueOrFailed = true;
        if (!PromptList.IsNull)
        {
            StartRoutine(SuccessGameCor());
        }
        else
        {
            InGameUI?.OpenSuccessPanel();
        }
    }

    /// <summary>Ends the level as a failure: reports it and opens the fail panel. Prompts do not run.</summary>
    public void FailGame()
    {
        if (isContinueOrFailed)
        {
            return;
        }
        LevelManager.InitLevelFail(0);
        isContinueOrFailed = true;
        InGameUI?.OpenFailPanel();
    }

    /// <summary>Runs every registered prompt in ascending priority, each to its end, then opens the success panel.</summary>
    public IEnumerator SuccessGameCor()
    {
        // a copy, so a prompt that registers another one meanwhile does not break the walk
        var prompts = new List<IEnumerator>(PromptList.GetInvocationList());
        for (var i = 0; i < prompts.Count; i++)
        {
            yield return prompts[i];
        }
        PromptList.SetNull();
        InGameUI?.OpenSuccessPanel();
    }

    /// <summary>Puts an opening panel on top of the stack (once).</summary>
    internal void PushPanel(ScreenPanel panel)
    {
        _panels.Remove(panel);
        _panels.Add(panel);
    }

    /// <summary>Takes a closing panel off the stack, wherever it is.</summary>
    internal void RemovePanel(ScreenPanel panel) => _panels.Remove(panel);

    private T? Find<T>(ref T? cache, string missing)
        where T : Component
    {
        if (cache is { IsDestroyed: false })
        {
            return cache;
        }
        cache = GameObject.GetComponentInChildren<T>(true);
        if (cache is null)
        {
            Log.Info(missing);
        }
        return cache;
    }
}
