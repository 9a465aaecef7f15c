namespace Quorvex.Engine.Rendering;

/// <summary>
/// How much the renderer and the art may spend on a frame: 0 LOW (no dust, no smoke, no shadows),
/// 1 MEDIUM (fewer particles), 2 HIGH (everything). One object is made where the game is put together
/// and handed to whatever draws (the world carries it as <see cref="Scene.World.Quality"/>); the
/// player's graphics setting and the command line set it, and readers may listen for changes.
/// </summary>
public sealed class QualityLevel
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    /// <summary>The names the command line and the log use, by level.</summary>
    public static readonly IReadOnlyList<string> Names = ["low", "medium", "high"];

    private int _level;

    public QualityLevel(int level = High)
    {
        _level = Math.Clamp(level, Low, High);
    }

    /// <summary>The current level; a value outside 0 to 2 is held to the nearest end.</summary>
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

    /// <summary>Dust behind rovers and smoke from chimneys.</summary>
    public bool Particles => _level > Low;

    /// <summary>Soft shadows under models.</summary>
    public bool Shadows => _level > Low;

    /// <summary>The share of a particle effect's puffs drawn: none, half, or all.</summary>
    public float ParticleShare => _level switch
    {
        Low => 0f,
        Medium => 0.5f,
        _ => 1f,
    };

    public string Name => Names[_level];

    /// <summary>Reads "low", "medium" or "high" (any case).</summary>
    public static bool TryParse(string? text, out int level)
    {
        for (level = Low; level <= High; level++)
        {
            if (string.Equals(text, Names[level], StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        level = High;
        return false;
    }
}
