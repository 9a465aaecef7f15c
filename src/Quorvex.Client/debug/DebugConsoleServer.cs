/*
 * Serves a small hand-written subset of HTTP over TCP, one request per connection. A background
 * loop accepts clients and gives each its own task, which reads the head, checks it, reads the
 * body and passes the text to the delegate supplied at construction. Every refusal is a status and
 * a line of text, written back the same way as a command's answer. Listening starts in the
 * constructor, and one cancellation source, shared by the loop and the open connections, ends both
 * on Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Quorvex.Data.Logging;

namespace Quorvex.Debug;

/// <summary>
/// The debug console's HTTP end: listens on this machine's loopback address only, and runs a command
/// only for a POST to <see cref="CommandPath"/> that carries the run's token in <see cref="TokenHeader"/>
/// and names this machine in its Host header (so a web page the developer visits cannot reach it through
/// a name that points here). The body is the command line; the reply is the command's log.
/// </summary>
public sealed class DebugConsoleServer : IDisposable
{
    public const string TokenHeader = "X-Debug-Token";
    public const string CommandPath = "/command";

    /// <summary>
    /// The head limit also covers the blank line that ends it and any body bytes that arrive in the
    /// same reads.
    /// </summary>
    private const int MaxHeadBytes = 8 * 1024;
    private const int MaxBodyBytes = 4 * 1024;

    private readonly TcpListener _listener;
    /// <summary>
    /// Called on a thread-pool thread, so the delegate must bring the work to the right thread
    /// itself; RemoteDebugConsole queues the line and completes the task from its Update.
    /// </summary>
    private readonly Func<string, Task<(int Status, string Text)>> _run;
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _token;

    /// <param name="run">Runs a command line and gives the status and text to answer with.</param>
    public DebugConsoleServer(Func<string, Task<(int Status, string Text)>> run, ILog log, int port = 0)
    {
        _run = run;
        // Sixteen random bytes give 32 lower-case hex digits, and the header must match them in
        // that case.
        Token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        _token = Encoding.ASCII.GetBytes(Token);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        // With port 0 the system picks a free port, known only after Start. It must be set before
        // the accept loop runs, because the Host check compares against it.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        log.Log($"Debug console: POST commands to http://127.0.0.1:{Port}{CommandPath} with the header {TokenHeader}: {Token}");
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>This run's token, new at every start.</summary>
    public string Token { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Shutdown reaches a waiting accept as a cancelled token or a disposed object, so
                // those exceptions end the loop quietly.
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so a slow client does not hold up the next one.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            // Ends stream reads and writes after ten seconds, or sooner when the server is
            // disposed.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            timeout.CancelAfter(TimeSpan.FromSeconds(10));
            var stream = client.GetStream();
            try
            {
                var (status, text) = await Handle(stream, timeout.Token).ConfigureAwait(false);
                var body = Encoding.UTF8.GetBytes(text + "\n");
                // Content-Length counts encoded bytes, not characters: "é" and the newline make 3.
                var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The caller went away or took too long; nothing was run for it.
            }
        }
    }

    private async Task<(int Status, string Text)> Handle(NetworkStream stream, CancellationToken cancel)
    {
        var (head, remainder) = await ReadHead(stream, cancel).ConfigureAwait(false);
        if (head == null)
        {
            return (400, "The request head is missing or too long.");
        }

        var lines = head.Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
        }

        // Method, path and version are expected; this check makes the reads of start[0] and
        // start[1] below possible.
        if (start.Length != 3)
        {
            return (400, "The request line is not understood.");
        }

        // Host and token are checked before method and path, so a caller without the token gets
        // the same 401 whichever path it tries.
        if (!headers.TryGetValue("Host", out var host) || (host != $"127.0.0.1:{Port}" && host != $"localhost:{Port}"))
        {
            return (403, "The Host header must name this machine and port.");
        }

        // The comparison's duration does not depend on where the bytes differ, and unequal lengths
        // simply compare as false.
        if (!headers.TryGetValue(TokenHeader, out var token) || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(token), _token))
        {
            return (401, $"The {TokenHeader} header is missing or wrong; the game prints the token when it starts.");
        }

        if (start[0] != "POST")
        {
            return (405, "Commands are sent with POST.");
        }

        if (start[1] != CommandPath)
        {
            return (404, $"Commands go to {CommandPath}.");
        }

        // The size is bounded before the buffer is allocated: 4096 passes and 4097 is refused.
        // Zero is allowed and runs as a blank line.
        if (!headers.TryGetValue("Content-Length", out var lengthText) || !int.TryParse(lengthText, out var length) || length < 0 || length > MaxBodyBytes)
        {
            return (411, $"A command needs a Content-Length of at most {MaxBodyBytes} bytes.");
        }

        var body = new byte[length];
        // Part of the body may have come in with the head: for a length of 20 with 12 bytes
        // already here, 12 are copied and 8 are still read. Bytes beyond the length are ignored.
        var filled = Math.Min(remainder.Length, length);
        Array.Copy(remainder, body, filled);
        while (filled < length)
        {
            var read = await stream.ReadAsync(body.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return (400, "The command ended early.");
            }

            filled += read;
        }

        // The delegate takes no cancellation token, so only its own task decides when this wait
        // ends.
        return await _run(Encoding.UTF8.GetString(body)).ConfigureAwait(false);
    }

    private static async Task<(string? Head, byte[] Remainder)> ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxHeadBytes];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return (null, []);
            }

            filled += read;
            // Searches everything read so far, since the blank line may be split across two reads.
            var end = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
            if (end >= 0)
            {
                // Skips the four bytes of the blank line: with it at 100 and 130 bytes read, the
                // remainder is the 26 bytes from 104.
                return (Encoding.ASCII.GetString(buffer, 0, end), buffer[(end + 4)..filled]);
            }
        }

        return (null, []);
    }

    /// <summary>
    /// 200 and 409 come from the delegate, the rest from Handle. A new status needs a phrase here
    /// or it is sent as "Error".
    /// </summary>
    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        409 => "Conflict",
        411 => "Length Required",
        _ => "Error",
    };
}
