using System.Text;
using Quorvex.Engine.Diagnostics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// A font atlas holding exactly the code points the game has drawn. It starts with printable ASCII and a
/// few common signs; a string with a code point not yet in the atlas rebuilds it with that code point
/// added, so no glyph ever shows as "?". The atlas is rendered large and filtered bilinearly so text stays
/// smooth when the interface scales it.
/// </summary>
internal sealed class GrowingFont : IDisposable
{
    public const int AtlasSize = 64;

    private readonly string _path;
    private readonly HashSet<int> _codepoints = [];
    private Font _font;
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

    /// <summary>The atlas, grown first if <paramref name="text"/> needs code points it lacks.</summary>
    public Font For(string text)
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

        return _font;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            RaylibApi.UnloadFont(_font);
            _loaded = false;
        }
    }

    private void Reload()
    {
        // Pending draws may still point at the old atlas texture: send them before it goes.
        Rlgl.DrawRenderBatchActive();
        Dispose();
        var codepoints = _codepoints.Order().ToArray();
        _font = RaylibApi.LoadFontEx(_path, AtlasSize, codepoints, codepoints.Length);
        if (_font.GlyphCount == 0)
        {
            Log.Error($"Could not load the font {_path}; text falls back to the built-in font.");
            _font = RaylibApi.GetFontDefault();
            return;
        }

        _loaded = true;
        RaylibApi.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        Reloads++;
    }

    public override string ToString() => new StringBuilder().Append(Path.GetFileName(_path)).Append(' ').Append(_codepoints.Count).Append(" glyphs").ToString();
}
