using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Scrapyard.Engine;

/// <summary>
/// The physics world of one engine. Each fixed step, after the components' FixedUpdate:
/// <list type="number">
/// <item>objects moved by scripts or tweens are brought into the world (a jump; colliders re-attach when their
/// parent body changed, shapes are rebuilt when their size or scale changed);</item>
/// <item>pending forces become velocity changes, kinematic moves become velocities for this step;</item>
/// <item>the world steps (single-threaded unless <see cref="Multithreaded"/> is set, so a run is repeatable for the
/// same input);</item>
/// <item>moved bodies write their pose back to their objects;</item>
/// <item>contact begin/end and then trigger enter/exit notifications are delivered.</item>
/// </list>
/// Trigger rules: enter and exit are per pair of colliders and go to both objects, each with the other
/// collider. A pair needs a rigid body (dynamic or kinematic) on at least one side and layers that interact
/// (<see cref="LayerCollisionMatrix"/>); colliders of the same body never pair. Switching a collider on
/// inside a trigger raises enter; a layer change is re-evaluated at the next step (exit or enter as the matrix
/// says). Switching a collider off or deactivating its object ends its overlaps silently (no exit), and so does
/// removing it: handlers must not rely on an exit to clean up after an object they disable. Triggers never push.
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem, IDisposable
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly EngineHost _host;
    private long _nextId = 1;
    private long _stepCount;
    private (int Frame, long Step, bool InFixedStep) _synced = (-1, -1, false);

    private PhysicsSystem(EngineHost host)
    {
        _host = host;
        // The broad phase keeps its pairs in a hash set whose order follows the process's random hash seed; the
        // deterministic solve orders contacts by themselves, so a seeded run plays the same in every process.
        World = new World { SolveMode = SolveMode.Deterministic };
        World.BroadPhaseFilter = new LayerFilter(this);
        Matrix = new LayerCollisionMatrix();
        Matrix.OnChanged += OnMatrixChanged;
        Collisions = new CollisionTracker(this);
        Triggers = new TriggerTracker(this);
        Queries = new PhysicsQueries(this);
        StepTime = host.Time.FixedDeltaTime;
    }

    /// <summary>The host's physics system, created and added on first use.</summary>
    public static PhysicsSystem Install(EngineHost host)
    {
        var existing = host.GetSystem<PhysicsSystem>();
        if (existing is not null) return existing;
        var system = new PhysicsSystem(host);
        host.AddSystem(system);
        return system;
    }

    /// <summary>The current host's physics system (created on first use).</summary>
    public static PhysicsSystem Current => Install(EngineHost.Current);

    public int Order => 0;

    public LayerCollisionMatrix Matrix { get; }

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set
        {
            World.Gravity = value.ToJ();
            foreach (var b in _bodies) b.Wake();
        }
    }

    /// <summary>Whether queries report triggers when the caller does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Lets the step use the library's worker threads while at least <see cref="ThreadedAwakeBodies"/> bodies are
    /// awake; with fewer the step runs on this thread and the workers are paused, since a resting yard costs more
    /// with the threads than without. Off by default: a threaded step is not repeatable to the last bit.
    /// </summary>
    public bool Multithreaded { get; set; }

    /// <summary>How many awake bodies make a threaded step worth it (see <see cref="Multithreaded"/>).</summary>
    public int ThreadedAwakeBodies { get; set; } = 300;

    /// <summary>Bodies that moved in the last step (awake, not static).</summary>
    public int AwakeBodyCount { get; private set; }

    /// <summary>Whether the last step ran on the library's worker threads.</summary>
    public bool LastStepThreaded { get; private set; }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs of colliders currently overlapping a trigger.</summary>
    public int TriggerPairCount => Triggers.PairCount;

    /// <summary>Time spent in the library's own step during the last fixed step, in seconds.</summary>
    public double LastWorldStepSeconds { get; private set; }

    internal World World { get; }

    internal CollisionTracker Collisions { get; }

    internal TriggerTracker Triggers { get; }

    internal ComponentEvents Events { get; } = new();

    /// <summary>Contact and trigger notifications delivered so far: what a frame of play reacts to.</summary>
    public long NotificationsDelivered => Events.Delivered;

    internal float StepTime { get; private set; }

    internal PhysicsQueries Queries { get; }

    public void FixedStep(float fixedDeltaTime)
    {
        if (fixedDeltaTime <= 0f) return;
        SetStepTime(fixedDeltaTime);
        SyncTransforms();
        ApplyForcesAndMoves(fixedDeltaTime);
        Collisions.BeginStep();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool threaded = Multithreaded && AwakeBodyCount >= ThreadedAwakeBodies;
        World.Step(fixedDeltaTime, threaded);
        // Idle workers otherwise wait hot for the next threaded step.
        if (LastStepThreaded && !threaded) Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
        LastStepThreaded = threaded;
        LastWorldStepSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        _stepCount++;
        PullPoses();
        MarkSynced();
        Collisions.Dispatch();
        Triggers.Update();
    }

    /// <summary>
    /// Brings every collider and body in line with its transform now. Queries do it on their own once per phase
    /// (each fixed step, and the updates of a frame); code that moves a collider and queries again in the same
    /// phase calls this in between.
    /// </summary>
    public void SyncTransforms()
    {
        foreach (var body in _bodies)
        {
            if (body.Frame.PoseVersion == body.SyncedPoseVersion) continue;
            body.PushPose();
            body.Wake();
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (t.PoseVersion == c.SyncedPoseVersion) continue;
            _ = t.LocalToWorldMatrix;
            var body = c.Body!;
            if (!ReferenceEquals(c.FindRigidbody(), body.Owner))
            {
                Attach(c, Detach(c));
                continue;
            }
            if (t.LossyScale != c.ShapeScale) body.Rescale(c);
            else if (body.Owner is null) body.PushPose();
            else if (!ReferenceEquals(t, body.Frame)) body.RefreshRelativePose(c);
            c.SyncedPoseVersion = t.PoseVersion;
        }
        MarkSynced();
    }

    /// <summary>Syncs once per phase: each fixed step, and the frame's updates after the last fixed step.</summary>
    internal void SyncIfStale()
    {
        if (_synced == Phase) return;
        SyncTransforms();
    }

    private (int, long, bool) Phase => (_host.Time.FrameCount, _stepCount, _host.Time.InFixedStep);

    private void MarkSynced() => _synced = Phase;

    private void SetStepTime(float dt)
    {
        World.SubstepCount = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
        if (dt == StepTime) return;
        StepTime = dt;
        foreach (var b in _bodies) b.ApplyDamping(dt);
    }

    private void ApplyForcesAndMoves(float dt)
    {
        foreach (var body in _bodies)
        {
            var rb = body.Owner!;
            if (rb.PendingMovePosition.HasValue || rb.PendingMoveRotation.HasValue) Move(body, rb, dt);
            if (rb.PendingForce == Vector3.Zero && rb.PendingTorque == Vector3.Zero) continue;
            if (body.IsDynamic)
            {
                body.Velocity += rb.PendingForce / rb.Mass * dt;
                body.AngularVelocity += body.ApplyInertia(rb.PendingTorque, inverse: true) * dt;
            }
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }
    }

    private static void Move(PhysicsBody body, Rigidbody rb, float dt)
    {
        var position = rb.PendingMovePosition ?? body.Frame.Position;
        var rotation = rb.PendingMoveRotation ?? body.Frame.Rotation;
        rb.PendingMovePosition = null;
        rb.PendingMoveRotation = null;
        if (body.IsDynamic)
        {
            body.Frame.SetPositionAndRotation(position, rotation);
            body.PushPose();
            body.Wake();
            return;
        }
        var current = body.Body.Orientation.ToNumerics();
        var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(current));
        if (delta.W < 0f) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
        body.MoveVelocity = (body.Velocity, body.AngularVelocity);
        body.Body.Velocity = ((body.CenterFor(position, rotation) - body.WorldCenterOfMass) / dt).ToJ();
        body.Body.AngularVelocity = (axis * (angle / dt)).ToJ();
        body.Body.SetActivationState(true);
    }

    private void PullPoses()
    {
        int awake = 0;
        foreach (var body in _bodies)
        {
            if (body.MoveVelocity is { } restore)
            {
                body.Body.Velocity = restore.Linear.ToJ();
                body.Body.AngularVelocity = restore.Angular.ToJ();
                body.MoveVelocity = null;
                body.PullPose();
                continue;
            }
            if (body.Body.MotionType != MotionType.Static && body.IsAwake)
            {
                body.PullPose();
                awake++;
            }
        }
        AwakeBodyCount = awake;
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
