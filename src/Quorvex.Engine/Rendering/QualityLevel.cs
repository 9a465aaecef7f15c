namespace Quorvex.Engine.Rendering;

/// <summary>
/// How much the renderer and the art may spend on a frame: 0 LOW, 1 MEDIUM, 2 HIGH. The player's
/// graphics setting sets it; whatever draws reads <see cref="Current"/> and listens for changes.
/// </summary>
public sealed class QualityLevel
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    private int _level = High;

    /// <summary>The process's one level.</summary>
    public static QualityLevel Current { get; set; } = new();

    public int Level
    {
        get => _level;
        set
        {
            var level = Math.Clamp(value, Low, High);
            if (level == _level)
            {
                return;
            }

            _level = level;
            Changed?.Invoke(level);
        }
    }

    /// <summary>Raised with the new level when it changes.</summary>
    public event Action<int>? Changed;
}
