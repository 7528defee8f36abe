// The window tests start the game, and the projection check builds a world; one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
