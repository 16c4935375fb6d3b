/*
 * Each frame runs from Render through DrawFrame, which sorts the world into a RenderQueue, fills
 * the shadow map, draws the 3D part and the 2D passes, then shows the result. Per-frame state
 * passes between these steps in fields: DrawShadowMap leaves the light matrix, Draw3D writes the
 * per-frame uniforms, and only then can batches and passes draw. Colour and depth draws share one
 * Raylib material whose shader is swapped before each submit. Shader variants are built up front,
 * while named shaders may also be compiled on first use. Construction, drawing and disposal need
 * the window's graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Draws the engine's <see cref="RenderWorld"/> into the window in the engine's Render phase: the shadow map,
/// the opaque batches (instanced when a batch holds more than one item), the registered passes' 3D drawing, the
/// transparent items, then the passes' 2D drawing. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IEngineSystem, IDisposable
{
    private readonly EngineHost _host;
    private readonly List<IDrawPass> _passes = new();
    private readonly RenderQueue _queue = new();
    private readonly GpuMeshes _meshes = new();
    /// <summary>The built-in surface's variants: plain, shadowed, with the rim light, and both (see <see cref="BuiltIn"/>).</summary>
    private readonly ShaderPair[] _builtIn;
    private readonly Dictionary<string, ShaderPair> _custom = new(StringComparer.Ordinal);
    /// <summary>
    /// Names that failed to compile or were not found, kept so that neither the compile nor the log
    /// message is repeated at every draw.
    /// </summary>
    private readonly HashSet<string> _unknownShaders = new(StringComparer.Ordinal);
    private readonly SurfaceProgram _depth;
    private readonly SurfaceProgram _depthInstanced;
    private readonly DrawContext _context;
    /// <summary>
    /// One material reused for all draws: its shader and albedo texture hold whatever the last draw
    /// set, so set what you need before submitting.
    /// </summary>
    private Raylib_cs.Material _material;
    /// <summary>
    /// Scratch space for instance matrices in Raylib's layout; it grows and never shrinks, so
    /// entries past the current batch are stale.
    /// </summary>
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];
    private ShadowMap? _shadowMap;
    /// <summary>
    /// Written only when a shadow map is drawn; otherwise it keeps its previous value, which goes
    /// unused by surfaces whose shadowOn uniform is 0.
    /// </summary>
    private Matrix4x4 _lightViewProjection = Matrix4x4.Identity;
    private bool _shadowsThisFrame;
    private bool _rimThisFrame;
    private readonly MultisampleTarget? _multisample;
    /// <summary>
    /// Path of the pending screenshot, or null. There is one slot, so a second request before the
    /// next drawn frame replaces the first.
    /// </summary>
    private string? _screenshotPath;
    private bool _disposed;

    public RaylibRenderer(EngineHost host, bool multisampling = true)
    {
        _host = host;
        _builtIn = new ShaderPair[4];
        // The index is a pair of flags: bit 0 adds SHADOWS and bit 1 adds RIM, so 0 is plain, 1
        // shadowed, 2 rim and 3 both. BuiltIn composes the same index and must change together
        // with this loop.
        for (int i = 0; i < _builtIn.Length; i++)
        {
            var fragment = ShaderSources.SurfaceFragment;
            if ((i & 1) != 0) fragment = ShaderSources.WithDefine(fragment, "SHADOWS");
            if ((i & 2) != 0) fragment = ShaderSources.WithDefine(fragment, "RIM");
            _builtIn[i] = new ShaderPair(ShaderSources.SurfaceVertexBody, fragment);
            if ((i & 1) != 0) BindShadowSampler(_builtIn[i]);
        }
        _depth = new SurfaceProgram(ShaderSources.DepthVertex(false), ShaderSources.DepthFragment, false);
        _depthInstanced = new SurfaceProgram(ShaderSources.DepthVertex(true), ShaderSources.DepthFragment, true);
        _material = Rl.LoadMaterialDefault();
        _context = new DrawContext(this);
        // Asks for 4 samples; a driver whose limit is 2 gives a target with 2. Null means that
        // frames are drawn straight to the window.
        _multisample = multisampling ? MultisampleTarget.TryCreate(4) : null;
        Log.Info($"renderer: {GlInfo.Describe()}; {(_multisample is { } m ? $"{m.Samples}x multisampling when the profile asks for it" : "no multisampling")}");
    }

    /// <summary>Samples per pixel of the multisampled target (0 when there is none).</summary>
    public int MultisampleSamples => _multisample?.Samples ?? 0;

    /// <summary>Whether the last frame's 3D part was drawn multisampled.</summary>
    public bool MultisampledThisFrame { get; private set; }

    /// <summary>The texture unit the shadow map is bound to while surfaces are drawn.</summary>
    public const int ShadowTextureSlot = 10;

    public int Order => 1000;

    /// <summary>Draw calls made in the last frame (meshes and instanced batches, shadows included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted in the last frame's colour passes (instances counted each).</summary>
    public int Triangles { get; private set; }

    /// <summary>Triangles submitted to the last frame's shadow map (0 when it was not drawn).</summary>
    public int ShadowTriangles { get; private set; }

    /// <summary>
    /// Comes from the queue's last build, so a frame drawn without a camera leaves the earlier
    /// number in place.
    /// </summary>
    public int VisibleCount => _queue.VisibleCount;

    public int CulledCount => _queue.CulledCount;

    /// <summary>
    /// Counts drawn frames, not engine steps: frames skipped by DrawEvery do not advance it, while
    /// redraws of a paused game do. The mesh cache uses it as its clock.
    /// </summary>
    public int FrameCount { get; private set; }

    internal GpuTextures Textures { get; } = new();

    public IReadOnlyList<IDrawPass> Passes => _passes;

    /// <summary>
    /// Adding a pass twice has no effect. The sort is stable, so passes of equal Order run in the
    /// order they were added. DrawFrame enumerates this list, so a pass must not add or remove
    /// passes while it draws.
    /// </summary>
    public void AddPass(IDrawPass pass)
    {
        if (_passes.Contains(pass)) return;
        _passes.Add(pass);
        var ordered = _passes.OrderBy(p => p.Order).ToList();
        _passes.Clear();
        _passes.AddRange(ordered);
    }

    public void RemovePass(IDrawPass pass) => _passes.Remove(pass);

    /// <summary>
    /// Adds a surface shader that materials pick by <see cref="Engine.Material.ShaderName"/>. The fragment source is a
    /// whole GLSL 330 shader; it receives the built-in shader's inputs and uniforms (see <see cref="ShaderSources"/>)
    /// and every material and global value of the same name. The vertex body, when given, replaces the built-in
    /// one and gets the variant's header (no version line of its own). Throws when the shader does not compile.
    /// </summary>
    public void RegisterShader(string name, string fragmentSource, string? vertexBody = null)
    {
        // Compiled before the old shader is touched: if this throws, a shader already registered
        // under the name stays in use.
        var pair = new ShaderPair(vertexBody ?? ShaderSources.SurfaceVertexBody, fragmentSource);
        BindShadowSampler(pair);
        if (_custom.Remove(name, out var old)) old.Dispose();
        _custom[name] = pair;
    }

    /// <summary>Saves the next drawn frame as a PNG file (after the 2D passes, before it is shown).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised with the path and success of each saved screenshot.</summary>
    public event Action<string, bool>? OnScreenshot;

    /// <summary>
    /// Draws only every n-th frame (and any frame a screenshot is waiting for); 1 draws them all. A run at a
    /// fixed frame time that only needs its screenshots goes much faster this way.
    /// </summary>
    public int DrawEvery { get; set; } = 1;

    void IEngineSystem.Render()
    {
        // With DrawEvery at 3, step 6 is drawn and step 7 is skipped unless a screenshot waits. A
        // skipped step never reaches EndDrawing, so it does not wait for the target frame rate
        // either.
        if (DrawEvery > 1 && _screenshotPath is null && _host.Time.FrameCount % DrawEvery != 0) return;
        DrawFrame();
    }

    /// <summary>Draws one frame of the current state and shows it.</summary>
    public void DrawFrame()
    {
        if (_disposed) return;
        FrameCount++;
        DrawCalls = 0;
        Triangles = 0;
        ShadowTriangles = 0;
        var world = RenderWorld.Of(_host);
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        // Repeated here because the platform calls DrawFrame directly while paused, when the input
        // system does not feed the size.
        world.SetScreenSize(w, h);
        var camera = world.MainCamera;
        _context.World = world;
        _context.Camera = camera;
        _context.ScreenWidth = w;
        _context.ScreenHeight = h;
        _context.Frame = FrameCount;

        Rl.BeginDrawing();
        var bg = camera?.BackgroundColor ?? world.BackgroundColor;
        MultisampledThisFrame = false;
        // Without a camera, or in a window without area, the frame is only cleared, but the 2D
        // passes still run; they then may see a null Camera in the context.
        if (camera is not null && w > 0 && h > 0)
        {
            _queue.Build(world, camera, _host.Time.FrameCount);
            _shadowsThisFrame = world.ShadowsOn && _queue.ShadowCasters.Count > 0;
            // Must come before the multisampled target begins: ending the shadow map's texture
            // mode binds the window's framebuffer again, which would send the 3D part past the
            // target.
            if (_shadowsThisFrame) DrawShadowMap(world);
            // The multisampled target covers the whole window when it is resolved, so only one of them is cleared.
            MultisampledThisFrame = world.Multisampling && _multisample is not null && _multisample.Begin(w, h);
            Rl.ClearBackground(ToRaylib(bg));
            Draw3D(world, camera);
            // Resolved before the 2D passes, which therefore draw directly onto the window.
            if (MultisampledThisFrame) _multisample!.End();
        }
        else
        {
            Rl.ClearBackground(ToRaylib(bg));
        }
        foreach (var pass in _passes) Guard(pass, p => p.Draw2D(_context));
        if (_screenshotPath is { } path)
        {
            // Cleared before saving, so a handler of OnScreenshot can request another picture for
            // the next frame.
            _screenshotPath = null;
            // Raylib batches 2D drawing; without this flush the last shapes and text would be
            // missing from the picture.
            Rlgl.DrawRenderBatchActive();
            bool ok = Screenshots.SaveScreen(path);
            OnScreenshot?.Invoke(path, ok);
        }
        Rl.EndDrawing();
        _meshes.Evict(FrameCount);
    }

    private void Draw3D(RenderWorld world, Camera camera)
    {
        Begin3D(RaylibSpace.Projection(camera), RaylibSpace.View(camera));
        _rimThisFrame = world.RimLight != Vector3.Zero;
        // Uniforms belong to a shader program, so every variant gets the frame's values before the
        // batches start switching between them.
        foreach (var pair in _builtIn) SetFrameUniforms(pair, world, camera);
        foreach (var pair in _custom.Values) SetFrameUniforms(pair, world, camera);
        if (_shadowsThisFrame)
        {
            // The depth texture sits on its own unit, away from the albedo map. Unit 0 is made
            // active again because later texture binds go to the active unit.
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(_shadowMap!.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }
        foreach (var batch in _queue.Opaque) DrawBatch(batch, world);
        foreach (var pass in _passes) Guard(pass, p => p.Draw3D(_context));
        // Flushes what the passes queued while depth writing is still on; otherwise their shapes
        // would be drawn later with the wrong depth state.
        Rlgl.DrawRenderBatchActive();
        if (_queue.Transparent.Count > 0)
        {
            // Transparent surfaces are tested against depth but do not write it, so they cannot
            // hide one another. Writing must be turned on again afterwards, since clearing the
            // depth buffer also obeys this mask.
            Rlgl.DisableDepthMask();
            foreach (var batch in _queue.Transparent) DrawBatch(batch, world);
            Rlgl.EnableDepthMask();
        }
        if (_shadowsThisFrame)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rl.EndMode3D();
    }

    /// <summary>
    /// Draws one mesh outside the queue, without instancing and as a shadow receiver. It relies on
    /// the 3D mode, frame uniforms and context that Draw3D and DrawFrame set up, so it belongs
    /// inside a pass's Draw3D.
    /// </summary>
    internal void DrawSingle(Mesh mesh, Engine.Material material, in Matrix4x4 world)
    {
        if (!_meshes.TryGet(mesh, FrameCount, out var gpu)) return;
        var program = ShadersFor(material, true).Single;
        SetMaterialUniforms(program, material, true, _context.World);
        _material.Shader = program.Shader;
        SetMainTexture(material);
        Rl.DrawMesh(gpu, _material, RaylibSpace.Model(world));
        DrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    /// <summary>
    /// A single item uses the plain program and two or more use the instanced one. Five instances
    /// of a 12-triangle mesh add 60 to Triangles but one to DrawCalls.
    /// </summary>
    private void DrawBatch(DrawBatch batch, RenderWorld world)
    {
        if (!_meshes.TryGet(batch.Mesh, FrameCount, out var gpu)) return;
        var material = batch.Material!;
        bool instanced = batch.Count > 1;
        var program = ShadersFor(material, batch.ReceiveShadows).For(instanced);
        SetMaterialUniforms(program, material, batch.ReceiveShadows, world);
        _material.Shader = program.Shader;
        SetMainTexture(material);
        Submit(gpu, batch.Matrices, instanced);
        Triangles += gpu.TriangleCount * batch.Count;
    }

    /// <summary>
    /// Looks in the registered shaders first, then compiles a source from the world's Shaders on
    /// first use, and falls back to the plain built-in variant. A remembered bad name is not
    /// compiled from the world again, but RegisterShader can still supply it because the registered
    /// ones are checked first.
    /// </summary>
    private ShaderPair ShadersFor(Engine.Material material, bool receiveShadows)
    {
        if (material.ShaderName is not { } name) return BuiltIn(_shadowsThisFrame && receiveShadows, _rimThisFrame && material.Rim > 0f);
        if (_custom.TryGetValue(name, out var pair)) return pair;
        if (!_unknownShaders.Contains(name) && RenderWorld.Of(_host).Shaders.TryGetValue(name, out var source))
        {
            try
            {
                RegisterShader(name, source.Fragment, source.VertexBody);
                return _custom[name];
            }
            catch (InvalidOperationException e)
            {
                _unknownShaders.Add(name);
                Log.Error($"renderer: shader \"{name}\" does not compile ({e.Message}); using the built-in one");
                return BuiltIn(false, false);
            }
        }
        // Add returns true only the first time, so each name is reported once, and one that failed
        // to compile gets no second message here.
        if (_unknownShaders.Add(name)) Log.Warn($"renderer: no shader named \"{name}\" is registered ({material}); using the built-in one");
        return BuiltIn(false, false);
    }

    private ShaderPair BuiltIn(bool shadowed, bool rim) => _builtIn[(shadowed ? 1 : 0) | (rim ? 2 : 0)];

    private static void BindShadowSampler(ShaderPair pair)
    {
        // A sampler uniform keeps its value in the program, so setting the unit once after
        // compiling is enough.
        foreach (var p in new[] { pair.Single, pair.Instanced }) p.Set(p.Location("shadowMap"), ShadowTextureSlot);
    }

    private void DrawShadowMap(RenderWorld world)
    {
        int size = world.ShadowResolution;
        if (_shadowMap is null || _shadowMap.Size != size)
        {
            _shadowMap?.Dispose();
            _shadowMap = new ShadowMap(size);
        }
        _shadowMap.SetSoft(world.Shadows == ShadowQuality.All);
        var sun = world.Sun!;
        float r = _queue.ShadowRadius;
        var dir = Vector3.Normalize(sun.Direction);
        // The eye sits 4r back from the centre and the far plane is 8r away, so the centre lies
        // halfway through the depth range. With r = 10 the box is 20 wide, the eye is 40 away and
        // depth ends at 80, which leaves room for casters between the sun and the centre.
        var eye = _queue.ShadowCentre - dir * r * 4f;
        // A sun within about 8 degrees of vertical is nearly parallel to the Y axis, which then
        // cannot serve as the up vector; Z takes its place.
        var rot = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // System.Numerics applies the left matrix first: move the eye to the origin, then undo its
        // rotation.
        var engineView = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));
        var view = RaylibSpace.View(engineView);
        var projection = Raymath.MatrixOrtho(-r, r, -r, r, 0.1, r * 8f);
        _lightViewProjection = Raymath.MatrixMultiply(view, projection);

        Rl.BeginTextureMode(_shadowMap.Target);
        Rl.ClearBackground(Raylib_cs.Color.White);
        Begin3D(projection, view);
        foreach (var batch in _queue.ShadowCasters)
        {
            if (!_meshes.TryGet(batch.Mesh, FrameCount, out var gpu)) continue;
            bool instanced = batch.Count > 1;
            _material.Shader = (instanced ? _depthInstanced : _depth).Shader;
            Submit(gpu, batch.Matrices, instanced);
            ShadowTriangles += gpu.TriangleCount * batch.Count;
        }
        Rl.EndMode3D();
        Rl.EndTextureMode();
    }

    /// <summary>
    /// The caller must already have set a shader on _material that matches the instanced flag. At
    /// least one matrix is needed, since the plain path reads the first.
    /// </summary>
    private unsafe void Submit(Raylib_cs.Mesh gpu, ReadOnlySpan<Matrix4x4> matrices, bool instanced)
    {
        if (!instanced)
        {
            Rl.DrawMesh(gpu, _material, RaylibSpace.Model(matrices[0]));
            DrawCalls++;
            return;
        }
        // Grows at least twofold: 300 matrices turn a buffer of 256 into 512, and 600 turn it into
        // 600.
        if (_instanceBuffer.Length < matrices.Length) _instanceBuffer = new Matrix4x4[Math.Max(matrices.Length, _instanceBuffer.Length * 2)];
        for (int i = 0; i < matrices.Length; i++) _instanceBuffer[i] = RaylibSpace.Model(matrices[i]);
        fixed (Matrix4x4* p = _instanceBuffer) Rl.DrawMeshInstanced(gpu, _material, p, matrices.Length);
        DrawCalls++;
    }

    private unsafe void SetMainTexture(Engine.Material material)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.Get(material.MainTexture);
    }

    private void SetFrameUniforms(ShaderPair pair, RenderWorld world, Camera camera)
    {
        SetFrameUniforms(pair.Single, world, camera);
        SetFrameUniforms(pair.Instanced, world, camera);
    }

    private void SetFrameUniforms(SurfaceProgram p, RenderWorld world, Camera camera)
    {
        var sun = world.Sun;
        // Without a sun the light points straight down and its colour is black, so the direction
        // stays a valid unit vector while adding no light.
        p.Set(p.Location("sunDir"), RaylibSpace.Direction(sun is null ? Vector3.UnitY * -1f : Vector3.Normalize(sun.Direction)));
        var sc = sun is null ? Engine.Color.Black : sun.Color * sun.Intensity;
        p.Set(p.Location("sunColor"), new Vector3(sc.R, sc.G, sc.B));
        var a = world.AmbientColor;
        p.Set(p.Location("ambient"), new Vector3(a.R, a.G, a.B));
        p.Set(p.Location("rimLight"), world.RimLight);
        p.Set(p.Location("viewPos"), RaylibSpace.Point(camera.Transform.Position));
        p.Set(p.Location("fogOn"), world.Fog ? 1 : 0);
        var fc = world.FogColor;
        p.Set(p.Location("fogColor"), new Vector3(fc.R, fc.G, fc.B));
        p.Set(p.Location("fogRange"), new Vector2(world.FogStartDistance, world.FogEndDistance));
        p.Set(p.Location("lightVP"), _lightViewProjection);
        p.Set(p.Location("shadowStrength"), sun?.ShadowStrength ?? 0f);
        p.Set(p.Location("shadowCentre"), RaylibSpace.Point(_queue.ShadowCentre));
        p.Set(p.Location("shadowRadius"), MathF.Max(_queue.ShadowRadius, 0.001f));
    }

    private void SetMaterialUniforms(SurfaceProgram p, Engine.Material material, bool receiveShadows, RenderWorld world)
    {
        // Runs first, so the fixed uniforms below win over a global or material property of the
        // same name, such as baseColor.
        p.SetProperties(world.Globals, material.Properties);
        var c = material.Color;
        p.Set(p.Location("baseColor"), new Vector4(c.R, c.G, c.B, c.A));
        var e = material.EmissionColor;
        p.Set(p.Location("emission"), new Vector3(e.R, e.G, e.B));
        p.Set(p.Location("lit"), material.Surface == SurfaceType.Lit ? 1 : 0);
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        p.Set(p.Location("texST"), new Vector4(s.X, s.Y, o.X, o.Y));
        // Named shaders have no separate shadowed variant, so this flag is how they learn whether
        // to read the shadow map for this draw.
        p.Set(p.Location("shadowOn"), _shadowsThisFrame && receiveShadows ? 1 : 0);
    }

    /// <summary>Sets up Raylib's 3D mode with our own projection and view (Raylib-layout matrices).</summary>
    private static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        // Drawing already queued must go out under the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // The saved projection is popped by Raylib's EndMode3D, so each call here needs one of
        // those after it.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Under the Log policy a failing pass is reported and the remaining passes still draw; under
    /// another policy the exception leaves DrawFrame.
    /// </summary>
    private void Guard(IDrawPass pass, Action<IDrawPass> draw)
    {
        try
        {
            draw(pass);
        }
        catch (Exception e) when (_host.ExceptionPolicy == ExceptionPolicy.Log)
        {
            Log.Error($"draw pass {pass.GetType().Name}: {e}");
        }
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));

    /// <summary>
    /// Must run before the window closes, since the resources belong to its graphics context. Later
    /// calls to DrawFrame return at once. Registered passes are not disposed here; that stays with
    /// whoever created them.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        Textures.Dispose();
        _shadowMap?.Dispose();
        _multisample?.Dispose();
        foreach (var pair in _builtIn) pair.Dispose();
        foreach (var pair in _custom.Values) pair.Dispose();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }
}
