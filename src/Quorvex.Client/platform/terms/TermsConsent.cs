using Quorvex.Engine.Storage;

namespace Quorvex.Platform.Terms;

/// <summary>The player's answer to the terms, kept in the preferences.</summary>
public static class TermsConsent
{
    public const string Key = "TermsOfServiceAccepted";
    public const int Accepted = 1;

    /// <summary>
    /// True only when the stored value says accepted: a key that merely exists (a 0 written by an older
    /// build or by hand) is no consent.
    /// </summary>
    public static bool IsAccepted(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(Key, 0) == Accepted;
    }

    public static void Accept(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(Key, Accepted);
        preferences.Save();
    }
}
