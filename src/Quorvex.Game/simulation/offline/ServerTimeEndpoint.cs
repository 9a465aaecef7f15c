using System.Net;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// Turns the configured host into the server-time address. Only https is accepted, except plain http to
/// this machine itself; anything else is refused with a reason rather than asked in the clear.
/// </summary>
public static class ServerTimeEndpoint
{
    public const string Path = "getServerTime";

    /// <summary>
    /// The address to ask, or null with no problem when no host is set, or null with the reason when the
    /// setting cannot be used.
    /// </summary>
    public static Uri? Build(string? host, out string? problem)
    {
        problem = null;
        var text = host?.Trim() ?? "";
        if (text.Length == 0)
        {
            return null;
        }

        if (!text.Contains("://", StringComparison.Ordinal))
        {
            text = "https://" + text;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var baseUri) || baseUri.Host.Length == 0)
        {
            problem = $"the server time host \"{host}\" is not an address";
            return null;
        }

        if (baseUri.UserInfo.Length > 0 || baseUri.Query.Length > 0 || baseUri.Fragment.Length > 0)
        {
            problem = "the server time host may carry no user name, query or fragment";
            return null;
        }

        var secure = baseUri.Scheme == Uri.UriSchemeHttps;
        var localPlain = baseUri.Scheme == Uri.UriSchemeHttp && IsLoopback(baseUri);
        if (!secure && !localPlain)
        {
            problem = $"the server time host must use https (plain http only to this machine), not \"{baseUri.Scheme}\"";
            return null;
        }

        var path = baseUri.AbsolutePath.EndsWith('/') ? baseUri.AbsolutePath : baseUri.AbsolutePath + "/";
        return new UriBuilder(baseUri) { Path = path + Path }.Uri;
    }

    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
