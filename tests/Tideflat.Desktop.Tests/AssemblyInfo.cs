using Xunit;

// One virtual screen is shared; windows of parallel tests would steal each other's focus.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
