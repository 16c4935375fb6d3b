using Raylib_cs;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// An offscreen framebuffer with several samples per pixel that the 3D part of a frame is drawn into and then
/// resolved onto the window, so multisampling can be switched on and off while the game runs (a window's own
/// multisampling is fixed when it opens, and costs every frame on a software renderer). Unavailable where the
/// driver lacks multisampled renderbuffers: <see cref="TryCreate"/> gives null and the frame is drawn plainly.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorAttachment0 = 0x8CE0;
    private const uint GlDepthStencilAttachment = 0x821A;
    private const uint GlRgba8 = 0x8058;
    private const uint GlDepth24Stencil8 = 0x88F0;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlNearest = 0x2600;
    private const int GlMaxSamples = 0x8D57;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _storageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;

    private MultisampleTarget(nint gen, nint delete, nint bind, nint storage, nint attach, nint blit, int samples)
    {
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete;
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind;
        _storageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage;
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)attach;
        Samples = samples;
    }

    public int Samples { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public static MultisampleTarget? TryCreate(int samples)
    {
        nint gen = GlInfo.Proc("glGenRenderbuffers"), delete = GlInfo.Proc("glDeleteRenderbuffers"), bind = GlInfo.Proc("glBindRenderbuffer"),
            storage = GlInfo.Proc("glRenderbufferStorageMultisample"), attach = GlInfo.Proc("glFramebufferRenderbuffer"),
            blit = GlInfo.Proc("glBlitFramebuffer");
        int max = GlInfo.Integer(GlMaxSamples);
        if (gen == 0 || delete == 0 || bind == 0 || storage == 0 || attach == 0 || blit == 0 || max < 2) return null;
        return new MultisampleTarget(gen, delete, bind, storage, attach, blit, Math.Min(samples, max));
    }

    /// <summary>Draws into the target from now on, made anew when the window's size changed; false when it cannot be made.</summary>
    public bool Begin(int width, int height)
    {
        if ((width != Width || height != Height || _framebuffer == 0) && !Make(width, height)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    /// <summary>Resolves the samples onto the window and draws there again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        _blit(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit, GlNearest);
        Rlgl.DisableFramebuffer();
    }

    private bool Make(int width, int height)
    {
        Release();
        Width = width;
        Height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _color = Renderbuffer(GlRgba8, width, height);
        _framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, _color);
        _depth = Renderbuffer(GlDepth24Stencil8, width, height);
        _framebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, _depth);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (complete) return true;
        Log.Warn($"renderer: the {Samples}x multisampled target is incomplete; drawing without multisampling");
        Release();
        return false;
    }

    private uint Renderbuffer(uint format, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(GlRenderbuffer, id);
        _storageMultisample(GlRenderbuffer, Samples, format, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
        return id;
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        uint color = _color, depth = _depth;
        if (color != 0) _deleteRenderbuffers(1, &color);
        if (depth != 0) _deleteRenderbuffers(1, &depth);
        _framebuffer = _color = _depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
