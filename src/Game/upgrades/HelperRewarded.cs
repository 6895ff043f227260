using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A group of helper workers serving one ride, hired one after the other. Each holder in <see cref="helperRewardeds"/>
/// holds one worker (<see cref="NPCHelper"/>, inactive until hired) and one rewarded pad of its own; only the next
/// holder's pad shows in the world, and a finished ad on it hires that helper at once. The hired count is stored under
/// "UnlockedHelperIndex" + <see cref="id"/>; 0.5 s after the scene starts the hired helpers step out one a frame, each
/// 1.5 units further back along z than its post. A pad that reports at start that an earlier run unlocked it hires
/// nobody beyond the stored count: its helper is one of those counted, or, if the count missed it, it is counted now.
/// </summary>
public sealed class HelperRewarded : Component
{
    /// <summary>Game seconds after the start before the hired helpers show.</summary>
    public const float START_DELAY = 0.5f;

    /// <summary>How far back along z a restarted helper stands from its designed spot.</summary>
    public const float RESTART_BACK = 1.5f;

    /// <summary>The group's id (1 to 24).</summary>
    public int id = 1;

    /// <summary>The helper holders in hiring order.</summary>
    public List<GameObject> helperRewardeds = [];

    /// <summary>The figure shown while helpers remain to be hired.</summary>
    public GameObject? helperModel;

    /// <summary>The drop zones the group's helpers serve; each zone adds itself on its first frame.</summary>
    public List<DropZone> dropZones = [];

    private readonly List<Action> _padListeners = [];
    private readonly List<NPCHelper?> _workers = [];
    private bool _hiring;
    private bool _warnedCount;

    /// <summary>A helper of the group was hired; true when an ad paid for it (on the panel or on the helper's own pad).</summary>
    public event Action<bool>? OnHired;

    /// <summary>True while the group hires from its panel (and uses up the helper's own pad as it does).</summary>
    public bool IsHiring => _hiring;

    /// <summary>The hired count as decimal text.</summary>
    public string HelperIndex => HelperCount().ToString(CultureInfo.InvariantCulture);

    /// <summary>The group's area: (id − 1) / 6 + 1.</summary>
    public int AreaNumber => ((id - 1) / 6) + 1;

    /// <summary>The group's ride within its area: (id − 1) mod 6 + 1.</summary>
    public int RideNumber => ((id - 1) % 6) + 1;

    /// <summary>Hires the next helper (money).</summary>
    public void MoneyPrompt() => Hire(unlockPad: true, log: true, byAd: false);

    /// <summary>Hires the next helper (an ad on the panel).</summary>
    public void RewardedPrompt() => Hire(unlockPad: true, log: true, byAd: true);

    /// <summary>Shows the next helper and counts it, without unlocking its pad.</summary>
    public void MoneyRewardedUpgrade() => Hire(unlockPad: false, log: false, byAd: false);

    /// <summary>
    /// A pad of the group reports at start that an earlier run unlocked it. Its helper is shown by the start-up placement
    /// when the stored count includes it; only a pad past the count (its hire was never stored) hires, and counts, one.
    /// </summary>
    public void MoneyAwakeRewardedUpgrade() => MoneyAwakeRewardedUpgrade(-1);

    /// <summary>True when every helper is hired.</summary>
    public bool CheckRewarded() => HelperCount() >= helperRewardeds.Count;

    /// <summary>The hired count: the stored one, kept within 0 … the number of holders (a value past them is named once).</summary>
    public int HelperCount()
    {
        var stored = PlayerPrefKeys.GetHelperUnlockedIndex(id);
        if (stored <= helperRewardeds.Count)
        {
            return stored;
        }
        if (!_warnedCount)
        {
            _warnedCount = true;
            Log.Warning("HelperRewarded " + id + ": the stored hired count " + stored + " is more than its " + helperRewardeds.Count + " helpers; " + helperRewardeds.Count + " are hired.");
        }
        return helperRewardeds.Count;
    }

    /// <summary>Stores "AllHelpersUnlocked" + id once every helper is hired, and returns that flag.</summary>
    public bool IsUnlockedAll()
    {
        if (helperRewardeds.Count > 0 && HelperCount() == helperRewardeds.Count)
        {
            PlayerPrefKeys.SetAllHelpersUnlocked(id, true);
        }
        return PlayerPrefKeys.GetAllHelpersUnlocked(id);
    }

    /// <summary>Runs the start-up placement again.</summary>
    public void OpenRewarded()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(DelayStart());
        }
    }

    /// <summary>The worker of holder i (inactive ones too; it stays this holder's once the start-up placement has set it free), or null.</summary>
    public NPCHelper? WorkerOf(int i)
    {
        if (i < 0 || i >= helperRewardeds.Count)
        {
            return null;
        }
        while (_workers.Count < helperRewardeds.Count)
        {
            _workers.Add(null);
        }
        if (_workers[i] is not { IsDestroyed: false } worker)
        {
            worker = helperRewardeds[i]?.GetComponentInChildren<NPCHelper>(true);
            _workers[i] = worker;
        }
        return worker;
    }

    /// <summary>The rewarded pad of holder i (inactive ones too), or null.</summary>
    public RewardedUnlockableTrigger? PadOf(int i) => i >= 0 && i < helperRewardeds.Count ? helperRewardeds[i]?.GetComponentInChildren<RewardedUnlockableTrigger>(true) : null;

    /// <summary>The start-up placement: after 0.5 s the hired helpers show one a frame, 1.5 units back along z.</summary>
    public IEnumerator DelayStart()
    {
        yield return BetterWaitForSeconds.Wait(START_DELAY);
        var n = HelperCount();
        if (n >= helperRewardeds.Count && helperRewardeds.Count > 0)
        {
            helperModel?.SetActive(false);
        }
        ShowNextPad();
        for (var i = 0; i < n && i < helperRewardeds.Count; i++)
        {
            if (WorkerOf(i) is not { } worker || worker.GameObject.ActiveSelf)
            {
                continue;
            }
            worker.GetComponent<HelperLevel>()?.SetGroup(this);
            var at = worker.Transform.Position;
            worker.Transform.SetParent(null, true);
            worker.Transform.Position = at - new Vector3(0f, 0f, RESTART_BACK);
            yield return null;
            worker.GameObject.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // each holder's worker, before any is set free of its holder
        for (var i = 0; i < helperRewardeds.Count; i++)
        {
            _ = WorkerOf(i);
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        for (var i = 0; i < helperRewardeds.Count; i++)
        {
            if (PadOf(i) is not { } pad)
            {
                continue;
            }
            var holder = i;
            Action awake = () => MoneyAwakeRewardedUpgrade(holder);
            Action unlocked = () => OnPadUnlocked(holder);
            pad.OnAwakeUnlocked += awake;
            pad.OnUnlocked += unlocked;
            _padListeners.Add(awake);
            _padListeners.Add(unlocked);
        }
        StartRoutine(DelayStart());
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        for (var i = 0; i < helperRewardeds.Count && (i * 2) + 1 < _padListeners.Count; i++)
        {
            if (PadOf(i) is { IsDestroyed: false } pad)
            {
                pad.OnAwakeUnlocked -= _padListeners[i * 2];
                pad.OnUnlocked -= _padListeners[(i * 2) + 1];
            }
        }
        _padListeners.Clear();
    }

    private void MoneyAwakeRewardedUpgrade(int holder)
    {
        var n = HelperCount();
        // a pad of a counted helper: the start-up placement shows it
        if (holder >= 0 && holder < n)
        {
            return;
        }
        if (n < helperRewardeds.Count)
        {
            Log.Info("HelperRewarded " + id + ": helper " + n + " was unlocked by an ad but not counted; it is hired now.");
            Hire(unlockPad: false, log: false, byAd: true);
        }
    }

    // a finished ad on a holder's own pad in the world hires that helper at once
    private void OnPadUnlocked(int holder)
    {
        if (_hiring || holder < HelperCount())
        {
            return;
        }
        Hire(unlockPad: false, log: true, byAd: true);
    }

    private void Hire(bool unlockPad, bool log, bool byAd)
    {
        var i = HelperCount();
        if (i >= helperRewardeds.Count)
        {
            return;
        }
        var holder = helperRewardeds[i];
        if (log)
        {
            Log.Info("UnlockedHelper: " + i);
        }
        var worker = WorkerOf(i);
        worker?.GetComponent<HelperLevel>()?.SetGroup(this);
        if (log)
        {
            Log.Info("UnlockedHelper name: " + holder.Name);
        }
        holder.SetActive(true);
        worker?.GameObject.SetActive(true);
        if (unlockPad && PadOf(i) is { } pad)
        {
            _hiring = true;
            try
            {
                pad.Unlock();
            }
            finally
            {
                _hiring = false;
            }
        }
        PlayerPrefKeys.SetHelperUnlockedIndex(id, i + 1);
        if (i + 1 >= helperRewardeds.Count)
        {
            helperModel?.SetActive(false);
        }
        IsUnlockedAll();
        ShowNextPad();
        OnHired?.Invoke(byAd);
    }

    // only the next helper's own pad shows in the world (with its ad spinner); a hired helper's pad has hidden itself
    private void ShowNextPad()
    {
        var n = HelperCount();
        for (var i = 0; i < helperRewardeds.Count; i++)
        {
            if (PadOf(i) is not { isActive: true } pad)
            {
                continue;
            }
            var root = pad.Transform.Parent is { } parent && parent != helperRewardeds[i].Transform ? parent.GameObject : pad.GameObject;
            root.SetActive(i == n);
        }
    }
}
