using System.Text;
using System.Text.Json;
using _IdleTemplate.Scripts.GamePlay.Player;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using Engine;
using Engine.Platform;
using IdleTemplate;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Autoplay;

/// <summary>
/// What an autoplay run did: the money earned and spent (from the balance's changes), the visitors the player dropped
/// (from the drop progression), the ads the ads SDK played (rewarded videos watched to the end and closed early,
/// interstitials shown), every pad opened and every upgrade level bought during the run with its id, name, game time and
/// whether an ad opened it, the frames run, the most visitors out at once and the log lines at error level. Create it before the first frame and call <see cref="AfterFrame"/> after each frame;
/// <see cref="Dispose"/> lets go of the events and the log.
/// </summary>
public sealed partial class AutoplayReport : ILogSink, IDisposable
{
    private readonly List<AutoplayUnlock> _unlocks = new(32);
    private readonly List<string> _errors = new(8);
    private readonly List<BaseUnlockableObjectRewarded> _rewardedLanes = new(4);
    private readonly List<UpgradeOffer> _upgrades = new(32);
    private readonly List<int> _upgradeLevels = new(32);
    private readonly List<long> _stretches = new(16);
    private long _earnedAtStretch;
    private readonly Action _upgradeChanged;
    private readonly Action<int> _rewardedResult;
    private readonly Action _interstitialClosed;
    private IAdsSdk? _ads;
    private readonly Action<int, bool> _moneyChanged;
    private readonly int _droppedAtStart;
    private int _lastBalance;
    private int _dropped;
    private Scene? _scene;
    private bool _disposed;
    private readonly MinuteSampler _sampler = new();

    /// <summary>Starts counting from the current balance (a negative one counts as 0) and drop total.</summary>
    public AutoplayReport()
    {
        _lastBalance = Math.Max(GameEconomy.PlayerMoney, 0);
        _droppedAtStart = PleyerDropProgression.TotalDroppedNPCCount;
        _moneyChanged = OnMoneyChanged;
        _rewardedResult = OnRewardedResult;
        _interstitialClosed = OnInterstitialClosed;
        _upgradeChanged = OnUpgradeChanged;
        GameEconomy.OnPlayerMoneyUpdate += _moneyChanged;
        Log.Attach(this);
    }

    /// <summary>Money that came in: the rises of the balance from 0 or more (a damaged negative balance lifted to 0 is no income).</summary>
    public long MoneyEarned { get; private set; }

    /// <summary>Money paid out.</summary>
    public long MoneySpent { get; private set; }

    /// <summary>Visitors the player dropped at drop zones.</summary>
    public int VisitorsDropped => _disposed ? _dropped : PleyerDropProgression.TotalDroppedNPCCount - _droppedAtStart;

    /// <summary>Rewarded videos the ads SDK played to their end.</summary>
    public int AdsWatched { get; private set; }

    /// <summary>Rewarded videos closed before their end (no reward).</summary>
    public int AdsSkipped { get; private set; }

    /// <summary>Interstitials the ads SDK showed (counted when they close, watched or closed early).</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>The pads opened during the run, in order.</summary>
    public IReadOnlyList<AutoplayUnlock> Unlocks => _unlocks;

    /// <summary>Frames run.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames between two counts of the visitors out in the park.</summary>
    public const int VisitorCountFrames = 600;

    /// <summary>The most visitors out at once (active visitor objects), counted every <see cref="VisitorCountFrames"/> frames.</summary>
    public int VisitorsOutPeak { get; private set; }

    /// <summary>The visitors out at the last count.</summary>
    public int VisitorsOut { get; private set; }

    /// <summary>Frames of one stretch of <see cref="MoneyEarnedPerStretch"/>: ten minutes at 60 frames a second.</summary>
    public const int StretchFrames = 36000;

    /// <summary>The money earned in each whole ten-minute stretch of the run, in order.</summary>
    public IReadOnlyList<long> MoneyEarnedPerStretch => _stretches;

    /// <summary>Helpers hired during the run (with money or an ad).</summary>
    public int HelpersHired { get; private set; }

    /// <summary>The log lines at error level.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The run sampled each game minute (balance, money, visitors dropped, cheapest pad on sale).</summary>
    public MinuteSampler Sampler => _sampler;

    /// <summary>
    /// Counts the frame. After the first frame of a scene with the player (when pads paid in earlier runs have already
    /// closed) it starts listening to every open pad of the world.
    /// </summary>
    public void AfterFrame(World world)
    {
        Frames++;
        if (Frames % StretchFrames == 0)
        {
            _stretches.Add(MoneyEarned - _earnedAtStretch);
            _earnedAtStretch = MoneyEarned;
        }
        if (Frames % VisitorCountFrames == 1)
        {
            VisitorsOut = CountVisitorsOut(world);
            VisitorsOutPeak = Math.Max(VisitorsOutPeak, VisitorsOut);
        }
        // the balance can change without a money event (the start money a remote configuration sets before anything is
        // stored): that is no income either, so each frame counts from the balance the last one ended with
        _lastBalance = Math.Max(GameEconomy.PlayerMoney, 0);
        var scene = PlayerRoot.Instance is { IsDestroyed: false } player ? player.GameObject.Scene : null;
        if (scene is not null && !ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            Listen(world);
        }
        if (!_disposed && !ReferenceEquals(world.Services.Ads, _ads))
        {
            ListenToAds(world.Services.Ads);
        }
        ListenToNewPiles(world);
        if (!_disposed)
        {
            _sampler.AfterFrame(world, this);
        }
        // a rewarded lane has no event of its own when its ad opens it
        for (var i = _rewardedLanes.Count - 1; i >= 0; i--)
        {
            var lane = _rewardedLanes[i];
            if (lane.IsDestroyed)
            {
                _rewardedLanes.RemoveAt(i);
            }
            else if (lane.IsUnlocked == 1)
            {
                _rewardedLanes.RemoveAt(i);
                RecordLane(lane);
            }
        }
    }

    // what a search of the world for active visitors would find: those made in it and not destroyed, on an active
    // object, in a loaded scene or among the keep-alive objects
    private static int CountVisitorsOut(World world)
    {
        var live = NPC.Live;
        var scenes = world.Scenes;
        var count = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var npc = live[i];
            if (npc.IsDestroyed)
            {
                continue;
            }
            var gameObject = npc.GameObject;
            if (!gameObject.ActiveInHierarchy || !ReferenceEquals(gameObject.World, world))
            {
                continue;
            }
            var scene = gameObject.Scene;
            var searched = ReferenceEquals(scene, world.KeepAliveScene);
            for (var s = 0; s < scenes.Count && !searched; s++)
            {
                searched = ReferenceEquals(scenes[s], scene);
            }
            if (searched)
            {
                count++;
            }
        }
        return count;
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(message);
        }
    }

    /// <summary>The report as indented JSON.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("money_earned", MoneyEarned);
            writer.WriteNumber("money_spent", MoneySpent);
            WriteStands(writer);
            writer.WriteNumber("visitors_dropped", VisitorsDropped);
            writer.WriteNumber("ads_watched", AdsWatched);
            writer.WriteNumber("ads_skipped", AdsSkipped);
            writer.WriteNumber("interstitials_shown", InterstitialsShown);
            writer.WriteNumber("helpers_hired", HelpersHired);
            writer.WriteStartArray("money_earned_per_10_min");
            for (var i = 0; i < _stretches.Count; i++)
            {
                writer.WriteNumberValue(_stretches[i]);
            }
            writer.WriteEndArray();
            writer.WriteStartArray("unlocks");
            for (var i = 0; i < _unlocks.Count; i++)
            {
                var unlock = _unlocks[i];
                writer.WriteStartObject();
                writer.WriteString("id", unlock.Id);
                writer.WriteString("name", unlock.Name);
                writer.WriteNumber("game_time", Math.Round(unlock.GameTime, 3));
                writer.WriteBoolean("rewarded", unlock.Rewarded);
                writer.WriteNumber("balance", unlock.Balance);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteNumber("frames", Frames);
            writer.WriteNumber("visitors_out_peak", VisitorsOutPeak);
            writer.WriteNumber("visitors_out", VisitorsOut);
            writer.WriteStartArray("errors");
            for (var i = 0; i < _errors.Count; i++)
            {
                writer.WriteStringValue(_errors[i]);
            }
            writer.WriteEndArray();
            MinuteJson.Write(writer, _sampler.Minutes);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes <see cref="ToJson"/> to <paramref name="path"/>, creating its folder.</summary>
    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(full, ToJson() + Environment.NewLine);
    }

    /// <summary>Stops listening; the counts stay readable.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _dropped = VisitorsDropped;
        _disposed = true;
        GameEconomy.OnPlayerMoneyUpdate -= _moneyChanged;
        ListenToAds(null);
        Log.Detach(this);
    }

    private void ListenToAds(IAdsSdk? ads)
    {
        if (_ads is not null)
        {
            _ads.RewardedResult -= _rewardedResult;
            _ads.InterstitialClosed -= _interstitialClosed;
        }
        _ads = ads;
        if (ads is not null)
        {
            ads.RewardedResult += _rewardedResult;
            ads.InterstitialClosed += _interstitialClosed;
        }
    }

    // what the SDK played: a video failed to show was no ad
    private void OnRewardedResult(int result)
    {
        if (result == RewardedResultCodes.Finished)
        {
            AdsWatched++;
        }
        else if (result == RewardedResultCodes.Skipped)
        {
            AdsSkipped++;
        }
    }

    private void OnInterstitialClosed() => InterstitialsShown++;

    private void OnMoneyChanged(int balance, bool up)
    {
        // a damaged save can hold a negative balance; what the game lifts it to 0 from was never money to spend
        balance = Math.Max(balance, 0);
        var change = (long)balance - _lastBalance;
        _lastBalance = balance;
        if (change > 0)
        {
            MoneyEarned += change;
        }
        else
        {
            MoneySpent -= change;
        }
    }

    private void Listen(World world)
    {
        foreach (var pad in world.FindAll<UnlockableTrigger>(includeInactive: true))
        {
            if (!pad.isActive)
            {
                continue;
            }
            var id = pad.id;
            var name = string.IsNullOrEmpty(pad.eventName) ? pad.GameObject.Name : pad.eventName;
            pad.OnUnlocked += () => Record(id, name);
        }
        foreach (var pad in world.FindAll<BaseUnlockableTrigger>(includeInactive: true))
        {
            // hidden pads too (a pad another one reveals): only those already paid are left out
            var unlock = pad.GetComponentInParent<BaseUnlockableObject>(true) ?? pad.GetComponent<BaseUnlockableObject>();
            if (unlock is not null ? unlock.IsUnlocked == 1 : pad.BaseUnlockableTriggerHandler is not { IsActive: true })
            {
                continue;
            }
            var id = unlock is null ? pad.GameObject.Name : IdOf(unlock);
            var name = unlock is null ? pad.GameObject.Name : unlock.UnlockEventName;
            pad.OnUnlocked += () => Record(id, name);
        }
        foreach (var pad in world.FindAll<RewardedUnlockableTrigger>(includeInactive: true))
        {
            if (!pad.isActive)
            {
                continue;
            }
            var id = pad.id;
            var name = pad.Placement;
            // a helper hired from its panel uses up its own pad: that hire is no ad's
            var group = pad.isHelper ? pad.GetComponentInParent<HelperRewarded>(true) : null;
            pad.OnUnlocked += () =>
            {
                if (group is not { IsHiring: true })
                {
                    Record(id, name, rewarded: true);
                }
            };
        }
        // upgrades: each level bought shows as an unlock of its own, like "RideIncome3_1"
        UpgradeOffer.Gather(world, _upgrades);
        _upgradeLevels.Clear();
        for (var i = 0; i < _upgrades.Count; i++)
        {
            _upgrades[i].Refresh();
            _upgradeLevels.Add(_upgrades[i].Level);
        }
        foreach (var panel in world.FindAll<RideUpgrade>(includeInactive: true))
        {
            panel.OnUpdate += _upgradeChanged;
        }
        foreach (var panel in world.FindAll<PlayerUpgrade>(includeInactive: true))
        {
            panel.OnMoneyChange += _upgradeChanged;
            panel.OnRewardedWatchSpeed += _upgradeChanged;
            panel.OnRewardedWatchCapacity += _upgradeChanged;
        }
        ListenToStands(world);
        foreach (var panel in world.FindAll<HelperUpgrade>(includeInactive: true))
        {
            panel.OnMoneyChange += _upgradeChanged;
            panel.OnRewardedWatchSpeed += _upgradeChanged;
            panel.OnRewardedWatchCapacity += _upgradeChanged;
        }
        foreach (var group in world.FindAll<HelperRewarded>(includeInactive: true))
        {
            group.OnHired += byAd =>
            {
                HelpersHired++;
                RecordLevels(byAd);
            };
        }
        _rewardedLanes.Clear();
        foreach (var lane in world.FindAll<BaseUnlockableObjectRewarded>(includeInactive: true))
        {
            if (lane.IsUnlocked != 1)
            {
                _rewardedLanes.Add(lane);
            }
        }
    }

    // a panel bought something (or refreshed): every level past the last seen one is recorded
    private void OnUpgradeChanged() => RecordLevels(rewarded: false);

    private void RecordLevels(bool rewarded)
    {
        for (var i = 0; i < _upgrades.Count; i++)
        {
            var offer = _upgrades[i];
            offer.Refresh();
            for (var level = _upgradeLevels[i] + 1; level <= offer.Level; level++)
            {
                Record(offer.IdOf(level), offer.NameOf(), rewarded);
            }
            _upgradeLevels[i] = offer.Level;
        }
    }

    /// <summary>
    /// The report's id of a money pad: an escalator lane's is its park and lane ("1_2", as a rewarded lane's "1_4"); the
    /// others (the entrance, the expansions, the lands) carry "_Expand_" as their analytics event does ("1_Expand_1",
    /// "1_Expand_Entrance", "2_Expand_Land"), so an expansion never reads like its park's first lane.
    /// </summary>
    public static string IdOf(BaseUnlockableObject unlock) =>
        unlock.isEscalator ? unlock.areaId + "_" + unlock.numberId : unlock.areaId + "_Expand_" + unlock.numberId;

    private void RecordLane(BaseUnlockableObjectRewarded lane) => Record(lane.areaId + "_" + lane.numberId, lane.Placement, rewarded: true);

    private void Record(string id, string name, bool rewarded = false)
    {
        if (!_disposed)
        {
            _unlocks.Add(new AutoplayUnlock(id, name, Time.Now, rewarded, Math.Max(GameEconomy.PlayerMoney, 0)));
        }
    }
}
