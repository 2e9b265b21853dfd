using Engine.UI;

namespace Desktop.Fonts;

/// <summary>The loaded font's measures for UI text layout; a font size is the em in UI units.</summary>
internal sealed class RaylibFontMetrics(FontLibrary fonts) : IFontMetrics
{
    public float GetAdvance(int codepoint, float fontSize, bool bold) => fonts.AdvancePerEm(codepoint) * fontSize;

    public float GetLineHeight(float fontSize) => fonts.LineHeightPerEm * fontSize;

    public float GetAscent(float fontSize) => fonts.AscentPerEm * fontSize;
}
