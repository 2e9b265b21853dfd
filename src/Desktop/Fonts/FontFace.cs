using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>One TTF rasterised at a few sizes, so that text stays crisp from small labels to huge titles.</summary>
/// <remarks>
/// Sizes are in ems. raylib scales a font by its whole line height, so the em is recovered from the atlas: capital
/// letters stand about 0.72 em tall in the usual sans fonts.
/// </remarks>
internal sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];
    private const int LookupSize = 0x3000;
    private const float CapHeightPerEm = 0.72f;

    private readonly Font[] atlases;
    private readonly float[] emPixels;
    private readonly int[] lookup = new int[LookupSize];
    private readonly int fallbackIndex;
    private readonly bool owned;

    private FontFace(Font[] atlases, bool owned, string source)
    {
        this.atlases = atlases;
        this.owned = owned;
        Source = source;
        Array.Fill(lookup, -1);
        var reference = atlases[^1];
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            int c = reference.Glyphs[i].Value;
            if ((uint)c < LookupSize && lookup[c] < 0)
            {
                lookup[c] = i;
            }
        }
        fallbackIndex = lookup['?'] >= 0 ? lookup['?'] : 0;
        emPixels = new float[atlases.Length];
        int h = IndexOf('H');
        for (int i = 0; i < atlases.Length; i++)
        {
            float cap = atlases[i].Recs[h].Height;
            emPixels[i] = cap > 0 ? cap / CapHeightPerEm : atlases[i].BaseSize * 0.86f;
        }
        AscentPerEm = (reference.Glyphs[h].OffsetY + reference.Recs[h].Height) / emPixels[^1];
        LineHeightPerEm = reference.BaseSize / emPixels[^1];
    }

    /// <summary>The font file, or "built-in".</summary>
    public string Source { get; }

    /// <summary>Distance from a line's top to its baseline, in ems.</summary>
    public float AscentPerEm { get; }

    /// <summary>Distance between the tops of two lines, in ems.</summary>
    public float LineHeightPerEm { get; }

    /// <summary>Loads and checks a font file at every atlas size; null (with the reason) when it is unusable.</summary>
    public static FontFace? TryLoad(string path, int[] codepoints, out string reason)
    {
        if (!FontLocator.LooksLikeFont(path, out reason))
        {
            return null;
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
        if (!ok)
        {
            uint builtIn = Raylib.GetFontDefault().Texture.Id;
            for (int i = 0; i < loaded.Length; i++)
            {
                if (loaded[i].Texture.Id != 0 && loaded[i].Texture.Id != builtIn)
                {
                    Raylib.UnloadFont(loaded[i]);
                }
            }
            reason = "its glyphs did not load";
            return null;
        }
        for (int i = 0; i < loaded.Length; i++)
        {
            Raylib.GenTextureMipmaps(ref loaded[i].Texture);
            Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Trilinear);
        }
        return new FontFace(loaded, true, path);
    }

    /// <summary>raylib's built-in bitmap font, the last resort.</summary>
    public static FontFace BuiltIn() => new([Raylib.GetFontDefault()], false, "built-in");

    /// <summary>The glyph slot of a codepoint (the same in every atlas), or that of '?' for one the font lacks.</summary>
    public int IndexOf(int codepoint) =>
        (uint)codepoint < LookupSize && lookup[codepoint] >= 0 ? lookup[codepoint] : fallbackIndex;

    /// <summary>The atlas to draw text whose em is <paramref name="emScreenPixels"/> on screen: the smallest not smaller.</summary>
    public int AtlasFor(float emScreenPixels)
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (emPixels[i] >= emScreenPixels)
            {
                return i;
            }
        }
        return atlases.Length - 1;
    }

    public Font Atlas(int atlas) => atlases[atlas];

    /// <summary>Atlas pixels per em of one atlas.</summary>
    public float EmPixels(int atlas) => emPixels[atlas];

    /// <summary>Horizontal advance of a codepoint in ems.</summary>
    public float AdvancePerEm(int codepoint)
    {
        var font = atlases[^1];
        int index = IndexOf(codepoint);
        float advance = font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;
        return advance / emPixels[^1];
    }

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }
        for (int i = 0; i < atlases.Length; i++)
        {
            Raylib.UnloadFont(atlases[i]);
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
}
