using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using Engine;

namespace Game.Autoplay;

/// <summary>
/// One snack stand as the bot sees it: the counter's mat it works the line from while no cashier is hired, the stand's
/// pile, and the free pad beside it that hires a cashier for a rewarded ad.
/// </summary>
internal sealed class StandOffer
{
    private StandOffer(PassiveIncomePartController shop)
    {
        Shop = shop;
        Unlock = shop.passiveIncomeUnlockableObject;
        Counter = shop.passiveIncomePartTriggerHandler;
        CounterVolume = Counter?.GetComponent<Collider>();
        Pad = Unlock?.unlockableTrigger;
        PadVolume = Pad?.passiveIncomeUnlockableTriggerHandler?.GetComponent<Collider>();
    }

    /// <summary>The stand's line and pay-out.</summary>
    public PassiveIncomePartController Shop { get; }

    /// <summary>The stand's hire and levels.</summary>
    public PassiveIncomeUnlockableObject? Unlock { get; }

    /// <summary>The counter's mat.</summary>
    public PassiveIncomePartTriggerHandler? Counter { get; }

    /// <summary>The mat's volume.</summary>
    public Collider? CounterVolume { get; }

    /// <summary>The free pad (hire, then upgrade).</summary>
    public PassiveIncomeUnlockableTrigger? Pad { get; }

    /// <summary>The pad's volume (hidden under the spinner while no ad is ready).</summary>
    public Collider? PadVolume { get; }

    /// <summary>The stand's pile.</summary>
    public MoneyDrop? Pile => Shop.moneyDrop;

    /// <summary>A cashier works the stand for good.</summary>
    public bool IsHired => Unlock is { HelperUnlocked: 1 };

    /// <summary>Still to hire: the stand and its pad are up and no cashier works it yet.</summary>
    public bool IsHireOpen => !IsHired && Unlock is { IsDestroyed: false } unlock && unlock.GameObject.ActiveInHierarchy
        && Pad?.passiveIncomeUnlockableTriggerHandler is { IsActive: true };

    /// <summary>
    /// Worth working now: the stand is up, no cashier works it, its mat reacts and someone stands in its line.
    /// </summary>
    public bool IsWorkable => !IsHired && !Shop.IsDestroyed && Shop.GameObject.ActiveInHierarchy
        && Counter is { IsDestroyed: false, IsActive: true } counter && counter.GameObject.ActiveInHierarchy
        && CounterVolume is { IsDestroyed: false } && Shop.VisitorsInLine > 0;

    /// <summary>The player stands on the mat.</summary>
    public bool IsWorkedNow => Counter is { IsPlayerInside: true };

    /// <summary>The middle of the mat.</summary>
    public Vector3 CounterSpot => CounterVolume is { IsDestroyed: false } volume ? volume.Bounds.Center with { Y = Shop.Transform.Position.Y } : Shop.Transform.Position;

    /// <summary>How full the pad's ring is, 0 to 1.</summary>
    public float Fill => Pad?.passiveIncomeTriggerFiller is { IsDestroyed: false } filler ? filler.CurrentFillAmount : 0f;

    /// <summary>The hire ad's placement.</summary>
    public string HirePlacement => Unlock?.HirePlacement ?? "";

    /// <summary>The stands of a world (inactive ones too).</summary>
    public static void Gather(World world, List<StandOffer> stands)
    {
        stands.Clear();
        foreach (var shop in world.FindAll<PassiveIncomePartController>(includeInactive: true))
        {
            stands.Add(new StandOffer(shop));
        }
    }
}
