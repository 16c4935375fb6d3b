/*
 * Checks how text markup is taken apart: Strip leaves the visible characters, Parse splits a text
 * into runs with a size and an optional colour, and a Text widget blends a run's colour with its
 * own alpha.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class RichTextTests
{
    [Theory]
    [InlineData("<size=45%>部件 \n<size=100%>3/5", "部件 \n3/5")]
    [InlineData("关卡 <size=120%>7", "关卡 7")]
    [InlineData("收集 <color=#FFB400FF>15</color> 个 ", "收集 15 个 ")]
    [InlineData("<b>bold</b> <i>it</i> <unknown=1>x</unknown>", "bold it x")]
    [InlineData("a<br>b", "a\nb")]
    [InlineData("3 < 5 and 5 > 3", "3 < 5 and 5 > 3")] // not tags
    [InlineData("<size=50%", "<size=50%")] // never closed: shown as typed
    [InlineData("<>", "<>")]
    [InlineData("<color=#GG0000>x</color>", "x")] // a bad colour is still a tag
    public void Tags_never_show(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void Size_tags_scale_the_base_size_and_nest()
    {
        // 45% of 40 is 18. The 100% refers to the base size again and not to the enclosing 18, so
        // the second run is 40.
        var runs = RichText.Parse("<size=45%>部件 \n<size=100%>{0}/{1}", 40f);
        Assert.Equal([("部件 \n", 18f), ("{0}/{1}", 40f)], runs.Select(r => (r.Text, r.Size)));

        // A size without a percent sign is absolute. Each closing tag returns to the enclosing
        // size: 20 after "c", 40 after "d".
        var nested = RichText.Parse("a<size=50%>b<size=30>c</size>d</size>e", 40f);
        Assert.Equal([("a", 40f), ("b", 20f), ("c", 30f), ("d", 20f), ("e", 40f)], nested.Select(r => (r.Text, r.Size)));
    }

    [Fact]
    public void Colour_tags_give_their_runs_a_colour_until_closed()
    {
        var runs = RichText.Parse("Find <color=#FF000080>2</color> parts <color=green>ok", 30f);
        Assert.Null(runs[0].Color);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), runs[1].Color);
        Assert.Null(runs[2].Color);
        // A colour tag that is never closed holds to the end of the text.
        Assert.Equal(Color.Green, runs[3].Color);
    }

    [Fact]
    public void A_tagged_text_keeps_the_transparency_of_its_widget()
    {
        using var ui = new UiScene();
        var text = ui.Add<Text>("Description", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100));
        text.Value = "a <color=#00FF00FF>1</color>";
        text.Alpha = 0.5f;
        var glyphs = text.Layout.Glyphs;
        Assert.Equal(new Color(1, 1, 1, 0.5f), text.GlyphColor(glyphs[0]));
        // The space has a glyph too, so index 2 is the digit.
        Assert.Equal(new Color(0, 1, 0, 0.5f), text.GlyphColor(glyphs[2]));
    }
}
