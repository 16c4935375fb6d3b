namespace Scrapyard.Engine;

/// <summary>A character placed by a text layout: pen position on the baseline, from the rectangle's lower-left corner.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline, float Size, Color? Color);
