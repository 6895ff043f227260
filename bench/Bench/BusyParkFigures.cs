/*
 * Carries one run's results from BusyParkBench, which fills it, to BusyParkReport, which prints
 * and checks it. The bench's Describe sets the park's sizes first, and RunOnce adds the measured
 * values after the frames, with the warm-up left out.
 */
namespace Bench;

/// <summary>What one busy-park run at one load factor measured.</summary>
internal sealed class BusyParkFigures
{
    public int Scale;
    public int Frames;

    // the park as built
    public string Scene = "";
    public int MeshRenderers;
    public int Zones;
    public int PlacesPerQueue;
    public int QueuesBefore;
    public int Places;
    public int QueuesShort;
    public int Piles;
    public int SlotsPerPile;
    public int PileSlotsBefore;
    public int BillSlots;
    public int MaxLying;
    public int Gates;
    public int CrowdLimit;
    public int Stack;
    public int VisitorPoolBefore;
    public int VisitorPool;
    public int BillPoolBefore;
    public int BillPool;
    public string Circle = "";

    // the simulation step
    public double SimMedian;
    public double SimP95;
    public double SimMax;
    public double SimBytes;
    public int SlowFrames;
    public int Collections;
    /// <summary>
    /// Indexed by frame kind: 0 a boarding, 1 a bill picked up, 2 neither. KindAllocating counts
    /// the frames whose step allocated at all, and KindBytes sums their bytes.
    /// </summary>
    public readonly int[] KindFrames = new int[3];
    public readonly int[] KindAllocating = new int[3];
    public readonly long[] KindBytes = new long[3];

    // reading what would be drawn
    public double MixMedian;
    public double MixP95;
    public double MixBytes;
    public long Sounds;
    public double GatherMedian;
    public double GatherP95;
    public double GatherBytes;
    public double FrameMedian;
    public double FrameP95;
    public string Drawn = "";
    public double Instances;

    // the load
    public double VisitorsAverage;
    public int VisitorsLeast;
    public int QueuedStart;
    public int QueuedLeast;
    public double QueuedAverage;
    public int QueuedEnd;
    public double WalkingAverage;
    /// <summary>
    /// Indexed by park number, 1 to 3; index 0 stays unused, and the length bounds the loops over
    /// parks.
    /// </summary>
    public readonly int[] CrowdMost = new int[4];
    public readonly int[] CrowdEnd = new int[4];
    public readonly int[] CrowdLimits = new int[4];
    public int Boardings;
    public int LeastQueueBoardings;
    public double LyingAverage;
    public int LyingLeast;
    public int BillsCollected;
    public int Dropped;
    public int DropMisses;
    public int Stands;
    public int StandServices;
    public int StandServicesLeast;
    public double LapsWalked;
    public int Rides;
    public int RidesBuilt;
    public double RidesRunningAverage;

    // the helpers (--helpers runs)
    public int Helpers;
    public int HelpersDelivering;
    public int HelperDrops;

    // the bench's own part
    public double FeedMs;
    public double FeedBytes;
    public double BenchBytes;

    /// <summary>
    /// Averages over every frame of the kind, allocating or not: 600 bytes spread over 3 of 10
    /// frames gives 60.
    /// </summary>
    public double KindBytesEach(int kind) => KindFrames[kind] > 0 ? KindBytes[kind] / (double)KindFrames[kind] : 0;
}
