using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorvex.Game.Tests.Offline;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every GET with the reply it is set to: a status, a body
/// and a delay before answering. It counts the requests and keeps the last path asked.
/// </summary>
public sealed class LoopbackTimeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public LoopbackTimeServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "";

    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>When set, the reply is a redirect to this address.</summary>
    public string? Location { get; set; }

    /// <summary>When set, the body is sent one byte at a time with this pause between bytes.</summary>
    public TimeSpan Trickle { get; set; } = TimeSpan.Zero;

    /// <summary>When set, the reply has no length and its body runs on for this many bytes.</summary>
    public int EndlessBytes { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    public string? LastPath { get; private set; }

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
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadHead(stream);
                LastPath = request.Split(' ').ElementAtOrDefault(1);
                Interlocked.Increment(ref _requests);
                if (Delay > TimeSpan.Zero)
                {
                    await Task.Delay(Delay, _stop.Token);
                }

                var body = Encoding.UTF8.GetBytes(Body);
                var location = Location != null ? $"Location: {Location}\r\n" : "";
                var length = EndlessBytes > 0 ? "" : $"Content-Length: {body.Length}\r\n";
                var head = $"HTTP/1.1 {Status} X\r\nContent-Type: text/plain\r\n{location}{length}Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await WriteBody(stream, body);
            }
            catch (Exception)
            {
                // The client gave up (a time-out test) or the server is stopping.
            }
        }
    }

    private async Task WriteBody(NetworkStream stream, byte[] body)
    {
        if (EndlessBytes > 0)
        {
            var chunk = new byte[16 * 1024];
            Array.Fill(chunk, (byte)'7');
            for (var sent = 0; sent < EndlessBytes; sent += chunk.Length)
            {
                await stream.WriteAsync(chunk, _stop.Token);
            }

            return;
        }

        if (Trickle <= TimeSpan.Zero)
        {
            await stream.WriteAsync(body, _stop.Token);
            return;
        }

        foreach (var b in body)
        {
            await stream.WriteAsync(new[] { b }, _stop.Token);
            await Task.Delay(Trickle, _stop.Token);
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var text = new StringBuilder();
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                break;
            }

            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        return text.ToString();
    }
}
