/*
 * Makes the material and the two particle effects that collectables share, and hands them over
 * through the fields of a Resource. Install does the assigning, while Burst and Flare each put a
 * new effect under the given parent transform and return it. Each call of Install makes new
 * objects and replaces the references the Resource held.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The shared looks of collectables: the passive material and the templates of the goods' burst and flare.</summary>
public static class CollectableEffects
{
    public static readonly Color PassiveColour = new(0.36f, 0.35f, 0.33f);

    public static void Install(Resource resource, Transform templates)
    {
        resource.TrashPassiveMaterial = new Material("TrashPassive") { Color = PassiveColour, Rim = Silhouettes.Junk };
        resource.CollectableParticles = Burst(templates);
        resource.CollectableFlare = Flare(templates);
    }

    private static ParticleEffect Burst(Transform templates)
    {
        var effect = new GameObject("CollectableParticles", templates).AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.6f;
        // With no steady rate, the one burst at time 0 supplies all 24 particles; the
        // longest-lived last 0.6 s, as long as Duration.
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 24));
        effect.StartLifetime = new FloatRange(0.3f, 0.6f);
        effect.StartSpeed = new FloatRange(3f, 6f);
        effect.StartSize = new FloatRange(0.15f, 0.3f);
        effect.StartColor = new Color(1f, 0.9f, 0.45f);
        effect.Shape = new ParticleShape(EmitterShape.Sphere);
        effect.RemoveWhenDone = true;
        return effect;
    }

    private static ParticleEffect Flare(Transform templates)
    {
        var effect = new GameObject("CollectableFlare", templates).AddComponent<ParticleEffect>();
        effect.Duration = 1f;
        // At 12 a second, each living 0.5 s, about 6 are in view at once.
        effect.RateOverTime = 12f;
        effect.StartLifetime = 0.5f;
        effect.StartSpeed = 0.5f;
        effect.StartSize = new FloatRange(1.5f, 2.5f);
        effect.StartColor = new Color(1f, 0.95f, 0.7f, 0.6f);
        effect.Shape = new ParticleShape(EmitterShape.Sphere);
        return effect;
    }
}
