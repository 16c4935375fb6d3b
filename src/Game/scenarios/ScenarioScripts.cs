using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The scripted path of each demonstration scene, as the pilot plays it.</summary>
public static class ScenarioScripts
{
    public static PilotStep[] For(string scenario) => scenario switch
    {
        _ => Crash(),
    };

    private static FakeScenario? Scene() => ScenarioStartup.Current();

    private static PilotStep[] Crash() =>
    [
        PilotStep.WaitFor("the crash scene finds the crane", () => Scene() is { MagnetTrans: not null }),
        PilotStep.Drive("into the container's pick zone", CrashSceneBuilder.ContainerPosition + new System.Numerics.Vector3(0f, 0f, -4.5f), 0.6f),
        PilotStep.WaitFor("the arm breaks", () => Scene() is FakeCrashScenario { Broken: true }),
        PilotStep.WaitFor("the failure picture", () => Scene() is { Finished: true }),
    ];
}
