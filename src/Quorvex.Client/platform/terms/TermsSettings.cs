using Quorvex.Platform.Links;

namespace Quorvex.Platform.Terms;

/// <summary>
/// What the terms prompt says and links to, and how long the splash waits for the remote values. The
/// addresses are a deployment setting; one that is missing or not https leaves its button out.
/// </summary>
public sealed record TermsSettings
{
    public const string TermsVariable = "QUORVEX_TERMS_URL";
    public const string PrivacyVariable = "QUORVEX_PRIVACY_URL";

    public string Title { get; init; } = "Before you play";

    public string Text { get; init; } =
        "Welcome to Quorvex! Your base, your saves and your settings are kept on this computer. "
        + "By clicking Accept you agree to the game's terms of service and privacy policy.";

    public Uri? TermsOfServiceLink { get; init; }

    public Uri? PrivacyPolicyLink { get; init; }

    /// <summary>The terms of use shipped with the game, read in the game when no address is set; none when the file is missing.</summary>
    public string? TermsOfServiceText { get; init; }

    /// <summary>The privacy note shipped with the game, read in the game when no address is set.</summary>
    public string? PrivacyPolicyText { get; init; }

    /// <summary>The file names of the shipped texts in the legal folder.</summary>
    public const string TermsFile = "terms.txt";

    public const string PrivacyFile = "privacy.txt";

    /// <summary>These settings with the texts of <paramref name="folder"/>; a missing or unreadable file leaves its text out.</summary>
    public TermsSettings WithTexts(string folder) => this with
    {
        TermsOfServiceText = Read(Path.Combine(folder, TermsFile)),
        PrivacyPolicyText = Read(Path.Combine(folder, PrivacyFile)),
    };

    private static string? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The longest the splash waits for the remote values, counted from the splash's start.</summary>
    public float SafetyTimeout { get; init; } = 5f;

    /// <summary>The settings with the addresses the environment gives (https only).</summary>
    public static TermsSettings FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return new TermsSettings
        {
            TermsOfServiceLink = SafeLinks.Parse(environment(TermsVariable)),
            PrivacyPolicyLink = SafeLinks.Parse(environment(PrivacyVariable)),
        };
    }
}
