namespace Quorvex.Data.Settings;

/// <summary>The player's graphics quality, in rising order; the numbers are the engine's quality levels.</summary>
public enum GFX
{
    LOW = 0,
    MEDIUM = 1,
    HIGH = 2,
}
