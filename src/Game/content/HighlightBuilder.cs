/*
 * Attaches a glow to a part as a child object, so it follows the part and takes its size from the
 * given radius. Build makes a flat ring and a particle emitter under one root, then hands both to
 * a HighlightFX component along with the distance, colour and fade curve. The ring starts fully
 * transparent, since Glow has zero alpha.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The glow under a vehicle part lying in the yard: a soft ring on the ground and rising sparkles.</summary>
public static class HighlightBuilder
{
    public const float VisibleDistance = 38f;
    private static readonly Color Glow = new(1f, 0.86f, 0.3f, 0f);

    public static GameObject Build(Transform part, float radius)
    {
        var root = GameObject.Create("HighlightFX", part, new Vector3(0f, 0.03f, 0f));
        // A new material for each call, so changing one ring's colour does not touch another's. A
        // radius of 1 gives a scale of 2.6.
        var ring = Primitive.Create(PrimitiveType.Ring, new Material("PartGlow", SurfaceType.Unlit) { Color = Glow, Transparent = true },
            root.Transform, Vector3.Zero, new Vector3(radius * 2.6f, 1f, radius * 2.6f));
        var renderer = ring.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        var flare = GameObject.Create("Flare", root.Transform, Vector3.Zero).AddComponent<ParticleEffect>();
        flare.Shape = new ParticleShape(EmitterShape.Circle, radius);
        flare.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        flare.StartLifetime = new FloatRange(0.8f, 1.4f);
        flare.StartSpeed = new FloatRange(0.6f, 1.2f);
        flare.StartSize = new FloatRange(0.08f, 0.16f);
        flare.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f, 0.9f), new Color(1f, 0.8f, 0.3f, 0.8f));
        // With lifetimes of 0.8 to 1.4 seconds, about 8 to 14 sparkles are alive at once.
        flare.RateOverTime = 10f;
        flare.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        var fx = root.AddComponent<HighlightFX>();
        fx.MinVisibleDistance = VisibleDistance;
        fx.IntensityScale = 0.85f;
        fx.Color = Glow;
        // Eases from 0.35 up to 1, so the curve itself does not reach zero.
        fx.FadeCurve = AnimationCurve.EaseInOut(0f, 0.35f, 1f, 1f);
        fx.MeshRend = renderer;
        fx.FxFlare = flare;
        return root;
    }
}
