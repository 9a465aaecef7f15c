namespace Quorvex.View.Camera;

/// <summary>
/// What the camera may show: the base and the deposits laid out on explored ground, in world space. The
/// planet view publishes it; <see cref="Version"/> changes whenever the points do.
/// </summary>
public interface IExploredGround
{
    int Version { get; }

    /// <summary>The base: where Home glides back to.</summary>
    Vec3 Home { get; }

    /// <summary>Every explored place worth looking at.</summary>
    IReadOnlyList<Vec3> Points { get; }

    /// <summary>The nearest ring of deposits, which a new game frames.</summary>
    IReadOnlyList<Vec3> FirstRing { get; }
}
