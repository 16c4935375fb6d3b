using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Plays a demonstration scene's scripted path through the touch screen, as a player would: the first touch on
/// the start panel, the stick to drive the crane into the scene's trigger volumes, taps on the panel's buttons.
/// Headless runs and the window's <c>--autoplay</c> use it; it is done when the scenario finished, or when a step
/// takes longer than its time (logged as a failure).
/// </summary>
public sealed class ScenarioPilot : IEngineSystem, IDisposable
{
    public const float StepSeconds = 40f;
    public const float AfterFinishSeconds = 2f;
    public const float MaxFrameReach = 1f;

    /// <summary>A headless run without a frame count stops here at the latest (five minutes of play).</summary>
    public const int MaxFrames = 60 * 300;

    private readonly EngineHost _host;
    private readonly BotFinger _finger;
    private readonly PilotStep[] _steps;
    private int _step = -1;
    private double _stepStartedAt;
    private double _finishedAt = double.NaN;
    private int _framesSinceFailure;

    private ScenarioPilot(EngineHost host, string scenario)
    {
        _host = host;
        _finger = new BotFinger(InputState.Install(host));
        _steps = ScenarioScripts.For(scenario);
        host.AddSystem(this);
    }

    public static ScenarioPilot Install(EngineHost host, string scenario) => new(host, scenario);

    /// <summary>Before the game's components: the finger is read by this frame's input.</summary>
    public int Order => 20_000;

    /// <summary>The scenario finished and its last pictures had time to show.</summary>
    public bool Done => !double.IsNaN(_finishedAt) && Now - _finishedAt >= AfterFinishSeconds;

    /// <summary>A step ran out of time; the reason is in <see cref="Failure"/>.</summary>
    public bool Failed => Failure is not null;

    public string? Failure { get; private set; }

    /// <summary>Asks the engine to quit once the path is played (the window's loop runs until then).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>The step being played, for the log and the tests.</summary>
    public string CurrentStep => _step >= 0 && _step < _steps.Length ? _steps[_step].What : _step < 0 ? "start panel" : "to the end";

    private double Now => _host.Time.Time;

    void IEngineSystem.EndOfFrame()
    {
        _finger.NextFrame();
        if (QuitWhenDone && (Done || (Failed && ++_framesSinceFailure > 2))) _host.Quit();
        if (Failed) return;
        var scenario = ScenarioStartup.Current();
        if (scenario is { Finished: true } && double.IsNaN(_finishedAt))
        {
            _finishedAt = Now;
            _finger.Release();
        }
        if (!double.IsNaN(_finishedAt)) return;
        if (UIManager.Instance is { ConsentScreen: { IsShown: true } consent })
        {
            // A fresh store asks for consent first, as on a first start of the game.
            _finger.Release();
            Tap(consent.GoBtnAgree_1 is { GameObject.ActiveInHierarchy: true } ? consent.GoBtnAgree_1 : consent.GoBtnAgree_2);
            return;
        }
        if (_step < 0)
        {
            StartDay();
            return;
        }
        if (_step >= _steps.Length) return;
        if (Now - _stepStartedAt > StepSeconds)
        {
            Failure = $"scenario pilot: \"{_steps[_step].What}\" did not happen within {StepSeconds:0} s";
            Log.Error(Failure);
            _finger.Release();
            // A window keeps a picture of where it got stuck, in the data folder's screenshots.
            _finger.TapKey(KeyCode.F12);
            return;
        }
        if (Play(_steps[_step])) NextStep();
    }

    private void StartDay()
    {
        if (!(UIManager.Instance is { } ui && ui.ShownPanel == ui.StartPanel && ui.FadeAlpha == 0f && Resource.Instance.InputControl!.InputsEnabled))
            return;
        _finger.Hold(Anchor());
        if (_finger.IsDown) NextStep();
    }

    private void NextStep()
    {
        _step++;
        _stepStartedAt = Now;
        if (_step < _steps.Length) Log.Info($"scenario pilot: {_steps[_step].What}");
    }

    /// <summary>One frame of a step; true when it is done.</summary>
    private bool Play(PilotStep step)
    {
        if (step.DriveTo is { } goal)
        {
            if (step.Until?.Invoke() == true)
            {
                _finger.Release();
                return true;
            }
            // A stop distance of 0 is never reached: such a step lasts until its condition holds.
            return Drive(goal(), step.StopDistance) && step.StopDistance > 0f;
        }
        _finger.Release();
        if (step.Tap is { } button) return Tap(button());
        if (step.Until is { } until) return until();
        return Now - _stepStartedAt >= step.Seconds;
    }

    /// <summary>Drags the stick so that the crane heads for <paramref name="goal"/> as the camera sees it.</summary>
    private bool Drive(Vector3 goal, float stopDistance)
    {
        if (Player.Instance.CraneDriver is not CraneDriver { CurrentCrane: { CraneController: { } controller } crane }) return false;
        if (!Resource.Instance.InputControl!.InputsEnabled)
        {
            _finger.Release();
            return false;
        }
        var toGoal = goal - controller.Transform.Position;
        toGoal.Y = 0f;
        // A slow window takes long frames: what the crane covers in one counts as arrived, or it circles the goal.
        float reach = stopDistance + MathF.Min(MaxFrameReach, (controller.RBody?.Velocity.Length() ?? 0f) * Time.DeltaTime);
        if (toGoal.Length() <= reach)
        {
            _finger.Release();
            return true;
        }
        var anchor = Anchor();
        if (!_finger.IsDown)
        {
            _finger.Hold(anchor);
            return false;
        }
        var heading = Rotations.Euler(0f, GameCamera.Instance.GetLocalEularYAngle, 0f);
        var stick = Vector3.Transform(Vector3.Normalize(toGoal), Quaternion.Inverse(heading));
        var size = UiSystem.Current.ScreenSize;
        float radius = (crane.InputHandler?.JoystickSize ?? VehicleContent.JoystickSize) * 0.5f * MathF.Min(size.X, size.Y) * 0.95f;
        _finger.Hold(anchor + new Vector2(stick.X, stick.Z) * radius);
        return false;
    }

    private bool Tap(Button? button)
    {
        if (!_finger.CanTap) return false;
        return ScreenPoints.TryTapPoint(button, out var point) && _finger.Tap(point);
    }

    /// <summary>Where the finger goes down to steer: above the scenes' upgrade panels, which rise from the bottom.</summary>
    private static Vector2 Anchor()
    {
        var size = UiSystem.Current.ScreenSize;
        return new Vector2(size.X * 0.5f, size.Y * 0.6f);
    }

    public void Dispose() => _host.RemoveSystem(this);
}
