using Xunit;

// The game has two process-wide singletons (the event hub and the game manager); tests that
// build scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
