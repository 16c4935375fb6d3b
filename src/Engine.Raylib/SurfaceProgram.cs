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
        foreach (var (id, v) in p.Floats) Set(PropertyLocation(id), v);
        foreach (var (id, c) in p.Colors) Set(PropertyLocation(id), new Vector4(c.R, c.G, c.B, c.A));
        foreach (var (id, v) in p.Vectors) Set(PropertyLocation(id), v);
        foreach (var (id, m) in p.Matrices) Set(PropertyLocation(id), Matrix4x4.Transpose(m));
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
