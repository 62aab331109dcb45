// The engine is a process-wide single world: tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
