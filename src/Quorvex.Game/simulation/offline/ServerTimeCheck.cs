namespace Quorvex.Simulation.Offline;

/// <summary>
/// Whether a server's answer can be believed. A server is asked so that a device clock moved forward gains
/// nothing; a server that answers a date far ahead, or one before a time already on record, would do worse
/// than the device clock (credit a whole allowance, or nothing for ever), so it is believed only while it
/// agrees with how far the device clock moved since the last time on record, give or take a margin.
/// </summary>
public static class ServerTimeCheck
{
    /// <summary>How much further the server may have moved than the device clock: corrections, and the time the answer took.</summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMinutes(5);

    /// <summary>With nothing on record, how far an answer may lie from the device clock.</summary>
    public static readonly TimeSpan FirstAnswerWindow = TimeSpan.FromDays(366);

    /// <summary>
    /// Why <paramref name="answer"/> is not believed, or null when it is. <paramref name="lastServer"/> and
    /// <paramref name="lastDevice"/> are the last time on record by the trusted clock and by the device clock
    /// at the same moment; a <paramref name="lastServer"/> below 1 means there is none.
    /// </summary>
    public static string? Doubt(long answer, long lastServer, long lastDevice, long deviceNow)
    {
        if (lastServer < 1)
        {
            return Math.Abs(answer - deviceNow) > FirstAnswerWindow.Ticks
                ? "it is more than a year from this machine's clock, with no earlier time on record"
                : null;
        }

        if (answer < lastServer)
        {
            return "it is before the last time on record";
        }

        // Subtraction first: deviceNow − lastDevice can be negative (the device clock went back) and never overflows.
        var deviceMoved = deviceNow - lastDevice;
        return answer - lastServer > deviceMoved + Margin.Ticks
            ? "it is further ahead of the last time on record than this machine's clock moved since"
            : null;
    }
}
