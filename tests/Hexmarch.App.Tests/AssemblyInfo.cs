// Test classes run side by side, six at a time, the long ones first: most start the game as a child process with a
// data folder of its own, and each window-test class has a virtual screen of its own (TestScreen). The tests that
// build a world in this process share the game's static registries: they take turns (InProcessWorld).
[assembly: CollectionBehavior(MaxParallelThreads = 6)]
[assembly: TestCollectionOrderer("Hexmarch.App.Tests.LongRunsFirst", "Hexmarch.App.Tests")]
