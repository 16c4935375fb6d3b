using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// What the effect shader values mean on screen, shared by the renderer's shaders and by headless code.
/// <list type="bullet">
/// <item>Liquid in a bag: a liquid fragment at mesh-space height y is drawn when
/// y ≤ "_ClipPlaneStartPos".y + "_ClipValue" × "_ObjHeight"; a clip value of 0 or less shows none.</item>
/// <item>Rim of a bag: the colour blends towards "_RimCol" where the surface turns away from the viewer;
/// the blend reaches full strength at a grazing value of "_RimMax" (lower values widen the rim).</item>
/// <item>Fluid band in a tube: along the tube, 0 at the inlet (where it sucks) and 1 at the outlet, the fluid
/// fills -pos &lt; v &lt; size - pos for "_OpaqueSectionPos" pos and "_OpaqueSectionSize" size. Size 2 at
/// position 2 is an empty tube; lowering the position lets the fluid in from the inlet; a position below 0
/// drains it out of the outlet. Stripes inside the band move with the position, showing the flow.</item>
/// <item>Magnet shake (surfaces with the keyword "JUNK_SHAKE"): vertices within the radius of the point move
/// towards it, more the closer they are, jittering over "_FxTime"; with "BLENDER" on, only vertices inside the
/// cone of the angle around the direction.</item>
/// </list>
/// </summary>
public static class SurfaceEffects
{
    /// <summary>Width of the rim's soft edge, in grazing value (1 - cosine of the view angle).</summary>
    public const float RimSoftness = 0.35f;

    /// <summary>Jitter frequency of shaking junk, in radians per second.</summary>
    public const float ShakeFrequency = 40f;

    public static float LiquidLevel(Vector4 clipPlaneStart, float clipValue, float objectHeight) =>
        clipPlaneStart.Y + clipValue * objectHeight;

    public static bool ShowsLiquid(float meshHeight, Vector4 clipPlaneStart, float clipValue, float objectHeight) =>
        clipValue > 0f && meshHeight <= LiquidLevel(clipPlaneStart, clipValue, objectHeight);

    /// <summary>Blend factor 0..1 towards the rim colour for a unit normal and a unit direction to the viewer.</summary>
    public static float RimFactor(Vector3 normal, Vector3 toViewer, float rimMax)
    {
        float grazing = 1f - MathX.Clamp01(Vector3.Dot(normal, toViewer));
        return SmoothStep(rimMax - RimSoftness, rimMax, grazing);
    }

    public static bool FluidCovers(float alongTube, float sectionPos, float sectionSize) =>
        alongTube > -sectionPos && alongTube < sectionSize - sectionPos;

    /// <summary>Phase of the flow stripes at a point of the tube (stripes travel towards the outlet).</summary>
    public static float FluidStripePhase(float alongTube, float sectionPos) => alongTube - sectionPos;

    /// <summary>World offset of a vertex of shaking junk at <paramref name="time"/> seconds.</summary>
    public static Vector3 ShakeOffset(in ShakeField field, Vector3 worldPosition, float time)
    {
        if (field.Radius <= 0f || field.Magnitude == 0f) return Vector3.Zero;
        var toPoint = field.GravPoint - worldPosition;
        float distance = toPoint.Length();
        if (distance >= field.Radius || distance < 1e-6f) return Vector3.Zero;
        if (field.Blender && Rotations.Angle(field.Direction, -toPoint) > field.Angle) return Vector3.Zero;
        float strength = field.Magnitude * (1f - distance / field.Radius);
        float jitter = 0.5f + 0.5f * MathF.Sin(time * ShakeFrequency + worldPosition.X * 3.1f + worldPosition.Z * 1.7f);
        return toPoint / distance * MathF.Min(strength * jitter, distance);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge1 <= edge0) return x >= edge1 ? 1f : 0f;
        float t = MathX.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
