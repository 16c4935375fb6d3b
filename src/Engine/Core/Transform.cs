/*
 * Stores the local pose and derives the world matrix and rotation from it on demand. Setters
 * change local values and call MarkDirty, which passes down the children; the next world read
 * calls Recalculate, which pulls fresh values from the parent chain. World setters first convert
 * into the parent's space. SetParent keeps the child lists, the scene's roots and the objects'
 * Scene in step, then reports a possible activity change to Lifecycle. Matrices follow
 * System.Numerics, where row vectors make the leftmost factor apply first.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Which axes Translate and Rotate use: the world's or the transform's own.
/// </summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world values.
/// Conventions (see <see cref="Rotations"/>): left-handed, +Y up, +Z forward, +X right.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while the cached world values are stale. Starts true so that the first read computes
    /// them.
    /// </summary>
    private bool _dirty = true;

    /// <summary>
    /// Makes Lifecycle pass over transforms when it wakes, disables and destroys components.
    /// </summary>
    internal override bool HasLifecycle => false;

    /// <summary>Set whenever the world pose changes; readers clear it themselves.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Counts world pose changes; lets caches detect a move without clearing a shared flag.</summary>
    public int PoseVersion { get; private set; }

    public Transform? Parent => _parent;

    public ListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized on each write so that repeated multiplication does not let the length
            // drift and distort the matrix.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty) Recalculate();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A scale of zero on an axis leaves the matrix without an inverse. Identity is returned then,
    /// so InverseTransformPoint hands back the world point unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            // With an unrotated, unscaled parent at (2,0,0), setting world (5,0,0) stores local
            // (3,0,0).
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Recalculate();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent * local, so local is the parent's inverse * world, in that
            // order.
            _localRotation = _parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>
    /// Setting an axis replaces the whole rotation; it does not turn the present one, so earlier
    /// roll is not carried over.
    /// </summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes both fields before one MarkDirty, so the children are walked once at most.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>
    /// The Self direction is rotated but not scaled: a delta of length 1 moves one world unit even
    /// at scale 2.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product applies first, so local * q turns about
        // the own axes and q * Rotation about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the object by the same amount. With 180
        // degrees about +Y through (1,0,0), position (3,0,0) becomes (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents, keeping the world pose when <paramref name="worldPositionStays"/> is true.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // IsChildOf counts the transform itself, so parenting to itself throws too. A cycle would
        // make the upward walks endless.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent.Name}");
        // World pose and activity must be read while the old parent is still linked, since both
        // are derived from the parent chain.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;
        if (_parent is not null) _parent._children.Remove(this);
        else oldScene.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // Without a parent the object becomes a root of the scene it is already in, so only
            // this branch can change scenes.
            if (parent.GameObject.Scene != oldScene) MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        if (worldPositionStays)
        {
            // Local values are solved against the new parent. A world scale of 2 under a parent
            // scale of 4 gives a local scale of 0.5.
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // Comes last because it may run OnEnable or OnDisable, which then see the new parent and
        // pose.
        if (!IsDestroyed && !GameObject.IsDestroyed) EngineHost.Current.Lifecycle.OnActivityChanged(GameObject, wasActive);
    }

    /// <summary>Re-parents and takes a new local pose.</summary>
    public void SetParent(Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        SetParent(parent, false);
        SetLocalPositionAndRotation(localPosition, localRotation);
    }

    /// <summary>
    /// A divisor near zero returns the dividend, which avoids an infinite or NaN scale under a
    /// flattened parent.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Changes only the Scene of each object in the subtree. The root lists are kept by the
    /// callers.
    /// </summary>
    private void MoveToScene(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in _children) c.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene) => MoveToScene(scene);

    /// <summary>
    /// True for the transform itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? GameObject.Scene.RootIndex(GameObject) : _parent._children.IndexOf(this);

    /// <summary>
    /// Does nothing for a root.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, so the largest index is the end of the shortened list: with
        // three siblings, 5 becomes 2. SetAsLastSibling relies on this with int.MaxValue.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each name goes one level down and takes the first match; a missing level ends the search
        // with null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own descendants, and its whole subtree before the next
        // sibling. The starting transform is not tested.
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    internal List<Transform> ChildList => _children;

    public void DetachChildren()
    {
        // Copied because SetParent removes each child from the list being walked. The children
        // keep their world pose.
        foreach (var c in _children.ToArray()) c.SetParent(null);
    }

    private void MarkDirty()
    {
        // Stopping here leaves the children untouched, which works because a dirty parent has
        // dirty children: a child's recalculation reads its parent first and so cleans it.
        if (_dirty && HasChanged) return;
        _dirty = true;
        HasChanged = true;
        PoseVersion++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Recalculate()
    {
        // Scale, then rotation, then translation. In another order the offset would itself be
        // scaled or rotated.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's properties recalculates any stale ancestors first.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Kept apart from the matrix, so scale and skew do not get into the rotation.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
