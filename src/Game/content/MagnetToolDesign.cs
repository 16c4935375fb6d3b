namespace Scrapyard.Game;

/// <summary>One magnet tool: its id, the disc's diameter, and the reach and pull of the junk-shaking effect.</summary>
public sealed record MagnetToolDesign(int Id, float Diameter, float EffectRadius, float GravitationMagnitude);
