using System.Globalization;

namespace Zentri.Trevak.Economy;

/// <summary>
/// The player's money: one balance under "PlayerMoney" in the key-value store, read from the store every time (the
/// start money when nothing is stored, or when what is stored is negative), never negative after <see cref="AdjustPlayerMoney"/>.
/// </summary>
public static class GameEconomy
{
    private const string PLAYER_MONEY_KEY = "PlayerMoney";

    /// <summary>Raised by a positive adjustment, before the balance changes.</summary>
    public static event Action? OnMoneyUp;

    /// <summary>Raised after an adjustment has been stored: the new balance, and whether it went up.</summary>
    public static event Action<int, bool>? OnPlayerMoneyUpdate;

    /// <summary>The stored balance, or the start money when none is stored.</summary>
    public static int PlayerMoney => SaveStore.GetInt(PLAYER_MONEY_KEY, RemoteStatics.playerStartMoney, 0, int.MaxValue);

    /// <summary>
    /// Adds (positive) or spends (negative) money. The result is kept within 0 … int.MaxValue: a spend below zero
    /// leaves 0 and a gain past the largest balance stops there instead of wrapping around.
    /// </summary>
    public static void AdjustPlayerMoney(int amount)
    {
        if (amount > 0)
        {
            OnMoneyUp?.Invoke();
        }
        var old = PlayerMoney;
        var sum = (long)old + amount;
        var balance = (int)Math.Clamp(sum, 0L, int.MaxValue);
        SaveStore.SetInt(PLAYER_MONEY_KEY, balance);
        OnPlayerMoneyUpdate?.Invoke(balance, balance > old);
    }

    /// <summary>True when the balance covers amount.</summary>
    public static bool HasPlayerEnoughMoney(int amount) => PlayerMoney >= amount;

    /// <summary>A short text: the plain number up to 999, then K, M and B with at most 1, 2 and 3 decimals.</summary>
    public static string GetMoneyText(int money)
    {
        var format = money switch
        {
            >= -999 and <= 999 => "0",
            >= -999_999 and <= 999_999 => "0,.#K",
            >= -999_999_999 and <= 999_999_999 => "0,,.##M",
            _ => "0,,,.###B",
        };
        return money.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>Drops every subscriber (tests).</summary>
    internal static void ResetEvents()
    {
        OnMoneyUp = null;
        OnPlayerMoneyUpdate = null;
    }
}
