// The store, the log and the folders are process-wide; these tests change them.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
