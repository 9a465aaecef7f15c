// The engine's tests run side by side, but for the few that touch what is process-wide (the log's sink
// through LogCapture, Application's quit flag and frame rate): those are in ProcessWide, which runs alone
// after the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Quorvex.Engine.Tests;

/// <summary>Tests that change process-wide state: one at a time, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
