/*
 * Builds a square depth target of fixed size once and serves its depth texture to shaders that
 * compare against it. The constructor creates the GL objects and sets comparison and clamping;
 * SetSoft then chooses the filter, and Dispose releases the texture and framebuffer.
 */
using Raylib_cs;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// A depth-only render target seen from the sun, sampled with depth comparison: with linear filtering one
/// lookup gives a soft edge blended over four texels, with nearest filtering a hard one.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const uint GlTextureCompareMode = 0x884C;
    private const int GlCompareRefToTexture = 0x884E;

    /// <summary>
    /// Null until the first SetSoft, so that call sets the filter whichever value it gets; repeats
    /// of the same value then skip the GL calls.
    /// </summary>
    private bool? _soft;

    public ShadowMap(int size)
    {
        Size = size;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture is made, but Raylib's texture mode takes its viewport size from these
        // fields.
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        // False asks for a texture instead of a renderbuffer, which a shader could not sample.
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Warn("renderer: the shadow map framebuffer is incomplete; shadows may be missing");
        Rlgl.DisableFramebuffer();
        Target = target;
        // The comparison call below names no texture, so the depth texture has to be bound first.
        Rlgl.EnableTexture(target.Depth.Id);
        if (!GlInfo.TextureParameter(GlTextureCompareMode, GlCompareRefToTexture)) Log.Warn("renderer: the shadow map cannot compare depths; shadows may be missing");
        // Without clamping, lookups past the edge would wrap to shadows from the opposite side.
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.DisableTexture();
    }

    public int Size { get; }

    public RenderTexture2D Target { get; }

    public uint DepthTextureId => Target.Depth.Id;

    /// <summary>Soft (linear) or hard (nearest) edges from now on.</summary>
    public void SetSoft(bool soft)
    {
        if (_soft == soft) return;
        _soft = soft;
        int filter = soft ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(DepthTextureId, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(DepthTextureId, Rlgl.TEXTURE_MIN_FILTER, filter);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
