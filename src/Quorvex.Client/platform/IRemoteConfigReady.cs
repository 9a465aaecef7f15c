namespace Quorvex.Platform;

/// <summary>
/// Tells the first scene when the remote values are in (fetched, or given up on). The splash waits for
/// it, but never longer than its time-out.
/// </summary>
public interface IRemoteConfigReady
{
    /// <summary>Completes once the remote values are ready to be read.</summary>
    Task Ready { get; }
}

/// <summary>No remote fetch in this build: the built-in values are ready at once.</summary>
public sealed class ImmediateRemoteConfigReady : IRemoteConfigReady
{
    public Task Ready => Task.CompletedTask;
}
