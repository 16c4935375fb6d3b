using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The weather templates of the looks: snow falling from a wide sheet above the camera's view.</summary>
public static class WeatherBuilder
{
    public const float SnowHeight = 26f;

    public static WeatherParticle Snow(Transform templates)
    {
        // authored where it stands relative to the camera rig at the spawn point: above it and a little ahead
        var snow = GameObject.Create("SnowWeather", templates, VehicleSceneBuilder.SpawnPosition + new Vector3(0f, SnowHeight, 8f));
        var weather = snow.AddComponent<WeatherParticle>();
        var flakes = GameObject.Create("Flakes", snow.Transform, Vector3.Zero).AddComponent<ParticleEffect>();
        flakes.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f); // the box emits along +Z: straight down
        flakes.Shape = new ParticleShape(EmitterShape.Box, BoxSize: new Vector3(70f, 70f, 1f));
        flakes.SimulationSpace = SimulationSpace.World;
        flakes.StartLifetime = new FloatRange(8f, 11f);
        flakes.StartSpeed = new FloatRange(2.2f, 3.6f);
        flakes.StartSize = new FloatRange(0.16f, 0.36f);
        flakes.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.95f), new Color(0.88f, 0.93f, 1f, 0.85f));
        flakes.RateOverTime = 420f;
        flakes.MaxParticles = 5000;
        flakes.CastShadows = false;
        return weather;
    }
}
