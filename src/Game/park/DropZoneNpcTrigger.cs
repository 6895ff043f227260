using Engine;
using IdleTemplate;

/// <summary>
/// The boarding volume at the head of a drop zone's queue. The first queued visitor to reach it slides to the ride's
/// entrance, jumps in and pays: one bill on the ride's pile, worth the ride's income base times the growth factor
/// raised to the ride's number. The ride's speed level shortens the boarding and the pause before the queue moves up.
/// <para>
/// Visitors walk round each other only by pushing, so a queue can lock: a visitor whose move-up finished after new
/// visitors were dropped holds the head place with an index other than 0, while the visitor with index 0 is stuck behind
/// it. When a queued visitor with another index has stood in the open volume for <see cref="STALL_SECONDS"/>, the
/// queue moves up again, which gives everyone in it index 0, so whoever stands at the head boards.
/// </para>
/// </summary>
public sealed class DropZoneNpcTrigger : Component
{
    /// <summary>Game seconds a queued visitor with an index other than 0 may hold the open volume before the queue moves up again.</summary>
    public const float STALL_SECONDS = 4f;

    /// <summary>Bill base at income level 0.</summary>
    public static int DropZoneBaseMoney1 = 10;

    /// <summary>Bill base at income level 1.</summary>
    public static int DropZoneBaseMoney2 = 12;

    /// <summary>Bill base at income level 2.</summary>
    public static int DropZoneBaseMoney3 = 15;

    /// <summary>Bill growth per ride.</summary>
    public static float DropZoneMultiplierFactor = 1.4f;

    /// <summary>The zone above it, found when the component is created.</summary>
    public DropZone? dropZone;

    /// <summary>The point inside the ride the visitor jumps to.</summary>
    public Transform? jumpTransform;

    /// <summary>The ride's entrance the visitor slides to first.</summary>
    public Transform? moveTransform;

    /// <summary>A visitor may board now.</summary>
    public bool isActive = true;

    /// <summary>The ride; its pad's id is the ride's number.</summary>
    public RideModelController? rideModelController;

    private float _stalledTime;
    private float _blockedAt = float.NegativeInfinity;
    private ReusableRoutines<ReopenSteps>? _reopens;

    /// <summary>Puts the bill statics back to their start values.</summary>
    public static void ResetStatics()
    {
        DropZoneBaseMoney1 = 10;
        DropZoneBaseMoney2 = 12;
        DropZoneBaseMoney3 = 15;
        DropZoneMultiplierFactor = 1.4f;
    }

    /// <summary>The bill of one boarding of ride number r at an income level: trunc(factor^r × base[level]); 0 past level 2.</summary>
    public static int MoneyValue(int rideNumber, int incomeLevel)
    {
        var x = MathF.Pow(DropZoneMultiplierFactor, rideNumber);
        x *= incomeLevel switch
        {
            0 => DropZoneBaseMoney1,
            1 => DropZoneBaseMoney2,
            2 => DropZoneBaseMoney3,
            _ => 0,
        };
        // saturating: a far ride's bill must not wrap round to a negative value
        return x >= int.MaxValue ? int.MaxValue : (int)x;
    }

    /// <summary>Seconds of the slide and of the jump into the ride at a speed level: 1 at level 0, 0.05 less a level.</summary>
    public static float BoardDuration(int speedLevel) => UsefulFunctions.Map(speedLevel, 0f, 2f, 1f, 0.9f);

    /// <summary>Seconds from a boarding to the queue moving up at a speed level, with the start pause given.</summary>
    public static float ReopenDelay(int speedLevel, float startSpeed) => UsefulFunctions.Map(speedLevel, 0f, 2f, 1f, 0.5f) * startSpeed;

    /// <summary>The bill of one boarding of this ride at its stored income level.</summary>
    public int CalculateMoneyValue()
    {
        var id = RideId;
        if (!int.TryParse(id, out var r))
        {
            Log.Error("DropZoneNpcTrigger \"" + Name + "\": the ride id \"" + id + "\" is not a number.");
            r = 0;
        }
        return MoneyValue(r, PlayerPrefKeys.GetRideIncomeLevel(id));
    }

    // built with the component; while one runs the volume boards nobody, so one is normally all it takes
    private ReusableRoutines<ReopenSteps> Reopens => _reopens ??= new ReusableRoutines<ReopenSteps>(() => new ReopenSteps(this));

    private string RideId => rideModelController?.unlockableTrigger?.id ?? "";

    /// <inheritdoc />
    protected override void OnCreated()
    {
        dropZone ??= GetComponentInParent<DropZone>(true);
        _ = Reopens;
    }

    /// <inheritdoc />
    protected override void OnTriggerStayed(Collider other)
    {
        if (!isActive || dropZone is null || other.AttachedBody?.GameObject.GetComponent<NPC>() is not { } npc)
        {
            return;
        }
        if (npc.index != 0)
        {
            NoteBlocked(npc);
            return;
        }
        // only this queue's visitors board: a free visitor wandering in would pay without having been brought
        if (!dropZone.npcList.Contains(npc))
        {
            return;
        }
        isActive = false;
        _stalledTime = 0f;
        dropZone.npcList.Remove(npc);
        Zentri.Trevak.Sound.SoundCues.Raise(Zentri.Trevak.Sound.SoundCue.Boarding);
        var level = PlayerPrefKeys.GetRideSpeedLevel(RideId);
        if (jumpTransform is not null && moveTransform is not null)
        {
            npc.Reset(jumpTransform, moveTransform, BoardDuration(level));
        }
        else
        {
            Log.Error("DropZoneNpcTrigger \"" + Name + "\": no jump or move transform; the visitor boards where it stands.");
            npc.Reset(npc.Transform, npc.Transform, BoardDuration(level));
        }
        dropZone.moneyDrop?.SpawnMoney(CalculateMoneyValue(), false, null);
        StartRoutine(Reopens.Free().For(level));
    }

    // a queued visitor with an index other than 0 holds the open volume: after a while the queue moves up again
    private void NoteBlocked(NPC npc)
    {
        var now = Time.Now;
        if (dropZone is null || now == _blockedAt || !dropZone.npcList.Contains(npc))
        {
            return;
        }
        _stalledTime = now - _blockedAt <= Time.FixedDelta * 1.5f ? _stalledTime + Time.FixedDelta : 0f;
        _blockedAt = now;
        if (_stalledTime >= STALL_SECONDS)
        {
            _stalledTime = 0f;
            dropZone.Refresh();
        }
    }

    // after a boarding: the pause of the ride's speed level, then the queue moves up and the next visitor may board
    private sealed class ReopenSteps(DropZoneNpcTrigger trigger) : ReusableRoutine
    {
        private int _speedLevel;
        private bool _waited;

        public ReopenSteps For(int speedLevel)
        {
            _speedLevel = speedLevel;
            _waited = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = BetterWaitForSeconds.Wait(ReopenDelay(_speedLevel, RemoteStatics.dropZoneStartSpeed));
                return true;
            }
            Current = null;
            trigger.dropZone?.Refresh();
            trigger.isActive = true;
            return false;
        }
    }
}
