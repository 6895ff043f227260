using System.Numerics;
using Engine;
using Engine.Platform;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Autoplay;

/// <summary>
/// The snack stands. A stand's free pad is one more rewarded pad: with ads on, once its spinner is gone it is chosen like
/// a ticket office (only when no money pad of the park is affordable), and a watched ad hires the stand's cashier for good.
/// A stand without a cashier is worked by hand when nothing better is at hand: no visitor to carry (none on its back and
/// none waiting to be fetched), no pile to collect, no pad or upgrade it can afford and no rewarded pad to stand on. Then it stands on the nearest counter mat of its park whose line has
/// someone in it, and every <see cref="CounterThinkSeconds"/> thinks again, leaving the stand's own pile for later while
/// the line lasts (unless the pile is full): anything better comes first, and once the line is served it collects the
/// pile, and comes back while nothing better turns up.
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>How often it thinks again while working a counter.</summary>
    public const float CounterThinkSeconds = 1f;

    private readonly List<StandOffer> _stands = new(8);
    private StandOffer? _stand;
    private MoneyDrop? _keepPile;
    private float _counterThink;

    // the stands, and their free pads among the rewarded ones
    private void GatherStands(World world)
    {
        StandOffer.Gather(world, _stands);
        _stand = null;
        for (var i = 0; i < _stands.Count; i++)
        {
            var stand = _stands[i];
            if (stand.PadVolume is not null)
            {
                _rewardPads.Add(new RewardPad { Stand = stand, Volume = stand.PadVolume });
            }
        }
    }

    // visitors on its back, or one to fetch: they are the better job (a full queue frees a place with the ride's next
    // round, and the stands lie far from the gates and the queues)
    private bool HasVisitorsToCarry(Vector3 position, int park, int carried, int capacity) =>
        carried > 0 || (capacity > 0 && NearestVisitor(position, park) is not null);

    // the nearest stand of the park with someone to serve and no cashier
    private StandOffer? StandToWork(Vector3 position, int park)
    {
        StandOffer? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _stands.Count; i++)
        {
            var stand = _stands[i];
            if (!stand.IsWorkable)
            {
                continue;
            }
            var spot = stand.CounterSpot;
            if (ParkOf(spot) != park)
            {
                continue;
            }
            var d = Flat(spot - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = stand;
            }
        }
        return best;
    }

    private void GoWork(StandOffer stand, Vector3 position)
    {
        _stand = stand;
        _counterThink = 0f;
        Target(AutoPilotState.Counter, position, stand.CounterSpot);
    }

    // on the mat while the line lasts; every little while it thinks again, and anything better takes it away
    private void WorkCounter(InputState input, PlayerRoot player, float delta)
    {
        if (_stand is not { } stand || !stand.IsWorkable)
        {
            Done(input);
            return;
        }
        if (!Walk(input, player, _spot, delta, ArriveDistance))
        {
            return;
        }
        PathWalker.Release(input);
        _counterThink += delta;
        if (_counterThink < CounterThinkSeconds)
        {
            return;
        }
        // the bills on the stand's pile wait until the line is served, or until the pile is full
        _keepPile = stand.Pile is { rectSpawnArea: { } slots } pile && slots.currentSpawnPos < slots.SlotCount ? pile : null;
        Choose(player);
        _keepPile = null;
    }

    private bool IsKeptPile(MoneyDrop pile) => ReferenceEquals(pile, _keepPile);
}
