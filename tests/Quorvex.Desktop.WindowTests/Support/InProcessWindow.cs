namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// The tests that open raylib's window inside the test process, or build a game in it: one window per
/// process and one service locator, so they run one after another once the parallel tests are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
