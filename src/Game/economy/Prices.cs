namespace _Main.Scripts.RemoteConfig;

/// <summary>Price arithmetic that stops at the int range instead of wrapping around.</summary>
internal static class Prices
{
    /// <summary>price × factor, kept within the int range.</summary>
    public static int Multiply(int price, int factor) => (int)Math.Clamp((long)price * factor, int.MinValue, int.MaxValue);
}
