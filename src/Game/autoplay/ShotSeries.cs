using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The screenshot series: while the bot plays a seeded run in the window, it saves the same moments of the game
/// every time (loading, the consent screen of a first start, the start panel, the first touch, the settings card,
/// the tutorial's arrow, a weight label, a crane lifting, the press and belt, coins, the upgrade panel, the task
/// list and a completion, the blender at its tube, the full-load notice, a wagon on its way, a currency badge, the
/// day's end, the old day's ground, the sweep building new ground, the new day's ground, the next day's splash) as
/// numbered pictures in one folder. Each moment is taken once, a little after it begins; a moment the run never
/// reaches is named as missing. The series ends the run a few frames after its last moment (the next day's start
/// panel), or when <c>stopWhen</c> says so (a broken soak check).
/// </summary>
public sealed class ShotSeries : IEngineSystem
{
    /// <summary>Frames between two looks at the scene for the moments that search it.</summary>
    private const int _searchFrames = 10;

    private const int _framesToSave = 3;

    private readonly string _folder;
    private readonly Func<bool> _stopWhen;
    private readonly bool _endsWithLastMoment;
    private int _quitAt = -1;
    private readonly List<Moment> _moments;
    private readonly double?[] _seenAt;
    private readonly bool[] _taken;
    private bool _dayEnded;
    private DriverType? _dayStartedWith;
    private RVPowerUpPanel? _powerUpPanel;
    private int _frame;

    /// <param name="endsWithLastMoment">False when the run ends by itself (after a number of days), so that the
    /// series takes the moments of every day it plays.</param>
    public ShotSeries(string folder, Func<bool> stopWhen, bool endsWithLastMoment = true)
    {
        _folder = folder;
        _stopWhen = stopWhen;
        _endsWithLastMoment = endsWithLastMoment;
        _moments = Moments();
        _seenAt = new double?[_moments.Count];
        _taken = new bool[_moments.Count];
        Directory.CreateDirectory(folder);
    }

    /// <summary>After the game and the soak checks, beside the bot.</summary>
    public int Order => 19_500;

    public IReadOnlyList<string> Taken => Names(true);

    public IReadOnlyList<string> Missing => Names(false);

    /// <param name="Recheck">The moment must still hold when its picture is due; else it waits for the next time it begins
    /// (a notice pushed aside by a more urgent pop-up).</param>
    /// <param name="OfSettings">The settings card is what the picture shows, so it does not wait for the card to go.</param>
    private sealed record Moment(string Name, float Delay, bool Searches, Func<ShotSeries, bool> Holds, bool Recheck = false, bool OfSettings = false);

    private static double Now => EngineHost.Current.Time.Time;

    void IEngineSystem.EndOfFrame()
    {
        _frame++;
        if (_quitAt < 0 && ((_endsWithLastMoment && _taken[^1]) || _stopWhen())) _quitAt = _frame + _framesToSave;
        if (_quitAt >= 0 && _frame >= _quitAt) EngineHost.Current.Quit();
        if (UIManager.Instance is not { } ui) return;
        NoteDay(ui);
        bool search = _frame % _searchFrames == 0;
        for (int i = 0; i < _moments.Count; i++)
        {
            if (_taken[i]) continue;
            var moment = _moments[i];
            if (_seenAt[i] is null)
            {
                if ((!moment.Searches || search) && moment.Holds(this)) _seenAt[i] = Now;
                continue;
            }
            if (Now - _seenAt[i]!.Value < moment.Delay) continue;
            if ((!moment.OfSettings && PopupOver(ui)) || (moment.Recheck && !moment.Holds(this)))
            {
                // The settings card would hide the moment, or it no longer holds (a notice pushed aside): it is
                // looked for again.
                _seenAt[i] = null;
                continue;
            }
            _taken[i] = true;
            string file = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{i + 1:00}-{moment.Name}.png"));
            ScreenCapture.Request(file);
            Log.Info($"shots: {moment.Name} -> {file}");
        }
    }

    /// <summary>The end of a day, and the vehicle each day started with (a vehicle chosen later is another).</summary>
    private void NoteDay(UIManager ui)
    {
        if (ui.EndDayPanel is { IsShown: true })
        {
            _dayEnded = true;
            _dayStartedWith = null;
        }
        if (_dayStartedWith is null && Playing() && Player.Instance.CurrentPlayingDriver is { } driver) _dayStartedWith = driver.Type;
    }

    private List<string> Names(bool taken)
    {
        var names = new List<string>();
        for (int i = 0; i < _moments.Count; i++)
        {
            if (_taken[i] == taken) names.Add(_moments[i].Name);
        }
        return names;
    }

    private static List<Moment> Moments() =>
    [
        new("loading", 0.4f, false, _ => UIManager.Instance!.SceneLoadingPanel is { IsShown: true }),
        // A first start asks for consent once the splash is gone; the bot reads it a moment before agreeing.
        new("consent", 0.3f, false, _ => UIManager.Instance!.ConsentScreen is { IsShown: true } && UIManager.Instance!.SceneLoadingPanel is not { IsShown: true }),
        // The bot touches the start panel as soon as it has come to rest: the picture is taken on that frame.
        new("start-panel", 0f, false, _ => AtStartPanel()),
        new("first-touch", 0.4f, false, s => !s._dayEnded && Shown(UIManager.Instance!.GameplayPanel)),
        // The bot opens the settings once a run and closes them as soon as they are fully in.
        new("settings", 0f, false, _ => UIManager.Instance!.SettingsUI is { IsShown: true, Alpha: > 0.99f }, OfSettings: true),
        new("tutorial-arrow", 1.5f, false, _ => Player.Instance.ArrowIndicator is { IsShown: true, Current.Type: ArrowType.Tutor }),
        new("weight-label", 0.1f, true, _ => GameObject.FindFirstObjectOfType<WeightUI>() is { } label && label != UIManager.Instance!.WeightUITemplate),
        new("crane-lifting", 0.3f, false, _ => Playing() && BotVehicle.Current() is { Food: false, Load: > 0f }),
        new("press-and-belt", 1.5f, true, _ => GameObject.FindFirstObjectOfType<ScrapContainer>() is not null),
        new("coins", 0.3f, true, _ => GameObject.FindFirstObjectOfType<Coin>() is not null),
        // The bot crosses the pad on its way to other work: the panel that opens then is gone again before its
        // picture is due, and the picture waits for a visit the panel stays open for.
        new("upgrade-panel", 0.6f, false, _ => Shown(UIManager.Instance!.UpgradePanel), Recheck: true),
        new("task-list", 0.6f, false, _ => TaskManager.Instance.TaskPanel is { IsVisible: true }),
        new("task-completed", 1.4f, false, _ => TaskManager.Instance.TaskPanel is { CompletePanelOpened: true }),
        new("blender-sucking", 0.5f, false, _ => Playing() && BotVehicle.Current() is { Food: true, Load: > 0f }),
        new("blender-at-tube", 0.8f, true, _ => GameObject.FindFirstObjectOfType<BlenderModel>() is { UnloadStarted: true }),
        new("load-full-notice", 0.5f, false, _ => UIManager.Instance!.FullIndicatorUI is { IsOn: true }),
        // The wagon's trip lasts about a second: it is caught on the frame it is a few metres out of its station.
        new("wagon-on-its-way", 0f, false, s => Playing() && TaskManager.Instance.TaskPanel is not ({ IsVisible: true } or { CompletePanelOpened: true })
            && WagonOnItsWay() && !s.PowerUpChoiceOpen()),
        new("currency-badge", 0.4f, false, _ => BadgeInView()),
        // The bot taps an icon a moment after the card is up: the picture is taken as it arrives.
        // The picture is of the next frame, and the bot taps an icon as soon as the card is at rest: it is asked
        // for on the card's last frames in, a few pixels short of its place.
        new("vehicle-choice", 0f, false, _ => UIManager.Instance!.VehicleSelectPanel is { Visible: true, RectContent.AnchoredPosition.Y: > VehicleSelectPanel.OpenPosY - 20f }),
        new("blender-chosen", 1.5f, false, s => s._dayStartedWith is DriverType.Crane && Playing() &&
            Player.Instance.CurrentPlayingDriver is { Type: DriverType.Blender } && UIManager.Instance!.VehicleSelectPanel is { Visible: false }),
        // The notice in, its count just turned to the new one, and the icon before and after it fills.
        new("part-notice", 0f, false, _ => PartNotice() is { CgPopUp.Alpha: > 0.99f, ImgIconFill.FillAmount: < 0.05f }),
        new("part-notice-filled", 0f, false, _ => PartNotice() is { CgPopUp.Alpha: > 0.99f, Percent: > 0f } notice &&
            notice.ImgIconFill is { } fill && fill.FillAmount >= notice.Percent - 0.01f, Recheck: true),
        new("ghost-part-shown", 1.5f, false, _ => Player.Instance.GhostController is { CameraAtGhost: true } ghost && ghost.PresentedCount < ghost.PartCount),
        new("vehicle-unlocked", 1.5f, false, _ => Player.Instance.GhostController is { CameraAtGhost: true } ghost && ghost.PresentedCount >= ghost.PartCount),
        new("upgrade-tabs", 0.6f, false, _ => Shown(UIManager.Instance!.UpgradePanel) && UIManager.Instance!.UpgradePanel!.Tabs.Count > 1, Recheck: true),
        // The bot answers the offer as soon as it is fully shown: the picture is taken on that frame.
        new("end-of-day", 0f, false, _ => UIManager.Instance!.EndDayPanel is { IsShown: true, Alpha: > 0.99f }),
        new("day-complete", 0.6f, false, _ => Shown(UIManager.Instance!.DayCompletePanel)),
        // Just before the camera reaches the sweep's start the old day's ground is still whole.
        new("ground-before-sweep", GameCamera.BorderMoveDuration - 0.1f, false, _ => Sweeping()),
        new("sweep", 2.5f, false, _ => Sweeping()),
        new("unlock-sign", 0.8f, true, _ => Sweeping() && SignInView()),
        // The sweep's last look: the new day's ground stands complete.
        new("ground-after-sweep", SweepEnd - 0.2f, false, _ => Sweeping()),
        new("next-day-splash", 1.5f, false, s => s._dayEnded && UIManager.Instance!.SceneLoadingPanel is { IsShown: true }),
        new("next-day-start", 0f, false, s => s._dayEnded && AtStartPanel()),
    ];

    private static bool PopupOver(UIManager ui) => ui.SettingsUI is { } settings && settings.GameObject.ActiveSelf && settings.Alpha > 0f;

    /// <summary>From the camera leaving the vehicle to the end of its sweep along the new border.</summary>
    private const float SweepEnd = GameCamera.BorderMoveDuration + LevelController.BorderLookDelay + GameCamera.BorderLookDuration;

    private static bool Sweeping() => GameCamera.Instance.Preset == CameraPreset.BorderAnimation;

    /// <summary>Whether the power-up choice covers the game (found once, when first asked).</summary>
    private bool PowerUpChoiceOpen()
    {
        if (!_powerUpPanel) _powerUpPanel = GameObject.FindFirstObjectOfType<RVPowerUpPanel>();
        return _powerUpPanel is { IsOpen: true };
    }

    /// <summary>A wagon on a trip to its shredder is this far from where it stands at its station.</summary>
    private const float WagonOutDistance = 4f;

    /// <summary>A wagon has left its station on a trip to its shredder and is well in view.</summary>
    private static bool WagonOnItsWay()
    {
        if (LevelController.Instance.LocationSettings?.Railway is not { Shown: true } railway) return false;
        for (int s = 0; s < railway.RailwayStations.Count; s++)
        {
            var station = railway.RailwayStations[s];
            if (station.WagonZone is not { } home) continue;
            for (int i = 0; i < station.WagonControllers.Count; i++)
            {
                var wagon = station.WagonControllers[i];
                if (!wagon.OnTrip || Vector3.Distance(wagon.Transform.Position, home.Position) <= WagonOutDistance) continue;
                // in the open part of the screen, clear of the bars at the top and the buttons at the bottom
                var seen = GameCamera.Instance.WorldToViewportPoint(wagon.Transform.Position);
                if (seen is { Z: > 0f, X: > 0.1f and < 0.9f, Y: > 0.25f and < 0.75f }) return true;
            }
        }
        return false;
    }

    /// <summary>A vehicle part's notice on screen (not the gameplay panel's template of it).</summary>
    private static VehiclePartCollectUI? PartNotice() =>
        GameObject.FindFirstObjectOfType<VehiclePartCollectUI>() is { } notice && notice != UIManager.Instance!.GameplayPanel?.VehiclePartCollectTemplate ? notice : null;

    /// <summary>An unlock sign stands in the camera's view.</summary>
    private static bool SignInView()
    {
        var signs = GameObject.FindObjectsOfType<UnlockedIndicator>();
        for (int i = 0; i < signs.Length; i++)
        {
            var v = GameCamera.Instance.WorldToViewportPoint(signs[i].Transform.Position);
            if (v.Z > 0f && v.X is > 0.1f and < 0.9f && v.Y is > 0.1f and < 0.9f) return true;
        }
        return false;
    }

    private static bool BadgeInView()
    {
        var badges = UIManager.Instance!.SecondCurrencyPanel?.ElementsUI;
        if (badges is null) return false;
        for (int i = 0; i < badges.Count; i++)
        {
            if (badges[i] && badges[i].Content is { AnchoredPosition.X: > -1f }) return true;
        }
        return false;
    }

    private static bool Playing() => Shown(UIManager.Instance!.GameplayPanel);

    private static bool Shown(UIPanel? panel) => panel is not null && UIManager.Instance!.ShownPanel == panel && panel.Alpha > 0.99f;

    private static bool AtStartPanel() =>
        UIManager.Instance is { } ui && ui.ShownPanel == ui.StartPanel && ui.FadeAlpha == 0f && ui.StartPanel!.Alpha > 0.99f &&
        AutoplayBot.Settled(ui.StartPanel);
}
