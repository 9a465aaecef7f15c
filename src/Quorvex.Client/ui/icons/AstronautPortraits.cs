/*
 * Turns an astronaut's look record into a vector portrait that is repainted from shapes whenever
 * its painter runs. For wraps Paint in a picture and caches that picture, so what is kept is the
 * recipe and not pixels. Paint works from back to front: shoulders, rear helmet parts, shell and
 * glass, face, glint, front helmet parts. Later shapes cover earlier ones, so the order of calls
 * is part of the drawing. Face and helmet numbers are wrapped into range in Paint before the
 * helpers use them.
 */
using Quorvex.Data.Astronauts;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// Astronaut portraits painted in code from the record's look: a helmeted head and shoulders in the suit's
/// colour, with one of eight faces behind the visor and one of eight helmets. Shapes are bold and few, so a
/// portrait still reads at card size.
/// </summary>
public static class AstronautPortraits
{
    /// <summary>
    /// Must not exceed the length of Skins or Hair, since PaintFace indexes both with a number from
    /// 0 to Faces - 1.
    /// </summary>
    public const int Faces = 8;
    public const int Helmets = 8;

    /// <summary>
    /// Shared by all callers and guarded by locking the dictionary itself. Entries are not removed,
    /// so it grows by one picture per distinct record name.
    /// </summary>
    private static readonly Dictionary<string, Picture> Cache = [];

    private static readonly Colour[] Skins =
    [
        Colour.FromBytes(255, 214, 178), Colour.FromBytes(224, 172, 128), Colour.FromBytes(176, 118, 78),
        Colour.FromBytes(120, 78, 52), Colour.FromBytes(250, 196, 150), Colour.FromBytes(198, 140, 96),
        Colour.FromBytes(140, 92, 62), Colour.FromBytes(236, 186, 140),
    ];

    private static readonly Colour[] Hair =
    [
        Colour.FromBytes(60, 40, 26), Colour.FromBytes(230, 190, 90), Colour.FromBytes(24, 24, 30), Colour.FromBytes(170, 70, 40),
        Colour.FromBytes(200, 200, 210), Colour.FromBytes(90, 50, 120), Colour.FromBytes(30, 30, 34), Colour.FromBytes(120, 80, 40),
    ];

    /// <summary>A not-yet-found astronaut: a dark shape with a question mark.</summary>
    public static readonly Picture Silhouette = IconPen.Picture("AstronautSilhouette", PaintSilhouette);

    /// <summary>The portrait of one astronaut, painted once and kept by record name.</summary>
    public static Picture For(AstronautData astronaut)
    {
        ArgumentNullException.ThrowIfNull(astronaut);
        var key = astronaut.AssetName;
        // Lookup and insertion sit under one lock, so two threads asking for the same new name get
        // the same picture. Painting is not done here, which keeps the lock short.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var picture))
            {
                // The look is read on the first request only. A later record with the same name
                // receives the first one's picture, and a different look assigned to the record
                // afterwards is not picked up.
                var look = astronaut.Look;
                picture = IconPen.Picture("Astronaut_" + key, pen => Paint(pen, look));
                Cache[key] = picture;
            }

            return picture;
        }
    }

    private static void Paint(IconPen pen, AstronautLook look)
    {
        var suit = look.Suit;
        // The dark shade forms a rim: its block starts at x 0.1 and the suit's at 0.13, leaving
        // 0.03 showing on each side.
        var suitDark = Colour.Lerp(suit, Colour.Black, 0.35f);
        var face = Mod(look.Face, Faces);
        var helmet = Mod(look.Helmet, Helmets);

        // Shoulders and chest in the suit's colour, with a collar ring and a chest panel.
        pen.Rect(0.1f, 0.7f, 0.8f, 0.4f, suitDark, 0.16f);
        pen.Rect(0.13f, 0.72f, 0.74f, 0.36f, suit, 0.14f);
        pen.Rect(0.42f, 0.8f, 0.16f, 0.1f, Colour.Lerp(suit, Colour.White, 0.55f), 0.03f);
        pen.Rect(0.3f, 0.66f, 0.4f, 0.1f, Colour.FromBytes(200, 206, 220), 0.05f);

        // Goes before the shell so that the shell hides the inner part of these shapes. An ear pod
        // spans x 0.12 to 0.28 while the shell's rim starts at 0.2, so roughly its outer half
        // stays visible.
        PaintHelmetBack(pen, helmet, suit);

        // The shell, then the visor glass with the face behind it.
        var shell = helmet is 3 or 6 ? Colour.Lerp(suit, Colour.White, 0.65f) : Colour.FromBytes(236, 240, 248);
        // The grey disc shows as a rim that is thicker below: it ends at 0.72 against the shell's
        // 0.695, but at the top the gap is just 0.005. The dark glass on top leaves the shell as a
        // ring around the face.
        pen.Circle(0.5f, 0.42f, 0.3f, Colour.FromBytes(150, 158, 178));
        pen.Circle(0.5f, 0.41f, 0.285f, shell);
        pen.Circle(0.5f, 0.43f, 0.215f, Colour.FromBytes(24, 34, 64));
        PaintFace(pen, face);

        // Glass glint and the helmet's own mark.
        pen.Circle(0.38f, 0.33f, 0.035f, new Colour(1f, 1f, 1f, 0.7f));
        // Comes last because bands, lamps and straps lie over the shell and glass.
        PaintHelmetFront(pen, helmet, suit);
    }

    /// <summary>
    /// Derives the features from one number: face % 4 picks the hair, 4 and above adds glasses
    /// (even) or a beard (odd), and multiples of 3 smile. Face 6, for example, has a side parting,
    /// glasses and a smile, while face 7 is shaved with a beard and a straight mouth. The argument
    /// must already lie in 0 to 7.
    /// </summary>
    private static void PaintFace(IconPen pen, int face)
    {
        var skin = Skins[face];
        var hair = Hair[face];
        var eye = Colour.FromBytes(20, 20, 30);
        pen.Circle(0.5f, 0.46f, 0.16f, skin);

        switch (face % 4)
        {
            case 0: pen.Rect(0.35f, 0.3f, 0.3f, 0.07f, hair, 0.03f); break; // fringe
            // The second, smaller skin circle covers the lower part of the knot, so hair remains
            // only above y 0.32 on the centre line.
            case 1: pen.Circle(0.5f, 0.31f, 0.1f, hair); pen.Circle(0.5f, 0.46f, 0.14f, skin); break; // top knot
            case 2: pen.Polygon(hair, 0.34f, 0.4f, 0.42f, 0.3f, 0.6f, 0.3f, 0.66f, 0.4f); break; // side parting
            default: break; // shaved
        }

        pen.Circle(0.445f, 0.45f, 0.022f, eye);
        pen.Circle(0.555f, 0.45f, 0.022f, eye);
        if (face >= 4)
        {
            // Glasses or a beard on the second half of the faces.
            if (face % 2 == 0)
            {
                // Twelve strokes instead of the default 28 are enough for a ring this small.
                pen.Ring(0.445f, 0.45f, 0.04f, 0.012f, Colour.FromBytes(40, 40, 50), 12);
                pen.Ring(0.555f, 0.45f, 0.04f, 0.012f, Colour.FromBytes(40, 40, 50), 12);
            }
            else
            {
                pen.Polygon(hair, 0.38f, 0.5f, 0.62f, 0.5f, 0.58f, 0.6f, 0.5f, 0.63f, 0.42f, 0.6f);
            }
        }

        // The mouth follows the beard because it lies inside the beard's area, y 0.5 to 0.63, and
        // would otherwise be covered.
        var mouth = Colour.FromBytes(150, 60, 60);
        if (face % 3 == 0)
        {
            // Y grows downwards, so a middle point at 0.55 below corners at 0.53 curves the mouth
            // into a smile.
            pen.Line(0.46f, 0.53f, 0.5f, 0.55f, 0.014f, mouth);
            pen.Line(0.5f, 0.55f, 0.54f, 0.53f, 0.014f, mouth);
        }
        else
        {
            pen.Line(0.465f, 0.54f, 0.535f, 0.54f, 0.014f, mouth);
        }

        // Mixing 40% of pink into the skin colour keeps the blush in proportion to each skin tone.
        pen.Circle(0.41f, 0.5f, 0.02f, Colour.Lerp(skin, Colour.FromBytes(230, 110, 110), 0.4f));
        pen.Circle(0.59f, 0.5f, 0.02f, Colour.Lerp(skin, Colour.FromBytes(230, 110, 110), 0.4f));
    }

    /// <summary>
    /// Helmets without a case here have no rear part; number 4 has a shape both here and in
    /// PaintHelmetFront.
    /// </summary>
    private static void PaintHelmetBack(IconPen pen, int helmet, Colour suit)
    {
        var metal = Colour.FromBytes(180, 188, 206);
        switch (helmet)
        {
            case 1: // ear pods
                pen.Circle(0.2f, 0.44f, 0.08f, suit);
                pen.Circle(0.8f, 0.44f, 0.08f, suit);
                break;
            case 4: // a pack behind the head
                pen.Rect(0.16f, 0.24f, 0.68f, 0.34f, metal, 0.08f);
                break;
            case 7: // horns
                // The horn's base meets the helmet's rim: the point (0.26, 0.24) is 0.24 across
                // and 0.18 up from the centre (0.5, 0.42), which is exactly the rim radius of 0.3.
                pen.Polygon(suit, 0.26f, 0.24f, 0.14f, 0.04f, 0.34f, 0.18f);
                pen.Polygon(suit, 0.74f, 0.24f, 0.86f, 0.04f, 0.66f, 0.18f);
                break;
        }
    }

    private static void PaintHelmetFront(IconPen pen, int helmet, Colour suit)
    {
        var lamp = Colour.FromBytes(255, 236, 140);
        switch (helmet)
        {
            case 0: // antenna
                pen.Line(0.66f, 0.18f, 0.76f, 0.04f, 0.02f, Colour.FromBytes(120, 128, 150));
                pen.Circle(0.76f, 0.04f, 0.035f, Colour.FromBytes(240, 80, 80));
                break;
            case 2: // crest
                pen.Rect(0.45f, 0.1f, 0.1f, 0.14f, suit, 0.04f);
                break;
            case 3: // head lamp
                pen.Rect(0.42f, 0.13f, 0.16f, 0.07f, Colour.FromBytes(80, 86, 104), 0.03f);
                pen.Circle(0.5f, 0.165f, 0.03f, lamp);
                break;
            case 5: // visor band
                // Partly transparent, so the eyes behind the band still show through.
                pen.Rect(0.27f, 0.39f, 0.46f, 0.05f, new Colour(1f, 0.75f, 0.2f, 0.55f), 0.02f);
                break;
            case 6: // twin antennae
                pen.Line(0.36f, 0.18f, 0.3f, 0.05f, 0.018f, Colour.FromBytes(120, 128, 150));
                pen.Line(0.64f, 0.18f, 0.7f, 0.05f, 0.018f, Colour.FromBytes(120, 128, 150));
                pen.Circle(0.3f, 0.05f, 0.028f, lamp);
                pen.Circle(0.7f, 0.05f, 0.028f, lamp);
                break;
            case 4:
                pen.Rect(0.22f, 0.6f, 0.56f, 0.05f, suit, 0.02f);
                break;
        }
    }

    /// <summary>
    /// Repeats the shoulder, rim and glass measurements of Paint, so change them together to keep
    /// the unknown shape matching a found portrait.
    /// </summary>
    private static void PaintSilhouette(IconPen pen)
    {
        var shade = Colour.FromBytes(46, 54, 96);
        pen.Rect(0.1f, 0.7f, 0.8f, 0.4f, shade, 0.16f);
        pen.Circle(0.5f, 0.42f, 0.3f, shade);
        pen.Circle(0.5f, 0.43f, 0.215f, Colour.FromBytes(28, 34, 70));
        pen.CentredText("?", 0.5f, 0.43f, 0.3f, Colour.FromBytes(110, 126, 190));
    }

    /// <summary>
    /// Wraps a number into 0 to count - 1 even when it is negative, where % alone would keep the
    /// sign: with a count of 8, -1 gives -1 + 8 = 7 and 11 gives 3. The count must be positive.
    /// </summary>
    private static int Mod(int value, int count) => ((value % count) + count) % count;
}
