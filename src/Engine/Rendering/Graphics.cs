using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Draws meshes for the current frame only, without scene objects (effects rebuilt every frame use it).</summary>
public static class Graphics
{
    public static void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, bool castShadows = false) =>
        RenderWorld.Current.DrawMesh(mesh, material, world, castShadows, EngineHost.Current.Time.FrameCount);
}
