/*
 * Supplies the ordered steps that the scenario pilot plays for each demonstration scene, mixing
 * drives, button presses, waits and pauses. The pilot asks for one array when it is built and
 * moves to the next step once the current one reports done, so the order of entries is the order
 * of play. Conditions are delegates that look up the current scenario each time they run, which
 * lets a script be built while no scenario exists yet. Each step has the pilot's 40 seconds to
 * complete before the run counts as failed.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The scripted path of each demonstration scene, as the pilot plays it.</summary>
public static class ScenarioScripts
{
    /// <summary>
    /// An unknown or misspelt name does not fail here; it gets the crash path.
    /// </summary>
    public static PilotStep[] For(string scenario) => scenario switch
    {
        ScenarioStartup.Rescue => Rescue(),
        ScenarioStartup.Scales => Scales(),
        ScenarioStartup.Upgrader => Upgrader(),
        _ => Crash(),
    };

    private static FakeScenario? Scene() => ScenarioStartup.Current();

    /// <summary>
    /// Null while no scenario runs or another kind does; the conditions below then read as false,
    /// so their step goes on waiting instead of throwing.
    /// </summary>
    private static FakeScalesScenario? ScalesScene() => ScenarioStartup.Current() as FakeScalesScenario;

    /// <summary>The panel is open and settled, so that its buttons take taps.</summary>
    private static bool PanelOpen() => Scene() is { CanvasGroupPanel.Alpha: > 0.99f };

    /// <summary>
    /// The index follows the order in which the search returns the buttons, so another button added
    /// inside the panel content could shift it. Null when there is no scene or content, or the
    /// index is too high.
    /// </summary>
    private static Button? PanelButton(int index) =>
        Scene()?.RectPanelContent?.GetComponentsInChildren<Button>() is { } buttons && index < buttons.Length ? buttons[index] : null;

    /// <summary>
    /// A press is done once the finger makes the tap, not once the upgrade happens, hence the wait
    /// on the scenario's own level. Comparing with &gt;= still passes if the level has already
    /// moved further.
    /// </summary>
    private static PilotStep[] LevelUp(int index, int level) =>
    [
        PilotStep.Press($"level step {level}", () => PanelButton(index)),
        PilotStep.WaitFor($"level {level}", () => Scene() is { } s && s.UpgradeLevel >= level),
        PilotStep.Pause("the crane grows", 0.6f),
    ];

    /// <summary>
    /// The pilot steers straight at each goal without finding a way round, so the lane mouth serves
    /// as a waypoint in and out. The gift's position is read afresh as the drive goes on, and the
    /// wait before it includes enabled input because a drive cannot steer without it.
    /// </summary>
    private static PilotStep[] Scales() =>
    [
        PilotStep.WaitFor("the first touch sets the scales up", () => ScalesScene() is { Inited: true }),
        PilotStep.Drive("beside the light junk", new Vector3(ScalesSceneBuilder.LaneX, 0f, -6f)),
        PilotStep.Drive("out of the lane", ScalesSceneBuilder.LaneMouth),
        PilotStep.Drive("to the scale", ScalesSceneBuilder.DropStand, 0.5f),
        PilotStep.WaitFor("the first drop", () => ScalesScene() is { JunkDropCount: >= 1 }),
        PilotStep.Drive("back from the scale", new Vector3(0f, 0f, -0.5f)),
        PilotStep.Drive("into the upgrade zone", ScalesSceneBuilder.UpgradePosition, 0.5f),
        PilotStep.WaitFor("the upgrade panel", PanelOpen),
        .. LevelUp(0, 1),
        .. LevelUp(0, 2),
        .. LevelUp(0, 3),
        PilotStep.Drive("to the lane", ScalesSceneBuilder.LaneMouth),
        PilotStep.Drive("into the lane", new Vector3(ScalesSceneBuilder.LaneX, 0f, -6f)),
        PilotStep.Drive("through the open barrier to the tyres and barrels", new Vector3(ScalesSceneBuilder.LaneX, 0f, -2f)),
        PilotStep.Drive("back down the lane", new Vector3(ScalesSceneBuilder.LaneX, 0f, -6f)),
        PilotStep.Drive("out of the lane again", ScalesSceneBuilder.LaneMouth),
        PilotStep.Drive("to the scale again", ScalesSceneBuilder.DropStand, 0.5f),
        PilotStep.WaitFor("the second drop", () => ScalesScene() is { JunkDropCount: >= 2 }),
        PilotStep.WaitFor("the gift is pushed out", () => ScalesScene() is { GiftTakeTrigger.GameObject.ActiveSelf: true } && Resource.Instance.InputControl!.InputsEnabled),
        PilotStep.DriveUntil("to the gift, until the magnet touches it", () => ScalesScene()?.GiftFinal?.Transform.Position ?? Vector3.Zero,
            () => ScalesScene() is { GiftOpened: true }),
        PilotStep.WaitFor("the helicopter rises", () => Scene() is { Finished: true }),
    ];

    private static FakeRescueScenario? RescueScene() => ScenarioStartup.Current() as FakeRescueScenario;

    /// <summary>
    /// The pilot checks for the finish before it plays a step, so a step waiting on this is
    /// normally cut short there.
    /// </summary>
    private static bool Ended() => Scene() is { Finished: true };

    /// <summary>
    /// The drive to the upgrade zone can end by arrival before the panel is open; the first press
    /// is then retried each frame until a tap succeeds.
    /// </summary>
    private static PilotStep[] Rescue() =>
    [
        PilotStep.WaitFor("the rescue scene finds the girl", () => RescueScene() is { Girl: not null }),
        PilotStep.Drive("into the camera zone", RescueSceneBuilder.CameraZonePosition, 0.5f),
        PilotStep.WaitFor("the countdown starts", () => RescueScene() is { TxtTimer.GameObject.ActiveSelf: true } && Resource.Instance.InputControl!.InputsEnabled),
        PilotStep.DriveUntil("into the front row of junk", () => new Vector3(0f, 0f, 5f), Ended, 0.8f),
        PilotStep.DriveUntil("to the upgrade zone", () => RescueSceneBuilder.UpgradePosition, () => Ended() || PanelOpen(), 0.5f),
        .. LevelUp(0, 1),
        .. LevelUp(0, 2),
        .. LevelUp(0, 3),
        PilotStep.DriveUntil("towards the girl", () => RescueSceneBuilder.HeapPosition, Ended),
        PilotStep.WaitFor("the girl drops away", Ended),
    ];

    private static FakeUpgraderScenario? UpgraderScene() => ScenarioStartup.Current() as FakeUpgraderScenario;

    /// <summary>
    /// Works like the level steps, but the caller passes the condition because each button raises a
    /// different counter.
    /// </summary>
    private static PilotStep[] Tap(int button, string what, Func<FakeUpgraderScenario, bool> done) =>
    [
        PilotStep.Press(what, () => PanelButton(button)),
        PilotStep.WaitFor(what + " shows", () => UpgraderScene() is { } s && done(s)),
        PilotStep.Pause("a look at it", 0.5f),
    ];

    private static PilotStep[] Upgrader()
    {
        var steps = new List<PilotStep>
        {
            PilotStep.WaitFor("the first touch sets the showcase up", () => UpgraderScene() is { Inited: true }),
            PilotStep.Drive("up to the light junk", new Vector3(0f, 0f, 0f)),
            PilotStep.Drive("to the upgrade zone", UpgraderSceneBuilder.UpgradePosition, 0.5f),
            PilotStep.WaitFor("the upgrade panel", PanelOpen),
        };
        for (int i = 1; i <= 4; i++)
        {
            // The conditions run long after the loop has ended. Capturing the loop variable itself
            // would make them all compare with its final value, 5.
            int step = i;
            steps.AddRange(Tap(0, $"level step {step}", s => s.UpgradeLevel >= step));
            steps.AddRange(Tap(1, $"magnet size {step}", s => s.UpgradeLevel_MagnetScale >= step));
            // The counter runs one behind the label: step 1 waits for a count of 1 and is called
            // "2 magnets". Step 4 skips this button, so the loop makes 4 + 4 + 3 = 11 taps.
            if (step <= 3) steps.AddRange(Tap(2, $"{step + 1} magnets", s => s.UpgradeLevel_MagnetCount >= step));
        }
        steps.Add(PilotStep.DriveUntil("into the opened field", () => new Vector3(0f, 0f, 9f), Ended, 0.8f));
        steps.Add(PilotStep.WaitFor("the showcase ends", Ended));
        return steps.ToArray();
    }

    /// <summary>
    /// The goal lies 4.5 units from the container along negative Z. Breaking and finishing are
    /// separate waits, so each has its own time limit and a failure names the stage that stalled.
    /// </summary>
    private static PilotStep[] Crash() =>
    [
        PilotStep.WaitFor("the crash scene finds the crane", () => Scene() is { MagnetTrans: not null }),
        PilotStep.Drive("into the container's pick zone", CrashSceneBuilder.ContainerPosition + new Vector3(0f, 0f, -4.5f), 0.6f),
        PilotStep.WaitFor("the arm breaks", () => Scene() is FakeCrashScenario { Broken: true }),
        PilotStep.WaitFor("the failure picture", () => Scene() is { Finished: true }),
    ];
}
