/*
 * Checks that the squash and punch effects give way to the scale an object should end on. Each
 * test starts tweens on one object and runs frames to look at it midway or after the end.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class JuiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_squash_or_punch_ends_on_the_scale_it_started_from(bool squash)
    {
        using var host = TestHost.Create();
        var item = new GameObject("item");
        // Three unequal sides show whether each axis returns to its own value, not to a uniform
        // scale.
        var start = new Vector3(0.5f, 2f, 1f);
        item.Transform.LocalScale = start;
        if (squash) Juice.Squash(item.Transform);
        else Juice.Punch(item.Transform);

        // Five frames catch the effect midway; the thirty after it outlast it.
        host.RunFrames(5);
        var mid = item.Transform.LocalScale;
        if (squash) Assert.True(mid.Y < start.Y && mid.X > start.X, $"{mid}");
        else Assert.True(mid.X > start.X && mid.Y > start.Y, $"{mid}");
        host.RunFrames(30);
        Assert.Equal(start, item.Transform.LocalScale, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void What_the_game_is_already_scaling_or_moving_keeps_its_own_tween()
    {
        using var host = TestHost.Create();
        var item = new GameObject("item");
        // Must start first: the effects then find a tween on the object and leave it alone.
        Tween.Scale(item.Transform, 3f, 1f);
        Juice.Squash(item.Transform);
        Juice.Punch(item.Transform);
        host.RunFrames(70);
        Assert.Equal(new Vector3(3f), item.Transform.LocalScale, new VectorTolerance(1e-5f));
    }
}
