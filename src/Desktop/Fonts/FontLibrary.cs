using System.Numerics;
using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>The UI font rasterised at a few sizes, so that text stays crisp from small labels to huge titles.</summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];
    private readonly Font[] fonts;
    private readonly bool owned;

    private const int LookupSize = 0x3000;
    private const float CapHeightPerEm = 0.72f;
    private readonly float[] emPixels;
    private readonly int[] lookup = new int[LookupSize];
    private readonly int fallbackIndex;

    private FontLibrary(Font[] fonts, bool owned, string source)
    {
        this.fonts = fonts;
        this.owned = owned;
        Source = source;
        Array.Fill(lookup, -1);
        var reference = fonts[^1];
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            int c = reference.Glyphs[i].Value;
            if ((uint)c < LookupSize && lookup[c] < 0)
            {
                lookup[c] = i;
            }
        }
        fallbackIndex = lookup['?'] >= 0 ? lookup['?'] : 0;
        emPixels = new float[fonts.Length];
        for (int i = 0; i < fonts.Length; i++)
        {
            // Capital letters stand about 0.72 em tall in the usual sans fonts: that fixes the em from the atlas.
            float cap = fonts[i].Recs[IndexOf('H')].Height;
            emPixels[i] = cap > 0 ? cap / CapHeightPerEm : fonts[i].BaseSize * 0.86f;
        }
        var h = fonts[^1].Glyphs[IndexOf('H')];
        AscentPerEm = (h.OffsetY + fonts[^1].Recs[IndexOf('H')].Height) / emPixels[^1];
        LineHeightPerEm = fonts[^1].BaseSize / emPixels[^1];
    }

    /// <summary>Distance from a line's top to its baseline, in ems.</summary>
    public float AscentPerEm { get; }

    /// <summary>Distance between the tops of two lines, in ems.</summary>
    public float LineHeightPerEm { get; }

    public int AtlasCount => fonts.Length;

    /// <summary>The glyph slot of a codepoint (the same in every atlas), or that of '?' for one the font lacks.</summary>
    public int IndexOf(int codepoint) =>
        (uint)codepoint < LookupSize && lookup[codepoint] >= 0 ? lookup[codepoint] : fallbackIndex;

    /// <summary>The atlas to draw text whose em is <paramref name="emScreenPixels"/> on screen: the smallest not smaller.</summary>
    public int AtlasFor(float emScreenPixels)
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (emPixels[i] >= emScreenPixels)
            {
                return i;
            }
        }
        return fonts.Length - 1;
    }

    public Font Atlas(int atlas) => fonts[atlas];

    /// <summary>Atlas pixels per em of one atlas.</summary>
    public float EmPixels(int atlas) => emPixels[atlas];

    /// <summary>Horizontal advance of a codepoint in ems.</summary>
    public float AdvancePerEm(int codepoint)
    {
        var font = fonts[^1];
        int index = IndexOf(codepoint);
        float advance = font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;
        return advance / emPixels[^1];
    }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; }

    public bool IsBuiltIn => !owned;

    /// <summary>Loads the first usable font among the candidates, warning about each one that fails.</summary>
    public static FontLibrary Load(string? requested)
    {
        var candidates = FontLocator.Candidates(requested);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int[] codepoints = Codepoints();
        foreach (var path in candidates)
        {
            if (!seen.Add(path))
            {
                continue;
            }
            bool isRequest = requested is not null && path == requested;
            if (!FontLocator.LooksLikeFont(path, out string reason))
            {
                if (isRequest)
                {
                    Engine.Log.Warning($"font '{path}' cannot be used ({reason}); looking for a system font");
                }
                continue;
            }
            var loaded = new Font[AtlasSizes.Length];
            bool ok = true;
            // Accented capitals rise above the nominal size; raylib warns about each, which says nothing useful here.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            for (int i = 0; i < AtlasSizes.Length && ok; i++)
            {
                loaded[i] = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
                ok = IsUsable(loaded[i]);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (ok)
            {
                for (int i = 0; i < loaded.Length; i++)
                {
                    Raylib.GenTextureMipmaps(ref loaded[i].Texture);
                    Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Trilinear);
                }
                return new FontLibrary(loaded, true, path);
            }
            for (int i = 0; i < loaded.Length; i++)
            {
                if (loaded[i].Texture.Id != 0 && loaded[i].Texture.Id != Raylib.GetFontDefault().Texture.Id)
                {
                    Raylib.UnloadFont(loaded[i]);
                }
            }
            Engine.Log.Warning($"font '{path}' did not load its glyphs; trying the next one");
        }
        Engine.Log.Warning("no TTF font found; text uses raylib's built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary([builtIn], false, "built-in");
    }

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }
        for (int i = 0; i < fonts.Length; i++)
        {
            Raylib.UnloadFont(fonts[i]);
        }
    }

    private static bool IsUsable(Font font)
    {
        if (font.Texture.Id == 0 || font.Glyphs == null || font.GlyphCount < 95
            || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return false;
        }
        int a = Raylib.GetGlyphIndex(font, 'A');
        return font.Glyphs[a].Value == 'A' && font.Recs[a].Width > 0 && font.Recs[a].Height > 0;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 0x180; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x2713]);
        return list.ToArray();
    }
}
