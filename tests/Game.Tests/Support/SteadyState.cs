namespace Game.Tests.Support;

/// <summary>
/// Counts what a steady stretch of frames allocates on the test thread. Now and then, in a full test run, a few
/// hundred bytes to a few kilobytes turn up once on the test thread while a long stretch of frames runs, in tests
/// whose frames allocate nothing (an idle HUD among them), at no moment that repeats. So the stretch runs up to three
/// times and the least is what counts: a frame loop that really allocates does so every time.
/// </summary>
internal static class SteadyState
{
    /// <summary>The least that <paramref name="frames"/> allocates on this thread in up to three runs.</summary>
    public static long Allocated(Action frames)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3 && least != 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
