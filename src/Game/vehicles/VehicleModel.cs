using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// What every driven vehicle's model shows the same way: the driver figure, the exhaust, the wheel trails with
/// their snow or dust, and one-shot effects spawned around the vehicle.
/// </summary>
public abstract class VehicleModel : Component
{
    /// <summary>Height above the vehicle at which the change aura plays.</summary>
    public const float AuraLift = 0.1f;

    /// <summary>The driver figure, shown while the engine runs.</summary>
    public GameObject? Driver { get; set; }

    public List<Trail> Trails { get; } = new();

    public List<ParticleEffect> SnowParticle { get; } = new();

    public List<ParticleEffect> DustParticle { get; } = new();

    public ParticleEffect? EngineSmokeParticle { get; set; }

    public bool EngineRunning { get; protected set; }

    /// <summary>Snow effects on snowy locations, dust and wheel trails elsewhere.</summary>
    public void EnableParticles(bool snow)
    {
        foreach (var trail in Trails) trail.GameObject.SetActive(!snow);
        foreach (var effect in SnowParticle) effect.GameObject.SetActive(snow);
        foreach (var effect in DustParticle) effect.GameObject.SetActive(!snow);
    }

    /// <summary>Wheel effects stop emitting inside a parking lot (live particles stay) and resume outside.</summary>
    public void SwitchTrailParticleEmission(bool emit)
    {
        foreach (var effect in SnowParticle.Concat(DustParticle))
        {
            if (!effect.GameObject.ActiveSelf) continue;
            if (emit) effect.Play();
            else effect.Stop();
        }
    }

    /// <summary>The trails stop leaving marks and the old marks go.</summary>
    protected void StopTrails()
    {
        foreach (var trail in Trails)
        {
            trail.Emitting = false;
            trail.Clear();
        }
    }

    protected static void Spawn(ParticleEffect? template, Vector3 position)
    {
        if (template is not null) ParticleEffect.SpawnOneShot(template, position, Quaternion.Identity);
    }
}
