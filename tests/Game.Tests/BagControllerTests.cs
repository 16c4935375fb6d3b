/*
 * Checks how a blender's bag turns its fill into blend-shape weights and a liquid clip value, and
 * how it empties itself. Bag builds a woken bag on its owner, while Weight and Clip read back what
 * a player would see. The tests push a fill in with UpdateBag, then let the host run frames so
 * that the tweens started by Unload or Warning can advance. A TestHost has to exist before a bag
 * is built.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class BagControllerTests
{
    /// <summary>The blender's bag (skin and liquid), awake on an engine of its own.</summary>
    private static BagController Bag(float maxValue = 0.5f)
    {
        // The owner is off while the bag is built, so the bag wakes only once it is complete.
        // SetMaxValue follows the waking.
        var owner = new GameObject("BagOwner");
        owner.SetActive(false);
        var bag = BlenderBagBuilder.Build(owner.Transform, owner);
        owner.SetActive(true);
        bag.SetMaxValue(maxValue);
        return bag;
    }

    private static float Weight(BagController bag, int shape) => bag.BagSkinnedMesh[1].GetBlendShapeWeight(shape);

    private static float Clip(BagController bag) => bag.LiquidMaterials[0].GetFloat(FxShaderNames.ClipValue);

    /// <summary>
    /// A bag starts with swell 0 and slack 100, and a shape outside its interval keeps that. So
    /// fills of 1 and 0.05 move neither, 0.2 only brings slack down to 50, and 0.5 only brings
    /// swell up to 25.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.7f, 50f, 100f)]
    [InlineData(0.5f, 25f, 100f)]
    [InlineData(0.2f, 0f, 50f)]
    [InlineData(1f, 0f, 100f)]
    [InlineData(0.05f, 0f, 100f)]
    public void A_fill_moves_each_blend_shape_only_inside_its_interval_and_always_the_liquid(float fill, float swell, float slack)
    {
        using var host = TestHost.Create();
        var bag = Bag(maxValue: 0.5f);

        bag.UpdateBag(fill);

        Assert.Equal(fill, bag.BagValue);
        // The curve is read at the maximum value, not at the fill, and then scaled: a fill of 0.3
        // gives 0.3 times the curve at 0.5.
        Assert.Equal(bag.LiquidClipCurve!.Evaluate(0.5f) * fill, Clip(bag), 1e-5f);
        foreach (var mesh in bag.BagSkinnedMesh)
        {
            Assert.Equal(swell, mesh.GetBlendShapeWeight(0), 1e-3f);
            Assert.Equal(slack, mesh.GetBlendShapeWeight(1), 1e-3f);
        }
    }

    [Fact]
    public void Unloading_an_empty_bag_completes_at_once_and_still_releases_the_tube_and_calls_back()
    {
        using var host = TestHost.Create();
        var bag = Bag();
        int unplugged = 0, done = 0;

        bag.Unload(2.5f, () => unplugged++, () => done++);
        // The emptying time is proportional to the fill, so a fill of 0 leaves nothing to wait for
        // and two frames are enough.
        host.RunFrames(2);

        Assert.Equal(1, unplugged);
        Assert.Equal(1, done);
        Assert.Equal(100f, Weight(bag, 1));
        Assert.Equal(0f, Clip(bag));
    }

    [Fact]
    public void Unloading_takes_two_thirds_of_duration_times_fill_and_releases_the_tube_a_sixth_in_real_time()
    {
        using var host = TestHost.Create();
        var bag = Bag(maxValue: 1f);
        bag.UpdateBag(0.6f);
        bag.UpdateBag(0.8f);
        bag.Warning();
        host.RunFrames(10);
        // Proves that the warning has coloured the rim, without which the check for white after
        // Unload would show nothing.
        Assert.NotEqual(Color.White, bag.BagMaterial!.GetColor(FxShaderNames.RimCol));
        host.Time.TimeScale = 0.5f;
        int unpluggedAt = -1, doneAt = -1;
        float swellAtPhaseTwo = float.NaN;

        // d = 2.5 × 0.8 = 2 s of game time: 1.33 real seconds a phase at half speed; the tube after d / 6 = 0.33 real.
        bag.Unload(2.5f, () =>
        {
            unpluggedAt = host.Time.FrameCount;
            swellAtPhaseTwo = Weight(bag, 0);
        }, () => doneAt = host.Time.FrameCount);
        int start = host.Time.FrameCount;
        // No frame has run since Unload, so the warning must be cancelled within the call itself.
        Assert.Equal(Color.White, bag.BagMaterial.GetColor(FxShaderNames.RimCol));
        Assert.Equal(1f, bag.BagMaterial.GetFloat(FxShaderNames.RimMax));
        host.RunFrames(200);

        // At 60 frames a second, phase one (1.33 s) plus the tube delay (0.33 s) makes 1.67 s, or
        // 100 frames. Both phases together take 2.67 s, or 160 frames.
        Assert.InRange(unpluggedAt - start, 97, 103);
        Assert.InRange(doneAt - start, 157, 163);
        Assert.Equal(0f, swellAtPhaseTwo);
        Assert.Equal(0f, bag.BagValue);
        Assert.Equal(100f, Weight(bag, 1));
        Assert.Equal(0f, Clip(bag));
        Assert.False(Tween.IsTweening(bag.BagMaterial));
    }

    [Fact]
    public void A_reset_before_waking_only_clears_the_fill()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("Sleeping");
        owner.SetActive(false);
        var bag = BlenderBagBuilder.Build(owner.Transform, owner);
        // A weight of 40 is neither shape's resting value, so any write by ResetBag would be
        // noticed.
        bag.BagSkinnedMesh[0].SetBlendShapeWeight(0, 40f);

        bag.ResetBag();

        Assert.False(bag.IsInitialized);
        Assert.Equal(0f, bag.BagValue);
        Assert.Equal(40f, bag.BagSkinnedMesh[0].GetBlendShapeWeight(0));
    }
}
