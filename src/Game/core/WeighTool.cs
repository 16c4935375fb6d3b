using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The designer's weighing of a location: builds its scene headless and writes the junk table.</summary>
public static class WeighTool
{
    private const int MaxLoadFrames = 600;

    /// <summary>
    /// Weighs the junk of the location whose scene is <paramref name="locationName"/> and writes "DATA&lt;n&gt;.csv"
    /// into <paramref name="dataDir"/>; with <paramref name="open"/> the file is handed to the desktop's opener.
    /// Returns the file's path; an unknown location throws a <see cref="ContentException"/> listing the known ones.
    /// </summary>
    public static string Run(string locationName, string dataDir, bool open = true, GameContent? content = null)
    {
        content ??= GameContent.Load();
        var location = content.Locations.FirstOrDefault(l => l.Scene == locationName)
            ?? throw new ContentException(
                $"there is no location \"{locationName}\"; the locations are: {string.Join(", ", content.Locations.Select(l => l.Scene))}");

        using var host = new EngineHost(new EngineOptions { App = new AppServices(dataDir) });
        host.Scenes.Register(location.Scene, ctx => LocationSceneBuilder.Build(ctx, location));
        var operation = host.Scenes.LoadSceneAsync(location.Scene);
        if (!host.RunUntil(() => operation.IsDone, MaxLoadFrames))
            throw new InvalidOperationException($"the scene \"{location.Scene}\" did not finish loading");

        var counter = operation.Scene.GetRootGameObjects()
            .Select(r => r.GetComponentInChildren<JunkCounter>(true))
            .FirstOrDefault(c => c is not null)
            ?? throw new ContentException($"the scene \"{location.Scene}\" has no junk counter");
        string path = counter.CalculateWeightByType();
        if (open) Application.OpenFile(path);
        return path;
    }
}
