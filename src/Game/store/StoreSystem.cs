using Engine;

// Shell: the store screen, its tabs, items and buttons are completed later.

namespace Zentri.Trevak.Store;

/// <summary>The cosmetic store screen; the UI root finds it and calls <see cref="Init"/> on every access.</summary>
public class StoreSystem : Component
{
    /// <summary>Money price of one random unlock.</summary>
    public int unlockPrice;

    /// <summary>Refreshes the tabs and binds the buttons (each to one listener however often it runs).</summary>
    public virtual void Init()
    {
    }
}
