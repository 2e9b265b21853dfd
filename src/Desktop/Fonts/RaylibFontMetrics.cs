using Engine.UI;

namespace Desktop.Fonts;

/// <summary>The loaded faces' measures for UI text layout; a font size is the em in UI units.</summary>
internal sealed class RaylibFontMetrics(FontLibrary fonts) : IFontMetrics
{
    public float GetAdvance(int codepoint, float fontSize, bool bold) => fonts.Face(bold).AdvancePerEm(codepoint) * fontSize;

    public float GetLineHeight(float fontSize) => fonts.Regular.LineHeightPerEm * fontSize;

    public float GetAscent(float fontSize) => fonts.Regular.AscentPerEm * fontSize;
}
