/*
 * Turns marked-up text into the plain string to show plus a list of runs that say how each stretch
 * of it is styled. Parse scans the source once, asks TryTag at each '<' whether a tag starts
 * there, and keeps open colours and sizes on stacks and open bolds in a counter. When a tag
 * changes the effective style, Close ends the current run and the next one begins at the current
 * output length. The caller supplies the builder and the lists, and their old contents are
 * dropped.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Splits text with the tags &lt;color=#RRGGBB&gt;, &lt;b&gt; and &lt;size=N%&gt; into plain characters and styled runs.</summary>
/// <remarks>Tags may stay open to the end; an unknown or malformed tag is shown as written.</remarks>
internal static class RichTextParser
{
    private readonly struct Style(bool bold, float size, bool hasColor, Color color)
    {
        public readonly bool Bold = bold;
        public readonly float Size = size;
        public readonly bool HasColor = hasColor;
        public readonly Color Color = color;

        public bool SameAs(in Style o) => Bold == o.Bold && Size == o.Size && HasColor == o.HasColor && Color == o.Color;
    }

    /// <summary>
    /// Run positions count characters of the returned string, not of the source: an a followed by a
    /// b in bold tags returns "ab", with a plain run at 0 and a bold run at 1, each of length 1.
    /// The runs cover the returned string in order and without gaps; an empty result has none.
    /// </summary>
    public static string Parse(string source, bool richText, bool bold, StringBuilder scratch, List<TextRun> runs,
        List<Color> colorStack, List<float> sizeStack)
    {
        runs.Clear();
        if (!richText || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, bold, 1f, false, Color.White));
            return source;
        }
        scratch.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        int boldDepth = 0;
        var style = new Style(bold, 1f, false, Color.White);
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, out int end, out var tag, out Color color, out float size))
            {
                switch (tag)
                {
                    case Tag.Bold: boldDepth++; break;
                    case Tag.BoldEnd: if (boldDepth > 0) boldDepth--; break;
                    case Tag.Color: colorStack.Add(color); break;
                    case Tag.ColorEnd: if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1); break;
                    case Tag.Size: sizeStack.Add(size); break;
                    case Tag.SizeEnd: if (sizeStack.Count > 0) sizeStack.RemoveAt(sizeStack.Count - 1); break;
                }
                // The innermost open tag wins and sizes are not multiplied: 50% inside 200% gives
                // 0.5. Text that starts out bold stays bold whatever end tags come.
                var next = new Style(bold || boldDepth > 0, sizeStack.Count > 0 ? sizeStack[^1] : 1f,
                    colorStack.Count > 0, colorStack.Count > 0 ? colorStack[^1] : Color.White);
                if (!next.SameAs(style))
                {
                    Close(runs, runStart, scratch.Length, style);
                    runStart = scratch.Length;
                    style = next;
                }
                i = end;
                continue;
            }
            // A '<' that starts no valid tag is copied like any character and the scan resumes
            // right after it, so a real tag inside the rejected text is still found.
            scratch.Append(source[i]);
            i++;
        }
        Close(runs, runStart, scratch.Length, style);
        return scratch.ToString();
    }

    private static void Close(List<TextRun> runs, int start, int end, in Style s)
    {
        // Tags with no text between them would otherwise leave empty runs.
        if (end <= start) return;
        runs.Add(new TextRun(start, end - start, s.Bold, s.Size, s.HasColor, s.Color));
    }

    private enum Tag { Bold, BoldEnd, Color, ColorEnd, Size, SizeEnd }

    private static bool TryTag(string s, int at, out int end, out Tag tag, out Color color, out float size)
    {
        end = 0;
        tag = Tag.Bold;
        color = Color.White;
        size = 1f;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.Bold; return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.BoldEnd; return true; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = Tag.ColorEnd; return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = Tag.SizeEnd; return true; }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim('"');
            if (value.Length is 7 or 9 && value[0] == '#' && TryHex(value[1..], out color))
            {
                tag = Tag.Color;
                return true;
            }
            return false;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[5..].Trim('"');
            // The percent sign is required; zero, negative, infinite and NaN values leave the tag
            // as plain text. The invariant culture reads 150.5% as 1.505 even where the locale
            // uses a decimal comma.
            if (value.Length > 1 && value[^1] == '%' &&
                float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float percent) &&
                percent > 0f && float.IsFinite(percent))
            {
                tag = Tag.Size;
                size = percent / 100f;
                return true;
            }
            return false;
        }
        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they shift up a byte and get full opacity: FF8000 becomes
        // FF8000FF, about (1, 0.5, 0, 1).
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
