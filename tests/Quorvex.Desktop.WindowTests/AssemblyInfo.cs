// Each game runs as a process of its own on a display of its own (VirtualDisplay), so the test classes
// run side by side; a game draws in software and takes a core or two, hence about half of a developer
// machine's cores. Tests that open a window inside this process share raylib's one window and the
// process-wide service locator: they run in InProcessWindow, alone, after the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 6)]

// The longest classes start first, so none of them is left to run alone at the end.
[assembly: TestCollectionOrderer("Quorvex.Desktop.Tests.Support.LongestFirst", "Quorvex.Desktop.WindowTests")]
