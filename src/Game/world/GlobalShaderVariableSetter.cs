using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Sets the global "_CamPerspMat" (a 47 degree tilt about X) that the camera-tilted shading reads.</summary>
public sealed class GlobalShaderVariableSetter : Component
{
    public const string CamPerspMat = "_CamPerspMat";
    public const float TiltDegrees = 47f;

    private static int? _camPerspMatId;
    private bool _done;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        _camPerspMatId ??= ShaderProperty.Id(CamPerspMat);
        RenderWorld.Current.Globals.SetMatrix(_camPerspMatId.Value, Matrix4x4.CreateFromQuaternion(Rotations.Euler(TiltDegrees, 0f, 0f)));
    }
}
