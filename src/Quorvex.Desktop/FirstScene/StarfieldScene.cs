/*
 * Paints the backdrop anew on each Draw call from the window size and the world clock, so it needs
 * no update step or stored animation state. Layers go down back to front: gradient, glows, stars,
 * planet, then the title unless ShowTitle is off. Only the star table is kept, made once per
 * instance. Build sets up a root with the title on, while TermsScene adds its own instance with
 * the title off.
 */
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.Desktop.FirstScene;

/// <summary>Deep space behind the first scene: a slow starfield, a planet's rim and, on the title screen, the title.</summary>
public sealed class StarfieldScene : Component, IDrawable2D
{
    private static readonly Colour SpaceTop = Colour.FromBytes(4, 5, 16);
    private static readonly Colour SpaceBottom = Colour.FromBytes(30, 18, 62);
    private static readonly Colour Nebula = Colour.FromBytes(90, 60, 170, 28);
    private static readonly Colour PlanetDark = Colour.FromBytes(18, 52, 70);
    private static readonly Colour PlanetLit = Colour.FromBytes(46, 128, 150);
    private static readonly Colour Title = Colour.FromBytes(236, 240, 255);
    private static readonly Colour Subtitle = Colour.FromBytes(150, 170, 220);

    /// <summary>
    /// Positions are fractions of the window, so the stars spread out again after a resize; sizes
    /// go to the renderer unscaled.
    /// </summary>
    private readonly (Vec2 Position, float Size, float Phase, float Speed)[] _stars = MakeStars(240, seed: 7);

    /// <summary>Draw the game's name and its line; off where the splash shows its own.</summary>
    public bool ShowTitle { get; init; } = true;

    public static void Build(World world)
    {
        world.ClearColour = SpaceTop;
        world.CreateRoot("FirstScene").AddComponent<StarfieldScene>();
    }

    public void Draw(IRenderer2D renderer)
    {
        var world = World!;
        var size = world.Input.WindowSize;
        // At least 1 each way, so a window reporting zero size still gives usable dimensions.
        float w = Math.Max(1, size.X), h = Math.Max(1, size.Y);
        var time = (float)world.Clock.Time;

        const int bands = 48;
        for (var i = 0; i < bands; i++)
        {
            // Rounding outwards makes neighbouring bands overlap instead of leaving a seam: at h =
            // 100, band 0 covers 0 to 3 and band 1 starts at 2.
            var top = MathF.Floor(h * i / bands);
            var bottom = MathF.Ceiling(h * (i + 1) / bands);
            renderer.FillRect(new RectF(0f, top, w, bottom - top), Colour.Lerp(SpaceTop, SpaceBottom, i / (bands - 1f)));
        }

        Glow(renderer, new Vec2(w * 0.25f, h * 0.38f), w * 0.5f);
        Glow(renderer, new Vec2(w * 0.8f, h * 0.56f), w * 0.4f);

        foreach (var (position, starSize, phase, speed) in _stars)
        {
            // Swings between 0.1 and 1, so a star dims but does not vanish.
            var twinkle = 0.55f + (0.45f * MathF.Sin((time * speed) + phase));
            renderer.FillCircle(new Vec2(position.X * w, position.Y * h), starSize, Colour.White.WithAlpha(twinkle));
        }

        // The centre lies below the window, so only the cap from 0.8h down shows. The darker disc,
        // smaller and shifted right and down, leaves a lit rim that is thicker on the left.
        var planetCentre = new Vec2(w * 0.5f, h * 1.32f);
        renderer.FillCircle(planetCentre, h * 0.52f, PlanetLit);
        renderer.FillCircle(planetCentre + new Vec2(w * 0.04f, h * 0.018f), h * 0.515f, PlanetDark);
        if (!ShowTitle)
        {
            return;
        }

        var titleSize = w * 0.17f;
        var title = renderer.MeasureText(DesktopApp.Title, titleSize, bold: true);
        renderer.DrawText(DesktopApp.Title, new Vec2((w - title.X) / 2f, h * 0.3f), titleSize, Title, bold: true);

        const string line = "idle space mining";
        var lineSize = w * 0.05f;
        var measured = renderer.MeasureText(line, lineSize);
        renderer.DrawText(line, new Vec2((w - measured.X) / 2f, (h * 0.3f) + (title.Y * 1.05f)), lineSize, Subtitle);
    }

    /// <summary>A soft glow: stacked translucent discs, denser towards the middle.</summary>
    private static void Glow(IRenderer2D renderer, Vec2 centre, float radius)
    {
        const int rings = 12;
        for (var i = 0; i < rings; i++)
        {
            // Radii shrink from full to a twelfth, so the middle is covered by all 12 discs and
            // the outer edge by one.
            renderer.FillCircle(centre, radius * (1f - (i / (float)rings)), Nebula.WithAlpha(Nebula.A / 4f));
        }
    }

    private static (Vec2, float, float, float)[] MakeStars(int count, int seed)
    {
        var random = new Random(seed);
        var stars = new (Vec2, float, float, float)[count];
        for (var i = 0; i < count; i++)
        {
            // About nine stars in ten get a size of 0.6 to 1.6, the rest 1.6 to 2.6. The order of
            // the random draws fixes the sky for a given seed.
            var size = random.NextSingle() < 0.9f ? 0.6f + random.NextSingle() : 1.6f + random.NextSingle();
            stars[i] = (new Vec2(random.NextSingle(), random.NextSingle() * 0.85f), size, random.NextSingle() * MathF.Tau, 0.5f + (random.NextSingle() * 2f));
        }

        return stars;
    }
}
