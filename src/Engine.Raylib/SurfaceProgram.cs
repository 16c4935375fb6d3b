using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// A compiled shader variant and its uniform locations. Besides the built-in uniforms, every float, colour,
/// vector and matrix of a material or of the global values is handed to a uniform of the same name when the
/// program has one, and every keyword to an int uniform of the keyword's name (1 on, 0 off).
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly Dictionary<int, int> _propertyLocations = new();
    private readonly Dictionary<string, int> _uniformLocations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _keywordLocations = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywordsOn = new(StringComparer.Ordinal);
    private Dictionary<int, UniformKind> _written = new();
    private Dictionary<int, UniformKind> _previous = new();

    public SurfaceProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the surface shader did not compile (see the log above)");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Instanced = instanced;
    }

    public Shader Shader { get; }

    public bool Instanced { get; }

    /// <summary>A uniform's location (-1 when the program has none), looked up once.</summary>
    public int Location(string uniform)
    {
        if (!_uniformLocations.TryGetValue(uniform, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, uniform);
            _uniformLocations[uniform] = loc;
        }
        return loc;
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, int v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int loc, Matrix4x4 raylibMatrix)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValueMatrix(Shader, loc, raylibMatrix);
    }

    /// <summary>Hands named values to the uniforms of the same name: globals first, then the material's own.</summary>
    public void SetProperties(MaterialProperties globals, MaterialProperties? material)
    {
        Apply(globals);
        if (material is not null) Apply(material);
        ClearLeftovers();
        _keywordsOn.Clear();
        foreach (var k in globals.Keywords) _keywordsOn.Add(k);
        if (material is not null)
        {
            foreach (var k in material.Keywords) _keywordsOn.Add(k);
        }
        foreach (var (keyword, loc) in _keywordLocations) Set(loc, _keywordsOn.Contains(keyword) ? 1 : 0);
        foreach (var k in _keywordsOn)
        {
            if (_keywordLocations.ContainsKey(k)) continue;
            int loc = Raylib_cs.Raylib.GetShaderLocation(Shader, k);
            _keywordLocations[k] = loc;
            Set(loc, 1);
        }
    }

    private void Apply(MaterialProperties p)
    {
        foreach (var (id, v) in p.Floats)
        {
            if (Written(id, UniformKind.Float) is var l and >= 0) Set(l, v);
        }
        foreach (var (id, c) in p.Colors)
        {
            if (Written(id, UniformKind.Vector) is var l and >= 0) Set(l, new Vector4(c.R, c.G, c.B, c.A));
        }
        foreach (var (id, v) in p.Vectors)
        {
            if (Written(id, UniformKind.Vector) is var l and >= 0) Set(l, v);
        }
        foreach (var (id, m) in p.Matrices)
        {
            if (Written(id, UniformKind.Matrix) is var l and >= 0) Set(l, Matrix4x4.Transpose(m));
        }
    }

    /// <summary>The property's uniform location (or -1), noted as written in this draw.</summary>
    private int Written(int id, UniformKind kind)
    {
        int loc = PropertyLocation(id);
        if (loc >= 0) _written[loc] = kind;
        return loc;
    }

    /// <summary>
    /// Uniforms keep their value between draws, so a value that the previous material set and this one does not
    /// is put back to zero rather than leaking into this material's look.
    /// </summary>
    private void ClearLeftovers()
    {
        foreach (var (loc, kind) in _previous)
        {
            if (_written.ContainsKey(loc)) continue;
            switch (kind)
            {
                case UniformKind.Float: Set(loc, 0f); break;
                case UniformKind.Vector: Set(loc, Vector4.Zero); break;
                default: Set(loc, Matrix4x4.Identity); break;
            }
        }
        (_previous, _written) = (_written, _previous);
        _written.Clear();
    }

    private enum UniformKind
    {
        Float,
        Vector,
        Matrix,
    }

    private int PropertyLocation(int id)
    {
        if (!_propertyLocations.TryGetValue(id, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, ShaderProperty.NameOf(id));
            _propertyLocations[id] = loc;
        }
        return loc;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
