/*
 * Checks that the rim light separates the things in play from the ground. Drawn renderers are
 * sorted into four kinds by the component found above them, and the rim shares of their materials
 * are then compared kind by kind.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SilhouetteTests
{
    [Fact]
    public void In_play_junk_the_crane_and_the_stations_take_the_rim_light_and_the_ground_takes_none()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var world = RenderWorld.Current;
        Assert.True(world.RimLight.Length() > 0f, "the look's rim light did not reach the renderer");
        var rimOf = new Dictionary<string, List<float>> { ["junk"] = [], ["crane"] = [], ["station"] = [], ["ground"] = [] };
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled || r.SharedMaterial is not { Surface: SurfaceType.Lit, Transparent: false } m) continue;
            // The first match decides, so a renderer is counted under one kind only; one that
            // matches none is left out.
            string? kind = r.GetComponentInParent<GroundTile>() is not null ? "ground"
                : r.GetComponentInParent<Collectable>() is not null ? "junk"
                : r.GetComponentInParent<Crane>() is not null ? "crane"
                : r.GetComponentInParent<Shredder>() is not null ? "station"
                : null;
            if (kind is not null) rimOf[kind].Add(m.Rim);
        }
        // Assert.All passes on an empty list, so each kind must first be shown to have been drawn.
        foreach (var (kind, shares) in rimOf) Assert.True(shares.Count > 0, $"no {kind} drawn");
        Assert.All(rimOf["junk"], s => Assert.Equal(Silhouettes.Junk, s));
        Assert.All(rimOf["crane"], s => Assert.Equal(Silhouettes.Vehicle, s));
        // One station part with this share is enough; other parts of a station may have a
        // different one.
        Assert.Contains(Silhouettes.Station, rimOf["station"]);
        Assert.All(rimOf["ground"], s => Assert.Equal(0f, s));
    }
}
