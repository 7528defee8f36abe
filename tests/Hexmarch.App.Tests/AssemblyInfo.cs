// Test classes run side by side, at most four at a time: most start the game as a child process with a data
// folder of its own. The window tests share one display and the in-process worlds share the game's static
// registries, so each of those two groups is a collection that runs its tests one after another.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
