using System.Globalization;
using System.Net.NetworkInformation;
using Quorvex.Data.Logging;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// Asks the server clock with one GET and a time-out. Every way the answer can fail (no network, an error
/// status, a late or broken reply, a body that is no date) gives 0 and a warning, and the caller falls
/// back to the device clock.
/// </summary>
public sealed class ServerTimeClient : IDisposable
{
    // A date text is a few dozen characters; a reply far larger is not an answer.
    private const int MaxReplyBytes = 4096;

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;
    private readonly ILog _log;
    private readonly Func<bool> _networkAvailable;

    public ServerTimeClient(TimeSpan timeout, ILog log, Func<bool>? networkAvailable = null, HttpMessageHandler? handler = null)
    {
        _timeout = timeout;
        _log = log;
        _networkAvailable = networkAvailable ?? NetworkInterface.GetIsNetworkAvailable;
        _http = new HttpClient(handler ?? NoRedirects());
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _http.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    public bool HasInternetConnection() => _networkAvailable();

    // The address was checked for https (or loopback http) once; a redirect would lead anywhere past that
    // check, so a redirect is an answer like any other failure.
    private static SocketsHttpHandler NoRedirects() => new() { AllowAutoRedirect = false };

    /// <summary>The server time in ticks (UTC), or 0 when none could be obtained.</summary>
    public async Task<long> GetServerTime(string url, Func<string, long> parser)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            _log.Warning($"Server time: \"{url}\" is not an address; the device clock is used.");
            return 0;
        }

        // The network's state says nothing about this machine's own loopback.
        if (!ServerTimeEndpoint.IsLoopback(uri) && !HasInternetConnection())
        {
            return 0;
        }

        using var cancel = new CancellationTokenSource(_timeout);
        try
        {
            using var reply = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                _log.Warning($"Server time: the server answered {(int)reply.StatusCode}; the device clock is used.");
                return 0;
            }

            var body = await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return parser(body);
        }
        catch (OperationCanceledException)
        {
            _log.Warning($"Server time: no reply within {_timeout.TotalSeconds:0.###} s; the device clock is used.");
        }
        catch (Exception exception)
        {
            // Whatever the network or the reply did, the game goes on with the device clock.
            _log.Warning($"Server time: {exception.Message}; the device clock is used.");
        }

        return 0;
    }

    /// <summary>
    /// Reads a reply body as a date and time with its zone and gives its UTC ticks. A text without a zone is
    /// taken as UTC; quotes around it (a JSON string) are allowed.
    /// </summary>
    public static long ParseDate(string body)
    {
        var text = body.Trim().Trim('"').Trim();
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
        {
            var shown = text.Length > 40 ? text[..40] + "..." : text;
            throw new FormatException($"the reply \"{shown}\" is not a date");
        }

        return time.UtcTicks;
    }

    public void Dispose() => _http.Dispose();
}
