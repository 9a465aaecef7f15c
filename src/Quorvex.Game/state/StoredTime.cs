using System.Globalization;

namespace Quorvex.State;

/// <summary>
/// The date-times the allowance states keep as text: written as ISO-8601 local time in the invariant
/// culture, so a change of the player's locale can never make them unreadable. Texts written by older
/// builds in a culture's general format are still read, trying the likely cultures.
/// </summary>
public static class StoredTime
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss";

    private static readonly string[] OldCultures = ["en-US", "en-GB", "de-DE", "fr-FR", "es-ES", "it-IT", "pt-BR", "ru-RU", "ja-JP", "zh-CN", "ko-KR", "tr-TR", "pl-PL", "nl-NL"];

    public static string Write(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The time a text holds, or null when it is empty or no known format reads it.</summary>
    public static DateTime? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            return exact;
        }

        // An older build wrote the player's own culture's format; that culture is the likeliest reader.
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var current))
        {
            return current;
        }

        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var invariant))
        {
            return invariant;
        }

        foreach (var name in OldCultures)
        {
            CultureInfo culture;
            try
            {
                culture = CultureInfo.GetCultureInfo(name);
            }
            catch (CultureNotFoundException)
            {
                continue;
            }

            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var old))
            {
                return old;
            }
        }

        return null;
    }
}
