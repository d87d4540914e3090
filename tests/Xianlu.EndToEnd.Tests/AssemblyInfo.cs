// The running world is static (App.World), so tests that start worlds must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
