using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A vehicle assembled from parts collected in the level before it is unlocked. It stands translucent in its
/// lot, one ghost part per vehicle part; a part picked up becomes real. The first and the last part are
/// presented with a camera flight to the ghost; the last completes the vehicle, which then may be played.
/// Completion is stored under the driver's name + "ghost", each part under the driver's name + its id.
/// </summary>
public sealed class GhostController : Component
{
    public const string CompleteSuffix = "ghost";
    public const float PresentSeconds = 1f;
    public const float UnlockPresentSeconds = 2f;
    public const float GhostLeavesAfter = 2f;

    [NotCloned] private Driver? _driver;
    [NotCloned] private ParkingLot? _parkingLot;
    [NotCloned] private int _collectedPartCount;
    [NotCloned] private bool _isAllCollected;
    /// <summary>The pick-ups still to be presented, in order: the count each one made and its part.</summary>
    [NotCloned] private Queue<(int Count, GhostPart? Part)>? _pickUps;
    [NotCloned] private int _presentations;

    /// <summary>The vehicle's parts, in order.</summary>
    public List<GhostPart> GhostParts { get; } = new();

    /// <summary>Shown in the part notice.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>The camera's pose while it presents the ghost.</summary>
    public Transform? CameraDirection { get; set; }

    /// <summary>The part collected last (its reveal waits for the presentation).</summary>
    public GhostPart? CollectedPart { get; set; }

    public Driver? Driver => _driver;

    public ParkingLot? ParkingLot => _parkingLot;

    public int CollectedPartCount => _collectedPartCount;

    public int PartCount => GhostParts.Count;

    public bool IsAllCollected => _isAllCollected;

    /// <summary>
    /// The first or the last part is being presented: from its pick-up (its notice counts it) until the camera is
    /// back at the vehicle. Nothing else should take the screen meanwhile (an interstitial waits).
    /// </summary>
    public bool Presenting => _presentations > 0;

    /// <summary>The camera is away at the ghost, showing a part.</summary>
    public bool CameraAtGhost { get; private set; }

    /// <summary>The count of collected parts the camera's presentation shows (the last one completes the vehicle).</summary>
    public int PresentedCount { get; private set; }

    /// <summary>The name every storage key of the ghost starts with.</summary>
    public string GetDriverName => _driver ? _driver!.GameObject.Name : GameObject.Name;

    public string CompleteKey => GetDriverName + CompleteSuffix;

    /// <summary>
    /// Reads the stored state; an incomplete ghost shows its parts, counts the collected ones (and the parts that
    /// an earlier version stored only as collected items) and stands in the lot.
    /// </summary>
    public void Init(Driver driver, ParkingLot? parkingLot)
    {
        _driver = driver;
        _parkingLot = parkingLot;
        Load();
        StopPresenting();
        if (_isAllCollected) return;
        _collectedPartCount = 0;
        CollectedPart = null;
        driver.OnCollectedPartly(0, PartCount);
        var pickedUpBefore = driver.Player?.StoredPartMeshes;
        foreach (var part in GhostParts)
        {
            part.Init(this);
            part.Load(pickedUpBefore is not null && part.Mesh is not null && pickedUpBefore.Contains(part.Mesh));
        }
        SetGhostInParking();
        GameObject.SetActive(true);
    }

    /// <summary>The day's parking data says the vehicle is in use although the ghost is incomplete: it is, silently.</summary>
    public void ForceAllCollect()
    {
        foreach (var part in GhostParts)
        {
            part.Init(this);
            part.Load();
            part.DeactivateAll();
        }
        _isAllCollected = true;
        Save();
        GameObject.SetActive(false);
    }

    /// <summary>A vehicle part was picked up: every ghost part with its mesh is collected.</summary>
    public void CollectPart(VehiclePart vehiclePart)
    {
        var mesh = vehiclePart.GetMesh();
        int before = _collectedPartCount;
        foreach (var part in GhostParts) part.CompareMesh(mesh, true);
        // Presented later, each with the count it made: a second part picked up meanwhile must not change it.
        if (_collectedPartCount > before) (_pickUps ??= new()).Enqueue((_collectedPartCount, CollectedPart));
    }

    /// <summary>A vehicle part lying in the scene whose ghost part is collected already leaves it.</summary>
    public void CheckPartState(VehiclePart vehiclePart)
    {
        var mesh = vehiclePart.GetMesh();
        foreach (var part in GhostParts)
        {
            if (!part.CheckState(mesh)) continue;
            Destroy(vehiclePart.GameObject);
            return;
        }
    }

    /// <summary>
    /// The presentation after a pick-up: the part notice counts it; the first and the last part are then shown
    /// by flying the camera to the ghost, and the last completes the vehicle with confetti.
    /// </summary>
    public void CollectAnim()
    {
        var (count, part) = _pickUps is { Count: > 0 } pickUps ? pickUps.Dequeue() : (_collectedPartCount, CollectedPart);
        // Parts between the first and the last appear at once, without the camera.
        bool presents = count == 1 || count >= PartCount;
        if (presents) _presentations++;
        Action next = presents ? () => Present(count, part) : static () => { };
        if (UIManager.Instance is { } ui && ui.GameplayPanel is not null)
            ui.ShowVehiclePartCollectUI(Icon, PartCount, count, next);
        else next();
    }

    public void OnPartStateChanged()
    {
        int n = _collectedPartCount;
        _collectedPartCount = n + 1;
        if ((n == 0 || n + 1 == PartCount) && CollectedPart) CollectedPart!.Hide();
        _driver?.OnCollectedPartly(_collectedPartCount, PartCount);
        if (_collectedPartCount < PartCount || _isAllCollected) return;
        _isAllCollected = true;
        Save();
    }

    /// <summary>A ghost leaving the scene (completed, or its day over) presents nothing any more.</summary>
    protected override void OnDisable() => StopPresenting();

    private void StopPresenting()
    {
        _presentations = 0;
        CameraAtGhost = false;
        _pickUps?.Clear();
    }

    /// <summary>The ghost takes its lot's place.</summary>
    public void SetGhostInParking()
    {
        if (_parkingLot) Transform.SetPositionAndRotation(_parkingLot!.Transform.Position, _parkingLot.Transform.Rotation);
    }

    public void Save() => Prefs.SetInt(CompleteKey, _isAllCollected ? 1 : 0);

    public void Load() => _isAllCollected = Prefs.GetInt(CompleteKey, 0) == 1;

    /// <summary>The camera flies to the ghost, where <paramref name="part"/> is revealed; the last part completes the vehicle.</summary>
    private void Present(int count, GhostPart? part)
    {
        bool last = count >= PartCount;
        // The presentation takes the screen: an upgrade panel open on the pad closes for it.
        if (UIManager.Instance is { } ui && ui.ShownPanel == ui.UpgradePanel) ui.ShowGameplayPanel();
        if (last) UIManager.Instance?.ShowVehicleUnlockedUI();
        PresentedCount = count;
        CameraAtGhost = true;
        Resource.Instance.InputControl?.Inputs(false);
        if (!CameraDirection)
        {
            Reveal(last, part);
            return;
        }
        // The reveal keeps its own clock: a camera change on the way (driving out of the upgrade zone, say)
        // stops the flight, and must not leave the input switched off.
        GameCamera.Instance.ShowGhost(CameraDirection!, static () => { });
        Tween.DelayedCall(GameCamera.OffsetDuration, () => Reveal(last, part), realTime: true).SetTarget(this);
    }

    private void Reveal(bool last, GhostPart? part)
    {
        if (part) part!.Show();
        float delay = PresentSeconds;
        if (last)
        {
            _driver?.OnAllCollected();
            var ghost = GameObject;
            Tween.DelayedCall(GhostLeavesAfter, () =>
            {
                if (ghost) ghost.SetActive(false);
            }).SetTarget(this);
            if (Resource.Instance.ConfettiParticle is { } confetti)
                ParticleEffect.SpawnOneShot(confetti, Transform.Position, System.Numerics.Quaternion.Identity);
            delay = UnlockPresentSeconds;
        }
        Tween.DelayedCall(delay, () =>
        {
            _presentations = Math.Max(0, _presentations - 1);
            CameraAtGhost = false;
            Resource.Instance.InputControl?.Inputs(true);
            GameCamera.Instance.ReturnToVehicle();
            UIManager.Instance?.HideVehicleUnlockedUI();
            // Back at play, the new vehicle's sign comes up by its lot.
            if (last && _driver) LevelController.Instance.LocationSettings?.GroundController?.ShowUnlocked(_driver!.Type);
        }, realTime: true).SetTarget(this);
    }
}
