namespace Quorvex.Engine.Meshes;

/// <summary>The one soft shadow disc of unit radius: darkest in the middle, fading to nothing at the rim.</summary>
public static class BlobShadow
{
    // Ten sides: a soft disc this dark at the middle and clear at the rim shows no corners, and a late-game
    // base lays a hundred of them.
    private const int Segments = 10;

    private static readonly Lazy<Mesh> Shared = new(() => Build(1f, 0.72f));

    public static Mesh Mesh => Shared.Value;

    /// <summary>A shadow disc of <paramref name="radius"/> whose centre has the alpha <paramref name="darkness"/>.</summary>
    public static Mesh Build(float radius, float darkness)
    {
        var shade = new Colour(0.02f, 0.02f, 0.05f);
        return new MeshBuilder().Lathe(
            [new(radius, 0f), new(radius * 0.7f, 0f), new(radius * 0.4f, 0f), new(0f, 0f)],
            Segments,
            0f,
            [shade.WithAlpha(0f), shade.WithAlpha(darkness * 0.45f), shade.WithAlpha(darkness * 0.85f), shade.WithAlpha(darkness)])
            .Build("blob shadow");
    }
}
