using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using IdleTemplate;
using Zentri.Trevak.Economy;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.UI;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Autoplay;

/// <summary>
/// A bot that plays the park through the same input a person uses. Call <see cref="Drive"/> once a frame before the
/// world's frame: it looks at the scene (visitors, drop zones, piles, pads, the park borders, the stack, the balance) to
/// decide, and acts only by writing the arrow keys and the pointer into the world's input. It taps the screen centre to
/// start, then plays the park the player stands in: fetches that park's visitors up to its capacity, unloads them at
/// the nearest open queue with free places, pays for the cheapest pad of the park it can afford now and only then walks
/// over the park's piles with money (with helpers and cashiers at work the piles never stay empty) (nearest first on a tie; while the park has no open queue, a queue's pad comes first, then a
/// ride's). Once the pad in front of the wall to the next park is paid, it walks into that park and plays there. While
/// that park has no open queue and cannot afford what would open one, it earns in the park before, keeping the money;
/// while it can afford nothing in its park, it goes back to buy what an earlier park still sells.
/// <para>Upgrades: before paying a pad, it buys the cheapest upgrade of its park (a ride's income or speed, the player's
/// capacity or speed) that the balance covers and that costs less than the park's cheapest pad still to buy, so it pays
/// back before that pad would: it stands on the upgrade pad until the panel opens, Tabs to the money button and presses
/// Enter, then closes the panel with Escape (<see cref="UpgradeOffer"/>).</para>
/// <para>Rewarded pads (unless <see cref="AutoplayAds.No"/>): with nothing carried, it goes for the
/// rewarded escalator lane of its park as soon as the lane's pad shows (its spinner gone: an ad is ready), before any money
/// pad; a ticket office only when no money pad of the park is affordable. It stands on the pad until it fills and its ad
/// is over. An ad that ends without a reward (failed, skipped), a pad that hides again under its spinner or one that stops
/// filling without asking for its ad makes it leave every rewarded pad alone for <see cref="RewardRetrySeconds"/>, twice as long after each
/// further such try (up to 8 times as long, until an ad is watched to its end), and go back to earning. While an ad covers the screen it lets go
/// of everything and waits for its end, or with <see cref="AutoplayAds.Skip"/> taps the card's close button.</para>
/// Standing still (every key let go) is how it unloads and pays, so it never stands on a pad it does not mean to pay,
/// nor in a queue's unloading volume with nothing to unload. It walks along paths on the walkable grid
/// (<see cref="PathWalker"/>).
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>How close counts as standing on a target.</summary>
    public const float ArriveDistance = 0.45f;

    /// <summary>The longest it stands on a drop zone or a pile waiting for it to finish, or on a pad that takes no money.</summary>
    public const float StandSeconds = 12f;

    /// <summary>The longest it goes after one target before it thinks again, plus <see cref="SecondsPerUnit"/> a unit of distance.</summary>
    public const float TargetSeconds = 20f;

    /// <summary>The time allowed for a target grows by this for every unit it lies away.</summary>
    public const float SecondsPerUnit = 0.5f;

    /// <summary>How often it thinks again while it has nothing to do.</summary>
    public const float IdleSeconds = 0.5f;

    /// <summary>Frames the start tap is held.</summary>
    public const int TapFrames = 3;

    /// <summary>A money pad at most this far in front of a park border, near the middle of the park, sells the next land.</summary>
    public const float LandPadDepth = 10f;

    /// <summary>How far off the middle of the park (x = 0) a land's pad may stand.</summary>
    public const float LandPadHalfWidth = 6f;

    /// <summary>How close to a park's arrival spot counts as having arrived.</summary>
    public const float TravelArriveDistance = 1.5f;

    /// <summary>How long it leaves the rewarded pads alone after an ad ended without a reward.</summary>
    public const float RewardRetrySeconds = 60f;

    /// <summary>The longest it stands on a rewarded pad whose fill does not grow, without its ad coming.</summary>
    public const float RewardStandSeconds = 30f;

    /// <summary>Frames between two taps on the ad card's close button while the card stays.</summary>
    public const int CloseRetryFrames = 30;

    /// <summary>How long it leaves the upgrade pads alone after a purchase that did not go through.</summary>
    public const float UpgradeRetrySeconds = 30f;

    /// <summary>The longest it waits after pressing a money button for the level to rise.</summary>
    public const float UpgradeConfirmSeconds = 2f;

    /// <summary>How long it waits after a purchase before the next press (the button's pop ignores presses).</summary>
    public const float UpgradePopSeconds = 0.6f;

    /// <summary>The most Tab presses it makes looking for a button on an open panel.</summary>
    public const int UpgradeMaxTabs = 8;

    private const float SafeStep = 1.5f;
    private const int SafeRings = 3;

    private readonly List<DropZone> _zones = new(16);
    private readonly List<DropZonePlayerTrigger?> _zoneTriggers = new(16);
    private readonly List<Collider?> _zoneVolumes = new(16);
    private readonly List<MoneyDrop> _piles = new(16);
    private readonly List<Collider?> _pileVolumes = new(16);
    private readonly List<Pad> _pads = new(32);
    private readonly List<RewardPad> _rewardPads = new(16);
    private readonly AutoplayAds _ads;
    private readonly Action<int, string> _onRewardedResult;
    private RWManager? _manager;
    private RewardPad? _reward;
    private int _rewardResult = -1;
    private double _clock;
    private double _rewardRetryAt;
    private int _rewardFailures;
    private float _rewardFill;
    private AutoPilotState _resume = AutoPilotState.Choose;
    private int _adFrames;
    private readonly List<SpawnGate> _gates = new(4);
    private readonly List<Transform> _landPoses = new(4);
    private readonly PathWalker _walker = new();
    private float[] _borders = [];
    private float _bodyRadius = 0.5f;
    private World? _world;
    private Scene? _scene;
    private AutoPilotState _state = AutoPilotState.Start;
    private int _home = 1;
    private int _tapFrames;
    private float _targetTime;
    private float _targetLimit = TargetSeconds;
    private float _standTime;
    private NPC? _visitor;
    private DropZone? _zone;
    private MoneyDrop? _pile;
    private Pad? _pad;
    private int _padRemaining;
    private Vector3 _spot;
    private AutoPilotState _lastTargetState = AutoPilotState.Start;
    private readonly List<UpgradeOffer> _upgrades = new(32);
    private readonly Action _upgradesChanged;
    private bool _upgradesStale = true;
    private UpgradeOffer? _upgrade;
    private double _upgradeRetryAt;
    private bool _upgradePressed;
    private int _upgradeLevel;
    private int _upgradeTabs;
    private float _upgradeWait;
    private Key? _heldKey;

    private readonly TutorialPilot? _tutorial;

    /// <summary>A first-time player that follows the tutorial's arrows and nothing else (see <see cref="TutorialPilot"/>).</summary>
    public AutoPilot(TutorialPilot tutorial)
        : this(AutoplayAds.Watch) => _tutorial = tutorial;

    /// <summary>The first-time player it is, or null for the bot that plays the park.</summary>
    public TutorialPilot? Tutorial => _tutorial;

    /// <summary>A bot that treats ads as <paramref name="ads"/> says.</summary>
    public AutoPilot(AutoplayAds ads = AutoplayAds.Watch)
    {
        _ads = ads;
        _onRewardedResult = OnRewardedResult;
        _upgradesChanged = OnUpgradesChanged;
    }

    /// <summary>
    /// Where the ad card's close button is for a screen of the given width and height (pixels, origin bottom-left), as
    /// the host draws it; without it the bot cannot close a card and watches every ad to its end.
    /// </summary>
    public Func<int, int, Vector2>? CloseButtonAt { get; init; }

    /// <summary>What it does about ads.</summary>
    public AutoplayAds Ads => _ads;

    /// <summary>What the bot is doing now.</summary>
    public AutoPilotState State => _state;

    /// <summary>The park it plays in (1 to 3): where it stood at the start, then the last land it bought.</summary>
    public int Park => _home;

    /// <summary>How many times its walks side-stepped, caught on something.</summary>
    public int SideSteps => _walker.SideSteps;

    /// <summary>How many times its walks went round a solid the walkable grid does not know.</summary>
    public int Detours => _walker.Detours;

    /// <summary>Decides and writes this frame's input into <paramref name="world"/>.Input; <paramref name="delta"/> is the frame's game time.</summary>
    public void Drive(World world, float delta)
    {
        if (_tutorial is not null)
        {
            _tutorial.Drive(world, delta);
            return;
        }
        var input = world.Input;
        // a panel key pressed last frame is let go first: panels act on the press, so the next press needs a release
        if (_heldKey is { } held)
        {
            input.SetKey(held, false);
            _heldKey = null;
            return;
        }
        var player = PlayerRoot.Instance;
        if (player is null || player.IsDestroyed || !player.IsActiveAndEnabled)
        {
            PathWalker.Release(input);
            return;
        }
        if (!ReferenceEquals(world, _world) || !ReferenceEquals(player.GameObject.Scene, _scene))
        {
            Gather(world, player);
        }
        _clock += delta;
        // an ad covers the screen: nobody can steer, the card is all there is to touch
        if (world.Services.Ads.IsShowing)
        {
            if (_state != AutoPilotState.Ad)
            {
                _resume = _state;
                _state = AutoPilotState.Ad;
                _adFrames = 0;
            }
            WatchAd(world);
            return;
        }
        if (_state == AutoPilotState.Ad)
        {
            PathWalker.Release(input);
            _state = _resume;
        }

        switch (_state)
        {
            case AutoPilotState.Start:
                Tap(world);
                break;
            case AutoPilotState.Fetch:
                Fetch(input, player, delta);
                break;
            case AutoPilotState.Unload:
                Unload(input, player, delta);
                break;
            case AutoPilotState.Collect:
                Collect(input, player, delta);
                break;
            case AutoPilotState.Pay:
                Pay(input, player, delta);
                break;
            case AutoPilotState.Travel:
                Travel(input, player, delta);
                break;
            case AutoPilotState.Idle:
                Idle(input, player, delta);
                break;
            case AutoPilotState.Reward:
                Reward(input, player, delta);
                break;
            case AutoPilotState.Upgrade:
                BuyUpgrade(input, player, delta);
                break;
            case AutoPilotState.Counter:
                WorkCounter(input, player, delta);
                break;
            default:
                PathWalker.Release(input);
                Choose(player);
                break;
        }
    }

    /// <summary>
    /// What is still to pay on the cheapest pad on sale in the parks whose land is bought (the pads the bot pays for); -1
    /// when none is, or before the bot has found the parks.
    /// </summary>
    public int CheapestPadOnSale()
    {
        var best = -1;
        for (var park = 1; park <= _home; park++)
        {
            if (Cheapest(Vector3.Zero, park, int.MaxValue, PadKind.Any) is { } pad && (best < 0 || pad.Remaining < best))
            {
                best = pad.Remaining;
            }
        }
        return best;
    }

    /// <summary>What is still to pay on a ride or drop zone pad; 0 once paid or closed.</summary>
    public static int RemainingPrice(UnlockableTrigger pad) =>
        !pad.IsDestroyed && pad.isActive && pad.GameObject.ActiveInHierarchy ? pad.startMoney - pad.totalConsumed : 0;

    /// <summary>What is still to pay on a money pad; 0 once paid or closed.</summary>
    public static int RemainingPrice(BaseUnlockableTrigger pad) =>
        !pad.IsDestroyed && pad.BaseUnlockableTriggerHandler is { IsActive: true } handler && handler.GameObject.ActiveInHierarchy
            ? pad.triggerSettings.totalAmount - pad.totalConsumed
            : 0;

    // the parks' pieces, inactive ones too (a queue appears with its ride, a pad with what comes before it)
    private void Gather(World world, PlayerRoot player)
    {
        _world = world;
        _scene = player.GameObject.Scene;
        _zones.Clear();
        _zoneTriggers.Clear();
        _zoneVolumes.Clear();
        foreach (var zone in world.FindAll<DropZone>(includeInactive: true))
        {
            var trigger = zone.GetComponentInChildren<DropZonePlayerTrigger>(true);
            _zones.Add(zone);
            _zoneTriggers.Add(trigger);
            _zoneVolumes.Add(trigger?.GetComponent<Collider>());
        }
        _piles.Clear();
        _pileVolumes.Clear();
        foreach (var pile in world.FindAll<MoneyDrop>(includeInactive: true))
        {
            _piles.Add(pile);
            _pileVolumes.Add(pile.GetComponent<Collider>());
        }
        _gates.Clear();
        _gates.AddRange(world.FindAll<SpawnGate>(includeInactive: true));
        _landPoses.Clear();
        if (player.GetComponent<PlayerLevel>() is { } level)
        {
            _landPoses.AddRange(level.landPoses);
        }
        var points = player.PlayerModelSelector?.modelPoints;
        _borders = new float[points?.Length ?? 0];
        for (var i = 0; i < _borders.Length; i++)
        {
            _borders[i] = points![i] is { IsDestroyed: false } border ? border.Position.Z : float.MaxValue;
        }
        _bodyRadius = player.GetComponent<CapsuleCollider>()?.Radius ?? 0.5f;

        _pads.Clear();
        foreach (var trigger in world.FindAll<UnlockableTrigger>(includeInactive: true))
        {
            _pads.Add(new Pad { Ride = trigger, Volume = trigger.GetComponent<Collider>() });
        }
        var lands = world.FindAll<LandUnlockableMoney>(includeInactive: true);
        foreach (var trigger in world.FindAll<BaseUnlockableTrigger>(includeInactive: true))
        {
            var pad = new Pad
            {
                Money = trigger,
                Unlock = trigger.GetComponentInParent<BaseUnlockableObject>(true) ?? trigger.GetComponent<BaseUnlockableObject>(),
                Volume = trigger.BaseUnlockableTriggerHandler?.GetComponent<Collider>(),
            };
            pad.Opens = LandOpened(pad, lands);
            _pads.Add(pad);
        }
        _rewardPads.Clear();
        foreach (var trigger in world.FindAll<BaseUnlockableTriggerRewarded>(includeInactive: true))
        {
            _rewardPads.Add(new RewardPad
            {
                Lane = trigger,
                LaneObject = trigger.baseUnlockableObjectRewarded ?? trigger.GetComponent<BaseUnlockableObjectRewarded>(),
                Volume = trigger.BaseUnlockableTriggerHandler?.GetComponent<Collider>(),
            });
        }
        foreach (var trigger in world.FindAll<RewardedUnlockableTrigger>(includeInactive: true))
        {
            _rewardPads.Add(new RewardPad { Office = trigger, Volume = trigger.GetComponent<Collider>() });
        }
        GatherStands(world);
        _reward = null;
        foreach (var panel in world.FindAll<RideUpgrade>(includeInactive: true))
        {
            panel.OnUpdate -= _upgradesChanged;
            panel.OnUpdate += _upgradesChanged;
        }
        UpgradeOffer.Gather(world, _upgrades);
        _upgrade = null;
        _upgradesStale = true;

        _home = ParkOf(player.Transform.Position);
        _state = LevelManager.IsLevelPlaying ? AutoPilotState.Choose : AutoPilotState.Start;
        _tapFrames = 0;
        _walker.Reset();
    }

    // the park a money pad opens: a land marker names it, or it stands just in front of a border near the middle
    private int LandOpened(Pad pad, List<LandUnlockableMoney> lands)
    {
        var spot = pad.Spot;
        for (var i = 0; i < lands.Count; i++)
        {
            if (ReferenceEquals(lands[i].unlockableTrigger, pad.Money))
            {
                return ParkOf(spot) + 1;
            }
        }
        for (var i = 0; i < _borders.Length; i++)
        {
            var depth = _borders[i] - spot.Z;
            if (depth > 0f && depth <= LandPadDepth && MathF.Abs(spot.X) <= LandPadHalfWidth)
            {
                return i + 2;
            }
        }
        return 0;
    }

    // a press held a few frames on the screen centre, then let go
    private void Tap(World world)
    {
        var input = world.Input;
        PathWalker.Release(input);
        var centre = new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f);
        if (_tapFrames < TapFrames)
        {
            input.SetPointer(centre, true);
            _tapFrames++;
            return;
        }
        input.SetPointer(centre, false);
        if (LevelManager.IsLevelPlaying)
        {
            _state = AutoPilotState.Choose;
        }
        else
        {
            _tapFrames = 0;
        }
    }

    private void Choose(PlayerRoot player)
    {
        _visitor = null;
        _zone = null;
        _pile = null;
        _pad = null;
        _reward = null;
        _upgrade = null;
        _upgradePressed = false;
        _upgradeTabs = 0;
        _upgradeWait = 0f;
        _rewardResult = -1;
        _targetTime = 0f;
        _standTime = 0f;
        var position = player.Transform.Position;
        var carried = player.npcJumpTarget?.Count ?? 0;
        var capacity = PlayerLevel.Instance?.capacity ?? 0;

        AdvanceHome();
        var park = ParkOf(position);
        var play = PlayPark(out var pay);
        if (park != play)
        {
            Target(AutoPilotState.Travel, position, HomeSpot(play));
            return;
        }
        if (carried > 0)
        {
            // a started round goes on until the stack is full or no one is left, then to a queue
            if (carried < capacity && NearestVisitor(position, park) is { } next)
            {
                _visitor = next;
                Target(AutoPilotState.Fetch, position, next.Transform.Position);
                return;
            }
            if (NearestZone(position, park) is { } zone)
            {
                _zone = zone;
                Target(AutoPilotState.Unload, position, ZoneSpot(zone, carried));
                return;
            }
        }
        // a lane brings visitors for nothing but an ad: before any money pad
        if (NearestReward(position, park, lanesOnly: true) is { } lane)
        {
            GoFor(lane, position);
            return;
        }
        // an upgrade cheaper than the park's next pad pays back before that pad would
        if (pay && ChooseUpgrade(park) is { } upgrade)
        {
            _upgrade = upgrade;
            Target(AutoPilotState.Upgrade, position, upgrade.Spot);
            return;
        }
        // an earlier park played to earn what opens the newest park's first queue keeps its money for that
        if (pay && ChoosePad(position, park) is { } pad)
        {
            _pad = pad;
            _padRemaining = pad.Remaining;
            Target(AutoPilotState.Pay, position, pad.Spot);
            return;
        }
        // what the balance covers is bought before more is fetched from the piles: with helpers and cashiers the piles
        // never stay empty, and a full pile keeps counting its bills, so nothing is lost by leaving them for a while
        if (NearestPile(position, park) is { } pile)
        {
            _pile = pile;
            Target(AutoPilotState.Collect, position, SpotInside(pile.Transform.Position, _pileVolumes[IndexOf(_piles, pile)], carried));
            return;
        }
        if (NearestReward(position, park, lanesOnly: false) is { } office)
        {
            GoFor(office, position);
            return;
        }
        // with no one to carry, a stand's counter earns
        if (!HasVisitorsToCarry(position, park, carried, capacity) && StandToWork(position, park) is { } stand)
        {
            GoWork(stand, position);
            return;
        }
        if (carried < capacity && NearestVisitor(position, park) is { } visitor)
        {
            _visitor = visitor;
            Target(AutoPilotState.Fetch, position, visitor.Transform.Position);
            return;
        }
        Target(AutoPilotState.Idle, position, SafeSpot(IdleBase(park, position), carried));
    }

    private void Target(AutoPilotState state, Vector3 position, Vector3 spot)
    {
        // the same target again (thinking again while idle) keeps the walk going round whatever is in the way
        if (state != _lastTargetState || Flat(spot - _spot).Length() > PathWalker.ReplanDistance)
        {
            _walker.Reset();
        }
        _lastTargetState = state;
        _state = state;
        _spot = spot;
        _targetLimit = TargetSeconds + (Flat(spot - position).Length() * SecondsPerUnit);
    }

    private void Fetch(InputState input, PlayerRoot player, float delta)
    {
        var visitor = _visitor;
        var capacity = PlayerLevel.Instance?.capacity ?? 0;
        if (visitor is null || visitor.IsDestroyed || !visitor.IsActiveAndEnabled || visitor.npcCollecting is not { } collecting || collecting.isTriggered
            || (player.npcJumpTarget?.Count ?? 0) >= capacity)
        {
            Done(input);
            return;
        }
        Walk(input, player, visitor.Transform.Position, delta, arrive: 0f);
    }

    private void Unload(InputState input, PlayerRoot player, float delta)
    {
        var zone = _zone;
        var stack = player.npcJumpTarget;
        if (zone is null || zone.IsDestroyed || !zone.GameObject.ActiveInHierarchy || stack is null || stack.Count == 0)
        {
            Done(input);
            return;
        }
        // a queue that has just opened still grows into place with its ride
        _spot = ZoneSpot(zone, stack.Count);
        if (!Walk(input, player, _spot, delta, ArriveDistance))
        {
            return;
        }
        Stand(input, delta);
        if (zone.FreeCount <= 0 && _standTime > 1f)
        {
            Done(input);
        }
    }

    private void Collect(InputState input, PlayerRoot player, float delta)
    {
        var pile = _pile;
        if (pile is null || pile.IsDestroyed || !pile.GameObject.ActiveInHierarchy || pile.Moneys.Count == 0)
        {
            Done(input);
            return;
        }
        _spot = SpotInside(pile.Transform.Position, _pileVolumes[IndexOf(_piles, pile)], player.npcJumpTarget?.Count ?? 0);
        if (Walk(input, player, _spot, delta, ArriveDistance))
        {
            Stand(input, delta);
        }
    }

    private void Pay(InputState input, PlayerRoot player, float delta)
    {
        if (_pad is not { } pad || pad.Remaining <= 0 || GameEconomy.PlayerMoney <= 0)
        {
            // a land bought makes the player's upgrades the new park's; a ride bought brings its upgrade pad
            _upgradesStale = true;
            Done(input);
            return;
        }
        if (Walk(input, player, _spot, delta, ArriveDistance))
        {
            // a big price takes a while: only a pad that stopped taking money is given up
            var remaining = pad.Remaining;
            if (remaining < _padRemaining)
            {
                _standTime = 0f;
            }
            _padRemaining = remaining;
            Stand(input, delta);
        }
    }

    // on the pad until its panel opens, then Tab to the track's money button and Enter, as a person with the keys does;
    // a further upgrade the same panel sells is bought in the same stay; the panel is closed with Escape at the end
    private void BuyUpgrade(InputState input, PlayerRoot player, float delta)
    {
        if (_upgrade is not { } offer || !offer.IsShown)
        {
            Done(input);
            return;
        }
        if (!offer.IsOpenHere)
        {
            if (_upgradePressed || (offer.Rests && IsOn(offer, player)))
            {
                // the panel went (or the pad rests from an earlier stay): nothing more to buy here for now
                GiveUpUpgrade(input);
                return;
            }
            if (Walk(input, player, _spot, delta, ArriveDistance))
            {
                PathWalker.Release(input);
                _standTime += delta;
                if (_standTime > StandSeconds)
                {
                    GiveUpUpgrade(input);
                }
            }
            return;
        }
        PathWalker.Release(input);
        _standTime += delta;
        if (_standTime > StandSeconds + UpgradeConfirmSeconds)
        {
            GiveUpUpgrade(input);
            return;
        }
        if (_upgradeWait > 0f)
        {
            _upgradeWait -= delta;
            return;
        }
        if (_upgradePressed)
        {
            offer.Refresh();
            if (offer.Level > _upgradeLevel)
            {
                // bought: anything else this panel sells that still pays back is next, after the button's pop
                _upgradesStale = true;
                _upgradePressed = false;
                _upgradeTabs = 0;
                _upgradeWait = UpgradePopSeconds;
                var next = ChooseUpgrade(ParkOf(player.Transform.Position));
                if (next is not null && next.IsOpenHere)
                {
                    _upgrade = next;
                    return;
                }
                CloseUpgrade(input, offer);
                return;
            }
            if (_standTime > UpgradeConfirmSeconds)
            {
                GiveUpUpgrade(input);
            }
            return;
        }
        // the card pops in first
        if (_standTime < ScreenPanel.OPEN_DURATION)
        {
            return;
        }
        var focused = offer.Screen?.Focused;
        if (focused is null || offer.Button is null || _upgradeTabs > UpgradeMaxTabs)
        {
            GiveUpUpgrade(input);
            return;
        }
        if (!ReferenceEquals(focused, offer.Button))
        {
            Press(input, Key.Tab);
            _upgradeTabs++;
            return;
        }
        Press(input, Key.Enter);
        _upgradePressed = true;
        _upgradeLevel = offer.Level;
        // the level must rise within a while of the press
        _standTime = 0f;
    }

    // a key held for this frame, let go on the next
    private void Press(InputState input, Key key)
    {
        input.SetKey(key, true);
        _heldKey = key;
    }

    private void CloseUpgrade(InputState input, UpgradeOffer offer)
    {
        if (offer.IsOpenHere)
        {
            Press(input, Key.Escape);
        }
        _state = AutoPilotState.Choose;
    }

    // the purchase did not go through: the upgrade pads are left alone for a while
    private void GiveUpUpgrade(InputState input)
    {
        _upgradeRetryAt = _clock + UpgradeRetrySeconds;
        if (_upgrade is { } offer)
        {
            CloseUpgrade(input, offer);
        }
        Done(input);
    }

    private bool IsOn(UpgradeOffer offer, PlayerRoot player) =>
        offer.Volume is { IsDestroyed: false } volume && Touches(volume, player.Transform.Position);

    private void OnUpgradesChanged() => _upgradesStale = true;

    // the cheapest upgrade of the park the balance covers that costs less than the park's cheapest pad still to buy
    // (any upgrade once no pad is left); only while the park has a queue to earn with
    private UpgradeOffer? ChooseUpgrade(int park)
    {
        if (_clock < _upgradeRetryAt || _upgrades.Count == 0 || !HasOpenZone(park))
        {
            return null;
        }
        if (_upgradesStale)
        {
            _upgradesStale = false;
            for (var i = 0; i < _upgrades.Count; i++)
            {
                _upgrades[i].Refresh();
            }
        }
        var money = GameEconomy.PlayerMoney;
        var limit = Cheapest(Vector3.Zero, park, int.MaxValue, PadKind.Any) is { } next ? next.Remaining : int.MaxValue;
        UpgradeOffer? best = null;
        for (var i = 0; i < _upgrades.Count; i++)
        {
            var offer = _upgrades[i];
            var price = offer.Price;
            if (price > money || price >= limit || (best is not null && price >= best.Price) || !offer.IsShown
                || (offer.Rests && !offer.IsOpenHere) || ParkOf(offer.Spot) != park)
            {
                continue;
            }
            // a stack bigger than a queue's places pays nothing: the visitors past them have no place to stand
            if (offer.IsCapacity && (PlayerLevel.Instance?.capacity ?? 0) >= SmallestQueue(park))
            {
                continue;
            }
            // a helper level only when it pays for itself soon enough
            if (!offer.PaysBack)
            {
                continue;
            }
            best = offer;
        }
        return best;
    }

    private void GoFor(RewardPad pad, Vector3 position)
    {
        ListenToAds();
        _reward = pad;
        _rewardResult = -1;
        _rewardFill = pad.Fill;
        Target(AutoPilotState.Reward, position, pad.Spot);
    }

    // stands on the rewarded pad until its ad is over; anything but a finished ad leaves the pad alone for a while
    private void Reward(InputState input, PlayerRoot player, float delta)
    {
        if (_reward is not { } pad || !pad.IsOpen)
        {
            Done(input);
            return;
        }
        if (_rewardResult == RewardedResultCodes.Finished)
        {
            // the pad opens on its own from here
            _rewardFailures = 0;
            Done(input);
            return;
        }
        if (_rewardResult >= 0 || !pad.IsShown)
        {
            // no reward came (the ad failed or was skipped), or the spinner hid the pad again: no ad to be had
            GiveUp(input);
            return;
        }
        if (!Walk(input, player, _spot, delta, ArriveDistance))
        {
            return;
        }
        PathWalker.Release(input);
        // a big lane takes a while: only a pad whose fill stopped growing is given up
        var fill = pad.Fill;
        if (fill > _rewardFill)
        {
            _standTime = 0f;
        }
        _rewardFill = fill;
        _standTime += delta;
        if (_standTime > RewardStandSeconds)
        {
            GiveUp(input);
        }
    }

    // the ad network has nothing to give for now: back to earning, the rewarded pads left alone for a while
    private void GiveUp(InputState input)
    {
        _rewardRetryAt = _clock + (RewardRetrySeconds * (1 << Math.Min(_rewardFailures, 3)));
        _rewardFailures++;
        Done(input);
    }

    // hands off while the card shows; to skip, a tap on its close button (again now and then, should the card stay)
    private void WatchAd(World world)
    {
        var input = world.Input;
        PathWalker.Release(input);
        var frame = _adFrames++;
        if (_ads != AutoplayAds.Skip || CloseButtonAt is not { } closeAt)
        {
            return;
        }
        var point = closeAt(world.ScreenWidth, world.ScreenHeight);
        input.SetPointer(point, frame % CloseRetryFrames == 0);
    }

    private void ListenToAds()
    {
        var manager = RWManager.Instance;
        if (ReferenceEquals(manager, _manager))
        {
            return;
        }
        if (_manager is not null)
        {
            _manager.OnRewardedAdResultCallback -= _onRewardedResult;
        }
        _manager = manager;
        if (manager is not null)
        {
            manager.OnRewardedAdResultCallback += _onRewardedResult;
        }
    }

    // what the pad it stands for was answered: the bot sees whether its pad opened
    private void OnRewardedResult(int result, string placement)
    {
        if (_reward is { } pad && _state is AutoPilotState.Reward or AutoPilotState.Ad && placement == pad.Placement)
        {
            _rewardResult = result;
        }
    }

    private void Travel(InputState input, PlayerRoot player, float delta)
    {
        if (Walk(input, player, _spot, delta, TravelArriveDistance))
        {
            Done(input);
        }
    }

    private void Idle(InputState input, PlayerRoot player, float delta)
    {
        _targetTime += delta;
        if (Flat(_spot - player.Transform.Position).Length() > ArriveDistance)
        {
            _walker.Walk(input, player.Transform.Position, _spot, ArriveDistance, delta);
        }
        else
        {
            PathWalker.Release(input);
        }
        if (_targetTime >= IdleSeconds)
        {
            Choose(player);
        }
    }

    // let go of everything; give up after a while
    private void Stand(InputState input, float delta)
    {
        PathWalker.Release(input);
        _standTime += delta;
        if (_standTime > StandSeconds)
        {
            Done(input);
        }
    }

    private void Done(InputState input)
    {
        PathWalker.Release(input);
        _state = AutoPilotState.Choose;
    }

    // walks toward the spot; true once there (keys let go); gives up after the target's time
    private bool Walk(InputState input, PlayerRoot player, Vector3 spot, float delta, float arrive)
    {
        if (_walker.Walk(input, player.Transform.Position, spot, arrive, delta))
        {
            return true;
        }
        _standTime = 0f;
        _targetTime += delta;
        if (_targetTime > _targetLimit)
        {
            Done(input);
        }
        return false;
    }

    // the park a point lies in: one more than the borders at or behind it
    private int ParkOf(Vector3 position)
    {
        var park = 1;
        for (var i = 0; i < _borders.Length; i++)
        {
            if (_borders[i] <= position.Z)
            {
                park++;
            }
        }
        return park;
    }

    // the parks whose lands are bought, one after another
    private void AdvanceHome()
    {
        while (true)
        {
            var next = _home + 1;
            var open = false;
            for (var i = 0; i < _pads.Count && !open; i++)
            {
                open = _pads[i].Opens == next && _pads[i].IsPaid;
            }
            if (!open)
            {
                return;
            }
            _home = next;
        }
    }

    // the park to play and whether to pay there: the newest bought one, except
    // - while it has no open queue, and what would open one (a queue's pad, or a ride's, which brings a queue or its pad)
    //   is beyond the balance: the newest earlier park with an open queue, to earn it there, paying nothing;
    // - while the balance covers nothing in it: the newest earlier park with a pad the balance covers, to buy that
    private int PlayPark(out bool pay)
    {
        var money = GameEconomy.PlayerMoney;
        pay = true;
        if (!HasOpenZone(_home) && Cheapest(Vector3.Zero, _home, int.MaxValue, PadKind.ToQueue) is not null)
        {
            if (Cheapest(Vector3.Zero, _home, money, PadKind.ToQueue) is not null)
            {
                return _home;
            }
            for (var park = _home - 1; park >= 1; park--)
            {
                if (HasOpenZone(park))
                {
                    pay = false;
                    return park;
                }
            }
            return _home;
        }
        if (Cheapest(Vector3.Zero, _home, money, PadKind.Any) is null)
        {
            for (var park = _home - 1; park >= 1; park--)
            {
                if (Cheapest(Vector3.Zero, park, money, PadKind.Any) is not null)
                {
                    return park;
                }
            }
        }
        return _home;
    }

    // where a park is entered: its land pose, else its gate, else just past its border
    private Vector3 HomeSpot(int park)
    {
        var index = park - 1;
        if (index < _landPoses.Count && _landPoses[index] is { IsDestroyed: false } pose)
        {
            return pose.Position;
        }
        if (Gate(park) is { } gate)
        {
            return GateSpot(gate);
        }
        return index > 0 && index - 1 < _borders.Length ? new Vector3(0f, 0f, _borders[index - 1] + 5f) : Vector3.Zero;
    }

    // where to wait for visitors: by the park's gate, else where it stands
    private Vector3 IdleBase(int park, Vector3 position) => Gate(park) is { } gate ? GateSpot(gate) : position;

    private SpawnGate? Gate(int park)
    {
        for (var i = 0; i < _gates.Count; i++)
        {
            var gate = _gates[i];
            if (!gate.IsDestroyed && gate.parkId == park)
            {
                return gate;
            }
        }
        return null;
    }

    private static Vector3 GateSpot(SpawnGate gate) =>
        gate.points.Count > 0 && gate.points[0] is { IsDestroyed: false } point ? point.Position : gate.Transform.Position;

    // the spot itself if standing there pays or unloads nothing unwanted, else the nearest such walkable spot round it
    private Vector3 SafeSpot(Vector3 spot, int carried)
    {
        if (IsSafe(spot, carried))
        {
            return spot;
        }
        for (var ring = 1; ring <= SafeRings; ring++)
        {
            for (var k = 0; k < 8; k++)
            {
                var angle = k * (MathF.PI / 4f);
                var candidate = spot + new Vector3(MathF.Cos(angle) * ring * SafeStep, 0f, MathF.Sin(angle) * ring * SafeStep);
                if (NavMesh.IsWalkable(candidate) && IsSafe(candidate, carried))
                {
                    return candidate;
                }
            }
        }
        return spot;
    }

    // a body standing here touches no open pad, nor (with nothing carried) a queue's unloading volume
    private bool IsSafe(Vector3 spot, int carried)
    {
        for (var i = 0; i < _pads.Count; i++)
        {
            var pad = _pads[i];
            if (pad.Volume is { IsDestroyed: false } volume && volume.IsActiveAndEnabled && pad.Remaining > 0 && Touches(volume, spot))
            {
                return false;
            }
        }
        for (var i = 0; i < _rewardPads.Count; i++)
        {
            var pad = _rewardPads[i];
            if (pad.Blocks && Touches(pad.Volume!, spot))
            {
                return false;
            }
        }
        if (carried > 0)
        {
            return true;
        }
        for (var i = 0; i < _zones.Count; i++)
        {
            if (_zoneVolumes[i] is { IsDestroyed: false } volume && volume.IsActiveAndEnabled && Touches(volume, spot))
            {
                return false;
            }
        }
        return true;
    }

    private bool Touches(Collider volume, Vector3 spot)
    {
        var bounds = volume.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        var dx = MathF.Max(MathF.Max(min.X - spot.X, 0f), spot.X - max.X);
        var dz = MathF.Max(MathF.Max(min.Z - spot.Z, 0f), spot.Z - max.Z);
        return (dx * dx) + (dz * dz) < _bodyRadius * _bodyRadius;
    }

    private NPC? NearestVisitor(Vector3 position, int park)
    {
        var list = NpcHolder.Instance?.ParkList(park);
        if (list is null)
        {
            return null;
        }
        NPC? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var npc = list[i];
            if (npc is null || npc.IsDestroyed || !npc.IsActiveAndEnabled || npc.npcCollecting is not { isTriggered: false })
            {
                continue;
            }
            var d = Flat(npc.Transform.Position - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = npc;
            }
        }
        return best;
    }

    private DropZone? NearestZone(Vector3 position, int park)
    {
        DropZone? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _zones.Count; i++)
        {
            var zone = _zones[i];
            if (zone.IsDestroyed || !zone.GameObject.ActiveInHierarchy || zone.FreeCount <= 0 || _zoneTriggers[i] is not { IsDestroyed: false } trigger
                || !trigger.GameObject.ActiveInHierarchy || ParkOf(trigger.Transform.Position) != park)
            {
                continue;
            }
            var d = Flat(trigger.Transform.Position - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = zone;
            }
        }
        return best;
    }

    // the places of the park's smallest open queue
    private int SmallestQueue(int park)
    {
        var places = int.MaxValue;
        for (var i = 0; i < _zones.Count; i++)
        {
            if (!_zones[i].IsDestroyed && _zones[i].GameObject.ActiveInHierarchy && _zoneTriggers[i] is { IsDestroyed: false } trigger
                && ParkOf(trigger.Transform.Position) == park)
            {
                places = Math.Min(places, _zones[i].capacity);
            }
        }
        return places;
    }

    private bool HasOpenZone(int park)
    {
        for (var i = 0; i < _zones.Count; i++)
        {
            if (!_zones[i].IsDestroyed && _zones[i].GameObject.ActiveInHierarchy && _zoneTriggers[i] is { IsDestroyed: false } trigger
                && ParkOf(trigger.Transform.Position) == park)
            {
                return true;
            }
        }
        return false;
    }

    private Vector3 ZoneSpot(DropZone zone, int carried)
    {
        var i = IndexOf(_zones, zone);
        return i >= 0 && _zoneTriggers[i] is { IsDestroyed: false } trigger
            ? SpotInside(trigger.Transform.Position, _zoneVolumes[i], carried)
            : zone.Transform.Position;
    }

    private MoneyDrop? NearestPile(Vector3 position, int park)
    {
        MoneyDrop? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _piles.Count; i++)
        {
            var pile = _piles[i];
            if (pile.IsDestroyed || !pile.GameObject.ActiveInHierarchy || pile.Moneys.Count == 0 || ParkOf(pile.Transform.Position) != park || IsKeptPile(pile))
            {
                continue;
            }
            var d = Flat(pile.Transform.Position - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pile;
            }
        }
        return best;
    }

    // the middle of a volume to stand in, else the first point inside it that touches no open pad (nor, with nothing
    // carried, a queue's unloading volume)
    private Vector3 SpotInside(Vector3 centre, Collider? volume, int carried)
    {
        if (IsSafe(centre, carried) || volume is not { IsDestroyed: false })
        {
            return centre;
        }
        var bounds = volume.Bounds;
        var half = (bounds.Max - bounds.Min) * 0.5f;
        var inset = new Vector3(MathF.Max(half.X - 0.3f, 0f), 0f, MathF.Max(half.Z - 0.3f, 0f));
        for (var k = 0; k < 8; k++)
        {
            var sx = k is 0 or 4 or 5 ? 1f : k is 1 or 6 or 7 ? -1f : 0f;
            var sz = k is 2 or 4 or 6 ? 1f : k is 3 or 5 or 7 ? -1f : 0f;
            var candidate = new Vector3(bounds.Center.X + (sx * inset.X), centre.Y, bounds.Center.Z + (sz * inset.Z));
            if (IsSafe(candidate, carried))
            {
                return candidate;
            }
        }
        return centre;
    }

    // the nearest rewarded pad of the park that shows (an ad is ready) and is still to open, unless the pads were given up
    // lately; the escalator lanes only, or any
    private RewardPad? NearestReward(Vector3 position, int park, bool lanesOnly)
    {
        if (_ads == AutoplayAds.No || _clock < _rewardRetryAt)
        {
            return null;
        }
        RewardPad? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _rewardPads.Count; i++)
        {
            var pad = _rewardPads[i];
            if ((lanesOnly && pad.Lane is null) || !pad.IsOpen || !pad.IsShown)
            {
                continue;
            }
            var spot = pad.Spot;
            if (ParkOf(spot) != park)
            {
                continue;
            }
            var d = Flat(spot - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pad;
            }
        }
        return best;
    }

    // the cheapest open pad of the park the balance covers, nearest on a tie; while the park has no open queue (visitors
    // have nowhere to go), a queue's pad comes first, then a ride's
    private Pad? ChoosePad(Vector3 position, int park)
    {
        var money = GameEconomy.PlayerMoney;
        if (!HasOpenZone(park))
        {
            if (Cheapest(position, park, money, PadKind.Queue) is { } queue)
            {
                return queue;
            }
            if (Cheapest(position, park, money, PadKind.Ride) is { } ride)
            {
                return ride;
            }
        }
        return Cheapest(position, park, money, PadKind.Any);
    }

    private Pad? Cheapest(Vector3 position, int park, int money, PadKind kind)
    {
        Pad? best = null;
        var bestPrice = int.MaxValue;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _pads.Count; i++)
        {
            var pad = _pads[i];
            if (!pad.Is(kind))
            {
                continue;
            }
            var price = pad.Remaining;
            if (price <= 0 || price > money)
            {
                continue;
            }
            var spot = pad.Spot;
            if (ParkOf(spot) != park)
            {
                continue;
            }
            var d = Flat(spot - position).LengthSquared();
            if (price < bestPrice || (price == bestPrice && d < bestDistance))
            {
                bestPrice = price;
                bestDistance = d;
                best = pad;
            }
        }
        return best;
    }

    // by reference, without the list's equality comparer (made on first use)
    private static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }
        return -1;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // what a pad sells, as far as the choice of pad goes
    private enum PadKind
    {
        Any,

        // a queue of an open ride
        Queue,

        // a ride, which brings its queues or their pads
        Ride,

        // either of those: what opens a park's first queue
        ToQueue,
    }

    // one pad of either kind, with its volume and, for a land's pad, the park it opens
    private sealed class Pad
    {
        public UnlockableTrigger? Ride;
        public BaseUnlockableTrigger? Money;
        public BaseUnlockableObject? Unlock;
        public Collider? Volume;
        public int Opens;

        public bool Is(PadKind kind) => kind switch
        {
            PadKind.Queue => Ride is { IsDestroyed: false, isDropZone: true },
            PadKind.Ride => Ride is { IsDestroyed: false, isDropZone: false },
            PadKind.ToQueue => Ride is { IsDestroyed: false },
            _ => true,
        };

        public int Remaining => Ride is { } ride ? RemainingPrice(ride) : Money is { } money ? RemainingPrice(money) : 0;

        public Vector3 Spot
        {
            get
            {
                if (Ride is { } ride)
                {
                    return ride.IsDestroyed ? Vector3.Zero : ride.Transform.Position;
                }
                if (Money is not { IsDestroyed: false } money)
                {
                    return Vector3.Zero;
                }
                return money.BaseUnlockableTriggerHandler is { IsDestroyed: false } handler ? handler.Transform.Position : money.Transform.Position;
            }
        }

        public bool IsPaid => Unlock is { IsDestroyed: false } unlock
            ? unlock.IsUnlocked == 1
            : Money is { } money && (money.IsDestroyed || money.BaseUnlockableTriggerHandler is { IsActive: false });
    }

    // a rewarded pad: an escalator lane's (with the object it opens), a ticket office's or a stand's (hiring its
    // cashier), with its volume
    private sealed class RewardPad
    {
        public BaseUnlockableTriggerRewarded? Lane;
        public BaseUnlockableObjectRewarded? LaneObject;
        public RewardedUnlockableTrigger? Office;
        public StandOffer? Stand;
        public Collider? Volume;

        public string Placement => Office is { } office ? office.Placement : Stand is { } stand ? stand.HirePlacement : LaneObject?.Placement ?? "";

        // still to open
        public bool IsOpen => Office is { } office
            ? !office.IsDestroyed && office.isActive
            : Stand is { } stand ? stand.IsHireOpen : Lane is { IsDestroyed: false } lane && LaneObject is { IsDestroyed: false, IsUnlocked: 0 } && lane.BaseUnlockableTriggerHandler is { IsActive: true };

        // on the ground to stand on: shown, its spinner gone (the spinner hides the pad while no ad is ready)
        public bool IsShown => Volume is { IsDestroyed: false } volume && volume.IsActiveAndEnabled;

        // how full the pad is, 0 to 1
        public float Fill => Stand is { } stand ? stand.Fill : Lane?.triggerFiller is { IsDestroyed: false } filler ? filler.CurrentFillAmount : Office?.currentFillAmount ?? 0f;

        public Vector3 Spot => Volume is { IsDestroyed: false } volume ? volume.Transform.Position : Vector3.Zero;

        // not to be stood on by the way: shown and still to open; a hired stand's pad opens its panel
        public bool Blocks => IsShown && (IsOpen || Stand is not null);
    }
}
