using Engine;

namespace Zentri.Trevak.Store;

/// <summary>The colours of the store's tab buttons.</summary>
public sealed class StoreColors : Singleton<StoreColors>
{
    /// <summary>The open tab's button colour.</summary>
    public Color clusterSelectedColor = Color.FromHex("#FF8A3D");

    /// <summary>The colour of a tab that can be opened.</summary>
    public Color clusterUnlockedColor = Color.FromHex("#3DA5FF");
}
