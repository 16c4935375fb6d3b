using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A particle emitter simulated in the frame's Update phase. Emission runs in cycles of <see cref="Duration"/>
/// seconds (repeated when <see cref="Looping"/>): a steady <see cref="RateOverTime"/> plus timed
/// <see cref="Bursts"/>. Randomness comes from a generator seeded from the engine's on every
/// <see cref="Play"/>, so a run at a fixed frame time repeats exactly. Effects on child objects are the
/// effect's children: playing, stopping and clearing reach them too (unless asked not to). Particles are drawn
/// as camera-facing quads with the effect's material (a soft round dot when none is set); effects sharing a
/// material are drawn together.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Frame times do not add up exactly (60 steps of 1/60 s make slightly more or less than a second); times
    /// this close to a boundary count as not having reached it yet, so counts land on the expected frame.
    /// </summary>
    private const double TimeTolerance = 1e-5;

    [NotCloned] private Particle[]? _particles;
    [NotCloned] private int _count;
    [NotCloned] private Rand? _rand;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _emitting;
    [NotCloned] private bool _hasPlayed;
    [NotCloned] private double _cycleTime;
    [NotCloned] private double _rateClock;
    [NotCloned] private long _rateEmitted;
    [NotCloned] private float _densityCarry;
    [NotCloned] private float _density = 1f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Start playing when the effect's object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 1000;

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the world's gravity (9.81 down) acting on live particles.</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = new(EmitterShape.Cone);

    /// <summary>Multiplies the start colour over the particle's life (0 at birth, 1 at death).</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the particle's life.</summary>
    public LinearCurve? SizeOverLifetime { get; set; }

    /// <summary>When set, the effect's object goes to this target's position (plus the offset) every frame.</summary>
    public Transform? FollowTarget { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>Remove the effect's object once it has played and it and its children have no particles left.</summary>
    public bool RemoveWhenDone { get; set; }

    /// <summary>Playing: from <see cref="Play"/> until stopped, or for a one-cycle effect until its last particle died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    /// <summary>Playing or holding live particles, itself or (when asked) any child effect.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in ChildEffects())
        {
            if (child.IsRunning(false)) return true;
        }
        return false;
    }

    /// <summary>Starts a new emission cycle (live particles stay). Does nothing while already emitting.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var child in ChildEffects()) child.Play(false);
        }
        if (_emitting) return;
        _rand ??= new Rand(0);
        _rand.Seed(EngineHost.Current.Random.Range(int.MinValue, int.MaxValue));
        EnsureCapacity();
        _playing = _emitting = _hasPlayed = true;
        _cycleTime = 0;
        _rateClock = 0;
        _rateEmitted = 0;
    }

    /// <summary>Stops emitting; the live particles run out their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        _playing = _emitting = false;
        if (!withChildren) return;
        foreach (var child in ChildEffects()) child.Stop(false);
    }

    /// <summary>Stops emitting and removes every live particle at once.</summary>
    public void StopAndClear(bool withChildren = true)
    {
        Stop(withChildren);
        Clear(withChildren);
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (!withChildren) return;
        foreach (var child in ChildEffects()) child.Clear(false);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        _rand ??= new Rand(EngineHost.Current.Random.Range(int.MinValue, int.MaxValue));
        _density = RenderWorld.Current.ParticleDensity;
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles!.Length; i++) Spawn();
    }

    /// <summary>Position of a particle in world space.</summary>
    public Vector3 ToWorld(in Particle particle) =>
        SimulationSpace == SimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>
    /// Copies a template at a point and plays it once (looping switched off on the copy and its children); the
    /// copy removes itself when its last particle is gone.
    /// </summary>
    public static ParticleEffect SpawnOneShot(ParticleEffect template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var effect = Instantiate(template, position, rotation, parent);
        if (!effect.GameObject.ActiveSelf) effect.GameObject.SetActive(true);
        foreach (var e in effect.GetComponentsInChildren<ParticleEffect>(true)) e.Looping = false;
        effect.RemoveWhenDone = true;
        effect.Play();
        return effect;
    }

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds (the engine calls it each frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (FollowTarget) Transform.Position = FollowTarget!.Position + FollowOffset;
        if (deltaTime > 0f) StepParticles(deltaTime);
        if (_emitting && deltaTime > 0f) EmitForStep(deltaTime);
        UpdateLooks();
        if (_playing && !_emitting && !Looping && _count == 0) _playing = false;
        if (RemoveWhenDone && _hasPlayed && !IsRunning()) Destroy(GameObject);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, default);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var p = ToWorld(_particles![i]);
                var r = new Vector3(_particles[i].Size * 0.5f);
                min = Vector3.Min(min, p - r);
                max = Vector3.Max(max, p + r);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsDrawSystem.Ensure(EngineHost.Current);
        if (PlayOnAwake && !_playing) Play(false);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Sizes the particle store to <see cref="MaxParticles"/> (which may change between plays).</summary>
    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles is not null && _particles.Length == max) return;
        Array.Resize(ref _particles, max);
        _count = Math.Min(_count, max);
    }

    private IEnumerable<ParticleEffect> ChildEffects()
    {
        foreach (var e in GetComponentsInChildren<ParticleEffect>(true))
        {
            if (e != this) yield return e;
        }
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var ps = _particles;
        for (int i = 0; i < _count;)
        {
            ref var p = ref ps![i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - TimeTolerance)
            {
                ps[i] = ps[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitForStep(float dt)
    {
        _density = RenderWorld.Current.ParticleDensity;
        double start = _cycleTime;
        double end = start + dt;
        double duration = Math.Max(Duration, 1e-4f);
        if (!Looping && end >= duration - TimeTolerance)
        {
            end = duration;
            _emitting = false;
        }
        _rateClock += end - start;
        while (Looping && end >= duration + TimeTolerance)
        {
            FireBursts(start, duration);
            start = 0;
            end -= duration;
        }
        FireBursts(start, end);
        _cycleTime = end;
        long due = (long)Math.Floor((_rateClock + TimeTolerance) * RateOverTime);
        for (; _rateEmitted < due; _rateEmitted++) Spawn();
    }

    /// <summary>Fires every burst whose time falls in [from, to) of the cycle (both ends moved by the tolerance).</summary>
    private void FireBursts(double from, double to)
    {
        foreach (var burst in Bursts)
        {
            for (int k = 0; k < Math.Max(1, burst.Cycles); k++)
            {
                double t = burst.Time + (double)k * burst.Interval;
                if (t >= from - TimeTolerance && t < to - TimeTolerance) Emit(burst.Count);
            }
        }
    }

    private void Spawn()
    {
        if (_count >= _particles!.Length) return;
        // A thinner density skips spawns evenly; at full density every spawn happens and no random number changes.
        if (_density < 1f)
        {
            _densityCarry += _density;
            if (_densityCarry < 1f) return;
            _densityCarry -= 1f;
        }
        var rand = _rand!;
        Shape.Sample(rand, out var position, out var direction);
        var velocity = direction * StartSpeed.Evaluate(rand);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var color = StartColor.Evaluate(rand);
        float size = StartSize.Evaluate(rand);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-4f, StartLifetime.Evaluate(rand)),
            StartSize = size,
            StartColor = color,
            Size = size,
            Color = color,
        };
    }

    private void UpdateLooks()
    {
        if (ColorOverLifetime is null && SizeOverLifetime is null) return;
        var ps = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps![i];
            float t = p.NormalizedAge;
            p.Color = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
            p.Size = SizeOverLifetime is null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(t);
        }
    }
}
