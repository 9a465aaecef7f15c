namespace Quorvex.Engine.Coroutines;

/// <summary>
/// Yield one to hold a routine for a number of seconds on the frame clock: it resumes in the first frame
/// whose clock time has reached the moment the wait began plus <see cref="Seconds"/>.
/// </summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yield one to hold a routine until the condition is true (checked once per frame).</summary>
public sealed record WaitUntil(Func<bool> Condition);

/// <summary>Yield one to hold a routine while the condition is true (checked once per frame).</summary>
public sealed record WaitWhile(Func<bool> Condition);
