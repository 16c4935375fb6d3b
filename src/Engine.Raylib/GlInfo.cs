using System.Runtime.InteropServices;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// The few OpenGL calls Raylib does not pass on: the driver's name and version for the log, the context's
/// integer states, and the entries the multisampled target is made with. Each is looked up in the system's
/// GL library once; where that fails the answers are "unknown" or 0.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<uint, int*, void> GetIntegerv = (delegate* unmanaged<uint, int*, void>)Export("glGetIntegerv");
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Export("glTexParameteri");

    /// <summary>"vendor, renderer, version" of the current context.</summary>
    public static string Describe() => $"{Text(GlVendor)}, {Text(GlRenderer)}, OpenGL {Text(GlVersion)}";

    /// <summary>An integer state of the context; 0 when unknown.</summary>
    public static int Integer(int name)
    {
        if (GetIntegerv == null) return 0;
        int value = 0;
        GetIntegerv((uint)name, &value);
        return value;
    }

    /// <summary>Sets an integer parameter of the 2D texture bound now; false when the entry is missing.</summary>
    public static bool TextureParameter(uint name, int value)
    {
        if (TexParameteri == null) return false;
        TexParameteri(0x0DE1, name, value);
        return true;
    }

    private static string Text(uint name)
    {
        if (GetString == null) return "unknown";
        var text = GetString(name);
        return text == null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        }
        return 0;
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var p) ? p : 0;

    /// <summary>An entry of the current context beyond OpenGL 1.1, through the system's loader; 0 when there is none.</summary>
    public static nint Proc(string name)
    {
        nint loader = OperatingSystem.IsWindows() ? Export("wglGetProcAddress") : Export("glXGetProcAddressARB");
        if (loader == 0) return Export(name);
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            nint found = ((delegate* unmanaged<byte*, nint>)loader)(p);
            return found != 0 ? found : Export(name);
        }
    }
}
