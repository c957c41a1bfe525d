// The engine keeps static state (single instances, facades), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
