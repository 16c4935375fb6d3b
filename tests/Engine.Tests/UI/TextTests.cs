/*
 * Checks line breaking, alignment, truncation, automatic sizing and missing characters of laid-out
 * text. Most tests call TextLayout.Build directly, with an infinite height where only wrapping
 * matters, while others go through a Text widget to cover its cached layout and its rectangle.
 * Expected sizes are computed from the advances and line heights of the shared font F, so they
 * follow the font's metrics.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class TextTests
{
    private static readonly Font F = Font.Default;

    /// <summary>
    /// Sums the advance of each UTF-16 unit, so it suits only strings without surrogate pairs.
    /// </summary>
    private static float Width(string s, float size) => s.Sum(c => F.Advance(c, size));

    /// <summary>
    /// GroupBy keeps groups in order of first appearance, so the lines come back in the order in
    /// which the layout placed them.
    /// </summary>
    private static string[] Lines(TextLayout layout)
    {
        // Glyphs of one line share a baseline; rebuild each line's characters from the placed glyphs.
        return layout.Glyphs.GroupBy(g => g.Baseline).Select(g => string.Concat(g.Select(x => char.ConvertFromUtf32(x.Codepoint)))).ToArray();
    }

    [Fact]
    public void Wraps_latin_at_spaces_and_chinese_between_characters()
    {
        var settings = new TextSettings(20f);
        // The extra unit is slack for rounding and is too little for another word to fit.
        float width = Width("Find 12", 20f) + 1f;
        var latin = TextLayout.Build("Find 12 parts", F, settings, width, float.PositiveInfinity);
        // The space at the wrap keeps its glyph on the first line, yet the width checked next must
        // still stay within the limit.
        Assert.Equal(["Find 12 ", "parts"], Lines(latin));
        Assert.True(latin.Width <= width);

        float cjkWidth = Width("搬到新的", 20f) + 1f;
        var cjk = TextLayout.Build("搬到新的分公司", F, settings, cjkWidth, float.PositiveInfinity);
        Assert.Equal(["搬到新的", "分公司"], Lines(cjk));

        // A word longer than the line has no space to break at, so it is split between characters.
        var longWord = TextLayout.Build("abcdefghij", F, settings, Width("abcd", 20f) + 0.5f, float.PositiveInfinity);
        Assert.Equal(["abcd", "efgh", "ij"], Lines(longWord));
    }

    [Fact]
    public void Line_breaks_and_the_largest_size_of_a_line_set_the_height()
    {
        var layout = TextLayout.Build("<size=45%>部件 \n<size=100%>3/5", F, new TextSettings(40f), 300f, float.PositiveInfinity);
        Assert.Equal(2, layout.LineCount);
        // The first line is 45% of 40, so 18, and the second is back at 40. Each line adds the
        // height of its own size.
        Assert.Equal(F.LineHeight(18f) + F.LineHeight(40f), layout.Height, 3);
        Assert.DoesNotContain(layout.Glyphs, g => g.Codepoint == '<' || g.Codepoint == '\n');
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        var layout = TextLayout.Build("即将到来", F, new TextSettings(30f, anchor), 400f, 200f);
        float w = Width("即将到来", 30f), h = F.LineHeight(30f);
        // fx is the share of the free width that goes to the left of the text: 0 for left, a half
        // for centred, all of it for right.
        Assert.Equal((400f - w) * fx, layout.Glyphs[0].X, 2);
        // y is measured from the bottom of the rectangle. The block's top lies at its own height
        // plus the share fy of the free height, and the baseline one ascent below that. For
        // UpperLeft the top is at h + 200 - h = 200.
        float top = h + (200f - h) * fy;
        Assert.Equal(top - F.Ascent(30f), layout.Glyphs[0].Baseline, 2);
    }

    [Fact]
    public void Trailing_spaces_of_a_text_count_but_those_at_a_wrap_do_not()
    {
        var centred = TextLayout.Build("搬到新的分公司   ", F, new TextSettings(30f, TextAnchor.UpperCenter), 1000f, 100f);
        Assert.Equal(Width("搬到新的分公司   ", 30f), centred.Width, 2);
    }

    [Fact]
    public void Truncation_leaves_out_lines_that_do_not_fit()
    {
        var settings = new TextSettings(20f, Truncate: true);
        // Room for two lines and one unit more, so the third line has to go; "one" and "two" leave
        // six glyphs.
        var layout = TextLayout.Build("one\ntwo\nthree", F, settings, 500f, F.LineHeight(20f) * 2 + 1f);
        Assert.Equal(2, layout.LineCount);
        Assert.True(layout.Truncated);
        Assert.Equal(6, layout.Glyphs.Count);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UiScene();
        var text = ui.Add<Text>("Title", Vector2.Zero, new Vector2(300, 200));
        text.Value = "增加容量/回收车";
        text.AutoSize = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 100;
        // With wrapping off, the text cannot escape into a second line, so its width decides the
        // size.
        text.Wrap = false;

        float size = text.ResolvedFontSize;
        Assert.True(Width("增加容量/回收车", size) <= 300f);
        // One unit larger must overflow, which shows that the search did not stop more than one
        // unit short.
        Assert.True(Width("增加容量/回收车", size + 1) > 300f);
        Assert.True(size < 100);

        text.RectTransform.SizeDelta = new Vector2(2000, 200); // a wider box: limited by the maximum
        Assert.Equal(100f, text.ResolvedFontSize);
    }

    [Fact]
    public void Preferred_sizes_measure_unwrapped_width_and_wrapped_height()
    {
        using var ui = new UiScene();
        // 36 is the default font size. The box holds the two Chinese characters and one unit more,
        // so "15" wraps: the preferred height counts two lines, while the preferred width ignores
        // the box.
        var text = ui.Add<Text>("Info", Vector2.Zero, new Vector2(Width("收集", 36f) + 1f, 50));
        text.Value = "收集  15";
        Assert.Equal(Width("收集  15", 36f), text.PreferredWidth, 2);
        Assert.Equal(F.LineHeight(36f) * 2, text.PreferredHeight, 2);

        // The cached layout follows changes of the text and of the rectangle.
        int before = text.Layout.LineCount;
        text.RectTransform.SizeDelta = new Vector2(1000, 50);
        Assert.Equal((2, 1), (before, text.Layout.LineCount));
        text.Value = "a\nb\nc";
        Assert.Equal(3, text.Layout.LineCount);
    }

    private sealed class LineSink : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            // The lock keeps the list intact if messages are logged from several threads at once.
            lock (Lines) Lines.Add(message);
        }
    }

    [Fact]
    public void A_character_the_font_lacks_is_reported_once()
    {
        using var ui = new UiScene();
        var sink = new LineSink();
        // The sink is registered with the static Log and outlives the scene, so the finally block
        // removes it even when the test fails.
        Log.AddSink(sink);
        try
        {
            var text = ui.Add<Text>("Odd", Vector2.Zero, new Vector2(400, 100));
            text.Value = "a\u0379b";
            // Reading Layout forces the text to be laid out, which is when a missing character is
            // noticed. The value itself is not needed.
            _ = text.Layout;
            text.Value = "\u0379\u0379";
            _ = text.Layout;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // U+0379 occurs three times over two layouts but may give only one message. Filtering by
        // its code ignores unrelated log lines.
        Assert.Single(sink.Lines, l => l.Contains("U+0379"));
    }
}
