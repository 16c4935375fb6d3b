using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One step of a scenario's scripted path: drive to a point, tap a panel button, or wait for something.</summary>
public sealed record PilotStep(string What, Func<Vector3>? DriveTo = null, float StopDistance = 0.8f, Func<Button?>? Tap = null,
    Func<bool>? Until = null, float Seconds = 0f)
{
    public static PilotStep Drive(string what, Vector3 to, float stopDistance = 0.8f) => new(what, DriveTo: () => to, StopDistance: stopDistance);

    /// <summary>
    /// Drives towards a point found when the step is played (something that moved), done on arrival within
    /// <paramref name="stopDistance"/> or as soon as <paramref name="until"/> holds.
    /// </summary>
    public static PilotStep DriveUntil(string what, Func<Vector3> to, Func<bool> until, float stopDistance = 0f) =>
        new(what, DriveTo: to, StopDistance: stopDistance, Until: until);

    public static PilotStep Press(string what, Func<Button?> button) => new(what, Tap: button);

    public static PilotStep WaitFor(string what, Func<bool> until) => new(what, Until: until);

    public static PilotStep Pause(string what, float seconds) => new(what, Seconds: seconds);
}
