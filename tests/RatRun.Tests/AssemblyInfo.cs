// The game's components keep their state in static fields (coins, record, global instances),
// so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
