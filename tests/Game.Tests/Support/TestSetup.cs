// The progress store and the single-instance components are process-wide: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
