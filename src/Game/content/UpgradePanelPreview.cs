using Engine;

namespace Game.Content;

/// <summary>
/// The upgrade panels' test scenes: the park as it is, with one of the panels opened half a second in (the ride panel
/// for the first ride's pad, or the player panel for park 1), so the panel can be looked at and used with the mouse
/// and the keys in a window (<c>--scene RideUpgradeTest</c>, <c>--scene PlayerUpgradeTest</c>, <c>--scene HelperUpgradeTest</c>: the helper panel for ride 1's group) and headless in tests.
/// </summary>
public sealed class UpgradePanelPreview : Component
{
    /// <summary>The ride panel's test scene.</summary>
    public const string RideSceneName = "RideUpgradeTest";

    /// <summary>The player panel's test scene.</summary>
    public const string PlayerSceneName = "PlayerUpgradeTest";

    /// <summary>The helper panel's test scene (for ride 1's group).</summary>
    public const string HelperSceneName = "HelperUpgradeTest";

    /// <summary>Game seconds before the panel opens.</summary>
    public const float OPEN_DELAY = 0.5f;

    /// <summary>True: the ride panel; false: the player panel.</summary>
    public bool ride = true;

    /// <summary>True: the helper panel (whatever <see cref="ride"/> says).</summary>
    public bool helpers;

    private float _elapsed;
    private bool _opened;

    /// <summary>Registers both test scenes.</summary>
    public static void Register()
    {
        SceneCatalog.Register(RideSceneName, scene => Build(scene, true));
        SceneCatalog.Register(PlayerSceneName, scene => Build(scene, false));
        SceneCatalog.Register(HelperSceneName, scene =>
        {
            GameSceneContent.Build(scene);
            new GameObject("UpgradePanelPreview").AddComponent<UpgradePanelPreview>().helpers = true;
        });
    }

    private static void Build(Scene scene, bool ride)
    {
        GameSceneContent.Build(scene);
        new GameObject("UpgradePanelPreview").AddComponent<UpgradePanelPreview>().ride = ride;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        // this scene comes without the splash
        SplashlessServices.Drive();
        if (_opened)
        {
            return;
        }
        _elapsed += Time.Delta;
        if (_elapsed < OPEN_DELAY)
        {
            return;
        }
        _opened = true;
        if (helpers)
        {
            var groups = World.Current.FindAll<HelperRewarded>(includeInactive: true);
            if (groups.Count > 0 && World.Current.FindFirst<HelperUpgrade>(includeInactive: true) is { } helperPanel)
            {
                helperPanel.Open(groups[0]);
            }
        }
        else if (ride)
        {
            var pads = World.Current.FindAll<RideUpgradePromtTrigger>(includeInactive: true);
            if (pads.Count > 0 && World.Current.FindFirst<RideUpgrade>(includeInactive: true) is { } panel)
            {
                panel.Open(pads[0]);
            }
        }
        else
        {
            World.Current.FindFirst<PlayerUpgrade>(includeInactive: true)?.Open("1");
        }
    }
}
