namespace Scrapyard.Game;

/// <summary>One blender model: its name, its size against the small blender, its paint and its jar's colour.</summary>
public sealed record BlenderModelDesign(string Name, float Scale, string Paint, string Trim);
