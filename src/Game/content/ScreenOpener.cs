using Engine;
using Zentri.Trevak.UI;

namespace Game.Content;

/// <summary>
/// The store's and the leaderboard's test scenes: the park as it is, with the store opened (or the leaderboard's show
/// started) half a second in, so the screen can be looked at and used with the mouse and the keys in a window
/// (<c>--scene StoreTest</c>, <c>--scene LeaderboardTest</c>) and headless in tests.
/// </summary>
public sealed class ScreenOpener : Component
{
    /// <summary>Game seconds before the screen opens.</summary>
    public const float OPEN_DELAY = 0.5f;

    /// <summary>True: the store; false: the leaderboard.</summary>
    public bool store = true;

    private float _elapsed;
    private bool _opened;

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
        if (store)
        {
            UIManager.Instance?.StoreSystem?.InitStore(0);
        }
        else
        {
            UIManager.Instance?.Leaderboard?.ShowOnDemand();
        }
    }
}
