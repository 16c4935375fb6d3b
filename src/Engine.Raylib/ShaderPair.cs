namespace Scrapyard.Engine.Raylib;

/// <summary>The two variants of one surface shader: one model matrix per call, and many per call.</summary>
internal sealed class ShaderPair : IDisposable
{
    public ShaderPair(string vertexBody, string fragment)
    {
        Single = new SurfaceProgram(ShaderSources.WithHeader(vertexBody, false), fragment, false);
        Instanced = new SurfaceProgram(ShaderSources.WithHeader(vertexBody, true), fragment, true);
    }

    public SurfaceProgram Single { get; }

    public SurfaceProgram Instanced { get; }

    public SurfaceProgram For(bool instanced) => instanced ? Instanced : Single;

    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
    }
}
