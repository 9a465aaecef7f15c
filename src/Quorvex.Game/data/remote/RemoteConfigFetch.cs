using System.Text;
using Quorvex.Data.Logging;

namespace Quorvex.Data.Remote;

/// <summary>
/// Fetches the remote values with one GET, a time-out and a size cap, and keeps the answer for the next
/// launch: values that arrive while the game runs never change it mid-run. Every way the fetch can fail
/// (no answer, an error status, a slow, huge or garbled reply) leaves the kept file as it was, with one
/// warning; the values are checked key by key when the next launch reads them.
/// </summary>
public sealed class RemoteConfigFetch : IDisposable
{
    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;
    private readonly ILog _log;

    public RemoteConfigFetch(TimeSpan timeout, ILog log)
    {
        _timeout = timeout;
        _log = log;

        // The address was checked for https (or loopback http) once; a redirect would lead past that check.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = RemoteValuesFile.MaxBytes,
        };
    }

    /// <summary>Below the splash's own wait, so a dead server never holds the splash to its limit.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    /// <summary>
    /// The one fetch of a run, from the address <paramref name="setting"/> names into the data folder, on a
    /// worker; with no address (or a refused one) it is over at once. True when a usable table was kept.
    /// </summary>
    public static Task<bool> Start(string? setting, string dataFolder, ILog log, TimeSpan? timeout = null)
    {
        var endpoint = RemoteConfigEndpoint.Parse(setting, out var problem);
        if (endpoint == null)
        {
            if (problem != null)
            {
                log.Warning($"Remote values: {problem}; nothing is fetched.");
            }

            return Task.FromResult(false);
        }

        var file = Path.Combine(dataFolder, RemoteConfigService.FetchedFileName);
        return Task.Run(async () =>
        {
            using var fetch = new RemoteConfigFetch(timeout ?? DefaultTimeout, log);
            return await fetch.FetchAsync(endpoint, file).ConfigureAwait(false);
        });
    }

    /// <summary>Fetches from <paramref name="endpoint"/> into <paramref name="file"/>; true when a usable table was kept.</summary>
    public async Task<bool> FetchAsync(Uri endpoint, string file)
    {
        using var cancel = new CancellationTokenSource(_timeout);
        try
        {
            using var reply = await _http.GetAsync(endpoint, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                _log.Warning($"Remote values: the server answered {(int)reply.StatusCode}; the values at hand stay.");
                return false;
            }

            if (reply.Content.Headers.ContentLength > RemoteValuesFile.MaxBytes)
            {
                _log.Warning($"Remote values: the reply is larger than {RemoteValuesFile.MaxBytes} bytes; the values at hand stay.");
                return false;
            }

            var text = await ReadCapped(reply.Content, cancel.Token).ConfigureAwait(false);
            if (text == null)
            {
                _log.Warning($"Remote values: the reply is larger than {RemoteValuesFile.MaxBytes} bytes; the values at hand stay.");
                return false;
            }

            if (RemoteValuesFile.Parse(text, out var problem) == null)
            {
                _log.Warning($"Remote values: the reply is unusable: {problem}; the values at hand stay.");
                return false;
            }

            RemoteValuesFile.Save(file, text);
            _log.Log("Remote values fetched; they take effect at the next launch.");
            return true;
        }
        catch (OperationCanceledException)
        {
            _log.Warning($"Remote values: no reply within {_timeout.TotalSeconds:0.###} s; the values at hand stay.");
        }
        catch (Exception exception)
        {
            // Whatever the network, the reply or the disk did, the game goes on with the values at hand.
            _log.Warning($"Remote values: {exception.Message}; the values at hand stay.");
        }

        return false;
    }

    // A reply without a length is read only up to the cap, so an endless body cannot fill memory.
    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[RemoteValuesFile.MaxBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false)) > 0)
        {
            filled += read;
        }

        return filled > RemoteValuesFile.MaxBytes ? null : Encoding.UTF8.GetString(buffer, 0, filled);
    }

    public void Dispose() => _http.Dispose();
}
