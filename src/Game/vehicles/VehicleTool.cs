using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The visible magnet or suction head an upgrade level fits to a vehicle. While active it feeds the shader
/// values that make nearby junk shake towards it.
/// </summary>
public abstract class VehicleTool : Component
{
    public const string ShakeGravPoint = "_ShakeGravPoint";
    public const string ShakeEffectRadius = "_ShakeEffectRadius";
    public const string ShakeEffectDir = "_ShakeEffectDir";
    public const string ShakeGravMagnitude = "_ShakeGravMagnitude";
    public const string BlenderKeyword = "BLENDER";

    private static readonly int GravPointId = ShaderProperty.Id(ShakeGravPoint);
    private static readonly int EffectRadiusId = ShaderProperty.Id(ShakeEffectRadius);
    private static readonly int EffectDirId = ShaderProperty.Id(ShakeEffectDir);
    private static readonly int GravMagnitudeId = ShaderProperty.Id(ShakeGravMagnitude);

    /// <summary>Identifies the tool model: two levels with the same id share the fitted instance.</summary>
    public int Id { get; set; }

    public float EffectRadius { get; set; }

    public float GravitationMagnitude { get; set; }

    protected override void Update() => UpdateShaderGlobalVariables();

    public virtual void UpdateShaderGlobalVariables()
    {
        ShaderGlobals.SetVector(GravPointId, new Vector4(Transform.Position, 0f));
        ShaderGlobals.SetFloat(EffectRadiusId, EffectRadius);
        ShaderGlobals.SetVector(EffectDirId, new Vector4(Transform.Forward, 0f));
        ShaderGlobals.SetFloat(GravMagnitudeId, GravitationMagnitude);
    }

    protected static void SetEffectDir(Vector3 direction) => ShaderGlobals.SetVector(EffectDirId, new Vector4(direction, 0f));
}
