using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// One frame's drawing work for a camera, built from a <see cref="RenderWorld"/>: renderers outside the view
/// are culled, opaque items sharing mesh and material are grouped into batches, transparent items are sorted
/// far to near, and the shadow casters near the camera whose shadow can fall into view are grouped by mesh.
/// Reused frame after frame.
/// </summary>
public sealed class RenderQueue
{
    private readonly Dictionary<(Mesh, Material, bool), DrawBatch> _opaqueByKey = new();
    private readonly Dictionary<Mesh, DrawBatch> _castersByMesh = new();
    private readonly List<DrawBatch> _opaque = new();
    private readonly List<DrawBatch> _transparent = new();
    private readonly List<DrawBatch> _casters = new();
    private readonly List<DrawBatch> _singles = new();
    private readonly Stack<DrawBatch> _pool = new();
    private readonly List<(Mesh Mesh, Matrix4x4 World, Bounds Bounds)> _candidates = new();

    public ListView<DrawBatch> Opaque => new(_opaque);

    public ListView<DrawBatch> Transparent => new(_transparent);

    public ListView<DrawBatch> ShadowCasters => new(_casters);

    public int VisibleCount { get; private set; }

    public int CulledCount { get; private set; }

    /// <summary>Centre and half size of the region whose casters throw shadows this frame.</summary>
    public Vector3 ShadowCentre { get; private set; }

    public float ShadowRadius { get; private set; }

    public void Build(RenderWorld world, Camera camera, int frame)
    {
        Reset();
        var frustum = camera.Frustum;
        var camPos = camera.Transform.Position;
        bool shadows = world.ShadowsOn;
        ShadowRadius = shadows ? world.ShadowDistance / 2f : 0f;
        ShadowCentre = camPos + camera.Transform.Forward * ShadowRadius;
        var shadowBox = new Bounds(ShadowCentre, new Vector3(ShadowRadius * 1.2f));
        int mask = camera.CullingMask;
        var casterRoot = world.ShadowCasterRoot;
        if (casterRoot is not null && casterRoot.GameObject.IsDestroyed) casterRoot = null;
        float floor = float.PositiveInfinity;

        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer mr || mr.SharedMaterial is not { } material || mr.DrawnMesh is not { VertexCount: > 0 } mesh)
                continue;
            if (!Layers.InMask(r.GameObject.Layer, mask)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transform(m);
            if (shadows && r.CastShadows && bounds.Intersects(shadowBox) && (casterRoot is null || r.Transform.IsChildOf(casterRoot))) _candidates.Add((mesh, m, bounds));
            bool visible = frustum.Intersects(bounds);
            r.IsVisible = visible;
            if (!visible)
            {
                CulledCount++;
                continue;
            }
            VisibleCount++;
            floor = MathF.Min(floor, bounds.Min.Y);
            Add(mesh, material, r.ReceiveShadows, m, bounds, camPos);
        }
        foreach (var d in world.ImmediateDraws(frame))
        {
            var bounds = d.Mesh.Bounds.Transform(d.World);
            if (shadows && d.CastShadows && casterRoot is null && bounds.Intersects(shadowBox)) _candidates.Add((d.Mesh, d.World, bounds));
            if (!frustum.Intersects(bounds))
            {
                CulledCount++;
                continue;
            }
            VisibleCount++;
            floor = MathF.Min(floor, bounds.Min.Y);
            Add(d.Mesh, d.Material, true, d.World, bounds, camPos);
        }
        if (shadows) AddCasters(frustum, Vector3.Normalize(world.Sun!.Direction), floor);

        foreach (var (key, batch) in _opaqueByKey)
        {
            if (batch.Count > 0) _opaque.Add(batch);
            else _opaqueByKey.Remove(key);
        }
        foreach (var (key, batch) in _castersByMesh)
        {
            if (batch.Count > 0) _casters.Add(batch);
            else _castersByMesh.Remove(key);
        }
        _opaque.Sort(static (a, b) =>
        {
            // Small things first and the ground last: the depth test then spares the ground's hidden pixels.
            int c = a.Material!.RenderQueue.CompareTo(b.Material!.RenderQueue);
            if (c == 0) c = a.SortSize.CompareTo(b.SortSize);
            if (c == 0) c = a.Material.Id.CompareTo(b.Material.Id);
            return c != 0 ? c : a.Mesh.Id.CompareTo(b.Mesh.Id);
        });
        _transparent.Sort(static (a, b) =>
        {
            int c = a.Material!.RenderQueue.CompareTo(b.Material!.RenderQueue);
            return c != 0 ? c : b.SortDistance.CompareTo(a.SortDistance);
        });
    }

    private void Add(Mesh mesh, Material material, bool receive, in Matrix4x4 m, in Bounds bounds, Vector3 camPos)
    {
        var centre = bounds.Center;
        var size = bounds.Size;
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (material.Transparent)
        {
            var t = _pool.Count > 0 ? _pool.Pop() : new DrawBatch(mesh, material, receive);
            t.Reuse(mesh, material, receive);
            t.Add(m);
            t.SortDistance = Vector3.Distance(centre, camPos);
            _transparent.Add(t);
            return;
        }
        var key = (mesh, material, receive);
        if (!_opaqueByKey.TryGetValue(key, out var batch))
        {
            batch = new DrawBatch(mesh, material, receive);
            _opaqueByKey[key] = batch;
        }
        if (!material.Instancing && batch.Count > 0)
        {
            var single = _pool.Count > 0 ? _pool.Pop() : new DrawBatch(mesh, material, receive);
            single.Reuse(mesh, material, receive);
            single.Add(m);
            single.SortSize = extent;
            _singles.Add(single);
            _opaque.Add(single);
            return;
        }
        batch.Add(m);
        batch.SortSize = MathF.Max(batch.SortSize, extent);
    }

    /// <summary>
    /// Keeps the candidates whose shadow can land on something in view and within the shadow's reach (the
    /// shadow fades out at <see cref="ShadowRadius"/> from <see cref="ShadowCentre"/>): a caster's box swept
    /// along the sun's direction down to the lowest visible thing holds every point it can darken, so a sweep
    /// outside the view or beyond that reach darkens nothing seen. With the sun near the horizon the sweep
    /// would be endless and all are kept.
    /// </summary>
    private void AddCasters(in Frustum frustum, Vector3 sun, float floor)
    {
        const float LowSun = 0.05f;
        foreach (var (mesh, m, bounds) in _candidates)
        {
            if (-sun.Y >= LowSun)
            {
                float reach = MathF.Max(bounds.Max.Y - floor, 0f) / -sun.Y;
                var moved = sun * reach;
                var min = Vector3.Min(bounds.Min, bounds.Min + moved);
                var max = Vector3.Max(bounds.Max, bounds.Max + moved);
                var nearest = Vector3.Clamp(ShadowCentre, min, max);
                if (Vector3.DistanceSquared(nearest, ShadowCentre) > ShadowRadius * ShadowRadius) continue;
                if (!frustum.Intersects(Bounds.FromMinMax(min, max))) continue;
            }
            AddCaster(mesh, m);
        }
        _candidates.Clear();
    }

    private void AddCaster(Mesh mesh, in Matrix4x4 m)
    {
        if (!_castersByMesh.TryGetValue(mesh, out var batch))
        {
            batch = new DrawBatch(mesh, null, false);
            _castersByMesh[mesh] = batch;
        }
        batch.Add(m);
    }

    private void Reset()
    {
        foreach (var b in _opaqueByKey.Values) b.Clear();
        foreach (var b in _castersByMesh.Values) b.Clear();
        foreach (var t in _transparent) _pool.Push(t);
        foreach (var t in _singles) _pool.Push(t);
        _singles.Clear();
        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
        VisibleCount = 0;
        CulledCount = 0;
    }
}
