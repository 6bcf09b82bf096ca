using Xunit;

// Collections run side by side; each of them starts its own virtual screens (see WholeGames).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 4)]
