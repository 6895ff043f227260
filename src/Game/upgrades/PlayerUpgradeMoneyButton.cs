using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The money button of a player upgrade track (<see cref="PlayerSpeedMoney"/>, <see cref="PlayerCapacityMoney"/>):
/// it shows the next count's price for the current park, greys out while it cannot be paid, and a click buys it: the
/// money goes, the count is stored, the player's speed or capacity follows at once, the purchase event is sent and the
/// card pops (clicks are not blocked meanwhile, so two quick clicks buy two levels when both are allowed).
/// </summary>
public abstract class PlayerUpgradeMoneyButton : UpgradeMoneyButton
{
    /// <summary>Seconds of each half of the card's pop.</summary>
    public const float POP_DURATION = 0.15f;

    /// <summary>The panel, found among the parents.</summary>
    public PlayerUpgrade? playerUpgrade;

    /// <summary>The level label (speed: 1.1x, 1.2x, 1.3x).</summary>
    public TextLabel? levelText;

    /// <summary>What one level adds, read when the button is created.</summary>
    public int increaseCount;

    /// <summary>The track this button sells.</summary>
    public abstract PlayerUpgradeTrack Track { get; }

    /// <summary>The count of the current park.</summary>
    public int Count => Track.GetCount(PlayerPrefKeys.GetParkIndex());

    /// <summary>The click: buys the next count if it can be paid and the track allows it; then refreshes.</summary>
    public override void SpendMoney()
    {
        if (!isActive)
        {
            return;
        }
        var track = Track;
        var park = PlayerPrefKeys.GetParkIndex();
        var count = track.GetCount(park);
        if (UpgradePrices.CanPay(amount) && track.CanGrow(count))
        {
            UpgradePanels.Pay(amount);
            // the next click must not buy at this price before the refresh a frame later
            amount = UpgradePrices.PlayerPrice(track, park, count + 1);
            var next = count + 1;
            track.SetCount(park, next);
            Grant(track, next, increaseCount);
            Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Upgrade);
            EventStatics.PlayerPromptEvent("Currency_Area_", park.ToString(System.Globalization.CultureInfo.InvariantCulture), track.Name, next);
            HapticManager.Haptic(HapticType.RigidImpact);
            Pop(popTarget);
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override int? NextPrice() => UpgradePrices.PlayerPrice(Track, PlayerPrefKeys.GetParkIndex(), Count);

    /// <summary>Applies a new count: the player's speed or capacity, and for speed the trail of the new level.</summary>
    internal static void Grant(PlayerUpgradeTrack track, int count, int increaseCount)
    {
        track.Apply(PlayerLevel.Instance, count, increaseCount);
        if (track == PlayerUpgradeTrack.Speed && PlayerRoot.Instance?.GetComponentInChildren<PlayerParticleHandler>(true) is { } trail)
        {
            trail.SelectParticle();
        }
    }

    /// <summary>The speed label of a count: Map(count, 0, 5, 1.1, 1.6) followed by "x" (1.1x, 1.2x, 1.3x).</summary>
    public static string SpeedLabel(int count) =>
        Math.Round(UsefulFunctions.Map(count, 0f, 5f, 1.1f, 1.6f), 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";

    /// <summary>The card's pop: up to 1.2 and back to 1, 0.15 s each way.</summary>
    internal static void Pop(Transform? target)
    {
        if (target is null)
        {
            return;
        }
        target.DOScale(1.2f, POP_DURATION).SetEase(Ease.InBack)
            .OnComplete(() => target.DOScale(Vector3.One, POP_DURATION).SetEase(Ease.OutBack));
    }

    /// <inheritdoc />
    protected override void OnCreating()
    {
        playerUpgrade ??= GetComponentInParent<PlayerUpgrade>(true);
        increaseCount = Track == PlayerUpgradeTrack.Speed ? RemoteStatics.playerSpeedIncreaseCount : RemoteStatics.playerCapacityIncreaseCount;
    }

    /// <inheritdoc />
    protected override bool ListenPanel(Action checkMoney, Action setAmount, bool add)
    {
        if (playerUpgrade is null)
        {
            return false;
        }
        if (add)
        {
            playerUpgrade.OnMoneyChange += checkMoney;
        }
        else
        {
            playerUpgrade.OnMoneyChange -= checkMoney;
        }
        playerUpgrade.ListenRewardedWatch(Track, setAmount, add);
        return true;
    }
}
