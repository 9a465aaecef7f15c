/*
 * Builds one JSON table holding the upper bound of each remote key, then boots a fresh headless
 * game with it for each panel name and opens that panel. The loop keeps the highest managed heap
 * size seen, and the limits are checked once after it. GameBuild.IsDevelopment and the Persistence
 * folders are static, so the constructor sets them before the test and Dispose puts them back.
 */
using System.Globalization;
using System.Text.Json;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.Remote;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Every remote key set to the highest value the game accepts for it, as a hostile or mistyped table
/// would: a release game boots, every panel opens, and the memory stays far below what a desktop has.
/// </summary>
public sealed class RemoteBoundsTests : IDisposable
{
    private const long OneGibibyte = 1L << 30;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-bounds-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the flag before it is
    /// changed.
    /// </summary>
    private readonly bool _development = GameBuild.IsDevelopment;

    public RemoteBoundsTests()
    {
        // A release build applies remote values whatever the asset says.
        GameBuild.IsDevelopment = false;
        Persistence.Folders = new DataFolders(_folder, Path.Combine(_folder, "config"));
    }

    public void Dispose()
    {
        GameBuild.IsDevelopment = _development;
        ServiceLocator.Reset();
        Persistence.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_remote_key_at_its_bound_boots_and_opens_every_panel_in_under_a_gibibyte()
    {
        var defaults = RemoteConfigDefaults.For(GameConfigLoader.LoadDefault());
        // AtBound returns finished JSON values, text already quoted, so they are inserted as they
        // are.
        var table = "{" + string.Join(",", defaults.Select(d => $"\"{d.Key}\": {AtBound(d.Key, d.Value)}")) + "}";
        var values = RemoteValuesFile.Parse(table, out var problem)!;
        Assert.Null(problem);

        var peak = 0L;
        foreach (var panel in PanelOpeners.Names)
        {
            ServiceLocator.Reset();
            var remote = new RemoteConfigService(defaults, ConsoleLog.Instance);
            // The count must match the defaults, so a key the service does not take fails here
            // instead of going untested.
            Assert.Equal(defaults.Count, remote.Overlay(values, "the test"));
            ServiceLocator.Instance.RegisterInstance<IRemoteConfig>(remote);
            var host = new HeadlessHost();
            GameScene.Build(host.World);
            host.World.CreateRoot("PanelOpener").AddComponent(new PanelOpener(panel));
            host.RunFrames(90);
            var game = ServiceLocator.Instance.Resolve<Quorvex.View.GameComponent>();
            Assert.True(game is { HasBooted: true }, $"the game did not boot for {panel}");
            // Measured before the unload, while the game is still alive; without a forced
            // collection, garbage counts too.
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false));
            host.World.Unload();
            ServiceLocator.Instance.Dispose();
        }

        Console.WriteLine($"remote-bounds: {defaults.Count} keys, {PanelOpeners.Names.Count} panels, peak heap {peak / (1 << 20)} MiB, working set {Environment.WorkingSet / (1 << 20)} MiB");
        Assert.True(peak < OneGibibyte, $"the game held {peak / (1 << 20)} MiB");
        // Covers native memory as well as the managed heap, for the whole test process.
        Assert.True(Environment.WorkingSet < OneGibibyte, $"the process took {Environment.WorkingSet / (1 << 20)} MiB");
    }

    /// <summary>The highest value the game takes for the key, written as JSON.</summary>
    private static string AtBound(string key, object fallback)
    {
        var range = RemoteKeyRange.For(key, fallback);
        // Invariant culture keeps the decimal point: 1.5 written as 1,5 would break the JSON. The
        // cast to long drops any fraction.
        return range.Kind switch
        {
            RemoteValueKind.Text => JsonSerializer.Serialize("https://example.org/" + key),
            RemoteValueKind.Whole => ((long)range.Max).ToString(CultureInfo.InvariantCulture),
            _ => range.Max.ToString("R", CultureInfo.InvariantCulture),
        };
    }
}
