namespace Scrapyard.Engine;

/// <summary>A stretch of text in one style: a size in pixels and, when a tag gave one, a colour.</summary>
public readonly record struct TextRun(string Text, float Size, Color? Color);
