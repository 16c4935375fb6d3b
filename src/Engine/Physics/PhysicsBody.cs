using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>
/// One body of the physics world and the colliders that make its shape. A rigid body owns one; every static
/// collider has its own. The body sits at the centre of mass of its solid colliders; the frame transform (the
/// rigid body's object, or the static collider's) keeps its pivot.
/// </summary>
internal sealed class PhysicsBody
{
    private Vector3 _centerOfMass;

    public PhysicsBody(PhysicsSystem system, Transform frame, Rigidbody? owner)
    {
        System = system;
        Frame = frame;
        Owner = owner;
        Body = system.World.CreateRigidBody();
        Body.Tag = this;
        Body.Damping = (0f, 0f);
        system.Collisions.Watch(Body);
        if (owner is null) Body.MotionType = MotionType.Static;
        else ApplySettings();
        PushPose();
    }

    public PhysicsSystem System { get; }

    public RigidBody Body { get; }

    public Transform Frame { get; }

    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>The frame's pose version when the body and the frame last agreed.</summary>
    public int SyncedPoseVersion { get; set; }

    /// <summary>Velocities to restore after a kinematic move of one step.</summary>
    public (Vector3 Linear, Vector3 Angular)? MoveVelocity { get; set; }

    public bool IsDynamic => Owner is not null && Body.MotionType == MotionType.Dynamic;

    public bool IsAwake => Body.IsActive;

    public Vector3 Velocity
    {
        get => Body.Velocity.ToNumerics();
        set
        {
            if (Body.MotionType == MotionType.Static) return;
            Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity.ToNumerics();
        set
        {
            if (Body.MotionType == MotionType.Static) return;
            Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    public Vector3 WorldCenterOfMass => Body.Position.ToNumerics();

    public void Wake()
    {
        if (Body.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    /// <summary>Puts the body, and what rests on it, to sleep at once; a push or a move wakes it.</summary>
    public void Sleep()
    {
        if (Body.MotionType != MotionType.Static && Body.IsActive) System.World.ForceSleepIsland(Body.Island);
    }

    /// <summary>Copies the rigid body's settings (kind of motion, gravity, drag, constraints) into the world.</summary>
    public void ApplySettings()
    {
        if (Owner is null) return;
        var type = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != type)
        {
            var v = Body.Velocity;
            var w = Body.AngularVelocity;
            Body.MotionType = type;
            if (type == MotionType.Kinematic)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            else
            {
                Body.Velocity = v;
                Body.AngularVelocity = w;
            }
            UpdateMass();
        }
        Body.AffectedByGravity = Owner.UseGravity;
        Body.EnableCcd = Owner.ContinuousCollision;
        Body.AllowedMotion = ToMotionAxes(Owner.Constraints);
        ApplyDamping(System.StepTime);
        Wake();
    }

    public void ApplyDamping(float stepTime)
    {
        if (Owner is null) return;
        Body.Damping = (MathX.Clamp01(Owner.Drag * stepTime), MathX.Clamp01(Owner.AngularDrag * stepTime));
    }

    public void Add(Collider collider)
    {
        collider.Body = this;
        Colliders.Add(collider);
        AttachShape(collider);
        Refresh();
    }

    public void Remove(Collider collider)
    {
        DetachShape(collider);
        Colliders.Remove(collider);
        collider.Body = null;
        if (Colliders.Count > 0 || Owner is not null) Refresh();
    }

    /// <summary>Builds the collider's primitive again (its size, shape or trigger flag changed).</summary>
    public void Rebuild(Collider collider)
    {
        DetachShape(collider);
        AttachShape(collider);
        Refresh();
    }

    /// <summary>
    /// Follows a change of the collider's scale: the primitive keeps its place in the world and only changes its
    /// dimensions, so a scale animated every frame (a squash, a shake) costs no new shapes.
    /// </summary>
    public void Rescale(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            Rebuild(collider);
            return;
        }
        collider.ShapeScale = collider.Transform.LossyScale;
        collider.ResizePrimitive(shape.Primitive, collider.ShapeScale);
        Refresh();
    }

    private void AttachShape(Collider collider)
    {
        collider.ShapeScale = collider.Transform.LossyScale;
        var shape = new ColliderShape(collider, collider.CreatePrimitive(collider.ShapeScale));
        collider.Shape = shape;
        System.ShapeRegistered(shape);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void DetachShape(Collider collider)
    {
        var shape = collider.Shape;
        if (shape is null) return;
        System.ShapeUnregistered(shape);
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
    }

    /// <summary>Places every shape relative to the frame again and recomputes centre of mass and inertia.</summary>
    public void Refresh()
    {
        foreach (var c in Colliders) MeasureRelativePose(c);
        var previous = _centerOfMass;
        _centerOfMass = Vector3.Zero;
        float volume = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.Primitive.CalculateMassInertia(out _, out _, out float v);
            _centerOfMass += c.RelativePosition * v;
            volume += v;
        }
        if (volume > 0f) _centerOfMass /= volume;
        foreach (var c in Colliders)
        {
            if (c.Shape is null) continue;
            c.Shape.Translation = (c.RelativePosition - _centerOfMass).ToJ();
            c.Shape.Transformation = c.RelativeRotation.ToJMatrix();
        }
        ApplyMaterial();
        UpdateMass();
        // A jump rebuilds the contacts, so only move the body when its centre of mass moved.
        if (_centerOfMass != previous) PushPose();
    }

    /// <summary>Updates the placement of shapes whose colliders moved relative to the frame.</summary>
    public void RefreshRelativePose(Collider collider)
    {
        var oldPosition = collider.RelativePosition;
        var oldRotation = collider.RelativeRotation;
        MeasureRelativePose(collider);
        if (Vector3.DistanceSquared(oldPosition, collider.RelativePosition) < 1e-12f &&
            MathF.Abs(Quaternion.Dot(oldRotation, collider.RelativeRotation)) > 0.9999999f)
        {
            return;
        }
        Refresh();
    }

    private void MeasureRelativePose(Collider c)
    {
        var inverse = Quaternion.Inverse(Frame.Rotation);
        var center = c.Transform.TransformPoint(c.Center);
        c.RelativePosition = Vector3.Transform(center - Frame.Position, inverse);
        c.RelativeRotation = Quaternion.Normalize(inverse * c.Transform.Rotation * c.PrimitiveRotation);
        c.SyncedPoseVersion = c.Transform.PoseVersion;
    }

    private void ApplyMaterial()
    {
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            Body.Friction = c.Friction;
            Body.Restitution = c.Bounciness;
            return;
        }
    }

    public void OnMaterialChanged() => ApplyMaterial();

    /// <summary>Mass from the rigid body, inertia from the solid colliders (triggers weigh nothing).</summary>
    public void UpdateMass()
    {
        if (Owner is null || Body.MotionType != MotionType.Dynamic) return;
        var inertia = BodyInertia.Of(Colliders, Owner.Mass);
        Body.SetMassInertia(in inertia, Owner.Mass, false);
    }

    /// <summary>Multiplies a world vector by the world inertia (or its inverse).</summary>
    public Vector3 ApplyInertia(Vector3 v, bool inverse)
    {
        var inv = Body.Data.InverseInertiaWorld;
        if (inverse) return JVector.Transform(v.ToJ(), inv).ToNumerics();
        return JSymmetricMatrix.Inverse(inv, out var inertia)
            ? JVector.Transform(v.ToJ(), inertia).ToNumerics()
            : v * Owner!.Mass;
    }

    /// <summary>Moves the body to where its frame is (a jump: contacts are rebuilt).</summary>
    public void PushPose()
    {
        var rotation = Frame.Rotation;
        var position = Frame.Position;
        SyncedPoseVersion = Frame.PoseVersion;
        if (!MathX.IsFinite(position) || !MathX.IsFinite(rotation))
        {
            Log.Warn($"physics: {Frame.GameObject.Name} was given a position or rotation that is not a number; its body stays where it was");
            return;
        }
        Body.Position = (position + Vector3.Transform(_centerOfMass, rotation)).ToJ();
        Body.Orientation = rotation.ToJ();
    }


    /// <summary>Moves the frame to where the simulation put the body.</summary>
    public void PullPose()
    {
        var rotation = Body.Orientation.ToNumerics();
        Frame.SetPositionAndRotation(Body.Position.ToNumerics() - Vector3.Transform(_centerOfMass, rotation), rotation);
        _ = Frame.LocalToWorldMatrix;
        SyncedPoseVersion = Frame.PoseVersion;
        foreach (var c in Colliders)
        {
            _ = c.Transform.LocalToWorldMatrix;
            c.SyncedPoseVersion = c.Transform.PoseVersion;
        }
    }

    /// <summary>Pivot pose that puts the centre of mass at a target pose.</summary>
    public Vector3 CenterFor(Vector3 pivot, Quaternion rotation) => pivot + Vector3.Transform(_centerOfMass, rotation);

    public void Destroy()
    {
        foreach (var c in Colliders)
        {
            if (c.Shape is not null) System.ShapeUnregistered(c.Shape);
            c.Shape = null;
            c.Body = null;
        }
        Colliders.Clear();
        System.Collisions.Unwatch(Body);
        System.World.Remove(Body);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
