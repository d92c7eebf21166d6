// The engine keeps per-process state (clock, input, current scene), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
