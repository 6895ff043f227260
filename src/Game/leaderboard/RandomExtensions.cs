using System.Numerics;
using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>
/// Random picks of the framework on the engine's seeded source: a weighted pick, a chance test, a colour, directions and
/// positions. (The leaderboard's names and flags are fixed catalogue data, never drawn at run time.)
/// </summary>
public static class RandomExtensions
{
    /// <summary>The item whose running weight first exceeds a draw from [0, total); the first item when nothing qualifies.</summary>
    public static T GetWeightedRandomItem<T>(IList<T> items, IList<int> weights)
    {
        if (items.Count == 0)
        {
            throw new ArgumentException("no items to pick from", nameof(items));
        }
        var total = 0;
        for (var i = 0; i < weights.Count && i < items.Count; i++)
        {
            total += weights[i];
        }
        if (total > 0)
        {
            var r = Rng.Range(0, total);
            var sum = 0;
            for (var i = 0; i < weights.Count && i < items.Count; i++)
            {
                sum += weights[i];
                if (sum > r)
                {
                    return items[i];
                }
            }
        }
        return items[0];
    }

    /// <summary>True when an integer drawn from [0, chanceMax) is below <paramref name="chance"/>.</summary>
    public static bool TestChance(int chance, int chanceMax) => Rng.Range(0, chanceMax) < chance;

    /// <summary>An opaque colour with red, green and blue drawn from [0, 1].</summary>
    public static Color GetRandomColor() => new(Rng.Range(0f, 1f), Rng.Range(0f, 1f), Rng.Range(0f, 1f), 1f);

    /// <summary>The normalised (x, y, 0) with x and y drawn from [−1, 1].</summary>
    public static Vector3 GetRandomDir() => Normalised(new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0f));

    /// <summary>The normalised (x, 0, z) with x and z drawn from [−1, 1].</summary>
    public static Vector3 GetRandomDirXZ() => Normalised(new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f)));

    /// <summary>A point between the bounds, z = 0.</summary>
    public static Vector3 GetRandomPositionWithinRectangle(float xMin, float xMax, float yMin, float yMax) =>
        new(Rng.Range(xMin, xMax), Rng.Range(yMin, yMax), 0f);

    /// <summary>A point between the corners, z = 0.</summary>
    public static Vector3 GetRandomPositionWithinRectangle(Vector2 lowerLeft, Vector2 upperRight) =>
        GetRandomPositionWithinRectangle(lowerLeft.X, upperRight.X, lowerLeft.Y, upperRight.Y);

    /// <summary>Each coordinate drawn between the two points' coordinates.</summary>
    public static Vector3 GetRandomPositionInLine(Vector3 startPos, Vector3 endPos) =>
        new(Rng.Range(startPos.X, endPos.X), Rng.Range(startPos.Y, endPos.Y), Rng.Range(startPos.Z, endPos.Z));

    // a zero draw (both coordinates exactly 0) has no direction: it goes straight up instead of becoming NaN
    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(v);
}
