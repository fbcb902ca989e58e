// Game singletons live in statics: tests that make them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
