/*
 * Picks the folder path by trying sources in order and returning the first usable one; a blank
 * value counts as unset. It only computes the path and does not create the folder.
 */
namespace Scrapyard.Engine;

/// <summary>Finds the player's data folder: an explicit folder, else SCRAPYARD_DATA_DIR, else the XDG data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SCRAPYARD_DATA_DIR";
    public const string AppFolderName = "scrapyard";

    public static string Resolve(string? explicitFolder, Func<string, string?>? getEnv = null)
    {
        // A caller can pass its own lookup to resolve without the process environment.
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = getEnv("XDG_DATA_HOME");
        // A relative XDG path is skipped and the search goes on to the platform default, whereas
        // the two explicit settings are made absolute against the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
