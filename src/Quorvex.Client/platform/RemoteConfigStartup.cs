using Quorvex.Data.Logging;
using Quorvex.Data.Remote;

namespace Quorvex.Platform;

/// <summary>
/// Starts the one fetch of a run, when an address is set, and tells the splash when it has ended. What it
/// fetches is kept for the next launch; this run plays on the values it started with.
/// </summary>
public sealed class RemoteConfigStartup(Task fetch) : IRemoteConfigReady
{
    public Task Ready { get; } = fetch;

    public static RemoteConfigStartup Start(string? setting, string dataFolder, ILog log) =>
        new(RemoteConfigFetch.Start(setting, dataFolder, log));
}
