using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Analytics;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.UI;
using Zentri.Trevak.Utilities;

namespace Zentri.Trevak.Store;

/// <summary>
/// The cosmetic store screen: tabs of items, each locked, unlocked, selected or not available; the selected item of the
/// open tab turns in the 3D preview. A locked item is never picked directly: the random-unlock button (money or a
/// rewarded ad, by the tab's type) runs a short highlight over the tab's locked items and selects one of them. A third
/// button grants money for a rewarded ad. The UI root finds it and calls <see cref="Init"/> on every access.
/// </summary>
public class StoreSystem : Component
{
    /// <summary>How long the highlight runs, in seconds.</summary>
    public const float HIGHLIGHT_DURATION = 2f;

    /// <summary>The real-time pause between two highlighted items.</summary>
    public const float HIGHLIGHT_STEP = 0.2f;

    /// <summary>How long one item's bounce takes.</summary>
    public const float BOUNCE_DURATION = 0.3f;

    /// <summary>The 3D preview rig.</summary>
    public Content3DRenderSystem? content3DRenderSystem;

    /// <summary>Money price of one random unlock.</summary>
    public int unlockPrice = 500;

    /// <summary>Random unlock for a rewarded ad.</summary>
    public Button? randomRewardedUnlockButton;

    /// <summary>Random unlock for <see cref="unlockPrice"/> money.</summary>
    public Button? randomPurchaseUnlockButton;

    /// <summary>Money reward for a rewarded ad.</summary>
    public Button? getRewardedMoneyButton;

    /// <summary>Money granted by <see cref="getRewardedMoneyButton"/>.</summary>
    public int playerMoneyRewardAmount = 500;

    /// <summary>Closes the store.</summary>
    public Button? backButton;

    /// <summary>Its input is switched off while a random unlock runs.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The open tab.</summary>
    public UnlockableCluster? currentCluster;

    /// <summary>Every tab in tab order (the index here is the tab index).</summary>
    public List<UnlockableCluster> unlockableClusters = [];

    /// <summary>The screen the store lives on (owns the keys while open).</summary>
    public ScreenPanel? screen;

    /// <summary>Names the open tab's selected item under the preview; may be empty.</summary>
    public TextLabel? selectedNameText;

    /// <summary>Shows the price on the purchase button; may be empty.</summary>
    public TextLabel? unlockPriceText;

    /// <summary>Shows the reward on the money button; may be empty.</summary>
    public TextLabel? rewardAmountText;

    private readonly List<Unlockable> _shuffled = new(9);
    private Action? _giveMoney;
    private Action? _close;
    private Action? _buy;
    private Action? _rewardedUnlock;
    private Action? _closed;
    private Action? _finishSingle;
    private Action<int, bool>? _moneyUpdated;
    private bool _listening;
    private bool _unlocking;
    private Unlockable? _pick;
    private Routine? _highlight;
    private Joystick? _joystick;
    private bool _joystickWasShown;

    /// <summary>How many items the last random unlock's highlight lit, one after another.</summary>
    public int HighlightCount { get; private set; }

    /// <summary>True while a random unlock runs (the store takes no input).</summary>
    public bool IsUnlocking => _unlocking;

    /// <summary>True while the store screen is open.</summary>
    public bool IsOpen => screen?.IsOpen ?? GameObject.ActiveInHierarchy;

    /// <summary>Refreshes every tab and binds the money-reward and back buttons, each to one listener however often it runs.</summary>
    public virtual void Init()
    {
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            var cluster = unlockableClusters[i];
            cluster.store = this;
            cluster.content3DRenderSystem ??= content3DRenderSystem;
            cluster.CheckReferenceAssignments();
        }
        _giveMoney ??= OnMoneyRewardClicked;
        _close ??= Hide;
        if (getRewardedMoneyButton is not null)
        {
            getRewardedMoneyButton.OnClick.RemoveListener(_giveMoney);
            getRewardedMoneyButton.OnClick.AddListener(_giveMoney);
        }
        if (backButton is not null)
        {
            backButton.OnClick.RemoveListener(_close);
            backButton.OnClick.AddListener(_close);
        }
        if (screen is not null && _closed is null)
        {
            _closed = OnScreenClosed;
            screen.Closed += _closed;
        }
        WriteLabel(unlockPriceText, unlockPrice);
        WriteLabel(rewardAmountText, playerMoneyRewardAmount);
    }

    /// <summary>Opens the store on tab <paramref name="tabIndex"/>.</summary>
    public void InitStore(int tabIndex)
    {
        AnalyticsManager.LogStoreClickedEvent();
        if (screen is not null)
        {
            screen.Open();
        }
        else
        {
            GameObject.SetActive(true);
        }
        BlockJoystick();
        InitTab(tabIndex);
    }

    /// <summary>Opens tab <paramref name="index"/> and sets up the random-unlock buttons.</summary>
    public void InitTab(int index)
    {
        if (unlockableClusters.Count == 0)
        {
            Log.Warning("Store: no tabs to show");
            ShowScreen();
            return;
        }
        if (index < 0 || index >= unlockableClusters.Count)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Store: tab {index} does not exist; the first tab opens"));
            index = 0;
        }
        ResetRandomButtons();
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            var cluster = unlockableClusters[i];
            if (i != index)
            {
                cluster.Hide();
                continue;
            }
            currentCluster = cluster;
            cluster.Init();
            if (GetClusterLockedCount(cluster) > 0)
            {
                switch (cluster.type)
                {
                    case UnlockableClusterType.OnlyWithRewarded when randomRewardedUnlockButton is { } rewarded:
                        _rewardedUnlock ??= OnRewardedUnlockClicked;
                        rewarded.OnClick.AddListener(_rewardedUnlock);
                        rewarded.Interactable = true;
                        rewarded.GameObject.SetActive(true);
                        break;
                    case UnlockableClusterType.OnlyWithCurrency when randomPurchaseUnlockButton is { } purchase:
                        if (GameEconomy.HasPlayerEnoughMoney(unlockPrice))
                        {
                            _buy ??= Purchase;
                            purchase.OnClick.AddListener(_buy);
                            purchase.Interactable = true;
                        }
                        purchase.GameObject.SetActive(true);
                        break;
                }
            }
            cluster.Show();
        }
        ShowScreen();
        OnSelectionChanged(currentCluster);
    }

    /// <summary>Runs a random unlock in the open tab (<paramref name="isSuccess"/>) or cancels it (the ad was skipped).</summary>
    public void InitRandomUnlock(bool isSuccess)
    {
        SetInput(false);
        if (!isSuccess)
        {
            HideRandomButtons();
            SetInput(true);
            return;
        }
        var cluster = FirstOpenCluster();
        var locked = cluster is null ? 0 : GetClusterLockedCount(cluster);
        if (cluster is null || locked == 0)
        {
            // nothing left to unlock: the highlight would never find an item and never end
            HideRandomButtons();
            SetInput(true);
            return;
        }
        _unlocking = true;
        if (locked == 1)
        {
            AnalyticsManager.LogRandomSkinUnlockEvent(cluster.id, cluster.id == "Cluster_1" ? 0 : unlockPrice);
            for (var i = 0; i < cluster.Unlockables.Count; i++)
            {
                if (cluster.Unlockables[i].status == ContentStatus.Locked)
                {
                    _pick = cluster.Unlockables[i];
                    break;
                }
            }
            if (GameObject.ActiveInHierarchy && _pick is not null)
            {
                _pick.Highlight(BOUNCE_DURATION).OnComplete(_finishSingle ??= FinishSingle);
            }
            else
            {
                FinishSingle();
            }
            return;
        }
        if (GameObject.ActiveInHierarchy)
        {
            _highlight = StartRoutine(Highlight(cluster));
        }
        else
        {
            // no routine runs on a hidden store: the pick is made at once
            PickNow(cluster);
        }
    }

    /// <summary>Grants <see cref="playerMoneyRewardAmount"/> when <paramref name="isSuccess"/>.</summary>
    public void GiveMoneyReward(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        AnalyticsManager.LogMoneyRewardedEvent();
        if (UIManager.Instance?.CurrencyUI is { } counter)
        {
            counter.AddMoney(playerMoneyRewardAmount);
        }
        else
        {
            GameEconomy.AdjustPlayerMoney(playerMoneyRewardAmount);
        }
    }

    /// <summary>Closes the store.</summary>
    public void Hide()
    {
        if (screen is not null)
        {
            screen.Close();
            return;
        }
        GameObject.SetActive(false);
        OnScreenClosed();
    }

    /// <summary>A random locked item of a random tab that has one, is not locked itself and is not excluded; or nothing.</summary>
    public Unlockable? GetRandomLockedItem(List<string>? excludedClusterIds = null)
    {
        var eligible = new List<UnlockableCluster>();
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            var cluster = unlockableClusters[i];
            if (GetClusterLockedCount(cluster) > 0 && cluster.status != ContentStatus.Locked && (excludedClusterIds is null || !excludedClusterIds.Contains(cluster.id)))
            {
                eligible.Add(cluster);
            }
        }
        if (eligible.Count == 0)
        {
            Log.Info("Nothing to be unlocked. Give the player MONEY");
            return null;
        }
        eligible.Shuffle();
        var items = new List<Unlockable>(eligible[0].Unlockables);
        items.Shuffle();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].status == ContentStatus.Locked)
            {
                return items[i];
            }
        }
        return null;
    }

    /// <summary>As <see cref="GetRandomLockedItem"/>, and selects it; its 3D model, or nothing.</summary>
    public GameObject? UnlockSingleItemRandomly(List<string>? excludedClusterIds = null)
    {
        var item = GetRandomLockedItem(excludedClusterIds);
        item?.Select();
        return item?.objectModel;
    }

    /// <summary>Selects item <paramref name="objectID"/> (0-based) of the last tab with that id.</summary>
    public void UnlockSingleItem(string clusterId, int objectID)
    {
        UnlockableCluster? found = null;
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            if (unlockableClusters[i].id == clusterId)
            {
                found = unlockableClusters[i];
            }
        }
        if (found is null)
        {
            Log.Info("Wrong Cluster ID, Item Not Unlocked");
            return;
        }
        if (objectID < 0 || objectID >= found.Unlockables.Count)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Store: {clusterId} has no item {objectID} (it has {found.Unlockables.Count}); nothing is unlocked"));
            return;
        }
        var item = found.Unlockables[objectID];
        if (item.status == ContentStatus.Unlocked)
        {
            Log.Info("Object already Opened");
            return;
        }
        item.Select();
    }

    /// <summary>Unlocks the first tab with that id and raises its badge.</summary>
    public void UnlockCluster(string clusterId)
    {
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            if (unlockableClusters[i].id == clusterId)
            {
                unlockableClusters[i].UnlockCluster();
                return;
            }
        }
    }

    /// <summary>Locked items summed over the tabs whose status is Unlocked.</summary>
    public int GetAllLockedItemCount()
    {
        var count = 0;
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            if (unlockableClusters[i].status == ContentStatus.Unlocked)
            {
                count += GetClusterLockedCount(unlockableClusters[i]);
            }
        }
        return count;
    }

    /// <summary>The 3D model of the selected item of the first tab with that id that has one, or nothing.</summary>
    public GameObject? GetSelectedUnlockable(string clusterId)
    {
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            var cluster = unlockableClusters[i];
            if (cluster.id != clusterId)
            {
                continue;
            }
            for (var j = 0; j < cluster.Unlockables.Count; j++)
            {
                if (cluster.Unlockables[j].status == ContentStatus.Selected)
                {
                    return cluster.Unlockables[j].objectModel;
                }
            }
        }
        return null;
    }

    /// <summary>Locked items summed over the tabs with that id.</summary>
    public int GetClusterLockedCountById(string clusterId)
    {
        var count = 0;
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            if (unlockableClusters[i].id == clusterId)
            {
                count += GetClusterLockedCount(unlockableClusters[i]);
            }
        }
        return count;
    }

    /// <summary>The locked items of one tab.</summary>
    public static int GetClusterLockedCount(UnlockableCluster cluster) => cluster.LockedCount();

    /// <summary>A tab's selection changed: the preview's caption follows the open tab.</summary>
    internal void OnSelectionChanged(UnlockableCluster? cluster)
    {
        if (selectedNameText is null || cluster is null || cluster != currentCluster)
        {
            return;
        }
        var name = "";
        for (var i = 0; i < cluster.Unlockables.Count; i++)
        {
            if (cluster.Unlockables[i].status == ContentStatus.Selected)
            {
                name = cluster.Unlockables[i].displayName;
                break;
            }
        }
        selectedNameText.Text = name;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (screen is null || !screen.IsOpen || UIManager.Instance?.TopPanel != screen || _unlocking)
        {
            return;
        }
        // the arrows walk the focus as Tab does (the store keeps the stick's keys for itself while it is open)
        if (Input.WasPressed(Key.Right) || Input.WasPressed(Key.Down))
        {
            screen.FocusNext();
        }
        else if (Input.WasPressed(Key.Left) || Input.WasPressed(Key.Up))
        {
            screen.FocusPrevious();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => StopListening();

    private void FinishSingle()
    {
        if (_pick is { } pick)
        {
            pick.Transform.LocalScale = Vector3.One;
            pick.Select();
        }
        _pick = null;
        HideRandomButtons();
        EndUnlock();
    }

    private IEnumerator Highlight(UnlockableCluster cluster)
    {
        yield return null;
        var duration = HIGHLIGHT_DURATION;
        _shuffled.Clear();
        for (var i = 0; i < cluster.Unlockables.Count; i++)
        {
            _shuffled.Add(cluster.Unlockables[i]);
        }
        _shuffled.Shuffle();
        _pick = null;
        HighlightCount = 0;
        while (duration > 0f)
        {
            for (var i = 0; i < _shuffled.Count; i++)
            {
                var item = _shuffled[i];
                if (item.status != ContentStatus.Locked)
                {
                    continue;
                }
                HapticManager.Haptic(HapticType.LightImpact);
                _pick = item;
                HighlightCount++;
                item.Highlight(BOUNCE_DURATION).OnComplete(item.ResetScale);
                yield return BetterWaitForSeconds.WaitRealtime(HIGHLIGHT_STEP);
                duration -= HIGHLIGHT_STEP;
            }
            yield return null;
        }
        _highlight = null;
        _pick?.Select();
        _pick = null;
        RefreshAfterUnlock(cluster);
        EndUnlock();
    }

    // the store closed or hid in the middle of a highlight: the paid pick is made at once
    private void PickNow(UnlockableCluster cluster)
    {
        if (_pick is null)
        {
            for (var i = 0; i < cluster.Unlockables.Count; i++)
            {
                if (cluster.Unlockables[i].status == ContentStatus.Locked)
                {
                    _pick = cluster.Unlockables[i];
                }
            }
        }
        _pick?.ResetScale();
        _pick?.Select();
        _pick = null;
        RefreshAfterUnlock(cluster);
        EndUnlock();
    }

    private void RefreshAfterUnlock(UnlockableCluster cluster)
    {
        if (GetClusterLockedCount(cluster) == 0)
        {
            HideRandomButtons();
        }
    }

    private void EndUnlock()
    {
        _unlocking = false;
        SetInput(true);
    }

    private void Purchase()
    {
        // the money goes only for an unlock that can happen
        var cluster = FirstOpenCluster();
        if (_unlocking || cluster is null || GetClusterLockedCount(cluster) == 0 || !GameEconomy.HasPlayerEnoughMoney(unlockPrice))
        {
            return;
        }
        if (UIManager.Instance?.CurrencyUI is { } counter)
        {
            counter.SpendMoney(unlockPrice, true, false);
        }
        else
        {
            GameEconomy.AdjustPlayerMoney(-unlockPrice);
        }
        InitRandomUnlock(true);
        Log.Info("RND PURCHASE Unlock");
    }

    private void OnRewardedUnlockClicked()
    {
        if (_unlocking)
        {
            return;
        }
        RewardedAdFaker.ShowRewarded(RewardedAdResult.Finished, RewardedAdPurpose.RandomUnlock);
        Log.Info("RND RW Unlock");
    }

    private void OnMoneyRewardClicked()
    {
        Log.Info("RW +$" + playerMoneyRewardAmount.ToString(CultureInfo.InvariantCulture));
        RewardedAdFaker.ShowRewarded(RewardedAdResult.Finished, RewardedAdPurpose.GetMoney);
    }

    private void OnPlayerMoneyUpdatedProcess(int balance, bool up)
    {
        if (randomPurchaseUnlockButton is not { } purchase)
        {
            return;
        }
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            var cluster = unlockableClusters[i];
            if (!cluster.IsOn || cluster.type == UnlockableClusterType.OnlyWithRewarded)
            {
                continue;
            }
            _buy ??= Purchase;
            purchase.OnClick.RemoveListener(_buy);
            if (GameEconomy.HasPlayerEnoughMoney(unlockPrice))
            {
                Log.Info("PlayerHasEnoughMoney");
                purchase.OnClick.AddListener(_buy);
                purchase.Interactable = true;
            }
            else
            {
                purchase.Interactable = false;
            }
            return;
        }
    }

    private void ShowScreen()
    {
        if (!_listening)
        {
            _moneyUpdated ??= OnPlayerMoneyUpdatedProcess;
            GameEconomy.OnPlayerMoneyUpdate += _moneyUpdated;
            _listening = true;
        }
        (content3DRenderSystem ?? Content3DRenderSystem.Instance)?.Init();
    }

    private void OnScreenClosed()
    {
        if (_unlocking && FirstOpenCluster() is { } cluster)
        {
            if (_highlight is not null)
            {
                StopRoutine(_highlight);
                _highlight = null;
            }
            PickNow(cluster);
        }
        StopListening();
        (content3DRenderSystem ?? Content3DRenderSystem.Instance)?.Hide();
        if (_joystick is { IsDestroyed: false } joystick && _joystickWasShown)
        {
            joystick.Show();
        }
        _joystickWasShown = false;
    }

    private void StopListening()
    {
        if (_listening && _moneyUpdated is not null)
        {
            GameEconomy.OnPlayerMoneyUpdate -= _moneyUpdated;
        }
        _listening = false;
    }

    // while the store is open the stick and its keys are the store's: the player stands still behind it
    private void BlockJoystick()
    {
        _joystick ??= World.Current.FindFirst<Joystick>(true);
        if (_joystick is { IsDestroyed: false } joystick && joystick.GameObject.ActiveSelf)
        {
            joystick.SimulateRelease();
            joystick.Hide();
            _joystickWasShown = true;
        }
    }

    private UnlockableCluster? FirstOpenCluster()
    {
        for (var i = 0; i < unlockableClusters.Count; i++)
        {
            if (unlockableClusters[i].IsOn)
            {
                return unlockableClusters[i];
            }
        }
        return null;
    }

    private void ResetRandomButtons()
    {
        if (randomRewardedUnlockButton is { } rewarded)
        {
            rewarded.OnClick.RemoveAllListeners();
            rewarded.Interactable = false;
            rewarded.GameObject.SetActive(false);
        }
        if (randomPurchaseUnlockButton is { } purchase)
        {
            purchase.OnClick.RemoveAllListeners();
            purchase.Interactable = false;
            purchase.GameObject.SetActive(false);
        }
    }

    private void HideRandomButtons()
    {
        randomRewardedUnlockButton?.GameObject.SetActive(false);
        randomPurchaseUnlockButton?.GameObject.SetActive(false);
    }

    private void SetInput(bool on)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = on;
            canvasGroup.Interactable = on;
        }
    }

    private static void WriteLabel(TextLabel? label, int amount)
    {
        if (label is null)
        {
            return;
        }
        var text = UsefulFunctions.FormatMoney(amount);
        if (label.Text != text)
        {
            label.Text = text;
        }
    }
}
