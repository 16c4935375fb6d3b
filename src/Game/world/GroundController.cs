using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The location's tiled ground, which grows by a stretch with each day.</summary>
public sealed class GroundController : Component
{
    public LocationEnvironmentData? EnvironmentData { get; private set; }

    /// <summary>The last day whose ground was built, -1 before the first.</summary>
    public int BuiltDay { get; private set; } = -1;

    public void Init(LocationEnvironmentData? environmentData) => EnvironmentData = environmentData;

    /// <summary>Builds the ground of a day at once (the location was just loaded).</summary>
    public void FirstLoad(int day) => BuiltDay = day;

    /// <summary>Starts the animated expansion to the next day's ground.</summary>
    public void OnBorderCreateScenario(int nextDay) => BuiltDay = nextDay;

    /// <summary>Called on every step of the camera's sweep along the new border.</summary>
    public void OnCameraLook()
    {
    }

    public void HideIndicators() => Log.Debug("ground indicators hidden");
}
