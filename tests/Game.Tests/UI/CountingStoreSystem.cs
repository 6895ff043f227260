using Zentri.Trevak.Store;

namespace Game.Tests.UI;

/// <summary>A store screen that counts how often the UI root initialises it.</summary>
public sealed class CountingStoreSystem : StoreSystem
{
    public int Inits { get; private set; }

    public override void Init() => Inits++;
}
