using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using IdleTemplate;
using Zentri.Trevak.Economy;

namespace Game.Autoplay;

/// <summary>
/// Takes one <see cref="AutoplayMinute"/> each game minute of a run, after the frame that crosses the minute, for the
/// economy lab's curves and its stall rule (a purchase due while the balance covers a pad on sale). The pads are looked up
/// once a minute only, into lists kept from one minute to the next.
/// </summary>
public sealed class MinuteSampler
{
    /// <summary>Game seconds between two samples.</summary>
    public const double Interval = 60.0;

    private readonly List<AutoplayMinute> _minutes = new(128);
    private readonly List<UnlockableTrigger> _ridePads = new(32);
    private readonly List<BaseUnlockableTrigger> _moneyPads = new(64);
    private double _next = Interval;

    /// <summary>The minutes taken so far, in order.</summary>
    public IReadOnlyList<AutoplayMinute> Minutes => _minutes;

    /// <summary>Raised after each sample, with it.</summary>
    public event Action<AutoplayMinute>? Sampled;

    /// <summary>Takes a sample when the world's game time has reached the next minute.</summary>
    public void AfterFrame(World world, AutoplayReport report)
    {
        var now = world.Clock.FrameTime;
        if (now < _next)
        {
            return;
        }
        _next += Interval * Math.Max(1.0, Math.Floor((now - _next) / Interval) + 1.0);
        var minute = new AutoplayMinute(Math.Round(now, 3), Math.Max(GameEconomy.PlayerMoney, 0), report.MoneyEarned, report.MoneySpent,
            report.VisitorsDropped, CheapestPad(world));
        _minutes.Add(minute);
        Sampled?.Invoke(minute);
    }

    /// <summary>The price still to pay on the cheapest pad on sale (shown and open) in the world; -1 when there is none.</summary>
    public int CheapestPad(World world)
    {
        var best = int.MaxValue;
        world.FindAll(_ridePads);
        for (var i = 0; i < _ridePads.Count; i++)
        {
            var price = AutoPilot.RemainingPrice(_ridePads[i]);
            if (price > 0 && price < best)
            {
                best = price;
            }
        }
        world.FindAll(_moneyPads);
        for (var i = 0; i < _moneyPads.Count; i++)
        {
            var price = AutoPilot.RemainingPrice(_moneyPads[i]);
            if (price > 0 && price < best)
            {
                best = price;
            }
        }
        _ridePads.Clear();
        _moneyPads.Clear();
        return best == int.MaxValue ? -1 : best;
    }
}
