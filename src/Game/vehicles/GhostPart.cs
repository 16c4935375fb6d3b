using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One part of a ghost vehicle: its translucent look until the matching vehicle part (the one with the same
/// mesh) is picked up in the level, its real look after. Whether it is collected is stored under the driver's
/// name and the part's id, so it survives restarts.
/// </summary>
public sealed class GhostPart : Component
{
    public const float RevealFromScale = 0.1f;
    public const float RevealOvershoot = 1.2f;
    public const float RevealStepSeconds = 0.2f;

    [NotCloned] private GhostController? _ghostController;
    [NotCloned] private bool _collected;

    /// <summary>The mesh that identifies the vehicle part lying in the level.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Unique within the vehicle; part of the storage key.</summary>
    public int Id { get; set; }

    /// <summary>The real look, shown once the part is collected.</summary>
    public GameObject? CollectedPart { get; set; }

    /// <summary>The translucent look, shown until then.</summary>
    public GameObject? GhostLook { get; set; }

    public bool IsCollected => _collected;

    public string Key => (_ghostController?.GetDriverName ?? "") + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Init(GhostController ghostController) => _ghostController = ghostController;

    /// <summary>
    /// Reads the stored state; <paramref name="pickedUpBefore"/> says the matching vehicle part was stored as
    /// collected in a run that did not record the part itself, which then counts (and is recorded) now.
    /// </summary>
    public void Load(bool pickedUpBefore = false)
    {
        _collected = Prefs.GetInt(Key, 0) > 0;
        if (!_collected && pickedUpBefore)
        {
            _collected = true;
            Prefs.SetInt(Key, 1);
        }
        if (_collected) Activate();
        else Deactivate();
    }

    /// <summary>Picked up now: stored, made the controller's last collected part and switched to its real look.</summary>
    public void Collect()
    {
        if (_collected) return;
        _collected = true;
        Prefs.SetInt(Key, 1);
        if (_ghostController) _ghostController!.CollectedPart = this;
        Activate();
    }

    /// <summary>Whether <paramref name="mesh"/> is this part's; with <paramref name="collect"/> a match is collected.</summary>
    public bool CompareMesh(Mesh? mesh, bool collect)
    {
        if (mesh is null || !ReferenceEquals(mesh, Mesh)) return false;
        if (collect) Collect();
        return true;
    }

    /// <summary>Whether this part matches <paramref name="mesh"/> and is collected already.</summary>
    public bool CheckState(Mesh? mesh) => _collected && ReferenceEquals(mesh, Mesh) && mesh is not null;

    public void Activate()
    {
        GhostLook?.SetActive(false);
        CollectedPart?.SetActive(true);
        _ghostController?.OnPartStateChanged();
    }

    public void Deactivate()
    {
        GhostLook?.SetActive(true);
        CollectedPart?.SetActive(false);
    }

    public void DeactivateAll()
    {
        GhostLook?.SetActive(false);
        CollectedPart?.SetActive(false);
    }

    public void Reset()
    {
        _collected = false;
        Deactivate();
    }

    /// <summary>The presentation: the real look pops up from small, overshoots and settles, with a sparkle above it.</summary>
    public void Show()
    {
        if (CollectedPart is null) return;
        var t = CollectedPart.Transform;
        CollectedPart.SetActive(true);
        Tween.Kill(t);
        t.LocalScale = Vector3.One * RevealFromScale;
        Sequence.Create()
            .Append(Tween.Scale(t, RevealOvershoot, RevealStepSeconds))
            .Append(Tween.Scale(t, 1f, RevealStepSeconds).SetDelay(RevealStepSeconds))
            .SetTarget(t);
        if (Resource.Instance.CraneUpgradeParticle is { } sparkle)
            ParticleEffect.SpawnOneShot(sparkle, t.Position + Vector3.UnitY, Quaternion.Identity);
    }

    public void Hide() => CollectedPart?.SetActive(false);
}
