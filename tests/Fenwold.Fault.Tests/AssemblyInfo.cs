// The store, the log and the folders are process-wide: the tests that change them share the one
// default collection and run one after another. Tests that only drive the real game in child
// processes, each on folders of its own, name a collection of their own and run beside them.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]
