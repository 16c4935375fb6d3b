using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Plays the game through the input path only: at the end of every frame it looks at what is on screen and in
/// the yard and decides the next frame's touches and keys. It taps the interface where its buttons are drawn
/// (the end-of-day offer, the next-day button, an ad's close button), presses the stick to start a day, drags
/// it to steer the playing vehicle to liftable junk, and asks for the day's end once nothing is left to do.
/// It reads game state to choose where to go but never calls into the game.
/// </summary>
public sealed class AutoplayBot : IEngineSystem
{
    /// <summary>Frames the bot keeps its hands still after a tap, so the interface can answer it.</summary>
    public const int TapPauseFrames = 20;

    /// <summary>Seconds between two requests for the next-day button.</summary>
    public const float NextDayRequestSeconds = 2f;

    private const float _retargetSeconds = 0.25f;
    private const float _stuckCheckSeconds = 2f;
    private const float _stuckDistance = 0.75f;
    private const int _detoursPerGoal = 3;
    private const float _detourLength = 4f;
    private const float _detourSeconds = 1.5f;
    private const int _shopTapsPerVisit = 10;
    private const float _zoneStopDistance = 1f;
    private const float _shopRestSeconds = 30f;
    private const float _zoneWaitSeconds = 2f;
    private const float _zoneLeaveDistance = 5f;
    private const float _dropStopDistance = 1f;
    private const float _dropWaitSeconds = 6f;
    private const float _dropLeaveDistance = 9f;
    private const float _fullShare = 0.9f;
    private const float _sellWaitSeconds = 45f;
    private const float _pressFallSeconds = 6f;

    private readonly BotFinger _finger;
    private readonly AutoplaySettings _settings;
    private readonly HashSet<Collectable> _skipped = new();
    private Collectable? _target;
    private double _targetSince;
    private double _retargetAt;
    private readonly StuckWatch _stuck = new(_stuckCheckSeconds, _stuckDistance);
    private Vector3 _detour;
    private double _detourUntil;
    private float _detourSide = 1f;
    private int _detours;
    private double _dayStartedAt = double.NaN;
    private double _nextDayRequestAt;
    private int _pauseFrames;
    private UIPanel? _tappedPanel;
    private int _shopTaps;
    private double _shopClosedUntil;
    private double _atZoneSince = double.NaN;
    private double _atDropSince = double.NaN;
    private double _dropClosedUntil;
    private double _workDoneAt;
    private double _lastDropAt = double.NegativeInfinity;
    private float _lastLoad;

    public AutoplayBot(InputState input, AutoplaySettings settings)
    {
        _finger = new BotFinger(input);
        _settings = settings;
    }

    /// <summary>After every other system's end of frame.</summary>
    public int Order => 20_000;

    public int DaysStarted { get; private set; }

    public int OffersTaken { get; private set; }

    public int OffersDeclined { get; private set; }

    public int NextDayTaps { get; private set; }

    public int AdsClosed { get; private set; }

    /// <summary>Taps on an upgrade's buy button.</summary>
    public int UpgradeTaps { get; private set; }

    /// <summary>Items the bot gave up on because the vehicle could not reach them.</summary>
    public int TargetsSkipped { get; private set; }

    /// <summary>The bot has nothing left to do today and waits for the day to end.</summary>
    public bool DayWorkDone { get; private set; }

    private static double Now => EngineHost.Current.Time.Time;

    void IEngineSystem.EndOfFrame()
    {
        _finger.NextFrame();
        if (UIManager.Instance is not { } ui) return;
        if (_pauseFrames > 0)
        {
            _pauseFrames--;
            return;
        }
        Decide(ui);
    }

    private void Decide(UIManager ui)
    {
        if (Ads.Instance.Overlay is { } ad)
        {
            _finger.Release();
            if (ad.CanClose && (ad.Kind == AdKind.Interstitial || ad.CountdownDone) && FindAdClose() is { } close && Tap(close)) AdsClosed++;
            return;
        }
        var shown = ui.ShownPanel;
        if (_tappedPanel is not null && shown != _tappedPanel) _tappedPanel = null;
        if (ui.FadeAlpha > 0f || shown is null)
        {
            _finger.Release();
            return;
        }
        if (shown == ui.EndDayPanel) AnswerOffer(ui.EndDayPanel!);
        else if (shown == ui.StartPanel) StartDay(shown);
        else if (shown == ui.UpgradePanel && Shop(ui.UpgradePanel!)) return;
        else if (shown == ui.GameplayPanel || shown == ui.UpgradePanel) Play();
        else _finger.Release();
    }

    /// <summary>In the upgrade zone: taps the buy button of a row the player can pay; false when there is none to tap.</summary>
    private bool Shop(UpgradePanel panel)
    {
        if (Now < _shopClosedUntil) return false;
        foreach (var row in panel.Rows)
        {
            if (!row || !row.Interactable || !row.CanUpgrade || row.Widgets?.Button is not { } button) continue;
            if (_shopTaps >= _shopTapsPerVisit)
            {
                Log.Warn($"autoplay: {_shopTaps} taps bought nothing in the upgrade zone; shopping rests for {_shopRestSeconds:0} s");
                _shopClosedUntil = Now + _shopRestSeconds;
                _shopTaps = 0;
                return false;
            }
            _finger.Release();
            if (Tap(button))
            {
                UpgradeTaps++;
                _shopTaps++;
            }
            return true;
        }
        _shopTaps = 0;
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
        if (!Resource.Instance.InputControl!.InputsEnabled || startPanel.Alpha < 0.99f) return;
        // The first touch of the stick starts the day; the steering picks it up from there.
        _finger.Hold(Anchor());
        if (!_finger.IsDown) return;
        DaysStarted++;
        _dayStartedAt = Now;
        _nextDayRequestAt = Now + NextDayRequestSeconds;
        _skipped.Clear();
        _target = null;
        DayWorkDone = false;
    }

    private void Play()
    {
        var nextDay = GameManager.Instance.NextDayButton;
        if (nextDay is { IsShown: true } && nextDay.Rect is { } rect && MathF.Abs(rect.AnchoredPosition.X) < 1f)
        {
            if (Tap(nextDay)) NextDayTaps++;
            return;
        }
        if (double.IsNaN(_dayStartedAt)) _dayStartedAt = Now;
        if (!DayWorkDone && Now - _dayStartedAt > _settings.DaySeconds)
        {
            Log.Info($"autoplay: day {LevelController.Instance.CurrentLevel()} ran out of its {_settings.DaySeconds:0} s; ending it");
            DayWorkDone = true;
        }
        var vehicle = BotVehicle.Current();
        if (vehicle is not null)
        {
            if (vehicle.Load < _lastLoad) _lastDropAt = Now;
            _lastLoad = vehicle.Load;
        }
        var goal = DayWorkDone || vehicle is null ? null : PickGoal(vehicle) ?? OutOfZone(vehicle);
        if (goal is null)
        {
            if (!DayWorkDone) _workDoneAt = Now;
            DayWorkDone = true;
            _finger.Release();
            // What was delivered is sold before the day ends: the line is cleared when the day closes.
            if (ProductionBusy() && Now - _workDoneAt < _sellWaitSeconds) return;
            RequestNextDay();
            return;
        }
        var (point, stop) = goal.Value;
        if (Now < _detourUntil) point = _detour;
        else if (_stuck.Check(vehicle!.Position, Now) && Vector3.Distance(vehicle.Position, point) > stop + 0.5f) Unstick(vehicle, point);
        Steer(vehicle!, point, stop);
    }

    /// <summary>Not getting anywhere: swerve to one side and then the other, and give up on the goal after a few tries.</summary>
    private void Unstick(BotVehicle vehicle, Vector3 goal)
    {
        if (++_detours > _detoursPerGoal)
        {
            _detours = 0;
            if (_target is not null) Skip(_target);
            else _shopClosedUntil = Now + _shopRestSeconds;
            return;
        }
        var toGoal = goal - vehicle.Position;
        toGoal.Y = 0f;
        var side = Vector3.Normalize(new Vector3(toGoal.Z, 0f, -toGoal.X) * _detourSide + Vector3.Normalize(-toGoal) * 0.5f);
        _detourSide = -_detourSide;
        _detour = vehicle.Position + side * _detourLength;
        _detourUntil = Now + _detourSeconds;
    }

    /// <summary>
    /// Where to drive next: the upgrade zone when an upgrade can be paid, the shredder's delivery zone when the
    /// load is (nearly) full or nothing more fits, else the nearest item the vehicle would take, kept for a while
    /// once chosen.
    /// </summary>
    private (Vector3 Point, float StopDistance)? PickGoal(BotVehicle vehicle)
    {
        double now = Now;
        if (now >= _shopClosedUntil && vehicle.CanPayAnUpgrade && Parking.Instance.UpgradeZonePoint is { } zone && zone)
        {
            if (!AtZoneWithoutPanel(vehicle, zone.Position)) return (zone.Position, _zoneStopDistance);
            // The zone did not open its panel: drive out of it and come back later, as a player would.
            Log.Info("autoplay: the upgrade zone did not open its panel; driving out and back");
            _shopClosedUntil = now + _zoneWaitSeconds * 5f;
            if (OutOfZone(vehicle) is { } exit) return exit;
        }
        if (Delivery(vehicle) is { } drop) return drop;
        if (_target is not null && (!vehicle.WouldTake(_target) || now - _targetSince > _settings.TargetSeconds))
        {
            if (vehicle.WouldTake(_target)) Skip(_target);
            _target = null;
        }
        if (_target is null || now >= _retargetAt)
        {
            var nearest = NearestItem(vehicle);
            if (!ReferenceEquals(nearest, _target))
            {
                _target = nearest;
                _targetSince = now;
                _detours = 0;
            }
            _retargetAt = now + _retargetSeconds;
        }
        return _target is null ? null : (_target.Transform.Position, 0f);
    }

    /// <summary>The delivery zone while there is a load to drop there; the bot waits in it until the load is gone.</summary>
    private (Vector3 Point, float StopDistance)? Delivery(BotVehicle vehicle)
    {
        double now = Now;
        if (vehicle.Load <= 0f || DropSpot() is not { } spot)
        {
            _atDropSince = double.NaN;
            return null;
        }
        if (now < _dropClosedUntil)
        {
            // The drop point arms when a crane comes into the zone: out, and in again.
            var away = vehicle.Position - spot;
            away.Y = 0f;
            if (away.Length() > _dropLeaveDistance) return null;
            var outward = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.Normalize(spot);
            return (spot + outward * (_dropLeaveDistance + 1f), 0.5f);
        }
        bool waiting = !double.IsNaN(_atDropSince);
        if (!waiting && vehicle.Load < vehicle.Capacity * _fullShare && NearestItem(vehicle) is not null) return null;
        var flat = vehicle.Position - spot;
        flat.Y = 0f;
        if (flat.Length() <= _dropStopDistance * 2f)
        {
            if (!waiting) _atDropSince = now;
            else if (now - _atDropSince > _dropWaitSeconds)
            {
                Log.Info($"autoplay: the load of {vehicle.Load:0.#} kg was not taken in the delivery zone within {_dropWaitSeconds:0} s; driving out and in again");
                _dropClosedUntil = now + _dropWaitSeconds;
                _atDropSince = double.NaN;
                return null;
            }
        }
        if (_target is not null) _target = null;
        return (spot, _dropStopDistance);
    }

    /// <summary>Delivered junk is still on its way to money: falling into the press, queued, on the conveyor, or a product or coin.</summary>
    private bool ProductionBusy() =>
        Now - _lastDropAt < _pressFallSeconds ||
        GameObject.FindObjectsOfType<Shredder>().Any(s => s.ScrapQueue.Count > 0) ||
        GameObject.FindFirstObjectOfType<ScrapContainer>() is not null ||
        GameObject.FindFirstObjectOfType<FinalProduct>() is not null ||
        GameObject.FindFirstObjectOfType<Coin>() is not null;

    /// <summary>The middle of the metal shredder's delivery zone, when the shredder is in today's yard.</summary>
    private static Vector3? DropSpot()
    {
        var zone = GameObject.FindFirstObjectOfType<MetalShredderZone>();
        if (zone is null) return null;
        var volume = zone.GetComponent<BoxCollider>();
        return zone.Transform.TransformPoint(volume?.Center ?? Vector3.Zero) with { Y = 0f };
    }

    /// <summary>A point well outside the upgrade zone while the vehicle is still near it: the day is never left standing there.</summary>
    private static (Vector3 Point, float StopDistance)? OutOfZone(BotVehicle vehicle)
    {
        if (Parking.Instance.UpgradeZonePoint is not { } zone || !zone) return null;
        var away = vehicle.Position - zone.Position;
        away.Y = 0f;
        if (away.Length() > _zoneLeaveDistance) return null;
        var outward = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.Normalize(zone.Position with { Y = 0f });
        return (zone.Position + outward * (_zoneLeaveDistance + 1f), 0.5f);
    }

    private bool AtZoneWithoutPanel(BotVehicle vehicle, Vector3 zone)
    {
        var flat = vehicle.Position - zone;
        flat.Y = 0f;
        if (flat.Length() > _zoneStopDistance * 1.5f)
        {
            _atZoneSince = double.NaN;
            return false;
        }
        if (double.IsNaN(_atZoneSince)) _atZoneSince = Now;
        if (Now - _atZoneSince < _zoneWaitSeconds) return false;
        _atZoneSince = double.NaN;
        return true;
    }

    private void Skip(Collectable item)
    {
        _detours = 0;
        _skipped.Add(item);
        TargetsSkipped++;
        if (ReferenceEquals(_target, item)) _target = null;
    }

    private Collectable? NearestItem(BotVehicle vehicle)
    {
        var from = vehicle.Position;
        Collectable? best = null;
        float bestDistance = float.MaxValue;
        void Consider(Collectable item)
        {
            if (_skipped.Contains(item) || !vehicle.WouldTake(item)) return;
            float d = Vector3.DistanceSquared(from, item.Transform.Position);
            if (d >= bestDistance) return;
            bestDistance = d;
            best = item;
        }
        foreach (var junk in JunkSorter.MetalJunkList) Consider(junk);
        foreach (var kind in new[] { typeof(GoldBolt), typeof(BlueBolt) })
        {
            foreach (var bolt in LevelProgress.GetActiveCollectablesByType(kind) ?? []) Consider(bolt);
        }
        return best;
    }

    /// <summary>Drags the stick so that the vehicle heads for <paramref name="goal"/> as the camera sees it.</summary>
    private void Steer(BotVehicle vehicle, Vector3 goal, float stopDistance)
    {
        var anchor = Anchor();
        if (!_finger.IsDown)
        {
            _finger.Hold(anchor);
            return;
        }
        var toGoal = goal - vehicle.Position;
        toGoal.Y = 0f;
        if (toGoal.Length() <= MathF.Max(stopDistance, 1e-3f))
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
            Log.Warn("autoplay: the day's work is done but the next-day button has not come up");
            return;
        }
        // The developer shortcut for the next-day button, pressed like any key.
        _finger.TapKey(KeyCode.Space);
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
