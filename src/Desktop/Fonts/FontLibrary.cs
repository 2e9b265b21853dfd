namespace Desktop.Fonts;

/// <summary>The UI's regular and bold faces, found on this machine (or given with --font) and checked at start-up.</summary>
internal sealed class FontLibrary : IDisposable
{
    private FontLibrary(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Loads the faces: <paramref name="requested"/> serves both when it is usable; otherwise the system's bold and
    /// regular sans fonts; the bold face stands in for a missing regular one, and raylib's built-in font for both.
    /// </summary>
    public static FontLibrary Load(string? requested)
    {
        int[] codepoints = Codepoints();
        if (requested is not null)
        {
            var chosen = FontFace.TryLoad(requested, codepoints, out string reason);
            if (chosen is not null)
            {
                Engine.Log.Info($"UI font: {chosen.Source}");
                return new FontLibrary(chosen, chosen);
            }
            Engine.Log.Warning($"font '{requested}' cannot be used ({reason}); looking for a system font");
        }
        var bold = First(FontLocator.Candidates(bold: true), codepoints);
        if (bold is null)
        {
            Engine.Log.Warning("no TTF font found; text uses raylib's built-in font");
            var builtIn = FontFace.BuiltIn();
            return new FontLibrary(builtIn, builtIn);
        }
        var regular = First(FontLocator.Candidates(bold: false), codepoints) ?? bold;
        Engine.Log.Info($"UI fonts: {regular.Source} and {bold.Source}");
        return new FontLibrary(regular, bold);
    }

    public void Dispose()
    {
        Bold.Dispose();
        if (!ReferenceEquals(Regular, Bold))
        {
            Regular.Dispose();
        }
    }

    private static FontFace? First(List<string> candidates, int[] codepoints)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in candidates)
        {
            if (!seen.Add(path))
            {
                continue;
            }
            var face = FontFace.TryLoad(path, codepoints, out string reason);
            if (face is not null)
            {
                return face;
            }
            if (File.Exists(path))
            {
                Engine.Log.Warning($"font '{path}' cannot be used ({reason}); trying the next one");
            }
        }
        return null;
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
