// The game keeps its day tallies in static classes, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
