/*
 * Checks the arithmetic of the liquid, fluid band, rim glow and shake effects by calling static
 * SurfaceEffects functions directly, so no host, scene or frame loop is set up. The liquid and
 * fluid tests are tables of inputs and results. The rim and shake tests mix exact zeros and ones
 * with comparisons, so their curves can be retuned within those bounds.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Effects;

public class SurfaceEffectsTests
{
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, -0.6f, false)]
    [InlineData(0.5f, 0.2f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1f, 1.39f, true)]
    public void LiquidFillsUpToTheClipLevel(float clipValue, float meshHeight, bool expected)
    {
        // The cases fit a level of -0.5 + clipValue * 1.9: clip 0.5 gives 0.45, which covers 0.2
        // but not 0.5. Clip 0 shows nothing, even at -0.6.
        var start = new Vector4(0, -0.5f, 0, 0);
        Assert.Equal(expected, SurfaceEffects.ShowsLiquid(meshHeight, start, clipValue, 1.9f));
    }

    [Theory]
    [InlineData(2f, 2f, 0f)]
    [InlineData(1.5f, 2f, 0.5f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(7.3f, 9f, 1f)]
    [InlineData(-0.5f, 9f, 0.5f)]
    [InlineData(-1f, 9f, 0f)]
    public void FluidBandFillsFromTheInletAndDrainsAtTheOutlet(float pos, float size, float filledFraction)
    {
        int filled = 0;
        const int samples = 1000;
        for (int i = 0; i < samples; i++)
        {
            // Samples sit at the middle of each slice, so none lands exactly on 0 or 1.
            float v = (i + 0.5f) / samples;
            if (SurfaceEffects.FluidCovers(v, pos, size)) filled++;
        }
        Assert.Equal(filledFraction, filled / (float)samples, 2);
        if (filledFraction is > 0f and < 1f)
        {
            // A partly filled band with positive pos holds fluid at the inlet; with negative pos
            // the inlet has already run dry.
            bool inletFilled = SurfaceEffects.FluidCovers(0.01f, pos, size);
            Assert.Equal(pos > 0f, inletFilled);
        }
    }

    [Fact]
    public void RimGlowsAtTheEdgesAndWidensWhenItsMaximumDrops()
    {
        var view = Vector3.UnitZ;
        var facing = Vector3.UnitZ;
        var slanted = new Vector3(MathF.Sin(70f * Rotations.Deg2Rad), 0, MathF.Cos(70f * Rotations.Deg2Rad));
        var edge = Vector3.UnitX;

        Assert.Equal(0f, SurfaceEffects.RimFactor(facing, view, 1f));
        Assert.Equal(1f, SurfaceEffects.RimFactor(edge, view, 1f));
        Assert.True(SurfaceEffects.RimFactor(slanted, view, 0.65f) > SurfaceEffects.RimFactor(slanted, view, 1f));
    }

    [Fact]
    public void MagnetShakesNearbyJunkTowardsItAndTheSuctionHeadOnlyInItsCone()
    {
        var magnet = new ShakeField(new Vector3(0, 2, 0), 5f, Vector3.UnitZ, 0.3f, 30f, Blender: false);
        var near = new Vector3(1, 0, 0);
        var far = new Vector3(6, 0, 0);

        // A shake can pass through zero at one instant, so the largest of 20 samples is judged.
        var offset = Enumerable.Range(0, 20).Select(i => SurfaceEffects.ShakeOffset(magnet, near, i * 0.013f)).MaxBy(o => o.Length());
        Assert.True(offset.Length() > 0.05f && offset.Length() <= 0.3f);
        Assert.True(Vector3.Dot(offset, magnet.GravPoint - near) > 0f);
        Assert.Equal(Vector3.Zero, SurfaceEffects.ShakeOffset(magnet, far, 0.1f));

        var blender = magnet with { GravPoint = Vector3.Zero, Blender = true };
        bool inFront = Enumerable.Range(0, 20).Any(i => SurfaceEffects.ShakeOffset(blender, new Vector3(0, 0, 2), i * 0.013f) != Vector3.Zero);
        Assert.True(inFront);
        Assert.Equal(Vector3.Zero, SurfaceEffects.ShakeOffset(blender, new Vector3(0, 0, -2), 0.1f));
        // This point lies about 76 degrees off the Z axis, outside the cone although within range.
        Assert.Equal(Vector3.Zero, SurfaceEffects.ShakeOffset(blender, new Vector3(2, 0, 0.5f), 0.1f));
    }
}
