/*
 * Keeps one Raylib mesh per engine mesh, compared by reference, and brings it up to date only when
 * it is asked for. TryGet stamps the entry with the frame and, on a version change, either refills
 * the existing buffers or unloads and uploads anew; Fill writes the CPU arrays in both cases.
 * Evict uses the stamps to release idle entries, so both methods need the same frame counter.
 * Raylib calls here need a live graphics context, Dispose included.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU, re-uploaded when their version changes (in place for dynamic meshes of the
/// same size) and released when no frame has drawn them for a while. Winding is reversed on upload (see
/// <see cref="RaylibSpace"/>). Raylib indexes with 16 bits, so a mesh of more than 65,535 vertices is not drawn.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Remembers the meshes already warned about, so that an oversized mesh logs one line and not
    /// one per frame.
    /// </summary>
    private readonly HashSet<Engine.Mesh> _refused = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    /// <summary>
    /// Returns false, with a default mesh, for a mesh without vertices or triangles and for one too
    /// large to index. The returned struct shares its pointers with the entry, so it must not be
    /// kept past a later upload or eviction.
    /// </summary>
    public bool TryGet(Engine.Mesh mesh, int frame, out RlMesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleIndexCount == 0) return false;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_refused.Add(mesh)) Log.Warn($"renderer: {mesh} has more than {ushort.MaxValue} vertices and is not drawn");
            return false;
        }
        if (!_entries.TryGetValue(mesh, out var e))
        {
            // A start value meant to differ from the mesh's version, so that the first request
            // goes on to the upload.
            e = new Entry { Version = int.MinValue };
            _entries[mesh] = e;
        }
        e.LastUsed = frame;
        if (e.Version != mesh.Version)
        {
            // Buffers can be rewritten in place only while their sizes hold. An entry of 300
            // triangles matches a mesh of 900 indices; at 903 it is uploaded anew.
            if (e.Uploaded && mesh.IsDynamic && e.Mesh.VertexCount == mesh.VertexCount && e.Mesh.TriangleCount * 3 == mesh.TriangleIndexCount)
            {
                Fill(ref e.Mesh, mesh);
                for (int buffer = 0; buffer <= 3; buffer++) UpdateBuffer(e.Mesh, buffer);
                // Slot 6 is where Raylib keeps the index buffer; the loop above covers the vertex
                // attributes.
                Raylib_cs.Raylib.UpdateMeshBuffer(e.Mesh, 6, e.Mesh.Indices, e.Mesh.TriangleCount * 3 * sizeof(ushort), 0);
            }
            else
            {
                // Unloading frees the GPU buffers and the CPU arrays, so it has to come before
                // e.Mesh is overwritten, which would lose the only pointers to them.
                if (e.Uploaded) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
                e.Mesh = Allocate(mesh);
                Fill(ref e.Mesh, mesh);
                Raylib_cs.Raylib.UploadMesh(ref e.Mesh, mesh.IsDynamic);
                e.Uploaded = true;
            }
            e.Version = mesh.Version;
        }
        gpu = e.Mesh;
        return true;
    }

    /// <summary>Releases meshes not drawn for a while (their engine objects may be gone).</summary>
    public void Evict(int frame)
    {
        // Created only when something is stale, so a frame with nothing to release allocates no
        // list. A mesh last requested in frame 100 survives frame 700 and goes in frame 701.
        List<Engine.Mesh>? stale = null;
        foreach (var (mesh, e) in _entries)
        {
            if (frame - e.LastUsed > EvictAfterFrames) (stale ??= new()).Add(mesh);
        }
        if (stale is null) return;
        foreach (var mesh in stale)
        {
            var e = _entries[mesh];
            if (e.Uploaded) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Uploaded) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        }
        _entries.Clear();
    }

    /// <summary>
    /// Sizes are in bytes: 100 vertices take 1200 for positions, 800 for texture coordinates and
    /// 400 for colours. A mesh without a colour array skips slot 3.
    /// </summary>
    private static void UpdateBuffer(RlMesh m, int buffer)
    {
        int n = m.VertexCount;
        switch (buffer)
        {
            case 0: Raylib_cs.Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0); break;
            case 1: Raylib_cs.Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0); break;
            case 2: Raylib_cs.Raylib.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0); break;
            case 3 when m.Colors != null: Raylib_cs.Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0); break;
        }
    }

    /// <summary>
    /// The arrays come from Raylib's allocator because UnloadMesh later frees them with it; managed
    /// memory must not be put here.
    /// </summary>
    private static RlMesh Allocate(Engine.Mesh mesh)
    {
        int n = mesh.VertexCount;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = mesh.TriangleIndexCount / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(mesh.TriangleIndexCount * sizeof(ushort))),
        };
        // Colours are taken only when there is one per vertex; otherwise the pointer stays null,
        // which Fill and UpdateBuffer test.
        if (mesh.ColorSpan.Length == n) m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4));
        return m;
    }

    private static void Fill(ref RlMesh m, Engine.Mesh mesh)
    {
        int n = mesh.VertexCount;
        var v = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            // A normal array that does not match the vertex count is replaced by straight up, and
            // such texture coordinates by zero.
            var nrm = normals.Length == n ? normals[i] : Vector3.UnitY;
            m.Normals[i * 3] = nrm.X;
            m.Normals[i * 3 + 1] = nrm.Y;
            m.Normals[i * 3 + 2] = nrm.Z;
            var t = uv.Length == n ? uv[i] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
        }
        if (m.Colors != null)
        {
            var colors = mesh.ColorSpan;
            for (int i = 0; i < n && i < colors.Length; i++)
            {
                m.Colors[i * 4] = Engine.Color.ToByte(colors[i].R);
                m.Colors[i * 4 + 1] = Engine.Color.ToByte(colors[i].G);
                m.Colors[i * 4 + 2] = Engine.Color.ToByte(colors[i].B);
                m.Colors[i * 4 + 3] = Engine.Color.ToByte(colors[i].A);
            }
        }
        // Swapping the last two corners reverses the winding: 0, 1, 2 is stored as 0, 2, 1. The
        // casts to ushort lose nothing because TryGet refuses meshes above 65,535 vertices.
        var tris = mesh.TriangleSpan;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            m.Indices[i] = (ushort)tris[i];
            m.Indices[i + 1] = (ushort)tris[i + 2];
            m.Indices[i + 2] = (ushort)tris[i + 1];
        }
    }

    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public int LastUsed;
        public bool Uploaded;
    }
}
