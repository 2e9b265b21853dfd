using Engine.Rendering;

namespace Engine.UI;

/// <summary>A stretch of a text's visible characters with one style, from its rich-text tags.</summary>
/// <param name="Start">Index of the first character in the text's plain (tag-free) string.</param>
/// <param name="Length">Number of characters.</param>
/// <param name="Bold">Inside a bold tag (or the whole text is bold).</param>
/// <param name="SizeScale">Font size as a multiple of the text's size (a size tag of 200% gives 2).</param>
/// <param name="HasColor">Inside a colour tag.</param>
/// <param name="Color">The tag's colour, when <paramref name="HasColor"/>.</param>
public readonly record struct TextRun(int Start, int Length, bool Bold, float SizeScale, bool HasColor, Color Color);
