using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Save;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Content;
using IdleTemplate;
using Zentri.Trevak.SceneManagement;
using Zentri.Trevak.UI.InGame;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Bench;

/// <summary>
/// The whole game scene at its busiest: every pad of every park paid (found in the scene, not listed here), so every
/// ride stands open with its queues and its pile; 200 visitors out (queues full, the player's stack full, the rest
/// waiting at the gates of all parks); every pile full and topped up again as it is emptied; the HUD started with a
/// tap; the player walking a circle through the first park over its piles. Times 3,000 frames of 1/60 s after a
/// warm-up: the simulation step, its bytes allocated, and (without a window) reading what the frame would draw.
/// Options: <c>--frames N</c>, <c>--warmup N</c>, <c>--types</c> (samples the allocated types during the frames).
/// </summary>
public static class BusyParkBench
{
    private const float Step = 1f / 60f;
    private const int TargetVisitors = 200;
    private const int StackCapacity = 20;

    // how often the bench drops a visitor from the pool into a queue with a free place, as a carrier would
    private const float QueueTopUpSeconds = 0.5f;

    // visitors the gates' top-up leaves in the pool for the queues
    private const int QueueReserve = 6;

    // how far ahead along the circle the steering aims
    private const float LookAhead = 2f;

    public static void Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 3000);
        var warmup = IntOption(args, "--warmup", 600);
        var sampleTypes = Array.IndexOf(args, "--types") >= 0;

        GameSceneContent.Register();
        using var store = new MemoryKeyValueStore();
        using var host = new HeadlessHost(seed: 1, store, captureLog: false);

        var loadClock = Stopwatch.StartNew();
        var (pads, loads) = OpenEverything(host, store);
        var loadMs = loadClock.Elapsed.TotalMilliseconds;
        var park = new Park(host.World);
        park.StartLevel(host);
        park.Fill(host);
        var gatherer = new Gatherer();
        AllocationSampler? sampler = null;

        for (var i = 0; i < warmup; i++)
        {
            park.Drive(host.World, i * Step);
            host.World.Frame(Step);
            gatherer.Gather(host.World);
        }

        var simulate = new double[frames];
        var gather = new double[frames];
        long simulateBytes = 0;
        long gatherBytes = 0;
        long driveBytes = 0;
        var visitorsSum = 0L;
        var visitorsMin = int.MaxValue;
        var kinds = new FrameKinds();
        var boardings = 0;
        park.ResetCounters();
        gatherer.ResetCounters();
        if (sampleTypes)
        {
            sampler = new AllocationSampler();
        }
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            park.Drive(host.World, (warmup + i) * Step);
            var (queued, lying) = park.Census();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.World.Frame(Step);
            var t1 = Stopwatch.GetTimestamp();
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            gatherer.Gather(host.World);
            var t2 = Stopwatch.GetTimestamp();
            var a3 = GC.GetAllocatedBytesForCurrentThread();
            simulate[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            gather[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            driveBytes += a1 - a0;
            simulateBytes += a2 - a1;
            var (queuedAfter, lyingAfter) = park.Census();
            kinds.Add(queuedAfter < queued ? 0 : lyingAfter < lying ? 1 : 2, a2 - a1);
            boardings += Math.Max(0, queued - queuedAfter);
            gatherBytes += a3 - a2;
            var visitors = park.VisitorsOut;
            visitorsSum += visitors;
            visitorsMin = Math.Min(visitorsMin, visitors);
        }
        sampler?.Dispose();
        collections = GC.CollectionCount(0) - collections;
        var slow = 0;
        for (var i = 0; i < frames; i++)
        {
            slow += simulate[i] > 2.0 ? 1 : 0;
        }

        var simMedian = Percentile(simulate, 0.5);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine("busypark: the game scene with everything open, " + frames.ToString(inv) + " frames of 1/60 s after " + warmup.ToString(inv) + " of warm-up");
        Console.WriteLine("  scene      " + pads + ", " + loads.ToString(inv) + " loads to open it all (" + loadMs.ToString("0", inv) + " ms)");
        Console.WriteLine("  contents   " + park.Describe());
        Console.WriteLine("  visitors   " + (visitorsSum / (double)frames).ToString("0.0", inv) + " out on average, at least " + visitorsMin.ToString(inv)
            + "; " + boardings.ToString(inv) + " boardings, " + park.BillsCollected.ToString(inv) + " bills collected by the player, "
            + park.LapsWalked.ToString("0.0", inv) + " laps walked");
        Console.WriteLine("  simulate   " + (1000.0 / simMedian).ToString("0", inv) + " simulated frames/s   median " + Ms(simMedian) + " ms   p95 "
            + Ms(Percentile(simulate, 0.95)) + " ms   max " + Ms(Percentile(simulate, 1.0)) + " ms   "
            + (simulateBytes / (double)frames).ToString("0.0", inv) + " B/frame");
        Console.WriteLine("  spikes     " + slow.ToString(inv) + " frames over 2 ms; " + collections.ToString(inv) + " collections during the frames");
        Console.WriteLine("  where      " + kinds.Describe(["with a boarding", "with a bill picked up", "other"]));
        Console.WriteLine("  gather     " + gatherer.Describe() + "   median " + Ms(Percentile(gather, 0.5)) + " ms   p95 " + Ms(Percentile(gather, 0.95))
            + " ms   " + (gatherBytes / (double)frames).ToString("0.0", inv) + " B/frame");
        Console.WriteLine("  frame      simulate + gather   median " + Ms(PercentileOfSum(simulate, gather, 0.5)) + " ms   p95 "
            + Ms(PercentileOfSum(simulate, gather, 0.95)) + " ms");
        Console.WriteLine("  bench      topping up piles and queues, steering: " + (driveBytes / (double)frames).ToString("0.0", inv) + " B/frame (not in the figures above)");
        sampler?.Print();
    }

    // Pays every pad the scene holds through the store, then reloads, until a load shows no pad not yet paid.
    private static (string Summary, int Loads) OpenEverything(HeadlessHost host, IKeyValueStore store)
    {
        var paid = new HashSet<string>(StringComparer.Ordinal);
        var saved = 0;
        var lands = 0;
        var loads = 0;
        store.SetInt("ParkCapacity1", StackCapacity);
        while (true)
        {
            host.Load(GameSceneContent.SceneName);
            host.Step(2);
            loads++;
            var fresh = 0;
            foreach (var trigger in host.World.FindAll<UnlockableTrigger>(includeInactive: true))
            {
                if (trigger.id.Length > 0 && paid.Add(trigger.id))
                {
                    store.SetInt("UnlockedArea" + trigger.id, 1);
                    fresh++;
                }
            }
            foreach (var saver in host.World.FindAll<SaveManager>(includeInactive: true))
            {
                var count = saver.unlockableDataList.Count + saver.unlockableRewardedDataList.Count + saver.landUnlockableDataList.Count;
                for (var n = 0; n < count; n++)
                {
                    if (store.GetInt("Unlocked" + n.ToString(CultureInfo.InvariantCulture), 0) != 1)
                    {
                        store.SetInt("Unlocked" + n.ToString(CultureInfo.InvariantCulture), 1);
                        fresh++;
                    }
                }
                saved = Math.Max(saved, count);
                lands = Math.Max(lands, saver.landUnlockableDataList.Count);
            }
            foreach (var filter in host.World.FindAll<_IdleTemplate.Scripts.GamePlay.GrayFilterController>(includeInactive: true))
            {
                lands = Math.Max(lands, filter.baseUnlockableTriggers.Length);
            }
            if (store.GetInt(_IdleTemplate.Scripts.GamePlay.GrayFilterController.CURRENT_LAND_INDEX_KEY, 0) != lands)
            {
                store.SetInt(_IdleTemplate.Scripts.GamePlay.GrayFilterController.CURRENT_LAND_INDEX_KEY, lands);
                fresh++;
            }
            if (fresh == 0 || loads >= 10)
            {
                break;
            }
        }
        return (paid.Count.ToString(CultureInfo.InvariantCulture) + " ride/area pads, " + saved.ToString(CultureInfo.InvariantCulture)
            + " saved unlockables, " + lands.ToString(CultureInfo.InvariantCulture) + " lands paid", loads);
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static double PercentileOfSum(double[] a, double[] b, double p)
    {
        var sum = new double[a.Length];
        for (var i = 0; i < a.Length; i++)
        {
            sum[i] = a[i] + b[i];
        }
        return Percentile(sum, p);
    }

    private static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    // What the bench drives in the loaded scene: the piles, the queues, the pool and the player's walk.
    private sealed class Park
    {
        private readonly List<MoneyDrop> _piles = [];
        private readonly List<DropZone> _zones = [];
        private readonly List<SpawnGate> _gates = [];
        private readonly List<int> _pileCounts = [];
        private readonly Queue<GameObject> _visitorPool;
        private readonly PlayerRoot _player;
        private readonly Vector3 _center;
        private readonly float _radius;
        private readonly int _billPool;
        private readonly int _pilesOnCircle;
        private readonly int _maxLying;
        private int _billSlots;
        private float _nextTopUp;
        private int _gateTurn;
        private int _zoneTurn;
        private int _parkCount;
        private float _walked;
        private Vector3 _last;

        public Park(World world)
        {
            _player = PlayerRoot.Instance ?? throw new InvalidOperationException("the game scene has no player");
            var pooler = ObjectPooler.Instance ?? throw new InvalidOperationException("the game scene has no pooler");
            _visitorPool = pooler.PoolDictionary[NPC.POOL_TAG];
            _billPool = pooler.PoolDictionary.TryGetValue(WorldMoney.POOL_TAG, out var bills) ? bills.Count : 0;
            foreach (var pile in world.FindAll<MoneyDrop>())
            {
                if (pile.rectSpawnArea is { } area)
                {
                    _piles.Add(pile);
                    _pileCounts.Add(0);
                    _billSlots += area.SlotCount;
                }
            }
            foreach (var zone in world.FindAll<DropZone>())
            {
                _zones.Add(zone);
            }
            foreach (var gate in world.FindAll<SpawnGate>())
            {
                _gates.Add(gate);
                _parkCount = Math.Max(_parkCount, gate.parkId);
            }

            // bills on their way to the player come out of the same pool: a pool smaller than that would have piles take
            // each other's bills, so the bench fills no further than the pool allows
            _maxLying = Math.Min(_billSlots, Math.Max(0, _billPool - BillTemplate.PoolSize(0, 0)));
            (_center, _radius, _pilesOnCircle) = ChooseCircle();
            if (_pilesOnCircle < 0)
            {
                Console.WriteLine("busypark: no circle in the first park is clear of solid objects; the player walks one that may be blocked");
            }
            _last = _player.Transform.Position;
        }

        public int VisitorsOut => ParkVisitorsContent.VisitorPoolSize - _visitorPool.Count;

        public int BillsCollected { get; private set; }

        public float LapsWalked => _walked / (2f * MathF.PI * _radius);

        public void ResetCounters()
        {
            BillsCollected = 0;
            _walked = 0f;
        }

        // visitors in the queues and bills lying in the piles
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

        public string Describe()
        {
            var inv = CultureInfo.InvariantCulture;
            var (queued, bills) = Census();
            var pool = _maxLying < _billSlots
                ? "; the bill pool of " + _billPool.ToString(inv) + " is too small for the slots and the bills in flight, so they are filled only to " + _maxLying.ToString(inv)
                : "; bill pool " + _billPool.ToString(inv);
            var registry = _player.GameObject.World.GetSystem<RenderRegistry>();
            return _parkCount.ToString(inv) + " parks, " + _zones.Count.ToString(inv) + " open queues (" + queued.ToString(inv) + " queued now), "
                + _piles.Count.ToString(inv) + " piles (" + bills.ToString(inv) + " of " + _billSlots.ToString(inv) + " slots filled" + pool + "), " + (_player.npcJumpTarget?.Count ?? 0).ToString(inv) + " on the stack, a circle of radius " + _radius.ToString("0", inv) + " round ("
                + _center.X.ToString("0", inv) + ", " + _center.Z.ToString("0", inv) + ") past " + _pilesOnCircle.ToString(inv) + " piles, "
                + registry.MeshRenderers.Length.ToString(inv) + " mesh renderers";
        }

        // a press held a few frames on the screen centre, where the tap-to-start covers the screen
        public void StartLevel(HeadlessHost host)
        {
            var centre = new Vector2(host.World.ScreenWidth * 0.5f, host.World.ScreenHeight * 0.5f);
            host.PointerDown(centre);
            host.Step(3);
            host.PointerUp();
            host.Step();
            if (!LevelManager.IsLevelPlaying)
            {
                Console.WriteLine("busypark: the tap did not start the level; starting it through the HUD");
                host.World.FindFirst<InGameUI>()?.TapToStart();
                host.Step();
            }
        }

        // queues full, the stack full, every pile full, the rest of 200 visitors at the gates
        public void Fill(HeadlessHost host)
        {
            foreach (var zone in _zones)
            {
                while (zone.FreeCount > 0 && zone.npcList.Count < zone.points.Count && DropInto(zone))
                {
                }
            }
            var stack = _player.npcJumpTarget;
            var capacity = PlayerLevel.Instance?.capacity ?? 0;
            while (stack is not null && stack.Count < capacity && TakeVisitor(_player.Transform.Position, 1) is { } npc)
            {
                npc.Collecting(_player);
                host.Step(3);
            }
            TopUpGates();
            TopUpPiles(fill: true);
            host.Step(60);
        }

        // this frame's input and top-ups
        public void Drive(World world, float time)
        {
            var position = _player.Transform.Position;
            _walked += Vector3.Distance(position, _last);
            _last = position;
            Steer(world.Input, position);
            TopUpPiles(fill: false);
            if (time >= _nextTopUp)
            {
                _nextTopUp = time + QueueTopUpSeconds;
                TopUpQueue();
                TopUpGates();
            }
        }

        // the rest of 200 visitors waiting at the gates, past the gates' own waiting limit (boardings send visitors
        // back to the pool, and the gates alone would keep fewer out); a few stay in the pool for the queues' top-ups
        private void TopUpGates()
        {
            while (VisitorsOut < TargetVisitors - QueueReserve && _gates.Count > 0)
            {
                var at = _gates[_gateTurn % _gates.Count];
                _gateTurn++;
                var point = at.points.Count > 0 ? at.points[_gateTurn % at.points.Count] : at.Transform;
                var spot = point.Position + new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f));
                if (TakeVisitor(spot, at.parkId, at.Transform) is not { } npc)
                {
                    break;
                }
                NpcHolder.Instance?.ParkList(at.parkId)?.Add(npc);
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

        // a pile with a free slot gets a bill (all at once when filling), as boarding visitors would place them
        private void TopUpPiles(bool fill)
        {
            var lying = Census().Lying;
            for (var i = 0; i < _piles.Count; i++)
            {
                var pile = _piles[i];
                var area = pile.rectSpawnArea!;
                var before = pile.Moneys.Count;
                if (before < _pileCounts[i])
                {
                    BillsCollected += _pileCounts[i] - before;
                }
                do
                {
                    if (area.currentSpawnPos >= area.SlotCount || lying >= _maxLying)
                    {
                        break;
                    }
                    pile.SpawnMoney(pile.MoneyValue, false, null);
                    lying++;
                }
                while (fill);
                _pileCounts[i] = pile.Moneys.Count;
            }
        }

        // one visitor from the pool into the next queue with a free place
        private void TopUpQueue()
        {
            for (var k = 0; k < _zones.Count; k++)
            {
                var zone = _zones[(_zoneTurn + k) % _zones.Count];
                if (zone.FreeCount > 0 && zone.npcList.Count < zone.points.Count)
                {
                    _zoneTurn += k + 1;
                    DropInto(zone);
                    return;
                }
            }
        }

        private bool DropInto(DropZone zone)
        {
            var spot = zone.GetComponentInChildren<DropZonePlayerTrigger>(true)?.LandingSpot?.Position ?? zone.Transform.Position;
            if (TakeVisitor(spot, ParkOf(spot), zone.Transform) is not { } npc)
            {
                return false;
            }
            npc.FirstDroppingZone(zone);
            zone.npcList.Add(npc);
            return true;
        }

        private NPC? TakeVisitor(Vector3 at, int parkId, Transform? parent = null)
        {
            if (ObjectPooler.Instance is not { } pooler
                || pooler.SpawnNPC(NPC.POOL_TAG, at, parent ?? _player.Transform.Parent ?? _player.Transform)?.GetComponent<NPC>() is not { } npc)
            {
                return null;
            }
            npc.id = parkId;
            return npc;
        }

        // The circle the player walks: one that stays clear of everything solid in the first park and passes as many of
        // its piles as it can (the larger of equals), found on a grid of free cells.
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

    // The frames of each kind, how many of them allocated and how much.
    private sealed class FrameKinds
    {
        private readonly int[] _frames = new int[3];
        private readonly int[] _allocating = new int[3];
        private readonly long[] _bytes = new long[3];

        public void Add(int kind, long bytes)
        {
            _frames[kind]++;
            if (bytes > 0)
            {
                _allocating[kind]++;
                _bytes[kind] += bytes;
            }
        }

        public string Describe(string[] names)
        {
            var inv = CultureInfo.InvariantCulture;
            var parts = new List<string>();
            for (var i = 0; i < names.Length; i++)
            {
                parts.Add(_frames[i].ToString(inv) + " frames " + names[i] + " (" + _allocating[i].ToString(inv) + " allocating, "
                    + (_frames[i] > 0 ? _bytes[i] / (double)_frames[i] : 0).ToString("0", inv) + " B each)");
            }
            return string.Join("; ", parts);
        }
    }

    // Reads what the frame would draw, without a window, into a scratch batch and a sink that only counts.
    private sealed class Gatherer
    {
        private readonly SceneGatherer _gatherer = new();
        private readonly WorldBatch _batch = new();
        private readonly CountingSink _sink = new();
        private long _frames;
        private long _drawn;
        private long _culled;
        private long _instances;
        private long _elements;

        public void ResetCounters() => _frames = _drawn = _culled = _instances = _elements = 0;

        public void Gather(World world)
        {
            _batch.Clear();
            _sink.Calls = 0;
            _gatherer.BeginFrame();
            _batch.Camera = _gatherer.ReadCamera(world, out _);
            _gatherer.GatherWorld(world, _batch);
            _gatherer.GatherCanvases(world, _sink, worldSpace: true);
            _gatherer.GatherCanvases(world, _sink, worldSpace: false);
            _frames++;
            _drawn += _gatherer.DrawnRenderers;
            _culled += _gatherer.CulledRenderers;
            _instances += _batch.InstanceCount;
            _elements += _gatherer.DrawnElements;
        }

        public string Describe()
        {
            var inv = CultureInfo.InvariantCulture;
            var n = Math.Max(1, _frames);
            return "per frame on average " + (_drawn / n).ToString(inv) + " renderers in view (" + (_culled / n).ToString(inv) + " culled), "
                + (_instances / n).ToString(inv) + " instances, " + (_elements / n).ToString(inv) + " UI elements";
        }
    }
}
