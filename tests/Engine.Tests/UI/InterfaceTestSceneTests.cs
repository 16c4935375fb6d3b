/*
 * Loads the interface test scene on a headless host and checks the built canvases, grid cells and
 * texts, which it finds through global lookups, so the load must have finished before anything is
 * asserted.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

public class InterfaceTestSceneTests
{
    [Fact]
    public void The_test_canvas_builds_and_lays_out_headless()
    {
        using var host = TestHost.Create();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -10);
        InterfaceTestScene.Register(host.Scenes);
        var load = host.Scenes.LoadSceneAsync(InterfaceTestScene.Name);
        Assert.True(host.RunUntil(() => load.IsDone, 10));
        host.RunFrames(2);

        var ui = UiSystem.Current;
        Assert.Equal(3, ui.SortedCanvases().Count); // overlay, camera-space badge, world label
        var cells = GameObject.Find("Grid")!.Transform.Children;
        Assert.Equal(6, cells.Count);
        Assert.All(cells, c => Assert.Equal(new Vector2(320, 150), c.GameObject.GetComponent<RectTransform>()!.Size));
        var texts = GameObject.FindObjectsOfType<Text>();
        // Tags are stripped first because they are never drawn, so only the visible characters
        // need a glyph in the font.
        Assert.All(texts, t => Assert.Empty(t.ResolvedFont.MissingCharacters(RichText.Strip(t.Value))));
        // The 0.01 allows for float rounding when a fitted text fills its rectangle exactly.
        Assert.All(texts.Where(t => t.AutoSize), t => Assert.True(t.Layout.Width <= t.RectTransform.Size.X + 0.01f));
    }
}
