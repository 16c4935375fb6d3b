/*
 * Checks the timing of the fluid band that TubeFluidFlowController moves through a tube. The first
 * test drives a bare flow frame by frame; the second starts it through a processing line's barrel
 * fill. Both read BandSize and BandPosition, where (2, 2) is the empty tube before the start and
 * position -1 the drained one.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class TubeFluidFlowTests
{
    [Fact]
    public void The_fluid_fills_the_tube_streams_and_ends_drained()
    {
        using var host = TestHost.Create();
        var path = TubeRigBuilder.StraightThenBend(Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitY, 0.5f);
        var flow = TubeRigBuilder.FillingTube(new GameObject("Station").Transform, path);
        flow.InitTubeFLow();
        Assert.Equal((2f, 2f), (flow.BandSize, flow.BandPosition));
        Assert.False(Covered(flow, 0f));

        flow.StartFluid(2f);
        host.RunFrames(6);
        Assert.True(Covered(flow, 0f) && !Covered(flow, 1f), "the fluid comes in from the inlet");
        // Size 3 marks the end of the filling; the position is then one step of 0.05 past 1.
        Assert.True(host.RunUntil(() => flow.BandSize == 3f, 10));
        Assert.Equal(1.05f, flow.BandPosition, 0.001f);

        // A twentieth a frame: one unit in 20 frames, and the band grows by one with each unit.
        host.RunFrames(21);
        // 21 steps of 0.05 add 1.05 to 1.05, giving 2.1. The band has passed 2, so its size has
        // gone from 3 to 4 and the whole tube stays covered.
        Assert.Equal(2.1f, flow.BandPosition, 0.001f);
        Assert.Equal(4f, flow.BandSize);
        Assert.All(Enumerable.Range(0, 11), i => Assert.True(Covered(flow, i / 10f)));

        // Streaming until 0.4 s before the end, then it drains out of the outlet.
        host.RunFrames(60);
        Assert.True(flow.BandPosition > 4f);
        host.RunFrames(35);
        Assert.Equal(-1f, flow.BandPosition);
        Assert.All(Enumerable.Range(0, 11), i => Assert.False(Covered(flow, i / 10f)));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(2.5f, 2f)]
    public void A_barrel_fill_runs_the_fluid_for_its_time_less_a_second_divided_by_the_coefficient(float fill, float k)
    {
        using var line = new ProcessingLine(speedCoefficient: k);
        var flow = line.Food.TubeFluidFlowController!;
        Assert.Equal((2f, 2f), (flow.BandSize, flow.BandPosition));
        // A fill of 2.5 with coefficient 2 gives (2.5 - 1) / 2 = 0.75 s. The checks then fall 0.25
        // s before that end, 0.1 s before it and 0.05 s after it: streaming, draining, drained.
        float d = (fill - 1f) / k;

        line.Food.FillAnim(fill);
        line.RunSeconds(d - 0.25f);
        Assert.True(flow.BandPosition > 1f, $"streaming at {d - 0.25f} s of {d}");
        line.RunSeconds(0.15f);
        Assert.InRange(flow.BandPosition, -1f, 0f);
        line.RunSeconds(0.15f);
        Assert.Equal(-1f, flow.BandPosition);
    }

    private static bool Covered(TubeFluidFlowController flow, float along) =>
        SurfaceEffects.FluidCovers(along, flow.BandPosition, flow.BandSize);
}
