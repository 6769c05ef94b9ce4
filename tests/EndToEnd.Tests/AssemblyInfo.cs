// Each game process gets its own virtual display, data folders and sound file, so test classes run side by side;
// two at a time, as every game also draws in software on the processor and a busier machine slows the games.
[assembly: CollectionBehavior(MaxParallelThreads = 2)]
