using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The executable's entry into the game.</summary>
public static class GameStartup
{
    /// <summary>
    /// Registers the main scene and one scene per location, and starts loading the main scene, which starts
    /// the game. Bad built-in content throws a <see cref="ContentException"/> naming the file and field.
    /// </summary>
    public static SceneOperation Install(EngineHost host, GameOptions options)
    {
        var content = options.Content ?? GameContent.Load();
        if (content.CurrentVersion != host.App.Version)
            Log.Warn($"{GameContent.BuiltInFile}: currentVersion \"{content.CurrentVersion}\" is not the application's version \"{host.App.Version}\"");
        host.Scenes.Register(MainSceneBuilder.SceneName, ctx => MainSceneBuilder.Build(ctx, content, options));
        foreach (var location in content.Locations)
            host.Scenes.Register(location.Scene, ctx => LocationSceneBuilder.Build(ctx, location));
        var operation = host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        operation.OnCompleted += done => host.Scenes.SetActiveScene(done.Scene);
        return operation;
    }
}
