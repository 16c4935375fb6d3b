/*
 * Tests the particle simulation by running a host for a set number of frames and reading the live
 * particles. NewHost fixes the seed and NewEffect configures an effect before it becomes active,
 * so the results are exact and can be repeated. A second is 60 frames, and a particle born in a
 * frame does not age until the next one; that is why several tests run 61 frames to see an age of
 * one second. Together they cover emission, lifetime, stopping, motion, shapes, limits and
 * one-shot copies.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// Rethrow lets an exception inside a component fail the test instead of being handled by the
    /// host.
    /// </summary>
    private static EngineHost NewHost(int seed = 7) =>
        new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, RandomSeed = seed });

    /// <summary>
    /// The setup runs while the object is inactive, so activation starts the effect with its final
    /// settings. The 10 second lifetime is set first: it outlasts the runs here unless a test
    /// replaces it.
    /// </summary>
    private static ParticleEffect NewEffect(Action<ParticleEffect> setup, string name = "fx")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var fx = go.AddComponent<ParticleEffect>();
        fx.StartLifetime = 10f;
        setup(fx);
        go.SetActive(true);
        return fx;
    }

    /// <summary>
    /// With a burst of 30 and 10 per second, frame 6 is 0.1 s and adds the first particle, and
    /// frame 120 gives 30 + 20 = 50. Frame 121 opens the second 2 second cycle and bursts again,
    /// giving 80. At 300 frames three bursts and 5 s of rate make 90 + 50 = 140.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(6, 31)]
    [InlineData(60, 40)]
    [InlineData(120, 50)]
    [InlineData(121, 80)]
    [InlineData(300, 140)]
    public void BurstAndRateGiveExactCountsAtAFixedFrameTime(int frames, int expected)
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.Duration = 2f;
            fx.RateOverTime = 10f;
            fx.Bursts.Add(new ParticleBurst(0f, 30));
        });

        host.RunFrames(frames);

        Assert.Equal(expected, fx.ParticleCount);
    }

    /// <summary>
    /// At full density 120 frames give 30 + 20 = 50. A density of 0.4 takes its share of both
    /// parts, 12 + 8 = 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.4f, 20)]
    [InlineData(0f, 0)]
    public void AThinnerParticleDensityEmitsThatShareOfTheRateAndTheBursts(float density, int expected)
    {
        using var host = NewHost();
        // Set before the effect exists, because the burst at time 0 must already be thinned.
        QualitySettings.ParticleDensity = density;
        var fx = NewEffect(fx =>
        {
            fx.Duration = 2f;
            fx.RateOverTime = 10f;
            fx.Bursts.Add(new ParticleBurst(0f, 30));
        });

        host.RunFrames(120);

        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void RepeatedBurstsFireOncePerCycle()
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.Duration = 1f;
            fx.RateOverTime = 0f;
            // Fires at 0.5, 0.6, 0.7 and 0.8 s of each one-second cycle, so a cycle adds 4 * 3 =
            // 12 particles.
            fx.Bursts.Add(new ParticleBurst(0.5f, 3, Cycles: 4, Interval: 0.1f));
        });

        // These frames cover the time up to but not including 0.5 s, so the first burst falls in
        // the next frame.
        host.RunFrames(30);
        Assert.Equal(0, fx.ParticleCount);
        host.RunFrames(30);
        Assert.Equal(12, fx.ParticleCount);
        // Two more cycles bring the total to 36; the long lifetime means that none have died.
        host.RunFrames(120);
        Assert.Equal(36, fx.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndAOneCycleEffectThenStopsPlaying()
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.Looping = false;
            fx.Duration = 0.5f;
            fx.RateOverTime = 0f;
            fx.StartLifetime = 1f;
            fx.Bursts.Add(new ParticleBurst(0f, 20));
        });

        // Emission ended at 0.5 s, but the burst is still alive in its 60th frame, so the effect
        // is playing without emitting. One more frame brings the particles to the end of their
        // life.
        host.RunFrames(60);
        Assert.Equal(20, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);

        host.RunFrames(1);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsRunning());
    }

    [Fact]
    public void StopKeepsLiveParticlesWhileStopAndClearRemovesThem()
    {
        using var host = NewHost();
        var stopped = NewEffect(fx => fx.RateOverTime = 60f, "stopped");
        var cleared = NewEffect(fx => fx.RateOverTime = 60f, "cleared");
        host.RunFrames(30);
        Assert.Equal(30, stopped.ParticleCount);

        // Stop ends emission and leaves the particles to live out their time, so IsPlaying is
        // false while IsRunning stays true. StopAndClear ends both.
        stopped.Stop();
        cleared.StopAndClear();
        host.RunFrames(30);

        Assert.Equal(30, stopped.ParticleCount);
        Assert.False(stopped.IsPlaying);
        Assert.True(stopped.IsRunning());
        Assert.Equal(0, cleared.ParticleCount);
        Assert.False(cleared.IsRunning());

        // Playing again adds to the particles still alive: 30 old and 30 new.
        stopped.Play();
        host.RunFrames(30);
        Assert.Equal(60, stopped.ParticleCount);
        Assert.True(stopped.IsPlaying);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        // Uses a new host for each run, so nothing but the seed can make the two results equal.
        // The positions are copied out before the host is disposed.
        Vector3[] Run()
        {
            using var host = NewHost(seed: 99);
            var fx = NewEffect(fx =>
            {
                fx.Shape = new ParticleShape(EmitterShape.Sphere, 2f);
                fx.StartSpeed = new FloatRange(1f, 4f);
                fx.GravityModifier = 0.5f;
                fx.Bursts.Add(new ParticleBurst(0f, 50));
            });
            host.RunFrames(45);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        var a = Run();
        var b = Run();
        Assert.Equal(a.Length, b.Length);
        Assert.Equal(a, b);
        // Guards against an empty success: the runs would also match if all the particles sat in
        // one place.
        Assert.True(a.Distinct().Count() > 40);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void WorldParticlesStayBehindWhileLocalOnesMoveWithTheEffect(SimulationSpace space)
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.SimulationSpace = space;
            fx.Shape = ParticleShape.Point;
            fx.StartSpeed = 0f;
            fx.RateOverTime = 0f;
            fx.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.RunFrames(1);

        // The particle is already born when the effect moves, so its simulation space alone
        // decides whether it comes along.
        fx.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrames(1);

        // ToWorld takes the simulation space into account, so both cases can be compared in world
        // coordinates.
        var world = fx.ToWorld(fx.Particles[0]);
        float expectedX = space == SimulationSpace.World ? 0f : 10f;
        Assert.Equal(expectedX, world.X, 4);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.Shape = ParticleShape.Point;
            fx.StartSpeed = 0f;
            fx.RateOverTime = 0f;
            fx.GravityModifier = 1f;
            fx.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // One second of motion gives a speed of -9.81 and a fall of about 4.9. The range leaves
        // room for the error of stepping in sixtieths of a second.
        host.RunFrames(61);

        var p = fx.Particles[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 3);
        Assert.InRange(p.Position.Y, -5f, -4.8f);
    }

    [Theory]
    [InlineData(EmitterShape.Point)]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Box)]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Circle)]
    public void ShapesPlaceParticlesInsideTheirMeasures(EmitterShape kind)
    {
        var rand = new Rand(3);
        var shape = new ParticleShape(kind, Radius: 2f, Angle: 30f, BoxSize: new Vector3(1, 2, 3));
        // Many samples from a fixed seed make a point outside the shape likely to show up, and a
        // failure repeatable.
        for (int i = 0; i < 500; i++)
        {
            shape.Sample(rand, out var pos, out var dir);
            Assert.Equal(1f, dir.Length(), 3);
            switch (kind)
            {
                case EmitterShape.Point:
                    Assert.Equal(Vector3.Zero, pos);
                    break;
                case EmitterShape.Sphere:
                    // The small excess over the radius allows for rounding. The dot product checks
                    // that particles move away from the centre and not through it.
                    Assert.True(pos.Length() <= 2.0001f);
                    Assert.True(Vector3.Dot(pos, dir) >= 0f);
                    break;
                case EmitterShape.Box:
                    // BoxSize holds full lengths, so the limits are its halves: 0.5, 1 and 1.5.
                    Assert.True(MathF.Abs(pos.X) <= 0.5f && MathF.Abs(pos.Y) <= 1f && MathF.Abs(pos.Z) <= 1.5f);
                    break;
                case EmitterShape.Cone:
                    // The base is a disc in the XY plane, and directions open around +Z by at most
                    // the given angle.
                    Assert.Equal(0f, pos.Z);
                    Assert.True(new Vector2(pos.X, pos.Y).Length() <= 2.0001f);
                    Assert.True(Rotations.Angle(Vector3.UnitZ, dir) <= 30.01f);
                    break;
                case EmitterShape.Circle:
                    // Unlike the cone's base, the circle lies flat in the XZ plane, and its
                    // directions stay in that plane.
                    Assert.Equal(0f, pos.Y);
                    Assert.Equal(0f, dir.Y);
                    Assert.True(pos.Length() <= 2.0001f);
                    break;
            }
        }
    }

    [Fact]
    public void ColourAndSizeFollowTheParticlesAge()
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.StartLifetime = 2f;
            fx.StartSize = 2f;
            fx.StartColor = new Color(1f, 0.5f, 0f);
            fx.RateOverTime = 0f;
            fx.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            fx.SizeOverLifetime = LinearCurve.Line(1f, 0f);
            fx.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // The particle is now 1 s into its 2 s life, so its age is 0.5. The size curve halves 2 to
        // 1 and the fade halves alpha, while green keeps its starting 0.5 because the gradient is
        // white.
        host.RunFrames(61);

        var p = fx.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
    }

    [Fact]
    public void LiveParticlesNeverExceedTheLimit()
    {
        using var host = NewHost();
        var fx = NewEffect(fx =>
        {
            fx.MaxParticles = 25;
            fx.Bursts.Add(new ParticleBurst(0f, 100));
        });
        // The first frame asks for 100 particles and is cut to 25; later emission must not pass
        // the limit either.
        host.RunFrames(30);
        Assert.Equal(25, fx.ParticleCount);
    }

    [Fact]
    public void OneShotAtAPointRemovesItselfOnceItsChildrenAreDoneToo()
    {
        using var host = NewHost();
        var template = NewEffect(fx =>
        {
            fx.PlayOnAwake = false;
            fx.Duration = 0.2f;
            fx.RateOverTime = 0f;
            fx.StartLifetime = 0.5f;
            fx.Bursts.Add(new ParticleBurst(0f, 10));
        }, "sparks");
        // The child lives twice as long as its parent's particles, 1 s against 0.5 s, which makes
        // a time when only the child still has something to show.
        var child = new GameObject("smoke", template.Transform).AddComponent<ParticleEffect>();
        child.PlayOnAwake = false;
        child.Duration = 0.2f;
        child.RateOverTime = 0f;
        child.StartLifetime = 1f;
        child.Bursts.Add(new ParticleBurst(0f, 4));
        template.GameObject.SetActive(false);

        // Plays a copy at the given place; the inactive template must neither play nor be
        // destroyed with it.
        var shot = ParticleEffect.SpawnOneShot(template, new Vector3(3, 0, 4), Quaternion.Identity);

        Assert.Equal(new Vector3(3, 0, 4), shot.Transform.Position);
        host.RunFrames(1);
        var shotChild = shot.Transform.GetChild(0).GetComponent<ParticleEffect>()!;
        Assert.Equal(10, shot.ParticleCount);
        Assert.Equal(4, shotChild.ParticleCount);

        // At frame 41 the 10 sparks are gone but the smoke is not, so the copy must still exist.
        // By frame 71 the smoke is gone too and the copy removes itself.
        host.RunFrames(40);
        Assert.Equal(0, shot.ParticleCount);
        Assert.False(shot.GameObject.IsDestroyed);

        host.RunFrames(30);
        Assert.True(shot.GameObject.IsDestroyed);
        Assert.False(template.GameObject.IsDestroyed);
        Assert.False(template.IsPlaying);
    }

    [Fact]
    public void EffectFollowsItsTarget()
    {
        using var host = NewHost();
        var target = new GameObject("crane");
        var fx = NewEffect(fx =>
        {
            fx.FollowTarget = target.Transform;
            fx.FollowOffset = new Vector3(0, 1, 0);
        });

        // The target moves after the effect was set up, so the match below shows that the position
        // is read again when a frame runs: target plus offset, (5, 1, -2).
        target.Transform.Position = new Vector3(5, 0, -2);
        host.RunFrames(1);

        Assert.Equal(new Vector3(5, 1, -2), fx.Transform.Position);
    }
}
