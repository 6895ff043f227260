/*
 * Measures what a simulated frame costs in a headless scene kept at full load. Run checks the
 * options and calls RunOnce for each load factor, or for each helper count, with a new store and
 * host. RunOnce opens the pads, starts the level, hires helpers, fills the park, warms up and only
 * then measures; each stage builds on the one before, so the order must hold. It returns a
 * BusyParkFigures, and BusyParkReport prints the list and judges it, which decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Save;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Content;
using IdleTemplate;

namespace Bench;

/// <summary>
/// The whole game scene at its busiest, at a load factor beside the scene as built. Every pad of every park is paid
/// (found in the scene, not listed here), so every ride stands open with its queues and its pile, and every snack stand
/// has its cashier hired at the top speed level, so it serves its line by itself; every queue is kept
/// full, every ride pile full, each park's gates hold their crowd at their own waiting limit, the player carries a full
/// stack and walks a circle through the first park over its piles; the HUD is started with a tap. See
/// <see cref="BusyPark"/> for what the load factor scales and how the park is kept full. Each factor runs in a fresh
/// scene: 3,000 frames of 1/60 s after a warm-up, timing the simulation step, its bytes allocated by frame kind, and
/// (without a window) reading what the frame would draw; the factors are printed side by side with their ratio.
/// Options: <c>--scale N</c> (a whole factor from 1; 2 when not given: runs 1x and Nx), <c>--frames N</c>,
/// <c>--warmup N</c>, <c>--types</c> (samples the allocated types during the frames).
/// </summary>
public static class BusyParkBench
{
    /// <summary>
    /// Fixed simulated time per frame. The report's seconds (frames / 60) and the sound buffer of
    /// SampleRate / 60 samples rest on the same 1/60 s, so a change here must be carried to them.
    /// </summary>
    private const float Step = 1f / 60f;
    /// <summary>
    /// Written to the store as the saved capacity and handed to BusyPark as the stack to fill, so
    /// that the two agree.
    /// </summary>
    internal const int StackCapacity = 20;
    private const int DefaultScale = 2;
    private const int MaxScale = 8;
    private const double SlowMs = 2.0;

    /// <summary>
    /// Exit codes: 2 when an option is out of range, with nothing simulated; 1 when the runs
    /// finished but a claim failed; otherwise left as it was.
    /// </summary>
    public static void Run(string[] args)
    {
        // --helpers: the park fed by its helpers alone, 12 and 24 of them hired, side by side at 1x
        var helpers = Array.IndexOf(args, "--helpers") >= 0;
        // Helper runs default to 30 s of warm-up (1800 / 60) and 60 s measured (3600 / 60),
        // against 10 s and 50 s for the load factors.
        var frames = IntOption(args, "--frames", helpers ? 3600 : 3000);
        var warmup = IntOption(args, "--warmup", helpers ? 1800 : 600);
        var sampleTypes = Array.IndexOf(args, "--types") >= 0;
        // Percentile needs at least one frame, hence the lower bound of 1; a warm-up of 0 just
        // skips that loop. The scale is checked for helper runs too, although they run at 1x.
        if (!TryScale(args, out var scale) || frames < 1 || warmup < 0)
        {
            Console.WriteLine("busypark: --scale takes a whole factor from 1 to " + MaxScale.ToString(CultureInfo.InvariantCulture)
                + ", --frames a count from 1 and --warmup one from 0");
            Environment.ExitCode = 2;
            return;
        }

        GameSceneContent.Register();
        var runs = new List<BusyParkFigures>();
        if (helpers)
        {
            runs.Add(RunOnce(1, frames, warmup, sampleTypes, HelperCounts[0]));
            runs.Add(RunOnce(1, frames, warmup, sampleTypes, HelperCounts[1]));
        }
        else
        {
            // A scale of 1 gives one run and so no ratio column; --scale 3 gives 1x and then 3x,
            // with 1x first because the report takes run 0 as its basis.
            foreach (var factor in scale == 1 ? new[] { 1 } : [1, scale])
            {
                runs.Add(RunOnce(factor, frames, warmup, sampleTypes, 0));
            }
        }
        BusyParkReport.Print(runs, warmup);
        if (!BusyParkReport.ClaimsHold(runs))
        {
            Environment.ExitCode = 1;
        }
    }

    private static BusyParkFigures RunOnce(int scale, int frames, int warmup, bool sampleTypes, int helpers)
    {
        // A new store and host for each run, so nothing saved by one run reaches the next. They
        // are disposed in reverse order, the host before the store it was given.
        using var store = new MemoryKeyValueStore();
        using var host = new HeadlessHost(seed: 1, store, captureLog: false);
        // the park plays its sounds into a mixer that the bench pulls a frame's samples from, as the window does
        var audio = new Zentri.Trevak.Sound.MixerAudioService();
        Zentri.Trevak.Sound.GameAudio.Service = audio;
        var mixBuffer = new float[Zentri.Trevak.Sound.SoundSynth.SampleRate / 60];

        var loadClock = Stopwatch.StartNew();
        var (pads, loads) = OpenEverything(host, store);
        var loadMs = loadClock.Elapsed.TotalMilliseconds;
        BusyPark.StartLevel(host);
        var workers = Hire(host.World, helpers);
        var park = new BusyPark(host.World, scale, StackCapacity) { FeedQueues = helpers == 0 };
        park.Fill(host);
        var carried = new int[workers.Count];
        var delivered = new int[workers.Count];
        var gatherer = new Gatherer();

        for (var i = 0; i < warmup; i++)
        {
            // Same order as in the measured loop: feed the park, step the world, read the frame,
            // mix the sound. Gathering and mixing run here too, so that their first-use cost, such
            // as JIT compilation, falls outside the measurement.
            park.Drive(host.World, i * Step);
            host.World.Frame(Step);
            gatherer.Gather(host.World);
            audio.Mix(mixBuffer);
        }
        var mix = new double[frames];
        long mixBytes = 0;
        var soundsBefore = audio.PlayedCount;

        var f = Describe(park, host.World, pads + ", " + loads.ToString(CultureInfo.InvariantCulture) + " loads to open it all ("
            + loadMs.ToString("0", CultureInfo.InvariantCulture) + " ms)", frames);
        var simulate = new double[frames];
        var gather = new double[frames];
        long simulateBytes = 0;
        long gatherBytes = 0;
        long benchBytes = 0;
        long visitorsSum = 0;
        long queuedSum = 0;
        long walkingSum = 0;
        long lyingSum = 0;
        f.VisitorsLeast = int.MaxValue;
        f.QueuedLeast = int.MaxValue;
        f.LyingLeast = int.MaxValue;
        f.QueuedStart = park.Census().Queued;
        f.Helpers = workers.Count;
        for (var i = 0; i < workers.Count; i++)
        {
            // What the helpers hold now is the baseline, so visitors picked up in the warm-up
            // still count once they are unloaded.
            carried[i] = workers[i].Carried;
        }
        var shops = host.World.FindAll<_IdleTemplate.Scripts.GamePlay.PassiveIncome.PassiveIncomePartController>();
        var servedBefore = new int[shops.Count];
        for (var i = 0; i < shops.Count; i++)
        {
            servedBefore[i] = shops[i].ServedCount;
        }
        var rides = host.World.FindAll<RideAnimationBase>();
        long ridesRunningSum = 0;
        // FeedBytes and FeedTicks are later divided by the measured frames alone, so the warm-up's
        // share has to be cleared first.
        park.ResetCounters();
        gatherer.ResetCounters();
        var sampler = sampleTypes ? new AllocationSampler() : null;
        // Kept as a start value, since the count runs from the start of the process. A gen-1 or
        // gen-2 collection raises the gen-0 count too.
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            // The readings a0 to a4 cut the frame's allocations into feeding, step, gather, mix
            // and bookkeeping, so that the bench's own bytes do not land on the step. They cover
            // this thread only: allocations on another thread would not show.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var fed = park.FeedBytes;
            // The clock goes on from the warm-up: after 600 warm-up frames the first measured one
            // is at 10 s, so the timed drops and the player's walk do not jump back.
            park.Drive(host.World, (warmup + i) * Step);
            var (queued, lying) = park.Census();
            park.NoteQueues();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.World.Frame(Step);
            var t1 = Stopwatch.GetTimestamp();
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            gatherer.Gather(host.World);
            var t2 = Stopwatch.GetTimestamp();
            var a3 = GC.GetAllocatedBytesForCurrentThread();
            audio.Mix(mixBuffer);
            var t3 = Stopwatch.GetTimestamp();
            mixBytes += GC.GetAllocatedBytesForCurrentThread() - a3;
            mix[i] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
            // Read again after the mix, so that a4 - a3 holds the bookkeeping below and not the
            // mixer's bytes.
            a3 = GC.GetAllocatedBytesForCurrentThread();
            simulate[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            gather[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            simulateBytes += a2 - a1;
            gatherBytes += a3 - a2;

            var (queuedAfter, lyingAfter) = park.Census();
            park.NoteBoardings();
            // Gives the frame one kind, boarding first: queued 40 to 39 with bills 100 to 98 is
            // kind 0, not 1. The numbers index the figures' Kind arrays and the report's
            // KindNames, so the order must match there.
            var kind = queuedAfter < queued ? 0 : lyingAfter < lying ? 1 : 2;
            f.KindFrames[kind]++;
            if (a2 - a1 > 0)
            {
                f.KindAllocating[kind]++;
                f.KindBytes[kind] += a2 - a1;
            }
            // The net fall over the step, held at zero when arrivals outnumber boardings.
            f.Boardings += Math.Max(0, queued - queuedAfter);
            var visitors = park.VisitorsOut;
            visitorsSum += visitors;
            f.VisitorsLeast = Math.Min(f.VisitorsLeast, visitors);
            queuedSum += queuedAfter;
            f.QueuedLeast = Math.Min(f.QueuedLeast, queuedAfter);
            lyingSum += lyingAfter;
            f.LyingLeast = Math.Min(f.LyingLeast, lyingAfter);
            walkingSum += park.Walking();
            for (var p = 1; p < f.CrowdMost.Length; p++)
            {
                f.CrowdMost[p] = Math.Max(f.CrowdMost[p], park.Crowd(p).Waiting);
            }
            for (var w = 0; w < workers.Count; w++)
            {
                var now = workers[w].Carried;
                // Only a fall counts as a delivery: loads of 2, 5, 5, 1 add 4, and the rise from 2
                // to 5 just moves the baseline.
                if (now < carried[w])
                {
                    delivered[w] += carried[w] - now;
                }
                carried[w] = now;
            }
            for (var r = 0; r < rides.Count; r++)
            {
                ridesRunningSum += rides[r].IsBuilt && rides[r].Speed >= 1f ? 1 : 0;
            }
            var a4 = GC.GetAllocatedBytesForCurrentThread();
            // The bench's own share: the bytes around the step less what the park spent on game
            // calls. With 500 before the step, 420 of them feeding, and 16 after the mix, it adds
            // 96.
            benchBytes += (a1 - a0) - (park.FeedBytes - fed) + (a4 - a3);
        }
        f.Collections = GC.CollectionCount(0) - collections;
        for (var w = 0; w < workers.Count; w++)
        {
            f.HelperDrops += delivered[w];
            f.HelpersDelivering += delivered[w] > 0 ? 1 : 0;
        }
        f.Stands = shops.Count;
        // With no stands the least is 0, so the table does not show the int.MaxValue that the
        // search for a minimum starts from.
        f.StandServicesLeast = shops.Count > 0 ? int.MaxValue : 0;
        for (var i = 0; i < shops.Count; i++)
        {
            var served = shops[i].ServedCount - servedBefore[i];
            f.StandServices += served;
            f.StandServicesLeast = Math.Min(f.StandServicesLeast, served);
        }
        sampler?.Dispose();

        f.QueuedEnd = park.Census().Queued;
        for (var p = 1; p < f.CrowdEnd.Length; p++)
        {
            (f.CrowdEnd[p], f.CrowdLimits[p]) = park.Crowd(p);
        }
        f.VisitorsAverage = visitorsSum / (double)frames;
        f.QueuedAverage = queuedSum / (double)frames;
        f.WalkingAverage = walkingSum / (double)frames;
        f.LyingAverage = lyingSum / (double)frames;
        f.BillsCollected = park.BillsCollected;
        f.Dropped = park.Dropped;
        f.LeastQueueBoardings = park.LeastQueueBoardings;
        f.DropMisses = park.DropMisses;
        f.LapsWalked = park.LapsWalked;
        f.Rides = rides.Count;
        for (var r = 0; r < rides.Count; r++)
        {
            f.RidesBuilt += rides[r].IsBuilt ? 1 : 0;
        }
        f.RidesRunningAverage = ridesRunningSum / (double)frames;
        f.SimMedian = Percentile(simulate, 0.5);
        f.SimP95 = Percentile(simulate, 0.95);
        f.SimMax = Percentile(simulate, 1.0);
        f.SimBytes = simulateBytes / (double)frames;
        for (var i = 0; i < frames; i++)
        {
            f.SlowFrames += simulate[i] > SlowMs ? 1 : 0;
        }
        f.MixMedian = Percentile(mix, 0.5);
        f.MixP95 = Percentile(mix, 0.95);
        f.MixBytes = mixBytes / (double)frames;
        f.Sounds = audio.PlayedCount - soundsBefore;
        // The slot is static and outlives the run, so it is cleared to keep later code from
        // playing into this run's mixer.
        Zentri.Trevak.Sound.GameAudio.Service = null;
        f.GatherMedian = Percentile(gather, 0.5);
        f.GatherP95 = Percentile(gather, 0.95);
        f.GatherBytes = gatherBytes / (double)frames;
        f.FrameMedian = PercentileOfSum(simulate, gather, 0.5);
        f.FrameP95 = PercentileOfSum(simulate, gather, 0.95);
        f.Drawn = gatherer.Describe();
        f.Instances = gatherer.InstancesPerFrame;
        // FeedTicks is read as a sum of Stopwatch ticks; measured from 0 it converts to a time
        // span, then to ms per frame.
        f.FeedMs = Stopwatch.GetElapsedTime(0, park.FeedTicks).TotalMilliseconds / frames;
        f.FeedBytes = park.FeedBytes / (double)frames;
        f.BenchBytes = benchBytes / (double)frames;
        if (sampler is not null)
        {
            Console.WriteLine("busypark " + scale.ToString(CultureInfo.InvariantCulture) + "x:");
            sampler.Print();
        }
        return f;
    }

    // the helper counts the --helpers runs hire
    private static readonly int[] HelperCounts = [12, 24];

    // hires the same number of helpers in every group, through the groups' own hire
    private static List<NPCHelper> Hire(World world, int helpers)
    {
        // Divides evenly and drops the remainder: 12 helpers over 5 groups gives 2 each, 10 in
        // all. The figures report the length of this list, not the number asked for.
        var workers = new List<NPCHelper>();
        var groups = world.FindAll<HelperRewarded>();
        if (helpers <= 0 || groups.Count == 0)
        {
            return workers;
        }
        var each = helpers / groups.Count;
        foreach (var group in groups)
        {
            for (var i = 0; i < each; i++)
            {
                // WorkerOf(i) is read right after the hire, so this counts on the i-th MoneyPrompt
                // filling place i; a place that gives null adds nobody to the list.
                group.MoneyPrompt();
                if (group.WorkerOf(i) is { } worker)
                {
                    workers.Add(worker);
                }
            }
        }
        return workers;
    }

    /// <summary>
    /// Copies what the filled park is made of; RunOnce adds the measured values later.
    /// PlacesPerQueue and SlotsPerPile are whole-number averages, 0 when there is no queue or pile
    /// to divide by.
    /// </summary>
    private static BusyParkFigures Describe(BusyPark park, World world, string scene, int frames) => new()
    {
        Scale = park.Scale,
        Frames = frames,
        Scene = scene,
        MeshRenderers = world.GetSystem<RenderRegistry>().MeshRenderers.Length,
        Zones = park.ZoneCount,
        PlacesPerQueue = park.ZoneCount > 0 ? park.Places / park.ZoneCount : 0,
        QueuesBefore = park.QueuesBefore,
        Places = park.Places,
        QueuesShort = park.QueuesShort,
        Piles = park.PileCount,
        SlotsPerPile = park.PileCount > 0 ? park.BillSlots / park.PileCount : 0,
        PileSlotsBefore = park.PileSlotsBefore,
        BillSlots = park.BillSlots,
        MaxLying = park.MaxLying,
        Gates = park.GateCount,
        CrowdLimit = park.CrowdLimit,
        Stack = park.StackCount,
        VisitorPoolBefore = park.VisitorPoolBefore,
        VisitorPool = park.VisitorPool,
        BillPoolBefore = park.BillPoolBefore,
        BillPool = park.BillPool,
        Circle = park.Circle,
    };

    // Pays every pad the scene holds through the store, then reloads, until a load shows no pad not yet paid.
    internal static (string Summary, int Loads) OpenEverything(HeadlessHost host, IKeyValueStore store)
    {
        // Ids paid over all loads. Each load brings the same pads up again, so only ids not yet in
        // the set count as fresh.
        var paid = new HashSet<string>(StringComparer.Ordinal);
        var saved = 0;
        var lands = 0;
        var stands = 0;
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
                // The three lists share one run of keys: with 5, 2 and 3 entries they are
                // Unlocked0 to Unlocked9. A key already at 1 is not fresh, which lets the outer
                // loop end.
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
            foreach (var standSaver in host.World.FindAll<_IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger.PassiveIncomeSave>(includeInactive: true))
            {
                for (var n = 0; n < standSaver.passiveIncomeUnlockables.Count; n++)
                {
                    var id = n.ToString(CultureInfo.InvariantCulture);
                    if (store.GetInt("PassiveIncomeHelperUnlocked" + id, 0) != 1)
                    {
                        store.SetInt("PassiveIncomeHelperUnlocked" + id, 1);
                        store.SetInt("PassiveIncomeSpeedLevel" + id, 3);
                        fresh++;
                    }
                }
                stands = Math.Max(stands, standSaver.passiveIncomeUnlockables.Count);
            }
            foreach (var filter in host.World.FindAll<_IdleTemplate.Scripts.GamePlay.GrayFilterController>(includeInactive: true))
            {
                // Lands are counted in the save lists and in the filters, and the larger count
                // wins. With 3 lands the index stored below is 3, one past the last land's own
                // index of 2.
                lands = Math.Max(lands, filter.baseUnlockableTriggers.Length);
            }
            if (store.GetInt(_IdleTemplate.Scripts.GamePlay.GrayFilterController.CURRENT_LAND_INDEX_KEY, 0) != lands)
            {
                store.SetInt(_IdleTemplate.Scripts.GamePlay.GrayFilterController.CURRENT_LAND_INDEX_KEY, lands);
                fresh++;
            }
            // A load that adds nothing shows that the scene now in the host was loaded with the
            // found keys in place, so any write costs at least one more load. The limit of ten
            // ends the loop if new pads keep turning up.
            if (fresh == 0 || loads >= 10)
            {
                break;
            }
        }
        return (paid.Count.ToString(CultureInfo.InvariantCulture) + " ride/area pads, " + saved.ToString(CultureInfo.InvariantCulture)
            + " saved unlockables, " + lands.ToString(CultureInfo.InvariantCulture) + " lands paid, " + stands.ToString(CultureInfo.InvariantCulture)
            + " stands hired", loads);
    }

    /// <summary>
    /// A missing name, a missing value and one that is not a whole number all give the fallback,
    /// without a message. Negative numbers parse and are left for Run to reject.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    /// <summary>
    /// Stricter than IntOption: --scale without a valid number is an error, not a fallback.
    /// NumberStyles.None admits digits only, so "+2" and "-1" fail; 0 and 9 parse but lie outside 1
    /// to 8.
    /// </summary>
    private static bool TryScale(string[] args, out int scale)
    {
        scale = DefaultScale;
        var i = Array.IndexOf(args, "--scale");
        if (i < 0)
        {
            return true;
        }
        return i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out scale) && scale >= 1 && scale <= MaxScale;
    }

    /// <summary>
    /// Picks the nearest rank without interpolation: for 3000 values, p 0.95 gives 0.95 * 2999 =
    /// 2849.05, so index 2849. It sorts a copy, because PercentileOfSum later pairs the arrays by
    /// frame. An empty array would leave Clamp with a maximum below its minimum, which throws.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Adds frame by frame before ranking, as percentiles do not add up: 1, 3, 2 and 3, 1, 9 have
    /// medians 2 and 3, yet their sums 4, 4, 11 have median 4.
    /// </summary>
    private static double PercentileOfSum(double[] a, double[] b, double p)
    {
        var sum = new double[a.Length];
        for (var i = 0; i < a.Length; i++)
        {
            sum[i] = a[i] + b[i];
        }
        return Percentile(sum, p);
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

        public double InstancesPerFrame => _instances / (double)Math.Max(1, _frames);

        public void ResetCounters() => _frames = _drawn = _culled = _instances = _elements = 0;

        public void Gather(World world)
        {
            // Batch and sink live for the whole run, so both are emptied first; otherwise one
            // frame's instances would add to the next. The totals are read only after the world
            // and both canvas passes are gathered.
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
            return (_drawn / n).ToString(inv) + " in view, " + (_culled / n).ToString(inv) + " culled, "
                + (_elements / n).ToString(inv) + " UI elements";
        }
    }
}
