using System.Globalization;

namespace _IdleTemplate.Scripts.GamePlay.Save;

/// <summary>The saved state of unlockable n: "Unlocked" + n (open 1, closed 0) and "CurrentAmount" + n (the trigger's remaining price).</summary>
public static class UnlockableDataPrefs
{
    /// <summary>1 when unlockable id is open.</summary>
    public static int GetUnlocked(int id) => SaveStore.GetInt(UnlockedKey(id), 0);

    /// <summary>Stores the open state of unlockable id.</summary>
    public static void SetUnlocked(int id, int value) => SaveStore.SetInt(UnlockedKey(id), value);

    /// <summary>The remaining price stored for unlockable id's trigger (0 when none; a negative one is cleared).</summary>
    public static int GetCurrentAmount(int id) => SaveStore.GetInt(CurrentAmountKey(id), 0, 0, int.MaxValue);

    /// <summary>Stores the remaining price of unlockable id's trigger.</summary>
    public static void SetCurrentAmount(int id, int value) => SaveStore.SetInt(CurrentAmountKey(id), value);

    internal static string UnlockedKey(int id) => string.Format(CultureInfo.InvariantCulture, "Unlocked{0}", id);

    internal static string CurrentAmountKey(int id) => string.Format(CultureInfo.InvariantCulture, "CurrentAmount{0}", id);
}
