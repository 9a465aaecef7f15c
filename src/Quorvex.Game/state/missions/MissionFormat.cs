using System.Globalization;

namespace Quorvex.State.Missions;

/// <summary>
/// How mission texts write their numbers. The interface hands its display options over when it starts;
/// until then, and in a game with no interface, the rules keep a plain form, so they never depend on it.
/// </summary>
public static class MissionFormat
{
    public static IMissionFormat Formats { get; set; } = PlainFormat.Instance;

    public static string Amount(double value) => Formats.Amount(value);

    public static string Currency(double value) => Formats.Currency(value);

    private sealed class PlainFormat : IMissionFormat
    {
        public static readonly PlainFormat Instance = new();

        public string Amount(double value) => Plain(value);

        public string Currency(double value) => Plain(value);

        private static string Plain(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
