// The game's objects, the store and the folders are process-wide: every test that touches them is in
// the one default collection, one after another. A class that only runs programs in child processes
// on temporary folders names a collection of its own and runs beside them.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]
