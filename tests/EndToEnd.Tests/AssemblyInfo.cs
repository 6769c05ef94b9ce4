// Test classes run in parallel: every game gets its own display, sound file and save folder (see GameProcess). Two at
// a time, as every game also draws in software on the processor and a busier machine slows the games.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 2)]
