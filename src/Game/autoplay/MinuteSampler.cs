using Engine;
using Zentri.Trevak.Economy;

namespace Game.Autoplay;

/// <summary>
/// Takes one <see cref="AutoplayMinute"/> each game minute of a run, after the frame that crosses the minute, for the
/// economy lab's curves and its stall rule (a purchase due while the balance covers a pad on sale). The cheapest pad on
/// sale comes from <see cref="CheapestPad"/> (the bot's view of the parks it has opened); without one it reads -1.
/// </summary>
public sealed class MinuteSampler
{
    /// <summary>Game seconds between two samples.</summary>
    public const double Interval = 60.0;

    private readonly List<AutoplayMinute> _minutes = new(128);
    private double _next = Interval;

    /// <summary>The minutes taken so far, in order.</summary>
    public IReadOnlyList<AutoplayMinute> Minutes => _minutes;

    /// <summary>The price still to pay on the cheapest pad on sale, or -1 (for example <see cref="AutoPilot.CheapestPadOnSale"/>).</summary>
    public Func<int>? CheapestPad { get; set; }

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
        // a frame hitch can cross more than one minute: the sample stands for the last of them
        _next += Interval * (Math.Floor((now - _next) / Interval) + 1.0);
        var minute = new AutoplayMinute(Math.Round(now, 3), Math.Max(GameEconomy.PlayerMoney, 0), report.MoneyEarned, report.MoneySpent,
            report.VisitorsDropped, CheapestPad?.Invoke() ?? -1);
        _minutes.Add(minute);
        Sampled?.Invoke(minute);
    }
}
