using System.Runtime.InteropServices;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A label: a string with optional rich-text tags, laid out in the element's rectangle with the host's font measures.</summary>
/// <remarks>Parsing and glyph layout run again only when the string, a text setting, the rectangle or the font measures change.</remarks>
public sealed class Text : Graphic, ILayoutElement
{
    private static readonly IFontMetrics defaultMetrics = new ApproximateFontMetrics();
    private static IFontMetrics metrics = defaultMetrics;
    private static int metricsVersion = 1;

    private string text = "";
    private int fontSize = 14;
    private FontStyle fontStyle;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1f;
    private bool supportRichText = true;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;

    private int version = 1;
    private int parsedVersion;
    private string plain = "";
    private readonly List<TextRun> runs = new();
    private readonly StringBuilder scratch = new();
    private readonly List<Color> colorStack = new();
    private readonly List<float> sizeStack = new();
    private readonly TextLayout layout = new();
    private int laidVersion;
    private int laidMetrics;
    private Rect laidRect;
    private int usedFontSize;
    private int preferredWidthVersion;
    private int preferredWidthMetrics;
    private float preferredWidth;
    private int preferredHeightVersion;
    private int preferredHeightMetrics;
    private float preferredHeightWidth = float.NaN;
    private float preferredHeight;
    private readonly TextLayout measure = new();
    private readonly List<TextRun> clippedRuns = new();
    private string shown = "";

    /// <summary>What an ellipsis cut ends with.</summary>
    public const string EllipsisMark = "...";

    /// <summary>The font measures every text is laid out with; the desktop host installs its font's. Reset by Runtime.Reset.</summary>
    public static IFontMetrics FontMetrics
    {
        get => metrics;
        set
        {
            metrics = value ?? defaultMetrics;
            metricsVersion++;
            UISystem.Ensure();
        }
    }

    /// <summary>The string shown, with rich-text tags when <see cref="SupportRichText"/> is on.</summary>
    public string Value
    {
        get => text;
        set => SetProperty(ref text, value ?? "");
    }

    /// <summary>Font size in UI units.</summary>
    public int FontSize
    {
        get => fontSize;
        set => SetProperty(ref fontSize, Math.Max(0, value));
    }

    /// <summary>The colour of an outline drawn around every glyph, under it; its alpha follows the text's.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>How far the outline reaches beyond the glyphs, in UI units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Normal or bold for the whole text.</summary>
    public FontStyle FontStyle
    {
        get => fontStyle;
        set => SetProperty(ref fontStyle, value);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set => SetProperty(ref alignment, value);
    }

    /// <summary>Wrapping at the rectangle's width, or running past it.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => SetProperty(ref horizontalOverflow, value);
    }

    /// <summary>Dropping the lines below the rectangle, or running past it.</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => SetProperty(ref verticalOverflow, value);
    }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetProperty(ref lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Whether tags in the string are read as styles.</summary>
    public bool SupportRichText
    {
        get => supportRichText;
        set => SetProperty(ref supportRichText, value);
    }

    /// <summary>Picks the largest font size between the best-fit bounds at which the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => bestFit;
        set => SetProperty(ref bestFit, value);
    }

    /// <summary>Smallest size best fit may choose.</summary>
    public int ResizeTextMinSize
    {
        get => bestFitMin;
        set => SetProperty(ref bestFitMin, Math.Max(1, value));
    }

    /// <summary>Largest size best fit may choose.</summary>
    public int ResizeTextMaxSize
    {
        get => bestFitMax;
        set => SetProperty(ref bestFitMax, Math.Max(1, value));
    }

    /// <summary>The visible characters: the string with its tags taken out.</summary>
    public string PlainText
    {
        get { Parse(); return plain; }
    }

    /// <summary>The styled stretches of <see cref="PlainText"/>.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get { Parse(); return runs; }
    }

    /// <summary>The characters laid out: <see cref="PlainText"/>, or its cut with the ellipsis mark in ellipsis mode.</summary>
    public string ShownText
    {
        get { EnsureLayout(); return shown; }
    }

    /// <summary>The placed glyphs for the current rectangle.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get { EnsureLayout(); return CollectionsMarshal.AsSpan(layout.Glyphs); }
    }

    /// <summary>The font size the layout used (the best-fit choice when best fit is on).</summary>
    public int AppliedFontSize
    {
        get { EnsureLayout(); return usedFontSize; }
    }

    /// <summary>Number of lines shown.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            int n = 0;
            for (int i = 0; i < layout.Lines.Count; i++) if (layout.Lines[i].Kept) n++;
            return n;
        }
    }

    /// <inheritdoc />
    public float MinWidth => 0f;

    /// <inheritdoc />
    public float PreferredWidth
    {
        get
        {
            if (preferredWidthVersion != version || preferredWidthMetrics != metricsVersion)
            {
                Parse();
                measure.Measure(plain, runs, fontSize, metrics, float.PositiveInfinity, lineSpacing);
                preferredWidth = measure.Size.X;
                preferredWidthVersion = version;
                preferredWidthMetrics = metricsVersion;
            }
            return preferredWidth;
        }
    }

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => 0f;

    /// <inheritdoc />
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform?.Rect.Width ?? 0f;
            if (preferredHeightVersion != version || preferredHeightMetrics != metricsVersion || preferredHeightWidth != width)
            {
                Parse();
                float wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
                measure.Measure(plain, runs, fontSize, metrics, wrap, lineSpacing);
                preferredHeight = measure.Size.Y;
                preferredHeightVersion = version;
                preferredHeightMetrics = metricsVersion;
                preferredHeightWidth = width;
            }
            return preferredHeight;
        }
    }

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <inheritdoc />
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public void CalculateLayoutInputVertical() { }

    /// <summary>A caret's place before a character of <see cref="PlainText"/>, in local units: its left edge, line top and height.</summary>
    public bool TryGetCaretRect(int index, out Rect caret)
    {
        EnsureLayout();
        caret = default;
        if (!layout.TryGetCaret(Math.Max(0, index), out float x, out var line))
        {
            var r = RectTransform?.Rect ?? default;
            float h = metrics.GetLineHeight(fontSize) * lineSpacing;
            float top = r.YMax - (r.Height - h) * (((int)alignment / 3) * 0.5f);
            caret = new Rect(r.XMin + r.Width * (((int)alignment % 3) * 0.5f), top - h, 0f, h);
            return RectTransform is not null;
        }
        caret = new Rect(x, line.Top - line.Height, 0f, line.Height);
        return true;
    }

    /// <summary>The index in <see cref="PlainText"/> nearest to a local point (for placing a caret).</summary>
    public int GetCharacterIndexAt(Vector2 localPoint)
    {
        EnsureLayout();
        int best = plain.Length;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= plain.Length; i++)
        {
            if (!layout.TryGetCaret(i, out float x, out var line)) break;
            float dy = localPoint.Y > line.Top ? localPoint.Y - line.Top : localPoint.Y < line.Top - line.Height ? line.Top - line.Height - localPoint.Y : 0f;
            float d = dy * 1000f + MathF.Abs(localPoint.X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Text graphics are drawn as glyphs, not as a mesh.</summary>
    protected override void PopulateMesh(UIMesh target, Rect rect) { }

    internal static void ResetAll()
    {
        metrics = defaultMetrics;
        metricsVersion++;
    }

    private void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
        SetAllDirty();
    }

    private void Parse()
    {
        if (parsedVersion == version) return;
        parsedVersion = version;
        plain = RichTextParser.Parse(text, supportRichText, fontStyle == FontStyle.Bold, scratch, runs, colorStack, sizeStack);
    }

    private void EnsureLayout()
    {
        var rect = RectTransform?.Rect ?? default;
        if (laidVersion == version && laidMetrics == metricsVersion && laidRect == rect) return;
        laidVersion = version;
        laidMetrics = metricsVersion;
        laidRect = rect;
        Parse();
        float wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        int size = bestFit ? FindBestFit(rect, wrap) : fontSize;
        usedFontSize = size;
        var shownRuns = runs;
        shown = plain;
        if (horizontalOverflow == HorizontalWrapMode.Ellipsis && Clip(rect.Width, size))
        {
            shownRuns = clippedRuns;
        }
        layout.Measure(shown, shownRuns, size, metrics, wrap, lineSpacing);
        layout.Place(shown, shownRuns, rect, alignment, verticalOverflow == VerticalWrapMode.Truncate, metrics);
    }

    // Walks the characters only until the box is full, so a very long string costs no more than a short one; false
    // when the whole text fits on one line as it is.
    private bool Clip(float width, int size)
    {
        int run = 0;
        float x = 0f;
        int cut = 0;
        bool overflows = false;
        for (int i = 0; i < plain.Length; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            var r = runs[run];
            float charSize = size * r.SizeScale;
            if (x + EllipsisMark.Length * metrics.GetAdvance('.', charSize, r.Bold) <= width + 0.001f) cut = i;
            char c = plain[i];
            x += c == '\n' ? 0f : metrics.GetAdvance(c, charSize, r.Bold);
            if (c == '\n' || x > width + 0.001f)
            {
                overflows = true;
                break;
            }
        }
        if (!overflows) return false;
        shown = string.Concat(plain.AsSpan(0, cut), EllipsisMark);
        clippedRuns.Clear();
        for (int k = 0; k < runs.Count && runs[k].Start < cut; k++)
        {
            var r = runs[k];
            clippedRuns.Add(r with { Length = Math.Min(r.Length, cut - r.Start) });
        }
        if (clippedRuns.Count > 0) clippedRuns[^1] = clippedRuns[^1] with { Length = clippedRuns[^1].Length + EllipsisMark.Length };
        else clippedRuns.Add(runs[0] with { Start = 0, Length = EllipsisMark.Length });
        return true;
    }

    private int FindBestFit(Rect rect, float wrap)
    {
        int lo = Math.Min(bestFitMin, bestFitMax), hi = Math.Max(bestFitMin, bestFitMax);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            measure.Measure(plain, runs, mid, metrics, wrap, lineSpacing);
            bool fits = measure.Size.Y <= rect.Height + 0.01f && measure.Size.X <= rect.Width + 0.01f;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }
}
