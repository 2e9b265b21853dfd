using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests : IDisposable
{
    /// <summary>Every glyph as wide as half the font size, bold a quarter wider; lines 1.25 sizes apart; counts its calls.</summary>
    private sealed class FakeMetrics : IFontMetrics
    {
        /// <summary>
        /// Counts width requests only, not line height or ascent; tests compare it before and after
        /// an action, or reset it first.
        /// </summary>
        public int Calls;
        public float GetAdvance(int codepoint, float fontSize, bool bold) { Calls++; return fontSize * (bold ? 0.625f : 0.5f); }
        public float GetLineHeight(float fontSize) => fontSize * 1.25f;
        public float GetAscent(float fontSize) => fontSize;
    }

    private readonly UIScene ui = new();
    private readonly FakeMetrics metrics = new();

    /// <summary>
    /// The property is static and so shared by all labels; setting it here gives each test a
    /// counter that starts at zero.
    /// </summary>
    public TextTests() => Text.FontMetrics = metrics;

    public void Dispose() => ui.Dispose();

    private Text Label(string value, float width = 400, float height = 200, int size = 20)
    {
        var text = ui.Add<Text>("label", size: new Vector2(width, height));
        text.FontSize = size;
        text.Value = value;
        return text;
    }

    [Fact]
    public void Rich_text_is_parsed_into_coloured_bold_and_sized_runs_with_tags_left_open()
    {
        var text = Label("Get X3<color=#F4D03F><b><size=200%>150</b><color=#FFFFFF><size=100%> Gold");

        // Run offsets count characters of this tag-free text: 6 for "Get X3", 3 for "150" and 5
        // for " Gold".
        Assert.Equal("Get X3150 Gold", text.PlainText);
        Assert.Equal(
        [
            new TextRun(0, 6, false, 1f, false, Color.White),
            new TextRun(6, 3, true, 2f, true, Color.FromHex("#F4D03F")),
            new TextRun(9, 5, false, 1f, true, Color.White),
        ], text.Runs);
    }

    /// <summary>
    /// A rejected tag must leave the whole string as one default run. The cases include a named
    /// colour, a size without a percent sign and a lone bracket.
    /// </summary>
    [Theory]
    [InlineData("a <size=abc%>b")]
    [InlineData("a < b")]
    [InlineData("<color=red>x")]
    [InlineData("<i>x</i>")]
    [InlineData("<size=50>x")]
    public void Unknown_or_malformed_tags_are_shown_as_written(string value)
    {
        var text = Label(value);
        Assert.Equal(value, text.PlainText);
        Assert.Equal(new TextRun(0, value.Length, false, 1f, false, Color.White), Assert.Single(text.Runs));
    }

    [Fact]
    public void Runs_close_in_order_and_rich_text_can_be_switched_off()
    {
        // The tags overlap instead of nesting: closing bold leaves the colour on, so "c" is
        // coloured but not bold.
        var text = Label("<b>a<color=#FF0000>b</b>c</color>d");
        Assert.Equal("abcd", text.PlainText);
        Assert.Equal([(true, false), (true, true), (false, true), (false, false)],
            text.Runs.Select(r => (r.Bold, r.HasColor)).ToArray());

        // Switching this off has to refresh the parsed text without the value being set again.
        text.SupportRichText = false;
        Assert.Equal("<b>a<color=#FF0000>b</b>c</color>d", text.PlainText);
    }

    [Fact]
    public void Glyphs_wrap_at_spaces_and_sit_by_the_alignment()
    {
        // 10 units per glyph: "aaa bbb" is 70 wide, too wide for 50.
        var text = Label("aaa bbb", width: 50, height: 100);
        text.Alignment = TextAnchor.UpperCenter;

        var glyphs = text.Glyphs.ToArray();
        Assert.Equal(2, text.LineCount);
        // Seven characters give six glyphs, because the space at the line break produces none.
        Assert.Equal(6, glyphs.Length);
        // Centred lines of 30 in a 50 wide rect whose local x runs from -25.
        UIScene.Near(new Vector2(-15, 50), glyphs[0].Position);
        UIScene.Near(new Vector2(-15, 25), glyphs[3].Position);
        Assert.Equal('b', glyphs[3].Codepoint);

        // On one line the 70 units stay centred and spill over both sides, starting at -35.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.LineCount);
        UIScene.Near(new Vector2(-35, 50), text.Glyphs[0].Position);
    }

    [Fact]
    public void Lines_below_the_rectangle_are_dropped_unless_the_text_may_overflow()
    {
        // Two lines take 50 of the 60 units; a third would end at 75.
        var text = Label("a\nb\nc", width: 100, height: 60);
        Assert.Equal(2, text.LineCount);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.LineCount);
        // The preferred height counts all three lines, 3 x 25.
        Assert.Equal(75, text.PreferredHeight, 3);
    }

    [Fact]
    public void A_larger_run_shares_the_baseline_and_its_colour_replaces_the_text_colour_at_draw_time()
    {
        var text = Label("a<size=200%><color=#FF0000>b</color></size>");
        text.Color = new Color(0, 0, 1, 0.5f);
        var glyphs = text.Glyphs.ToArray();
        // Line ascent is that of the 40-size glyph; the small one starts 20 lower.
        Assert.Equal(100 - 20, glyphs[0].Position.Y, 3);
        Assert.Equal(100, glyphs[1].Position.Y, 3);
        Assert.Equal(40, glyphs[1].FontSize);

        // Both runs are drawn as one item, so the colour is resolved per glyph.
        var item = Assert.Single(ui.Draw());
        Assert.Equal(new Color(0, 0, 1, 0.5f), item.GlyphColor(item.Glyphs[0]));
        // The run's red replaces the label's blue, but the alpha of 0.5 still comes from the
        // label.
        Assert.Equal(new Color(1, 0, 0, 0.5f), item.GlyphColor(item.Glyphs[1]));
    }

    [Fact]
    public void Layout_runs_again_only_when_the_text_its_settings_or_its_rectangle_change()
    {
        var text = Label("Waiting For Opponents... 3/8");
        // Read for its side effect: it makes sure that layout has run before the count is taken.
        _ = text.Glyphs;
        int afterFirst = metrics.Calls;
        Assert.True(afterFirst > 0);

        _ = text.Glyphs;
        // Neither a colour change nor an equal string alters positions, so the count must stay the
        // same even after three frames.
        text.Color = Color.Red;
        text.Value = "Waiting For Opponents... 3/8";
        ui.Host.Frames(3);
        _ = text.Glyphs;
        Assert.Equal(afterFirst, metrics.Calls);

        text.Value = "Waiting For Opponents... 4/8";
        _ = text.Glyphs;
        Assert.True(metrics.Calls > afterFirst);

        int afterText = metrics.Calls;
        // Only the rectangle changes here; the text stays the same, yet wrapping depends on the
        // width.
        text.RectTransform!.SizeDelta = new Vector2(300, 200);
        _ = text.Glyphs;
        Assert.True(metrics.Calls > afterText);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_at_which_the_text_fits()
    {
        // "abcdefghij" at size s is 5·s wide and 1.25·s high: 200 × 50 fits up to 40.
        var text = Label("abcdefghij", width: 200, height: 50, size: 14);
        // Without overflow the text could wrap, and the width would no longer limit the size.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 60;
        Assert.Equal(40, text.AppliedFontSize);
        // The preferred width follows the set size of 14, not the fitted 40: ten glyphs of 7
        // units.
        Assert.Equal(14 * 5, text.PreferredWidth, 3);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_label_to_its_text()
    {
        var text = Label("Gold", width: 10, height: 10);
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        // Forces the layout pass in which the fitter resizes the label: four glyphs make 40 x 25,
        // and later seven make 70.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(40, text.RectTransform!.Rect.Width, 3);
        Assert.Equal(25, text.RectTransform.Rect.Height, 3);

        text.Value = "Gold x2";
        Canvas.ForceUpdateCanvases();
        Assert.Equal(70, text.RectTransform.Rect.Width, 3);
    }

    /// <summary>
    /// The box holds ten glyphs. Ten letters fit exactly and stay whole; eleven are cut to seven
    /// plus three dots. A line break also forces the mark, even with room to spare.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", "abcdefghij")]
    [InlineData("abcdefghijk", "abcdefg...")]
    [InlineData("abc\ndef", "abc...")]
    [InlineData("", "")]
    public void Ellipsis_keeps_one_line_and_cuts_what_does_not_fit_with_room_for_the_mark(string value, string shown)
    {
        var text = Label(value, width: 100, height: 40);
        text.HorizontalOverflow = HorizontalWrapMode.Ellipsis;

        Assert.Equal(shown, text.ShownText);
        Assert.Equal(value, text.PlainText);
        // At most one, not exactly one, since empty text may have no line.
        Assert.True(text.LineCount <= 1);
        var glyphs = text.Glyphs;
        Assert.Equal(shown.Length, glyphs.Length);
        // An empty label has no last glyph to index, hence the check; the small margin absorbs
        // rounding.
        if (glyphs.Length > 0) Assert.True(glyphs[^1].Position.X + glyphs[^1].Advance <= text.RectTransform!.Rect.XMax + 0.01f);
    }

    [Fact]
    public void A_huge_name_is_measured_only_as_far_as_its_box()
    {
        var text = Label(new string('W', 100_000), width: 300, height: 40);
        text.HorizontalOverflow = HorizontalWrapMode.Ellipsis;
        text.SupportRichText = false;
        // Reset after the settings are made, so that the count covers the read below.
        metrics.Calls = 0;

        // 300 / 10 leaves room for 30 glyphs, three of them dots. Measuring all 100,000 letters
        // would far exceed the limit of 200 calls.
        Assert.Equal(27 + 3, text.Glyphs.Length);
        Assert.InRange(metrics.Calls, 1, 200);
    }

    [Fact]
    public void A_name_with_tags_shows_them_as_typed_when_rich_text_is_off()
    {
        var text = Label("<size=5000%>Bo", width: 400, height: 40);
        text.HorizontalOverflow = HorizontalWrapMode.Ellipsis;
        text.SupportRichText = false;

        // All 14 characters take 140 of the 400 units, so nothing is cut, and the typed size tag
        // does not enlarge any glyph.
        Assert.Equal("<size=5000%>Bo", text.ShownText);
        Assert.All(text.Glyphs.ToArray(), g => Assert.Equal(20f, g.FontSize));
    }
}
