using System.Globalization;
using System.Text;

namespace Scrapyard.Engine;

/// <summary>
/// Splits a text with style tags into runs. Understood: <c>&lt;size=45%&gt;</c> (of the base size),
/// <c>&lt;size=30&gt;</c> (pixels), <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (or a plain colour name)
/// and their closing tags, and <c>&lt;br&gt;</c> for a line break. Anything else shaped like a tag
/// (<c>&lt;name&gt;</c>, <c>&lt;name=value&gt;</c>, <c>&lt;/name&gt;</c>) is dropped, never shown; a '&lt;' that does
/// not open such a tag stays as it is.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    public static List<TextRun> Parse(string text, float baseSize)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var current = new StringBuilder();
        float size = baseSize;
        Color? color = null;

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), size, color));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<' || !TryReadTag(text, i, out var name, out var value, out bool closing, out int end))
            {
                current.Append(text[i++]);
                continue;
            }
            i = end;
            switch (name)
            {
                case "size" when !closing:
                    Flush();
                    sizes.Push(size);
                    size = ParseSize(value, baseSize, size);
                    break;
                case "size":
                    Flush();
                    size = sizes.Count > 0 ? sizes.Pop() : baseSize;
                    break;
                case "color" when !closing:
                    Flush();
                    if (color is { } c) colors.Push(c);
                    color = ParseColor(value) ?? color;
                    break;
                case "color":
                    Flush();
                    color = colors.Count > 0 ? colors.Pop() : null;
                    break;
                case "br":
                    current.Append('\n');
                    break;
            }
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every tag removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, 1f)) sb.Append(run.Text);
        return sb.ToString();
    }

    // <name>, </name> or <name=value>, the name made of letters and the value holding no angle brackets.
    private static bool TryReadTag(string text, int start, out string name, out string value, out bool closing, out int end)
    {
        name = value = "";
        end = start;
        int i = start + 1;
        closing = i < text.Length && text[i] == '/';
        if (closing) i++;
        int nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        if (i == nameStart || i >= text.Length) return false;
        name = text[nameStart..i].ToLowerInvariant();
        if (text[i] == '=' && !closing)
        {
            int valueStart = ++i;
            while (i < text.Length && text[i] != '>' && text[i] != '<') i++;
            if (i >= text.Length || text[i] != '>') return false;
            value = text[valueStart..i].Trim().Trim('"');
        }
        if (text[i] != '>') return false;
        end = i + 1;
        return true;
    }

    private static float ParseSize(string value, float baseSize, float current)
    {
        bool percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0f) return current;
        return percent ? baseSize * v / 100f : v;
    }

    private static Color? ParseColor(string value)
    {
        if (Color.TryParseHex(value, out var c)) return c;
        return Names.TryGetValue(value, out var named) ? named : null;
    }
}
