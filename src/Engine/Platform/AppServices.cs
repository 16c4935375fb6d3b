using System.Diagnostics;

namespace Scrapyard.Engine;

/// <summary>Application services: version, data folder, opening links and the game's own files, quitting.</summary>
public class AppServices
{
    public AppServices(string? dataPath = null, string? version = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "scrapyard-headless");
        Version = version ?? typeof(AppServices).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    public string Version { get; }

    /// <summary>The persistent data folder (created on demand by those who write into it).</summary>
    public string DataPath { get; }

    /// <summary>What was last asked to be opened (a desktop may have no opener; tests read it).</summary>
    public string? LastOpened { get; private set; }

    /// <summary>Opens an absolute http or https address in the default browser. Anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"refused to open \"{url}\": only absolute http and https addresses are opened");
            return false;
        }
        return Launch(uri.AbsoluteUri);
    }

    /// <summary>Opens one of the game's own files (inside the data folder) with the desktop's default program.</summary>
    public bool OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(DataPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full))
        {
            Log.Warn($"refused to open \"{path}\": not an existing file of the game's data folder");
            return false;
        }
        return Launch(full);
    }

    /// <summary>Starts the desktop opener with the target as a single argument, never through a shell.</summary>
    protected virtual bool Launch(string target)
    {
        LastOpened = target;
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"could not open \"{target}\": {e.Message}");
            return false;
        }
    }
}
