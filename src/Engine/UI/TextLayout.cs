/*
 * Measure and Place run in that order on the same text. Measure fills four parallel per-character
 * lists and breaks the text into Lines; Place then chooses the lines that fit a rectangle,
 * positions them, and writes the glyphs and caret positions. Place and TryGetCaret look characters
 * up in Measure's lists by index, so a changed text must be measured again first, while a changed
 * rectangle of the same wrap width only needs Place. Y points up, so lines go down from the
 * rectangle's YMax.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Breaks a text's characters into lines and places its glyphs; every buffer is reused between layouts.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Characters from Start up to, not including, End are the line's content, and Next is where
    /// the following line starts. The two differ only when a newline ended the line: "ab\ncd" gives
    /// 0, 2, 3 and then 3, 5, 5. Kept, Top and X are set by Place.
    /// </summary>
    internal struct Line
    {
        public int Start;
        public int End;
        public int Next;
        public float Width;
        public float Height;
        public float Ascent;
        public float Top;
        public float X;
        public bool Kept;
    }

    private readonly List<float> advances = new();
    private readonly List<float> sizes = new();
    private readonly List<bool> bolds = new();
    private readonly List<int> runOf = new();

    internal readonly List<Line> Lines = new();
    internal readonly List<TextGlyph> Glyphs = new();
    internal readonly List<float> CharX = new();
    /// <summary>
    /// Holds -1 for characters on lines that Place dropped.
    /// </summary>
    internal readonly List<int> CharLine = new();

    /// <summary>Widest line and total height of the lines broken by the last measure.</summary>
    internal Vector2 Size;

    /// <summary>Breaks the text into lines at a font size; <paramref name="wrapWidth"/> is infinite when not wrapping.</summary>
    internal void Measure(string text, List<TextRun> runs, float fontSize, IFontMetrics metrics, float wrapWidth, float lineSpacing)
    {
        advances.Clear();
        sizes.Clear();
        bolds.Clear();
        runOf.Clear();
        // Runs are expected in text order, so one forward cursor finds each character's run;
        // characters past the last run's end still take its style.
        int run = 0;
        for (int i = 0; i < text.Length; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            var r = runs.Count > 0 ? runs[run] : new TextRun(0, text.Length, false, 1f, false, default);
            float size = fontSize * r.SizeScale;
            char c = text[i];
            sizes.Add(size);
            bolds.Add(r.Bold);
            runOf.Add(run);
            advances.Add(c == '\n' ? 0f : metrics.GetAdvance(c, size, r.Bold));
        }

        Lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, i + 1, fontSize, metrics, lineSpacing, text);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            float a = advances[i];
            // A space never starts a new line; it hangs past the edge instead. Requiring i >
            // lineStart leaves at least one character on each wrapped line, however narrow the
            // width.
            if (x + a > wrapWidth + 0.001f && i > lineStart && c != ' ')
            {
                // Breaks after the last space, or in mid-word when the line has none. With
                // advances of 10 and a width of 50, "aaa bbb" overflows at index 5: the first line
                // takes indices 0 to 3, and x restarts at 10 for the "b" already passed.
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace + 1, lastSpace + 1, fontSize, metrics, lineSpacing, text);
                    lineStart = lastSpace + 1;
                    x = 0f;
                    for (int k = lineStart; k < i; k++) x += advances[k];
                }
                else
                {
                    AddLine(lineStart, i, i, fontSize, metrics, lineSpacing, text);
                    lineStart = i;
                    x = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            x += a;
        }
        // Runs even when nothing is left, so empty text has one line and a trailing newline adds
        // an empty one, giving the caret a place to stand.
        AddLine(lineStart, text.Length, text.Length, fontSize, metrics, lineSpacing, text);

        float width = 0f, height = 0f;
        for (int i = 0; i < Lines.Count; i++)
        {
            width = MathF.Max(width, Lines[i].Width);
            height += Lines[i].Height;
        }
        Size = new Vector2(width, height);
    }

    /// <summary>Places the measured lines in a rectangle and writes the glyphs.</summary>
    internal void Place(string text, List<TextRun> runs, Rect rect, TextAnchor alignment, bool truncate, IFontMetrics metrics)
    {
        Glyphs.Clear();
        CharX.Clear();
        CharLine.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            CharX.Add(0f);
            CharLine.Add(-1);
        }
        float kept = 0f;
        bool full = false;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            // Once one line fails to fit, all later ones are dropped too, even shorter ones, so
            // the kept lines form an unbroken block from the top.
            line.Kept = !full && (!truncate || kept + line.Height <= rect.Height + 0.01f);
            if (line.Kept) kept += line.Height;
            else full = true;
            Lines[i] = line;
        }
        // Column and row come from the enum's numbering: LowerCenter is 7, so 7 % 3 = 1 gives 0.5
        // across and 7 / 3 = 2 gives 1 down.
        float hAlign = ((int)alignment % 3) * 0.5f;
        float vAlign = ((int)alignment / 3) * 0.5f;
        // Without truncation the text may be taller than the rectangle; the spare height is then
        // negative and the text overflows upwards for lower rows, both ways for middle ones.
        float top = rect.YMax - (rect.Height - kept) * vAlign;
        for (int li = 0; li < Lines.Count; li++)
        {
            var line = Lines[li];
            if (!line.Kept) break;
            line.Top = top;
            line.X = rect.XMin + (rect.Width - line.Width) * hAlign;
            Lines[li] = line;
            float x = line.X;
            // Goes on to Next, not End, so the newline also gets a caret position.
            for (int i = line.Start; i < line.Next; i++)
            {
                CharX[i] = x;
                CharLine[i] = li;
                char c = text[i];
                if (i < line.End && !char.IsWhiteSpace(c))
                {
                    var r = runs[runOf[i]];
                    // Top minus the line's ascent is the shared baseline; adding the glyph's own
                    // ascent lets mixed sizes sit on it. With ascents of 20 and 10, the smaller
                    // glyph starts 10 below the line's top.
                    float y = top - line.Ascent + metrics.GetAscent(sizes[i]);
                    Glyphs.Add(new TextGlyph(c, new Vector2(x, y), advances[i], sizes[i], bolds[i], r.HasColor, r.Color));
                }
                x += advances[i];
            }
            top -= line.Height;
        }
    }

    /// <summary>The left edge of a caret before a character index (or after the last one), with its line.</summary>
    internal bool TryGetCaret(int index, out float x, out Line line)
    {
        x = 0f;
        line = default;
        if (index < CharLine.Count && CharLine[index] >= 0)
        {
            x = CharX[index];
            line = Lines[CharLine[index]];
            return true;
        }
        // An index past the end or on a dropped line puts the caret after the last kept character,
        // or at X when that line is empty.
        for (int li = Lines.Count - 1; li >= 0; li--)
        {
            if (!Lines[li].Kept) continue;
            line = Lines[li];
            x = line.Next > line.Start ? CharX[line.Next - 1] + advances[line.Next - 1] : line.X;
            return true;
        }
        return false;
    }

    private void AddLine(int start, int end, int next, float fontSize, IFontMetrics metrics, float lineSpacing, string text)
    {
        // Trailing spaces don't count towards the width, so centred and right-aligned lines align
        // by their visible end.
        int contentEnd = end;
        while (contentEnd > start && text[contentEnd - 1] == ' ') contentEnd--;
        float width = 0f;
        for (int i = start; i < contentEnd; i++) width += advances[i];
        float maxSize = 0f;
        for (int i = start; i < end; i++) maxSize = MathF.Max(maxSize, sizes[i]);
        // A line without characters takes its height from the text's base size.
        if (maxSize <= 0f) maxSize = fontSize;
        Lines.Add(new Line
        {
            Start = start,
            End = end,
            Next = next,
            Width = width,
            Height = metrics.GetLineHeight(maxSize) * lineSpacing,
            Ascent = metrics.GetAscent(maxSize),
        });
    }
}
