using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// How a surface looks: the surface type, a colour ("_Color"), a main texture ("_MainTex") with offset and scale,
/// an emission colour ("_EmissionColor"), a share of the scene's rim light ("_Rim"), transparency, and any other named shader values and keywords.
/// One material can be shared by many renderers; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : IMaterialPropertyTarget
{
    private static int _nextId;
    private int? _renderQueue;

    public Material(string name = "Material", SurfaceType surface = SurfaceType.Lit)
    {
        Name = name;
        Surface = surface;
        Id = Interlocked.Increment(ref _nextId);
        Properties.SetColor(ShaderProperty.Color, Engine.Color.White);
        Properties.SetColor(ShaderProperty.EmissionColor, Engine.Color.Black);
    }

    /// <summary>A copy with its own values (what a renderer's own material starts from).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Surface = source.Surface;
        Transparent = source.Transparent;
        _renderQueue = source._renderQueue;
        Instancing = source.Instancing;
        ShaderName = source.ShaderName;
        Properties = new MaterialProperties(source.Properties);
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per material object; the key by which identical items are drawn together.</summary>
    public int Id { get; }

    public SurfaceType Surface { get; set; }

    /// <summary>A shader the drawing backend has registered under this name; null for the built-in surface shader.</summary>
    public string? ShaderName { get; set; }

    public MaterialProperties Properties { get; } = new();

    /// <summary>Blended over what is behind it, drawn after the opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawing order: lower first. Opaque materials default to 2000, transparent ones to 3000.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (Transparent ? 3000 : 2000);
        set => _renderQueue = value;
    }

    /// <summary>Lets the renderer draw many items of this material in one call.</summary>
    public bool Instancing { get; set; } = true;

    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public Color EmissionColor
    {
        get => GetColor(ShaderProperty.EmissionColor);
        set => SetColor(ShaderProperty.EmissionColor, value);
    }

    /// <summary>
    /// How much of the scene's rim light (<see cref="RenderWorld.RimColor"/>) this surface takes, 0 (none, the
    /// default) to 1: lit surfaces turned away from the eye brighten, so a thing stands off what it lies on.
    /// </summary>
    public float Rim
    {
        get => GetFloat(ShaderProperty.Rim);
        set
        {
            if (!(value is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a rim share is 0 to 1");
            SetFloat(ShaderProperty.Rim, value);
        }
    }

    public Texture? MainTexture
    {
        get => Properties.GetTexture(ShaderProperty.MainTexture);
        set => Properties.SetTexture(ShaderProperty.MainTexture, value);
    }

    public Vector2 MainTextureOffset
    {
        get => Properties.GetTextureOffset(ShaderProperty.MainTexture);
        set => Properties.SetTextureOffset(ShaderProperty.MainTexture, value);
    }

    public Vector2 MainTextureScale
    {
        get => Properties.GetTextureScale(ShaderProperty.MainTexture);
        set => Properties.SetTextureScale(ShaderProperty.MainTexture, value);
    }

    public bool HasProperty(string name) => Properties.Has(ShaderProperty.Id(name));

    public float GetFloat(string name) => Properties.GetFloat(ShaderProperty.Id(name));
    public float GetFloat(int id) => Properties.GetFloat(id);
    public void SetFloat(string name, float value) => Properties.SetFloat(ShaderProperty.Id(name), value);
    public void SetFloat(int id, float value) => Properties.SetFloat(id, value);

    public Color GetColor(string name) => Properties.GetColor(ShaderProperty.Id(name));
    public Color GetColor(int id) => Properties.GetColor(id);
    public void SetColor(string name, Color value) => Properties.SetColor(ShaderProperty.Id(name), value);
    public void SetColor(int id, Color value) => Properties.SetColor(id, value);

    public Vector4 GetVector(string name) => Properties.GetVector(ShaderProperty.Id(name));
    public Vector4 GetVector(int id) => Properties.GetVector(id);
    public void SetVector(string name, Vector4 value) => Properties.SetVector(ShaderProperty.Id(name), value);
    public void SetVector(int id, Vector4 value) => Properties.SetVector(id, value);

    public Matrix4x4 GetMatrix(string name) => Properties.GetMatrix(ShaderProperty.Id(name));
    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(ShaderProperty.Id(name), value);

    public Texture? GetTexture(string name) => Properties.GetTexture(ShaderProperty.Id(name));
    public void SetTexture(string name, Texture? value) => Properties.SetTexture(ShaderProperty.Id(name), value);

    public Vector2 GetTextureOffset(string name) => Properties.GetTextureOffset(ShaderProperty.Id(name));
    public void SetTextureOffset(string name, Vector2 offset) => Properties.SetTextureOffset(ShaderProperty.Id(name), offset);

    public Vector2 GetTextureScale(string name) => Properties.GetTextureScale(ShaderProperty.Id(name));
    public void SetTextureScale(string name, Vector2 scale) => Properties.SetTextureScale(ShaderProperty.Id(name), scale);

    public bool IsKeywordEnabled(string keyword) => Properties.IsKeywordEnabled(keyword);
    public void EnableKeyword(string keyword) => Properties.EnableKeyword(keyword);
    public void DisableKeyword(string keyword) => Properties.DisableKeyword(keyword);

    public override string ToString() => $"Material({Name}#{Id})";
}
