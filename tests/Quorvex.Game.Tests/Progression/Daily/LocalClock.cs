using Quorvex.Engine.Timing;

namespace Quorvex.Game.Tests.Progression.Daily;

/// <summary>A clock set by its local time, two hours ahead of UTC, so the tests see local and UTC apart.</summary>
public sealed class LocalClock : IClock
{
    public static readonly TimeSpan Offset = TimeSpan.FromHours(2);

    public DateTime Now { get; set; } = new(2026, 3, 10, 12, 0, 0);

    public DateTime UtcNow => DateTime.SpecifyKind(Now - Offset, DateTimeKind.Utc);

    public static DateTime At(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
