using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Checks on Linux that an X display answers before a window is asked for: the windowing library crashes the
/// process when it cannot reach one, where the player should get a message instead.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when one may be.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanConnect, OperatingSystem.IsLinux());

    public static string? Problem(Func<string, string?> getEnv, Func<string, bool> socketAnswers, bool isLinux)
    {
        if (!isLinux) return null;
        var display = getEnv("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "no display is set (DISPLAY is empty)";
        var local = LocalDisplay().Match(display);
        if (!local.Success) return null;
        return socketAnswers($"/tmp/.X11-unix/X{local.Groups[1].Value}") ? null : $"the display {display} does not answer";
    }

    private static bool CanConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
