using System.Numerics;
using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>The UI font rasterised at a few sizes, so that text stays crisp from small labels to huge titles.</summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];
    private readonly Font[] fonts;
    private readonly bool owned;

    private FontLibrary(Font[] fonts, bool owned, string source)
    {
        this.fonts = fonts;
        this.owned = owned;
        Source = source;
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

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with: the smallest that is not smaller.</summary>
    public Font For(float pixelSize)
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].BaseSize >= pixelSize)
            {
                return fonts[i];
            }
        }
        return fonts[^1];
    }

    /// <summary>Horizontal advance of one codepoint at a size, including the letter spacing raylib adds.</summary>
    public float Advance(int codepoint, float pixelSize, float spacing)
    {
        var font = For(pixelSize);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float scale = pixelSize / font.BaseSize;
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * scale + spacing;
    }

    public Vector2 Measure(string text, float pixelSize, float spacing) =>
        Raylib.MeasureTextEx(For(pixelSize), text, pixelSize, spacing);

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
