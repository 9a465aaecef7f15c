using System.Globalization;

namespace Quorvex.State.Missions;

/// <summary>
/// How mission texts write their numbers. The interface points these at its display formats when it starts;
/// the rules keep a plain form so they never depend on the interface.
/// </summary>
public static class MissionFormat
{
    public static Func<double, string> Amount { get; set; } = Plain;

    public static Func<double, string> Currency { get; set; } = Plain;

    private static string Plain(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
