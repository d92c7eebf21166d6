// Every test class runs beside the others: each test builds its own scene, and what a scene holds is its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
