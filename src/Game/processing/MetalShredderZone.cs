using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The delivery zone in front of the metal shredder: while a crane stands in it the press drop point is armed.
/// A crane touches the zone with several colliders; the drop point is disarmed when the last of them has left
/// (a collider switched off or removed inside the zone leaves without notice, so such ones are forgotten).
/// A drop disarms the drop point; when the magnet takes on a new load while the crane still stands in the zone
/// (junk lying by the station), the drop point is armed again, so the player need not drive out and in. A zone
/// whose own volume is switched off (a wagon's, as the wagon sets off) lets go of the crane inside it, which no
/// exit would tell: else its turret would stay turned to the zone.
/// </summary>
public sealed class MetalShredderZone : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    [NotCloned] private HashSet<Collider>? _inside;
    [NotCloned] private Collider? _volume;

    public PressDropPoint? PressDropPoint { get; set; }

    public bool CraneInside => Inside.Count > 0;

    private HashSet<Collider> Inside
    {
        get
        {
            _inside ??= new HashSet<Collider>();
            _inside.RemoveWhere(c => !c || !c.Enabled || !c.GameObject.ActiveInHierarchy);
            return _inside;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var crane = other.GetComponentInParent<CraneController>();
        if (crane is null) return;
        var inside = Inside;
        if (!inside.Add(other) || inside.Count > 1) return;
        PressDropPoint?.EnableVolume(true);
        crane.PressTriggerEnter(Transform);
    }

    public void OnTriggerExit(Collider other)
    {
        var inside = Inside;
        if (!inside.Remove(other) || inside.Count > 0) return;
        other.GetComponentInParent<CraneController>()?.PressTriggerExit();
        PressDropPoint?.EnableVolume(false);
    }

    protected override void FixedUpdate()
    {
        if (_inside is { Count: > 0 } && !VolumeOn)
        {
            Release();
            return;
        }
        if (PressDropPoint is not { Armed: false, MagnetTrigger: { } magnet } drop || _inside is not { Count: > 0 }) return;
        if (magnet.AllCollectedItems.Count > 0 && CraneInside) drop.EnableVolume(true);
    }

    protected override void OnDisable() => Release();

    private bool VolumeOn => (_volume ??= GetComponent<Collider>()) is { Enabled: true };

    /// <summary>Everything inside leaves at once: each crane's turret follows its chassis again and the drop point is disarmed.</summary>
    private void Release()
    {
        if (_inside is not { Count: > 0 } inside) return;
        foreach (var collider in inside)
        {
            if (collider) collider.GetComponentInParent<CraneController>()?.PressTriggerExit();
        }
        inside.Clear();
        PressDropPoint?.EnableVolume(false);
    }
}
