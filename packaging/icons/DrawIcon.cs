// Draws the game's icon and writes it at every size the desktops ask for:
//   dotnet run packaging/icons/DrawIcon.cs
// It is the planet of the game's own view (a lit sphere in the ground's amber), its ring of rover
// tracks and the cyan ore crystal the deposits show, on the navy of the interface's panels. The files
// are committed; run this again only when the drawing changes.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

// Renders the drawing from scratch at each size, encodes every result as a PNG once, and reuses
// those bytes for the loose files, the game's content copy and both icon containers. IconArt turns
// a size into straight-alpha RGBA rows, Png wraps such a buffer in a PNG stream, and Containers
// only packs finished PNGs behind the headers Windows and macOS expect. All PNGs exist in memory
// before the first file is written, and existing files are overwritten. The target folders must
// already exist, since nothing here creates them.
var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(ScriptPath())!, "..", ".."));
var icons = Path.Combine(root, "packaging", "icons");
// The lookups below index the dictionary by literal size, so dropping any size they use makes them
// throw KeyNotFoundException.
int[] sizes = [16, 32, 48, 64, 128, 256, 512];
var pngs = sizes.ToDictionary(s => s, s => Png.Encode(s, s, IconArt.Render(s)));
foreach (var (size, png) in pngs)
{
    File.WriteAllBytes(Path.Combine(icons, $"quorvex-{size}.png"), png);
}

File.WriteAllBytes(Path.Combine(root, "content", "icon.png"), pngs[256]);
File.WriteAllBytes(Path.Combine(icons, "quorvex.ico"), Containers.Ico([.. new[] { 16, 32, 48, 64, 128, 256 }.Select(s => (s, pngs[s]))]));
// Each four-letter type tells macOS the pixel size of its image, so tag and size must change
// together; 48 has no entry here.
File.WriteAllBytes(Path.Combine(icons, "quorvex.icns"), Containers.Icns([("icp4", pngs[16]), ("icp5", pngs[32]), ("icp6", pngs[64]), ("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512])]));
Console.WriteLine($"icons written to {icons} and content/icon.png");

// The compiler fills in the path of the calling source file, so the output folders follow the
// script's place in the tree and not the working directory.
static string ScriptPath([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

/// <summary>The drawing itself: every pixel is the average of 4x4 samples of a few shapes.</summary>
internal static class IconArt
{
    private static readonly Vector3 Navy = new(14, 22, 48);
    private static readonly Vector3 NavyLight = new(34, 52, 104);
    private static readonly Vector3 Amber = new(255, 184, 64);
    private static readonly Vector3 Rust = new(168, 72, 34);
    private static readonly Vector3 Cyan = new(64, 220, 255);
    private static readonly Vector3 Ring = new(236, 226, 200);

    public static byte[] Render(int size)
    {
        const int Samples = 4;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + (sx + 0.5f) / Samples) / size;
                        var v = (y + (sy + 0.5f) / Samples) / size;
                        var (colour, alpha) = Sample(u, v, size);
                        // Colours are summed weighted by alpha, so the black of fully transparent
                        // samples can't darken the rounded edge.
                        sum += new Vector4(colour * alpha, alpha);
                    }
                }

                sum /= Samples * Samples;
                var i = (y * size + x) * 4;
                // Dividing by the summed alpha restores the unweighted colour PNG stores: with
                // half the samples opaque at red 255, the average is 127.5 at alpha 0.5, which
                // gives 255 again. A fully transparent pixel would divide zero by zero, hence the
                // guard.
                var straight = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                rgba[i] = (byte)Math.Clamp(straight.X, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(straight.Y, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(straight.Z, 0, 255);
                rgba[i + 3] = (byte)Math.Clamp(sum.W * 255, 0, 255);
            }
        }

        return rgba;
    }

    /// <summary>The colour and coverage at (u, v) in 0..1, y down.</summary>
    private static (Vector3 Colour, float Alpha) Sample(float u, float v, int size)
    {
        // A rounded square; the smallest sizes fill more of it so the planet stays readable.
        var margin = size <= 32 ? 0.02f : 0.04f;
        var half = 0.5f - margin;
        var radius = 0.18f;
        var qx = Math.Abs(u - 0.5f) - (half - radius);
        var qy = Math.Abs(v - 0.5f) - (half - radius);
        // Signed distance to the rounded square, negative inside. At the centre of a 64-pixel icon
        // qx and qy are both -0.28, giving 0 - 0.28 - 0.18 = -0.46, the distance to the nearest
        // side.
        var outside = new Vector2(Math.Max(qx, 0), Math.Max(qy, 0)).Length() + Math.Min(Math.Max(qx, qy), 0) - radius;
        if (outside > 0)
        {
            return (Vector3.Zero, 0);
        }

        var colour = Vector3.Lerp(NavyLight, Navy, Math.Clamp(v * 1.1f, 0, 1));

        // A few stars in the corners (left out where they would be mere noise).
        if (size >= 64)
        {
            foreach (var (sx, sy, r) in new[] { (0.2f, 0.2f, 0.012f), (0.8f, 0.16f, 0.009f), (0.86f, 0.78f, 0.01f), (0.16f, 0.74f, 0.008f) })
            {
                if (Vector2.Distance(new(u, v), new(sx, sy)) < r)
                {
                    colour = new Vector3(230, 236, 255);
                }
            }
        }

        var centre = new Vector2(0.5f, 0.52f);
        var p = new Vector2(u, v) - centre;
        var planetRadius = 0.3f;

        // The ring behind the planet: an ellipse band, tilted.
        var tilt = -0.35f;
        // Rotates the point into the ring's own axes, so the tilted ring can be tested as an
        // upright ellipse.
        var rp = new Vector2(p.X * MathF.Cos(tilt) - p.Y * MathF.Sin(tilt), p.X * MathF.Sin(tilt) + p.Y * MathF.Cos(tilt));
        // Scaled so that 1 is the outer rim; the band starting at 0.86 covers about 0.378 to 0.44
        // along the long axis.
        var ellipse = new Vector2(rp.X / 0.44f, rp.Y / 0.13f).Length();
        var onRing = ellipse is > 0.86f and < 1f;
        // With y pointing down, positive is the near, lower half. It is painted after the planet
        // and the other half before it, so the order of these blocks makes the ring pass around
        // the sphere.
        var ringInFront = rp.Y > 0;
        if (onRing && !ringInFront)
        {
            colour = Ring * 0.8f;
        }

        var d = p.Length();
        if (d < planetRadius)
        {
            // A sphere lit from the upper left, its ground in the game's amber and rust.
            var z = MathF.Sqrt(planetRadius * planetRadius - d * d) / planetRadius;
            var normal = Vector3.Normalize(new Vector3(p.X / planetRadius, p.Y / planetRadius, z));
            var light = Vector3.Normalize(new Vector3(-0.55f, -0.6f, 0.6f));
            var lit = Math.Clamp(Vector3.Dot(normal, light), 0, 1);
            // Stripes across the ground, from 0 to 1, repeating about every 0.165 of the icon's
            // height; the squared x term bends them.
            var band = 0.5f + 0.5f * MathF.Sin((p.Y + 0.25f * p.X * p.X) * 38f);
            var ground = Vector3.Lerp(Rust, Amber, 0.35f + 0.45f * band);
            colour = ground * (0.28f + 0.85f * lit);
            // Full light multiplies the ground by 1.13, which can push red past 255; capping each
            // sample here keeps it from skewing the pixel's average.
            colour = Vector3.Min(colour, new Vector3(255));
        }

        if (onRing && ringInFront)
        {
            colour = Ring;
        }

        // The ore crystal on the planet's face: a cyan diamond with a bright facet.
        var c = new Vector2(u, v) - new Vector2(0.58f, 0.6f);
        var scale = size <= 32 ? 1.35f : 1f;
        // Sum of scaled distances along both axes: 1 on the diamond's outline, less inside. The
        // larger scale widens it at 16 and 32 pixels.
        var diamond = Math.Abs(c.X) / (0.085f * scale) + Math.Abs(c.Y) / (0.13f * scale);
        if (diamond < 1)
        {
            colour = c.X < 0 ? Cyan : Cyan * 0.72f;
            if (diamond < 0.45f && c.X < 0 && c.Y < 0)
            {
                colour = new Vector3(210, 250, 255);
            }
        }
        else if (diamond < 1.18f && size >= 48)
        {
            // A glow that fades outward: the cyan weight is 0.45 at the outline and reaches 0 at
            // 1.18.
            colour = Vector3.Lerp(colour, Cyan, 0.45f * (1.18f - diamond) / 0.18f);
        }

        // Distance inside the edge, in pixels, so alpha ramps over one pixel at any size: half a
        // pixel in gives 0.5.
        var edge = Math.Clamp(-outside * size, 0, 1);
        return (colour, edge);
    }
}

/// <summary>A straightforward PNG writer: 8-bit RGBA, one IDAT, no filtering.</summary>
internal static class Png
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Every PNG row starts with a filter byte, 0 meaning unfiltered, so a 16-pixel row
            // takes 65 bytes.
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }

        var compressed = new MemoryStream();
        // Disposing the stream writes the last compressed data and the checksum, so the block must
        // end before the buffer is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA; the three bytes left at zero select deflate, the standard filter
        // set and no interlacing.
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The CRC-32 PNG requires, worked out bit by bit with the reflected polynomial.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        // The checksum covers type and data but not the length, while the length counts the data
        // alone.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        stream.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        stream.Write(crc);
    }
}

/// <summary>The Windows and macOS icon containers, both holding the PNGs as they are.</summary>
internal static class Containers
{
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        // Image data starts after the 6-byte header and 16 bytes per entry: six images put the
        // first at 102, and each later one follows the previous PNG.
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            // The field is one byte, and the format reads 0 as 256.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }

        // Must keep the order of the entries above, because their offsets assume it.
        foreach (var (_, png) in images)
        {
            writer.Write(png);
        }

        return stream.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var body = new MemoryStream();
        foreach (var (type, png) in images)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            var length = new byte[4];
            // Unlike a PNG chunk, an icns length includes its own 8 bytes of type and length, as
            // does the file total below.
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }

        var file = new MemoryStream();
        file.Write("icns"u8);
        var total = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(total, (int)body.Length + 8);
        file.Write(total);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
