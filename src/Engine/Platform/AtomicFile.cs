namespace Scrapyard.Engine;

/// <summary>
/// Writes a file so that a killed process or a full disk leaves either the old or the new file, never a half
/// one: the bytes go to a temporary file beside it, synced to disk, which then replaces the file.
/// </summary>
public static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, keeping the old file as <paramref name="backupPath"/> when given.</summary>
    /// <exception cref="IOException">The file could not be written; it is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written; it is left as it was.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var temp = TempPath(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            if (File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp(temp);
            throw;
        }
    }

    public static void Write(string path, string text, string? backupPath = null) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>A half-written temporary file (a full disk) is removed so that it takes no room; failing that, it is left.</summary>
    private static void DeleteTemp(string temp)
    {
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"could not remove {temp}: {e.Message}");
        }
    }
}
