// The game keeps singletons and the preference store in static fields: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
