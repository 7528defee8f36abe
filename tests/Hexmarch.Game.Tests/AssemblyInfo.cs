// The game's registries are static: one game world per process, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
