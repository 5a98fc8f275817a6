// The game keeps its run state in static singletons (run state, progress record, ad service), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
