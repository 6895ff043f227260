using Engine;

namespace Zentri.Trevak.Leaderboard;

/// <summary>The flags with their pick weights; <see cref="GetRandomFlag"/> draws one by weight.</summary>
public sealed class FlagSO
{
    /// <summary>The flags.</summary>
    public List<Flag> flags = [];

    /// <summary>The working table of running sums.</summary>
    public List<int> flagPowers = [];

    /// <summary>Not read.</summary>
    public int totalWeight;

    /// <summary>One flag with its weight.</summary>
    public sealed class Flag
    {
        /// <summary>The pick weight.</summary>
        public int priorityPower = 1;

        /// <summary>The flag's key.</summary>
        public string flagSprite = "";
    }

    /// <summary>A flag drawn by weight, or nothing when there is none (or the weights sum to 0).</summary>
    public string? GetRandomFlag()
    {
        flagPowers.Clear();
        var sum = 0;
        for (var i = 0; i < flags.Count; i++)
        {
            sum += flags[i].priorityPower;
            flagPowers.Add(sum);
        }
        if (sum <= 0)
        {
            return null;
        }
        var r = Rng.Range(0, sum);
        for (var i = 0; i < flags.Count; i++)
        {
            if (flagPowers[i] > r)
            {
                return flags[i].flagSprite;
            }
        }
        return null;
    }
}
