// Raylib's native state (window, GL context, font atlases) is process-wide; tests that touch it
// must not overlap, and the rest of this assembly is quick enough to run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
