/*
 * Checks that unlock progress and passive income levels reach the store under numbered keys and
 * come back from it. BuildUnlockables loads a scene with a SaveManager and six entries, and the
 * tests then change the components, trigger a save and look at Store, or fill Store first and look
 * at the components. An entry's number is its position counted through the money, rewarded and
 * land lists in that order, so the order and length of those lists decide which key belongs to
 * which entry. Saves are triggered directly, by a focus change or by the quit inside Restart.
 */
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Economy;

public class SaverTests : GameTest
{
    /// <summary>
    /// These refer to the components of the latest build, so after Restart they are stale until
    /// BuildUnlockables runs again.
    /// </summary>
    private SaveManager _saveManager = null!;
    private readonly List<BaseUnlockable> _money = [];
    private readonly List<BaseUnlockableRewarded> _rewarded = [];
    private readonly List<BaseUnlockable> _lands = [];

    // three money unlockables, two rewarded ones, one land: numbers 0-2, 3-4 and 5
    private void BuildUnlockables(bool landWithoutTrigger = false)
    {
        // A test may build twice, once on each side of a Restart; without clearing, index 0 would
        // still point at a component from the first run.
        _money.Clear();
        _rewarded.Clear();
        _lands.Clear();
        Load(scene =>
        {
            scene.SetExecutionOrder<SaveManager>(-100);
            _saveManager = new GameObject("SaveManager").AddComponent<SaveManager>();
            for (var i = 0; i < 3; i++)
            {
                _money.Add(MoneyUnlockable("Area " + i, withTrigger: true));
            }
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject("Rewarded " + i);
                var unlockable = go.AddComponent<BaseUnlockableRewarded>();
                unlockable.baseUnlockableObjectRewarded = go.AddComponent<BaseUnlockableObjectRewarded>();
                unlockable.baseUnlockableTriggerRewarded = go.AddComponent<BaseUnlockableTriggerRewarded>();
                _rewarded.Add(unlockable);
            }
            _lands.Add(MoneyUnlockable("Land", withTrigger: !landWithoutTrigger));
            // Filled inside the callback, after the SaveManager component has been added. The load
            // test finds restored values straight after the build, so loading has to happen once
            // these lists are complete.
            _saveManager.unlockableDataList.AddRange(_money);
            _saveManager.unlockableRewardedDataList.AddRange(_rewarded);
            _saveManager.landUnlockableDataList.AddRange(_lands);
        });
    }

    /// <summary>
    /// With withTrigger false, baseUnlockableTrigger is left unset, which gives the saver an entry
    /// that has an unlocked state but no amount.
    /// </summary>
    private static BaseUnlockable MoneyUnlockable(string name, bool withTrigger)
    {
        var go = new GameObject(name);
        var unlockable = go.AddComponent<BaseUnlockable>();
        unlockable.baseUnlockableObject = go.AddComponent<BaseUnlockableObject>();
        if (withTrigger)
        {
            // priced above every remainder these tests store: a remainder above the price would count as unpaid
            var trigger = go.AddComponent<BaseUnlockableTrigger>();
            trigger.triggerSettings.totalAmount = 2000;
            unlockable.baseUnlockableTrigger = trigger;
        }
        return unlockable;
    }

    [Fact]
    public void The_three_lists_are_numbered_in_one_run()
    {
        BuildUnlockables();
        // Values are set on both sides of the list borders. Rewarded index 0 comes after three
        // money entries and gets number 3; the land comes after three plus two and gets number 5.
        _rewarded[0].baseUnlockableObjectRewarded!.IsUnlocked = 1;
        _rewarded[1].baseUnlockableTriggerRewarded!.CurrentAmount = 44;
        _lands[0].baseUnlockableObject!.IsUnlocked = 1;
        _lands[0].baseUnlockableTrigger!.CurrentAmount = 55;
        _money[2].baseUnlockableTrigger!.CurrentAmount = 22;

        _saveManager.Save();

        Assert.Equal(1, Store.GetInt("Unlocked3"));
        Assert.Equal(44, Store.GetInt("CurrentAmount4"));
        Assert.Equal(1, Store.GetInt("Unlocked5"));
        Assert.Equal(55, Store.GetInt("CurrentAmount5"));
        Assert.Equal(22, Store.GetInt("CurrentAmount2"));
        // Six entries with two keys apiece, Unlocked and CurrentAmount, make 12. Untouched entries
        // are therefore written as well.
        Assert.Equal(12, Store.Keys.Count);
        Assert.Equal("!!!!SAVE!!!!", Log.Messages[^1]);
    }

    [Fact]
    public void Load_runs_at_creation_and_restores_every_entry_by_its_number()
    {
        // The stored values depend on the number, so a shifted entry shows at once: number 4 must
        // give unlocked 0 and amount 104, which lands on the second rewarded entry.
        for (var n = 0; n < 6; n++)
        {
            Store.SetInt("Unlocked" + n, n % 2);
            Store.SetInt("CurrentAmount" + n, 100 + n);
        }

        BuildUnlockables();

        var objects = _money.Select(u => u.baseUnlockableObject!.IsUnlocked)
            .Concat(_rewarded.Select(u => u.baseUnlockableObjectRewarded!.IsUnlocked))
            .Concat(_lands.Select(u => u.baseUnlockableObject!.IsUnlocked));
        var amounts = _money.Select(u => u.baseUnlockableTrigger!.CurrentAmount)
            .Concat(_rewarded.Select(u => u.baseUnlockableTriggerRewarded!.CurrentAmount))
            .Concat(_lands.Select(u => u.baseUnlockableTrigger!.CurrentAmount));
        Assert.Equal([0, 1, 0, 1, 0, 1], objects);
        Assert.Equal([100, 101, 102, 103, 104, 105], amounts);
        Assert.Contains("!!!!LOAD!!!!", Log.Messages);
    }

    [Fact]
    public void An_entry_without_a_trigger_writes_only_its_unlocked_key()
    {
        // Put there so that a write can be noticed: if the save stored an amount for the land
        // without a trigger, 999 would be replaced.
        Store.SetInt("CurrentAmount5", 999);
        BuildUnlockables(landWithoutTrigger: true);
        _lands[0].baseUnlockableObject!.IsUnlocked = 1;

        _saveManager.Save();

        Assert.Equal(1, Store.GetInt("Unlocked5"));
        Assert.Equal(999, Store.GetInt("CurrentAmount5"));
    }

    [Fact]
    public void Empty_entries_keep_their_numbers()
    {
        BuildUnlockables();
        // The gap is made in the saver's own list, and the slot still counts. Number 1 is skipped
        // without a key and the land stays at 5; closing the gap would move the land to 4 and mix
        // up existing saves.
        _saveManager.unlockableDataList[1] = null;
        _lands[0].baseUnlockableObject!.IsUnlocked = 1;

        _saveManager.Save();

        Assert.False(Store.HasKey("Unlocked1"));
        Assert.Equal(1, Store.GetInt("Unlocked5"));
    }

    [Fact]
    public void Losing_and_regaining_focus_saves_twice_and_logs_focus_twice()
    {
        BuildUnlockables();
        Log.Clear();

        // Both directions save, and the saver's line comes before the Focus line, so the save is
        // done by the time the focus change is logged.
        Host.Focus(false);
        Host.Focus(true);

        Assert.Equal(["!!!!SAVE!!!!", "Focus", "!!!!SAVE!!!!", "Focus"], Log.Messages);
        Assert.True(Store.HasKey("Unlocked0"));
    }

    [Fact]
    public void Paid_progress_survives_a_quit_and_restart()
    {
        BuildUnlockables();
        _money[0].baseUnlockableObject!.IsUnlocked = 1;
        _money[1].baseUnlockableTrigger!.CurrentAmount = 1700;
        // Holds on to the first run's log so that the lines written while quitting can be read
        // after Restart.
        var log = Log;

        Restart();

        Assert.Equal(["!!!!SAVE!!!!", "Quit"], log.Messages.TakeLast(2));
        // Builds new components, so the values below can only come from the store. The amount 1700
        // is under the price of 2000, and the entry therefore stays locked.
        BuildUnlockables();
        Assert.Equal(1, _money[0].baseUnlockableObject!.IsUnlocked);
        Assert.Equal(1700, _money[1].baseUnlockableTrigger!.CurrentAmount);
        Assert.Equal(0, _money[1].baseUnlockableObject!.IsUnlocked);
    }

    [Fact]
    public void Save_can_run_at_any_time_so_a_killed_process_keeps_what_was_saved()
    {
        BuildUnlockables();
        _money[2].baseUnlockableObject!.IsUnlocked = 1;

        _saveManager.Save();
        Host.Step();

        // After the save and one step no change is waiting to be written, so the progress does not
        // depend on an orderly quit.
        Assert.False(Store.IsDirty);
        Assert.Equal(1, Store.GetInt("Unlocked2"));
    }

    [Fact]
    public void Passive_income_stands_save_and_load_their_three_keys_by_position()
    {
        // Only position 1 has stored keys, so stand 0 must start at zeros. The values 1, 2 and 3
        // differ, which exposes two keys being swapped.
        Store.SetInt("PassiveIncomeHelperUnlocked1", 1);
        Store.SetInt("PassiveIncomePriceLevel1", 2);
        Store.SetInt("PassiveIncomeSpeedLevel1", 3);
        var stands = new List<PassiveIncomeUnlockableObject>();
        PassiveIncomeSave saver = null!;
        Load(scene =>
        {
            scene.SetExecutionOrder<PassiveIncomeSave>(-100);
            saver = new GameObject("PassiveIncomeSave").AddComponent<PassiveIncomeSave>();
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject("Stand " + i);
                var glue = go.AddComponent<PassiveIncomeUnlockable>();
                glue.passiveIncomeUnlockableObject = go.AddComponent<PassiveIncomeUnlockableObject>();
                glue.passiveIncomeUnlockableTrigger = go.AddComponent<PassiveIncomeUnlockableTrigger>();
                stands.Add(glue.passiveIncomeUnlockableObject);
                // The order of adding sets the number in the keys: Stand 0 uses those ending in 0,
                // Stand 1 those ending in 1.
                saver.passiveIncomeUnlockables.Add(glue);
            }
        });

        Assert.Equal((0, 0, 0), (stands[0].HelperUnlocked, stands[0].PriceLevel, stands[0].SpeedLevel));
        Assert.Equal((1, 2, 3), (stands[1].HelperUnlocked, stands[1].PriceLevel, stands[1].SpeedLevel));
        Assert.Contains("!!!!LOAD!!!!", Log.Messages);

        stands[0].HelperUnlocked = 1;
        stands[0].SpeedLevel = 2;
        Log.Clear();
        Host.Focus(false);

        Assert.Equal(["!!!!SAVE!!!!", "Focus"], Log.Messages);
        Assert.Equal(1, Store.GetInt("PassiveIncomeHelperUnlocked0"));
        // The fallback of -1 tells a written 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal(0, Store.GetInt("PassiveIncomePriceLevel0", -1));
        Assert.Equal(2, Store.GetInt("PassiveIncomeSpeedLevel0"));

        var log = Log;
        Restart();
        Assert.Equal(["!!!!SAVE!!!!", "Quit"], log.Messages.TakeLast(2));
    }
}
