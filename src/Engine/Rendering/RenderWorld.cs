using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// What an engine draws, as data: the enabled renderers, cameras and lights, the scene's lighting and fog, the
/// shadow quality, the global shader values, the screen size and the meshes queued for this frame alone.
/// One per engine (see <see cref="Of"/>); the static facades <see cref="RenderSettings"/>,
/// <see cref="QualitySettings"/>, <see cref="ShaderGlobals"/>, <see cref="Screen"/> and <see cref="Graphics"/> read it.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ImmediateDraw> _immediate = new();
    private int _immediateFrame = -1;

    /// <summary>The render data of an engine, made on first use.</summary>
    public static RenderWorld Of(EngineHost host) => host.GetState<RenderWorld>();

    public static RenderWorld Current => Of(EngineHost.Current);

    public ListView<Renderer> Renderers => new(_renderers);

    public ListView<Camera> Cameras => new(_cameras);

    public ListView<Light> Lights => new(_lights);

    /// <summary>Pixels of the window's drawing area (a phone's portrait shape until a backend says otherwise).</summary>
    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.88f);

    public float FogStartDistance { get; set; } = 20f;

    public float FogEndDistance { get; set; } = 80f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.70f, 0.85f);

    /// <summary>The colour of the light along silhouettes, taken by materials in their <see cref="Material.Rim"/> share.</summary>
    public Color RimColor { get; set; } = Color.White;

    /// <summary>How strong the rim light is; 0 (the default) draws none.</summary>
    public float RimIntensity { get; set; }

    /// <summary>The rim light as the surface shader gets it: its colour times its strength.</summary>
    public Vector3 RimLight => new Vector3(RimColor.R, RimColor.G, RimColor.B) * MathF.Max(RimIntensity, 0f);

    public ShadowQuality Shadows { get; set; } = ShadowQuality.All;

    /// <summary>How far from the camera shadows are drawn; 0 or less draws none.</summary>
    public float ShadowDistance { get; set; } = 40f;

    /// <summary>Side of the square shadow map in texels.</summary>
    public int ShadowResolution { get; set; } = 2048;

    /// <summary>When set, only renderers under this object cast shadows (a cheap profile keeps the player's vehicle's).</summary>
    public Transform? ShadowCasterRoot { get; set; }

    /// <summary>Edges smoothed by the window's multisampling, where the window has it.</summary>
    public bool Multisampling { get; set; } = true;

    /// <summary>Share of the particles the effects emit, 0 to 1.</summary>
    public float ParticleDensity { get; set; } = 1f;

    public MaterialProperties Globals { get; } = new();

    /// <summary>Named surface shaders the game brings along; the backend compiles each on first use.</summary>
    public Dictionary<string, ShaderSource> Shaders { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a named surface shader.</summary>
    public void AddShader(ShaderSource shader) => Shaders[shader.Name] = shader;

    /// <summary>The light that lights the scene: an explicitly chosen one, else the first enabled directional light.</summary>
    public Light? Sun
    {
        get => SunOverride is { IsActiveAndEnabled: true } ? SunOverride : _lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        set => SunOverride = value;
    }

    private Light? SunOverride { get; set; }

    /// <summary>Whether shadows are drawn at all this frame.</summary>
    public bool ShadowsOn => Shadows != ShadowQuality.Disable && ShadowDistance > 0f && Sun is { Shadows: true };

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
    }

    /// <summary>The camera that shows the game: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Queues a mesh for this frame only (effects built in code each frame use it).</summary>
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, bool castShadows = false, int frame = -1)
    {
        if (frame != _immediateFrame)
        {
            _immediate.Clear();
            _immediateFrame = frame;
        }
        _immediate.Add(new ImmediateDraw(mesh, material, world, castShadows));
    }

    /// <summary>The meshes queued for the given frame.</summary>
    public IReadOnlyList<ImmediateDraw> ImmediateDraws(int frame) => frame == _immediateFrame ? _immediate : [];

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    public readonly record struct ImmediateDraw(Mesh Mesh, Material Material, Matrix4x4 World, bool CastShadows);
}
