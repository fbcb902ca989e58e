// The game's managers are process-wide singletons; tests that start runs must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
