using System.Collections;
using Engine;
using Engine.Platform;
using Engine.UI;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The rewarded pad of ticket offices and helpers, with its own trigger volume. The player stands still on it for
/// <see cref="playerWaitTime"/> and <see cref="spendInterval"/>, the fill runs up in <see cref="spendDuration"/>, and a
/// full pad asks the ad manager for a rewarded ad (once until an answer comes). A finished ad of its own placement
/// unlocks it for good ("UnlockedRewardedArea" + <see cref="id"/>); any other answer lets it ask again, so a player who
/// stays on a full pad is asked again on the next frame. A pad unlocked in an earlier run hides itself at start and its
/// object shows the unlocked look.
/// </summary>
public sealed class RewardedUnlockableTrigger : Component
{
    private const float DEATH_DURATION = 0.4f;

    /// <summary>The save id: key "UnlockedRewardedArea" + id.</summary>
    public string id = "";

    /// <summary>Passed to the key setter.</summary>
    public string eventName = "";

    /// <summary>The pad unlocks a helper rather than a ticket office.</summary>
    public bool isHelper;

    /// <summary>The player is pushed back off the pad when an ad unlocks it.</summary>
    public bool isDropZone;

    /// <summary>Area part of the ticket-office placement.</summary>
    public string areaTicketBoxId = "areaTicketBoxId";

    /// <summary>Ride part of the ticket-office placement.</summary>
    public string numberTicketBoxId = "numberTicketBoxId";

    /// <summary>Area part of the helper placement.</summary>
    public string areaHelperId = "areaHelperId";

    /// <summary>Ride part of the helper placement.</summary>
    public string numberHelperId = "numberHelperId";

    /// <summary>Helper part of the helper placement.</summary>
    public string helperId = "helperId";

    /// <summary>The fill, or none.</summary>
    public Image? fillerImage;

    /// <summary>The ad-availability spinner, shown again after every answer, or none.</summary>
    public GameObject? spinner;

    /// <summary>Seconds of standing still before the fill runs.</summary>
    public float playerWaitTime = 0.5f;

    /// <summary>Further seconds of standing still before the fill runs.</summary>
    public float spendInterval = 0.1f;

    /// <summary>Seconds the fill takes to fill.</summary>
    public float spendDuration = 0.25f;

    /// <summary>The pad is live.</summary>
    public bool isActive = true;

    /// <summary>The player is inside the volume.</summary>
    public bool isPlayerInside;

    /// <summary>The standing wait is over in the current stay.</summary>
    public bool cameraTrigger;

    /// <summary>Seconds the player has stood still inside.</summary>
    public float playerWaitElapsedTime;

    /// <summary>Seconds counted toward <see cref="spendInterval"/>.</summary>
    public float moneySpendWaitTime;

    /// <summary>Seconds the fill has run.</summary>
    public float spendTime;

    /// <summary>The last fill.</summary>
    public float currentFillAmount;

    private bool _canClickable = true;
    private Action? _kill;
    private RewardedAdListener? _ads;
    private string? _placement;

    /// <summary>Raised when unlocked, and at start for a pad unlocked in an earlier run.</summary>
    public event Action? OnUnlocked;

    /// <summary>Raised at start by the controller when the pad was unlocked in an earlier run.</summary>
    public event Action? OnAwakeUnlocked;

    /// <summary>No ad has been asked for and left unanswered.</summary>
    public bool CanClickable => _canClickable;

    /// <summary>
    /// The placement the pad asks for: "RW_Unlock_Area_{area}_Ride_{ride}_TicketOffice", or for a helper pad
    /// "RW_Unlock_Area_{area}_Ride_{ride}_Helper_{helper}".
    /// </summary>
    public string Placement => _placement ??= isHelper
        ? "RW_Unlock_Area_" + areaHelperId + "_Ride_" + numberHelperId + "_Helper_" + helperId
        : "RW_Unlock_Area_" + areaTicketBoxId + "_Ride_" + numberTicketBoxId + "_TicketOffice";

    /// <summary>Tells the pad and its object that it was unlocked in an earlier run.</summary>
    public void RaiseAwakeUnlocked() => OnAwakeUnlocked?.Invoke();

    /// <summary>Asks for the ad, unless one is already asked for.</summary>
    public void ShowRW()
    {
        if (!_canClickable)
        {
            return;
        }
        _canClickable = false;
        _ads?.Request(Placement);
    }

    /// <summary>An ad manager result: every answer allows the next request; only a finished ad of this placement unlocks.</summary>
    public void GiveRwReward(int result, string placement)
    {
        // an unlocked pad is gone: its spinner would only bring it back
        if (isActive)
        {
            spinner?.SetActive(true);
        }
        _canClickable = true;
        if (result == RewardedResultCodes.Finished && placement == Placement && isActive)
        {
            RewardPart();
        }
    }

    /// <summary>Unlocked by an ad: the pad stops, tells its listeners, pushes the player off a drop-zone pad and is stored.</summary>
    public void RewardPart()
    {
        Unlock();
        if (isDropZone)
        {
            PlayerRoot.Instance?.Movement?.JumpBackSide();
        }
    }

    /// <summary>Unlocked without an ad (a helper hired from its panel): as <see cref="RewardPart"/> without the push-back.</summary>
    public void Unlock()
    {
        if (!isActive)
        {
            return;
        }
        isActive = false;
        OnUnlocked?.Invoke();
        PlayerPrefKeys.SetRewardedUnlockedArea(id, true, eventName);
        spinner?.SetActive(false);
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(DeathAnimation());
        }
    }

    /// <summary>Shrinks the pad away and hides it.</summary>
    public IEnumerator DeathAnimation()
    {
        yield return Transform.DOScale(0f, DEATH_DURATION).SetEase(Ease.InBack).WaitForCompletion();
        GameObject.SetActive(false);
    }

    /// <summary>The pad was unlocked in an earlier run: it stops and hides.</summary>
    public void UnlockableKill()
    {
        isActive = false;
        spinner?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the fill; a full pad asks for the ad.</summary>
    public void UpdateUnlockableStatus(float amount)
    {
        if (!isActive)
        {
            return;
        }
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = amount;
        }
        if (amount >= 1f)
        {
            ShowRW();
        }
    }

    /// <summary>Restarts both standing timers.</summary>
    public void ResetTimer()
    {
        playerWaitElapsedTime = 0f;
        moneySpendWaitTime = 0f;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = currentFillAmount;
        }
        OnAwakeUnlocked += _kill ??= UnlockableKill;
        _ads = new RewardedAdListener(GiveRwReward);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => _ads?.Listen();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _ads?.Stop();
        // hidden under the player (the spinner, or unlocked): the stay ends here
        if (isPlayerInside)
        {
            LeaveStay();
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!isActive || !isPlayerInside)
        {
            return;
        }
        var movement = PlayerRoot.Instance?.Movement;
        if (movement is not null && movement.CanPlayerMove)
        {
            playerWaitElapsedTime = 0f;
            spendTime = 0f;
            return;
        }
        var delta = Time.Delta;
        if (!PadStandTimer.Advance(ref playerWaitElapsedTime, delta, playerWaitTime))
        {
            return;
        }
        cameraTrigger = true;
        if (moneySpendWaitTime < spendInterval)
        {
            moneySpendWaitTime += delta;
            return;
        }
        var fill = PadStandTimer.FillAfter(spendTime, spendDuration);
        currentFillAmount = fill;
        UpdateUnlockableStatus(fill);
        spendTime += delta;
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isActive || isPlayerInside || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        isPlayerInside = true;
        Log.Info("Player In");
        cameraTrigger = false;
        ResetTimer();
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        if (!isActive || !isPlayerInside || !BaseUnlockableTriggerHandler.IsPlayer(other))
        {
            return;
        }
        LeaveStay();
    }

    private void LeaveStay()
    {
        isPlayerInside = false;
        Log.Info("Player Out");
        cameraTrigger = false;
        spendTime = 0f;
        if (fillerImage is not null)
        {
            fillerImage.FillAmount = 0f;
        }
        ResetTimer();
    }
}
