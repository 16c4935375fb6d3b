using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A power-up pickup lying in the yard: a crate in a sphere volume. The first vehicle to drive in squashes the
/// crate, opens its lid, stops the player's input and opens the power-up choice; a second entry does nothing.
/// When a power-up is taken the pickup goes with a burst.
/// </summary>
public sealed class RVPowerUpTrigger : Component, ITriggerEnterHandler
{
    public const float ZoneGrowth = 1f;

    public int Priority { get; set; }

    /// <summary>The popup offers buttons to decline.</summary>
    public bool Skippable { get; set; } = true;

    /// <summary>Choosing needs a rewarded video.</summary>
    public bool ShowRV { get; set; } = true;

    public SphereCollider? ColliderZone { get; set; }

    /// <summary>Radius of the volume made when the pickup is first shown, if it has none.</summary>
    public float ZoneRadius { get; set; } = 1.5f;

    /// <summary>Template of the pick-up burst; without one, the goods' burst.</summary>
    public ParticleEffect? FxTake { get; set; }

    public bool Triggered { get; private set; }

    /// <summary>
    /// The volume is made here, when the pickup is first shown, rather than with the day's content: a day's
    /// physics then holds only the pickups that have been shown in it.
    /// </summary>
    protected override void Awake()
    {
        if (ColliderZone is not null) return;
        ColliderZone = GameObject.AddComponent<SphereCollider>();
        ColliderZone.IsTrigger = true;
        ColliderZone.Radius = ZoneRadius;
        ColliderZone.Center = new Vector3(0f, 0.5f, 0f);
    }

    protected override void OnEnable() => RVPowerUpManager.Instance.OnPowerUpActivate += OnTake;

    protected override void OnDisable() => RVPowerUpManager.Instance.OnPowerUpActivate -= OnTake;

    public void OnTriggerEnter(Collider other)
    {
        if (Triggered || other.GameObject.Layer != Layers.Car) return;
        Triggered = true;
        if (ColliderZone) ColliderZone!.Radius += ZoneGrowth;
        var t = Transform;
        if (t.ChildCount > 0)
        {
            var crate = t.GetChild(0);
            Tween.ScaleY(crate, 0.3f * crate.LocalScale.Y, 0.3f).SetEase(Ease.OutCubic);
        }
        if (t.ChildCount > 1 && t.GetChild(1).ChildCount > 1)
        {
            var lid = t.GetChild(1).GetChild(1);
            Tween.Kill(lid);
            Tween.LocalRotate(lid, lid.LocalEulerAngles + new Vector3(140f, 0f, 0f), 0.4f, RotationPath.Additive).SetEase(Ease.OutBack);
        }
        RVPowerUpManager.Instance.OnPowerUpTriggerEnter(Skippable, ShowRV);
        Resource.Instance.InputControl?.Inputs(false);
    }

    private void OnTake(PowerUpTargetType type)
    {
        GameObject.SetActive(false);
        if ((FxTake ?? Resource.Instance.CollectableParticles) is not { } template) return;
        var burst = Instantiate(template, Transform.Position + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        burst.GameObject.SetActive(true);
    }
}
