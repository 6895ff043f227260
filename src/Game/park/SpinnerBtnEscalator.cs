using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The spinner over a rewarded pad: while it is shown the pad's <see cref="trigger"/> object and its ad icon are hidden
/// and the spinner turns; every 0.2 s of real time it asks the ad manager whether a rewarded ad is ready, and once one
/// is it shows the pad and the icon and hides itself. Without an ad manager it gives the pad back at once.
/// </summary>
public class SpinnerBtnEscalator : Component
{
    /// <summary>Seconds of one turn.</summary>
    public const float SPIN_DURATION = 3f;

    /// <summary>Seconds of real time between checks.</summary>
    public const float CHECK_INTERVAL = 0.2f;

    /// <summary>The pad or object the spinner guards (designer).</summary>
    public GameObject? trigger;

    /// <summary>The pad's ad icon (designer).</summary>
    public GameObject? adsIcon;

    private Tween _spin;

    /// <summary>Restarts the spinner.</summary>
    public void ManualTrigger()
    {
        StopAllRoutines();
        KillSpin();
        Begin();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Begin();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        StopAllRoutines();
        KillSpin();
    }

    /// <summary>Hides or shows what the spinner guards.</summary>
    protected virtual void SetGuardedShown(bool shown) => trigger?.SetActive(shown);

    private void Begin()
    {
        Transform.LocalRotation = Quaternion.Identity;
        _spin = Transform.DOLocalRotate(new Vector3(0f, 0f, 360f), SPIN_DURATION, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetId(Transform.InstanceId);
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        adsIcon?.SetActive(false);
        SetGuardedShown(false);
        if (RWManager.Instance is null)
        {
            SetGuardedShown(true);
            adsIcon?.SetActive(true);
            yield break;
        }
        while (true)
        {
            yield return BetterWaitForSeconds.WaitRealtime(CHECK_INTERVAL);
            if (RWManager.Instance is not { } manager || manager.IsRewardedVideoAvailable())
            {
                break;
            }
        }
        adsIcon?.SetActive(true);
        SetGuardedShown(true);
        KillSpin();
        GameObject.SetActive(false);
    }

    private void KillSpin()
    {
        if (_spin.IsActive)
        {
            _spin.Kill();
        }
    }
}
