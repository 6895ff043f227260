using Engine;

namespace Game.Content;

/// <summary>A ride yard helper: every <see cref="interval"/> game seconds it places a bill on a ride's pile, so the ride shows riders.</summary>
public sealed class RideYardFeeder : Component
{
    /// <summary>The pile fed.</summary>
    public MoneyDrop? pile;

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
        pile.SpawnMoney(10, false, null);
    }
}
