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
        + "By tapping Accept you agree to the game's terms of service and privacy policy.";

    public Uri? TermsOfServiceLink { get; init; }

    public Uri? PrivacyPolicyLink { get; init; }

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
