using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A text in its rectangle, with style tags (see <see cref="RichText"/>), alignment, wrapping, optional
/// truncation of lines that do not fit, and automatic sizing: with <see cref="AutoSize"/> the font size is
/// the largest between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which the text fits.
/// Under a world-space canvas it is a label in the scene. The layout is cached until the text, a setting or
/// the rectangle's size changes.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    // Characters a font lacked, reported once each.
    private static readonly HashSet<(Font, int)> Reported = new();

    private string _text = "";
    [NotCloned] private TextLayout? _layout;
    [NotCloned] private LayoutKey _layoutKey;
    [NotCloned] private (LayoutKey Key, TextLayout Layout)? _measured;
    [NotCloned] private (LayoutKey Key, TextLayout Layout)? _measuredOther;

    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font; the bundled one when not set.</summary>
    public Font? Font { get; set; }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long lines wrap at the rectangle's width (otherwise they run past it).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether lines that do not fit the rectangle's height are left out (otherwise they run past it).</summary>
    public bool Truncate { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether style tags are read (otherwise shown as typed).</summary>
    public bool RichText { get; set; } = true;

    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 72f;

    public Font ResolvedFont => Font ?? Font.Default;

    /// <summary>The text laid out in the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            var key = new LayoutKey(_text, ResolvedFont, Settings(FontSize), AutoSize, MinFontSize, MaxFontSize, size);
            if (_layout is not null && key == _layoutKey) return _layout;
            float fontSize = FontSize;
            if (AutoSize) fontSize = TextLayout.FitFontSize(_text, key.Font, key.Settings, size.X, size.Y, MinFontSize, MaxFontSize);
            _layout = TextLayout.Build(_text, key.Font, Settings(fontSize), size.X, size.Y);
            _layoutKey = key;
            ReportMissingGlyphs(key.Font, _layout);
            return _layout;
        }
    }

    /// <summary>The font size in use (the fitted one when sizing automatically).</summary>
    public float ResolvedFontSize => Layout.FontSize;

    public float MinWidth => 0f;

    /// <summary>Width of the longest line, unwrapped.</summary>
    public float PreferredWidth => Measure(Settings(MeasureSize) with { Wrap = false, Truncate = false }, float.PositiveInfinity).Width;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>Height of all lines, wrapped at the current width.</summary>
    public float PreferredHeight => Measure(Settings(MeasureSize) with { Truncate = false }, RectTransform.Size.X).Height;

    public float FlexibleHeight => -1f;

    /// <summary>Glyph positions in the element's local space (relative to the pivot).</summary>
    public Vector2 GlyphOrigin => RectTransform.Rect.Min;

    /// <summary>The colour of a placed glyph: a tag's colour keeps the text's transparency.</summary>
    public Color GlyphColor(PlacedGlyph glyph) => GlyphColor(glyph, EffectiveColor);

    /// <summary>A glyph's colour over a text colour read once (drawing reads it once per text, not per glyph).</summary>
    public static Color GlyphColor(PlacedGlyph glyph, Color baseColor) =>
        glyph.Color is { } tag ? tag with { A = tag.A * baseColor.A } : baseColor;

    private float MeasureSize => AutoSize ? MaxFontSize : FontSize;

    // A character the font lacks would show as an empty box: say so once per character and font.
    private void ReportMissingGlyphs(Font font, TextLayout layout)
    {
        foreach (var g in layout.Glyphs)
        {
            if (font.HasGlyph(g.Codepoint)) continue;
            bool first;
            lock (Reported) first = Reported.Add((font, g.Codepoint));
            if (first) Log.Warn($"text {Name}: font {font.Name} has no glyph for U+{g.Codepoint:X4}");
        }
    }

    // Layout groups ask for the preferred sizes every frame; the last two measurements are kept.
    private TextLayout Measure(TextSettings settings, float width)
    {
        var key = new LayoutKey(_text, ResolvedFont, settings, false, 0f, 0f, new Vector2(width, float.PositiveInfinity));
        if (_measured is { } a && a.Key == key) return a.Layout;
        if (_measuredOther is { } b && b.Key == key) return b.Layout;
        var layout = TextLayout.Build(_text, key.Font, settings, width, float.PositiveInfinity);
        _measuredOther = _measured;
        _measured = (key, layout);
        return layout;
    }

    private TextSettings Settings(float fontSize) => new(fontSize, Alignment, Wrap, Truncate, LineSpacing, RichText);

    private readonly record struct LayoutKey(string Text, Font Font, TextSettings Settings, bool AutoSize, float Min, float Max, Vector2 Size);
}
