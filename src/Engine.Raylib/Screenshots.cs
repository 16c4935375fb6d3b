using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>Saves what is on screen as PNG files.</summary>
public static class Screenshots
{
    /// <summary>Writes the frame being drawn to a PNG file, making its folder; false (and a log line) when it fails.</summary>
    public static bool SaveScreen(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {full}");
            else Log.Error($"could not write the screenshot {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in a folder: scrapyard-YYYYMMDD-HHMMSS(-n).png.</summary>
    public static string NewPath(string folder, DateTime now)
    {
        var stem = Path.Combine(folder, $"scrapyard-{now:yyyyMMdd-HHmmss}");
        var path = stem + ".png";
        for (int i = 2; File.Exists(path); i++) path = $"{stem}-{i}.png";
        return path;
    }
}
