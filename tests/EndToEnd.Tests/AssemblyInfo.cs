// Test classes run in parallel: every game gets its own display, sound file and save folder (see GameProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
