using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Engine;

/// <summary>
/// Base of the collision volumes. A collider with a <see cref="Rigidbody"/> on its object or on a parent moves
/// with that body (all colliders under one body form one compound body); a collider without one is static
/// scenery that still follows its transform when a script moves it. Switching the component off or
/// deactivating its object takes it out of the simulation (see <see cref="PhysicsSystem"/> for what that means
/// for trigger and contact notifications).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;

    [NotCloned] internal PhysicsSystem? System;
    [NotCloned] internal PhysicsBody? Body;
    [NotCloned] internal ColliderShape? Shape;
    /// <summary>The transform's pose version when the shape was last brought in line with it.</summary>
    [NotCloned] internal int SyncedPoseVersion;
    /// <summary>World scale the primitive was built for.</summary>
    [NotCloned] internal Vector3 ShapeScale;
    [NotCloned] internal Vector3 RelativePosition;
    [NotCloned] internal Quaternion RelativeRotation = Quaternion.Identity;
    /// <summary>Registration number, which orders pairs and notifications deterministically.</summary>
    [NotCloned] internal long PhysicsId;
    /// <summary>Position in the system's collider list.</summary>
    [NotCloned] internal int SystemIndex = -1;
    /// <summary>Colliders this one is in contact with.</summary>
    [NotCloned] internal List<Collider>? Touching;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            System?.OnColliderRebuilt(this);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>Friction coefficient of the body this collider belongs to (its first solid collider decides).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            System?.OnColliderMaterialChanged(this);
        }
    }

    /// <summary>Bounciness 0..1 of the body this collider belongs to (its first solid collider decides).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = MathX.Clamp01(value);
            System?.OnColliderMaterialChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody => Body is not null ? Body.Owner : FindRigidbody();

    /// <summary>World-space box around the volume, computed from the transform (also while switched off).</summary>
    public Bounds Bounds => ComputeBounds(Transform.LocalToWorldMatrix);

    /// <summary>True while the collider takes part in the simulation.</summary>
    internal bool IsSimulated => Shape is not null;

    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    /// <summary>Builds the primitive in world units for the given world scale, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Gives a primitive this collider made the dimensions it has at <paramref name="scale"/>, in place.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Rotation of the primitive within the collider's local frame (capsules along X or Z).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    internal abstract Bounds ComputeBounds(Matrix4x4 localToWorld);

    protected void GeometryChanged() => System?.OnColliderRebuilt(this);

    protected internal override void OnEnable() => PhysicsSystem.Install(EngineHost.Current).Register(this);

    protected internal override void OnDisable() => System?.Unregister(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
