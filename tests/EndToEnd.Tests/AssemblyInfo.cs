// Each game process gets its own virtual display, data folders and sound file, so test classes run side by side;
// a few at a time, as every game also draws in software on the processor.
[assembly: CollectionBehavior(MaxParallelThreads = 3)]
