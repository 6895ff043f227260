using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace Game.Autoplay;

/// <summary>
/// One upgrade the bot may buy: a ride's income or speed level on the pad beside the ride, or the player's speed or
/// capacity on the park's player pad. It knows the pad to stand on, the panel the pad opens and the money button to
/// press there, and keeps the track's level and next price from its last <see cref="Refresh"/> (reading them means
/// reading the save, which is not for every frame).
/// </summary>
internal sealed class UpgradeOffer
{
    private UpgradeOffer(Component pad, Collider? volume)
    {
        Pad = pad;
        Volume = volume;
    }

    /// <summary>The prompt pad: a <see cref="RideUpgradePromtTrigger"/> or a <see cref="PlayerUpgradePrompt"/>.</summary>
    public Component Pad { get; }

    /// <summary>The pad's volume.</summary>
    public Collider? Volume { get; }

    /// <summary>The ride track sold, when the pad is a ride's.</summary>
    public RideUpgradeTrack RideTrack { get; private init; }

    /// <summary>The player track sold, when the pad is a park's player pad.</summary>
    public PlayerUpgradeTrack PlayerTrack { get; private init; }

    /// <summary>The helper track sold, when the pad is a helper group's.</summary>
    public HelperTrack HelperTrack { get; private init; }

    /// <summary>True for the player's carrying capacity.</summary>
    public bool IsCapacity => Pad is PlayerUpgradePrompt && PlayerTrack == PlayerUpgradeTrack.Capacity;

    /// <summary>The park of a player pad (0 for a ride's).</summary>
    public int PlayerPark { get; private init; }

    /// <summary>The panel's screen (the pad finds its panel once it is made).</summary>
    public ScreenPanel? Screen => _screen is { IsDestroyed: false } screen ? screen : _screen = Panel?.GetComponent<ScreenPanel>();

    /// <summary>The money button of the track on the panel.</summary>
    public Button? Button => _button is { IsDestroyed: false } button ? button : _button = FindButton();

    private ScreenPanel? _screen;
    private Button? _button;

    private Component? Panel => Pad switch
    {
        RideUpgradePromtTrigger ride => ride.rideUpgrade,
        PlayerUpgradePrompt player => player.playerUpgrade,
        HelperUpgradePromptTrigger helper => HelperOffer.PanelOf(helper),
        _ => null,
    };

    private Button? FindButton()
    {
        if (Panel is not { IsDestroyed: false } panel)
        {
            return null;
        }
        if (panel is HelperUpgrade helpers)
        {
            return HelperOffer.ButtonOf(helpers, HelperTrack);
        }
        Component? money = Pad is RideUpgradePromtTrigger
            ? RideTrack == RideUpgradeTrack.Income ? panel.GameObject.GetComponentInChildren<RideIncomeMoney>(true) : panel.GameObject.GetComponentInChildren<RideSpeedMoney>(true)
            : PlayerTrack == PlayerUpgradeTrack.Capacity ? panel.GameObject.GetComponentInChildren<PlayerCapacityMoney>(true) : panel.GameObject.GetComponentInChildren<PlayerSpeedMoney>(true);
        return money?.GetComponent<Button>();
    }

    /// <summary>The level (ride) or count (player) from the last refresh.</summary>
    public int Level { get; private set; }

    /// <summary>The next level's price from the last refresh; <see cref="UpgradePrices.UNAFFORDABLE"/> when nothing is for sale.</summary>
    public int Price { get; private set; } = UpgradePrices.UNAFFORDABLE;

    /// <summary>The pad on the ground to stand on (a ride's shows once the ride is bought).</summary>
    public bool IsShown => Volume is { IsDestroyed: false } volume && volume.IsActiveAndEnabled && !Pad.IsDestroyed;

    /// <summary>The pad rests: it opened its panel in this stay and opens it again only after the player has left it.</summary>
    public bool Rests => Pad switch
    {
        RideUpgradePromtTrigger ride => !ride.isActive,
        PlayerUpgradePrompt player => !player.isActive,
        HelperUpgradePromptTrigger helper => !helper.isActive,
        _ => true,
    };

    /// <summary>The panel is open, and for this pad.</summary>
    public bool IsOpenHere => Screen is { IsOpen: true } && Pad switch
    {
        RideUpgradePromtTrigger ride => ride.rideUpgrade is { } panel && ReferenceEquals(panel.rideUpgradePromtTrigger, ride),
        PlayerUpgradePrompt player => player.playerUpgrade is { } panel && panel.areaId == player.areaId,
        HelperUpgradePromptTrigger helper => HelperOffer.IsOpenFor(helper),
        _ => false,
    };

    /// <summary>Where to stand.</summary>
    public Vector3 Spot => Volume is { IsDestroyed: false } volume ? volume.Transform.Position : Pad.Transform.Position;

    /// <summary>What the report and the log call it: the save key of the track and the level it reaches (e.g. "RideIncome3_1", "PlayerCapacity2_1").</summary>
    public string IdOf(int level) => Pad is HelperUpgradePromptTrigger helper ? HelperOffer.IdOf(helper, HelperTrack, level) : Pad is RideUpgradePromtTrigger ride
        ? RideTrack.KeyPrefix + (ride.unlockableTrigger?.id ?? "") + "_" + level.ToString(CultureInfo.InvariantCulture)
        : PlayerTrack.Name + PlayerPark.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The upgrade's name: the ride's analytics name and the track, or the park and the track.</summary>
    public string NameOf() => Pad is HelperUpgradePromptTrigger helper ? HelperOffer.NameOf(helper, HelperTrack) : Pad is RideUpgradePromtTrigger ride
        ? "Currency" + ride.eventName + RideTrack.Name
        : "Currency_Area_" + PlayerPark.ToString(CultureInfo.InvariantCulture) + "_" + PlayerTrack.Name;

    /// <summary>Reads the level and the next price again (and finds the panel and its button once they are made).</summary>
    public void Refresh()
    {
        // found here rather than on the first visit: looking them up is not for the middle of play
        _ = Screen;
        _ = Button;
        Price = UpgradePrices.UNAFFORDABLE;
        if (Pad.IsDestroyed)
        {
            return;
        }
        if (Pad is HelperUpgradePromptTrigger helper)
        {
            (Level, Price) = HelperOffer.Read(helper, HelperTrack);
            return;
        }
        if (Pad is RideUpgradePromtTrigger ride)
        {
            if (ride.unlockableTrigger is not { IsDestroyed: false } trigger || string.IsNullOrEmpty(trigger.id))
            {
                return;
            }
            Level = RideTrack.GetLevel(trigger.id);
            if (Level < RideTrack.MaxLevel)
            {
                Price = UpgradePrices.RidePrice(RideTrack, trigger.id, Level);
            }
            return;
        }
        // the player's upgrades are bought for the newest park, whichever park's pad opens the panel
        if (PlayerPark != PlayerPrefKeys.GetParkIndex())
        {
            return;
        }
        Level = PlayerTrack.GetCount(PlayerPark);
        if (PlayerTrack.CanGrow(Level))
        {
            Price = UpgradePrices.PlayerPrice(PlayerTrack, PlayerPark, Level);
        }
    }

    /// <summary>True when the price pays back soon enough (always for ride and player upgrades: the cheaper-than-the-next-pad rule holds them).</summary>
    public bool PaysBack => Pad is not HelperUpgradePromptTrigger helper || HelperOffer.PaysBack(helper, HelperTrack, Price);

    /// <summary>The offers of a world: two per ride pad, two per player pad, three per helper pad (inactive pads too).</summary>
    public static void Gather(World world, List<UpgradeOffer> offers)
    {
        offers.Clear();
        foreach (var pad in world.FindAll<RideUpgradePromtTrigger>(includeInactive: true))
        {
            var volume = pad.GetComponent<Collider>();
            offers.Add(new UpgradeOffer(pad, volume)
            {
                RideTrack = RideUpgradeTrack.Income,
            });
            offers.Add(new UpgradeOffer(pad, volume)
            {
                RideTrack = RideUpgradeTrack.Speed,
            });
        }
        foreach (var pad in world.FindAll<PlayerUpgradePrompt>(includeInactive: true))
        {
            if (!int.TryParse(pad.areaId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var park))
            {
                continue;
            }
            var volume = pad.GetComponent<Collider>();
            offers.Add(new UpgradeOffer(pad, volume)
            {
                PlayerTrack = PlayerUpgradeTrack.Capacity,
                PlayerPark = park,
            });
            offers.Add(new UpgradeOffer(pad, volume)
            {
                PlayerTrack = PlayerUpgradeTrack.Speed,
                PlayerPark = park,
            });
        }
        foreach (var pad in world.FindAll<HelperUpgradePromptTrigger>(includeInactive: true))
        {
            var volume = pad.GetComponent<Collider>();
            offers.Add(new UpgradeOffer(pad, volume) { HelperTrack = HelperTrack.Hire });
            offers.Add(new UpgradeOffer(pad, volume) { HelperTrack = HelperTrack.Speed });
            offers.Add(new UpgradeOffer(pad, volume) { HelperTrack = HelperTrack.Capacity });
        }
    }
}
