using System.Text;

namespace Scrapyard.Engine;

/// <summary>
/// Lines and glyph positions of a text in a rectangle. Lines break at '\n' and, when wrapping, after a space
/// or next to a CJK character; a word longer than the line breaks between characters. A line is as tall as
/// its largest character (times the line spacing); with truncation, lines that do not fit below are left out.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(List<PlacedGlyph> glyphs, float width, float height, int lineCount, bool truncated, float fontSize)
    {
        Glyphs = glyphs;
        Width = width;
        Height = height;
        LineCount = lineCount;
        Truncated = truncated;
        FontSize = fontSize;
    }

    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    /// <summary>Width of the longest line (spaces where a line wrapped not counted).</summary>
    public float Width { get; }

    /// <summary>Height of the shown lines.</summary>
    public float Height { get; }

    public int LineCount { get; }

    /// <summary>Some lines did not fit and were left out.</summary>
    public bool Truncated { get; }

    public float FontSize { get; }

    /// <summary>Lays out a text; a width or height of float.PositiveInfinity means "no limit".</summary>
    public static TextLayout Build(string text, Font font, TextSettings settings, float width, float height)
    {
        var chars = Flatten(text, settings);
        var lines = BreakLines(chars, font, settings.Wrap ? width : float.PositiveInfinity);
        var glyphs = new List<PlacedGlyph>(chars.Count);
        float total = 0f, widest = 0f;
        int shown = 0;
        var metrics = new List<(float Ascent, float Height)>(lines.Count);
        foreach (var (line, _) in lines)
        {
            float size = settings.FontSize;
            if (line.Count > 0)
            {
                size = 0f;
                foreach (var c in line) size = MathF.Max(size, c.Size);
            }
            float lineHeight = font.LineHeight(size) * settings.LineSpacing;
            if (settings.Truncate && total + lineHeight > height + 0.01f) break;
            metrics.Add((font.Ascent(size), lineHeight));
            total += lineHeight;
            shown++;
        }
        float boxWidth = float.IsPositiveInfinity(width) ? 0f : width;
        float boxHeight = float.IsPositiveInfinity(height) ? total : height;
        float top = boxHeight - (boxHeight - total) * Alignment.FromTop(settings.Alignment);
        for (int l = 0; l < shown; l++)
        {
            var (line, wrapped) = lines[l];
            float lineWidth = LineWidth(line, font, wrapped);
            widest = MathF.Max(widest, lineWidth);
            float x = (boxWidth - lineWidth) * Alignment.Horizontal(settings.Alignment);
            float baseline = top - metrics[l].Ascent;
            foreach (var c in line)
            {
                glyphs.Add(new PlacedGlyph(c.Codepoint, x, baseline, c.Size, c.Color));
                x += font.Advance(c.Codepoint, c.Size);
            }
            top -= metrics[l].Height;
        }
        return new TextLayout(glyphs, widest, total, shown, shown < lines.Count, settings.FontSize);
    }

    /// <summary>The largest whole font size between the limits at which the text fits the rectangle.</summary>
    public static float FitFontSize(string text, Font font, TextSettings settings, float width, float height, float min, float max)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(min, max)), hi = (int)MathF.Floor(MathF.Max(min, max));
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var layout = Build(text, font, settings with { FontSize = mid, Truncate = false }, width, float.PositiveInfinity);
            if (layout.Height <= height + 0.01f && layout.Width <= width + 0.01f)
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

    private readonly record struct StyledChar(int Codepoint, float Size, Color? Color);

    private static List<StyledChar> Flatten(string text, TextSettings settings)
    {
        var list = new List<StyledChar>(text.Length);
        var runs = settings.RichText ? RichText.Parse(text, settings.FontSize) : [new TextRun(text, settings.FontSize, null)];
        foreach (var run in runs)
        {
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\r') continue;
                list.Add(new StyledChar(rune.Value, run.Size, run.Color));
            }
        }
        return list;
    }

    // Each line with whether it was ended by wrapping (then its trailing spaces do not count).
    private static List<(List<StyledChar> Chars, bool Wrapped)> BreakLines(List<StyledChar> chars, Font font, float maxWidth)
    {
        var lines = new List<(List<StyledChar>, bool)>();
        var line = new List<StyledChar>();
        float lineWidth = 0f;
        int breakAt = -1; // characters before this index may end the line
        foreach (var c in chars)
        {
            if (c.Codepoint == '\n')
            {
                lines.Add((line, false));
                line = new List<StyledChar>();
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }
            float advance = font.Advance(c.Codepoint, c.Size);
            bool space = c.Codepoint == ' ';
            if (!space && line.Count > 0 && lineWidth + advance > maxWidth + 0.01f)
            {
                bool cjkBreak = IsCjk(c.Codepoint) || IsCjk(line[^1].Codepoint);
                int cut = cjkBreak ? line.Count : breakAt > 0 ? breakAt : line.Count;
                lines.Add((line.GetRange(0, cut), true));
                line = line.GetRange(cut, line.Count - cut);
                lineWidth = 0f;
                foreach (var rest in line) lineWidth += font.Advance(rest.Codepoint, rest.Size);
                breakAt = -1;
            }
            line.Add(c);
            lineWidth += advance;
            if (space || IsCjk(c.Codepoint)) breakAt = line.Count;
        }
        lines.Add((line, false));
        return lines;
    }

    private static float LineWidth(List<StyledChar> line, Font font, bool wrapped)
    {
        int end = line.Count;
        while (wrapped && end > 0 && line[end - 1].Codepoint == ' ') end--;
        float w = 0f;
        for (int i = 0; i < end; i++) w += font.Advance(line[i].Codepoint, line[i].Size);
        return w;
    }

    private static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;
}
