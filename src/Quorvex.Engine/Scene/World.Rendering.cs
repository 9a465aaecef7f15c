using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.Scene;

/// <summary>What the world shows: the 3-D pass through its camera, then the 2-D layer on top.</summary>
public sealed partial class World
{
    public WorldCamera Camera { get; } = new();

    public Colour ClearColour { get; set; } = new(0.02f, 0.02f, 0.06f);

    /// <summary>Sun, ambient light and distance fog of the 3-D pass.</summary>
    public LightingSettings Lighting { get; } = new();

    /// <summary>
    /// The graphics level the renderer and the art read. The game's composition hands in the one it made
    /// (from the command line or the player's settings); a world made without one draws everything.
    /// </summary>
    public QualityLevel Quality { get; set; } = new();

    /// <summary>The particles the current frame may still draw; refilled from <see cref="Quality"/> at every 3-D pass.</summary>
    public ParticleBudget Particles { get; } = new();

    public void Draw3D(IRenderer3D renderer)
    {
        Particles.Refill(Quality);
        Collect(c => c.IsActiveAndEnabled && c is IDrawable3D);
        foreach (var component in _phase)
        {
            GuardFrame(component, () => ((IDrawable3D)component).Draw(renderer), "Draw");
        }
    }

    public void Draw2D(IRenderer2D renderer)
    {
        Collect(c => c.IsActiveAndEnabled && c is IDrawable2D);
        var overlays = false;
        foreach (var component in _phase)
        {
            if (component is IDrawableOverlay)
            {
                overlays = true;
                continue;
            }

            GuardFrame(component, () => ((IDrawable2D)component).Draw(renderer), "Draw");
        }

        // Overlays go over everything else, whatever their place in the tree.
        if (overlays)
        {
            foreach (var component in _phase.Where(c => c is IDrawableOverlay).ToList())
            {
                GuardFrame(component, () => ((IDrawable2D)component).Draw(renderer), "Draw");
            }
        }
    }
}
