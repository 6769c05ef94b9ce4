// One test at a time: the current engine and the game's statics are shared by the whole process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
