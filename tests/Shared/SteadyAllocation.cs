namespace Scopeline.Tests.Shared;

/// <summary>
/// Bytes that steady work allocates on the calling thread, for tests that hold a path to zero. The work is measured
/// over a few windows and the quietest one counts: a path that allocates does so in every window, while the runtime
/// now and then allocates once on the thread by itself (a method promoted by tiered compilation mid-window, seen on
/// loaded machines), which would otherwise fail a sound path.
/// </summary>
public static class SteadyAllocation
{
    public static long QuietestWindow(Action window, int windows = 3)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
