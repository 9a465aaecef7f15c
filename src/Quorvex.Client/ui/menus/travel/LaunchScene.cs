/*
 * Paints the launch as a function of one clock, so a frame depends only on Elapsed, the two
 * palettes, the names and the widget's rectangle. LaunchSequence calls Begin before it shows the
 * scene, then Advance in each update; its clicks are handled there too. OnDraw turns the clock
 * into three progress values, lift, flight and reveal, and hands them to the Draw helpers from
 * back to front: sky, stars, ground, smoke, ship, caption. The helpers keep no state between
 * frames; rocks and stars are drawn again from noise seeded by the old planet.
 */
using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.View.Art;

namespace Quorvex.UI.Menus.Travel;

/// <summary>
/// What the launch sequence draws, from its clock alone: the old planet's sky over its ground with the
/// pad, the ship rising on its flame, the ground falling away as the stars streak past, then the dark
/// thinning until the new planet shows through.
/// </summary>
public sealed class LaunchScene : Widget
{
    private const int Stars = 70;
    private const int SkyBands = 28;

    /// <summary>
    /// Both palettes hold a stand-by value so that drawing has colours even before the first Begin.
    /// </summary>
    private PlanetPalette _from = PlanetPalette.Rust;
    private PlanetPalette _to = PlanetPalette.Rust;
    private string _leaving = "";

    public LaunchScene()
        : base("LaunchScene")
    {
        // Takes every press: nothing under the scene is played while it runs.
        RaycastTarget = true;
    }

    /// <summary>
    /// Counts on the scale of LaunchSequence.Seconds (3.6), not in real seconds: the sequence
    /// scales each step first, so with a Length of 7.2 this grows at half speed.
    /// </summary>
    public float Elapsed { get; private set; }

    public string Destination { get; private set; } = "";

    /// <summary>
    /// Resets the clock along with the names and colours; with the old time left in place, a second
    /// flight would begin at its end, fully transparent.
    /// </summary>
    public void Begin(PlanetPalette from, PlanetPalette to, string leaving, string destination)
    {
        _from = from;
        _to = to;
        _leaving = leaving;
        Destination = destination;
        Elapsed = 0f;
    }

    /// <summary>
    /// A negative step counts as zero, so the picture never runs backwards. There is no upper limit
    /// here, because OnDraw clamps each phase.
    /// </summary>
    public void Advance(float seconds) => Elapsed += Math.Max(0f, seconds);

    protected override void OnDraw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var r = context.Renderer;
        var box = Rect;
        var t = Elapsed;
        // The phases follow one another, each running from 0 to 1 and then staying at 1. At t =
        // 2.1 lift is 1, flight is (2.1 - 1.6) / 1.0 = 0.5 and reveal is still 0.
        var lift = Math.Clamp(t / LaunchSequence.LiftSeconds, 0f, 1f);
        var flight = Math.Clamp((t - LaunchSequence.LiftSeconds) / LaunchSequence.FlightSeconds, 0f, 1f);
        var reveal = Math.Clamp((t - LaunchSequence.LiftSeconds - LaunchSequence.FlightSeconds) / LaunchSequence.RevealSeconds, 0f, 1f);
        // Reveal fades the whole picture rather than drawing the new planet, which shows from
        // underneath. At reveal 1 this is 0 and nothing more is drawn.
        var alpha = context.Alpha * (1f - Smooth(reveal));
        if (alpha <= 0f)
        {
            return;
        }

        // The climb shakes the picture a little at first, less as the ship gets away.
        var shake = (1f - lift) * (1f - flight) * MathF.Sin(t * 61f) * 5f;
        // Sizes below are written for a shorter side of 1080; a box of 960 by 540 gives 0.5.
        var unit = MathF.Min(box.Width, box.Height) / 1080f;
        DrawSky(r, box, flight, alpha);
        DrawStars(r, box, flight, unit, alpha);

        // The ground falls away under the ship, which climbs off the pad and then holds its place.
        var horizon = box.Y + (box.Height * 0.74f);
        // At full flight the ground line stands at 0.74 + 0.45 = 1.19 box heights, below the
        // bottom edge.
        var groundTop = horizon + (Smooth(flight) * box.Height * 0.45f);
        DrawGround(r, box, groundTop, shake, unit, alpha);

        var padY = groundTop - (18f * unit);
        var rest = horizon - (88f * unit);
        // Squaring lift makes a slow start: half the lift covers a quarter of the climb. The
        // bobbing is multiplied by flight so that it grows from nothing instead of jumping in when
        // the climb ends.
        var shipY = rest + ((box.Y + (box.Height * 0.48f) - rest) * lift * lift) + (MathF.Sin(t * 3f) * flight * 8f * unit);
        var centre = new Vec2(box.X + (box.Width / 2f) + shake, shipY);
        DrawSmoke(r, new Vec2(box.X + (box.Width / 2f), padY), lift, flight, unit, alpha);
        DrawShip(r, centre, unit * 1.2f, t, lift, alpha);
        DrawCaption(r, box, unit, lift, flight, reveal, alpha);
    }

    /// <summary>
    /// Eases in and out with no slope at either end; x must already lie in 0 to 1.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - (2f * x));

    private void DrawSky(IRenderer2D r, RectF box, float flight, float alpha)
    {
        var band = box.Height / SkyBands;
        for (var i = 0; i < SkyBands; i++)
        {
            // 1 in the top band and 0 in the bottom one, which is why SkyBands must be at least 2.
            var up = 1f - (i / (float)(SkyBands - 1));
            var sky = Colour.Lerp(_from.SkyHorizon, _from.SkyZenith, MathF.Pow(up, 0.7f));
            sky = Colour.Lerp(sky, Colour.Lerp(_to.SkyZenith, Colour.Black, 0.4f), Smooth(flight));
            // The extra unit of height overlaps the next band, hiding seams where band edges fall
            // between pixels.
            r.FillRect(new RectF(box.X, box.Y + (i * band), box.Width, band + 1f), sky.WithAlpha(alpha));
        }
    }

    private void DrawStars(IRenderer2D r, RectF box, float flight, float unit, float alpha)
    {
        // The stars hold their places from frame to frame only because seed and indices stay the
        // same. Each star uses three indices of its own: across, down and brightness.
        var noise = new Noise(_from.Seed + 9);
        for (var i = 0; i < Stars; i++)
        {
            var x = box.X + (noise.Random(i * 3) * box.Width);
            var baseY = noise.Random((i * 3) + 1) * box.Height * 0.8f;
            var bright = 0.35f + (noise.Random((i * 3) + 2) * 0.65f);

            // In flight the stars rush down past the ship and draw out into streaks.
            var fall = flight * flight * box.Height * (1.2f + bright);
            // The remainder brings a star that leaves the bottom back in at the top: 0.6 of the
            // height plus a fall of 0.5 lands at 0.1.
            var y = box.Y + ((baseY + fall) % box.Height);
            var streak = 2f + (flight * 90f * bright * unit);
            var colour = Colour.White.WithAlpha(alpha * bright * (0.5f + (flight * 0.5f)));
            r.Line(new Vec2(x, y - streak), new Vec2(x, y), MathF.Max(1.5f, 2.5f * unit * bright), colour);
        }
    }

    private void DrawGround(IRenderer2D r, RectF box, float top, float shake, float unit, float alpha)
    {
        if (top >= box.Bottom)
        {
            return;
        }

        // The ground itself does not shake; only the rocks and the pad take the offset.
        var ground = new RectF(box.X - 20f, top, box.Width + 40f, box.Bottom - top + 20f);
        r.FillRect(ground, _from.Ground.WithAlpha(alpha));
        r.FillRect(new RectF(ground.X, top, ground.Width, 10f * unit), _from.GroundHigh.WithAlpha(alpha));
        r.FillRect(new RectF(ground.X, top + (60f * unit), ground.Width, ground.Height), _from.GroundLow.WithAlpha(alpha * 0.6f));

        // A few rocks of the planet's own tint along the horizon.
        var noise = new Noise(_from.Seed + 77);
        for (var i = 0; i < 9; i++)
        {
            var x = box.X + (noise.Random(i * 2) * box.Width);
            var size = (14f + (noise.Random((i * 2) + 1) * 30f)) * unit;
            r.FillCircle(new Vec2(x + shake, top + (size * 0.3f)), size, _from.Rock.WithAlpha(alpha));
        }

        // The pad: a dark plate with amber edge lights under the ship.
        var cx = box.X + (box.Width / 2f) + shake;
        var pad = new RectF(cx - (190f * unit), top - (26f * unit), 380f * unit, 34f * unit);
        r.FillRect(pad, Colour.FromBytes(46, 50, 66).WithAlpha(alpha), 12f * unit);
        r.FillRect(new RectF(pad.X, pad.Y, pad.Width, 6f * unit), Colour.FromBytes(120, 128, 150).WithAlpha(alpha), 3f * unit);
        for (var i = 0; i < 5; i++)
        {
            r.FillCircle(new Vec2(pad.X + ((i + 0.5f) * pad.Width / 5f), pad.Y + (20f * unit)), 5f * unit, UiStyle.Amber.WithAlpha(alpha));
        }
    }

    private static void DrawSmoke(IRenderer2D r, Vec2 pad, float lift, float flight, float unit, float alpha)
    {
        if (lift <= 0f || flight >= 1f)
        {
            return;
        }

        for (var i = 0; i < 8; i++)
        {
            // Even puffs go left and odd ones right, each farther out: -0.4, 0.58, -0.76 and so
            // on.
            var side = (i % 2 == 0 ? -1f : 1f) * (0.4f + (i * 0.18f));
            var spread = lift * 260f * unit * side;
            var size = (30f + (lift * 70f) + (i * 6f)) * unit;
            var fade = alpha * (1f - lift) * 0.55f * (1f - flight);
            r.FillCircle(new Vec2(pad.X + spread, pad.Y - (size * 0.3f)), size, Colour.FromBytes(220, 214, 206).WithAlpha(fade));
        }
    }

    /// <summary>The mothership seen from the side: a saucer with its dome, rim lights and the flame under it.</summary>
    private static void DrawShip(IRenderer2D r, Vec2 c, float s, float t, float lift, float alpha)
    {
        // The flame grows as the engines reach full thrust, and flickers.
        var thrust = 0.45f + (0.55f * Math.Clamp(lift * 3f, 0f, 1f));
        var flicker = 1f + (MathF.Sin(t * 47f) * 0.12f) + (MathF.Sin(t * 23f) * 0.08f);
        var flame = 150f * s * thrust * flicker;
        // The flame comes before the hull, whose ellipse then covers its flat upper edge.
        r.FillTriangle(new Vec2(c.X - (52f * s), c.Y + (26f * s)), new Vec2(c.X + (52f * s), c.Y + (26f * s)), new Vec2(c.X, c.Y + (26f * s) + flame), Colour.FromBytes(255, 128, 40).WithAlpha(alpha * 0.9f));
        r.FillTriangle(new Vec2(c.X - (30f * s), c.Y + (26f * s)), new Vec2(c.X + (30f * s), c.Y + (26f * s)), new Vec2(c.X, c.Y + (26f * s) + (flame * 0.65f)), Colour.FromBytes(255, 222, 120).WithAlpha(alpha));

        Ellipse(r, new Vec2(c.X, c.Y - (22f * s)), 60f * s, 52f * s, UiStyle.Cyan.WithAlpha(alpha * 0.85f));
        Ellipse(r, new Vec2(c.X - (16f * s), c.Y - (40f * s)), 16f * s, 12f * s, Colour.White.WithAlpha(alpha * 0.5f));
        Ellipse(r, new Vec2(c.X, c.Y + (10f * s)), 120f * s, 22f * s, Colour.FromBytes(70, 76, 96).WithAlpha(alpha));
        Ellipse(r, c, 150f * s, 30f * s, Colour.FromBytes(214, 218, 230).WithAlpha(alpha));
        Ellipse(r, new Vec2(c.X, c.Y - (8f * s)), 132f * s, 18f * s, Colour.FromBytes(238, 240, 248).WithAlpha(alpha));
        for (var i = 0; i < 7; i++)
        {
            var x = c.X + ((i - 3) * 38f * s);
            // Every third lamp is lit, and the pattern moves one lamp to the left eight times per
            // clock second.
            var on = ((int)(t * 8f) + i) % 3 == 0;
            r.FillCircle(new Vec2(x, c.Y + (8f * s)), 6f * s, (on ? UiStyle.Amber : Colour.FromBytes(150, 110, 60)).WithAlpha(alpha));
        }
    }

    private static void Ellipse(IRenderer2D r, Vec2 centre, float rx, float ry, Colour colour)
    {
        // Also keeps the division by rx below from meeting zero.
        if (rx <= 0f || ry <= 0f)
        {
            return;
        }

        // Scaling about the centre squashes the circle without moving it. The pop must match this
        // push, or later drawing would be squashed too.
        r.PushTransform(Matrix3x2.CreateScale(1f, ry / rx, new Vector2(centre.X, centre.Y)));
        r.FillCircle(centre, rx, colour);
        r.PopTransform();
    }

    private void DrawCaption(IRenderer2D r, RectF box, float unit, float lift, float flight, float reveal, float alpha)
    {
        var leaving = flight < 0.5f;
        var text = leaving ? "LEAVING " + _leaving.ToUpperInvariant() : "NEXT STOP: " + Destination.ToUpperInvariant();
        // Both captions are at zero when flight is 0.5, so the change of text is not seen. The
        // first is full until flight 0.25, the second from 0.75 until the reveal.
        var fade = leaving ? Math.Clamp(lift * 4f, 0f, 1f) * Math.Clamp((0.5f - flight) * 4f, 0f, 1f) : Math.Clamp((flight - 0.5f) * 4f, 0f, 1f) * (1f - reveal);
        // Returning here leaves out the skip hint as well.
        if (fade <= 0f)
        {
            return;
        }

        // The interface's own sizes, which the canvas keeps readable in a small window.
        var size = UiStyle.FontTitle * Math.Clamp(unit, 1f, 1.5f);
        // Measured with the size and weight it is drawn in, or the centring would be off.
        var measured = r.MeasureText(text, size, bold: true);
        var at = new Vec2(box.X + ((box.Width - measured.X) / 2f), box.Y + (box.Height * 0.2f));
        r.DrawText(text, at + new Vec2(0f, 3f), size, Colour.Black.WithAlpha(alpha * fade * 0.6f), bold: true);
        r.DrawText(text, at, size, Colour.White.WithAlpha(alpha * fade), bold: true);
        var hint = "Click to skip";
        var hintSize = UiStyle.FontCaption;
        var hintMeasured = r.MeasureText(hint, hintSize);
        r.DrawText(hint, new Vec2(box.X + ((box.Width - hintMeasured.X) / 2f), box.Bottom - (hintMeasured.Y * 3f)), hintSize, Colour.White.WithAlpha(alpha * 0.55f));
    }
}
