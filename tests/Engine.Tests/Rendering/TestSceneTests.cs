/*
 * Loads the test scene in a headless engine and builds a render queue from it, to show that the
 * scene holds something for each list the queue fills.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Rendering;

public class TestSceneTests
{
    [Fact]
    public void The_test_scene_loads_headless_lit_shadowed_and_fogged()
    {
        using var host = TestHost.Create();
        TestScene.Register(host.Scenes);
        var op = host.Scenes.LoadSceneAsync(TestScene.Name);
        // Loading is asynchronous, so the engine has to run until it is done; the 10 limits the
        // wait.
        Assert.True(host.RunUntil(() => op.IsDone, 10));
        host.RunFrames(2);
        var world = RenderWorld.Of(host);
        Assert.NotNull(world.MainCamera);
        Assert.NotNull(world.Sun);
        Assert.True(world.Fog && world.ShadowsOn);
        var queue = new RenderQueue();
        queue.Build(world, world.MainCamera!, host.Time.FrameCount);
        Assert.True(queue.VisibleCount >= 10);
        Assert.Contains(queue.Opaque, b => b.Count > 1);
        Assert.NotEmpty(queue.Transparent);
        Assert.NotEmpty(queue.ShadowCasters);
    }
}
