namespace Scrapyard.Engine;

/// <summary>
/// Names of the material and global shader values that the effect shaders read (see <see cref="SurfaceEffects"/>
/// for what each does on screen).
/// </summary>
public static class FxShaderNames
{
    /// <summary>Liquid material: fill level, in units of "_ObjHeight" above the clip start.</summary>
    public const string ClipValue = "_ClipValue";

    /// <summary>Liquid material: 4-vector whose y is the height (mesh space) where the liquid starts.</summary>
    public const string ClipPlaneStartPos = "_ClipPlaneStartPos";

    /// <summary>Liquid material: the height a clip value of 1 fills.</summary>
    public const string ObjHeight = "_ObjHeight";

    /// <summary>Bag surface: colour of the rim light.</summary>
    public const string RimCol = "_RimCol";

    /// <summary>Bag surface: where the rim reaches full strength (1 a thin edge, lower a wider glow).</summary>
    public const string RimMax = "_RimMax";

    /// <summary>Tube fluid: position of the fluid band along the tube.</summary>
    public const string OpaqueSectionPos = "_OpaqueSectionPos";

    /// <summary>Tube fluid: length of the fluid band.</summary>
    public const string OpaqueSectionSize = "_OpaqueSectionSize";

    /// <summary>Global: world point junk shakes towards (4-vector, w 0).</summary>
    public const string ShakeGravPoint = "_ShakeGravPoint";

    /// <summary>Global: distance within which junk shakes.</summary>
    public const string ShakeEffectRadius = "_ShakeEffectRadius";

    /// <summary>Global: direction of the tool (4-vector); the suction cone's axis while "BLENDER" is on.</summary>
    public const string ShakeEffectDir = "_ShakeEffectDir";

    /// <summary>Global: how far junk next to the point moves.</summary>
    public const string ShakeGravMagnitude = "_ShakeGravMagnitude";

    /// <summary>Global: half-angle in degrees of the suction cone while "BLENDER" is on.</summary>
    public const string ShakeEffectAngle = "_ShakeEffectAngle";

    /// <summary>Global keyword: the shake comes from a suction head (a cone) rather than a magnet (a ball).</summary>
    public const string BlenderKeyword = "BLENDER";

    /// <summary>Material keyword: this surface (junk) takes part in the shake.</summary>
    public const string ShakeKeyword = "JUNK_SHAKE";

    /// <summary>Global: game seconds, kept by the effects system; animates the shake.</summary>
    public const string FxTime = "_FxTime";
}
