using System.Numerics;
using Raylib_cs;

namespace Desktop.Fonts;

/// <summary>A fixed string of the desktop shell's own overlays, decoded once and drawn without allocating.</summary>
internal sealed unsafe class ShellLabel
{
    private readonly int[] codepoints;

    public ShellLabel(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            list.Add(rune.Value);
        }
        codepoints = list.ToArray();
    }

    /// <summary>Draws the label with its em at <paramref name="em"/> pixels, centred on or starting at <paramref name="anchor"/>.</summary>
    public void Draw(FontLibrary fonts, Vector2 anchor, float em, Color color, bool centred)
    {
        var face = fonts.Bold;
        float width = 0f;
        for (int i = 0; i < codepoints.Length; i++)
        {
            width += face.AdvancePerEm(codepoints[i]) * em;
        }
        int atlas = face.AtlasFor(em);
        var font = face.Atlas(atlas);
        float size = em * font.BaseSize / face.EmPixels(atlas);
        var origin = new Vector2(centred ? anchor.X - width / 2f : anchor.X, anchor.Y - size / 2f);
        fixed (int* text = codepoints)
        {
            Raylib.DrawTextCodepoints(font, text, codepoints.Length, origin, size, 0f, color);
        }
    }
}
