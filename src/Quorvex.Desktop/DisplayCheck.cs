using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Quorvex.Desktop;

/// <summary>
/// Looks for a graphical display before any window is attempted: the drawing library ends the whole
/// process (a crash, not an error) when its display cannot be opened, so a set variable is not enough and
/// the display's socket must accept a connection.
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>A message for the player when no graphical display can be reached, otherwise null.</summary>
    public static string? MissingDisplayMessage(Func<string, string?> environment) =>
        MissingDisplayMessage(environment, Answers);

    /// <param name="answers">Whether something accepts a connection at the address; tests put their own here.</param>
    public static string? MissingDisplayMessage(Func<string, string?> environment, Func<EndPoint, bool> answers)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            return "Quorvex needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
                + "Start it from your desktop (its menu, file manager or a terminal window there), not from a text console or a remote shell.";
        }

        var places = new List<(string Name, EndPoint Address)>();
        if (!string.IsNullOrEmpty(x))
        {
            // A form this check does not know is let through: the window is then tried as before.
            if (XDisplayAddresses(x) is not { } addresses)
            {
                return null;
            }

            places.AddRange(addresses.Select(a => ($"DISPLAY={x}", a)));
        }

        if (!string.IsNullOrEmpty(wayland))
        {
            var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", wayland);
            places.Add(($"WAYLAND_DISPLAY={wayland}", new UnixDomainSocketEndPoint(socket)));
        }

        if (places.Any(p => answers(p.Address)))
        {
            return null;
        }

        return $"Quorvex needs a graphical display, but {string.Join(" and ", places.Select(p => p.Name).Distinct())} does not answer. "
            + "Start Quorvex from your desktop session, or log in to the desktop again if it has stopped.";
    }

    /// <summary>
    /// Where an X display of the form <c>[host]:number[.screen]</c> listens: for this machine the local
    /// socket (abstract and on disk), otherwise TCP port 6000 + number. Null for a form not known here.
    /// </summary>
    public static IReadOnlyList<EndPoint>? XDisplayAddresses(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return null;
        }

        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var numberText = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59_535)
        {
            return null;
        }

        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            return [new UnixDomainSocketEndPoint("\0" + path), new UnixDomainSocketEndPoint(path)];
        }

        if (host.Contains('/', StringComparison.Ordinal))
        {
            return null;
        }

        return [new DnsEndPoint(host.Trim('[', ']'), 6000 + number)];
    }

    private static bool Answers(EndPoint address)
    {
        var family = address is UnixDomainSocketEndPoint ? AddressFamily.Unix : AddressFamily.Unspecified;
        try
        {
            using var socket = family == AddressFamily.Unix
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var cancel = new CancellationTokenSource(ConnectTimeout);
            socket.ConnectAsync(address, cancel.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception exception) when (exception is SocketException or OperationCanceledException or IOException or ArgumentException)
        {
            return false;
        }
    }
}
