using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Turns the finger's drag into the vehicle's steering vector: the start point trails the finger at most half
/// the joystick size behind, and the vector (screen up is world forward) has length at most 1.
/// </summary>
public sealed class VehicleInputHandler : InputHandler
{
    private Vector3 _inputDelta;
    private Vector3 _startPoint;

    /// <summary>Diameter of the virtual stick in normalized pointer units (pixels over the smaller screen side).</summary>
    public float JoystickSize { get; set; } = 0.25f;

    public Vector3 InputDelta => _inputDelta;

    public event Action<Vector3>? OnInputDown;

    public event Action? OnInputUp;

    /// <summary>The handler was unsubscribed (its vehicle left play).</summary>
    public event Action? OnInputEnd;

    /// <summary>Every frame: the steering vector on the ground plane.</summary>
    public event Action<Vector3>? OnInputUpdate;

    /// <summary>The steering vector published this frame.</summary>
    public Vector3 SteeringVector => JoystickSize > 0f
        ? new Vector3(_inputDelta.X / JoystickSize * 2f, 0f, _inputDelta.Y / JoystickSize * 2f)
        : Vector3.Zero;

    public override void OnMouseButtonDown(Vector3 inputStartPos)
    {
        _startPoint = new Vector3(TXInput.NormalizedPointerPos, 0f);
        OnInputDown?.Invoke(_startPoint);
    }

    public override void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
        var p = new Vector3(TXInput.NormalizedPointerPos, 0f);
        _startPoint = p + MathX.ClampMagnitude(_startPoint - p, JoystickSize * 0.5f);
        _inputDelta = p - _startPoint;
    }

    public override void OnMouseButtonUp()
    {
        _inputDelta = Vector3.Zero;
        OnInputUp?.Invoke();
    }

    public override void OnUpdatePosition() => OnInputUpdate?.Invoke(SteeringVector);

    public override void OnUnsubscribe()
    {
        _inputDelta = Vector3.Zero;
        _startPoint = Vector3.Zero;
        OnInputEnd?.Invoke();
    }
}
