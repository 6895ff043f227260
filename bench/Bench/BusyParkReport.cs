/*
 * Turns the runs' figures into console text and a verdict. Print writes what the scene holds, how
 * it was kept full, and a table with a column for each run and a ratio column for each later run
 * against the first. ClaimsHold tests the runs against fixed limits, prints a line for each broken
 * claim and returns the verdict that the bench turns into its exit code. Both only read the
 * figures, and both need at least one run because they use runs[0].
 */
using System.Globalization;

namespace Bench;

/// <summary>Prints the busy-park runs side by side, the first (1x) against each other, and checks what the bench claims.</summary>
internal static class BusyParkReport
{
    /// <summary>
    /// The label column includes its two leading spaces. With two runs a row is 44 + 3 * 14 = 86
    /// characters wide.
    /// </summary>
    private const int LabelWidth = 44;
    private const int ColumnWidth = 14;

    // a queue that boards fewer than one visitor in this many seconds counts as locked
    private const double LockedSeconds = 10.0;

    /// <summary>
    /// Passed to the number formats so that decimal points do not follow the machine's culture.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The position is the frame kind that RunOnce assigns, so a new or moved kind has to change
    /// there, here and in the figures' arrays of 3.
    /// </summary>
    private static readonly string[] KindNames = ["with a boarding", "with a bill picked up", "other"];

    /// <summary>
    /// Frames, scene and circle in the heading are taken from the first run, while the sizes that
    /// can differ between runs are printed for each of them by Contents.
    /// </summary>
    public static void Print(IReadOnlyList<BusyParkFigures> runs, int warmup)
    {
        var first = runs[0];
        Console.WriteLine();
        Console.WriteLine("busypark: the game scene with every pad paid, " + first.Frames.ToString(Inv) + " frames of 1/60 s after "
            + warmup.ToString(Inv) + " of warm-up, a fresh scene for each load factor");
        Console.WriteLine("  scene      " + first.Scene);
        foreach (var run in runs)
        {
            // Two spaces and a name padded to 11 put the text in line with the labels around it.
            Console.WriteLine("  " + (X(run) + " ").PadRight(11) + Contents(run));
        }
        // The first run speaks for the list, since helper runs and load-factor runs are not mixed
        // in one call.
        if (first.Helpers > 0)
        {
            Console.WriteLine("  helpers    every group hires the same number through its own hire; the bench drops nobody into the");
            Console.WriteLine("             queues: the helpers fetch from the gates and unload as the game has them, and the rest below holds");
        }
        Console.WriteLine("  kept full  a queue with a free place gets a visitor from the pool at its unloading spot every 0.1 s, through the");
        Console.WriteLine("             drop zone's own calls (FirstDroppingZone, then its queue list), as a carrier unloading there, the");
        Console.WriteLine("             queues starting 0.1 s apart so that they do not board in step;");
        Console.WriteLine("             a ride pile with a free slot gets one bill a frame through SpawnMoney at its ride's bill value, as a");
        Console.WriteLine("             boarding places it (a boarding onto a full pile is counted, not shown, by the game's own rule); the");
        Console.WriteLine("             gates, filled once to their limit, keep their crowds themselves;");
        Console.WriteLine("             the player, its stack full, walks " + first.Circle);
        Console.WriteLine("  scaled     the queues (so the visitors queued, walking up and boarding, and the bills paid), the");
        Console.WriteLine("             pile slots (so the bills on the piles), the pools as far as those need; not scaled: the parks,");
        Console.WriteLine("             rides and piles in number, the gates' crowds (held at the gates' own limit), the player's stack");
        if (runs.Count > 1)
        {
            Console.WriteLine("  not built  the scene lays out " + first.Zones.ToString(Inv) + " queues and piles of " + first.SlotsPerPile.ToString(Inv)
                + " slots: the added queues (the game's own, placed beside");
            Console.WriteLine("             each ride's, boarding through its entrance) and the wider piles (walls of bills added beside");
            Console.WriteLine("             each pile's, in the grid's own slot order) make a park the game runs but no designer laid out");
        }
        Console.WriteLine();

        // Builds the same columns as Row: one for each run, then one ratio, such as "2x/1x", for
        // each run after the first. The two must change together.
        var header = "".PadRight(LabelWidth);
        foreach (var run in runs)
        {
            header += X(run).PadLeft(ColumnWidth);
        }
        for (var i = 1; i < runs.Count; i++)
        {
            header += (X(runs[i]) + "/" + X(first)).PadLeft(ColumnWidth);
        }
        Console.WriteLine(header);

        Row(runs, "simulate ms/frame, median", r => r.SimMedian, Ms);
        Row(runs, "simulate ms/frame, p95", r => r.SimP95, Ms);
        Row(runs, "simulate ms/frame, max", r => r.SimMax, Ms);
        // A rate turns the ratio round: medians of 0.5 and 1.0 ms give 2000 and 1000 frames/s, so
        // twice the cost reads 0.50 here.
        Row(runs, "simulated frames/s (from the median)", r => 1000.0 / r.SimMedian, v => v.ToString("0", Inv));
        Row(runs, "frames over 2 ms", r => r.SlowFrames, Whole);
        Row(runs, "simulate B/frame, all frames", r => r.SimBytes, v => v.ToString("0.0", Inv));
        for (var k = 0; k < KindNames.Length; k++)
        {
            // A copy for the lambdas to capture: a for loop has one k for all its passes, and a
            // lambda called after the loop would see its last value.
            var kind = k;
            Row(runs, "  B each of the frames " + KindNames[kind], r => r.KindBytesEach(kind), v => v.ToString("0", Inv));
            // The ratio compares the frame counts; the allocating frames in brackets are text
            // only.
            Row(runs, "  frames " + KindNames[kind] + " (allocating)", r => r.KindFrames[kind],
                r => r.KindFrames[kind].ToString(Inv) + " (" + r.KindAllocating[kind].ToString(Inv) + ")");
        }
        Row(runs, "gen-0 collections during the frames", r => r.Collections, Whole);
        Row(runs, "gather ms/frame, median", r => r.GatherMedian, Ms);
        Row(runs, "gather ms/frame, p95", r => r.GatherP95, Ms);
        Row(runs, "gather B/frame", r => r.GatherBytes, v => v.ToString("0.0", Inv));
        Row(runs, "gather instances/frame", r => r.Instances, v => v.ToString("0", Inv));
        Row(runs, "mesh renderers in the scene", r => r.MeshRenderers, Whole);
        Row(runs, "sound mix ms/frame, median", r => r.MixMedian, Ms);
        Row(runs, "sound mix ms/frame, p95", r => r.MixP95, Ms);
        Row(runs, "sound mix B/frame", r => r.MixBytes, v => v.ToString("0.0", Inv));
        Row(runs, "sounds started during the frames", r => r.Sounds, Whole);
        // Ranked on each frame's own sum, so it need not equal the two medians above added
        // together.
        Row(runs, "simulate + gather ms/frame, median", r => r.FrameMedian, Ms);
        Row(runs, "simulate + gather ms/frame, p95", r => r.FrameP95, Ms);
        Row(runs, "rides built up, of the ride animations", r => r.RidesBuilt, r => r.RidesBuilt.ToString(Inv) + " / " + r.Rides.ToString(Inv));
        Row(runs, "rides in motion with riders, average", r => r.RidesRunningAverage, v => v.ToString("0.0", Inv));
        Row(runs, "snack stands serving by themselves", r => r.Stands, Whole);
        Row(runs, "stand services during the frames", r => r.StandServices, Whole);
        Row(runs, "stand services, the least of one stand", r => r.StandServicesLeast, Whole);
        Row(runs, "visitors out, average", r => r.VisitorsAverage, v => v.ToString("0.0", Inv));
        Row(runs, "visitors out, least", r => r.VisitorsLeast, Whole);
        Row(runs, "queue places", r => r.Places, Whole);
        Row(runs, "queued at the start", r => r.QueuedStart, Whole);
        Row(runs, "queued, least", r => r.QueuedLeast, Whole);
        Row(runs, "queued, average", r => r.QueuedAverage, v => v.ToString("0.0", Inv));
        Row(runs, "queued at the end", r => r.QueuedEnd, Whole);
        Row(runs, "queued visitors walking, average", r => r.WalkingAverage, v => v.ToString("0.0", Inv));
        for (var p = 1; p < first.CrowdLimits.Length; p++)
        {
            var park = p;
            // The peak crowd feeds the ratio column, while the end value and the limit only appear
            // in the cell.
            Row(runs, "waiting at park " + park.ToString(Inv) + "'s gate: most, end / limit", r => r.CrowdMost[park],
                r => r.CrowdMost[park].ToString(Inv) + ", " + r.CrowdEnd[park].ToString(Inv) + " / " + r.CrowdLimits[park].ToString(Inv));
        }
        Row(runs, "on the player's stack", r => r.Stack, Whole);
        Row(runs, "boardings", r => r.Boardings, Whole);
        Row(runs, "boardings of the least boarding queue", r => r.LeastQueueBoardings, Whole);
        Row(runs, "visitors dropped into the queues", r => r.Dropped, Whole);
        Row(runs, "bills on the ride piles, slots", r => r.BillSlots, Whole);
        Row(runs, "bills on the ride piles, average", r => r.LyingAverage, v => v.ToString("0.0", Inv));
        Row(runs, "bills on the ride piles, least", r => r.LyingLeast, Whole);
        Row(runs, "bills collected by the player", r => r.BillsCollected, Whole);
        Row(runs, "laps walked", r => r.LapsWalked, v => v.ToString("0.0", Inv));
        // Left out for load-factor runs, which hire nobody and would show only zeros.
        if (first.Helpers > 0)
        {
            Row(runs, "helpers hired", r => r.Helpers, Whole);
            Row(runs, "helpers that delivered visitors", r => r.HelpersDelivering, Whole);
            Row(runs, "visitors the helpers delivered", r => r.HelperDrops, Whole);
        }
        Row(runs, "feeding: game calls, ms/frame", r => r.FeedMs, Ms);
        Row(runs, "feeding: game calls, B/frame", r => r.FeedBytes, v => v.ToString("0.0", Inv));
        Row(runs, "the bench's own B/frame", r => r.BenchBytes, v => v.ToString("0.0", Inv));
        Console.WriteLine("  (feeding is kept out of the simulate figures: it stands in for the carriers' drops and the boardings'");
        Console.WriteLine("   bill placements, which happen inside the frame in the game)");
    }

    /// <summary>Prints a line for each claim that a run did not hold; true when every run held them all.</summary>
    public static bool ClaimsHold(IReadOnlyList<BusyParkFigures> runs)
    {
        // The runs are checked to the end without an early return, so that one call lists what
        // failed in all of them. Once false, held is not set back to true.
        var held = true;
        foreach (var run in runs)
        {
            // fed by helpers alone, a park's queues run as full as the helpers keep them: every helper must deliver
            if (run.Helpers > 0)
            {
                // HelpersDelivering counts helpers with at least one delivery, so 11 of 12 fails
                // however much the eleven carried.
                if (run.HelpersDelivering < run.Helpers)
                {
                    held = Fails(run, "only " + run.HelpersDelivering.ToString(Inv) + " of " + run.Helpers.ToString(Inv) + " helpers delivered visitors");
                }
                // The rate test further down skips helper runs, so here a single boarding in each
                // queue is enough.
                if (run.LeastQueueBoardings == 0)
                {
                    held = Fails(run, "a queue boarded nobody");
                }
            }
            // a queue is at most one visitor short between a boarding and the next drop into it
            else if (run.QueuedLeast < run.Places - run.Zones)
            {
                // The test is on the total over the queues: 12 queues with 120 places may fall to
                // 108 visitors, and 107 fails.
                held = Fails(run, "the queues fell to " + run.QueuedLeast.ToString(Inv) + " of " + run.Places.ToString(Inv) + " places");
            }
            // a full queue that nobody leaves is a locked one, not a busy one
            var seconds = run.Frames / 60.0;
            if (run.Helpers == 0 && run.LeastQueueBoardings < seconds / LockedSeconds)
            {
                // At 3000 frames, or 50 s, the limit is 50 / 10 = 5 boardings, so 4 fail and 5
                // hold. The figure is the lowest of the queues, so one stuck queue is enough to
                // fail the run.
                held = Fails(run, "a queue boarded only " + run.LeastQueueBoardings.ToString(Inv) + " visitors in " + seconds.ToString("0", Inv) + " s: it locked");
            }
            // a hired stand at the top speed serves a line of ten in about 19 s, so every one serves during a run
            if (run.Stands == 0 || run.StandServicesLeast == 0)
            {
                // Also reached when the scene has no stands at all, where the least is 0; the
                // stand count in the text tells the two cases apart.
                held = Fails(run, "a snack stand served nobody (" + run.Stands.ToString(Inv) + " stands, the least served " + run.StandServicesLeast.ToString(Inv) + ")");
            }
            // One miss is enough to fail, because the queue then went without a visitor it was due
            // and the load was lower than stated.
            if (run.DropMisses > 0)
            {
                held = Fails(run, run.DropMisses.ToString(Inv) + " drops found the visitor pool empty");
            }
            // Tests the highest crowd seen after any measured frame, not the one at the end. A
            // crowd exactly at its limit holds.
            for (var p = 1; p < run.CrowdMost.Length; p++)
            {
                if (run.CrowdMost[p] > run.CrowdLimits[p])
                {
                    held = Fails(run, "park " + p.ToString(Inv) + "'s crowd reached " + run.CrowdMost[p].ToString(Inv) + ", past its gate's limit of "
                        + run.CrowdLimits[p].ToString(Inv));
                }
            }
            // Compares what the pool could fill with the slots there are, not how many bills lay
            // on the piles; the table's average and least rows show that.
            if (run.MaxLying < run.BillSlots)
            {
                held = Fails(run, "the bill pool of " + run.BillPool.ToString(Inv) + " fills only " + run.MaxLying.ToString(Inv) + " of "
                    + run.BillSlots.ToString(Inv) + " slots");
            }
        }
        // Helper runs were held to other tests, so their closing text names other claims and does
        // not promise nearly full queues.
        if (held && runs[0].Helpers > 0)
        {
            Console.WriteLine("  claims     held in every run: every helper delivered visitors, every queue boarded, no drop without a");
            Console.WriteLine("             visitor, each park's crowd within its gate's limit, every pile slot fillable from the bill pool");
            return held;
        }
        if (held)
        {
            Console.WriteLine("  claims     held in every run: each queue at most one visitor short and boarding at least one visitor");
            Console.WriteLine("             every 10 s, no drop without a visitor, each park's crowd within its gate's limit, every pile");
            Console.WriteLine("             slot fillable from the bill pool");
        }
        return held;
    }

    /// <summary>
    /// Returns false so that a caller can print the failure and clear its flag in one assignment,
    /// held = Fails(...).
    /// </summary>
    private static bool Fails(BusyParkFigures run, string what)
    {
        Console.WriteLine("  NOT HELD   " + X(run) + ": " + what);
        return false;
    }

    /// <summary>
    /// Describes one run's park over three lines. The parts on added queues and slots appear only
    /// when the run has more of them than the scene laid out.
    /// </summary>
    private static string Contents(BusyParkFigures r)
    {
        var s = r.Zones.ToString(Inv) + " queues of " + r.PlacesPerQueue.ToString(Inv) + " places";
        if (r.Zones > r.QueuesBefore)
        {
            // With 10 queues before, 9 added and 1 that found no spot, the line reads 19 queues, 9
            // added and 1 more missing.
            s += " (" + (r.Zones - r.QueuesBefore).ToString(Inv) + " added: copies of each ride's outermost queue on clear ground beside it";
            s += r.QueuesShort > 0 ? "; " + r.QueuesShort.ToString(Inv) + " more found no clear spot and are missing)" : ")";
        }
        s += ";\n             " + r.Piles.ToString(Inv) + " ride piles of " + r.SlotsPerPile.ToString(Inv) + " slots";
        if (r.SlotsPerPile > r.PileSlotsBefore)
        {
            s += " (" + (r.SlotsPerPile - r.PileSlotsBefore).ToString(Inv) + " added beside each one's " + r.PileSlotsBefore.ToString(Inv) + ", the same height)";
        }
        s += ";\n             " + r.Gates.ToString(Inv) + " gates letting " + r.CrowdLimit.ToString(Inv) + " wait in all; a stack of " + r.Stack.ToString(Inv)
            + "; visitor pool " + Pool(r.VisitorPoolBefore, r.VisitorPool) + ", bill pool " + Pool(r.BillPoolBefore, r.BillPool);
        return s;
    }

    /// <summary>
    /// A pool that did not grow prints as one number: 50 and 50 give "50", while 50 and 80 give "50
    /// grown to 80".
    /// </summary>
    private static string Pool(int before, int after) =>
        after > before ? before.ToString(Inv) + " grown to " + after.ToString(Inv) : after.ToString(Inv);

    /// <summary>
    /// The run's name in the heading, the columns and the failure lines. Helper runs share scale 1,
    /// so the number hired tells them apart, as in "12h" and "24h".
    /// </summary>
    private static string X(BusyParkFigures r) => r.Helpers > 0 ? r.Helpers.ToString(Inv) + "h" : r.Scale.ToString(Inv) + "x";

    private static string Ms(double value) => value.ToString("0.000", Inv);

    private static string Whole(double value) => value.ToString("0", Inv);

    /// <summary>
    /// For rows whose cell is just the compared value, formatted. It wraps that format into the
    /// text function the other overload takes, so both kinds of row get the same layout and ratios.
    /// </summary>
    private static void Row(IReadOnlyList<BusyParkFigures> runs, string label, Func<BusyParkFigures, double> value, Func<double, string> format) =>
        Row(runs, label, value, r => format(value(r)));

    /// <summary>
    /// value feeds only the ratio columns and text only the run columns, which is why a cell can
    /// show more than the number compared, such as "3 / 5".
    /// </summary>
    private static void Row(IReadOnlyList<BusyParkFigures> runs, string label, Func<BusyParkFigures, double> value, Func<BusyParkFigures, string> text)
    {
        // The two spaces and the padded label make up LabelWidth, in step with the header.
        // PadRight does not cut, so a label of more than 42 characters moves its row's figures to
        // the right.
        var line = "  " + label.PadRight(LabelWidth - 2);
        foreach (var run in runs)
        {
            line += text(run).PadLeft(ColumnWidth);
        }
        var basis = value(runs[0]);
        for (var i = 1; i < runs.Count; i++)
        {
            var v = value(runs[i]);
            // Each later run over the first: 0.8 and 1.6 ms give 2.00. A first value of 0 cannot
            // be divided by, so 0 against 0 prints "-" and anything else against 0 prints "n/a".
            line += (basis != 0 ? (v / basis).ToString("0.00", Inv) : v == 0 ? "-" : "n/a").PadLeft(ColumnWidth);
        }
        Console.WriteLine(line);
    }
}
