using System.Numerics;
using System.Runtime.CompilerServices;

namespace Scrapyard.Engine;

/// <summary>
/// Puts the effect renderers on screen each frame, late (after every object and the camera moved): particle
/// quads batched by material, trail and line strips, and skinned meshes with their effect shader values
/// applied. Everything goes through the per-frame mesh queue (<see cref="Graphics.DrawMesh"/>); without a camera
/// nothing is built. It also keeps the global "_FxTime" (game seconds) that animates the junk shake. The window
/// adds this system at start; so does the first effect renderer enabled on an engine without one.
/// </summary>
public sealed class EffectsDrawSystem : IEngineSystem
{
    private readonly Dictionary<Material, List<ParticleBatch>> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<Renderer, RibbonMesh> _ribbons = new();
    private readonly ConditionalWeakTable<Renderer, FxSurfaceMesh> _surfaces = new();
    private Material? _particleMaterial;
    private Material? _stripMaterial;
    private Material? _meshMaterial;

    public int Order => 900;

    /// <summary>Particle quads drawn in the last frame.</summary>
    public int ParticleQuads { get; private set; }

    public static EffectsDrawSystem Ensure(EngineHost host)
    {
        var system = host.GetSystem<EffectsDrawSystem>();
        if (system is not null) return system;
        system = new EffectsDrawSystem();
        host.AddSystem(system);
        return system;
    }

    public void LateUpdate()
    {
        ParticleQuads = 0;
        var world = RenderWorld.Current;
        world.Globals.SetFloat(ShaderProperty.Id(FxShaderNames.FxTime), Time.GameTime);
        var camera = world.MainCamera;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var list in _batches.Values)
        {
            foreach (var batch in list) batch.Begin();
        }
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case ParticleEffect { ParticleCount: > 0 } fx:
                    AddParticles(fx, right, up);
                    break;
                case Trail trail:
                    DrawRibbon(trail, _ribbons.GetValue(trail, static r => new RibbonMesh(r.Name + " trail")), eye);
                    break;
                case PolyLine line:
                    DrawRibbon(line, _ribbons.GetValue(line, static r => new RibbonMesh(r.Name + " line")), eye);
                    break;
                case SkinnedMesh skinned:
                    DrawSkinned(skinned, eye);
                    break;
            }
        }
        foreach (var list in _batches.Values)
        {
            foreach (var batch in list)
            {
                if (batch.QuadCount == 0) continue;
                batch.End();
                ParticleQuads += batch.QuadCount;
                Graphics.DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Identity, false);
            }
        }
    }

    /// <summary>Adds an effect's particles to the batches of its material, opening another batch when one is full.</summary>
    private void AddParticles(ParticleEffect fx, Vector3 right, Vector3 up)
    {
        var material = fx.SharedMaterial ?? (_particleMaterial ??= EffectMaterials.Particle());
        if (!_batches.TryGetValue(material, out var list))
        {
            list = new List<ParticleBatch>();
            _batches[material] = list;
        }
        int next = 0;
        while (next < fx.ParticleCount)
        {
            var batch = list.Find(b => !b.IsFull);
            if (batch is null)
            {
                batch = new ParticleBatch(material);
                batch.Begin();
                list.Add(batch);
            }
            next = batch.Add(fx, right, up, next);
        }
    }

    private void DrawRibbon<T>(T renderer, RibbonMesh ribbon, Vector3 eye) where T : Renderer, IRibbonSource
    {
        ribbon.Build(renderer, eye);
        if (ribbon.Mesh.TriangleIndexCount == 0) return;
        Graphics.DrawMesh(ribbon.Mesh, renderer.SharedMaterial ?? (_stripMaterial ??= EffectMaterials.Strip()), Matrix4x4.Identity, false);
    }

    private void DrawSkinned(SkinnedMesh skinned, Vector3 eye)
    {
        var mesh = skinned.DrawnMesh;
        if (mesh is null || mesh.TriangleIndexCount == 0) return;
        var material = skinned.SharedMaterial ?? (_meshMaterial ??= new Material("Default-Skinned"));
        var toWorld = skinned.Transform.LocalToWorldMatrix;
        // A material with a shader of its own reads these values on the GPU; the built-in one needs them baked in.
        if (material.ShaderName is null && FxSurfaceMesh.Applies(material))
        {
            var surface = _surfaces.GetValue(skinned, static r => new FxSurfaceMesh(r.Name + " surface"));
            if (!surface.Build(mesh, material, toWorld, eye)) return;
            mesh = surface.Mesh;
        }
        Graphics.DrawMesh(mesh, material, toWorld, skinned.CastShadows);
    }
}
