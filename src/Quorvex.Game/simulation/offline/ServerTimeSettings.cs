namespace Quorvex.Simulation.Offline;

/// <summary>
/// Where the server clock is asked, a deployment setting registered with the locator by the host. An empty
/// host means there is no server and the device clock is used at once.
/// </summary>
public sealed class ServerTimeSettings
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>A host name ("time.example.org", taken as https) or a base address ("https://host/", "http://127.0.0.1:8080/").</summary>
    public string Host { get; init; } = "";

    public TimeSpan Timeout { get; init; } = DefaultTimeout;
}
