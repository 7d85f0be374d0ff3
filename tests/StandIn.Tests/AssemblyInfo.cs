// The engine clock, the scene tree and the game's session holders are process-wide, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
