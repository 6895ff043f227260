using System.Globalization;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;

/// <summary>
/// Saves and restores the cashier stands: entry n's hired flag and levels go under "PassiveIncomeHelperUnlocked" + n,
/// "PassiveIncomePriceLevel" + n and "PassiveIncomeSpeedLevel" + n, so the list's order is part of the save format.
/// Loads when created, saves at every focus change and at quit; each stand also saves itself the moment a cashier is
/// hired or a level bought (see <see cref="PassiveIncomeUnlockable"/>), so a kill right after loses nothing.
/// </summary>
public sealed class PassiveIncomeSave : Component
{
    // no version of the game stores a level past the top or a hired flag other than 0 and 1
    private const int MAX_LEVEL = 3;

    /// <summary>The stands, in save order.</summary>
    public List<PassiveIncomeUnlockable?> passiveIncomeUnlockables = [];

    /// <summary>Stand id's stored hired flag (0 when none; one other than 0 or 1 is cleared).</summary>
    public static int GetHelperUnlocked(int id) => SaveStore.GetInt(Key("PassiveIncomeHelperUnlocked{0}", id), 0, 0, 1);

    /// <summary>Stores stand id's hired flag.</summary>
    public static void SetHelperUnlocked(int id, int value) => SaveStore.SetInt(Key("PassiveIncomeHelperUnlocked{0}", id), value);

    /// <summary>Stand id's stored price level (0 when none; one outside 0 to 3 is cleared).</summary>
    public static int GetPriceLevel(int id) => SaveStore.GetInt(Key("PassiveIncomePriceLevel{0}", id), 0, 0, MAX_LEVEL);

    /// <summary>Stores stand id's price level.</summary>
    public static void SetPriceLevel(int id, int value) => SaveStore.SetInt(Key("PassiveIncomePriceLevel{0}", id), value);

    /// <summary>Stand id's stored speed level (0 when none; one outside 0 to 3 is cleared).</summary>
    public static int GetSpeedLevel(int id) => SaveStore.GetInt(Key("PassiveIncomeSpeedLevel{0}", id), 0, 0, MAX_LEVEL);

    /// <summary>Stores stand id's speed level.</summary>
    public static void SetSpeedLevel(int id, int value) => SaveStore.SetInt(Key("PassiveIncomeSpeedLevel{0}", id), value);

    /// <summary>Copies the stored state into every listed stand.</summary>
    public void Load()
    {
        for (var i = 0; i < passiveIncomeUnlockables.Count; i++)
        {
            if (passiveIncomeUnlockables[i] is not { } stand)
            {
                continue;
            }
            stand.SaveId = i;
            stand.Load(GetHelperUnlocked(i), GetPriceLevel(i), GetSpeedLevel(i));
        }
        Log.Info("!!!!LOAD!!!!");
    }

    /// <summary>Writes the state of every listed stand to the store.</summary>
    public void Save()
    {
        for (var i = 0; i < passiveIncomeUnlockables.Count; i++)
        {
            passiveIncomeUnlockables[i]?.Save(i);
        }
        Log.Info("!!!!SAVE!!!!");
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

    private static string Key(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);
}
