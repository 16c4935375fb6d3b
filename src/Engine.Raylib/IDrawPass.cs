namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Drawing code that plugs into the window's frame (interface, particles, trails, lines, debug overlays).
/// Register a pass with <see cref="RaylibRenderer.AddPass"/>. Each frame the renderer, in order:
/// <list type="number">
/// <item>draws the shadow map and the opaque meshes of the main camera;</item>
/// <item>calls <see cref="Draw3D"/> of every pass, in ascending <see cref="Order"/>, inside the camera's 3D
/// mode (Raylib's view and projection are set up for the engine camera; depth test on; convert engine points
/// with <see cref="RaylibSpace.Point"/> or draw engine meshes with <see cref="DrawContext.DrawMesh"/>);</item>
/// <item>draws the transparent meshes, far to near;</item>
/// <item>calls <see cref="Draw2D"/> of every pass, in ascending <see cref="Order"/>, in screen pixels with the
/// origin at the top left as Raylib draws (see <see cref="DrawContext.ToRaylibScreen"/> for engine screen points).</item>
/// </list>
/// </summary>
public interface IDrawPass
{
    int Order => 0;

    void Draw3D(DrawContext context) { }

    void Draw2D(DrawContext context) { }
}
