// The game still keeps statics outside the runtime: its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
