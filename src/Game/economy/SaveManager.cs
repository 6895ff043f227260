using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Save;

/// <summary>
/// Saves and restores the unlockables of the scene. The three lists are numbered in one run: money unlockables
/// 0 … A − 1, rewarded unlockables A … A + R − 1, lands after them; an entry's number is its save key, so the lists'
/// order is part of the save format. Loads when created (before the unlockables are created), saves at every focus
/// change and at quit; <see cref="Save"/> may also be called at any time, for example when a purchase completes.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>Unlockables paid with money.</summary>
    public List<BaseUnlockable?> unlockableDataList = [];

    /// <summary>Unlockables opened by a rewarded ad.</summary>
    public List<BaseUnlockableRewarded?> unlockableRewardedDataList = [];

    /// <summary>Land unlockables.</summary>
    public List<BaseUnlockable?> landUnlockableDataList = [];

    /// <summary>Copies the stored state into every listed unlockable.</summary>
    public void Load()
    {
        var n = 0;
        for (var i = 0; i < unlockableDataList.Count; i++, n++)
        {
            unlockableDataList[i]?.Load(UnlockableDataPrefs.GetUnlocked(n), UnlockableDataPrefs.GetCurrentAmount(n));
        }
        for (var i = 0; i < unlockableRewardedDataList.Count; i++, n++)
        {
            unlockableRewardedDataList[i]?.Load(UnlockableDataPrefs.GetUnlocked(n), UnlockableDataPrefs.GetCurrentAmount(n));
        }
        for (var i = 0; i < landUnlockableDataList.Count; i++, n++)
        {
            landUnlockableDataList[i]?.Load(UnlockableDataPrefs.GetUnlocked(n), UnlockableDataPrefs.GetCurrentAmount(n));
        }
        Log.Info("!!!!LOAD!!!!");
    }

    /// <summary>Writes the state of every listed unlockable to the store.</summary>
    public void Save()
    {
        var n = 0;
        for (var i = 0; i < unlockableDataList.Count; i++, n++)
        {
            unlockableDataList[i]?.Save(n);
        }
        for (var i = 0; i < unlockableRewardedDataList.Count; i++, n++)
        {
            unlockableRewardedDataList[i]?.Save(n);
        }
        for (var i = 0; i < landUnlockableDataList.Count; i++, n++)
        {
            landUnlockableDataList[i]?.Save(n);
        }
        Log.Info("!!!!SAVE!!!!");
    }

    /// <summary>The save number of a money or land unlockable (its position over the lists), or −1 when it is not listed.</summary>
    internal int IdOf(BaseUnlockable unlockable)
    {
        var index = unlockableDataList.IndexOf(unlockable);
        if (index >= 0)
        {
            return index;
        }
        index = landUnlockableDataList.IndexOf(unlockable);
        return index >= 0 ? unlockableDataList.Count + unlockableRewardedDataList.Count + index : -1;
    }

    /// <inheritdoc />
    protected override void OnCreated() => Load();

    /// <inheritdoc />
    protected override void OnFocusChanged(bool hasFocus)
    {
        Save();
        Log.Info("Focus");
    }

    /// <inheritdoc />
    protected override void OnQuitting()
    {
        Save();
        Log.Info("Quit");
    }
}
