// The game's components keep their state in static fields (coins, record, global instances), so the test classes
// share one collection and run one test at a time. The long runs alone (the collection LongRuns.Name) play in copies
// of the game with statics of their own, and go on beside them.
// A test that measures the whole process (its memory, its CPU) sees those copies too: measure the test's own thread.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 2)]
