using Engine;
using Engine.Platform;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;

/// <summary>
/// A rewarded pad's line to the ad manager: listens to the manager's single result event while its owner is enabled
/// (the manager may come up after the pad, so it is looked up again before each request), and asks for an ad. Without
/// a manager nothing can grant the reward: the request is answered as failed at once, with a log line.
/// </summary>
internal sealed class RewardedAdListener
{
    private readonly Action<int, string> _onResult;
    private RWManager? _manager;
    private bool _wanted;
    private bool _missingLogged;

    public RewardedAdListener(Action<int, string> onResult) => _onResult = onResult;

    /// <summary>Starts listening (owner enabled).</summary>
    public void Listen()
    {
        _wanted = true;
        Attach();
    }

    /// <summary>Stops listening (owner disabled).</summary>
    public void Stop()
    {
        _wanted = false;
        if (_manager is not null)
        {
            _manager.OnRewardedAdResultCallback -= _onResult;
            _manager = null;
        }
    }

    /// <summary>True when the ad manager reports a rewarded video ready; with no manager there is nothing to wait for.</summary>
    public static bool IsAvailable() => RWManager.Instance is not { } manager || manager.IsRewardedVideoAvailable();

    /// <summary>Asks for a rewarded ad under the placement; its result comes through the listener.</summary>
    public void Request(string placement)
    {
        Attach();
        if (_manager is not { } manager)
        {
            if (!_missingLogged)
            {
                _missingLogged = true;
                Log.Warning("No ad manager: the rewarded ad \"" + placement + "\" cannot be shown, so nothing is granted.");
            }
            _onResult(RewardedResultCodes.Failed, placement);
            return;
        }
        manager.ShowRewarded(placement, out _);
    }

    private void Attach()
    {
        if (!_wanted || RWManager.Instance is not { } manager || ReferenceEquals(manager, _manager))
        {
            return;
        }
        if (_manager is not null)
        {
            _manager.OnRewardedAdResultCallback -= _onResult;
        }
        _manager = manager;
        manager.OnRewardedAdResultCallback += _onResult;
    }
}
