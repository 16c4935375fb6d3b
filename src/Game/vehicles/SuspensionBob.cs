using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The sprung part of a vehicle (the crane's turret, the blender's deck) rides its springs while the vehicle
/// drives: it bobs up and down and rocks a little, more the faster it goes, and settles when it stops. The
/// wheels and the vehicle's own collider stay where they are; what rides on the sprung part (the crane's arm
/// and magnet) moves by a few centimetres with it.
/// </summary>
public sealed class SuspensionBob : Component
{
    /// <summary>How fast the bob follows a change of speed, per second.</summary>
    public const float Response = 4f;

    public Rigidbody? Body { get; set; }

    /// <summary>The speed at which the bob is full.</summary>
    public float FullSpeed { get; set; } = 12f;

    /// <summary>The height of the bob at full speed.</summary>
    public float Lift { get; set; } = 0.06f;

    /// <summary>The rocking, forward and to the side, at full speed, in degrees.</summary>
    public float Rock { get; set; } = 1.5f;

    /// <summary>Bobs per second standing still and at full speed.</summary>
    public Vector2 Rate { get; set; } = new(1.2f, 2.6f);

    private float _amount;
    private float _phase;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float speed = Body ? new Vector2(Body!.Velocity.X, Body.Velocity.Z).Length() : 0f;
        float target = MathF.Min(1f, speed / FullSpeed);
        _amount += (target - _amount) * MathF.Min(1f, Response * dt);
        if (_amount < 1e-3f && target == 0f)
        {
            if (_phase != 0f) Settle();
            return;
        }
        _phase = (_phase + MathF.Tau * (Rate.X + (Rate.Y - Rate.X) * _amount) * dt) % (MathF.Tau * 2f);
        float up = MathF.Sin(_phase) * 0.5f + 0.5f;
        Transform.LocalPosition = new Vector3(0f, Lift * _amount * up, 0f);
        // Pitch and roll at other rates than the bob (the phase wraps where all three meet again), so the
        // motion does not look like one stiff spring.
        Transform.LocalRotation = Rotations.Euler(Rock * _amount * MathF.Sin(_phase * 0.5f + 1f), 0f, Rock * _amount * MathF.Sin(_phase * 1.5f + 2f) * 0.6f);
    }

    private void Settle()
    {
        _phase = 0f;
        _amount = 0f;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
