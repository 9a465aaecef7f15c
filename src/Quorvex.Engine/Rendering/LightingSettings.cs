namespace Quorvex.Engine.Rendering;

/// <summary>The light of a world: one sun, an ambient fill and a fog that swallows the distance.</summary>
public sealed class LightingSettings
{
    private Vec3 _direction = Vec3.Normalize(new Vec3(-0.5f, -1f, -0.35f));

    /// <summary>The way the sunlight travels (pointing from the sun into the scene); kept at unit length.</summary>
    public Vec3 LightDirection
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vec3.Normalize(value) : -Vec3.UnitY;
    }

    public Colour LightColour { get; set; } = new(1f, 0.92f, 0.8f);

    /// <summary>Light that reaches every face; faces turned away from the sun show only this.</summary>
    public Colour AmbientColour { get; set; } = new(0.32f, 0.36f, 0.5f);

    public Colour FogColour { get; set; } = new(0.05f, 0.06f, 0.12f);

    /// <summary>Distance from the camera where the fog begins.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance where the fog has swallowed everything lit.</summary>
    public float FogEnd { get; set; } = 260f;

    /// <summary>Height of the ground that blob shadows are laid on.</summary>
    public float ShadowHeight { get; set; } = 0.06f;
}
