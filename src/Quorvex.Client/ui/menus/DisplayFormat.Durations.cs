using Quorvex.Engine;

namespace Quorvex.UI;

/// <summary>The duration texts of the menus, so that every screen writes times the same way.</summary>
/// <remarks>
/// Hours are whole hours of the span, so a 24-hour or longer span shows 24 (or 30) where its hours part
/// alone would show 0 (or 6); a negative countdown shows zero.
/// </remarks>
public static partial class DisplayFormat
{
    /// <summary>A recipe time or time left: "1h 2m 5s"; exactly an hour shows "60m " and exactly a minute "60s".</summary>
    public static string DisplayRecipeTime(int seconds)
    {
        var text = string.Empty;
        if (seconds > 3600)
        {
            text += (seconds / 3600).ToString(Culture) + "h ";
            seconds %= 3600;
        }

        if (seconds > 60)
        {
            text += (seconds / 60).ToString(Culture) + "m ";
            seconds %= 60;
        }

        if (seconds > 0)
        {
            text += seconds.ToString(Culture) + "s";
        }

        return text;
    }

    /// <summary>The welcome-back time away: "42 Min" under an hour, else "2H 05M"; a capped time shows the cap after "&gt;".</summary>
    public static string DisplayTimeAway(TimeSpan timeAway, bool capped, TimeSpan maxIdleTime)
    {
        var minutes = Math.Max(0, (int)timeAway.TotalMinutes);
        if (TimeSpan.FromMinutes(minutes).Hours == 0)
        {
            // "0" rather than an empty number for a time away under a minute.
            return (capped ? ">" : string.Empty) + minutes.ToString(Culture) + " Min";
        }

        var shown = capped ? maxIdleTime : timeAway;
        return string.Format(Culture, capped ? ">{0:D1}H {1:D2}M" : "{0:D1}H {1:D2}M", WholeHours(shown), shown.Minutes);
    }

    /// <summary>"Max Idle Time Is Now: 8h" or "... 8h 30m".</summary>
    public static string DisplayMaxIdleTime(TimeSpan maxIdleTime) =>
        "Max Idle Time Is Now: " + HoursAndMinutes(maxIdleTime, " ");

    /// <summary>The idle-time boost label: "8h" or "8h&lt;br&gt;30m".</summary>
    public static string DisplayIdleTimeBoost(TimeSpan idleTime) => HoursAndMinutes(idleTime, "<br>");

    /// <summary>A total of time on the statistics page: "3h 05m", or "12m 40s" under an hour.</summary>
    public static string DisplayTotalTime(TimeSpan span)
    {
        span = NotNegative(span);
        return span.TotalHours >= 1
            ? string.Format(Culture, "{0}h {1:D2}m", WholeHours(span), span.Minutes)
            : string.Format(Culture, "{0}m {1:D2}s", span.Minutes, span.Seconds);
    }

    /// <summary>A running boost: "1:05:09" (hours not padded).</summary>
    public static string DisplayBoostCountdown(TimeSpan left)
    {
        left = NotNegative(left);
        return string.Format(Culture, "{0}:{1:D2}:{2:D2}", WholeHours(left), left.Minutes, left.Seconds);
    }

    /// <summary>The crate advert wait: "04:07".</summary>
    public static string DisplayCrateCountdown(TimeSpan left)
    {
        left = NotNegative(left);
        return string.Format(Culture, "{0:D2}:{1:D2}", (int)left.TotalMinutes, left.Seconds);
    }

    /// <summary>A special offer's time left: "02:05:09".</summary>
    public static string DisplayOfferCountdown(TimeSpan left)
    {
        left = NotNegative(left);
        return string.Format(Culture, "{0:D2}:{1:D2}:{2:D2}", WholeHours(left), left.Minutes, left.Seconds);
    }

    /// <summary>A package's offer line: the countdown in bold in <paramref name="colour"/>.</summary>
    public static string DisplaySaleEndsIn(TimeSpan left, Colour colour) =>
        "SALE ENDS IN <b><color=#" + HexRgb(colour) + ">" + DisplayOfferCountdown(left);

    // Whole hours of the span: a 24-hour span shows 24, where the hours part alone would show 0.
    private static int WholeHours(TimeSpan span) => (int)span.TotalHours;

    private static TimeSpan NotNegative(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;

    private static string HoursAndMinutes(TimeSpan span, string separator)
    {
        span = NotNegative(span);
        return span.Minutes == 0
            ? string.Format(Culture, "{0:D1}h", WholeHours(span))
            : string.Format(Culture, "{0:D1}h{1}{2:D2}m", WholeHours(span), separator, span.Minutes);
    }

    private static string HexRgb(Colour colour)
    {
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return string.Format(Culture, "{0:X2}{1:X2}{2:X2}", Byte(colour.R), Byte(colour.G), Byte(colour.B));
    }

}
