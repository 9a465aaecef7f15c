using Xunit.Abstractions;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Starts the test classes that play longest first: the classes run side by side on a few threads, and a
/// class of several minutes that happened to start last would keep the whole run waiting for it alone.
/// The rest keep xunit's own order after them.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    /// <summary>The classes that take minutes, longest first (a new game's whole first session, several window sizes played through).</summary>
    private static readonly string[] Longest =
    [
        "Tutorial.TutorialWindowTests",
        "MidGame.MidGameWindowTests",
        "FirstHourWindowTests",
        "PackagedGameWindowTests",
        "KeyboardWindowTests",
        "SaveFilesWindowTests",
        "TrapsWindowTests",
        "MachinePanelWindowTests",
        "ProgressionWindowTests",
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((collection, index) => (collection, index))
            .OrderBy(c => Rank(c.collection))
            .ThenBy(c => c.index)
            .Select(c => c.collection);

    private static int Rank(ITestCollection collection)
    {
        var at = Array.FindIndex(Longest, name => collection.DisplayName.EndsWith("Tests." + name, StringComparison.Ordinal));
        return at < 0 ? Longest.Length : at;
    }
}
