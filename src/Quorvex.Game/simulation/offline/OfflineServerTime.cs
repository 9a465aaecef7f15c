using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Tanvrel.Services;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// The time server the absence is measured by: its address from the settings, the client that asks it, and
/// the sanity check an answer must pass before it is believed. Without a server the device clock serves.
/// </summary>
public sealed class OfflineServerTime : IDisposable
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly ILog _log;
    private readonly ServerTimeClient _client;
    private readonly bool _ownsClient;

    public OfflineServerTime(ServiceLocator services, MainThreadDispatcher dispatcher, ILog log)
    {
        ArgumentNullException.ThrowIfNull(services);
        _dispatcher = dispatcher;
        _log = log;
        var settings = services.Resolve<ServerTimeSettings>() ?? new ServerTimeSettings();
        Url = ServerTimeEndpoint.Build(settings.Host, out var problem)?.ToString();
        if (problem != null)
        {
            _log.Warning($"Offline progress: {problem}; the device clock is used.");
        }

        if (services.Resolve<ServerTimeClient>() is { } client)
        {
            _client = client;
            return;
        }

        _client = new ServerTimeClient(settings.Timeout, _log);
        _ownsClient = true;
    }

    /// <summary>The server-time address, or null when there is no server and the device clock serves.</summary>
    public string? Url { get; }

    public bool HasInternetConnection() => _client.HasInternetConnection();

    public Task<long> GetServerTime(string url, Func<string, long> parser) => _client.GetServerTime(url, parser);

    /// <summary>The server time, continuing on the main thread; 0 at once when there is no server.</summary>
    public async Task<long> Now()
    {
        if (Url == null)
        {
            return 0;
        }

        var now = await GetServerTime(Url, ServerTimeClient.ParseDate).ConfigureAwait(false);
        await new MainThreadHop(_dispatcher);
        return now;
    }

    /// <summary>The server's answer when it is consistent with the record, else 0 (the device clock serves) and one log line.</summary>
    public long Believed(long answer, long lastServer, long lastDevice)
    {
        if (answer == 0)
        {
            return 0;
        }

        var device = PlayTimeBook.DeviceNow;
        if (ServerTimeCheck.Doubt(answer, lastServer, lastDevice, device) is not { } reason)
        {
            return answer;
        }

        _log.Warning($"Offline progress: the server's time {new DateTime(answer, DateTimeKind.Utc):u} is not believed, as {reason}; the device clock is used.");
        return 0;
    }

    public void Dispose()
    {
        if (_ownsClient)
        {
            _client.Dispose();
        }
    }
}
