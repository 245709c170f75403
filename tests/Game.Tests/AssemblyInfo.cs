// Game components publish themselves in class-wide fields and share one game state, so the
// game's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
