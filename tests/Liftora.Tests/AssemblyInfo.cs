// The app reaches its services through static singletons, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
