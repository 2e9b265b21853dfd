namespace Engine.UI;

/// <summary>Glyph measures of the font the UI is drawn with; the desktop host supplies the real font's, tests a fake.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a character at a font size, in UI units.</summary>
    float GetAdvance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at a font size (line spacing 1).</summary>
    float GetLineHeight(float fontSize);

    /// <summary>Distance from the top of a line to its baseline at a font size.</summary>
    float GetAscent(float fontSize);
}
