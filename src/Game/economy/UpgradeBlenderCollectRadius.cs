namespace Scrapyard.Game;

/// <summary>A collect-radius level of the blender: its suction tool and the scale of the tool and its trigger.</summary>
public class UpgradeBlenderCollectRadius : UpgradeProperty
{
    protected VacummTool? _vehicleTool;
    protected float _toolScale;
    protected float _triggerScaleWidth;
    protected float _triggerScaleForward;

    /// <summary>The suction tool template to fit; none keeps the fitted one.</summary>
    public VacummTool? VehicleTool { get => _vehicleTool; init => _vehicleTool = value; }

    public float ToolScale { get => _toolScale; init => _toolScale = value; }

    public float TriggerScaleWidth { get => _triggerScaleWidth; init => _triggerScaleWidth = value; }

    public float TriggerScaleForward { get => _triggerScaleForward; init => _triggerScaleForward = value; }
}
