using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Which things take the look's rim light, and how much of it: what a player picks up, drives, feeds or sells
/// (junk, vehicles, stations, products) brightens along its silhouette so it stands off the ground at phone size.
/// The ground, the track, the lot paint and the scenery past the fence take none, and keep their calm.
/// </summary>
public static class Silhouettes
{
    public const float Vehicle = 1f;

    public const float Junk = 1f;

    /// <summary>Less on the stations: their broad side faces would light up as whole walls.</summary>
    public const float Station = 0.6f;

    public const float Product = 1f;

    /// <summary>Gives every opaque lit material drawn under <paramref name="root"/> the share.</summary>
    public static void Mark(GameObject root, float share)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.SharedMaterial is { Surface: SurfaceType.Lit, Transparent: false } material) material.Rim = share;
    }
}
