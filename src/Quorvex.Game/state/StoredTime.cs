using System.Globalization;
using Quorvex.Engine.Timing;

namespace Quorvex.State;

/// <summary>
/// The date-times the allowance states keep as text: written as ISO-8601 UTC time in the invariant culture,
/// so neither a change of the player's locale nor of their zone or summer time can make them unreadable or
/// move them. Texts of older builds, in local time (ISO, or a culture's general format, trying the likely
/// cultures), are still read, in the zone the device shows now.
/// </summary>
public static class StoredTime
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss";
    private const string UtcFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string Write(DateTime utc) => utc.ToString(UtcFormat, CultureInfo.InvariantCulture);

    /// <summary>The UTC time a text holds, or null when it is empty or unreadable; an older build's local text is read in <paramref name="clock"/>'s zone.</summary>
    public static DateTime? ReadUtc(string? text, IClock clock)
    {
        if (text != null && text.EndsWith('Z')
            && DateTime.TryParseExact(text, UtcFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
        {
            return utc;
        }

        return Read(text) is { } local ? DateTime.SpecifyKind(Shift(local, -ZoneOffset(clock)), DateTimeKind.Utc) : null;
    }

    /// <summary>The calendar date a UTC time falls on in the zone <paramref name="clock"/> shows now.</summary>
    public static DateTime LocalDate(DateTime utc, IClock clock) => Shift(utc, ZoneOffset(clock)).Date;

    /// <summary>The offset of the device's local time from UTC, in whole minutes (as zones are).</summary>
    public static TimeSpan ZoneOffset(IClock clock) => TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes));

    // Near the ends of the calendar (an unreadable text read as long ago) the shift stops at the end.
    private static DateTime Shift(DateTime time, TimeSpan by) =>
        new(Math.Clamp(time.Ticks + by.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), time.Kind);

    private static readonly string[] OldCultures = ["en-US", "en-GB", "de-DE", "fr-FR", "es-ES", "it-IT", "pt-BR", "ru-RU", "ja-JP", "zh-CN", "ko-KR", "tr-TR", "pl-PL", "nl-NL"];

    /// <summary>The local time an older build's text holds, or null when it is empty or no known format reads it.</summary>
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
