namespace Scrapyard.Game;

/// <summary>
/// One suction head: its id, the width of its mouth, and the reach, pull and cone half-angle of the junk-shaking
/// effect.
/// </summary>
public sealed record VacuumToolDesign(int Id, float MouthWidth, float EffectRadius, float GravitationMagnitude, float EffectAngle);
