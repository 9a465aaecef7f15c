/*
 * Reads the machine's time afresh on each access.
 */
namespace Quorvex.Engine.Timing;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    /// <summary>
    /// Local time, so daylight-saving changes shift it.
    /// </summary>
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
