using Engine.Rendering;

namespace Engine.UI;

/// <summary>One character placed by text layout, in the text's local units.</summary>
/// <param name="Codepoint">The character.</param>
/// <param name="Position">Upper-left corner of the glyph's line box (its top at y, extending down by the line height of its size).</param>
/// <param name="Advance">Horizontal advance at its size.</param>
/// <param name="FontSize">Size to draw the glyph at, in UI units.</param>
/// <param name="Bold">Drawn bold.</param>
/// <param name="HasColor">Its run has its own colour, which replaces the text's colour.</param>
/// <param name="Color">That colour, when <paramref name="HasColor"/>.</param>
public readonly record struct TextGlyph(int Codepoint, Vector2 Position, float Advance, float FontSize, bool Bold, bool HasColor, Color Color);
