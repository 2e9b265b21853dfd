namespace Engine.UI;

/// <summary>Font measures without a font: every glyph half as wide as the font size (a little wider in bold).</summary>
/// <remarks>Used until a host installs the measures of a real font, so that headless runs lay text out plausibly.</remarks>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <inheritdoc />
    public float GetAdvance(int codepoint, float fontSize, bool bold) => fontSize * (bold ? 0.55f : 0.5f);

    /// <inheritdoc />
    public float GetLineHeight(float fontSize) => fontSize * 1.2f;

    /// <inheritdoc />
    public float GetAscent(float fontSize) => fontSize * 0.95f;
}
