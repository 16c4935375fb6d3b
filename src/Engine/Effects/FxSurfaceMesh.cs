using System.Numerics;
using System.Runtime.InteropServices;

namespace Scrapyard.Engine;

/// <summary>
/// Applies the effect shader values of a material to a mesh before it is drawn (see <see cref="SurfaceEffects"/>):
/// liquid above the clip level is cut away, the rim tints vertices that turn away from the camera, and the tube's
/// fluid band sets the vertices' transparency along the tube (its uv.y, 0 at the inlet) with moving stripes.
/// Materials without these values, and materials drawn by a shader of their own (which reads the values
/// itself), are drawn as they are. One per drawn mesh, reused between frames.
/// </summary>
public sealed class FxSurfaceMesh
{
    private const float StripesPerUnit = 4f;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();
    private readonly List<Color> _colors = new();
    private readonly List<(Vector3 P, Vector3 N, Vector2 T)> _polygon = new();
    private readonly List<(Vector3 P, Vector3 N, Vector2 T)> _clipped = new();

    public FxSurfaceMesh(string name)
    {
        Mesh = new Mesh(name);
        Mesh.MarkDynamic();
    }

    public Mesh Mesh { get; }

    /// <summary>Whether the material carries any value this class interprets.</summary>
    public static bool Applies(Material material) =>
        material.HasProperty(FxShaderNames.ClipValue) || material.HasProperty(FxShaderNames.RimCol) ||
        material.HasProperty(FxShaderNames.OpaqueSectionPos);

    /// <summary>Builds <see cref="Mesh"/> from <paramref name="source"/> (object space); false when nothing is left to draw.</summary>
    public bool Build(Mesh source, Material material, in Matrix4x4 localToWorld, Vector3 cameraPosition)
    {
        Gather(source, material);
        if (_triangles.Count == 0) return false;
        int n = _positions.Count;
        _colors.Clear();
        bool rim = material.HasProperty(FxShaderNames.RimCol);
        bool band = material.HasProperty(FxShaderNames.OpaqueSectionPos);
        var rimColor = material.GetColor(FxShaderNames.RimCol);
        float rimMax = material.HasProperty(FxShaderNames.RimMax) ? material.GetFloat(FxShaderNames.RimMax) : 1f;
        float bandPos = material.GetFloat(FxShaderNames.OpaqueSectionPos);
        float bandSize = material.GetFloat(FxShaderNames.OpaqueSectionSize);
        for (int i = 0; i < n; i++)
        {
            var c = Color.White;
            if (rim)
            {
                var world = Vector3.Transform(_positions[i], localToWorld);
                var normal = MathX.Normalized(Vector3.TransformNormal(_normals[i], localToWorld));
                c = Color.Lerp(c, rimColor.WithAlpha(1f), SurfaceEffects.RimFactor(normal, MathX.Normalized(cameraPosition - world), rimMax));
            }
            if (band)
            {
                float v = _uvs[i].Y;
                float stripe = 0.85f + 0.15f * MathF.Sin(SurfaceEffects.FluidStripePhase(v, bandPos) * StripesPerUnit * MathF.Tau);
                c = new Color(c.R * stripe, c.G * stripe, c.B * stripe, SurfaceEffects.FluidCovers(v, bandPos, bandSize) ? 1f : 0f);
            }
            _colors.Add(c);
        }
        Mesh.SetVertices(CollectionsMarshal.AsSpan(_positions));
        Mesh.SetNormals(CollectionsMarshal.AsSpan(_normals));
        Mesh.SetUv(CollectionsMarshal.AsSpan(_uvs));
        Mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        Mesh.SetTriangles(CollectionsMarshal.AsSpan(_triangles));
        return true;
    }

    private void Gather(Mesh source, Material material)
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _triangles.Clear();
        var v = source.VertexSpan;
        var nrm = source.NormalSpan;
        var uv = source.UvSpan;
        var tris = source.TriangleSpan;
        bool clip = material.HasProperty(FxShaderNames.ClipValue);
        float clipValue = material.GetFloat(FxShaderNames.ClipValue);
        if (clip && clipValue <= 0f) return;
        float level = SurfaceEffects.LiquidLevel(material.GetVector(FxShaderNames.ClipPlaneStartPos), clipValue,
            material.GetFloat(FxShaderNames.ObjHeight));
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            _polygon.Clear();
            for (int k = 0; k < 3; k++)
            {
                int i = tris[t + k];
                _polygon.Add((v[i], nrm.Length == v.Length ? nrm[i] : Vector3.UnitY, uv.Length == v.Length ? uv[i] : Vector2.Zero));
            }
            var poly = clip ? ClipBelow(level) : _polygon;
            if (poly.Count < 3) continue;
            int first = _positions.Count;
            foreach (var p in poly)
            {
                _positions.Add(p.P);
                _normals.Add(p.N);
                _uvs.Add(p.T);
            }
            for (int k = 1; k + 1 < poly.Count; k++)
            {
                _triangles.Add(first);
                _triangles.Add(first + k);
                _triangles.Add(first + k + 1);
            }
        }
    }

    /// <summary>The part of the current triangle at or below the height <paramref name="level"/>.</summary>
    private List<(Vector3 P, Vector3 N, Vector2 T)> ClipBelow(float level)
    {
        _clipped.Clear();
        for (int i = 0; i < _polygon.Count; i++)
        {
            var a = _polygon[i];
            var b = _polygon[(i + 1) % _polygon.Count];
            bool aIn = a.P.Y <= level, bIn = b.P.Y <= level;
            if (aIn) _clipped.Add(a);
            if (aIn != bIn)
            {
                float f = (level - a.P.Y) / (b.P.Y - a.P.Y);
                _clipped.Add((Vector3.Lerp(a.P, b.P, f), MathX.Normalized(Vector3.Lerp(a.N, b.N, f)), Vector2.Lerp(a.T, b.T, f)));
            }
        }
        return _clipped;
    }
}
