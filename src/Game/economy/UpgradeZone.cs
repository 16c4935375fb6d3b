using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The upgrade spot of the parking area: a vehicle driving in opens the upgrade panel for the driven vehicle and
/// brings the camera closer; driving out returns to the gameplay panel. A smaller volume is entered and a larger
/// one left, so that a vehicle on the edge does not open and close the panel over and over. The pad only
/// answers during play: a vehicle set down on it or moved off it while the day changes leaves the day-change
/// panels alone.
/// </summary>
public sealed class UpgradeZone : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    private bool _playerOnUpgradeZone;
    private Collider? _vehicle;
    private int _stepsOutside;

    /// <summary>The volume a vehicle enters.</summary>
    public Collider? CollEnter { get; set; }

    /// <summary>The volume a vehicle leaves.</summary>
    public Collider? CollExit { get; set; }

    public bool PlayerOnUpgradeZone => _playerOnUpgradeZone;

    protected override void Start() => SwitchVolumes(false);

    /// <summary>
    /// A vehicle can leave without an exit: parked away at the day's end while it was switched off, or removed.
    /// When it has been outside the leaving volume for a whole physics step with no exit, the zone lets it go as
    /// if it had driven out, so that the panel does not stay open and driving in opens it again.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!_playerOnUpgradeZone) return;
        TrackPlayingVehicle();
        bool inside = _vehicle is { IsAlive: true, Enabled: true } vehicle && vehicle.GameObject.ActiveInHierarchy &&
                      (CollExit is null || vehicle.Bounds.Intersects(CollExit.Bounds));
        _stepsOutside = inside ? 0 : _stepsOutside + 1;
        if (_stepsOutside >= 2) Leave();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_playerOnUpgradeZone || !IsVehicle(other)) return;
        if (UIManager.Instance is { } playing && playing.ShownPanel != playing.GameplayPanel) return;
        _playerOnUpgradeZone = true;
        _vehicle = other;
        _stepsOutside = 0;
        if (UIManager.Instance is { } ui)
        {
            ui.ShowUpgradePanel();
            ui.UpgradePanel?.Init(Player.Instance.CurrentPlayingDriver);
        }
        GameCamera.Instance.SetUpgradeOffsetDelayed();
        SwitchVolumes(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!_playerOnUpgradeZone || !IsVehicle(other)) return;
        TrackPlayingVehicle();
        // A vehicle sent home by a tab of the panel leaves; the one that took its place stays.
        if (other != _vehicle) return;
        Leave();
    }

    private void Leave()
    {
        _playerOnUpgradeZone = false;
        _vehicle = null;
        _stepsOutside = 0;
        SwitchVolumes(false);
        if (UIManager.Instance is not { } ui || ui.ShownPanel != ui.UpgradePanel) return;
        ui.ShowGameplayPanel();
        GameCamera.Instance.SetCameraLastOffset();
    }

    private void SwitchVolumes(bool inside)
    {
        if (CollEnter) CollEnter!.Enabled = !inside;
        if (CollExit) CollExit!.Enabled = inside;
    }

    /// <summary>The vehicle in the zone is the one played (a tab of the panel may have switched it).</summary>
    private void TrackPlayingVehicle()
    {
        if (GameCamera.Instance.Following is not { } followed || !followed || (_vehicle && _vehicle!.Transform == followed)) return;
        if (followed.GetComponent<VehicleController>() is null) return;
        foreach (var body in followed.GetComponents<Collider>())
        {
            if (body.IsTrigger) continue;
            _vehicle = body;
            return;
        }
    }

    private static bool IsVehicle(Collider other) => other.GetComponent<VehicleController>() is not null;
}
