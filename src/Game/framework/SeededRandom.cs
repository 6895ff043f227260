namespace Zentri.Trevak.Utilities;

/// <summary>
/// A small generator (SplitMix64) made fresh for one random pick or shuffle. Its algorithm is fixed here so that a
/// seeded run repeats exactly on every runtime version.
/// </summary>
internal struct SeededRandom
{
    private ulong _state;

    public SeededRandom(int seed) => _state = (ulong)(uint)seed;

    /// <summary>An int in [0, maxExclusive); 0 when the range is empty.</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0)
        {
            return 0;
        }
        var bits = (uint)(NextULong() >> 32);
        return (int)(((ulong)bits * (ulong)maxExclusive) >> 32);
    }

    private ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
