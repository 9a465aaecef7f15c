/*
 * Decodes a PNG into a flat byte array that pixel checks read. Load walks the file's chunks, takes
 * the size and colour layout from IHDR, joins the IDAT data, inflates it and hands the rows to
 * Unfilter, which turns filtered bytes into real channel values. Pixel, CountColours and Brightest
 * then only read that array, which is not changed after construction. ReadSize stands apart and
 * decodes no pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>A small decoder for the 8-bit RGB and RGBA PNG files the game writes, so tests can look at pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows from top to bottom without padding, _channels bytes to a pixel, red first.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width and height from the header alone.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        var head = new byte[24];
        using var file = File.OpenRead(path);
        file.ReadExactly(head);
        Assert.True(head.AsSpan(0, 8).SequenceEqual(Signature), $"{path} is not a PNG file");
        // The width sits at byte 16, after the 8-byte signature and the IHDR chunk's 4-byte length
        // and 4-byte type.
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(Signature), $"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks, so the pieces are joined in file
        // order before inflating.
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"PNG colour type {data[9]}"),
                };
                // Only non-interlaced files pass, since Unfilter expects whole rows in order.
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }

            // The 12 covers the chunk's length, type and checksum fields, 4 bytes each, around its
            // data.
            at += 12 + length;
        }

        // Without the rewind the inflater would start at the end and read nothing.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // With a width of 10 and 4 channels, pixel (3, 2) starts at (20 + 3) * 4 = 92.
        var i = ((y * Width) + x) * _channels;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    public int CountColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _pixels.Length; i += _channels)
        {
            // Alpha is left out, so pixels differing only in alpha count as one colour.
            seen.Add((_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>The brightest channel value inside a rectangle.</summary>
    public int Brightest(int x, int y, int width, int height)
    {
        var best = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = Pixel(column, row);
                best = Math.Max(best, Math.Max(r, Math.Max(g, b)));
            }
        }

        return best;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride data bytes.
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var line = output.AsSpan(y * stride, stride);
            // The first row has no predecessor, and the format counts it as zeros.
            var above = y > 0 ? output.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from decoded output, so bytes must be rebuilt left to right and
                // rows top down.
                int left = x >= channels ? line[x - channels] : 0;
                int up = above[x];
                int upLeft = x >= channels ? above[x - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                line[x] = (byte)(source[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
        }

        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 12 the
    /// estimate is 18, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
