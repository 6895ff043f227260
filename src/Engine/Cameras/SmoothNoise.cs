namespace Engine;

/// <summary>
/// Deterministic one-dimensional gradient noise: smooth, zero at whole numbers, roughly within [-1, 1];
/// each channel is an independent curve.
/// </summary>
internal static class SmoothNoise
{
    public static float Sample(float x, int channel)
    {
        var cell = MathF.Floor(x);
        var i = (int)cell;
        var f = x - cell;
        var g0 = Gradient(i, channel);
        var g1 = Gradient(i + 1, channel);
        var u = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);
        var v0 = g0 * f;
        var v1 = g1 * (f - 1f);
        return (v0 + ((v1 - v0) * u)) * 2f;
    }

    private static float Gradient(int i, int channel)
    {
        unchecked
        {
            var h = ((uint)i * 0x9E3779B1u) ^ ((uint)channel * 0x85EBCA77u);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return ((h & 0xFFFFFF) / 8388607.5f) - 1f;
        }
    }
}
