namespace Scrapyard.Engine;

/// <summary>How a text is laid out in its rectangle.</summary>
public readonly record struct TextSettings(
    float FontSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    bool Truncate = false,
    float LineSpacing = 1f,
    bool RichText = true);
