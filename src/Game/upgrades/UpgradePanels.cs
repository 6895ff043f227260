using Engine;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI;

/// <summary>
/// What the ride and player upgrade panels do alike: show and hide through their <see cref="ScreenPanel"/> (or, on a
/// panel without one, by switching the object), restart their ad spinners, and keep a track's refresh listeners.
/// </summary>
internal static class UpgradePanels
{
    /// <summary>Opens the panel; one already open closes at once first, so its buttons re-read the levels as they are enabled.</summary>
    public static void Open(ScreenPanel? screen, GameObject panel)
    {
        if (screen is null)
        {
            panel.SetActive(true);
            return;
        }
        if (screen.IsOpen)
        {
            screen.CloseNow();
        }
        screen.Open();
    }

    /// <summary>Closes the panel with its scale-out.</summary>
    public static void Close(ScreenPanel? screen, GameObject panel)
    {
        if (screen is null)
        {
            panel.SetActive(false);
            return;
        }
        screen.Close();
    }

    /// <summary>Closes the panel at once.</summary>
    public static void CloseNow(ScreenPanel? screen, GameObject panel)
    {
        if (screen is null)
        {
            panel.SetActive(false);
            return;
        }
        screen.CloseNow();
    }

    /// <summary>Takes an upgrade's price through the money counter (which animates it), or straight from the balance without one.</summary>
    public static void Pay(int price)
    {
        if (UIManager.Instance?.CurrencyUI is { } currency)
        {
            currency.SpendMoney(price, true, false);
        }
        else
        {
            GameEconomy.AdjustPlayerMoney(-price);
        }
    }

        /// <summary>Shows every spinner again (they restart their ad check).</summary>
    public static void RestartSpinners(GameObject[] spinners)
    {
        for (var i = 0; i < spinners.Length; i++)
        {
            spinners[i]?.SetActive(true);
        }
    }

    /// <summary>Adds <paramref name="listener"/> to, or removes it from, a panel's event.</summary>
    public static void Listen(ref Action? handlers, Action listener, bool add)
    {
        if (add)
        {
            handlers += listener;
        }
        else
        {
            handlers -= listener;
        }
    }
}
