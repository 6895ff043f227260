using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Escalator;
using Engine;
using Engine.Hosting;
using Game.Content;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Bench;

/// <summary>
/// What the busy-park bench drives in the loaded game scene, at a load factor. The scene's own limits stand: each park's
/// gates let visitors wait up to their waiting limit and no more (the bench fills them to it once, the gates keep them
/// there), and the player carries a full stack. The load factor s gives every ride s times its open queues (copies of
/// its outermost queue beside it, feeding its pile and boarding through its entrance), widens every ride pile to s
/// times its walls of slots, and grows the visitor and bill pools as far as those need. Every frame the bench then
/// keeps the queues and piles full the way carriers and boardings do: a queue with a free place gets a visitor every
/// <see cref="DropZonePlayerTrigger.PLAYER_DROP_INTERVAL"/> through the drop zone's own calls, and a pile with a free
/// slot gets one bill a frame through <see cref="MoneyDrop.SpawnMoney"/> at its ride's bill value. A bill onto a full pile
/// seats no rider, so every <see cref="RiderInterval"/> seconds the bench seats one on every ride itself, as a bill onto a
/// pile with room would: every ride is in motion at full speed throughout.
/// </summary>
internal sealed class BusyPark
{
    // seconds between two riders seated on every ride by the bench: often enough that the riders' rotation has been
    // round every figure (and each figure's confetti has played once) within the warm-up
    private const float RiderInterval = 1.2f;

    // how far ahead along the circle the steering aims
    private const float LookAhead = 2f;

    // a queued visitor faster than this (units per second) is walking
    private const float WalkingSpeed = 0.2f;

    // seconds between the first drops of two queues: twelve queues spread over about one boarding cycle of a ride
    private const float QueueStagger = 0.1f;

    private readonly List<DropZone> _zones = [];
    private readonly List<MoneyDrop> _piles = [];
    private readonly List<SpawnGate> _gates = [];
    private readonly List<RideNPCController> _rideRiders = [];
    private float _nextRiders;
    private readonly Vector3[] _landing;
    private readonly int[] _zonePark;
    private readonly float[] _nextDrop;
    private readonly int[] _queuedBefore;
    private readonly int[] _zoneBoardings;
    private readonly int[] _pileCounts;
    private readonly int[] _billValues;
    private readonly int[] _parkLimits = new int[PlayerTemplate.ParkCount + 1];
    private readonly Queue<GameObject> _visitorPool;
    private readonly PlayerRoot _player;
    private readonly Vector3 _center;
    private readonly float _radius;
    private readonly int _pilesOnCircle;
    private readonly int _visitorTotal;
    private readonly int _maxLying;
    private readonly int _billSlots;
    private float _walked;
    private Vector3 _last;

    public BusyPark(World world, int scale, int stackCapacity)
    {
        Scale = scale;
        _player = PlayerRoot.Instance ?? throw new InvalidOperationException("the game scene has no player");
        var pooler = ObjectPooler.Instance ?? throw new InvalidOperationException("the game scene has no pooler");
        foreach (var zone in world.FindAll<DropZone>())
        {
            _zones.Add(zone);
            // the ride piles are the piles the open queues pay into; any other pile in the scene is left alone
            if (zone.moneyDrop is { rectSpawnArea: not null } pile && !_piles.Contains(pile))
            {
                _piles.Add(pile);
            }
        }
        foreach (var gate in world.FindAll<SpawnGate>())
        {
            _gates.Add(gate);
            if (gate.parkId >= 1 && gate.parkId < _parkLimits.Length)
            {
                // a gate without a limit lets one batch wait: it has none of its own to fill to
                var limit = gate.maxWaiting > 0 ? gate.maxWaiting : gate.spawnCount;
                _parkLimits[gate.parkId] = Math.Max(_parkLimits[gate.parkId], limit);
            }
        }
        // the ride piles are kept full, and a bill onto a full pile seats no rider, so the bench seats them itself
        _rideRiders.AddRange(world.FindAll<RideNPCController>());
        QueuesBefore = _zones.Count;
        var (addedQueues, missing) = AddQueues(_zones, scale);
        _zones.AddRange(addedQueues);
        QueuesShort = missing;
        foreach (var zone in _zones)
        {
            Places += Math.Min(zone.capacity, zone.points.Count);
        }
        _billValues = new int[_piles.Count];
        foreach (var pile in _piles)
        {
            PileSlotsBefore = Math.Max(PileSlotsBefore, pile.rectSpawnArea!.SlotCount);
            Widen(pile, scale);
            _billSlots += pile.rectSpawnArea.SlotCount;
        }
        for (var i = 0; i < _piles.Count; i++)
        {
            _billValues[i] = BillValueOf(_piles[i]);
        }

        _visitorPool = pooler.PoolDictionary[NPC.POOL_TAG];
        CrowdLimit = 0;
        for (var p = 1; p < _parkLimits.Length; p++)
        {
            CrowdLimit += _parkLimits[p];
        }
        // every visitor that can be out at once: the crowds at their limits, every queue place, the full stack, the
        // head of every queue on its way into the ride (back in the pool only when its jump ends), and every escalator
        // lane's riders and waiting visitors (its limit, and one on the stair besides)
        EscalatorLanes = world.FindAll<EscalatorSpawnVisitor>().Count;
        var escalatorVisitors = EscalatorLanes * (EscalatorSpawnCommonData.MaxSpawnCount + 1);
        // and every snack stand's line, with the served ones still shrinking away (two at most at the top speed)
        var stands = world.FindAll<_IdleTemplate.Scripts.GamePlay.PassiveIncome.PassiveIncomePartController>();
        var standVisitors = stands.Count * (_IdleTemplate.Scripts.GamePlay.PassiveIncome.PassiveIncomePartController.LINE_LENGTH + 2);
        var standSlots = 0;
        foreach (var stand in stands)
        {
            standSlots += stand.moneyDrop?.rectSpawnArea?.SlotCount ?? 0;
        }
        (VisitorPoolBefore, _visitorTotal) = Grow(pooler, NPC.POOL_TAG, CrowdLimit + Places + stackCapacity + (2 * _zones.Count) + escalatorVisitors + standVisitors);
        // the stands' piles take their bills from the same pool
        (BillPoolBefore, BillPool) = Grow(pooler, WorldMoney.POOL_TAG, BillTemplate.PoolSize(_billSlots + standSlots, 0));
        // bills on their way to the player come out of the same pool: a pool smaller than that would have piles take
        // each other's bills, so the bench fills no further than the pool allows
        _maxLying = Math.Min(_billSlots, Math.Max(0, BillPool - BillTemplate.PoolSize(0, 0)));

        _landing = new Vector3[_zones.Count];
        _zonePark = new int[_zones.Count];
        _nextDrop = new float[_zones.Count];
        _queuedBefore = new int[_zones.Count];
        _zoneBoardings = new int[_zones.Count];
        for (var i = 0; i < _zones.Count; i++)
        {
            var zone = _zones[i];
            _landing[i] = zone.GetComponentInChildren<DropZonePlayerTrigger>(true)?.LandingSpot?.Position ?? zone.Transform.Position;
            _zonePark[i] = ParkOf(_landing[i]);
        }
        _pileCounts = new int[_piles.Count];
        (_center, _radius, _pilesOnCircle) = ChooseCircle();
        if (_pilesOnCircle < 0)
        {
            Console.WriteLine("busypark: no circle in the first park is clear of solid objects; the player walks one that may be blocked");
        }
        _last = _player.Transform.Position;
    }

    public int Scale { get; }

    /// <summary>The bench keeps the queues full itself (off when the park's helpers feed them).</summary>
    public bool FeedQueues { get; init; } = true;

    /// <summary>Every queue place of the open queues.</summary>
    public int Places { get; }

    /// <summary>The open queues of the scene as built.</summary>
    public int QueuesBefore { get; }

    /// <summary>Queues the load factor asked for that found no clear spot beside their ride.</summary>
    public int QueuesShort { get; }

    public int PileSlotsBefore { get; }

    public int ZoneCount => _zones.Count;

    public int PileCount => _piles.Count;

    public int BillSlots => _billSlots;

    public int MaxLying => _maxLying;

    public int GateCount => _gates.Count;

    /// <summary>The most visitors all parks' gates let wait.</summary>
    public int CrowdLimit { get; }

    /// <summary>The escalator lanes in the scene (each brings its own visitors up, under its own limit).</summary>
    public int EscalatorLanes { get; }

    public int VisitorPoolBefore { get; }

    public int VisitorPool => _visitorTotal;

    public int BillPoolBefore { get; }

    public int BillPool { get; }

    public int VisitorsOut => _visitorTotal - _visitorPool.Count;

    public int StackCount => _player.npcJumpTarget?.Count ?? 0;

    public int BillsCollected { get; private set; }

    /// <summary>Visitors the bench dropped into the queues.</summary>
    public int Dropped { get; private set; }

    /// <summary>Drops the pool could not serve.</summary>
    public int DropMisses { get; private set; }

    /// <summary>Bytes the game allocated in the calls the bench makes for the carriers and boardings (drops, bill placements).</summary>
    public long FeedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent in those calls.</summary>
    public long FeedTicks { get; private set; }

    public float LapsWalked => _walked / (2f * MathF.PI * _radius);

    public string Circle
    {
        get
        {
            var inv = CultureInfo.InvariantCulture;
            return "a circle of radius " + _radius.ToString("0", inv) + " round (" + _center.X.ToString("0", inv) + ", " + _center.Z.ToString("0", inv)
                + ") past " + _pilesOnCircle.ToString(inv) + " ride piles";
        }
    }

    /// <summary>The fewest boardings any one queue had since the counters were reset.</summary>
    public int LeastQueueBoardings
    {
        get
        {
            var least = int.MaxValue;
            for (var i = 0; i < _zoneBoardings.Length; i++)
            {
                least = Math.Min(least, _zoneBoardings[i]);
            }
            return _zoneBoardings.Length > 0 ? least : 0;
        }
    }

    /// <summary>Notes each queue's length before a frame, for <see cref="NoteBoardings"/> after it.</summary>
    public void NoteQueues()
    {
        for (var i = 0; i < _zones.Count; i++)
        {
            _queuedBefore[i] = _zones[i].npcList.Count;
        }
    }

    /// <summary>Counts the visitors each queue lost in the frame since <see cref="NoteQueues"/> (only boardings take them).</summary>
    public void NoteBoardings()
    {
        for (var i = 0; i < _zones.Count; i++)
        {
            _zoneBoardings[i] += Math.Max(0, _queuedBefore[i] - _zones[i].npcList.Count);
        }
    }

    public void ResetCounters()
    {
        Array.Clear(_zoneBoardings);
        BillsCollected = 0;
        Dropped = 0;
        DropMisses = 0;
        FeedBytes = 0;
        FeedTicks = 0;
        _walked = 0f;
    }

    /// <summary>Visitors in the queues and bills lying in the ride piles.</summary>
    public (int Queued, int Lying) Census()
    {
        var queued = 0;
        for (var i = 0; i < _zones.Count; i++)
        {
            queued += _zones[i].npcList.Count;
        }
        var lying = 0;
        for (var i = 0; i < _piles.Count; i++)
        {
            lying += _piles[i].Moneys.Count;
        }
        return (queued, lying);
    }

    /// <summary>Queued visitors walking to their places (the queue moves up after every boarding).</summary>
    public int Walking()
    {
        var walking = 0;
        for (var z = 0; z < _zones.Count; z++)
        {
            var list = _zones[z].npcList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].navMeshAgent is { Enabled: true } agent && agent.Velocity.LengthSquared() > WalkingSpeed * WalkingSpeed)
                {
                    walking++;
                }
            }
        }
        return walking;
    }

    /// <summary>
    /// The visitors waiting at park p's gates (1 to 3), and the most its gates let wait. Visitors an escalator brought
    /// up wait under their lane's own limit and are not counted here, as the gates do not count them.
    /// </summary>
    public (int Waiting, int Limit) Crowd(int park) =>
        (NpcHolder.Instance?.ParkList(park) is { } waiting ? SpawnGate.GateVisitors(waiting) : 0, park >= 1 && park < _parkLimits.Length ? _parkLimits[park] : 0);

    /// <summary>A press held a few frames on the screen centre, where the tap-to-start covers the screen.</summary>
    public static void StartLevel(HeadlessHost host)
    {
        var centre = new Vector2(host.World.ScreenWidth * 0.5f, host.World.ScreenHeight * 0.5f);
        host.PointerDown(centre);
        host.Step(3);
        host.PointerUp();
        host.Step();
        if (!Zentri.Trevak.SceneManagement.LevelManager.IsLevelPlaying)
        {
            Console.WriteLine("busypark: the tap did not start the level; starting it through the HUD");
            host.World.FindFirst<Zentri.Trevak.UI.InGame.InGameUI>()?.TapToStart();
            host.Step();
        }
    }

    /// <summary>
    /// The stack full, each park's crowd at its gates' limit, every ride pile full. The queues fill from the first
    /// frames of <see cref="Drive"/> on, queue i starting <see cref="QueueStagger"/> × i seconds after the first: queues
    /// filled all at once would board in step ever after, every boarding of the park in the same few frames.
    /// </summary>
    public void Fill(HeadlessHost host)
    {
        for (var i = 0; i < _zones.Count; i++)
        {
            _nextDrop[i] = i * QueueStagger;
        }
        var stack = _player.npcJumpTarget;
        var capacity = PlayerLevel.Instance?.capacity ?? 0;
        while (stack is not null && stack.Count < capacity && TakeVisitor(_player.Transform.Position, 1, _player.Transform.Parent ?? _player.Transform) is { } npc)
        {
            npc.Collecting(_player);
            host.Step(3);
        }
        FillCrowds();
        TopUpPiles(fill: true);
        host.Step(60);
    }

    /// <summary>This frame's input and top-ups.</summary>
    public void Drive(World world, float time)
    {
        var position = _player.Transform.Position;
        _walked += Vector3.Distance(position, _last);
        _last = position;
        Steer(world.Input, position);
        TopUpPiles(fill: false);
        KeepRidesRunning(time);
        for (var i = 0; i < _zones.Count; i++)
        {
            if (FeedQueues && time >= _nextDrop[i] && HasPlace(_zones[i]))
            {
                _nextDrop[i] = time + DropZonePlayerTrigger.PLAYER_DROP_INTERVAL;
                if (!DropInto(i))
                {
                    DropMisses++;
                }
            }
        }
    }

    // a rider onto every ride every RiderInterval seconds through the handler a bill onto a pile with room calls: each
    // stays 5 s, so every ride runs all the time
    private void KeepRidesRunning(float time)
    {
        if (time < _nextRiders)
        {
            return;
        }
        _nextRiders = time + RiderInterval;
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < _rideRiders.Count; i++)
        {
            if (_rideRiders[i].GameObject.ActiveInHierarchy)
            {
                _rideRiders[i].StartRider();
            }
        }
        FeedBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
    }

    private static bool HasPlace(DropZone zone) => zone.PlacesLeft > 0 && zone.npcList.Count < zone.points.Count;

    // Each park's crowd up to the limit of its gates, placed as a gate places its visitors: within a unit of one of its
    // spawn points, registered in the park's search list. From then on the gates' own batches keep it at the limit.
    private void FillCrowds()
    {
        for (var g = 0; g < _gates.Count; g++)
        {
            var gate = _gates[g];
            if (!gate.GameObject.ActiveInHierarchy || gate.points.Count == 0 || NpcHolder.Instance?.ParkList(gate.parkId) is not { } waiting)
            {
                continue;
            }
            var (_, limit) = Crowd(gate.parkId);
            while (waiting.Count < limit)
            {
                var point = gate.points[Rng.Range(0, gate.points.Count)];
                var spot = point.Position + new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f));
                if (TakeVisitor(spot, gate.parkId, gate.Transform) is not { } npc)
                {
                    return;
                }
                waiting.Add(npc);
            }
        }
    }

    // A visitor from the pool into queue i, landing at its unloading spot, through the calls the zone makes when a
    // carrier unloads there.
    private bool DropInto(int i)
    {
        var zone = _zones[i];
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        var npc = TakeVisitor(_landing[i], _zonePark[i], zone.Transform);
        if (npc is not null)
        {
            npc.FirstDroppingZone(zone);
            zone.npcList.Add(npc);
            Dropped++;
        }
        FeedTicks += Stopwatch.GetTimestamp() - t0;
        FeedBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        return npc is not null;
    }

    private static NPC? TakeVisitor(Vector3 at, int parkId, Transform parent)
    {
        if (ObjectPooler.Instance?.SpawnNPC(NPC.POOL_TAG, at, parent)?.GetComponent<NPC>() is not { } npc)
        {
            return null;
        }
        npc.id = parkId;
        return npc;
    }

    // A ride pile with a free slot gets a bill (all at once when filling), as a boarding places it.
    private void TopUpPiles(bool fill)
    {
        var lying = Census().Lying;
        for (var i = 0; i < _piles.Count; i++)
        {
            var pile = _piles[i];
            var area = pile.rectSpawnArea!;
            if (pile.Moneys.Count < _pileCounts[i])
            {
                BillsCollected += _pileCounts[i] - pile.Moneys.Count;
            }
            while (area.currentSpawnPos < area.SlotCount && lying < _maxLying)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                pile.SpawnMoney(_billValues[i], false, null);
                FeedTicks += Stopwatch.GetTimestamp() - t0;
                FeedBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
                lying++;
                if (!fill)
                {
                    break;
                }
            }
            _pileCounts[i] = pile.Moneys.Count;
        }
    }

    // aims a little ahead along the circle and holds the arrow keys nearest that way (eight directions)
    private void Steer(InputState input, Vector3 position)
    {
        var offset = new Vector2(position.X - _center.X, position.Z - _center.Z);
        var angle = MathF.Atan2(offset.Y, offset.X) + (LookAhead / _radius);
        var target = new Vector2(_center.X + (MathF.Cos(angle) * _radius), _center.Z + (MathF.Sin(angle) * _radius));
        var to = target - new Vector2(position.X, position.Z);
        var heading = MathF.Atan2(to.Y, to.X);
        var octant = (int)MathF.Round(heading / (MathF.PI / 4f));
        var dx = (int)MathF.Round(MathF.Cos(octant * MathF.PI / 4f));
        var dz = (int)MathF.Round(MathF.Sin(octant * MathF.PI / 4f));
        input.SetKey(Key.Right, dx > 0);
        input.SetKey(Key.Left, dx < 0);
        input.SetKey(Key.Up, dz > 0);
        input.SetKey(Key.Down, dz < 0);
    }

    // The bill a boarding of the pile's ride pays: the value its first queue's boarding volume computes.
    private int BillValueOf(MoneyDrop pile)
    {
        for (var i = 0; i < _zones.Count; i++)
        {
            if (_zones[i].moneyDrop == pile && _zones[i].GetComponentInChildren<DropZoneNpcTrigger>(true) is { } boarding)
            {
                return boarding.CalculateMoneyValue();
            }
        }
        return pile.MoneyValue;
    }

    // A ride with s times its queues: copies of its outermost queue, one queue-spacing apart further out, every one
    // feeding the ride's pile, its visitors boarding through the ride's own entrance (the outermost queue's). A spot
    // where a place or the landing spot would stand off the walkable ground or on something solid is passed over for
    // the next one out, up to the park's fence. The copies are the game's own queue, places and volumes as laid out,
    // so they board at the ride's own pace. Returns the copies and how many could find no clear spot.
    private static (List<DropZone> Added, int Short) AddQueues(List<DropZone> zones, int scale)
    {
        var added = new List<DropZone>();
        var missing = 0;
        if (scale <= 1)
        {
            return (added, missing);
        }
        var hits = new Collider[16];
        var rides = new List<MoneyDrop?>();
        foreach (var zone in zones)
        {
            if (!rides.Contains(zone.moneyDrop))
            {
                rides.Add(zone.moneyDrop);
            }
        }
        foreach (var pile in rides)
        {
            var own = zones.FindAll(z => z.moneyDrop == pile);
            var pileX = pile?.Transform.Position.X ?? 0f;
            // the outermost queue is the one farthest from the pile, which lies on the park's middle side
            own.Sort((a, b) => MathF.Abs(b.Transform.Position.X - pileX).CompareTo(MathF.Abs(a.Transform.Position.X - pileX)));
            var outer = own[0];
            var spacing = own.Count > 1 ? outer.Transform.Position - own[1].Transform.Position : new Vector3(ParkRide.QueueHalfSpacing * 2f, 0f, 0f);
            var boarding = outer.GetComponentInChildren<DropZoneNpcTrigger>(true);
            var landing = outer.GetComponentInChildren<DropZonePlayerTrigger>(true)?.LandingSpot?.Position ?? outer.Transform.Position;
            var needed = (scale - 1) * own.Count;
            var made = 0;
            for (var k = 1; made < needed && MathF.Abs(outer.Transform.Position.X + (spacing.X * k)) < GameSceneContent.HalfWidth; k++)
            {
                var offset = spacing * k;
                var clear = !IsBlocked(landing + offset, hits);
                for (var i = 0; i < outer.points.Count && clear; i++)
                {
                    clear = !IsBlocked(outer.points[i].Transform.Position + offset, hits);
                }
                if (!clear)
                {
                    continue;
                }
                var copy = Templates.Instantiate(outer.GameObject, outer.Transform.Position + offset, outer.Transform.WorldRotation, outer.Transform.Parent);
                copy.Name = outer.GameObject.Name + "Bench" + k.ToString(CultureInfo.InvariantCulture);
                var zone = copy.GetComponent<DropZone>()!;
                zone.npcList.Clear();
                zone.availableCount = 0;
                if (copy.GetComponentInChildren<DropZoneNpcTrigger>(true) is { } copied && boarding is not null)
                {
                    copied.moveTransform = boarding.moveTransform;
                    copied.jumpTransform = boarding.jumpTransform;
                }
                added.Add(zone);
                made++;
            }
            missing += needed - made;
        }
        return (added, missing);
    }

    private static bool IsBlocked(Vector3 at, Collider[] hits)
    {
        if (!NavMesh.IsWalkable(at))
        {
            return true;
        }
        var n = Physics.OverlapSphere(at + new Vector3(0f, 1f, 0f), 0.3f, hits, Physics.AllLayers, QueryTriggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var go = hits[i].GameObject;
            if (go.GetComponentInParent<NPC>(true) is null && go.GetComponentInParent<PlayerRoot>(true) is null)
            {
                return true;
            }
        }
        return false;
    }

    // A pile s times as wide: walls of slots added after its last wall along x, in the grid's own order (so slot k is
    // where a grid built that wide would have it), the grid re-centred on the pile, the mat and the volume widened.
    private static void Widen(MoneyDrop pile, int scale)
    {
        if (scale <= 1 || pile.rectSpawnArea?.GetComponentInChildren<SpawnPosesController>(true) is not { } grid)
        {
            return;
        }
        var size = grid.StackeSize;
        var dims = grid.StackDims;
        int nx = Slots(size.X), ny = Slots(size.Y), nz = Slots(size.Z);
        for (var ix = nx; ix < nx * scale; ix++)
        {
            for (var iy = 0; iy < ny; iy++)
            {
                for (var iz = 0; iz < nz; iz++)
                {
                    var slot = new GameObject("SpawnPos", grid.Transform);
                    slot.Transform.LocalRotation = Quaternion.Identity;
                    slot.Transform.LocalPosition = new Vector3(ix * dims.X, iy * dims.Y, -iz * dims.Z);
                    grid.SpawnPoses.Add(slot.Transform);
                }
            }
        }
        grid.StackeSize = new Vector3(nx * scale, ny, nz);
        var added = (nx * scale - nx) * dims.X;
        grid.Transform.LocalPosition -= new Vector3(added * 0.5f, 0f, 0f);
        for (var i = 0; i < pile.Transform.ChildCount; i++)
        {
            var child = pile.Transform.GetChild(i);
            if (child.GameObject.Name is "Mat" or "MatEdge")
            {
                child.LocalScale += new Vector3(added, 0f, 0f);
            }
        }
        if (pile.GameObject.GetComponent<BoxCollider>() is { IsTrigger: true } volume)
        {
            volume.Size += new Vector3(added, 0f, 0f);
        }
    }

    private static int Slots(float size) => size <= 0f ? 0 : (int)MathF.Ceiling(size);

    // Makes the pool hold at least `needed` copies in all (as a designer sizing it for this park would): copies of the
    // pool's own template, inactive under the pooler, at the end of the queue. Returns the pool's size before and after.
    private static (int Before, int After) Grow(ObjectPooler pooler, string tag, int needed)
    {
        if (!pooler.PoolDictionary.TryGetValue(tag, out var queue))
        {
            return (0, 0);
        }
        var size = queue.Count;
        GameObject? template = null;
        foreach (var pool in pooler.Pools)
        {
            if (pool?.Tag == tag)
            {
                template = pool.Template;
                size = Math.Max(size, pool.Size);
            }
        }
        var before = size;
        for (; template is not null && size < needed; size++)
        {
            var copy = Templates.Instantiate(template, pooler.Transform);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
        return (before, size);
    }

    // The circle the player walks: one that stays clear of everything solid in the first park and passes as many of
    // its ride piles as it can (the larger of equals), found on a grid of free cells.
    private (Vector3 Center, float Radius, int Piles) ChooseCircle()
    {
        const float cell = 0.5f;
        var minX = -GameSceneContent.HalfWidth + 1.5f;
        var maxX = GameSceneContent.HalfWidth - 1.5f;
        var minZ = GameSceneContent.ParkStartZ + 1.5f;
        var maxZ = GameSceneContent.BorderZ(0) - 1.5f;
        var columns = (int)((maxX - minX) / cell) + 1;
        var rows = (int)((maxZ - minZ) / cell) + 1;
        var free = new bool[columns, rows];
        var hits = new Collider[16];
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var at = new Vector3(minX + (c * cell), 1f, minZ + (r * cell));
                var n = Physics.OverlapSphere(at, PlayerTemplate.BodyRadius + 0.3f, hits, Physics.AllLayers, QueryTriggers.Ignore);
                var blocked = false;
                for (var i = 0; i < n && !blocked; i++)
                {
                    var go = hits[i].GameObject;
                    blocked = go.GetComponentInParent<NPC>(true) is null && go.GetComponentInParent<PlayerRoot>(true) is null
                        && go.GetComponentInParent<PlayerLevel>(true) is null;
                }
                free[c, r] = !blocked;
            }
        }
        var piles = new List<Vector3>();
        foreach (var pile in _piles)
        {
            if (pile.Transform.Position.Z < GameSceneContent.BorderZ(0))
            {
                piles.Add(pile.Transform.Position);
            }
        }
        var best = (Center: new Vector3(0f, 0f, (minZ + maxZ) * 0.5f), Radius: 6f, Piles: -1);
        for (var x = minX + 6f; x <= maxX - 6f; x += 1f)
        {
            for (var z = minZ + 6f; z <= maxZ - 6f; z += 1f)
            {
                for (var radius = 6f; radius <= 18f; radius += 1f)
                {
                    if (!CircleIsFree(free, minX, minZ, cell, x, z, radius))
                    {
                        continue;
                    }
                    var passed = 0;
                    foreach (var p in piles)
                    {
                        if (MathF.Abs(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) - radius) < 1f)
                        {
                            passed++;
                        }
                    }
                    if (passed > best.Piles || (passed == best.Piles && radius > best.Radius))
                    {
                        best = (new Vector3(x, 0f, z), radius, passed);
                    }
                }
            }
        }
        return best;
    }

    private static bool CircleIsFree(bool[,] free, float minX, float minZ, float cell, float x, float z, float radius)
    {
        var steps = (int)(2f * MathF.PI * radius / cell);
        for (var i = 0; i < steps; i++)
        {
            var a = i * 2f * MathF.PI / steps;
            // the steering cuts a little inside the circle: the band just inside must be clear too
            for (var inset = 0f; inset <= 0.6f; inset += 0.3f)
            {
                var c = (int)MathF.Round((x + (MathF.Cos(a) * (radius - inset)) - minX) / cell);
                var r = (int)MathF.Round((z + (MathF.Sin(a) * (radius - inset)) - minZ) / cell);
                if (c < 0 || r < 0 || c >= free.GetLength(0) || r >= free.GetLength(1) || !free[c, r])
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static int ParkOf(Vector3 position) =>
        Math.Clamp(1 + (int)MathF.Floor((position.Z - GameSceneContent.ParkStartZ) / GameSceneContent.ParkLength), 1, PlayerTemplate.ParkCount);
}
