using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>Creates an engine that rethrows callback exceptions, for tests.</summary>
internal static class TestHost
{
    public const float Frame = 1f / 60f;

    public static EngineHost Create(SettingsStore? settings = null) =>
        new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, Settings = settings });
}
