using System.Runtime.CompilerServices;
using Engine;

namespace Game.Content;

/// <summary>Registers the scenes built from the game's content with the scene catalogue.</summary>
public static class ContentScenes
{
    /// <summary>The art kit's gallery scene.</summary>
    public const string ArtKit = "artkit";

    /// <summary>The ride yard (<see cref="Content.RideYard"/>).</summary>
    public const string RideYardScene = RideYard.SceneName;

    /// <summary>The player in a crowd under a growing stack (<see cref="Content.PlayerCrowd"/>).</summary>
    public const string PlayerCrowdScene = PlayerCrowd.SceneName;

    /// <summary>Registers every content scene (registering again replaces them).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void RegisterAll()
    {
        SceneCatalog.Register(ArtKit, ArtGallery.Build);
        SceneCatalog.Register(RideYard.SceneName, RideYard.Build);
        SceneCatalog.Register(PlayerCrowd.SceneName, PlayerCrowd.Build);
        UpgradePanelPreview.Register();
        StoreContent.Register();
        LeaderboardContent.Register();
        EventSampleScene.Register();
        DebugToolsContent.Register();
    }
}
