using Quorvex.Data.Remote;

namespace Quorvex.Platform.Links;

/// <summary>
/// Which addresses the game will open. They come from remote values and settings, so only the keys the
/// game defines are read and only plain https addresses pass: no other scheme (file, javascript, a
/// custom handler), no credentials in the address.
/// </summary>
public static class SafeLinks
{
    /// <summary>The community pages the settings popup links to, by remote key, with their button titles.</summary>
    public static readonly IReadOnlyList<(string Key, string Title)> CommunityLinks =
    [
        ("DiscordLink", "Discord"),
        ("FacebookLink", "Facebook"),
        ("InstaLink", "Instagram"),
        ("RedditLink", "Reddit"),
    ];

    /// <summary>The address if <paramref name="text"/> is an absolute https address with a host, otherwise null.</summary>
    public static Uri? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048
            || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address))
        {
            return null;
        }

        return address.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(address.Host) && string.IsNullOrEmpty(address.UserInfo)
            ? address
            : null;
    }

    /// <summary>The address under a community key; null for a key the game does not define or a value that is not https.</summary>
    public static Uri? FromRemote(IRemoteConfig? remote, string key)
    {
        if (remote == null || !CommunityLinks.Any(l => l.Key == key))
        {
            return null;
        }

        return Parse(remote.GetString(key));
    }
}
