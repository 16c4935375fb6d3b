using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A location's railway: its stations, the tracks from the junction to the metal and the food shredder and the
/// look of the rails (in use or idle). On the game's very first day it stays hidden until the remote setting
/// "level1_wagon" is 1; from the second day on it is always there. It is set up on every day of its scene.
/// </summary>
public sealed class RailWayController : Component
{
    [NotCloned] private bool _waitingForRemote;
    [NotCloned] private GameManager? _game;
    private int _setUpDay = -1;

    /// <summary>The generator of the network's tracks (the junction's branches).</summary>
    public SplineMeshGenerator? RailGenerator { get; set; }

    public GameObject? ActiveRail { get; set; }

    public GameObject? PassiveRail { get; set; }

    public List<RailwayStation> RailwayStations { get; } = new();

    public Spline? MetalShredderSpline { get; set; }

    public Spline? FoodShredderSpline { get; set; }

    /// <summary>The object shown and hidden with the railway.</summary>
    public GameObject? Root { get; set; }

    public bool Shown => Root is { ActiveSelf: true };

    /// <summary>Called when a day of this location is switched on.</summary>
    public void OnDayActivated()
    {
        if (_game is null)
        {
            _game = GameManager.Instance;
            _game.OnNextLevel += OnNextLevel;
        }
        if (LevelController.Instance.CurrentLevel() == 1)
        {
            Root?.SetActive(false);
            _waitingForRemote = true;
            Analytics.SubscribeRemote(OnRemoteUpdate);
            return;
        }
        Root?.SetActive(true);
        StartRailway();
    }

    public void OnRemoteUpdate(string value)
    {
        if (!_waitingForRemote) return;
        _waitingForRemote = false;
        Analytics.OnRemoteUpdate -= OnRemoteUpdate;
        if (!int.TryParse(value, out int open) || open != 1) return;
        Root?.SetActive(true);
        StartRailway();
    }

    public void ChangeRailWay(bool active)
    {
        if (RailGenerator is null || (active ? ActiveRail : PassiveRail) is not { } piece) return;
        for (int i = 0; i < RailGenerator.Inputs.Count; i++) RailGenerator.Inputs[i].Piece = piece;
        RailGenerator.Rebuild();
    }

    public void ActivateRailWay() => ChangeRailWay(true);

    /// <summary>The day ends: the stations forget the day and their wagons deliver what they carry.</summary>
    public void OnNextLevel()
    {
        if (_waitingForRemote)
        {
            _waitingForRemote = false;
            Analytics.OnRemoteUpdate -= OnRemoteUpdate;
        }
        if (_setUpDay < 0) return;
        _setUpDay = -1;
        for (int i = 0; i < RailwayStations.Count; i++) RailwayStations[i].OnNextLevel();
    }

    protected override void OnDestroy()
    {
        if (_waitingForRemote) Analytics.OnRemoteUpdate -= OnRemoteUpdate;
        if (_game) _game!.OnNextLevel -= OnNextLevel;
    }

    /// <summary>Once per day: idle rails, the stations set up, then opened (wagons are there every day).</summary>
    private void StartRailway()
    {
        int day = LevelController.Instance.CurrentLevel();
        if (_setUpDay == day) return;
        _setUpDay = day;
        ChangeRailWay(false);
        for (int i = 0; i < RailwayStations.Count; i++) RailwayStations[i].Init(this);
        for (int i = 0; i < RailwayStations.Count; i++) RailwayStations[i].Unlock();
        if (RailwayStations.Count > 0) RailwayStats.Of().OpenDays.Add(day);
    }
}
