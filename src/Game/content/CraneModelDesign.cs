namespace Scrapyard.Game;

/// <summary>One crane model: its name, its size against the small crane, its running gear and its paint.</summary>
public sealed record CraneModelDesign(string Name, float Scale, CraneRunningGear Gear, string Paint);
