namespace Quorvex.Engine.Timing;

/// <summary>The wall clock. Everything that reads the date or time of day goes through this, so tests can replay it.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
