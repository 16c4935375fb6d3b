using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The crane's magnet; its box is where collected metal lands.</summary>
public sealed class MagnetVehicleTool : VehicleTool
{
    public BoxCollider? BoxVolume { get; set; }

    public override void UpdateShaderGlobalVariables()
    {
        base.UpdateShaderGlobalVariables();
        ShaderGlobals.DisableKeyword(BlenderKeyword);
    }
}
