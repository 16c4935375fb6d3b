using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A station: a metal and a food wagon, of which only the one fitting the player's vehicle shows. It records
/// for each day that it is open ("Station." + day + "/" + id), so a restart on the same day opens it without
/// bursting the covers again.
/// </summary>
public sealed class RailwayStation : Component
{
    public const string KeyPrefix = "Station.";

    [NotCloned] private RailWayController? _railWayController;
    [NotCloned] private Player? _listeningTo;

    public int Id { get; set; }

    /// <summary>The generator of the station's own track.</summary>
    public SplineMeshGenerator? RailGenerator { get; set; }

    /// <summary>The station's trigger, switched off once it is open.</summary>
    public Collider? RwTrigger { get; set; }

    public List<WagonController> WagonControllers { get; } = new();

    public Spline? StartSpline { get; set; }

    /// <summary>The station's own follower, put at the wagons' standing point.</summary>
    public SplineFollower? Controller { get; set; }

    /// <summary>Where the wagons stand; turned by quarter turns to face the camera.</summary>
    public Transform? WagonZone { get; set; }

    /// <summary>The closed station's ground marking.</summary>
    public MeshRenderer? Background { get; set; }

    /// <summary>The open station's ground lines.</summary>
    public MeshRenderer? Lines { get; set; }

    public GameObject? ActiveRail { get; private set; }

    public GameObject? PassiveRail { get; private set; }

    public bool IsOpen { get; private set; }

    public bool Check => Prefs.GetInt(Key(LevelController.Instance.CurrentLevel())) == 1;

    public string Key(int day) => KeyPrefix + day + "/" + Id;

    public void Init(RailWayController controller)
    {
        for (int i = 0; i < WagonControllers.Count; i++)
            WagonControllers[i].Init(StartSpline, controller.MetalShredderSpline, controller.FoodShredderSpline);
        if (_listeningTo is null)
        {
            _listeningTo = Player.Instance;
            _listeningTo.onSetDriver += OnSetDriver;
        }
        if (Player.Instance.CurrentPlayingDriver is { } driver) OnSetDriver(driver);
        ActiveRail = controller.ActiveRail;
        PassiveRail = controller.PassiveRail;
        _railWayController = controller;
        CheckWagonActivation();
        SetWagonZoneRotation();
        Controller?.SetDistance(WagonController.StationDistance);
    }

    public void Unlock()
    {
        if (Check) return;
        Activate();
        Save();
    }

    public void Activate()
    {
        IsOpen = true;
        for (int i = 0; i < WagonControllers.Count; i++) WagonControllers[i].Activate();
        if (RwTrigger) RwTrigger!.Enabled = false;
        ShowRail(ActiveRail);
        _railWayController?.ChangeRailWay(true);
        Background?.GameObject.SetActive(false);
        SetLinesAlpha(1f);
    }

    public void Deactivate()
    {
        IsOpen = false;
        for (int i = 0; i < WagonControllers.Count; i++) WagonControllers[i].DisableWagon();
        ShowRail(PassiveRail);
        Background?.GameObject.SetActive(true);
        SetLinesAlpha(Background?.SharedMaterial?.Color.A ?? 1f);
    }

    public void CheckWagonActivation()
    {
        if (Check) Activate();
        else Deactivate();
    }

    public void Save() => Prefs.SetInt(Key(LevelController.Instance.CurrentLevel()), 1);

    public void ResetSave() => Prefs.DeleteKey(Key(LevelController.Instance.CurrentLevel()));

    /// <summary>Only the wagon that fits the vehicle shows: the blender's food wagon, the crane's metal wagon.</summary>
    public void OnSetDriver(Driver driver)
    {
        Type? preferred = driver.Type switch
        {
            DriverType.Blender => typeof(FoodWagon),
            DriverType.Crane => typeof(MetalWagon),
            _ => null,
        };
        if (preferred is null) return;
        for (int i = 0; i < WagonControllers.Count; i++) WagonControllers[i].Choose(WagonControllers[i].GetType() == preferred);
    }

    /// <summary>Turns the wagon zone back by whole quarter turns so that it stays within 90 degrees of the camera's view.</summary>
    public void SetWagonZoneRotation()
    {
        if (WagonZone is null || GameCamera.Instance.CameraNode is not { } camera) return;
        WagonZone.LocalRotation = Rotations.Euler(0f, ZoneTurn(camera.Forward, Transform.Forward), 0f);
    }

    /// <summary>The zone's turn for a camera and a station heading: (a remainder 90) - a, a truncated to whole degrees.</summary>
    public static float ZoneTurn(Vector3 cameraForward, Vector3 stationForward)
    {
        int a = (int)Rotations.SignedAngle(cameraForward with { Y = 0f }, stationForward with { Y = 0f }, Vector3.UnitY);
        return a % 90 - a;
    }

    /// <summary>The day ends: the station forgets it was open that day and its wagons wait at the station.</summary>
    public void OnNextLevel()
    {
        ResetSave();
        StopListening();
        for (int i = 0; i < WagonControllers.Count; i++) WagonControllers[i].Reset();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (_listeningTo) _listeningTo!.onSetDriver -= OnSetDriver;
        _listeningTo = null;
    }

    private void ShowRail(GameObject? piece)
    {
        if (RailGenerator is null || piece is null) return;
        for (int i = 0; i < RailGenerator.Inputs.Count; i++) RailGenerator.Inputs[i].Piece = piece;
        RailGenerator.Rebuild();
    }

    private void SetLinesAlpha(float alpha)
    {
        if (Lines is null) return;
        var material = Lines.Material!;
        material.Color = material.Color with { A = alpha };
    }
}
