// The game's singletons and event channels are static, as its components expect: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
