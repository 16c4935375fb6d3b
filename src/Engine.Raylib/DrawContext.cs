using System.Numerics;

namespace Scrapyard.Engine.Raylib;

/// <summary>What a <see cref="IDrawPass"/> gets each frame.</summary>
public sealed class DrawContext
{
    private readonly RaylibRenderer _renderer;

    internal DrawContext(RaylibRenderer renderer)
    {
        _renderer = renderer;
    }

    /// <summary>The camera the frame is drawn with (null when the scene has no enabled camera).</summary>
    public Camera? Camera { get; internal set; }

    public RenderWorld World { get; internal set; } = null!;

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Counts frames drawn by this renderer.</summary>
    public int Frame { get; internal set; }

    /// <summary>Draws an engine mesh with an engine material and the built-in surface shader (inside <see cref="IDrawPass.Draw3D"/> only).</summary>
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world) => _renderer.DrawSingle(mesh, material, world);

    /// <summary>The Raylib texture of an engine texture (loaded on first use), for 2D drawing.</summary>
    public Raylib_cs.Texture2D GetTexture(Texture texture) => _renderer.Textures.Get(texture);

    /// <summary>An engine screen point (pixels, origin bottom left) as Raylib's (origin top left).</summary>
    public Vector2 ToRaylibScreen(Vector2 engineScreen) => RaylibSpace.ToTopLeft(engineScreen, ScreenHeight);

    /// <summary>Where a world point appears, in Raylib screen pixels; null when it is behind the camera.</summary>
    public Vector2? WorldToRaylibScreen(Vector3 world)
    {
        if (Camera is null) return null;
        var p = Camera.WorldToScreenPoint(world);
        return p.Z <= 0f ? null : ToRaylibScreen(new Vector2(p.X, p.Y));
    }
}
