using System.Reflection;

namespace Quorvex.Platform;

/// <summary>
/// The version the player sees (the build's version number, set once for every project) and the source
/// revision a build from a checkout appends to it, for telling one build from another in a report.
/// </summary>
public static class GameVersion
{
    private static readonly string Informational = ReadInformational();

    /// <summary>The version number alone, as the settings show it.</summary>
    public static string Text { get; } = Split(Informational).Version;

    /// <summary>The commit this build was made from, shortened; null when it was built outside a checkout.</summary>
    public static string? Commit { get; } = Split(Informational).Commit;

    /// <summary>What <c>--version</c> prints: the name, the version and, when known, the commit.</summary>
    public static string Line => Describe(Informational);

    /// <summary>The line for an informational version such as <c>1.2.0+0123456789abcdef</c>.</summary>
    public static string Describe(string informational)
    {
        var (version, commit) = Split(informational);
        return commit == null ? $"Quorvex {version}" : $"Quorvex {version} (commit {commit})";
    }

    private static (string Version, string? Commit) Split(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus <= 0)
        {
            return (informational, null);
        }

        var revision = informational[(plus + 1)..].Trim();
        return (informational[..plus], revision.Length == 0 ? null : revision[..Math.Min(12, revision.Length)]);
    }

    private static string ReadInformational()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
