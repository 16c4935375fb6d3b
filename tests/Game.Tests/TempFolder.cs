/*
 * Gives a test its own data folder under the system's temporary path, named by a new GUID so that
 * parallel runs never collide.
 */
namespace Scrapyard.Game.Tests;

/// <summary>A fresh data folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            // A read-only file could make the recursive delete fail.
            foreach (var f in Directory.GetFiles(Path, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
