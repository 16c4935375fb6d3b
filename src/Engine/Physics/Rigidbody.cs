using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Makes an object move under physics. Dynamic bodies fall, collide and are pushed; kinematic bodies follow
/// their transform (a move through the transform is a jump, <see cref="MovePosition"/> a sweep that pushes) and
/// are never pushed. The colliders on the object and its children form the body's shape. While the component
/// is off or its object inactive, the body is out of the simulation and its velocities are zero.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _continuousCollision;
    private RigidbodyConstraints _constraints;

    [NotCloned] internal PhysicsBody? Body;
    [NotCloned] private Vector3 _velocity;
    [NotCloned] private Vector3 _angularVelocity;
    [NotCloned] internal Vector3 PendingForce;
    [NotCloned] internal Vector3 PendingTorque;
    [NotCloned] internal Vector3? PendingMovePosition;
    [NotCloned] internal Quaternion? PendingMoveRotation;

    /// <summary>Mass in kilograms (at least 1e-4).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            Body?.UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Linear damping per second: each fixed step the velocity loses the fraction drag x step time.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Sweeps fast bodies so that they do not pass through thin scenery (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>World velocity in units per second; values that are not numbers are ignored.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity : _velocity;
        set
        {
            if (!MathX.IsFinite(value)) return;
            if (Body is not null) Body.Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second (positive about an axis turns as <see cref="Rotations"/> says).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            if (!MathX.IsFinite(value)) return;
            if (Body is not null) Body.AngularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's position (its object's pivot); setting it jumps there.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.PushPose();
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.PushPose();
        }
    }

    /// <summary>World centre of mass, computed from the solid colliders.</summary>
    public Vector3 WorldCenterOfMass => Body is not null
        ? Body.WorldCenterOfMass
        : Transform.Position;

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Body is not null && !Body.IsAwake;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        Body?.Wake();
    }

    /// <summary>A force whose line passes through <paramref name="position"/>, so that it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(force) || !MathX.IsFinite(position)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: the force falls off linearly to zero at
    /// <paramref name="explosionRadius"/> (no fall-off for a radius of 0) and acts on the centre of mass.
    /// <paramref name="upwardsModifier"/> moves the explosion that far below its position, lifting the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = center - origin;
        float distance = (center - explosionPosition).Length();
        if (explosionRadius > 0f && distance >= explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Torque in world space; the modes work as for <see cref="AddForce"/>, with inertia in place of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += Body?.ApplyInertia(torque, inverse: false) ?? torque * _mass;
                break;
            case ForceMode.Impulse:
                AngularVelocity += Body?.ApplyInertia(torque, inverse: true) ?? torque / _mass;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
        Body?.Wake();
    }

    /// <summary>Moves the body to a position during the next fixed step; a kinematic body pushes what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        if (MathX.IsFinite(position)) PendingMovePosition = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (MathX.IsFinite(rotation) && rotation.LengthSquared() > 1e-12f)
        {
            PendingMoveRotation = Quaternion.Normalize(rotation);
        }
    }

    public void Sleep() => Body?.Sleep();

    public void WakeUp() => Body?.Wake();

    protected internal override void OnEnable() => PhysicsSystem.Install(EngineHost.Current).Register(this);

    protected internal override void OnDisable()
    {
        Body?.System.Unregister(this);
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingForce = PendingTorque = Vector3.Zero;
        PendingMovePosition = null;
        PendingMoveRotation = null;
    }

}
