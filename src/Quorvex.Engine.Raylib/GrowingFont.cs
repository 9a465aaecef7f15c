using System.Text;
using Quorvex.Engine.Diagnostics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// A font atlas holding exactly the code points the game has drawn. It starts with printable ASCII and a
/// few common signs; a string with a code point not yet in the atlas rebuilds it with that code point
/// added, so no glyph ever shows as "?". Each face is kept at two atlas sizes, both filtered bilinearly:
/// small text is drawn from the small atlas (shrinking a large one far makes it shimmer), everything
/// else from the large one, so scaled-up titles stay sharp.
/// </summary>
internal sealed class GrowingFont : IDisposable
{
    public const int SmallAtlasSize = 32;
    public const int LargeAtlasSize = 128;

    private readonly string _path;
    private readonly HashSet<int> _codepoints = [];
    private Font _small;
    private Font _large;
    private bool _loaded;

    public GrowingFont(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font {path} is missing; the game's content folder is incomplete.", path);
        }

        _path = path;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        foreach (var rune in "·•×÷°±…–—’“”€£¥✓✔★☆←→↑↓".EnumerateRunes())
        {
            _codepoints.Add(rune.Value);
        }

        Reload();
    }

    public int Reloads { get; private set; }

    /// <summary>The atlas for text of this size, grown first if <paramref name="text"/> needs code points it lacks.</summary>
    public Font For(string text, float size)
    {
        var grew = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                grew = true;
            }
        }

        if (grew)
        {
            Reload();
        }

        return size <= SmallAtlasSize * 1.25f ? _small : _large;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            RaylibApi.UnloadFont(_small);
            RaylibApi.UnloadFont(_large);
            _loaded = false;
        }
    }

    private void Reload()
    {
        // Pending draws may still point at the old atlas texture: send them before it goes.
        Rlgl.DrawRenderBatchActive();
        Dispose();
        var codepoints = _codepoints.Order().ToArray();
        _small = RaylibApi.LoadFontEx(_path, SmallAtlasSize, codepoints, codepoints.Length);
        _large = RaylibApi.LoadFontEx(_path, LargeAtlasSize, codepoints, codepoints.Length);
        if (_small.GlyphCount == 0 || _large.GlyphCount == 0)
        {
            Log.Error($"Could not load the font {_path}; text falls back to the built-in font.");
            _small = _large = RaylibApi.GetFontDefault();
            return;
        }

        _loaded = true;
        RaylibApi.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        RaylibApi.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
        Reloads++;
    }

    public override string ToString() => new StringBuilder().Append(Path.GetFileName(_path)).Append(' ').Append(_codepoints.Count).Append(" glyphs").ToString();
}
