using Engine;

namespace Game.Content;

/// <summary>
/// A ride yard helper: every <see cref="interval"/> game seconds it places a bill on a ride's pile, so the ride shows
/// riders. Once the pile is full (a bill onto a full pile seats nobody) it seats the rider itself, as a bill onto a
/// pile with room would, so the yard's rides keep running.
/// </summary>
public sealed class RideYardFeeder : Component
{
    /// <summary>The pile fed.</summary>
    public MoneyDrop? pile;

    /// <summary>The ride's rider display, for when the pile is full.</summary>
    public RideNPCController? riders;

    /// <summary>The game seconds between two bills.</summary>
    public float interval = 1.2f;

    private float _elapsed;

    /// <inheritdoc />
    protected override void OnStep()
    {
        _elapsed += Time.Delta;
        if (_elapsed < interval || pile is null)
        {
            return;
        }
        _elapsed = 0f;
        if (pile.rectSpawnArea is { } area && area.currentSpawnPos >= area.SlotCount)
        {
            riders?.StartRider();
            return;
        }
        pile.SpawnMoney(10, false, null);
    }
}
