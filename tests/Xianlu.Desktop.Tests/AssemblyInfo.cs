// The window tests each start a virtual display; one at a time is plenty.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
