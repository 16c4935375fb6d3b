/*
 * Checks what the effects put into the render queue by running frames and reading back the
 * immediate draws. Each test builds a scene from a camera and some emitters, lines or skinned
 * meshes, runs the host, then inspects the meshes, colours and materials queued for the current
 * frame. The camera matters throughout, because quads and strips are turned towards it and nothing
 * is queued without one. Expected values follow from simple shapes, such as a unit cube at the
 * origin.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Effects;

public class EffectsDrawTests
{
    private static EngineHost NewHost() => TestHost.Create();

    private static Camera NewCamera(Vector3 position)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    /// <summary>
    /// Makes an effect that emits a single burst per cycle of particles that stand still, so the
    /// number of quads is known after one frame. A null material leaves the choice of material to
    /// the engine.
    /// </summary>
    private static ParticleEffect Burst(string name, int count, Material? material)
    {
        var go = new GameObject(name);
        // The object stays inactive while it is set up, so the effect first becomes active with
        // its burst already in the list.
        go.SetActive(false);
        var fx = go.AddComponent<ParticleEffect>();
        fx.RateOverTime = 0f;
        fx.StartSpeed = 0f;
        fx.Shape = ParticleShape.Point;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.SharedMaterial = material;
        go.SetActive(true);
        return fx;
    }

    /// <summary>
    /// Asks for the draws of the frame the host is on, so call it after RunFrames; draws from
    /// earlier frames are not meant to show up.
    /// </summary>
    private static IReadOnlyList<RenderWorld.ImmediateDraw> Queued(EngineHost host) =>
        RenderWorld.Of(host).ImmediateDraws(host.Time.FrameCount);

    [Fact]
    public void ParticlesSharingAMaterialAreDrawnAsOneBatchOfCameraFacingQuads()
    {
        using var host = NewHost();
        var camera = NewCamera(new Vector3(0, 0, -10));
        var shared = new Material("sparks") { Transparent = true };
        Burst("a", 5, shared);
        Burst("b", 3, shared);
        Burst("c", 2, null);

        host.RunFrames(1);

        var draws = Queued(host);
        // Three effects give two draws: "a" and "b" share a material and merge, while "c" has none
        // of its own.
        Assert.Equal(2, draws.Count);
        var sparks = draws.Single(d => d.Material == shared);
        // Only 8 quads are live, but the mesh has room for 256: 1024 vertices and 1536 indices.
        // The tests below tell the used part from the spare part by colour.
        Assert.Equal(256 * 4, sparks.Mesh.VertexCount);
        Assert.Equal(256 * 6, sparks.Mesh.TriangleIndexCount);
        // The first 32 vertices belong to the 8 live quads; the rest must be fully transparent so
        // that the spare quads do not show.
        Assert.All(sparks.Mesh.ColorSpan[..(8 * 4)].ToArray(), c => Assert.Equal(Color.White, c));
        Assert.All(sparks.Mesh.ColorSpan[(8 * 4)..].ToArray(), c => Assert.Equal(Color.Clear, c));
        var tris = sparks.Mesh.TriangleSpan;
        var v = sparks.Mesh.VertexSpan;
        // The cross product of two edges gives the side the triangle faces by its winding. A
        // positive dot product with the direction to the camera means that its front is seen.
        var face = Vector3.Cross(v[tris[1]] - v[tris[0]], v[tris[2]] - v[tris[0]]);
        Assert.True(Vector3.Dot(face, camera.Transform.Position - v[tris[0]]) > 0f, "quads turn their front to the camera");
        // Counts live particles over both batches, 5 + 3 + 2, and not the room in the meshes.
        Assert.Equal(10, host.GetSystem<EffectsDrawSystem>()!.ParticleQuads);
    }

    [Fact]
    public void ABatchTooBigForOneMeshIsSplit()
    {
        using var host = NewHost();
        NewCamera(new Vector3(0, 0, -10));
        var fx = Burst("snow", 0, null);
        // The limit has to go up before Emit, since an effect does not hold more than
        // MaxParticles.
        fx.MaxParticles = 20000;
        fx.Emit(20000);

        host.RunFrames(1);

        var draws = Queued(host);
        // 20000 quads need 80000 vertices, but a mesh may hold 65535 here, which is room for 16383
        // quads, so two meshes are needed.
        Assert.Equal(2, draws.Count);
        Assert.All(draws, d => Assert.True(d.Mesh.VertexCount <= 65535));
        Assert.Equal(20000, host.GetSystem<EffectsDrawSystem>()!.ParticleQuads);
    }

    [Fact]
    public void SkinnedMeshRedrawsOnlyAfterItsShapeChanged()
    {
        using var host = NewHost();
        var data = SkinnedMeshData.FromMesh(PrimitiveMeshes.Cube(Vector3.One));
        // The shape moves each vertex up by one unit, so a weight in percent can be read directly
        // from the change in Y.
        data.AddBlendShape(new BlendShape("lift", data.Vertices.Select(_ => Vector3.UnitY).ToArray()));
        var mesh = new GameObject("bag").AddComponent<SkinnedMesh>();
        mesh.Mesh = data;

        var drawn = mesh.DrawnMesh!;
        int version = drawn.Version;
        // Reading DrawnMesh again without a change must return the same mesh with the same
        // version, so that it is not rebuilt for nothing.
        Assert.Same(drawn, mesh.DrawnMesh);
        Assert.Equal(version, drawn.Version);

        mesh.SetBlendShapeWeight(0, 50f);
        Assert.NotEqual(version, mesh.DrawnMesh!.Version);
        // A weight of 50 applies half of the one-unit lift, hence +0.5.
        Assert.Equal(data.Vertices[0].Y + 0.5f, mesh.DrawnMesh.VertexSpan[0].Y, 5);
        Assert.Equal(data.Triangles, mesh.DrawnMesh.Triangles);
    }

    [Fact]
    public void EffectsTestSceneRunsAndPutsEveryKindOfEffectOnScreen()
    {
        using var host = NewHost();
        EffectsTestScene.Register(host.Scenes);
        host.Scenes.LoadSceneAsync(EffectsTestScene.Name);

        // Nothing waits for the load; these frames both finish it and give the effects time to
        // appear.
        host.RunFrames(150);

        var names = Queued(host).Select(d => d.Material.Name).ToHashSet();
        // The set is a minimum: the scene may draw with other materials too.
        Assert.Superset(new HashSet<string> { "Default-Particle", "Default-Strip", "Bag", "Liquid", "Tube fluid" }, names);
        Assert.True(host.GetSystem<EffectsDrawSystem>()!.ParticleQuads > 50);
        Assert.True(GameObject.Find("Rails")!.Transform.ChildCount > 20);
        Assert.True(RenderWorld.Of(host).Globals.GetFloat(ShaderProperty.Id(FxShaderNames.FxTime)) > 2f);
    }

    [Fact]
    public void NothingIsBuiltWithoutACamera()
    {
        using var host = NewHost();
        Burst("a", 5, null);
        var line = new GameObject("line").AddComponent<PolyLine>();
        // Both the burst and the line have something to show, so an empty queue can only come from
        // the missing camera.
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);

        host.RunFrames(2);

        Assert.Empty(Queued(host));
    }

    [Fact]
    public void LinesAndTrailsAreQueuedAsStrips()
    {
        using var host = NewHost();
        NewCamera(new Vector3(0, 10, -10));
        var line = new GameObject("line").AddComponent<PolyLine>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 1)]);
        var trail = new GameObject("trail").AddComponent<Trail>();

        host.RunFrames(1);
        // The trail has not moved yet and so has nothing to draw; the single strip is the line.
        var strip = Assert.Single(Queued(host)).Mesh;
        // Three points with two vertices each make 6, and two segments with two triangles each
        // make 12 indices.
        Assert.Equal(6, strip.VertexCount);
        Assert.Equal(12, strip.TriangleIndexCount);
        var v = strip.VertexSpan;
        var t = strip.TriangleSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, new Vector3(0, 10, -10) - v[t[i]]) > 0f, "strips turn their front to the camera");
        }

        // The move gives the trail a length, so a second strip joins the line.
        trail.Transform.Position = new Vector3(0, 0, 3);
        host.RunFrames(1);
        Assert.Equal(2, Queued(host).Count);
    }

    /// <summary>
    /// Places a unit cube at the origin, so its Y runs from -0.5 to 0.5. The material decides which
    /// surface effect is applied, which is why the bag and the tube use it too.
    /// </summary>
    private static SkinnedMesh Liquid(Material material)
    {
        var data = SkinnedMeshData.FromMesh(PrimitiveMeshes.Cube(Vector3.One));
        var mesh = new GameObject("liquid").AddComponent<SkinnedMesh>();
        mesh.Mesh = data;
        mesh.SharedMaterial = material;
        return mesh;
    }

    /// <summary>
    /// The cut lies at the start plane plus clip value times height: -0.5 + 0.25 * 1 gives -0.25.
    /// At 0 nothing is left to draw, and at 2 the cut would be at 1.5, above the cube, so its own
    /// top at 0.5 remains.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(0.25f, -0.25f)]
    [InlineData(2f, 0.5f)]
    public void LiquidIsCutAtItsClipLevel(float clipValue, float? top)
    {
        using var host = NewHost();
        NewCamera(new Vector3(0, 0, -10));
        var material = new Material("liquid");
        material.SetFloat(FxShaderNames.ClipValue, clipValue);
        material.SetVector(FxShaderNames.ClipPlaneStartPos, new Vector4(0, -0.5f, 0, 0));
        material.SetFloat(FxShaderNames.ObjHeight, 1f);
        Liquid(material);

        host.RunFrames(1);

        var draws = Queued(host);
        if (top is null)
        {
            Assert.Empty(draws);
            return;
        }
        var v = Assert.Single(draws).Mesh.VertexSpan.ToArray();
        Assert.Equal(top.Value, v.Max(p => p.Y), 4);
        Assert.Equal(-0.5f, v.Min(p => p.Y), 4);
    }

    [Fact]
    public void RimTintsTheEdgesAndTheFluidBandSetsTransparencyAlongTheTube()
    {
        using var host = NewHost();
        NewCamera(new Vector3(0, 0, -10));
        var bag = new Material("bag");
        bag.SetColor(FxShaderNames.RimCol, Color.Red);
        bag.SetFloat(FxShaderNames.RimMax, 0.65f);
        var tube = new Material("tube");
        tube.SetFloat(FxShaderNames.OpaqueSectionPos, 0.5f);
        tube.SetFloat(FxShaderNames.OpaqueSectionSize, 1f);
        Liquid(bag);
        Liquid(tube);

        host.RunFrames(1);

        var rim = Queued(host).Single(d => d.Material == bag).Mesh;
        for (int i = 0; i < rim.VertexCount; i++)
        {
            var n = rim.NormalSpan[i];
            // The face towards the camera gets no rim and stays white, while faces at right angles
            // to the view get the full rim colour. Exact comparison works because the cube's
            // normals lie along the axes.
            if (n == -Vector3.UnitZ) Assert.Equal(Color.White, rim.ColorSpan[i]);
            if (n.Z == 0f) Assert.Equal(Color.Red, rim.ColorSpan[i]);
        }
        var band = Queued(host).Single(d => d.Material == tube).Mesh;
        for (int i = 0; i < band.VertexCount; i++)
        {
            // The expected alpha comes from FluidCovers itself, so this checks that the drawing
            // applies it along V, not that its formula is right.
            Assert.Equal(SurfaceEffects.FluidCovers(band.UvSpan[i].Y, 0.5f, 1f) ? 1f : 0f, band.ColorSpan[i].A);
        }
        // Makes sure the loop above met both cases; a band that covered all or none of the tube
        // would prove little.
        Assert.Contains(band.ColorSpan.ToArray(), c => c.A == 1f);
        Assert.Contains(band.ColorSpan.ToArray(), c => c.A == 0f);
    }
}
