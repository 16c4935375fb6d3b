/*
 * Drives scene loading and unloading through a test host and checks what a caller can observe on
 * the way. The load tests register a builder under a scene name, start a load, then step the host
 * until the operation reports that it is done. BuildInSteps is the shared builder: it creates one
 * object per step and yields after it, so a load is spread over several frames.
 */
using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public class SceneTests
{
    private static IEnumerator BuildInSteps(SceneBuildContext ctx, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            new GameObject($"piece{i}");
            // Counts the piece just made, so four steps report 0.25, 0.5, 0.75 and 1; the last
            // step has to reach exactly 1.
            ctx.Progress = (i + 1f) / steps;
            yield return null;
        }
    }

    [Fact]
    public void A_load_builds_over_several_frames_reports_progress_then_raises_loaded()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("yard", ctx => BuildInSteps(ctx, 4));
        var progress = new List<float>();
        Scene? loaded = null;
        // Starts at -1 so that an event that was not raised can be told from one raised on an
        // empty scene.
        int piecesWhenLoaded = -1;
        host.Scenes.OnSceneLoaded += s =>
        {
            loaded = s;
            piecesWhenLoaded = s.Roots.Count;
        };
        var op = host.Scenes.LoadSceneAsync("yard");
        Assert.False(op.IsDone);
        // The limit of 8 frames makes a load that hangs fail the test instead of looping without
        // end.
        for (int i = 0; i < 8 && !op.IsDone; i++)
        {
            host.Step(TestHost.Frame);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 4, "the load should take several frames");
        // Comparing the list with its sorted copy shows that progress did not fall between frames.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Same(op.Scene, loaded);
        Assert.Equal(4, piecesWhenLoaded);
        Assert.All(op.Scene.Roots, r => Assert.Same(op.Scene, r.Scene));
        Assert.Same(op.Scene, host.Scenes.GetSceneByName("yard"));
    }

    [Fact]
    public void Loading_a_scene_again_while_its_old_copy_unloads()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("yard", ctx => BuildInSteps(ctx, 2));
        var first = host.Scenes.LoadSceneAsync("yard");
        host.RunUntil(() => first.IsDone, 20);
        // Kept from before the unload, because the check below needs a reference to an object that
        // has since been destroyed.
        var oldPiece = first.Scene.Roots[0];

        var unload = host.Scenes.UnloadSceneAsync(first.Scene);
        var second = host.Scenes.LoadSceneAsync("yard");
        // The name must lead to the new copy at once, while the old one is still unloading.
        Assert.Same(second.Scene, host.Scenes.GetSceneByName("yard"));
        host.RunUntil(() => unload.IsDone && second.IsDone, 20);

        Assert.False(oldPiece);
        Assert.Equal(SceneState.Unloaded, first.Scene.State);
        Assert.Equal(SceneState.Loaded, second.Scene.State);
        Assert.NotEqual(first.Scene.Handle, second.Scene.Handle);
        Assert.Equal(2, second.Scene.Roots.Count);
        Assert.Same(second.Scene, host.Scenes.GetSceneByName("yard"));
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_with_its_name()
    {
        using var host = TestHost.Create();
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
