/*
 * Checks that the bundled font covers the game's texts, that a single face can be written out and
 * read again, and that bad input fails with a useful message. The coverage test runs once per
 * entry of GameTexts, so a new text is covered as soon as it is added there. The remaining tests
 * call the font loader directly and need no host or scene.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class FontTests
{
    // Every fixed text the game shows, and the characters its numbers and formats use.
    public static readonly TheoryData<string> GameTexts = new()
    {
        "加载中",
        "搬到新的分公司   ",
        "带来新的垃圾",
        "关卡",
        "关卡 {0}",
        "关卡 <size=120%>{0}",
        "即将到来",
        "<size=45%>部件 \n<size=100%>{0}/{1}",
        "收集  ",
        "有 ",
        "秒 ",
        "分钟",
        "增加功率/回收车",
        "增加范围/回收车",
        "增加容量/回收车",
        "增加功率/磁力车",
        "增加范围/磁力车",
        "增加容量/磁力车",
        "LEVEL 1",
        "Find 3 part",
        "+25 0123456789 % . , - : ! ?",
    };

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void Bundled_font_has_every_glyph_of_the_game_texts(string text)
    {
        // Strip takes out the markup first, so that the test concerns the characters left to draw
        // and not those inside the tags.
        Assert.Empty(Font.Default.MissingCharacters(RichText.Strip(text)));
    }

    [Fact]
    public void Reports_missing_characters_once_each()
    {
        // The character U+0378 occurs twice and must be listed once, as a code point. The line
        // break is not reported, though it has no picture to draw.
        var missing = Font.Default.MissingCharacters("a\u0378b\u0378\n");
        Assert.Equal([0x378], missing);
    }

    [Fact]
    public void The_face_cut_from_the_collection_reads_back_the_same()
    {
        var font = Font.Default;
        // Parses the exported bytes as a font of their own; equal units, glyph count and advance
        // show that the tables survived the cut.
        var face = Font.FromBytes(font.FaceData, 0, "face");
        Assert.Equal(font.UnitsPerEm, face.UnitsPerEm);
        Assert.Equal(font.GlyphCount, face.GlyphCount);
        Assert.Equal(font.Advance('关', 32f), face.Advance('关', 32f));
        // The descender is measured downwards from the baseline, so it is negative.
        Assert.True(font.Ascender > 0 && font.Descender < 0);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, face.FaceData[..4]); // a plain TrueType file, not a collection
    }

    [Theory]
    [InlineData(new byte[0], "damaged")]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16 }, "damaged")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "no tables")]
    public void A_damaged_font_file_gives_a_clear_error(byte[] data, string message)
    {
        // The name passed in has to appear in the message along with the reason, so that a failure
        // can be traced to its font.
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes(data, 0, "broken"));
        Assert.Contains("broken", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_font_file_names_its_path()
    {
        // Load must fail at the call itself, with the path in the message.
        var e = Assert.Throws<FileNotFoundException>(() => Font.Load("/nowhere/font.ttf"));
        Assert.Contains("/nowhere/font.ttf", e.Message);
    }
}
