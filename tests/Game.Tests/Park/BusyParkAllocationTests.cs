using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

/// <summary>
/// The park scene's ride played round and round: visitors handed to the player as a gate hands them out and carried to
/// the queue, the queue boarding with its smoke, bills and riders, and the player collecting the pile.
/// </summary>
public sealed class BusyParkAllocationTests : GameTest
{
    private const float Step = 0.02f;
    private const int Visitors = ParkRide.QueuePlaces;

    private PlayerRoot _player = null!;
    private DropZone _zone = null!;
    private MoneyDrop _pile = null!;
    private ObjectPooler _pooler = null!;
    private RideNPCController _riders = null!;
    private Vector3 _aside;
    private int _mostRiders;

    private void LoadPark()
    {
        // the journey timers' events (analytics, an interstitial) mark a session's minutes, not a round: kept out
        UserJourneyReporter.RateUsTimerDuration = 3600;
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        Store.SetInt("ParkCapacity1", Visitors);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        _player = PlayerRoot.Instance!;
        _zone = Host.World.FindFirst<DropZone>()!;
        _pile = _zone.moneyDrop!;
        _pooler = ObjectPooler.Instance!;
        _riders = Host.World.FindFirst<RideNPCController>()!;
        _aside = _player.Transform.Position;
    }

    private void MovePlayer(Vector3 to)
    {
        _player.Transform.Position = to;
        _player.Movement!.Rb!.Velocity = Vector3.Zero;
    }

    // One round: a stack of visitors carried to the queue and dropped into it through the calls the unloading makes
    // (the player's own unloading also counts the drop, whose stored count writes a log line), boarded one by one
    // while the player stands aside, and the pile they paid collected.
    private void Round()
    {
        MovePlayer(_aside);
        for (var i = 0; i < Visitors; i++)
        {
            _pooler.SpawnNPC(NPC.POOL_TAG, _player.Transform.Position, _zone.Transform.Root);
            Host.StepSeconds(0.3f, Step);
        }
        Host.StepSeconds(0.6f, Step);
        var stack = _player.npcJumpTarget!.npcList;
        while (stack.Count > 0)
        {
            var npc = stack[^1];
            npc.FirstDroppingZone(_zone);
            _zone.npcList.Add(npc);
            stack.RemoveAt(stack.Count - 1);
            Host.StepSeconds(DropZonePlayerTrigger.PLAYER_DROP_INTERVAL, Step);
        }
        MovePlayer(_aside);
        for (var second = 0; second < 16; second++)
        {
            Host.StepSeconds(1f, Step);
            _mostRiders = Math.Max(_mostRiders, _riders.OnboardNPCs.Count);
        }
        MovePlayer(_pile.Transform.Position);
        Host.StepSeconds(2.5f, Step);
    }

    [Fact]
    public void RoundsOfCarryingBoardingAndCollectingAPileAllocateNothing()
    {
        LoadPark();
        // the first rounds build what is made on first use (tween records, smoke copies, more rider routines); the
        // visitors come out of the pool in rotation, and a visitor's first time out makes the scene's list of top-level
        // objects longer now and then, which the measure's best of three runs leaves out
        Round();
        Round();
        // the money counter counts in its label's own buffer: with nothing drawing it, it makes no strings
        var counter = Host.World.FindFirst<Zentri.Trevak.UI.Currency.CurrencyUI>()!.moneyText!;
        var shownBefore = counter.Version;
        var bill = _zone.GetComponentInChildren<DropZoneNpcTrigger>()!.CalculateMoneyValue();
        var money = GameEconomy.PlayerMoney;
        _mostRiders = 0;

        Assert.Equal(0, SteadyState.Allocated(Round));

        // a round really ran: its visitors boarded, their bills were paid and collected, its riders rode
        Assert.Empty(_zone.npcList);
        Assert.Empty(_pile.Moneys);
        Assert.Equal(0, _player.npcJumpTarget!.Count);
        // (the measure runs the round up to three times, so whole rounds' worth)
        var gained = GameEconomy.PlayerMoney - money;
        Assert.True(gained > 0 && gained % (Visitors * bill) == 0, $"gained {gained}, a round pays {Visitors * bill}");
        Assert.True(_mostRiders > 0);
        Assert.NotEqual(shownBefore, counter.Version);
        Assert.Equal(0, PleyerDropProgression.TotalDroppedNPCCount);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void With_the_sound_on_the_rounds_allocate_nothing_and_each_step_of_a_round_is_heard()
    {
        var audio = new Zentri.Trevak.Sound.MixerAudioService();
        Zentri.Trevak.Sound.GameAudio.Service = audio;
        var buffer = new float[Zentri.Trevak.Sound.SoundSynth.SampleRate / 60];
        LoadPark();
        Round();
        Round();
        Host.World.FindFirst<Zentri.Trevak.UI.Currency.CurrencyUI>()!.moneyText = null;
        var before = audio.PlayedCount;

        Assert.Equal(0, SteadyState.Allocated(() =>
        {
            Round();
            audio.Mix(buffer);
        }));

        var heard = new HashSet<Zentri.Trevak.Sound.SoundId>();
        for (var i = (int)Math.Max(0, audio.HistoryCount - (audio.PlayedCount - before)); i < audio.HistoryCount; i++)
        {
            heard.Add(audio.Played(i).Sound);
        }
        Assert.Superset(new HashSet<Zentri.Trevak.Sound.SoundId> { Zentri.Trevak.Sound.SoundId.PickUp, Zentri.Trevak.Sound.SoundId.StackFull, Zentri.Trevak.Sound.SoundId.Drop, Zentri.Trevak.Sound.SoundId.Boarding, Zentri.Trevak.Sound.SoundId.Coin }, heard);
    }
}
