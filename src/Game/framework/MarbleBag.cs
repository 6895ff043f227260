using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>Draws items at random without replacement from a list it shares with whoever built it.</summary>
public sealed class MarbleBag<T>
{
    /// <summary>The shared list; picked items are removed from it.</summary>
    public List<T> marbles;

    /// <summary>Builds a bag over a list (not copied).</summary>
    public MarbleBag(List<T> marbles) => this.marbles = marbles;

    /// <summary>One item drawn uniformly and removed from the list; the default value when it is empty.</summary>
    public T? PickRandom()
    {
        if (marbles.Count == 0)
        {
            return default;
        }
        var item = marbles[Rng.Range(0, marbles.Count)];
        marbles.Remove(item);
        return item;
    }
}
