namespace Quorvex.Engine.Coroutines;

/// <summary>A running routine. Yield it from another routine to wait until it has finished.</summary>
public sealed class Coroutine
{
    private readonly CoroutineRunner _runner;

    internal Coroutine(CoroutineRunner runner, object? owner, object? starter)
    {
        _runner = runner;
        Owner = owner;
        Starter = starter;
    }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>The node whose destruction or deactivation stops the routine, if any.</summary>
    internal object? Owner { get; }

    internal object? Starter { get; }

    internal Stack<System.Collections.IEnumerator> Frames { get; } = new();

    /// <summary>Frame time at which a <see cref="WaitForSeconds"/> ends, while one is pending.</summary>
    internal double? ResumeAt { get; set; }

    internal object? Waiting { get; set; }

    /// <summary>Stops the routine where it stands; it never resumes.</summary>
    public void Stop() => _runner.Stop(this);
}
