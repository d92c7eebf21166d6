// Test classes that build the app's scene share one collection and run one at a time: the screen-open list
// and the drag flags are still process-wide. Classes that need no app scene (helpers, word tables, the
// program in its own process) name their own collection and run beside it. When those statics are gone,
// CollectionPerClass lets every class run in parallel (each test has its own scene).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
