using System.Net;

namespace Quorvex.Data.Remote;

/// <summary>
/// The address the remote values are fetched from, a deployment setting. Only https is accepted, except
/// plain http to this machine itself; anything else is refused with a reason rather than asked in the clear.
/// </summary>
public static class RemoteConfigEndpoint
{
    /// <summary>The environment variable that holds the address; unset or empty means no fetch.</summary>
    public const string Variable = "QUORVEX_REMOTE_CONFIG_URL";

    /// <summary>The address, or null with no problem when none is set, or null with the reason it cannot be used.</summary>
    public static Uri? Parse(string? setting, out string? problem)
    {
        problem = null;
        var text = setting?.Trim() ?? "";
        if (text.Length == 0)
        {
            return null;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            problem = $"the remote values address \"{setting}\" is not an address";
            return null;
        }

        if (uri.UserInfo.Length > 0)
        {
            problem = "the remote values address may carry no user name";
            return null;
        }

        var local = uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && local))
        {
            problem = $"the remote values address must use https (plain http only to this machine), not \"{uri.Scheme}\"";
            return null;
        }

        return uri;
    }
}
