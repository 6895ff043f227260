using System.Text.Json;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using Engine;

namespace Game.Autoplay;

/// <summary>
/// The snack stands in the report: the cashiers hired during the run (each also listed among the unlocks as opened by
/// an ad, with the stand's name as its id and the hire placement as its name), and the income taken from the stands'
/// piles apart from the income taken from every other pile (the rides'). A bill counts when it leaves its pile for the
/// player, so the two add up to <see cref="MoneyEarned"/> once the bills on their way have landed.
/// </summary>
public sealed partial class AutoplayReport
{
    private readonly HashSet<MoneyDrop> _standPiles = new(8);
    private readonly HashSet<MoneyDrop> _heardPiles = new(64);
    private readonly List<MoneyDrop> _piles = new(64);
    private Action<int>? _standTaken;
    private Action<int>? _rideTaken;
    private long _pilesLookedAt = -1;

    /// <summary>Cashiers hired during the run.</summary>
    public int StandsOpened { get; private set; }

    /// <summary>Money the player took from the snack stands' piles.</summary>
    public long StandIncome { get; private set; }

    /// <summary>Money the player took from every other pile (the rides').</summary>
    public long RideIncome { get; private set; }

    private void WriteStands(Utf8JsonWriter writer)
    {
        writer.WriteNumber("stand_income", StandIncome);
        writer.WriteNumber("ride_income", RideIncome);
        writer.WriteNumber("stands_opened", StandsOpened);
    }

    // every pile, by what it stands beside; the stands still without a cashier
    private void ListenToStands(World world)
    {
        _standTaken ??= OnStandTaken;
        _rideTaken ??= OnRideTaken;
        _standPiles.Clear();
        _heardPiles.Clear();
        foreach (var shop in world.FindAll<PassiveIncomePartController>(includeInactive: true))
        {
            if (shop.moneyDrop is { } pile)
            {
                _standPiles.Add(pile);
            }
            if (shop.passiveIncomeUnlockableObject is { HelperUnlocked: not 1 } stand)
            {
                var id = stand.GameObject.Name;
                var name = stand.HirePlacement;
                stand.OnHelperHired += () => OnHired(id, name);
            }
        }
        ListenToPiles(world);
    }

    /// <summary>Frames between two looks for piles made since the last one.</summary>
    public const int PileLookFrames = 60;

    // a queue's pile is made with the queue when it is bought: the piles are looked for again every second, unless
    // nothing that a search could find was added since the last look (the whole park's walk is the dearest thing here)
    private void ListenToNewPiles(World world)
    {
        if (_scene is not null && Frames % PileLookFrames == 0 && world.FindableVersion != _pilesLookedAt)
        {
            ListenToPiles(world);
        }
    }

    private void ListenToPiles(World world)
    {
        _pilesLookedAt = world.FindableVersion;
        world.FindAll(_piles, includeInactive: true);
        for (var i = 0; i < _piles.Count; i++)
        {
            var pile = _piles[i];
            if (_heardPiles.Add(pile))
            {
                pile.OnTaken += _standPiles.Contains(pile) ? _standTaken : _rideTaken;
            }
        }
        _piles.Clear();
    }

    private void OnHired(string id, string name)
    {
        if (_disposed)
        {
            return;
        }
        StandsOpened++;
        Record(id, name, rewarded: true);
    }

    private void OnStandTaken(int value)
    {
        if (!_disposed)
        {
            StandIncome += value;
        }
    }

    private void OnRideTaken(int value)
    {
        if (!_disposed)
        {
            RideIncome += value;
        }
    }
}
