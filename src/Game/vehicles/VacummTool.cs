/*
 * Publishes the suction head's shake angle and direction as shader globals, after the base tool's
 * own update.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The blender's suction head: the shake pulls sideways within a cone.</summary>
public sealed class VacummTool : VehicleTool
{
    public const string ShakeEffectAngle = "_ShakeEffectAngle";

    private static readonly int EffectAngleId = ShaderProperty.Id(ShakeEffectAngle);

    public float EffectAngle { get; set; }

    public override void UpdateShaderGlobalVariables()
    {
        base.UpdateShaderGlobalVariables();
        // The keyword is shared state: MagnetVehicleTool disables it, so whichever tool updates
        // last decides.
        ShaderGlobals.EnableKeyword(BlenderKeyword);
        ShaderGlobals.SetFloat(EffectAngleId, EffectAngle);
        SetEffectDir(-Transform.Right);
    }
}
