namespace CargoRun.TestSupport;

/// <summary>Counts the bytes the calling thread allocates from <see cref="Start"/> on.</summary>
/// <remarks>
/// The thread's counter takes a whole allocation block (about 8 kB) as allocated when the thread
/// gets it and gives back the unused rest when a collection takes the block away. During a
/// background collection it can jump by that unused rest although nothing was allocated: a
/// measured run that allocated nothing then counted up to 8 kB, now and then, in a busy test run.
/// A gen0 collection at the start takes the block away with its rest given back; a thread that
/// then allocates nothing holds no block, so there is no rest left to miscount.
/// </remarks>
public readonly struct ThreadAllocations
{
    private readonly long start;

    private ThreadAllocations(long start) => this.start = start;

    public static ThreadAllocations Start()
    {
        GC.Collect(0);
        return new ThreadAllocations(GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>Bytes allocated on this thread since <see cref="Start"/>.</summary>
    public long Bytes => GC.GetAllocatedBytesForCurrentThread() - start;
}
