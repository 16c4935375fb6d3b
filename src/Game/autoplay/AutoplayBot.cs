using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Plays the game through the input path only: at the end of every frame it looks at what is on screen and in
/// the yard and decides the next frame's touches and keys. It taps the interface where its buttons are drawn
/// (the end-of-day offer, the next-day button, the task list's open button and its closing area, an ad's close
/// button), presses the stick to start a day, drags it to steer the playing vehicle to liftable junk, and ends
/// the day when the next-day button comes up, once the day's main tasks are done. It reads game state to choose
/// where to go but never calls into the game.
/// </summary>
public sealed class AutoplayBot : IEngineSystem
{
    /// <summary>Frames the bot keeps its hands still after a tap, so the interface can answer it.</summary>
    public const int TapPauseFrames = 20;

    /// <summary>Seconds another vehicle of the day is driven once the tasks are done.</summary>
    public const float OtherVehicleSeconds = 40f;

    /// <summary>Seconds between two looks for vehicle parts left before the day is ended.</summary>
    public const float PartCheckSeconds = 3f;

    /// <summary>How many of the bot's day lengths a day is held while a vehicle part lies in it.</summary>
    public const float PartDayShare = 2f;

    /// <summary>Seconds between two requests for the next-day button.</summary>
    public const float NextDayRequestSeconds = 2f;

    private const int _shopTapsPerVisit = 10;
    private const float _shopIdleSeconds = 3f;

    /// <summary>A player reads the consent screen a moment before agreeing.</summary>
    private const double _consentReadSeconds = 0.6;
    private const float _sellWaitSeconds = 45f;
    private const float _leaveZoneSeconds = 8f;
    private const float _taskListLookSeconds = 4f;
    private const float _taskListReadSeconds = 1.5f;

    private readonly BotFinger _finger;
    private readonly AutoplaySettings _settings;
    private readonly BotRoute _route;
    /// <summary>The vehicle read last frame, handed back while it is still the one in play.</summary>
    private BotVehicle? _vehicle;
    private readonly BotVehicleChoice _choice = new();
    private readonly BotTutorial _tutorial = new();
    private bool _liftAfterStart;
    private readonly BotBoosters _boosters = new();
    private double _dayStartedAt = double.NaN;
    /// <summary>Since when the consent screen has been in view (the loading splash no longer over it).</summary>
    private double _consentInViewSince = double.NaN;
    private double _holdNextDayUntil = double.NegativeInfinity;
    /// <summary>The vehicle that was playing when another one was given a turn before the day ends.</summary>
    private DriverType? _turnAfter;
    private bool _idle;
    private double _workStartedAt = double.NaN;
    private double _nextDayRequestAt;
    private int _pauseFrames;
    private UIPanel? _tappedPanel;
    private int _shopTaps;
    private double _workDoneAt;
    private bool _taskListLooked;
    private double _taskListOpenedAt = double.NaN;
    private double _dayEndSeenAt = double.NaN;
    private readonly WaitWatch _waits = new();
    private double _shopIdleSince = double.NaN;
    private readonly BotLine _line = new();
    /// <summary>What the player waits for in this frame's play, or null while there is something to do.</summary>
    private string? _waitingFor;

    public AutoplayBot(InputState input, AutoplaySettings settings)
    {
        _finger = new BotFinger(input);
        _settings = settings;
        _route = new BotRoute(settings);
    }

    /// <summary>After every other system's end of frame.</summary>
    public int Order => 20_000;

    public int DaysStarted { get; private set; }

    public int OffersTaken { get; private set; }

    public int OffersDeclined { get; private set; }

    public int NextDayTaps { get; private set; }

    public int AdsClosed { get; private set; }

    /// <summary>Times the bot opened the settings popup (once a run, on its first day of play).</summary>
    public int SettingsOpened { get; private set; }

    /// <summary>Times the bot opened the task list with its button.</summary>
    public int TaskListOpened { get; private set; }

    /// <summary>The bot's answers to booster offers and power-up pickups.</summary>
    public BotBoosters Boosters => _boosters;

    /// <summary>Taps on an upgrade's buy button.</summary>
    public int UpgradeTaps { get; private set; }

    /// <summary>Taps on a vehicle's icon in the vehicle choice that switched the driven vehicle.</summary>
    public int VehicleSwitches { get; private set; }

    /// <summary>The vehicles driven on each day.</summary>
    public BotVehicleChoice Vehicles => _choice;

    /// <summary>Each day's longest stretch with nothing to do but wait.</summary>
    public WaitWatch Waits => _waits;

    /// <summary>The tutorial steps that played and which of them were passed.</summary>
    public BotTutorial Tutorial => _tutorial;

    /// <summary>Items the bot gave up on because the vehicle could not reach them.</summary>
    public int TargetsSkipped => _route.TargetsSkipped;

    /// <summary>The bot has nothing left to do today and waits for the day to end.</summary>
    public bool DayWorkDone { get; private set; }

    private static double Now => EngineHost.Current.Time.Time;

    void IEngineSystem.EndOfFrame()
    {
        _finger.NextFrame();
        if (UIManager.Instance is not { } ui) return;
        _waitingFor = null;
        if (_pauseFrames > 0) _pauseFrames--;
        else Decide(ui);
        _waits.Note(LevelController.Instance.CurrentLevel(), Now, _waitingFor);
    }

    private void Decide(UIManager ui)
    {
        _tutorial.Note();
        if (Ads.Instance.Overlay is { } ad)
        {
            _finger.Release();
            if (ad.CanClose && (ad.Kind == AdKind.Interstitial || ad.CountdownDone) && FindAdClose() is { } close && Tap(close)) AdsClosed++;
            return;
        }
        if (AnswerPopups(ui)) return;
        var shown = ui.ShownPanel;
        if (_tappedPanel is not null && shown != _tappedPanel) _tappedPanel = null;
        if (ui.FadeAlpha > 0f || shown is null)
        {
            _finger.Release();
            return;
        }
        if (_boosters.OpenPopup() is { } popup)
        {
            _finger.Release();
            if (_boosters.PowerUpAnswer(popup, out bool take) is { } answer && Tap(answer)) _boosters.Answered(take);
            return;
        }
        if (shown == ui.EndDayPanel) AnswerOffer(ui.EndDayPanel!);
        else if (shown == ui.StartPanel) StartDay(shown);
        // No upgrade is bought (nor its video started) while a vehicle part is presented.
        else if (shown == ui.UpgradePanel && Player.Instance.GhostController is not { Presenting: true } && Shop(ui.UpgradePanel!)) return;
        else if (shown == ui.GameplayPanel || shown == ui.UpgradePanel) Play(ui);
        else _finger.Release();
    }

    /// <summary>
    /// The popups over the panels: it agrees on the consent screen once it has read it, gives the review five
    /// stars, and closes the settings popup it opened. True while one of them holds its hands.
    /// </summary>
    private bool AnswerPopups(UIManager ui)
    {
        if (ui.ConsentScreen is { IsShown: true } consent)
        {
            _finger.Release();
            if (ui.SceneLoadingPanel is { IsShown: true }) _consentInViewSince = double.NaN;
            else if (double.IsNaN(_consentInViewSince)) _consentInViewSince = Now;
            if (double.IsNaN(_consentInViewSince) || Now - _consentInViewSince < _consentReadSeconds) return true;
            Tap(consent.GoBtnAgree_1 is { GameObject.ActiveInHierarchy: true } ? consent.GoBtnAgree_1 : consent.GoBtnAgree_2);
            return true;
        }
        if (ui.NativeReview is { IsShown: true } review && review.StarButtons.Count > 0)
        {
            _finger.Release();
            Tap(review.StarButtons[^1]);
            return true;
        }
        if (ui.SettingsUI is not { } settings) return false;
        if (settings.IsShown)
        {
            _finger.Release();
            if (settings.Alpha > 0.99f) Tap(settings.BtnClose);
            return true;
        }
        if (SettingsOpened > 0 || ui.ShownPanel != ui.GameplayPanel || ui.GameplayPanel!.Alpha < 0.99f || double.IsNaN(_dayStartedAt)) return false;
        _finger.Release();
        if (!Tap(settings.OpenButton)) return true;
        SettingsOpened++;
        Log.Info("autoplay: opened the settings");
        return true;
    }

    /// <summary>In the upgrade zone: taps the buy button of a row the player can pay; false when there is none to tap.</summary>
    private bool Shop(UpgradePanel panel)
    {
        if (!_route.ShopOpen) return false;
        var rows = panel.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row || !row.Interactable || !row.CanUpgrade || row.Widgets?.Button is not { } button) continue;
            // A button under another (the next-day button slides in over the panel's rows) cannot be pressed.
            if (!ScreenPoints.TryTapPoint(button, out _)) continue;
            if (_shopTaps >= _shopTapsPerVisit)
            {
                Log.Warn($"autoplay: {_shopTaps} taps bought nothing in the upgrade zone; shopping rests for {BotRoute.ShopRestSeconds:0} s");
                _route.CloseShop();
                _shopTaps = 0;
                return false;
            }
            _finger.Release();
            _shopIdleSince = double.NaN;
            if (Tap(button))
            {
                UpgradeTaps++;
                _shopTaps++;
            }
            return true;
        }
        _shopTaps = 0;
        // The panel offers nothing to tap though the bot came to buy (a tutorial step may leave only one row
        // open): it does not stand in the zone waiting, but leaves shopping for a while.
        if (double.IsNaN(_shopIdleSince)) _shopIdleSince = Now;
        else if (Now - _shopIdleSince > _shopIdleSeconds)
        {
            Log.Info($"autoplay: the upgrade panel offered nothing to buy; shopping rests for {BotRoute.ShopRestSeconds:0} s");
            _route.CloseShop();
            _shopIdleSince = double.NaN;
        }
        return false;
    }

    private void AnswerOffer(EndDayPanel panel)
    {
        _finger.Release();
        if (_tappedPanel == panel || panel.Alpha < 0.99f) return;
        bool take = panel.MoneyToReward > 0 && (GameManager.Instance.CHEAT || Ads.Instance.IsRewardLoaded);
        if (!Tap(take ? panel.BtnTake : panel.BtnLose)) return;
        _tappedPanel = panel;
        if (take) OffersTaken++;
        else OffersDeclined++;
    }

    private void StartDay(UIPanel startPanel)
    {
        if (!Resource.Instance.InputControl!.InputsEnabled || startPanel.Alpha < 0.99f || !Settled(startPanel)) return;
        // The first touch starts the day, where the hand draws its gesture when it is shown; the finger is
        // lifted once so that the steering places the stick afresh.
        var hand = HandPoint(startPanel);
        _finger.Hold(hand ?? Anchor());
        if (!_finger.IsDown) return;
        _liftAfterStart = hand is not null;
        DaysStarted++;
        _dayStartedAt = _workStartedAt = Now;
        _nextDayRequestAt = Now + NextDayRequestSeconds;
        _route.NewDay();
        _boosters.NewDay();
        DayWorkDone = false;
        _taskListLooked = false;
    }

    /// <summary>The start panel's title has slid in: a player touches a panel that has come to rest.</summary>
    public static bool Settled(UIPanel startPanel) => startPanel is not StartPanel { Title: { } title } || !Tween.IsTweening(title);

    private void Play(UIManager ui)
    {
        if (_liftAfterStart)
        {
            _liftAfterStart = false;
            _finger.Release();
            return;
        }
        var nextDay = GameManager.Instance.NextDayButton;
        bool endDay = !_settings.PlayPastTasks && nextDay is { IsShown: true } && nextDay.Rect is { } rect && MathF.Abs(rect.AnchoredPosition.X) < 1f && !HoldNextDay();
        if (!endDay) _dayEndSeenAt = double.NaN;
        else if (double.IsNaN(_dayEndSeenAt)) _dayEndSeenAt = Now;
        if (endDay && !SellFirst())
        {
            if (Tap(nextDay!)) NextDayTaps++;
            return;
        }
        var ghost = Player.Instance.GhostController;
        if (ghost is { CameraAtGhost: true })
        {
            // The camera shows the ghost vehicle: the bot watches, as a player would, and taps nothing.
            _finger.Release();
            return;
        }
        // No video is started while a vehicle part is presented (from its notice on): it would cover the presentation.
        if (ghost is not { Presenting: true } && _boosters.OfferToTake() is { } offer)
        {
            if (Tap(offer.Btn)) _boosters.Taken(offer);
            return;
        }
        if (endDay)
        {
            // The day may end: the bot stops working and waits for the coins of what it delivered.
            EndWork();
            _finger.Release();
            _waitingFor = WaitWatch.ForCoins;
            return;
        }
        if (double.IsNaN(_dayStartedAt)) _dayStartedAt = Now;
        if (double.IsNaN(_workStartedAt)) _workStartedAt = _dayStartedAt;
        if (LookAtTasks()) return;
        if (!DayWorkDone && Now - _workStartedAt > _settings.DaySeconds)
        {
            Log.Info($"autoplay: day {LevelController.Instance.CurrentLevel()} ran out of its {_settings.DaySeconds:0} s; ending it");
            EndWork();
        }
        if (Resource.Instance.InputControl!.EnablePending)
        {
            // The controls come back once the finger lifts (after a ghost vehicle was presented, say).
            _finger.Release();
            return;
        }
        var vehicle = _vehicle = BotVehicle.Current(_vehicle);
        if (vehicle is not null) _line.NoteLoad(vehicle.Load);
        if (vehicle is null && !DayWorkDone)
        {
            // The vehicle is still being set up (or is one the bot cannot drive): wait, up to the day's time.
            _finger.Release();
            _waitingFor = WaitWatch.ForVehicle;
            return;
        }
        _choice.Note();
        if (vehicle is not null && ChooseVehicle(ui.VehicleSelectPanel, vehicle)) return;
        // A day whose time has run out is not left with a load on board, nor standing in the upgrade zone if the
        // vehicle can get out of it in a few seconds.
        var goal = vehicle is null ? null
            : !DayWorkDone ? (_boosters.PickupGoal(vehicle) is { } pickup ? (pickup, 0f) : _route.Next(vehicle))
            : vehicle.Load > 0f && _route.Next(vehicle, deliverOnly: true) is { } drop ? drop
            : Now - _workDoneAt < _leaveZoneSeconds ? BotRoute.OutOfZone(vehicle) : null;
        _idle = goal is null;
        if (goal is null)
        {
            EndWork();
            _finger.Release();
            if (EndTurn()) return;
            // What was delivered is sold before the day ends: the line is cleared when the day closes.
            bool owes = _line.OwesCoins();
            _waitingFor = owes ? WaitWatch.ForCoins : WaitWatch.ForDayEnd;
            if (owes && Now - _workDoneAt < _sellWaitSeconds) return;
            RequestNextDay();
            return;
        }
        var waypoint = _route.Waypoint(vehicle!, goal.Value.Point);
        if (waypoint != goal.Value.Point) Steer(vehicle!, waypoint, 0.5f);
        else Steer(vehicle!, goal.Value.Point, goal.Value.StopDistance);
    }

    /// <summary>
    /// Switches to the vehicle that fits the day's junk through the vehicle choice (open it, tap the icon), and
    /// closes the grid when it is open for nothing (it opens by itself the first time); true while doing so.
    /// </summary>
    private bool ChooseVehicle(VehicleSelectPanel? panel, BotVehicle vehicle)
    {
        if (panel is null || !panel.ChoiceEnabled || !panel.GameObject.ActiveInHierarchy) return false;
        var playing = Player.Instance.CurrentPlayingDriver?.Type;
        float share = Now < _holdNextDayUntil ? 1f : (float)((Now - _dayStartedAt) / _settings.DaySeconds);
        var wanted = DayWorkDone && !_idle ? null : _choice.Wanted(vehicle, share, _idle);
        if (wanted is null && !panel.Visible) return false;
        var target = panel.Visible ? panel.GetElementUiByDriverType(wanted ?? playing ?? DriverType.Crane)?.Button : panel.BtnOpen;
        // Covered (a pop-up over it) or sliding: no tap now, and the bot plays on meanwhile.
        if (!ScreenPoints.TryTapPoint(target, out _)) return false;
        _finger.Release();
        if (!panel.Visible)
        {
            Tap(target);
            return true;
        }
        if (!Tap(target)) return true;
        if (wanted is { } type)
        {
            VehicleSwitches++;
            _route.NewVehicle();
            Log.Info($"autoplay: day {LevelController.Instance.CurrentLevel()}: switching from the {playing} to the {type}");
        }
        return true;
    }

    /// <summary>
    /// The day's tasks are done, but the day is not left yet while vehicle parts lie in it (they complete a
    /// vehicle) or while a vehicle of the day not driven today has junk waiting (it gets a turn first).
    /// </summary>
    private bool HoldNextDay()
    {
        if (Now < _holdNextDayUntil) return true;
        if (double.IsNaN(_dayStartedAt)) return false;
        double dayTime = Now - _dayStartedAt;
        // A vehicle part completes a vehicle: the day is held for it longer than for anything else.
        if (dayTime > _settings.DaySeconds)
        {
            if (dayTime > _settings.DaySeconds * PartDayShare || !HoldForPart()) return false;
            // The work goes on for the part: its timer starts again and what was given up on is tried again.
            if (Now - _workStartedAt > _settings.DaySeconds)
            {
                _workStartedAt = Now;
                _route.NewDay();
            }
            return true;
        }
        if (_choice.AnotherWaits())
        {
            _holdNextDayUntil = Now + OtherVehicleSeconds;
            _turnAfter = Player.Instance.CurrentPlayingDriver?.Type;
            DayWorkDone = false;
            Log.Info($"autoplay: day {LevelController.Instance.CurrentLevel()}'s tasks are done; another vehicle gets a turn first");
            return true;
        }
        return HoldForPart();
    }

    /// <summary>
    /// The other vehicle's turn is over once it has nothing left it can do: the day may end now rather than when
    /// the turn's time runs out. True when it ended a turn.
    /// </summary>
    private bool EndTurn()
    {
        if (Now >= _holdNextDayUntil || _turnAfter is not { } first || Player.Instance.CurrentPlayingDriver?.Type == first) return false;
        _holdNextDayUntil = Now;
        _turnAfter = null;
        Log.Info($"autoplay: day {LevelController.Instance.CurrentLevel()}: the {Player.Instance.CurrentPlayingDriver?.Type} has nothing left to do; its turn ends");
        return true;
    }

    private bool HoldForPart()
    {
        if (!_route.PartLeft()) return false;
        _holdNextDayUntil = Now + PartCheckSeconds;
        DayWorkDone = false;
        return true;
    }

    /// <summary>
    /// Before ending the day a player waits for the coins still on the line (it is cleared when the day
    /// closes), up to a limit.
    /// </summary>
    private bool SellFirst() => Now - _dayEndSeenAt < _sellWaitSeconds && _line.OwesCoins();

    private void EndWork()
    {
        if (DayWorkDone) return;
        DayWorkDone = true;
        _workDoneAt = Now;
    }

    /// <summary>Drags the stick so that the vehicle heads for <paramref name="goal"/> as the camera sees it.</summary>
    private void Steer(BotVehicle vehicle, Vector3 goal, float stopDistance)
    {
        var anchor = Anchor();
        var toGoal = goal - vehicle.Position;
        toGoal.Y = 0f;
        bool there = toGoal.Length() <= MathF.Max(stopDistance, 1e-3f);
        // Standing at the goal (a delivery zone taking the load) the finger still touches down now and then.
        if (there) _waitingFor = WaitWatch.AtZone;
        if (!_finger.IsDown)
        {
            _finger.Hold(anchor);
            return;
        }
        if (there)
        {
            _finger.Release();
            return;
        }
        // The vehicle turns the stick by the camera's heading; the bot turns its wish back the other way.
        var heading = Rotations.Euler(0f, GameCamera.Instance.GetLocalEularYAngle, 0f);
        var stick = Vector3.Transform(Vector3.Normalize(toGoal), Quaternion.Inverse(heading));
        // Inside the stick's dead zone the start point stays put, so the deflection is exactly what is asked.
        float radius = vehicle.JoystickSize * 0.5f * ShortSide() * 0.95f;
        _finger.Hold(anchor + new Vector2(stick.X, stick.Z) * radius);
    }

    private void RequestNextDay()
    {
        if (Now < _nextDayRequestAt) return;
        _nextDayRequestAt = Now + NextDayRequestSeconds;
        if (!GameManager.Instance.CHEAT)
        {
            // The day ends through its tasks: what was given up on is tried again.
            Log.Info($"autoplay: day {LevelController.Instance.CurrentLevel()}'s main tasks are not done yet; working on");
            _route.NewDay();
            _choice.TryAnother();
            DayWorkDone = false;
            _workStartedAt = Now;
            return;
        }
        // The developer shortcut for the next-day button, pressed like any key.
        _finger.TapKey(KeyCode.Space);
    }

    /// <summary>
    /// Once a day, a few seconds in, the bot opens the task list with its button, reads it and closes it by
    /// tapping beside it; while the list is up by itself it keeps its hands still. True while the list is up.
    /// </summary>
    private bool LookAtTasks()
    {
        if (TaskManager.Instance.TaskPanel is not { } panel) return false;
        if (panel.IsVisible)
        {
            _finger.Release();
            if (double.IsNaN(_taskListOpenedAt)) _taskListOpenedAt = Now;
            else if (Now - _taskListOpenedAt > _taskListReadSeconds) Tap(panel.HideZone);
            return true;
        }
        _taskListOpenedAt = double.NaN;
        if (_taskListLooked || Now - _dayStartedAt < _taskListLookSeconds || !ScreenPoints.TryTapPoint(panel.BtnOpen, out _)) return false;
        _finger.Release();
        if (!Tap(panel.BtnOpen)) return false;
        _taskListLooked = true;
        TaskListOpened++;
        return true;
    }

    private bool Tap(Component? element)
    {
        if (!_finger.CanTap)
        {
            _finger.Release();
            return false;
        }
        if (!ScreenPoints.TryTapPoint(element, out var point) || !_finger.Tap(point)) return false;
        _pauseFrames = TapPauseFrames;
        return true;
    }

    private static Button? FindAdClose() => GameObject.FindFirstObjectOfType<AdOverlayView>()?.Close;

    /// <summary>The fingertip of the start panel's gesture hand on screen, when it is shown.</summary>
    private static Vector2? HandPoint(UIPanel startPanel)
    {
        var hand = startPanel.GetComponentInChildren<HandTutorial>();
        return hand?.Point is { } point && ScreenPoints.TryScreenPoint(point, point.Pivot, out var at) ? at : null;
    }

    private static Vector2 Anchor()
    {
        var size = UiSystem.Current.ScreenSize;
        return new Vector2(size.X * 0.5f, size.Y * 0.3f);
    }

    private static float ShortSide()
    {
        var size = UiSystem.Current.ScreenSize;
        return MathF.Min(size.X, size.Y);
    }
}
