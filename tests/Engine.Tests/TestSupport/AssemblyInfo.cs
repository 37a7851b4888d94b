// The engine keeps its state in statics (scenes, clock, input), so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
